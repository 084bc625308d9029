using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The ground: 2:1 isometric tiles. Land is a raised block whose sides show at the island's edge
/// (tiles in front cover the sides of those behind); water is flat with faint light streaks.
/// </summary>
public static class GroundArt
{
    /// <summary>How far a land block's sides reach below its top face, in design units.</summary>
    public const float BlockDepth = 14f;
    public const int WaterVariants = 4;

    // Faces grow a touch past the diamond so neighbouring tiles overlap instead of leaving seams.
    private const float Overlap = 0.6f;

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return Block("grass_a", Palette.GrassA, c => Tufts(c, Palette.GrassA, 11));
        yield return Block("grass_b", Palette.GrassB, c => Tufts(c, Palette.GrassB, 12));
        yield return Block("sand", Palette.Sand, c => c.Speckle(Top(c), Palette.Sand.Shade(0.9f), 0.05f, 21));
        yield return Block("road", Palette.Road, c =>
        {
            c.Speckle(Top(c), Palette.Road.Shade(0.88f), 0.06f, 31);
            c.Speckle(Top(c), Paint.Tone(Palette.Road, 1.12f), 0.04f, 32);
        });
        for (var i = 0; i < WaterVariants; i++)
        {
            var seed = 40 + i;
            yield return ArtPiece.Tile("water_" + i, 0, c => Water(c, seed));
        }
        yield return ArtPiece.Tile("shore_foam", BlockDepth + 6, ShoreFoam);
        yield return ArtPiece.Tile("cell_free", 0, c => Mark(c, Palette.Button));
        yield return ArtPiece.Tile("cell_blocked", 0, c => Mark(c, Palette.Red));
    }

    /// <summary>The top face of a tile, a diamond around the origin.</summary>
    public static Shape Top(ArtCanvas c, float dy = 0, float grow = Overlap) =>
        c.Poly(0, -16 + dy - grow, 32 + 2 * grow, dy, 0, 16 + dy + grow, -32 - 2 * grow, dy);

    /// <summary>A land block of the given top colour, its sides in the top's shades, and the top's own detail.</summary>
    public static ArtPiece Block(string kind, Color top, Action<ArtCanvas> detail) =>
        ArtPiece.Tile(kind, BlockDepth, c =>
        {
            const float d = BlockDepth;
            var left = c.Poly(-32 - Overlap, 0, 0, 16, 0, 16 + d, -32 - Overlap, d);
            var right = c.Poly(0, 16, 32 + Overlap, 0, 32 + Overlap, d, 0, 16 + d);
            c.Fill(left, Paint.Vertical(top.Shade(0.78f), top.Shade(0.72f)));
            c.Fill(right, Paint.Vertical(top.Shade(0.62f), top.Shade(0.57f)));
            // A light lip where the top meets the sides reads as a rounded edge.
            c.Fill(c.Poly(-32, 0, 0, 16, 0, 18, -32, 2), top.Shade(0.9f));
            c.Fill(c.Poly(0, 16, 32, 0, 32, 2, 0, 18), top.Shade(0.74f));
            c.Fill(Top(c), top);
            detail(c);
        });

    private static void Tufts(ArtCanvas c, Color grass, int seed)
    {
        var top = Top(c, grow: -2);
        c.Speckle(top, Paint.Tone(grass, 1.08f), 0.035f, seed);
        c.Speckle(top, grass.Shade(0.93f), 0.035f, seed + 100);
        // A few little V-shaped blades.
        var r = new ArtRandom(seed);
        for (var i = 0; i < 3; i++)
        {
            float x = r.Range(-18, 18), y = r.Range(-6, 6);
            if (MathF.Abs(x) / 32 + MathF.Abs(y) / 16 > 0.75f) continue;
            var blade = grass.Shade(0.82f);
            c.Fill(c.Stroke(x, y, x - 1.5f, y - 3, 0.5f), blade);
            c.Fill(c.Stroke(x, y, x + 1.5f, y - 3.2f, 0.5f), blade);
        }
    }

    private static void Water(ArtCanvas c, int seed)
    {
        var top = Top(c);
        c.Fill(top, Palette.Water);
        var r = new ArtRandom(seed);
        var streak = new Color(255, 255, 255, 60);
        for (var i = 0; i < 2; i++)
        {
            float x = r.Range(-14, 10), y = r.Range(-6, 6), len = r.Range(6, 12);
            if (MathF.Abs(x) / 32 + MathF.Abs(y) / 16 > 0.55f) continue;
            c.Fill(c.Stroke(x, y, x + len, y, 0.7f).Intersect(top), streak);
        }
    }

    private static void ShoreFoam(ArtCanvas c)
    {
        // Sits under a land block at the shore: a soft white ring where the sides meet the water.
        var ring = Top(c, BlockDepth + 2, 6).Minus(Top(c, BlockDepth - 1, 0));
        c.Fill(ring, new Color(255, 255, 255, 150), soft: 2.5f);
    }

    private static void Mark(ArtCanvas c, Color colour)
    {
        var top = Top(c, grow: -1.5f);
        c.Fill(top, colour.WithAlpha(0.35f));
        c.Fill(top.Minus(Top(c, grow: -3.5f)), colour.WithAlpha(0.85f));
    }
}
