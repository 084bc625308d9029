using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>The sea around and between the island's blocks: flat water with light streaks, and foam along every shore.</summary>
public sealed class WaterRenderer : Renderer
{
    public IsometricGrid? grid;
    /// <summary>Cells that stand above the water; the foam rings them.</summary>
    public HashSet<Vector2Int> land = new();

    private static readonly Vector2Int[] Sides = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    // The sea is the same every frame for the same shores (the camera is the picture's own concern).
    protected override int DrawVersion() => HashCode.Combine(grid, land.Count);

    public override void Draw(IDrawSurface surface)
    {
        var camera = Camera.Main;
        if (grid == null || camera == null) return;
        var view = camera.ViewRect;
        surface.Rect(new RectF(view.X - 1, view.Y - 1, view.Width + 2, view.Height + 2), Core.Art.Palette.Water);
        var foam = IslandArt.Get("shore_foam");
        foreach (var cell in CellsIn(view))
        {
            var centre = grid.CellCenterToWorld(cell);
            var p = new Vector2(centre.X, centre.Y);
            if (land.Contains(cell))
            {
                if (foam != null && Sides.Any(d => !land.Contains(cell + d))) surface.Sprite(foam, p, Vector2.One, Color.White);
                continue;
            }
            // A sparse scatter of faint light streaks, the same every frame.
            var hash = Hash(cell);
            if (hash % 9 != 0) continue;
            var length = 0.12f + 0.03f * (hash >> 4 & 3);
            var at = p + new Vector2(((hash >> 8 & 15) - 7.5f) * 0.03f, ((hash >> 12 & 15) - 7.5f) * 0.012f);
            surface.Line(at - new Vector2(length, 0), at + new Vector2(length, 0), 0.025f, Streak);
        }
    }

    private static uint Hash(Vector2Int cell)
    {
        var h = (uint)cell.X * 0x9E3779B1u ^ (uint)cell.Y * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        return h ^ (h >> 13);
    }

    private static readonly Color Streak = new(255, 255, 255, 60);

    /// <summary>The cells whose diamonds touch the view, back to front.</summary>
    private IEnumerable<Vector2Int> CellsIn(RectF view)
    {
        var corners = new[]
        {
            grid!.WorldToCell(new Vector2(view.X, view.Y)), grid.WorldToCell(new Vector2(view.XMax, view.Y)),
            grid.WorldToCell(new Vector2(view.X, view.YMax)), grid.WorldToCell(new Vector2(view.XMax, view.YMax)),
        };
        int minX = corners.Min(c => c.X) - 2, maxX = corners.Max(c => c.X) + 2;
        int minY = corners.Min(c => c.Y) - 2, maxY = corners.Max(c => c.Y) + 2;
        for (var s = maxX + maxY; s >= minX + minY; s--)
            for (var x = Math.Max(minX, s - maxY); x <= Math.Min(maxX, s - minY); x++)
                yield return new Vector2Int(x, s - x);
    }
}
