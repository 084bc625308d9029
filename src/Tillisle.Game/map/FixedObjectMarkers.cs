using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// Shows the fixed objects' places with their art until the world-object kinds take them over: a sprite
/// standing on the middle of each place and the deck of each bridge. They have no behaviour.
/// </summary>
public sealed class FixedObjectMarkers : IFixedObjectPlacer
{
    private readonly IsometricGrid grid;

    public FixedObjectMarkers(IsometricGrid grid) => this.grid = grid;

    public void PlaceObject(IslandLayout.FixedObject place, GameObject parent)
    {
        var kind = place.kind == "building" ? "house_" + place.size.x + "x" + place.size.y : place.kind;
        var sprite = IslandArt.Get(kind);
        if (sprite == null) return;
        var o = new GameObject(parent.Runtime, string.IsNullOrEmpty(place.id) ? place.kind : place.id, parent);
        // The middle of the area's diamond: its foot point for drawing order.
        o.Position = grid.CellToWorld(place.cell)
            + new Vector3(0, grid.CellSize.Y / 2f * (place.size.x + place.size.y) / 2f, 0)
            + new Vector3((place.size.x - place.size.y) * grid.CellSize.X / 4f, 0, 0);
        o.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    // A deck lies flat on the water, so it draws with the ground, under every standing object.
    public void PlaceBridge(IslandLayout.BridgePlace place, GameObject parent)
    {
        var deck = IslandArt.Get("bridge_deck");
        if (deck == null) return;
        var bridge = new GameObject(parent.Runtime, place.id, parent);
        foreach (var cell in place.pathCells)
        {
            var plank = new GameObject(parent.Runtime, "deck", bridge);
            plank.Position = grid.CellCenterToWorld(cell);
            plank.AddComponent(new SpriteRenderer { Sprite = deck, SortingLayer = SortingLayers.Background, SortingOrder = 2 });
        }
    }
}
