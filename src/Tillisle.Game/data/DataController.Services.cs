namespace Tillisle.Game.Data;

/// <summary>
/// Where the game-data manager reaches the online services. Each method is the one place to wire its
/// service call when that service is built.
/// </summary>
public sealed partial class DataController
{
    /// <summary>
    /// Reports an unreadable player record to the cloud error report. The error is in the log already.
    /// The files are read before a returning player's silent sign-in has answered, so the report waits for it.
    /// </summary>
    private static void ReportUnreadablePlayerRecord(string error) => Services.FirebaseServiceController.Instance?.SaveErrorDataWhenSignedIn(error);

    /// <summary>Sets an analytics user property (skipped on tester devices).</summary>
    private static void SetUserProperty(string name, string value) => Services.FirebaseServiceController.Instance?.SetUserProperty(name, value);

    /// <summary>The catalogue price of a bought pack; 0 for an unknown name, as the catalogue answers.</summary>
    private static float GetPackPrice(string packName) =>
        Core.ManagerContainer.Instance?.GetManager<Services.IAPPackController>()?.GetPackPriceByName(packName) ?? 0f;
}
