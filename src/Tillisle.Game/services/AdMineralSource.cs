using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.Services;

/// <summary>The daily ad-mineral roll's view of the ad facade and the player segment.</summary>
public sealed class AdMineralSource : IAdMineralSource
{
    private static PlayerClassifyController? Segment => ManagerContainer.Instance?.GetManager<PlayerClassifyController>();

    public int PlayerSegment => Segment?.GetPlayerClassifyLevel() ?? 0;

    public IReadOnlyList<(string adsName, int adsQuota)> AdsSettings() =>
        Segment?.GetAdsSettings()?.adsSettings.Select(s => (s.adsName, s.adsQuota)).ToList() ?? [];

    // Yesterday's full quota must not take today's ad minerals off the island.
    public int GetAdsCount(string adsName) => AdsController.Instance?.GetAdsCountToday(adsName) ?? 0;
}
