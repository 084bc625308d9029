/*
 * Draws two world pieces, a flower bed and a fountain, from shapes built in code. Pieces hands out
 * each kind with its size and painter, and a painter works round an origin near the foot of the
 * piece with y growing downward, so heights are negative. Later shapes cover earlier ones, so the
 * order of calls is the depth order.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Decorations: a flower bed and a fountain.</summary>
public static class DecorationArt
{
    private static readonly Color[] Blossoms = [Color.FromHex("F27BA8"), Color.FromHex("F5C542"), Color.FromHex("FFFFFF"), Color.FromHex("B58AF0")];

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("flower_bed", 64, 40, 14, FlowerBed);
        yield return ArtPiece.World("fountain", 72, 66, 16, Fountain);
    }

    private static void FlowerBed(ArtCanvas c)
    {
        c.Shadow(0, 1, 27, 8);
        // A low stone kerb round a mound of soil, so the bed reads as planted ground and not a pot.
        var kerb = c.Ellipse(0, 0, 27, 11.5f).Union(c.Rect(-27, -4, 54, 4));
        c.Face(kerb, Palette.StoneLight);
        c.Fill(c.Ellipse(0, -4, 27, 11.5f), Paint.Lit(Palette.StoneLight, 0.12f));
        var soil = c.Ellipse(0, -5, 23, 9);
        c.Fill(soil, Paint.Sphere(Palette.Soil, 0.2f));
        c.Speckle(soil, Palette.SoilDark.WithAlpha(0.6f), 0.06f, 72, 1.2f);
        // Flowers in loose rows, back to front, each with its own colour.
        var r = new ArtRandom(71);
        var spots = new List<(float X, float Y)>();
        // Each row is centred on x = 0 by subtracting (count - 1) / 2: the four flowers of the
        // middle row stand at -16.5, -5.5, 5.5 and 16.5 before jitter.
        foreach (var (row, count) in new[] { (-10f, 3), (-6f, 4), (-1.5f, 3) })
            for (var i = 0; i < count; i++)
                spots.Add(((i - (count - 1) / 2f) * 11 + r.Range(-1.5f, 1.5f), row + r.Range(-0.8f, 0.8f)));
        var colour = 0;
        // The jitter of 0.8 is too small to swap rows that lie 4 or more apart, so the sort
        // decides only who overlaps whom within a row. Colours are dealt in this sorted order, so
        // moving a flower can recolour others.
        foreach (var (x, y) in spots.OrderBy(s => s.Y))
        {
            c.Fill(c.Stroke(x, y, x, y - 9, 0.8f), Palette.LeafDark);
            c.Ball(c.Ellipse(x - 2.8f, y - 3, 3, 1.5f), Palette.Leaf, 0.5f);
            c.Ball(c.Ellipse(x + 2.8f, y - 4.5f, 3, 1.5f), Palette.LeafLight, 0.5f);
            Blossom(c, x, y - 11, 4.6f, Blossoms[colour++ % Blossoms.Length]);
        }
    }

    private static void Blossom(ArtCanvas c, float x, float y, float r, Color petal)
    {
        var petals = Shape.UnionOf(Enumerable.Range(0, 5).Select(i =>
        {
            // Petals sit 72 degrees apart, and the quarter turn back puts the first one straight
            // up.
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            return c.Circle(x + MathF.Cos(a) * r * 0.75f, y + MathF.Sin(a) * r * 0.6f, r * 0.6f);
        }));
        c.Ball(petals, petal, 0.6f);
        c.Fill(c.Circle(x, y, r * 0.38f), Palette.Energy.Shade(0.9f));
    }

    private static void Fountain(ArtCanvas c)
    {
        var water = Palette.Water;
        c.Shadow(0, 1, 30, 10);
        var basin = c.Ellipse(0, 0, 30, 12).Union(c.Rect(-30, -9, 60, 9));
        c.Face(basin, Palette.StoneLight);
        c.Fill(c.Ellipse(0, -9, 30, 12), Palette.StoneLight.Shade(0.92f));
        c.Fill(c.Ellipse(0, -9, 25, 9.5f), Paint.Vertical(water.Shade(0.85f), Paint.Tone(water, 1.15f)));
        // Subtracting the smaller ellipse leaves a thin ripple ring, 1.5 wide at the sides and 1
        // at the top and bottom.
        c.Fill(c.Ellipse(0, -9, 14, 5).Minus(c.Ellipse(0, -9, 12.5f, 4)), new Color(255, 255, 255, 110));
        c.Face(c.Rect(-4, -34, 8, 26, 3), Palette.Stone);
        c.Face(c.Ellipse(0, -34, 13, 5).Union(c.Rect(-13, -37, 26, 3)), Palette.StoneLight);
        c.Fill(c.Ellipse(0, -37, 10, 3.5f), Paint.Tone(water, 1.1f));
        // The spout and its falling water.
        c.Fill(c.Ellipse(0, -46, 3, 8), Paint.Vertical(Palette.White.WithAlpha(0.9f), Paint.Tone(water, 1.3f).WithAlpha(0.8f)), 1.5f);
        foreach (var side in new[] { -1f, 1f })
            c.Fill(c.Stroke(side * 3, -50, side * 11, -38, 1.4f, 0.8f).Union(c.Stroke(side * 12, -36, side * 20, -16, 1.2f, 0.7f)), Paint.Tone(water, 1.35f).WithAlpha(0.85f));
        StoneArt.Sparkle(c, 10, -52, 2.2f);
    }
}
