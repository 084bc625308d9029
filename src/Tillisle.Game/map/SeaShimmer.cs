using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// The moving part of the sea, drawn over the kept picture of the sea and the ground: glints that flash
/// and drift on open water, and ripples that run out from the shore and fade. Only a few short lines a
/// frame, and only in view, so the kept picture stays as it is.
/// </summary>
public sealed class SeaShimmer : Renderer
{
    public IsometricGrid? grid;
    /// <summary>Cells that stand above the water (the sea's own set).</summary>
    public HashSet<Vector2Int> land = new();

    /// <summary>One cell in this many of open water carries a glint.</summary>
    public const int GlintSpacing = 5;
    public const float RipplePeriod = 3.2f;

    private static readonly Color Glint = new(255, 255, 255, 190);
    private static readonly Color Ripple = new(255, 255, 255, 150);

    /// <summary>A cell in view that carries a ripple or a glint, with what its neighbours decide for it.</summary>
    private readonly record struct Spot(Vector2 P, uint Hash, bool Shore, bool LeftEdge, bool RightEdge);

    // The cells in view change only with the view (and the island's land), not with the frame.
    private readonly List<Spot> spots = new();
    private RectF spotsView;
    private int spotsLand = -1;
    private IsometricGrid? spotsGrid;

    public override void Draw(IDrawSurface surface)
    {
        var camera = Camera.Main;
        if (grid == null || camera == null) return;
        var view = camera.ViewRect;
        if (view != spotsView || land.Count != spotsLand || grid != spotsGrid) FindSpots(grid, view);
        var t = Runtime.Time.Time;
        var unit = grid.CellSize.X / 64f;
        foreach (var spot in spots)
        {
            if (spot.Shore) DrawRipples(surface, spot, t, unit);
            else DrawGlint(surface, spot, t);
        }
    }

    private void FindSpots(IsometricGrid grid, RectF view)
    {
        spots.Clear();
        (spotsView, spotsLand, spotsGrid) = (view, land.Count, grid);
        var a = grid.WorldToCell(new Vector2(view.X, view.Y));
        var b = grid.WorldToCell(new Vector2(view.XMax, view.Y));
        var c = grid.WorldToCell(new Vector2(view.X, view.YMax));
        var d = grid.WorldToCell(new Vector2(view.XMax, view.YMax));
        int minX = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)) - 1, maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)) + 1;
        int minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)) - 1, maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)) + 1;
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var cell = new Vector2Int(x, y);
                var centre = grid.CellCenterToWorld(cell);
                var p = new Vector2(centre.X, centre.Y);
                if (p.X < view.X - 1 || p.X > view.XMax + 1 || p.Y < view.Y - 1 || p.Y > view.YMax + 1) continue;
                var hash = Hash(cell);
                if (land.Contains(cell))
                {
                    if (land.Contains(cell + new Vector2Int(-1, -1))) continue;
                    spots.Add(new Spot(p, hash, true,
                        !land.Contains(cell + new Vector2Int(-1, 0)) && !land.Contains(cell + new Vector2Int(-1, 1)),
                        !land.Contains(cell + new Vector2Int(0, -1)) && !land.Contains(cell + new Vector2Int(1, -1))));
                }
                else if (hash % GlintSpacing == 0 && OpenWater(cell))
                    spots.Add(new Spot(p, hash, false, false, false));
            }
        }
    }

    /// <summary>A glint flashes for a little under half of its own period, then rests.</summary>
    private static void DrawGlint(IDrawSurface surface, Spot spot, double t)
    {
        var (p, hash) = (spot.P, spot.Hash);
        var period = 3.5 + (hash >> 4 & 7) * 0.45;
        var k = (float)((t / period + (hash >> 8 & 255) / 256.0) % 1.0);
        const float on = 0.45f;
        if (k >= on) return;
        var a = MathF.Sin(MathF.PI * k / on);
        var at = p + new Vector2(((hash >> 16 & 15) - 7.5f) * 0.035f + k * 0.12f, ((hash >> 20 & 15) - 7.5f) * 0.014f);
        var length = 0.05f + 0.1f * a;
        var colour = Glint.WithAlpha(a * Glint.A / 255f);
        surface.Line(at - new Vector2(length, 0), at + new Vector2(length, 0), 0.036f, colour);
        var small = at + new Vector2(length * 0.6f, 0.045f);
        surface.Line(small - new Vector2(length * 0.45f, 0), small + new Vector2(length * 0.45f, 0), 0.022f, colour.WithAlpha(a * 0.5f));
    }

    /// <summary>
    /// Ripples leave the front edges of a shore block, where the water before it is open: the line grows
    /// out from the foam and fades on the way.
    /// </summary>
    private static void DrawRipples(IDrawSurface surface, Spot spot, double t, float unit)
    {
        var (p, hash) = (spot.P, spot.Hash);
        var k = (float)((t / RipplePeriod + (hash >> 8 & 255) / 512.0) % 1.0);
        var alpha = (1 - k) * MathF.Min(1, k * 5);
        if (alpha <= 0.02f) return;
        var colour = Ripple.WithAlpha(alpha * Ripple.A / 255f);
        // The top face's front edges, lowered to the water past the block's side and its foam.
        const float drop = Core.Art.GroundArt.BlockDepth + 2;
        var grow = 7 + 9 * k;
        var left = W(p, unit, -32 - 2 * grow, drop);
        var bottom = W(p, unit, 0, 16 + drop + grow);
        var right = W(p, unit, 32 + 2 * grow, drop);
        if (spot.LeftEdge)
            surface.Line(Vector2.Lerp(left, bottom, 0.2f), Vector2.Lerp(left, bottom, 0.8f), 0.03f, colour);
        if (spot.RightEdge)
            surface.Line(Vector2.Lerp(bottom, right, 0.2f), Vector2.Lerp(bottom, right, 0.8f), 0.03f, colour);
    }

    /// <summary>A point given in design units (y down) from a cell's middle, in world units.</summary>
    private static Vector2 W(Vector2 centre, float unit, float x, float y) => centre + new Vector2(x * unit, -y * unit);

    /// <summary>No land block around, so nothing in the kept picture stands over this water.</summary>
    private bool OpenWater(Vector2Int cell)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (land.Contains(new Vector2Int(cell.X + dx, cell.Y + dy))) return false;
        return true;
    }

    private static uint Hash(Vector2Int cell)
    {
        var h = (uint)cell.X * 0x27D4EB2Fu ^ (uint)cell.Y * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        return h ^ (h >> 13);
    }
}
