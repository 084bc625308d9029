/*
 * Draws five tool icons from simple shapes; Pieces offers each under a name and passes its drawing
 * method on as a callback. Paint order makes the picture: the shared Handle goes down first, and
 * the steel head is drawn over it with its highlights on top. Coordinates grow to the right and
 * downwards, so a handle starts at a large y and ends at a small one.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Icons of tools: a wooden handle from the bottom-left, the working end at the top.</summary>
public static class ToolIcons
{
    private static readonly Color Steel = Color.FromHex("C9D1DA");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Item("axe", Axe);
        yield return ArtPiece.Item("pickaxe", Pickaxe);
        yield return ArtPiece.Item("hammer", Hammer);
        yield return ArtPiece.Item("shovel", Shovel);
        yield return ArtPiece.Item("sickle", Sickle);
    }

    // The harvest popup's sickle: a crescent blade on a short handle.
    private static void Sickle(ArtCanvas c)
    {
        Handle(c, 20, 92, 40, 62, 5.5f);
        // Cutting a circle of radius 27, shifted by (8, 8), out of one of radius 32 leaves a
        // crescent thickest at the upper left; the rectangle then removes the part left of x = 40
        // and below y = 40, where the handle ends.
        var blade = c.Circle(56, 40, 32).Minus(c.Circle(64, 48, 27)).Minus(c.Rect(0, 40, 40, 60));
        c.Draw(blade, Paint.Lit(Steel, 0.25f), Palette.StoneDark);
        c.Fill(c.Circle(56, 40, 30).Minus(c.Circle(60, 44, 28)).Intersect(c.Grow(blade, -1.5f)), Palette.White.WithAlpha(0.85f));
    }

    private static void Handle(ArtCanvas c, float x0, float y0, float x1, float y1, float r)
    {
        c.Draw(c.Stroke(x0, y0, x1, y1, r, r * 0.85f), Paint.Lit(Palette.WoodLight, 0.2f), Palette.Wood);
        // A band from 5% to 22% of the length, a little wider than the shaft so that it covers it:
        // on the axe it runs from (26.2, 84.4) to about (33.7, 72.2).
        c.Fill(c.Stroke(x0 + (x1 - x0) * 0.05f, y0 + (y1 - y0) * 0.05f, x0 + (x1 - x0) * 0.22f, y0 + (y1 - y0) * 0.22f, r * 1.05f), Palette.Wood);
    }

    private static void Axe(ArtCanvas c)
    {
        Handle(c, 24, 88, 68, 16, 5.5f);
        // A head that flares out to a curved cutting edge.
        var blade = c.Ellipse(32, 32, 13, 24).Union(c.Poly(32, 14, 66, 22, 66, 36, 32, 50));
        c.Draw(blade, Paint.Lit(Steel, 0.25f), Palette.StoneDark);
        // Taking a slightly smaller ellipse, moved 5 to the right, out of the blade's own leaves a
        // thin gleam on the left edge; the shrunken blade shape keeps it off the outline.
        c.Fill(c.Ellipse(32, 32, 13, 24).Minus(c.Ellipse(37, 32, 12, 23)).Intersect(c.Grow(blade, -2)), Palette.White.WithAlpha(0.85f));
        c.Face(c.Rect(60, 10, 14, 24, 4), Palette.StoneDark);
    }

    private static void Pickaxe(ArtCanvas c)
    {
        Handle(c, 28, 90, 62, 24, 5.5f);
        var head = c.Grow(c.Poly(10, 34, 36, 14, 62, 10, 88, 20, 96, 40, 80, 28, 60, 24, 38, 26), 2);
        c.Draw(head, Paint.Lit(Steel, 0.25f), Palette.StoneDark);
        c.Fill(c.Stroke(20, 28, 44, 16, 1.8f).Intersect(head), Palette.White.WithAlpha(0.8f));
        c.Face(c.Rect(55, 12, 14, 20, 4), Palette.StoneDark);
    }

    private static void Hammer(ArtCanvas c)
    {
        Handle(c, 30, 90, 60, 34, 5.5f);
        var head = c.Rect(26, 12, 56, 26, 6);
        c.Draw(head, Paint.Lit(Steel, 0.25f), Palette.StoneDark);
        c.Fill(c.Rect(26, 12, 10, 26, 4), Steel.Shade(0.8f));
        c.Gloss(head, 46, 18, 14, 4, 0.6f);
    }

    private static void Shovel(ArtCanvas c)
    {
        Handle(c, 40, 56, 78, 14, 5f);
        c.Face(c.Stroke(70, 10, 88, 24, 4), Palette.Wood);
        var blade = c.Grow(c.Poly(36, 50, 54, 66, 36, 88, 14, 76, 18, 56), 4);
        c.Draw(blade, Paint.Lit(Steel, 0.25f), Palette.StoneDark);
        c.Fill(c.Stroke(22, 60, 20, 76, 2.5f).Intersect(blade), Palette.White.WithAlpha(0.8f));
    }
}
