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

    public int GetAdsCount(string adsName) => AdsController.Instance?.GetAdsCount(adsName) ?? 0;
}
