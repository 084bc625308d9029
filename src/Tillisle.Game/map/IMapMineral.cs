namespace Tillisle.Game.Map;

/// <summary>A mineral as the map manager sees it: an ad mineral names its placement, and it can be taken off the island.</summary>
public interface IMapMineral : IMapObject
{
    /// <summary>The ad placement of an ad mineral; none for every other mineral.</summary>
    string? AdsName { get; }

    /// <summary>Out of the registry, the walk grid and the occupied tiles, and hidden.</summary>
    void DeactivateMineral();
}
