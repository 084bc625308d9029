using Tillisle.Engine.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.Core;

/// <summary>Translated text and the economy logs that go to analytics and to the game server.</summary>
public static class GameUtils
{
    /// <summary>The translation of a key in the selected language, or the key itself.</summary>
    public static string GetTranslateText(string key, params object?[] args)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null || string.IsNullOrEmpty(key)) return key ?? "";
        return runtime.Localization.Get(key, args);
    }

    /// <summary>Whether the key has a text in the selected language.</summary>
    public static bool ContainTranslateText(string key, params object?[] args) =>
        Runtime.CurrentOrNull is { } runtime && !string.IsNullOrEmpty(key) && runtime.Localization.TryGet(key, out _);

    public static void LogCoinEarn(string source, int amount) => Log("earn_coin", source, amount);
    public static void LogCoinSpend(string source, int amount) => Log("spend_coin", source, amount);
    public static void LogGemEarn(string source, int amount) => Log("earn_gem", source, amount);
    public static void LogGemSpend(string source, int amount) => Log("spend_gem", source, amount);
    public static void LogEnergyEarn(string source, int amount) => Log("earn_energy", source, amount);
    public static void LogEnergySpend(string source, int amount) => Log("spend_energy", source, amount);

    private static void Log(string eventName, string source, int amount)
    {
        FirebaseServiceController.Instance?.LogEconomy(eventName, source, amount);
        ManagerContainer.Instance?.GetManager<APIController>()?.LogEconomy(eventName, source, amount);
    }
}
