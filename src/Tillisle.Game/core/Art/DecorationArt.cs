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
        c.Shadow(0, 2, 28, 10);
        var rim = c.Ellipse(0, 0, 26, 11).Union(c.Rect(-26, -6, 52, 6));
        c.Face(rim, Palette.StoneLight);
        c.Fill(c.Ellipse(0, -6, 22, 8.5f), Paint.Lit(Palette.Soil, 0.15f));
        var r = new ArtRandom(71);
        var spots = new List<(float X, float Y)>();
        for (var i = 0; i < 7; i++) spots.Add((r.Range(-16, 16), r.Range(-10, -2)));
        foreach (var (x, y) in spots.OrderBy(s => s.Y))
        {
            c.Fill(c.Stroke(x, y, x, y - 8, 0.7f), Palette.LeafDark);
            c.Ball(c.Ellipse(x + 2.5f, y - 4, 2.6f, 1.4f), Palette.Leaf, 0.5f);
            Blossom(c, x, y - 10, 3.6f, Blossoms[r.Int(0, Blossoms.Length)]);
        }
    }

    private static void Blossom(ArtCanvas c, float x, float y, float r, Color petal)
    {
        var petals = Shape.UnionOf(Enumerable.Range(0, 5).Select(i =>
        {
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            return c.Circle(x + MathF.Cos(a) * r * 0.75f, y + MathF.Sin(a) * r * 0.6f, r * 0.6f);
        }));
        c.Ball(petals, petal, 0.6f);
        c.Fill(c.Circle(x, y, r * 0.38f), Palette.Energy.Shade(0.9f));
    }

    private static void Fountain(ArtCanvas c)
    {
        var water = Palette.Water;
        c.Shadow(0, 2, 32, 12);
        var basin = c.Ellipse(0, 0, 30, 12).Union(c.Rect(-30, -9, 60, 9));
        c.Face(basin, Palette.StoneLight);
        c.Fill(c.Ellipse(0, -9, 30, 12), Palette.StoneLight.Shade(0.92f));
        c.Fill(c.Ellipse(0, -9, 25, 9.5f), Paint.Vertical(water.Shade(0.85f), Paint.Tone(water, 1.15f)));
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
