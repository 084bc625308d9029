using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Animals and their pens: a hen, and a low wooden fence round a patch of straw.</summary>
public static class AnimalArt
{
    private static readonly Color Feather = Color.FromHex("FFF6E6");
    private static readonly Color Comb = Color.FromHex("E0413A");
    private static readonly Color Straw = Color.FromHex("E8C872");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("hen", 40, 40, 6, Hen);
        yield return ArtPiece.World("animal_pen", 200, 70, 56, Pen);
    }

    private static void Hen(ArtCanvas c)
    {
        c.Shadow(0, 0, 12, 3.5f);
        // Legs, body and tail, then the head with its comb, beak and eye.
        c.Fill(c.Stroke(-3, 0, -3, -7, 0.9f), Palette.Gold);
        c.Fill(c.Stroke(3, 0, 3, -7, 0.9f), Palette.Gold);
        c.Ball(c.Ellipse(0, -13, 11, 8), Feather, 1f);
        c.Ball(c.Ellipse(9, -19, 4, 6), Feather.Shade(0.92f), 0.8f);
        c.Ball(c.Ellipse(-2, -12, 6, 4), Feather.Shade(0.88f), 0.6f);
        c.Ball(c.Circle(-9, -22, 5.5f), Feather, 1f);
        c.Ball(c.Ellipse(-9, -28.5f, 3, 2), Comb, 0.6f);
        c.Fill(c.Poly(-14.5f, -23, -18.5f, -21.5f, -14.5f, -20), Palette.Gold);
        c.Fill(c.Ellipse(-11, -19.5f, 1.4f, 2f), Comb);
        c.Fill(c.Circle(-10.5f, -23, 1.1f), Color.FromHex("2B2118"));
    }

    private static void Pen(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 96);
        var ground = c.Poly(f.Top(-0.96f, 0.96f, -0.96f, 0.96f, 0));
        // A tight soft shadow under the straw: a round one this wide spills far past the fence.
        c.Fill(c.Move(c.Grow(ground, 2), 0, 2), new Color(0, 0, 0, 34), soft: 6);
        c.Fill(ground, Paint.Lit(Straw, 0.1f));
        c.Speckle(ground, Straw.Shade(0.75f).WithAlpha(0.7f), 0.04f, 9, 1.4f);
        // The fence: posts at the corners and along the sides, two rails between them.
        var corners = new (float U, float V)[] { (-1, -1), (1, -1), (1, 1), (-1, 1) };
        for (var side = 0; side < 4; side++)
        {
            var (u0, v0) = corners[side];
            var (u1, v1) = corners[(side + 1) % 4];
            foreach (var z in new[] { 7f, 13f })
            {
                var a = f.At(u0, v0, z); var b = f.At(u1, v1, z);
                c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 1.3f), Palette.WoodLight);
            }
            for (var t = 0f; t < 1f; t += 1f / 3)
            {
                var p = f.At(u0 + (u1 - u0) * t, v0 + (v1 - v0) * t, 0);
                var q = f.At(u0 + (u1 - u0) * t, v0 + (v1 - v0) * t, 17);
                c.Fill(c.Stroke(p.X, p.Y, q.X, q.Y, 2.2f), Palette.Wood);
            }
        }
        // A trough at the back corner.
        var trough = f.At(0.55f, -0.7f, 0);
        c.Face(c.Rect(trough.X - 14, trough.Y - 8, 28, 8, 2), Palette.Wood);
        c.Fill(c.Rect(trough.X - 12, trough.Y - 8, 24, 3, 1), Straw);
    }
}
