using System.Text.Json;
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

public sealed partial class FirebaseServiceController
{
    /// <summary>The local events log: one JSON record per line, in the data folder.</summary>
    public const string EventsFileName = "analytics.jsonl";

    public void LogCoinEarn(string source, int amount) => LogEconomy("earn_coin", source, amount);
    public void LogCoinSpend(string source, int amount) => LogEconomy("spend_coin", source, amount);
    public void LogGemEarn(string source, int amount) => LogEconomy("earn_gem", source, amount);
    public void LogGemSpend(string source, int amount) => LogEconomy("spend_gem", source, amount);
    public void LogEnergyEarn(string source, int amount) => LogEconomy("earn_energy", source, amount);
    public void LogEnergySpend(string source, int amount) => LogEconomy("spend_energy", source, amount);

    /// <summary>A bomb or an energy pack went off: "track_boom" with source + "_" + id; nothing without either.</summary>
    public void LogBomb(string id, string source)
    {
        if (isTester || string.IsNullOrEmpty(id) || string.IsNullOrEmpty(source)) return;
        LogEvent("track_boom", new AnalyticsParameter(AnalyticsParameter.Standard.ItemName, source + "_" + id));
    }

    /// <summary>One economy event ("earn_coin", "spend_gem"...) with its source and amount; none on tester devices.</summary>
    public void LogEconomy(string eventName, string source, int amount)
    {
        if (isTester) return;
        var currency = eventName[(eventName.IndexOf('_') + 1)..];
        LogEvent(eventName,
            new AnalyticsParameter(AnalyticsParameter.Standard.VirtualCurrencyName, currency),
            new AnalyticsParameter("longvalue", (long)amount),
            new AnalyticsParameter(AnalyticsParameter.Standard.ItemName, source ?? ""));
    }

    /// <summary>
    /// Sets a user property of this device (none on tester devices): kept for the run, and sent to the
    /// back end's intake with the events.
    /// </summary>
    public void SetUserProperty(string name, string value)
    {
        Map.AnalyticsUserProperties.Set(name, value);
        if (isTester) return;
        AnalyticsUploader.For(Runtime).Enqueue(new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["userProperty"] = name,
            ["value"] = value,
        });
    }

    /// <summary>
    /// Records one event with its parameters in order. The tester rule is the callers': a few events are
    /// logged on tester devices too.
    /// </summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var list = new JsonArray();
        foreach (var p in parameters)
        {
            JsonNode? value = p.Value switch
            {
                long l => JsonValue.Create(l),
                double d => JsonValue.Create(d),
                _ => JsonValue.Create(p.Value.ToString()),
            };
            list.Add(new JsonObject { ["name"] = p.Name, ["value"] = value });
        }
        var record = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = name,
            ["parameters"] = list,
        };
        AnalyticsUploader.For(Runtime).Enqueue(record);
        var line = record.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        try { File.AppendAllText(Runtime.Data.PathOf(EventsFileName), line + "\n"); }
        catch (IOException e) { Runtime.Log.Error($"Analytics event {name} not recorded: {e.Message}"); }
    }
}
