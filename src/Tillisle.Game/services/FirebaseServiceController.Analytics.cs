namespace Tillisle.Game.Services;

public sealed partial class FirebaseServiceController
{
    /// <summary>One economy event ("earn_coin", "spend_gem"...) with its source and amount; none on tester devices.</summary>
    public void LogEconomy(string eventName, string source, int amount)
    {
        if (isTester) return;
    }
}
