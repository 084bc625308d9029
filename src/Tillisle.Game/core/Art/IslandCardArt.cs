using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The island list's pictures: each island as a little block of land on the sea, with what it is known
/// for on top (the first island's trees and house, the reef's warm rocks and coral, the peak in its mist).
/// </summary>
public static class IslandCardArt
{
    public const int Islands = 3;

    public static string Kind(int island) => "island_card_" + Math.Clamp(island, 1, Islands);

    public static IEnumerable<ArtPiece> Pieces()
    {
        // Each block in its island's own ground and shore colours.
        yield return ArtPiece.Item(Kind(1), c => { Block(c, IslandLook.For(1)); Driftwood(c); });
        yield return ArtPiece.Item(Kind(2), c => { Block(c, IslandLook.For(2)); Reef(c); });
        yield return ArtPiece.Item(Kind(3), c => { Block(c, IslandLook.For(3)); Peak(c); });
    }

    /// <summary>The raised block: a diamond top over its two sides, a sand rim and a ring of foam.</summary>
    private static void Block(ArtCanvas c, IslandLook look)
    {
        var (top, sand) = (look.Ground, look.Shore);
        c.OutlineWidth = 2.2f;
        c.Fill(c.Ellipse(50, 74, 46, 17), new Color(255, 255, 255, 120), 3);
        var left = c.Poly(6, 58, 50, 80, 50, 92, 6, 70);
        var right = c.Poly(50, 80, 94, 58, 94, 70, 50, 92);
        c.Fill(left, sand.Shade(0.78f));
        c.Fill(right, sand.Shade(0.62f));
        c.Fill(c.Poly(6, 58, 50, 36, 94, 58, 50, 80), sand);
        c.Fill(c.Poly(14, 57, 50, 39, 86, 57, 50, 75), Paint.Lit(top, 0.12f));
    }

    private static void Tree(ArtCanvas c, float x, float y, float size)
    {
        c.Shadow(x + 2, y, size * 0.8f, size * 0.3f);
        c.Face(c.Stroke(x, y, x, y - size * 0.8f, size * 0.16f), Palette.Wood, 0.8f);
        c.Ball(c.Circle(x, y - size * 1.1f, size * 0.62f).Union(c.Circle(x - size * 0.4f, y - size * 0.8f, size * 0.42f))
            .Union(c.Circle(x + size * 0.42f, y - size * 0.82f, size * 0.42f)), Palette.Leaf);
    }

    private static void Driftwood(ArtCanvas c)
    {
        Tree(c, 30, 58, 13);
        // A little house with a red roof.
        c.Shadow(58, 62, 14, 5);
        c.Face(c.Poly(46, 50, 60, 57, 60, 68, 46, 61), Palette.Wall, 0.9f);
        c.Face(c.Poly(60, 57, 70, 52, 70, 63, 60, 68), Palette.WallDark, 0.9f);
        c.Face(c.Poly(44, 51, 52, 38, 63, 44, 61, 58), Palette.Roof, 0.9f);
        c.Face(c.Poly(61, 58, 63, 44, 72, 51), Palette.RoofDark, 0.9f);
        Tree(c, 74, 66, 11);
    }

    private static void Reef(ArtCanvas c)
    {
        var rock = Color.FromHex("C8623F");
        c.Shadow(42, 62, 18, 6);
        c.Ball(c.Ellipse(40, 52, 16, 12).Union(c.Ellipse(52, 58, 12, 8)), rock);
        c.Ball(c.Ellipse(68, 62, 10, 7), rock.Shade(0.9f));
        // Coral branches in pink and the glow of a warm spring.
        var coral = Color.FromHex("F27B8C");
        c.Face(c.Stroke(26, 66, 22, 54, 2.2f).Union(c.Stroke(24, 60, 30, 52, 1.8f)).Union(c.Stroke(22, 54, 18, 48, 1.6f)), coral, 0.7f);
        c.Face(c.Stroke(76, 58, 80, 46, 2.2f).Union(c.Stroke(78, 52, 72, 45, 1.6f)), coral, 0.7f);
        c.Fill(c.Ellipse(40, 44, 5, 2.5f), Color.FromHex("FFE08A").WithAlpha(0.9f), 2);
        c.Gloss(c.Ellipse(40, 52, 16, 12), 34, 46, 5, 3, 0.4f);
    }

    private static void Peak(ArtCanvas c)
    {
        var rock = Color.FromHex("8190A6");
        c.Shadow(50, 62, 24, 7);
        c.Face(c.Poly(26, 62, 50, 16, 74, 62), rock);
        c.Fill(c.Poly(50, 16, 74, 62, 56, 62), rock.Shade(0.78f));
        c.Fill(c.Poly(42, 32, 50, 16, 58, 32, 53, 29, 50, 34, 46, 29), Palette.White);
        Tree(c, 22, 66, 8);
        Tree(c, 80, 64, 7);
        // Mist drifting across the peak's foot.
        c.Fill(c.Ellipse(36, 50, 14, 5).Union(c.Ellipse(58, 46, 12, 4.5f)), new Color(255, 255, 255, 170), 3);
    }
}
