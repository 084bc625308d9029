using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// Makes a bridge from its place in the island layout: a deck picture per water cell, mended and broken,
/// the broken one taking the taps; the deck cells it opens; and the ground cells beside it from which the
/// worker can reach it.
/// </summary>
public static class BridgeBuilder
{
    public static readonly ObjectTemplate UpgradeFx = PooledEffect.Template("fxBridge", PooledEffect.Kind.Burst, Color.FromHex("C08A4E"), 0.8f);

    private static readonly Vector2Int[] Sides = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public static Bridge Build(IslandLayout.BridgePlace place, GameObject parent, IsometricGrid grid)
    {
        var runtime = parent.Runtime;
        var cells = place.pathCells.Select(c => (Vector2Int)c).ToList();
        var centres = cells.Select(grid.CellCenterToWorld).ToList();
        var root = new GameObject(runtime, place.id, parent);
        root.Position = centres.Count == 0 ? Vector3.Zero : centres.Aggregate(Vector3.Zero, (a, b) => a + b) / centres.Count;

        // Boards lie across the cell's x axis; a bridge that runs along y shows them mirrored.
        var alongY = cells.Count > 1 && cells[1].X == cells[0].X;
        var mended = new GameObject(runtime, "Mended", root);
        var broken = new GameObject(runtime, "Broken", root);
        var pathWay = new GameObject(runtime, "PathWay", root);
        for (var i = 0; i < cells.Count; i++)
        {
            Deck(mended, "bridge_deck", centres[i], alongY);
            var piece = Deck(broken, "bridge_deck_broken", centres[i], alongY);
            var half = grid.CellSize / 2f;
            piece.AddComponent(new PolygonCollider2D
            {
                Points = [new(-half.X, 0), new(0, -half.Y), new(half.X, 0), new(0, half.Y)],
            });
            new GameObject(runtime, "Step", pathWay).Position = centres[i];
        }

        var anchors = new GameObject(runtime, "Anchors", root);
        foreach (var cell in GroundBeside(cells))
            new GameObject(runtime, "Anchor", anchors).Position = grid.CellCenterToWorld(cell);

        return root.AddComponent(new Bridge
        {
            id = place.id,
            unlockedSprite = mended,
            lockedSprite = broken,
            pathWay = pathWay,
            pathFinderAnchorHolder = anchors,
            upgradeFx = UpgradeFx,
        });
    }

    // A deck lies flat on the water, so it draws with the ground, under every standing object.
    private static GameObject Deck(GameObject parent, string art, Vector3 at, bool mirrored)
    {
        var o = new GameObject(parent.Runtime, "Deck", parent) { Position = at };
        o.AddComponent(new SpriteRenderer { Sprite = IslandArt.Get(art), FlipX = mirrored, SortingLayer = SortingLayers.Background, SortingOrder = 2 });
        return o;
    }

    /// <summary>The ground cells that touch the deck at its sides, in the deck's order.</summary>
    private static List<Vector2Int> GroundBeside(List<Vector2Int> deck)
    {
        var ground = GridBuildSystem.Instance?.buildableTileMap;
        var found = new List<Vector2Int>();
        foreach (var cell in deck)
            foreach (var side in Sides)
            {
                var next = cell + side;
                if (deck.Contains(next) || found.Contains(next)) continue;
                if (ground?.GetTile(next) != null) found.Add(next);
            }
        return found;
    }
}
