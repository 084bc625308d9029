/*
 * Draws the crop and food icons, with one painter for each kind except the two fish, which share a
 * painter and differ only in colour. Coordinates are positive and reach to about 100, with y
 * growing downward. Each painter lays down a shadow and then works from back to front, since later
 * shapes cover earlier ones. Leaf serves the berry, carrot and apple.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Icons of crops and foods.</summary>
public static class FoodIcons
{
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Item("berry", Berry);
        yield return ArtPiece.Item("wheat", Wheat);
        yield return ArtPiece.Item("carrot", Carrot);
        yield return ArtPiece.Item("apple", Apple);
        yield return ArtPiece.Item("fish", c => Fish(c, Palette.Fish));
        yield return ArtPiece.Item("grilled_fish", c => Fish(c, Color.FromHex("D98E4A")));
        yield return ArtPiece.Item("milk", Milk);
        yield return ArtPiece.Item("egg", Egg);
        yield return ArtPiece.Item("bread", Bread);
        yield return ArtPiece.Item("pie", Pie);
    }

    private static void Leaf(ArtCanvas c, float x0, float y0, float x1, float y1, float w, Color colour)
    {
        var mx = (x0 + x1) / 2; var my = (y0 + y1) / 2;
        // (dx, dy) is the leaf's axis turned by a right angle and scaled by w, so half the width
        // is w times the length. The apple's leaf, from (56, 22) to (80, 14) with w = 0.3, gets
        // its side corners at (65.6, 10.8) and (70.4, 25.2).
        var dx = (y1 - y0) * w; var dy = -(x1 - x0) * w;
        c.Ball(c.Grow(c.Poly(x0, y0, mx + dx, my + dy, x1, y1, mx - dx, my - dy), 1.5f), colour);
        // The vein stops at 80 percent of the leaf: half way, plus 0.6 of the other half.
        c.Fill(c.Stroke(x0, y0, mx + (x1 - mx) * 0.6f, my + (y1 - my) * 0.6f, 0.9f), colour.Shade(0.7f));
    }

    private static void Berry(ArtCanvas c)
    {
        c.Shadow(50, 88, 34, 6);
        Leaf(c, 50, 36, 80, 16, 0.28f, Palette.Leaf);
        Leaf(c, 48, 36, 22, 14, 0.28f, Palette.LeafLight);
        foreach (var (x, y, r) in new[] { (34f, 56f, 17f), (66f, 56f, 17f), (50f, 74f, 17f) })
        {
            var b = c.Circle(x, y, r);
            c.Ball(b, Palette.Berry);
            c.Fill(c.Circle(x - r * 0.35f, y - r * 0.38f, r * 0.26f), new Color(255, 255, 255, 190));
        }
    }

    private static void Wheat(ArtCanvas c)
    {
        c.Shadow(50, 90, 28, 5);
        var stalk = Palette.Wheat.Shade(0.8f);
        foreach (var (x, lean) in new[] { (40f, -14f), (60f, 14f), (50f, 0f) })
        {
            c.Face(c.Stroke(50, 88, x + lean, 30, 2.6f), stalk, 2f);
            for (var i = 0; i < 4; i++)
            {
                // Grain pairs drift back toward the middle on the way down: the left ear is
                // centred on x = 26 at its first pair and 29.15 at its last.
                var t = i / 4f;
                float ex = x + lean * (1 - t * 0.3f), ey = 34 + i * 9;
                c.Ball(c.Ellipse(ex - 6, ey, 5, 8), Palette.Wheat, 2.2f);
                c.Ball(c.Ellipse(ex + 6, ey, 5, 8), Palette.Wheat, 2.2f);
            }
            c.Ball(c.Ellipse(x + lean, 22, 4.5f, 9), Palette.Wheat, 2.2f);
        }
        // Painted last so that the band crosses all three stalks, which spread from one shared
        // foot.
        c.Face(c.Rect(38, 70, 24, 7, 3), Palette.Red, 2f);
    }

    private static void Carrot(ArtCanvas c)
    {
        c.Shadow(44, 88, 30, 6);
        Leaf(c, 68, 30, 84, 6, 0.22f, Palette.Leaf);
        Leaf(c, 66, 32, 62, 6, 0.22f, Palette.LeafLight);
        Leaf(c, 70, 34, 94, 22, 0.22f, Palette.LeafDark);
        var body = c.Stroke(66, 36, 22, 84, 17, 3.5f);
        c.Draw(body, Paint.Lit(Palette.Carrot, 0.25f), Palette.Carrot);
        foreach (var t in new[] { 0.3f, 0.5f, 0.7f })
        {
            // Repeats the body's stroke as a formula, from (66, 36) with radius 17 to (22, 84)
            // with radius 3.5, so change both together. At t = 0.5 it gives (44, 60) and 10.25,
            // which keeps the crease inside the carrot.
            float x = 66 - 44 * t, y = 36 + 48 * t, w = 17 - 13.5f * t;
            c.Fill(c.Stroke(x - w * 0.5f, y - w * 0.45f, x - w * 0.05f, y - w * 0.05f, 1.1f), Palette.Carrot.Shade(0.75f));
        }
        c.Gloss(body, 52, 46, 6, 12, 0.45f);
    }

    private static void Apple(ArtCanvas c)
    {
        c.Shadow(50, 90, 34, 6);
        // The two circles leave a dip at the top for the stem, and the ellipse fills the gap
        // between them at the bottom.
        var body = c.Circle(36, 58, 28).Union(c.Circle(64, 58, 28)).Union(c.Ellipse(50, 70, 30, 20));
        c.Ball(body, Palette.Apple);
        c.Face(c.Stroke(50, 36, 55, 16, 3), Palette.Wood, 2f);
        Leaf(c, 56, 22, 80, 14, 0.3f, Palette.Leaf);
        c.Gloss(body, 32, 46, 8, 12, 0.55f);
    }

    private static void Fish(ArtCanvas c, Color colour)
    {
        c.Shadow(50, 86, 38, 6);
        var body = c.Ellipse(44, 52, 34, 22);
        var tail = c.Grow(c.Poly(70, 52, 94, 32, 90, 52, 94, 72), 2);
        var fin = c.Grow(c.Poly(34, 32, 50, 22, 58, 34), 2);
        // Tail and fin go first so that the body hides their roots.
        c.Draw(tail.Union(fin), Paint.Lit(colour.Shade(0.88f)), colour);
        c.Ball(body, colour);
        c.Fill(c.Ellipse(40, 62, 24, 9).Intersect(c.Grow(body, -3)), Paint.Tone(colour, 1.3f));
        // A circle minus a copy moved up and left leaves a thin crescent at its lower right. The
        // loop places four scales, at x = 40, 49, 58 and 67.
        for (var x = 40f; x < 70; x += 9) c.Fill(c.Circle(x, 48, 4).Minus(c.Circle(x - 1.5f, 46.5f, 4)).Intersect(body), colour.Shade(0.72f));
        c.Fill(c.Circle(24, 48, 5.5f), Palette.White);
        c.Fill(c.Circle(23, 48, 3), Palette.Text);
        c.Fill(c.Stroke(32, 40, 33, 62, 1.2f).Intersect(body), colour.Shade(0.7f));
    }

    private static void Milk(ArtCanvas c)
    {
        c.Shadow(50, 90, 28, 6);
        var glass = Color.FromHex("F4F8FB");
        var bottle = c.Rect(26, 38, 48, 52, 12).Union(c.Rect(36, 20, 28, 26, 6));
        c.Draw(bottle, Paint.Lit(glass, 0.12f), Palette.StoneLight);
        c.Face(c.Rect(33, 10, 34, 12, 4), Palette.CostBlue);
        // The label is as wide as the bottle but clipped to 3 units inside its outline, which
        // leaves a strip of glass at each side.
        c.Fill(c.Rect(26, 54, 48, 20).Intersect(c.Grow(bottle, -3)), Palette.CostBlue);
        c.Fill(c.Ellipse(50, 64, 8, 6), Palette.White);
        c.Gloss(bottle, 36, 48, 5, 14, 0.7f);
    }

    private static void Egg(ArtCanvas c)
    {
        c.Shadow(50, 90, 32, 6);
        var shell = Color.FromHex("F6E6CC");
        foreach (var (x, y, s) in new[] { (64f, 58f, 0.82f), (42f, 56f, 1f) })
        {
            // A wide low ellipse joined to a narrow high one gives the tapered top. s scales the
            // radii and offsets but not the centre, and at s = 1 the egg is 60 tall.
            var egg = c.Ellipse(x, y + 4 * s, 22 * s, 26 * s).Union(c.Ellipse(x, y - 6 * s, 17 * s, 24 * s));
            c.Ball(egg, shell);
            c.Gloss(egg, x - 8 * s, y - 16 * s, 5 * s, 8 * s, 0.7f);
        }
        c.Speckle(c.Ellipse(64, 60, 16, 20), Palette.WoodLight.WithAlpha(0.6f), 0.05f, 3, 2);
    }

    private static void Bread(ArtCanvas c)
    {
        c.Shadow(50, 86, 42, 7);
        var loaf = c.Ellipse(50, 58, 42, 26).Union(c.Rect(8, 58, 84, 22, 10));
        c.Ball(loaf, Palette.Bread);
        foreach (var x in new[] { 30f, 48f, 66f })
        {
            c.Fill(c.Stroke(x - 6, 54, x + 6, 40, 3f), Palette.Bread.Shade(0.72f));
            c.Fill(c.Stroke(x - 5, 52, x + 5, 40, 1.2f), Paint.Tone(Palette.Wheat, 1.2f));
        }
        c.Gloss(loaf, 32, 42, 14, 6, 0.45f);
    }

    private static void Pie(ArtCanvas c)
    {
        c.Shadow(50, 86, 42, 7);
        var dish = c.Ellipse(50, 64, 44, 20).Union(c.Rect(6, 56, 88, 14));
        c.Face(c.Move(dish, 0, 8), Palette.StoneLight);
        var crust = c.Ellipse(50, 58, 42, 20);
        c.Ball(crust, Palette.Bread);
        var filling = c.Ellipse(50, 56, 34, 14);
        c.Fill(filling, Palette.Berry.Shade(0.9f));
        foreach (var d in new[] { -20f, 0f, 20f })
        {
            // Clipping to the filling keeps the lattice off the crust: for d = 20 the lower end at
            // (82, 68) lies outside it.
            c.Fill(c.Stroke(50 + d - 12, 44, 50 + d + 12, 68, 2.8f).Intersect(filling), Paint.Tone(Palette.Bread, 1.1f));
            c.Fill(c.Stroke(50 + d + 12, 44, 50 + d - 12, 68, 2.8f).Intersect(filling), Paint.Tone(Palette.Bread, 1.05f));
        }
        c.Gloss(crust, 32, 48, 10, 4, 0.4f);
    }
}
