using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// The seam between the island scene and the world-object kinds: puts the island's fixed objects (trees,
/// bushes, rocks, ore, the start buildings) and its bridges on their places from the layout file.
/// </summary>
public interface IFixedObjectPlacer
{
    /// <summary>Makes the fixed object under <paramref name="parent"/> (the build grid's fixed-object node).</summary>
    void PlaceObject(IslandLayout.FixedObject place, GameObject parent);

    /// <summary>Makes the bridge of a zone over its path cells.</summary>
    void PlaceBridge(IslandLayout.BridgePlace place, GameObject parent);
}
