namespace Tillisle.Game.Data;

/// <summary>
/// Where the game-data manager reaches the online services. The service calls named below are not
/// written yet; each method is the one place to wire its call when it lands.
/// </summary>
public sealed partial class DataController
{
    /// <summary>
    /// Reports an unreadable player record to the cloud error report. To wire:
    /// <c>FirebaseServiceController.Instance?.SaveErrorData(error)</c>. The error is in the log already.
    /// </summary>
    private static void ReportUnreadablePlayerRecord(string error) { }

    /// <summary>Sets an analytics user property. To wire: the cloud service's analytics (skipped on tester devices).</summary>
    private static void SetUserProperty(string name, string value) { }

    /// <summary>
    /// The catalogue price of a bought pack. To wire: <c>IAPPackController.GetPackPriceByName(name)</c>.
    /// Until the catalogue exists every pack prices at 0, the catalogue's own answer for an unknown name.
    /// </summary>
    private static float GetPackPrice(string packName) => 0f;
}
