namespace Tillisle.Game.Map;

/// <summary>
/// What the daily ad-mineral roll asks of the ad facade and the player segment: the one registered in the
/// world, else <see cref="NoAdMinerals"/> (no placements, so every ad mineral keeps its saved state).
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

/// <summary>No ad placements: for worlds without the ad facade (tools, tests of the map alone).</summary>
public sealed class NoAdMinerals : IAdMineralSource
{
    public int PlayerSegment => 0;
    public IReadOnlyList<(string adsName, int adsQuota)> AdsSettings() => [];
    public int GetAdsCount(string adsName) => 0;
}
