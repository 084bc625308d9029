/*
 * Yields item icons as named pieces, each with a lambda that paints it. The icons are laid out
 * around x = 50, with a soft shadow near the bottom painted first and the object over it. Simple
 * shapes use plain canvas coordinates, while the brick and ingot go through IsoFrame to get their
 * slanted faces. Boulders, crystals, sacks and crates are borrowed from StoneArt and PropArt, so a
 * change there shows here too.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Icons of materials, and the neutral crate, bag and sprout that unknown items fall back to.</summary>
public static class MaterialIcons
{
    /// <summary>
    /// The names are the keys by which ItemArtMap finds a picture. Its last fallback returns
    /// "crate", "bag" or "sprout" without looking them up first, so renaming one of these here
    /// means changing that table too.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.Item("log", Log);
        yield return ArtPiece.Item("plank", Plank);
        yield return ArtPiece.Item("stone", c => { c.Shadow(50, 86, 36, 7); StoneArt.Boulder(c, 50, 80, 72, 52, 31); });
        yield return ArtPiece.Item("coal", Coal);
        yield return ArtPiece.Item("brick", Brick);
        yield return ArtPiece.Item("ore", Ore);
        yield return ArtPiece.Item("ingot", c => Ingot(c, Palette.Iron));
        yield return ArtPiece.Item("gold_ingot", c => Ingot(c, Palette.Gold));
        yield return ArtPiece.Item("rope", Rope);
        yield return ArtPiece.Item("cloth", Cloth);
        // The wheat ear is painted after the sack and at 0.45 of its size, so it sits as an emblem
        // on the front, between about y = 47 and 78.
        yield return ArtPiece.Item("flour", c => { c.Shadow(50, 90, 30, 6); PropArt.Sack(c, 50, 90, 30, Palette.Wall); Wheat(c, 50, 64, 0.45f); });
        yield return ArtPiece.Item("crate", c => { c.Shadow(50, 88, 38, 8); PropArt.Crate(c, 50, 74, 36); });
        yield return ArtPiece.Item("bag", c => { c.Shadow(50, 90, 32, 6); PropArt.Sack(c, 50, 90, 31, Color.FromHex("D9C08A")); });
        yield return ArtPiece.Item("sprout", Sprout);
    }

    private static void Log(ArtCanvas c)
    {
        c.Shadow(48, 84, 38, 7);
        var body = c.Stroke(76, 32, 30, 64, 18);
        c.Draw(body, Paint.Lit(Palette.Wood, 0.2f), Palette.Wood);
        foreach (var (x0, y0, x1, y1) in new[] { (70f, 24f, 46f, 40f), (84f, 44f, 58f, 61f), (74f, 38f, 56f, 50f) })
            c.Fill(c.Stroke(x0, y0, x1, y1, 1.4f), Palette.Wood.Shade(0.7f));
        c.Face(c.Stroke(62, 20, 58, 12, 3, 1.5f), Palette.Wood);
        c.Ball(c.Ellipse(56, 11, 6, 4), Palette.LeafLight);
        // Centred on the lower end of the trunk's stroke, so the pale cut face covers that end.
        // The rings on it are ellipses with a smaller one taken out.
        var end = c.Ellipse(30, 64, 14, 18);
        c.Draw(end, Paint.Sphere(Color.FromHex("E8C28A"), 0.15f), Palette.Wood);
        c.Fill(c.Ellipse(30, 64, 9, 12).Minus(c.Ellipse(30, 64, 7, 9.5f)), Palette.WoodLight.Shade(0.85f));
        c.Fill(c.Ellipse(30, 64, 4, 5.5f).Minus(c.Ellipse(30, 64, 2.5f, 3.5f)), Palette.WoodLight.Shade(0.85f));
    }

    private static void Plank(ArtCanvas c)
    {
        c.Shadow(50, 84, 40, 7);
        // The lower board comes first, so the upper one covers it. Boards are 8 thick but 14
        // apart, which leaves 6 units of the lower board's top in view along the front.
        foreach (var dy in new[] { 14f, 0f })
        {
            var board = c.Poly(8, 52 + dy, 60, 26 + dy, 92, 42 + dy, 40, 68 + dy);
            var side = c.Poly(8, 52 + dy, 40, 68 + dy, 40, 76 + dy, 8, 60 + dy);
            var front = c.Poly(40, 68 + dy, 92, 42 + dy, 92, 50 + dy, 40, 76 + dy);
            BuildingArt.Faces(c, Palette.Wood,
                (board, Paint.Lit(Palette.WoodLight, 0.15f).Grain(7, 0.08f, 4)),
                (side, Palette.WoodLight.Shade(0.85f)),
                (front, Palette.WoodLight.Shade(0.68f)));
            // Cutting the line to the board's outline keeps the grain from running over its edges.
            c.Fill(c.Stroke(22, 46 + dy, 70, 22 + dy + 10, 1f).Intersect(board), Palette.Wood.WithAlpha(0.35f));
            c.Fill(c.Circle(20, 50 + dy, 1.8f).Union(c.Circle(80, 40 + dy, 1.8f)), Palette.StoneDark);
        }
    }

    private static void Coal(ArtCanvas c)
    {
        c.Shadow(50, 86, 36, 7);
        var coal = Color.FromHex("4A4E57");
        StoneArt.Boulder(c, 38, 80, 50, 40, 41, coal);
        StoneArt.Boulder(c, 66, 84, 36, 28, 42, coal.Shade(0.9f));
        StoneArt.Sparkle(c, 30, 50, 3);
    }

    private static void Brick(ArtCanvas c)
    {
        c.Shadow(50, 86, 40, 7);
        // Paints one brick whose base is centred on (x, y), twice as long as it is wide and 14
        // high. It uses the canvas of the enclosing method.
        void One(float x, float y)
        {
            var f = new IsoFrame(x, y, 24);
            BuildingArt.Faces(c, Palette.Brick,
                (c.Poly(f.Top(-1, 1, -0.5f, 0.5f, 14)), Paint.Tone(Palette.Brick, 1.15f)),
                (c.Poly(f.LeftWall(-1, 1, 0, 14, 0.5f)), Paint.Lit(Palette.Brick, 0.1f)),
                (c.Poly(f.RightWall(-0.5f, 0.5f, 0, 14)), Palette.Brick.Shade(0.72f)));
            var a = f.At(-0.6f, -0.1f, 14); var b = f.At(0.6f, -0.1f, 14);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 1.2f), Palette.Brick.Shade(0.8f));
        }
        One(38, 80);
        One(64, 80);
        // The top brick comes last so it covers the two below. Its base is 16 units higher than
        // theirs, just above their height of 14.
        One(50, 64);
    }

    private static void Ore(ArtCanvas c)
    {
        c.Shadow(50, 86, 36, 7);
        StoneArt.Boulder(c, 50, 82, 66, 46, 51, Palette.StoneDark.Shade(1.05f));
        StoneArt.Crystal(c, 40, 56, 8, 16, -18, StoneArt.OreCrystal);
        StoneArt.Crystal(c, 58, 56, 9, 20, 14, StoneArt.OreCrystal);
        StoneArt.Crystal(c, 72, 70, 6, 10, 40, StoneArt.OreCrystal);
    }

    private static void Ingot(ArtCanvas c, Color metal)
    {
        c.Shadow(50, 84, 40, 7);
        // The base reaches 1 by 0.6 and the top only 0.7 by 0.35, so the sides lean inward.
        // LeftWall and RightWall give upright walls only, which is why these corners are listed by
        // hand; the shared corner runs from (57.2, 88.4) up to (56.3, 61.45).
        var f = new IsoFrame(50, 74, 36);
        var top = c.Poly(f.Top(-0.7f, 0.7f, -0.35f, 0.35f, 22));
        var left = c.Poly(f.Poly((-1, 0.6f, 0), (1, 0.6f, 0), (0.7f, 0.35f, 22), (-0.7f, 0.35f, 22)));
        var right = c.Poly(f.Poly((1, 0.6f, 0), (1, -0.6f, 0), (0.7f, -0.35f, 22), (0.7f, 0.35f, 22)));
        BuildingArt.Faces(c, metal, (left, Paint.Lit(metal, 0.12f)), (right, metal.Shade(0.7f)), (top, Paint.Tone(metal, 1.3f)));
        var a = f.At(-0.5f, 0, 22); var b = f.At(0.3f, 0, 22);
        c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 2f), new Color(255, 255, 255, 200));
        StoneArt.Sparkle(c, 80, 30, 4);
    }

    private static void Rope(ArtCanvas c)
    {
        c.Shadow(50, 86, 38, 7);
        var rope = Palette.Rope;
        c.Draw(c.Ellipse(50, 60, 38, 26), Paint.Lit(rope, 0.2f), rope);
        // Three grooves, each an ellipse minus one 2.2 units smaller. The radii shrink from 30 by
        // 20 to 21 by 14 and 12 by 8, and each centre moves up by 1.
        for (var i = 0; i < 3; i++)
        {
            float rx = 30 - i * 9, ry = 20 - i * 6;
            c.Fill(c.Ellipse(50, 58 - i, rx, ry).Minus(c.Ellipse(50, 58 - i, rx - 2.2f, ry - 2.2f)), rope.Shade(0.68f));
        }
        c.Fill(c.Ellipse(50, 56, 6, 4), rope.Shade(0.5f));
        c.Face(c.Stroke(82, 66, 92, 84, 4.5f), rope);
        // Twist marks along the outer coil.
        for (var a = 0.3f; a < 6.2f; a += 0.5f)
        {
            // Twelve marks go around an ellipse of 34 by 22, between the outer edge at 38 by 26
            // and the first groove at 30 by 20.
            float x = 50 + MathF.Cos(a) * 34, y = 60 + MathF.Sin(a) * 22;
            c.Fill(c.Stroke(x - 2, y - 2, x + 2, y + 2, 0.9f), rope.Shade(0.75f));
        }
    }

    private static void Cloth(ArtCanvas c)
    {
        c.Shadow(50, 86, 40, 7);
        var cloth = Color.FromHex("9CC7E8");
        var folded = c.Rect(10, 46, 80, 38, 8);
        c.Face(folded, cloth);
        var top = c.Rect(16, 26, 68, 28, 8);
        c.Face(top, Paint.Tone(cloth, 1.08f));
        foreach (var x in new[] { 32f, 50f, 68f })
        {
            // Cutting the stripe to the cloth shrunk by 2 units keeps it off the outline. The
            // lower stripes start at 56, just under the upper fold's edge at 54, because they are
            // painted after that fold and would otherwise run over it.
            c.Fill(c.Rect(x - 2.5f, 28, 5, 24).Intersect(c.Grow(top, -2)), Palette.White.WithAlpha(0.7f));
            c.Fill(c.Rect(x - 2.5f, 56, 5, 26).Intersect(c.Grow(folded, -2)), Palette.White.WithAlpha(0.6f));
        }
        c.Gloss(top, 32, 32, 14, 4, 0.45f);
    }

    private static void Sprout(ArtCanvas c)
    {
        c.Shadow(50, 88, 36, 7);
        c.Ball(c.Ellipse(50, 78, 36, 14), Palette.Soil);
        // The stem starts at 74, inside the mound of soil, so it seems to grow out of it. The two
        // leaves, painted afterwards, both reach x = 50 and so meet at the stem.
        c.Face(c.Stroke(50, 74, 50, 40, 3.2f), Palette.LeafDark, 2.4f);
        c.Ball(c.Ellipse(32, 38, 18, 11), Palette.LeafLight);
        c.Ball(c.Ellipse(68, 32, 18, 11), Palette.Leaf);
    }

    /// <summary>A small wheat ear emblem, used on the flour sack.</summary>
    public static void Wheat(ArtCanvas c, float x, float y, float k)
    {
        // All offsets and sizes scale with k around (x, y), but the 1.6 passed to Ball stays fixed
        // and weighs more on a small ear.
        c.Fill(c.Stroke(x, y + 30 * k, x, y - 26 * k, 2.2f * k), Palette.Wheat.Shade(0.7f));
        // Four pairs of grains, 11 * k apart. For y = 64 and k = 0.45 they lie at 55.9, 60.85,
        // 65.8 and 70.75.
        for (var i = 0; i < 4; i++)
        {
            var yy = y - 18 * k + i * 11 * k;
            c.Ball(c.Ellipse(x - 6 * k, yy, 5 * k, 8 * k), Palette.Wheat, 1.6f);
            c.Ball(c.Ellipse(x + 6 * k, yy, 5 * k, 8 * k), Palette.Wheat, 1.6f);
        }
        // The last grain spans 22 * k to 38 * k above y, so it covers the stem's end at 26 * k.
        c.Ball(c.Ellipse(x, y - 30 * k, 4.5f * k, 8 * k), Palette.Wheat, 1.6f);
    }
}
