/*
 * Draws one temple in two states, ruined and restored, from the same stepped base and column parts
 * placed in an isometric frame of equal size. Heights are stacked by hand: the base sets the floor
 * that columns stand on, and the roof, crown and fire are each placed from the height below.
 * Changing one level therefore means changing those above it. Parts are painted from back to
 * front, and larger u and v lie nearer the viewer.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Ember Reef's temple on its 3 x 3 footprint: a fallen ruin, then restored with its columns and the fire on its roof.</summary>
public static class TempleArt
{
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("temple_ruin", 200, 120, 60, Ruin);
        yield return ArtPiece.World("temple", 200, 200, 60, Temple);
    }

    private static readonly Color Stone = EmberArt.BasaltTop;
    private static readonly Color StoneSide = EmberArt.Basalt;
    private static readonly Color StoneDark = EmberArt.BasaltDark;

    /// <summary>
    /// The floor ends at height 10 with one step and at 20 with both; callers pass that same number
    /// as the base of their columns.
    /// </summary>
    private static void Steps(ArtCanvas c, IsoFrame f, bool whole)
    {
        HomesteadArt.Box(c, f, -0.95f, 0.95f, -0.95f, 0.95f, 0, 10, Stone, StoneSide, Paint.Tone(Stone, 1.1f));
        if (whole) HomesteadArt.Box(c, f, -0.75f, 0.75f, -0.75f, 0.75f, 10, 20, Stone, StoneSide, Paint.Tone(Stone, 1.15f));
    }

    private static void Column(ArtCanvas c, IsoFrame f, float u, float v, float z, float h, bool broken)
    {
        var (x, y) = f.At(u, v, z);
        // Here y is the column's foot, and the canvas points down, so the top is found by
        // subtracting.
        var top = y - h;
        var body = broken
            ? c.Poly(x - 7, y, x - 7, top + 4, x - 2, top, x + 3, top + 6, x + 7, top + 2, x + 7, y)
            : c.Rect(x - 7, top, 14, h);
        c.Face(body, Stone);
        // Flutes down the shaft.
        foreach (var dx in new[] { -3f, 1f, 4.5f })
            c.Fill(c.Stroke(x + dx, y - 2, x + dx, top + 5, 0.6f), StoneDark.WithAlpha(0.45f));
        // The foot ring comes after the shaft and flutes to cover their lower ends.
        c.Face(c.Ellipse(x, y, 9, 3.5f), StoneSide);
        if (!broken) c.Face(c.Rect(x - 9, top - 5, 18, 6, 1), Paint.Tone(Stone, 1.12f));
    }

    private static void Ruin(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 84);
        c.Shadow(4, 3, 90, 38, 0.8f);
        HomesteadArt.Ground(c, f, 0.98f, EmberArt.Ash.WithAlpha(0.4f));
        Steps(c, f, whole: false);
        // The stumps stand on the single step, hence the base height of 10, and their unequal
        // heights make the collapse look uneven.
        foreach (var (u, v, h) in new[] { (-0.6f, -0.6f, 34f), (0.6f, -0.6f, 18f), (-0.6f, 0.6f, 12f) })
            Column(c, f, u, v, 10, h, broken: true);
        // A fallen drum and scattered blocks, ash settled between them.
        var a = f.At(0.1f, 0.5f, 14); var b = f.At(0.7f, 0.2f, 14);
        c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 7f), Stone);
        foreach (var (u, v) in new[] { (0.3f, -0.1f), (-0.2f, 0.2f), (0.75f, 0.75f) })
        {
            var p = f.At(u, v, 10);
            c.Draw(c.Ellipse(p.X, p.Y - 4, 10, 6), Paint.Sphere(StoneSide), StoneDark);
        }
        // Embers still glowing in the cold brazier.
        var br = f.At(0, 0, 10);
        c.Fill(c.Ellipse(br.X, br.Y - 2, 9, 4), EmberArt.Lava.WithAlpha(0.55f), soft: 3);
    }

    private static void Temple(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 84);
        c.Shadow(4, 3, 92, 40, 0.8f);
        Steps(c, f, whole: true);
        // The back row of columns, then the roof's weight on the front row.
        const float h = 64;
        foreach (var (u, v) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0f, -0.6f), (-0.6f, 0f) })
            Column(c, f, u, v, 20, h, broken: false);
        // These stand nearest the viewer, so they're painted after the others and overlap them.
        foreach (var (u, v) in new[] { (0.6f, 0.6f), (0f, 0.6f), (0.6f, 0f) })
            Column(c, f, u, v, 20, h, broken: false);
        // The roof starts at 20 + 64 + 4 = 88, one below the capitals' tops at 89, so no gap
        // shows. It ends at 100, where the crown begins.
        HomesteadArt.Box(c, f, -0.8f, 0.8f, -0.8f, 0.8f, 20 + h + 4, 20 + h + 16, Stone, StoneSide, Paint.Tone(Stone, 1.12f));
        // A stepped crown and the fire that burns on it again.
        HomesteadArt.Box(c, f, -0.45f, 0.45f, -0.45f, 0.45f, 20 + h + 16, 20 + h + 26, Stone, StoneSide, Paint.Tone(Stone, 1.15f));
        // The fire's anchor is the crown's top, 20 + 64 + 26 = 110.
        var (x, y) = f.At(0, 0, 20 + h + 26);
        c.Face(c.Ellipse(x, y, 12, 5), StoneDark);
        var flame = c.Poly(x - 9, y - 1, x - 6, y - 16, x - 2, y - 10, x, y - 26, x + 3, y - 12, x + 7, y - 18, x + 9, y - 1);
        // One outline makes all three layers of the fire: grown by 3 for the glow, unchanged for
        // the flame and shrunk by 3 for the hot core, so reshaping it changes them together.
        c.Fill(c.Grow(flame, 3), EmberArt.Lava.WithAlpha(0.35f), soft: 4);
        c.Fill(flame, EmberArt.Lava);
        c.Fill(c.Grow(flame, -3), EmberArt.LavaHot);
    }
}
