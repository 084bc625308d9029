using System.Globalization;
using System.Text.Json;
using Tillisle.Engine.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// Remote configuration: values by key that replace the shipped text assets of the same names once they
/// have been fetched and activated. The stand-in fetches from "remote_config.json" in the data folder, an
/// object of key → value (a text, or any JSON that is taken as its text); no file means no values.
/// Every getter falls back to the shipped asset when the remote value is not usable or does not parse.
/// </summary>
public sealed partial class FirebaseServiceController
{
    public const string RemoteConfigFileName = "remote_config.json";

    private Dictionary<string, string> fetchedValues = new();
    private Dictionary<string, string> activeValues = new();

    /// <summary>True once remote configuration was fetched and activated; until then every getter answers from the shipped assets.</summary>
    public bool hasCompleteInitFirebase { get; private set; }

    // ---- fetch and activate ----
    /// <summary>Fetches the values afresh. False, with "cant fetch remote config" logged, when they cannot be read.</summary>
    public bool FetchRemoteConfig()
    {
        string? text;
        try { text = Runtime.Data.ReadAllText(RemoteConfigFileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error("cant fetch remote config " + e.Message);
            return false;
        }
        if (text == null)
        {
            fetchedValues = new();
            return true;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object of values");
            var values = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
                if (!values.TryAdd(p.Name, value)) Runtime.Log.Error($"Remote value {p.Name} is given twice; the first is kept");
            }
            fetchedValues = values;
            return true;
        }
        catch (JsonException e)
        {
            Runtime.Log.Error("cant fetch remote config " + e.Message);
            return false;
        }
    }

    /// <summary>Makes the fetched values the ones the getters read, and marks remote configuration ready.</summary>
    public void ActivateRemoteConfig()
    {
        activeValues = fetchedValues;
        hasCompleteInitFirebase = true;
    }

    /// <summary>Starts a new shipped version from no values: the stand-in has no defaults, so this forgets an earlier fetch.</summary>
    public void ResetRemoteConfigDefaults() => fetchedValues = new();

    /// <summary>The activated text of a key, empty when there is none.</summary>
    public string GetRemoteValue(string key) => activeValues.GetValueOrDefault(key, "");

    private bool TryGetUsable(string key, out string text)
    {
        text = hasCompleteInitFirebase ? GetRemoteValue(key) : "";
        return text.Length > 0;
    }

    // ---- tables ----
    /// <summary>
    /// The rows of a table: the remote value when it is usable and parses, else the shipped "Config/" + key.
    /// Null when neither gives rows; every failure is logged.
    /// </summary>
    public T[]? GetConfigData<T>(string key) => RemoteThenShipped(key, ConfigAsset(key), Rows<T>);

    /// <summary>The rows of a table through the cloud-service component, or from the shipped asset when there is none.</summary>
    public static T[]? ReadConfigData<T>(string key) =>
        Instance is { } cloud ? cloud.GetConfigData<T>(key) : Shipped(ConfigAsset(key), Rows<T>);

    private static string ConfigAsset(string key) => "Config/" + key;

    /// <summary>The remote quest overrides as text, "[]" when not usable.</summary>
    public string GetRemoteQuestData() => TryGetUsable(ConfigController.RemoteQuestDataKey, out var text) ? text : "[]";

    // ---- settings ----
    /// <summary>True until remote configuration is ready; then the remote switch ("true" or "1"; anything else is false).</summary>
    public bool ShouldEnergyAdsAlwaysShow()
    {
        if (!hasCompleteInitFirebase) return true;
        var text = GetRemoteValue("should_energy_ads_always_show").Trim();
        return text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The pack catalogue text; null when there is neither a usable remote value nor a shipped asset.</summary>
    public string? GetIAPConfigData() => RemoteOrShipped("iap_packs");

    public string GetPlayerClassifyData() => RemoteOrShipped("player_classify_data") ?? "";

    public string GetLevelBundleDatas() => RemoteOrShipped("level_bundle_data") ?? "";

    public string GetRateConfig() => RemoteOrShipped("rate_configs") ?? "";

    public int[] ConvertRateConfig() => ReadRecord<RateConfig>("rate_configs")?.level.ToArray() ?? [];

    public bool ShouldShowGoodRate() => ReadRecord<RateConfig>("rate_configs")?.shouldShowGoodRate ?? false;

    /// <summary>The build record: remote when usable and readable, else the shipped "build_version"; empty when neither reads.</summary>
    public BuildVersion GetVersion() => ReadRecord<BuildVersion>("build_version") ?? new BuildVersion();

    /// <summary>The reward track of a player segment ("ads_relax" + segment).</summary>
    public AdsRelaxConfig? GetAdsRelaxConfig(int playerSegment) =>
        ReadRecord<AdsRelaxConfig>("ads_relax" + playerSegment.ToString(CultureInfo.InvariantCulture));

    /// <summary>The first "ads_reward" row of the placement; a reward of 1 with no text when the placement has none.</summary>
    public AdsRewardValue GetAdsReward(string adsName)
    {
        var rows = ReadRows<AdsRewardValue>("ads_reward");
        return rows.FirstOrDefault(r => r.adsName == adsName) ?? new AdsRewardValue { adsName = adsName, stringValue = "", intValue = 1 };
    }

    /// <summary>The tester device ids; texts of 4 characters or fewer mean none, one that does not parse is logged.</summary>
    public List<string> GetPlayTestIds()
    {
        var text = GetRemoteValue("test_ids");
        if (text.Length <= 4) return new();
        if (RecordJson.TryFromJson<TestIdCollection>(text, out var ids, out var error)) return ids!.ids;
        Runtime.Log.Error(error);
        return new();
    }

    // ---- reading ----
    private string? RemoteOrShipped(string key) => TryGetUsable(key, out var text) ? text : Runtime.Content.ReadText(key);

    private T? ReadRecord<T>(string key) where T : class => RemoteThenShipped(key, key, Record<T>);

    private T[] ReadRows<T>(string key) => RemoteThenShipped(key, key, Rows<T>) ?? [];

    // A remote value that does not read is a configuration fault; the shipped one keeps the game going.
    private T? RemoteThenShipped<T>(string key, string shippedAsset, Func<string, (T? value, string error)> parse) where T : class
    {
        if (TryGetUsable(key, out var remote))
        {
            var (value, error) = parse(remote);
            if (value != null) return value;
            Runtime.Log.Error($"Remote {key} does not parse, the shipped value is used: {error}");
        }
        return Shipped(shippedAsset, parse);
    }

    /// <summary>A shipped text asset read by <paramref name="parse"/>; null when it is missing or does not parse (logged).</summary>
    private static T? Shipped<T>(string asset, Func<string, (T? value, string error)> parse) where T : class
    {
        var runtime = Runtime.CurrentOrNull;
        var text = runtime?.Content.ReadText(asset);
        if (text == null) return null;
        var (value, error) = parse(text);
        if (value == null) runtime!.Log.Error($"Shipped {asset} does not parse: {error}");
        return value;
    }

    private static (T[]? rows, string error) Rows<T>(string text) =>
        RecordJson.TryArrayFromJson<T>(text, out var rows, out var error) ? (rows, "") : (null, error);

    private static (T? record, string error) Record<T>(string text) where T : class =>
        RecordJson.TryFromJson<T>(text, out var record, out var error) ? (record, "") : (null, error);
}
