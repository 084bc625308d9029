using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Counts watched ads; offered to players who never bought a pack and watched a set number yesterday.</summary>
public sealed class DailyQuestSOAds : DailyQuestSOBase
{
    public const string AdsWatchedYesterdayKey = "ads_watched_yesterday";
    public const string AdsWatchedTodayKey = "ads_watched_today";

    public int minAdsYesterday;
    public int maxAdsYesterday;

    public override void Handle(Message message) => Progressing(1);

    public override bool IsUnlock()
    {
        if (Data is not { } data || data.HasBoughtIAP()) return false;
        var yesterday = Runtime.Current.Prefs.GetInt(AdsWatchedYesterdayKey, 0);
        return minAdsYesterday <= yesterday && yesterday <= maxAdsYesterday;
    }
}
