namespace Tillisle.Game.Map;

/// <summary>
/// What the daily ad-mineral roll asks of the ad facade and the player segment. The island uses
/// <see cref="NoAdMinerals"/>: no placements, so every ad mineral keeps its saved state.
/// </summary>
public interface IAdMineralSource
{
    /// <summary>The player's segment, 0 to 6.</summary>
    int PlayerSegment { get; }

    /// <summary>The ad placements of the segment in their order: name and daily quota of watched ads.</summary>
    IReadOnlyList<(string adsName, int adsQuota)> AdsSettings();

    /// <summary>Ads of the placement watched today.</summary>
    int GetAdsCount(string adsName);
}

// UNBUILT: the ad facade's placements and the player segment for the ad-mineral roll.
public sealed class NoAdMinerals : IAdMineralSource
{
    public int PlayerSegment => 0;
    public IReadOnlyList<(string adsName, int adsQuota)> AdsSettings() => [];
    public int GetAdsCount(string adsName) => 0;
}
