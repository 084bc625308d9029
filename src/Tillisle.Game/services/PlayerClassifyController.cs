using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// Places the player in a segment, 0 to 6, from the money spent on packs and the level, afresh at every
/// request, and gives each segment its ad limits and interstitial condition.
/// </summary>
public sealed class PlayerClassifyController : GameManager
{
    public const string DataKey = "player_classify_data";

    public PlayerClassifyData playerClassifyData = new();

    public override Type GetManagerType() => typeof(PlayerClassifyController);

    public override void Initialize()
    {
        var runtime = Runtime.Current;
        playerClassifyData = Read(runtime);
        AdsController.Instance?.LoadAdsData();
    }

    // Seven entries per segment list are needed; a remote text short of them gives way to the shipped one.
    private static PlayerClassifyData Read(Runtime runtime)
    {
        var remote = FirebaseServiceController.Instance?.GetPlayerClassifyData();
        var shipped = runtime.Content.ReadText(DataKey);
        foreach (var (text, source) in new[] { (remote, "remote"), (shipped, "shipped") })
        {
            if (string.IsNullOrEmpty(text)) continue;
            if (!RecordJson.TryFromJson<PlayerClassifyData>(text, out var data, out var error))
                runtime.Log.Error($"The {source} {DataKey} does not read: {error}");
            else if (data!.adsSettingsCollection.Count < PlayerClassifyData.SegmentCount || data.adsFullConditions.Count < PlayerClassifyData.SegmentCount
                || data.levelThresholds.Count < 2 || data.moneyThresholds.Count < 3)
                runtime.Log.Error($"The {source} {DataKey} lacks segments or thresholds");
            else return data;
        }
        return new PlayerClassifyData();
    }

    public int GetPlayerClassifyLevel()
    {
        var game = this.GetManager<DataController>();
        var spent = game?.GetTotalIAPBought() ?? 0f;
        var level = game?.Level ?? 1;
        return Classify(playerClassifyData, spent, level);
    }

    /// <summary>The segment of a player who spent <paramref name="spent"/> and stands at <paramref name="level"/>.</summary>
    public static int Classify(PlayerClassifyData data, float spent, int level)
    {
        var money = data.moneyThresholds;
        if (spent > (float)money[2]) return 6;
        if (spent > (float)money[1]) return 5;
        if (spent > (float)money[0]) return 4;
        if (spent > 0) return 3;
        var levels = data.levelThresholds;
        if (level > levels[1]) return 2;
        if (level > levels[0]) return 1;
        return 0;
    }

    public AdsSettings? GetAdsSettings() => At(playerClassifyData.adsSettingsCollection);

    public AdsFullCondition? GetAdsFullCondition() => At(playerClassifyData.adsFullConditions);

    private T? At<T>(List<T> list) where T : class
    {
        var segment = GetPlayerClassifyLevel();
        return segment < list.Count ? list[segment] : null;
    }
}
