/*
 * Adds the upgraded production buildings, the market stall and the windmill bodies to the building
 * set, with the drawing code for what they gain. ProductionPieces pairs each name with a drawing
 * delegate, and Pieces in this class passes the results on among the base buildings. The workshop,
 * kiln, oven and table upgrades rerun the base routine and paint extras round it, so a change to
 * the base carries over to them; the windmill bodies have a routine of their own. Painting order
 * stands in for depth, as later shapes cover earlier ones: footings go before the building, while
 * flags, lanterns and the parasol go after.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The workshops, the windmill, the kiln, the oven, the dining table and the market stall at their higher
/// levels: each level keeps the first one's shape and adds what the upgrade paid for (a stone footing, a
/// lean-to, pennants, a gilded vane), so a player reads the level at a glance.
/// </summary>
public static partial class BuildingArt
{
    private static readonly Color Pennant = Color.FromHex("3B8DE0");
    private static readonly Color Awning = Color.FromHex("E85D4A");

    private static IEnumerable<ArtPiece> ProductionPieces()
    {
        // The frame handed to LeanTo repeats the one Workshop builds for itself, origin (0, 0) and
        // half-size 34. If Workshop's frame changes, this one must follow, or the lean-to comes
        // away from the wall.
        yield return ArtPiece.World("workshop_2", 110, 100, 32, c => { Workshop(c); LeanTo(c, new IsoFrame(0, 0, 34)); Flag(c, 2, -62, Pennant); });
        yield return ArtPiece.World("workshop_3", 116, 110, 36, c => { Footing(c, 40); Workshop(c); LeanTo(c, new IsoFrame(0, 0, 34)); Flag(c, 2, -62, Palette.Gold); Flag(c, -30, -40, Pennant); });
        yield return ArtPiece.World("windmill_body", 60, 84, 24, c => WindmillBody(c, 1));
        yield return ArtPiece.World("windmill_body_2", 70, 86, 26, c => WindmillBody(c, 2));
        yield return ArtPiece.World("windmill_body_3", 76, 92, 28, c => WindmillBody(c, 3));
        yield return ArtPiece.World("kiln_2", 96, 126, 28, c => { Kiln(c); Firewood(c, 24, 12); });
        yield return ArtPiece.World("oven_2", 116, 90, 26, c => { Oven(c); Counter(c); });
        yield return ArtPiece.World("table_2", 100, 52, 30, c => { Table(c); Lantern(c, -30, -4); });
        yield return ArtPiece.World("table_3", 104, 84, 32, c => { Table(c); Lantern(c, -30, -4); Parasol(c); });
        yield return ArtPiece.World("market", 100, 96, 28, Market);
    }

    /// <summary>A low stone slab under a building: the first thing a third level adds.</summary>
    private static void Footing(ArtCanvas c, float half)
    {
        // The slab reaches 1.1 times half, so it shows round the building only if half is chosen
        // large enough: 40 gives 44 against the workshop's 34. It must be painted before the
        // building and its shadow, which then lie on top of it.
        var f = new IsoFrame(0, 2, half);
        Faces(c, Palette.StoneDark,
            (c.Poly(f.LeftWall(-1.1f, 1.1f, -2, 3, 1.1f)), Palette.StoneLight),
            (c.Poly(f.RightWall(-1.1f, 1.1f, -2, 3, 1.1f)), Palette.Stone),
            (c.Poly(f.Top(-1.1f, 1.1f, -1.1f, 1.1f, 3)), Palette.StoneLight.Shade(0.95f)));
    }

    /// <summary>
    /// Expects the frame of the building it leans on, since its roof starts at u = 1, the plane of
    /// the right wall, and runs out to u = 1.75 while dropping from height 22 to 15.
    /// </summary>
    private static void LeanTo(ArtCanvas c, IsoFrame f)
    {
        // A plank roof on two posts against the right wall, with a log pile beneath.
        foreach (var v in new[] { -0.6f, 0.6f })
        {
            // The posts stand at u = 1.6, just inside the roof's outer edge, and rise to 16, a
            // little above that edge. The roof is painted after them and covers their tops.
            var a = f.At(1.6f, v, 0); var b = f.At(1.6f, v, 16);
            c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 1.3f), Palette.Wood, 0.7f);
        }
        Faces(c, Palette.Wood, (c.Poly(f.Poly((1, -0.8f, 22), (1, 0.8f, 22), (1.75f, 0.8f, 15), (1.75f, -0.8f, 15))), Paint.Lit(Palette.WoodLight, 0.1f).Grain(5)));
        for (var i = 0; i < 3; i++)
        {
            var p = f.At(1.35f, -0.4f + i * 0.35f, 3);
            c.Draw(c.Ellipse(p.X, p.Y, 3, 3), Paint.Sphere(Palette.WoodLight, 0.1f), Palette.Wood, 0.8f);
        }
    }

    /// <summary>
    /// The staff runs from y + 14 up to y - 6, as y grows downwards on the canvas, and the cloth is
    /// a triangle pointing right from its top. For y = -62 the staff's foot is at -48 and its tip
    /// at -68.
    /// </summary>
    private static void Flag(ArtCanvas c, float x, float y, Color cloth)
    {
        c.Fill(c.Stroke(x, y + 14, x, y - 6, 0.8f), Palette.Wood);
        c.Face(c.Poly(x, y - 6, x + 14, y - 2, x, y + 2), cloth, 0.8f);
    }

    /// <summary>The tower without its sails: the building draws the sails itself, so they can turn.</summary>
    private static void WindmillBody(ArtCanvas c, int level)
    {
        // The footing grows with the level: half-size 28 at level 2 and 30 at level 3.
        if (level >= 2) Footing(c, 24 + level * 2);
        c.Shadow(0, 2, 30, 12);
        // The tower, door, window and cap use the same numbers as in Windmill, so a change of
        // shape there has to be repeated here to keep the two mills alike.
        var tower = c.Grow(c.Poly(-17, 0, 17, 0, 12, -56, -12, -56), 1).Union(c.Ellipse(0, 0, 18, 7));
        c.Draw(tower, Paint.Lit(level >= 3 ? Palette.StoneLight : Palette.Wall, 0.16f), Palette.WallDark);
        // The tower narrows from a half-width of 17 at the ground to 12 at y = -56, so a straight
        // band can stick out at the sides. The intersection holds it to the tower's outline.
        if (level >= 2) c.Fill(c.Rect(-15, -30, 30, 3).Intersect(tower), Palette.Brick.Shade(0.9f));
        c.Face(c.Rect(-5, -18, 10, 17, 5), Palette.Wood, 1f);
        Window(c, [-4, -42, 4, -42, 4, -34, -4, -34]);
        var cap = c.Grow(c.Poly(-16, -54, 16, -54, 0, -80), 2);
        c.Draw(cap, Paint.Lit(Palette.Roof, 0.16f), Palette.RoofDark);
        if (level >= 3) c.Ball(c.Circle(0, -83, 2.5f), Palette.Gold, 0.8f);
        if (level >= 2) Flag(c, 14, -12, Pennant);
    }

    private static void Firewood(ArtCanvas c, float x, float y)
    {
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                // Each log in the upper row sits half a step to the right, over the gap between
                // two below. From (24, 12) the lower row lands at x = 24, 31 and 38, and the upper
                // one at 27.5 and 34.5 with y = 6.
                var px = x + i * 7 + row * 3.5f; var py = y - row * 6;
                c.Draw(c.Ellipse(px, py, 3.5f, 3.5f), Paint.Sphere(Palette.WoodLight, 0.1f), Palette.Wood, 0.8f);
            }
    }

    private static void Counter(ArtCanvas c)
    {
        // The frame is moved 34 to the right so that the counter stands beside the oven, whose
        // dome ends at x = 26.
        var f = new IsoFrame(34, 4, 14);
        Faces(c, Palette.Wood,
            (c.Poly(f.LeftWall(-1, 1, 0, 12)), Paint.Lit(Palette.WoodLight, 0.1f)),
            (c.Poly(f.RightWall(-1, 1, 0, 12)), Palette.Wood),
            (c.Poly(f.Top(-1, 1, -1, 1, 12)), Palette.WoodLight.Shade(1.05f)));
        var top = f.At(0, 0, 12);
        c.Ball(c.Ellipse(top.X - 3, top.Y - 2, 5, 3), Palette.Bread, 0.8f);
        c.Ball(c.Ellipse(top.X + 4, top.Y + 1, 4, 2.5f), Palette.Bread.Shade(0.9f), 0.8f);
    }

    private static void Lantern(ArtCanvas c, float x, float y)
    {
        // The pole stops at y - 34, inside the lantern box, which spans y - 40 to y - 33. The box
        // is painted last and hides the joint, and the glow lies behind it.
        c.Fill(c.Stroke(x, y, x, y - 34, 0.9f), Palette.Wood);
        c.Fill(c.Circle(x, y - 36, 6), Glow.WithAlpha(0.35f), 4);
        c.Draw(c.Rect(x - 3, y - 40, 6, 7, 1.5f), Paint.Vertical(Color.FromHex("FFE08A"), Glow), Palette.Wood, 0.8f);
    }

    private static void Parasol(ArtCanvas c)
    {
        c.Fill(c.Stroke(6, -12, 6, -62, 1), Palette.Wood);
        // Painted after the pole, whose top at y = -62 lies inside the canopy and so disappears
        // under it.
        var canopy = c.Poly(-30, -54, 6, -72, 42, -54, 6, -46);
        c.Draw(canopy, Paint.Lit(Awning, 0.14f), Awning.Shade(0.7f), 1f);
        // The stripe's outer edge, x = -12, is halfway between the canopy's left tip at -30 and
        // its middle at 6, so the left half is split into one coloured and one cream panel.
        c.Fill(c.Poly(-12, -63, 6, -72, 6, -46, -12, -50).Intersect(canopy), Palette.Cream.WithAlpha(0.85f));
        // The second polygon cuts the first down to the triangle right of x = 24. Across the
        // canopy the panels therefore alternate: colour to -12, cream to 6, colour to 24, cream to
        // 42.
        c.Fill(c.Poly(24, -63, 42, -54, 24, -48, 6, -46, 6, -72).Intersect(c.Poly(24, -63, 42, -54, 24, -48)), Palette.Cream.WithAlpha(0.85f));
    }

    /// <summary>A wooden stall under a striped awning, with goods on the counter and a coin sign.</summary>
    private static void Market(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 34);
        c.Shadow(3, 3, 44, 18);
        // The posts rise to 40, while the awning is only about 37 high above the front pair.
        // Painting the counter and the awning later hides the post tops and whatever stands behind
        // the counter.
        foreach (var (u, v) in new[] { (-0.95f, -0.95f), (0.95f, -0.95f), (-0.95f, 0.95f), (0.95f, 0.95f) })
        {
            var a = f.At(u, v, 0); var b = f.At(u, v, 40);
            c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 1.6f), Palette.Wood, 0.8f);
        }
        Faces(c, Palette.Wood,
            (c.Poly(f.LeftWall(-1, 1, 0, 14)), Paint.Lit(Palette.WoodLight, 0.1f).Grain(21)),
            (c.Poly(f.RightWall(-1, 1, 0, 14)), Paint.Lit(Palette.WoodLight.Shade(0.75f), 0.1f).Grain(22)),
            (c.Poly(f.Top(-1, 1, -1, 1, 14)), Palette.WoodLight.Shade(1.08f)));
        // Goods on the counter: a crate, a sack and a basket of apples.
        var p = f.At(-0.4f, 0.1f, 14);
        PropArt.Crate(c, p.X, p.Y, 7);
        var q = f.At(0.45f, -0.2f, 14);
        PropArt.Sack(c, q.X, q.Y, 6, Palette.Wall);
        var r = f.At(0.3f, 0.65f, 14);
        c.Ball(c.Circle(r.X - 2, r.Y - 3, 2.6f), Palette.Apple, 0.6f);
        c.Ball(c.Circle(r.X + 2.5f, r.Y - 2, 2.6f), Palette.Apple, 0.6f);
        // The striped awning.
        var roof = c.Poly(f.Poly((-1.2f, -1.2f, 46), (1.2f, -1.2f, 46), (1.2f, 1.25f, 36), (-1.2f, 1.25f, 36)));
        // A strip 4 units deep hanging from the awning's right edge, which gives the cloth a
        // visible thickness. Its upper two corners must match the roof's right edge.
        var side = c.Poly(f.Poly((1.2f, -1.2f, 46), (1.2f, 1.25f, 36), (1.2f, 1.25f, 32), (1.2f, -1.2f, 42)));
        Faces(c, Awning.Shade(0.7f), (roof, Paint.Lit(Awning, 0.12f)), (side, Awning.Shade(0.8f)));
        // Four cream stripes, each 0.3 wide, start at u = -0.9, -0.3, 0.3 and 0.9. The last one
        // ends right at the awning's edge, 1.2, and the intersection trims any rounding error
        // there.
        for (var u = -1.2f + 0.3f; u < 1.2f; u += 0.6f)
            c.Fill(c.Poly(f.Poly((u, -1.2f, 46), (u + 0.3f, -1.2f, 46), (u + 0.3f, 1.25f, 36), (u, 1.25f, 36))).Intersect(roof), Palette.Cream.WithAlpha(0.9f));
        // A round coin sign on the front post.
        var s = f.At(-0.95f, 0.95f, 26);
        c.Ball(c.Circle(s.X - 6, s.Y, 6), Palette.Gold, 1f);
        c.Fill(c.Rect(s.X - 7, s.Y - 3, 2, 6), Palette.Gold.Shade(0.7f));
    }
}
