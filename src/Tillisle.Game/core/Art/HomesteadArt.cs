/*
 * Yields named drawings, each a lambda that paints its picture onto the canvas it is given. The
 * world painters work around (0, 0) at ground level, with y growing downward, so anything that
 * stands up has a negative y. IsoFrame turns footprint positions and heights into canvas points,
 * and Box, Gable and Window build walls, roofs and panes from them. Nothing is sorted by depth, so
 * the order of the calls decides what covers what. The fields never change after start-up, and
 * MainHouseChimneyTop works out its smoke point from the same values that place the chimney.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The player's own buildings, sized to their footprints (a 3 x 3 footprint spans 192 design units):
/// building sites, the main house, the storehouse, the well, the monument and the island's obstacles,
/// each growing a little richer with its level. Roofs are blue and green, apart from the red-roofed
/// houses the island starts with.
/// </summary>
public static class HomesteadArt
{
    private static readonly Color RoofBlue = Color.FromHex("3F7FBF");
    private static readonly Color RoofGreen = Color.FromHex("4E9A55");
    private static readonly Color Timber = Color.FromHex("6E4526");
    private static readonly Color Flag = Color.FromHex("D64545");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("site_3x3", 200, 70, 60, c => Site(c, 3));
        yield return ArtPiece.World("site_2x2", 140, 56, 44, c => Site(c, 2));
        for (var level = 1; level <= 3; level++)
        {
            // The lambdas below may run long after this step, and a for loop has one variable for
            // all its rounds. Without this copy, a lambda run after the loop would see level as 4.
            var l = level;
            // The piece grows by 20 units a level (210, 230, 250) to make room for the higher
            // walls, roof and chimney, so check it when the heights in MainHouse change.
            yield return ArtPiece.World("main_house_" + l, 200, 190 + 20 * l, 60, c => MainHouse(c, l));
            yield return ArtPiece.World("storehouse_" + l, 200, 170 + 10 * l, 60, c => Storehouse(c, l));
            yield return ArtPiece.World("well_" + l, 140, 110, 44, c => Well(c, l));
            yield return ArtPiece.World("monument_" + l, 140, 90 + 30 * l, 44, c => Monument(c, l));
        }
        yield return ArtPiece.World("rubble", 140, 80, 44, Rubble);
        yield return ArtPiece.World("rubble_cleared", 140, 40, 44, c => Cleared(c, 2));
        yield return ArtPiece.World("ruin", 200, 130, 60, c => Ruin(c, 0));
        yield return ArtPiece.World("ruin_half", 200, 110, 60, c => Ruin(c, 1));
        yield return ArtPiece.World("ruin_cleared", 200, 50, 60, c => Cleared(c, 3));
    }

    // ---- shared shapes ----

    /// <summary>A box over u0..u1, v0..v1 from z0 to z1: its two front walls and its top inside one rim.</summary>
    internal static void Box(ArtCanvas c, IsoFrame f, float u0, float u1, float v0, float v1, float z0, float z1, Color left, Color right, Color top, int grain = 0)
    {
        // The walls stand at v1 and u1, the sides that face the viewer, so u0 < u1 and v0 < v1
        // must hold. Grain is off at 0; otherwise the right wall takes grain + 1, so that the two
        // walls do not share one value.
        Paint l = Paint.Lit(left, 0.1f), r = Paint.Lit(right, 0.1f);
        if (grain > 0) { l = l.Grain(grain); r = r.Grain(grain + 1); }
        BuildingArt.Faces(c, left.Shade(0.7f),
            (c.Poly(f.LeftWall(u0, u1, z0, z1, v1)), l),
            (c.Poly(f.RightWall(v0, v1, z0, z1, u1)), r),
            (c.Poly(f.Top(u0, u1, v0, v1, z1)), top));
    }

    /// <summary>A gabled roof over the box, its ridge running along u at height z + rise.</summary>
    private static void Gable(ArtCanvas c, IsoFrame f, float u0, float u1, float v0, float v1, float z, float rise, Color roof, Color gable)
    {
        // How far the roof reaches past the walls, in footprint units. Both slopes also end at z -
        // 2, so the eaves hang a little below the wall tops.
        const float o = 0.12f;
        var vm = (v0 + v1) / 2;
        var dark = roof.Shade(0.8f);
        var back = c.Poly(f.Poly((u0 - o, vm, z + rise), (u1 + o, vm, z + rise), (u1 + o, v0 - o, z - 2), (u0 - o, v0 - o, z - 2)));
        // The gable triangle stays on the wall plane u1 without the overhang, so the front slope
        // sticks out past it.
        var end = c.Poly(f.Poly((u1, v1, z), (u1, v0, z), (u1, vm, z + rise)));
        var front = c.Poly(f.Poly((u0 - o, vm, z + rise), (u1 + o, vm, z + rise), (u1 + o, v1 + o, z - 2), (u0 - o, v1 + o, z - 2)));
        BuildingArt.Faces(c, dark, (back, dark), (end, Paint.Lit(gable, 0.1f)), (front, Paint.Lit(roof, 0.16f)));
        // Draws three lines along the front slope, at t = 0.25, 0.5 and 0.75 of the way from ridge
        // to eave. Height falls by rise + 2 over the full slope to match the eave at z - 2: with z
        // = 48 and rise = 34, the middle line lies at 82 - 18 = 64.
        for (var t = 0.25f; t < 0.9f; t += 0.25f)
        {
            var a = f.At(u0 - o + 0.04f, vm + (v1 + o - vm) * t, z + rise - (rise + 2) * t);
            var b = f.At(u1 + o - 0.04f, vm + (v1 + o - vm) * t, z + rise - (rise + 2) * t);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 0.7f), dark.WithAlpha(0.6f));
        }
        var r0 = f.At(u0 - o, vm, z + rise);
        var r1 = f.At(u1 + o, vm, z + rise);
        // The ridge line comes after both slopes, so it covers the seam where they meet.
        c.Fill(c.Stroke(r0.X, r0.Y, r1.X, r1.Y, 1.8f), Paint.Tone(roof, 1.25f));
        c.Gloss(front, (r0.X + r1.X) / 2 - 10, (r0.Y + r1.Y) / 2 + 10, 22, 8, 0.3f);
    }

    /// <summary>
    /// Needs the eight numbers of a four-cornered wall from LeftWall or RightWall: two bottom
    /// corners, then the two top corners in reverse order. Corners 0 and 3 therefore share one side
    /// and 1 and 2 the other, and joining the midpoints of these sides gives a bar at half height
    /// that follows the wall's slant.
    /// </summary>
    private static void Window(ArtCanvas c, float[] quad)
    {
        c.Draw(c.Poly(quad), Paint.Vertical(Color.FromHex("CDEFFB"), Color.FromHex("8FD3F0")), Timber, 1.2f);
        c.Fill(c.Stroke((quad[0] + quad[6]) / 2, (quad[1] + quad[7]) / 2, (quad[2] + quad[4]) / 2, (quad[3] + quad[5]) / 2, 0.6f), Timber);
    }

    /// <summary>
    /// Takes the foot of the pole, which rises by pole units; the flag hangs from its top, 16 wide
    /// and 10 deep.
    /// </summary>
    private static void Pennant(ArtCanvas c, float x, float y, float pole)
    {
        c.Fill(c.Stroke(x, y, x, y - pole, 0.9f), Timber);
        c.Face(c.Poly(x, y - pole, x + 16, y - pole + 5, x, y - pole + 10), Flag, 0.8f);
    }

    /// <summary>
    /// Extent is measured in footprint units, so 1 covers the frame exactly. The building site's
    /// 1.05 on a half width of 90 reaches 94.5 units to each side, still inside its 200-unit piece.
    /// </summary>
    internal static void Ground(ArtCanvas c, IsoFrame f, float extent, Color colour) =>
        c.Fill(c.Poly(f.Top(-extent, extent, -extent, extent, 0)), colour, 2);

    // ---- building sites ----

    private static void Site(ArtCanvas c, int size)
    {
        var f = new IsoFrame(0, 0, 30 * size);
        Ground(c, f, 1.05f, Palette.Soil.WithAlpha(0.85f));
        c.Speckle(c.Poly(f.Top(-1, 1, -1, 1, 0)), Palette.SoilDark, 0.02f, 7 + size, 1.2f);
        // Corner stakes with a rope around the plot.
        var corners = new[] { (-0.95f, -0.95f), (0.95f, -0.95f), (0.95f, 0.95f), (-0.95f, 0.95f) };
        // The corners are listed in order around the plot, and % 4 joins the last one back to the
        // first. In another order the rope would cut across the plot.
        for (var i = 0; i < 4; i++)
        {
            var (u, v) = corners[i];
            var (nu, nv) = corners[(i + 1) % 4];
            var a = f.At(u, v, 8);
            var b = f.At(nu, nv, 8);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 0.6f), Palette.Rope);
        }
        // The stakes follow the rope, so they cover its ends; at 12 units they stand above the
        // rope's height of 8.
        foreach (var (u, v) in corners)
        {
            var p = f.At(u, v, 0);
            c.Face(c.Rect(p.X - 1.8f, p.Y - 12, 3.6f, 12, 1), Palette.WoodLight, 0.8f);
        }
        // A stack of planks and a little sign.
        var stack = f.At(0.25f, 0.2f, 0);
        // Each plank lies 5 units higher and 2 further right than the one before, and is a little
        // darker (1, 0.94, 0.88).
        for (var i = 0; i < 3; i++)
            c.Face(c.Rect(stack.X - 18 + i * 2, stack.Y - 6 - i * 5, 34, 5, 1.5f), Palette.WoodLight.Shade(1 - i * 0.06f), 0.8f);
        var sign = f.At(-0.55f, 0.5f, 0);
        c.Fill(c.Stroke(sign.X, sign.Y, sign.X, sign.Y - 22, 1), Timber);
        // The board's lower edge is at 19 units and the post ends at 22, so the board hides the
        // top of the post.
        c.Face(c.Rect(sign.X - 11, sign.Y - 32, 22, 13, 2), Palette.Cream, 0.9f);
        c.Fill(c.Stroke(sign.X - 6, sign.Y - 27, sign.X + 6, sign.Y - 27, 0.7f), Palette.Text);
        c.Fill(c.Stroke(sign.X - 6, sign.Y - 23, sign.X + 3, sign.Y - 23, 0.7f), Palette.Text);
    }

    // ---- main house ----

    private static void MainHouse(ArtCanvas c, int level)
    {
        var f = MainHouseFrame;
        c.Shadow(6, 4, 92, 40, 0.8f);
        Ground(c, f, 1.02f, Palette.StoneLight.WithAlpha(0.5f));
        // Height of the wall tops: 48, 56 and 64 for levels 1 to 3. The upper windows, roof,
        // chimney foot and tower are all placed from it, while MainHouseChimneyHeight repeats the
        // sum and must be changed with it.
        var h = 40 + 8 * level;
        Box(c, f, -0.85f, 0.85f, -0.85f, 0.85f, 0, 8, Palette.Stone, Palette.StoneDark, Palette.StoneLight);
        Box(c, f, -0.8f, 0.8f, -0.8f, 0.8f, 8, h, Palette.Wall, Palette.WallDark, Palette.Wall);
        // Timber framing on the front walls.
        foreach (var u in new[] { -0.8f, -0.27f, 0.27f, 0.8f })
        {
            var a = f.At(u, 0.8f, 8); var b = f.At(u, 0.8f, h);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 1.3f), Timber);
        }
        var m0 = f.At(-0.8f, 0.8f, h - 2); var m1 = f.At(0.8f, 0.8f, h - 2);
        c.Fill(c.Stroke(m0.X, m0.Y, m1.X, m1.Y, 1.4f), Timber);
        // The door starts at 8, the top of the stone base. Door and windows use the plane 0.81,
        // just in front of the wall at 0.8, and are painted after the timber so they cover it.
        c.Face(c.Poly(f.LeftWall(-0.15f, 0.2f, 8, 34, 0.81f)), Palette.Wood, 1f);
        Window(c, f.LeftWall(-0.65f, -0.35f, 20, 34, 0.81f));
        Window(c, f.LeftWall(0.4f, 0.7f, 20, 34, 0.81f));
        Window(c, f.RightWall(-0.5f, -0.1f, 20, 34, 0.81f));
        Window(c, f.RightWall(0.25f, 0.6f, 20, 34, 0.81f));
        // The upper windows span h - 14 to h - 4, which at level 2 is 42 to 52, clear of the lower
        // ones that end at 34. At level 1 they would start at 34 and touch them.
        if (level >= 2)
        {
            Window(c, f.LeftWall(-0.55f, -0.3f, h - 14, h - 4, 0.81f));
            Window(c, f.LeftWall(0.35f, 0.6f, h - 14, h - 4, 0.81f));
        }
        Gable(c, f, -0.85f, 0.85f, -0.85f, 0.85f, h, 38 + 4 * level, RoofBlue, Palette.WallDark);
        Chimney(c, f, ChimneyU, ChimneyV, h + 10, MainHouseChimneyHeight(level));
        if (level >= 3)
        {
            // A little tower with a pennant over the right corner.
            Box(c, f, 0.55f, 1.0f, 0.55f, 1.0f, 0, h + 26, Palette.Wall, Palette.WallDark, Palette.Wall);
            // Close to the middle of the tower's top, which runs from 0.55 to 1.0. The tower is
            // 18.9 units wide to each side on the canvas, so a cap of 22 overhangs it slightly.
            var top = f.At(0.78f, 0.78f, h + 26);
            c.Draw(c.Poly(top.X - 22, top.Y + 4, top.X + 22, top.Y + 4, top.X, top.Y - 30), Paint.Lit(RoofBlue, 0.16f), RoofBlue.Shade(0.7f));
            // The pole starts 2 units below the tip of the cap, so no gap shows between them.
            Pennant(c, top.X, top.Y - 28, 20);
        }
        // A bench by the door at level 2 and up.
        if (level >= 2) PropArt.Crate(c, f.At(0.45f, 1.25f, 0).X, f.At(0.45f, 1.25f, 0).Y, 9);
    }

    /// <summary>
    /// Shared by the drawn chimney and MainHouseChimneyTop, so that the smoke follows when the
    /// chimney is moved.
    /// </summary>
    private const float ChimneyU = -0.45f, ChimneyV = -0.3f;
    private static readonly IsoFrame MainHouseFrame = new(0, 0, 84);

    /// <summary>
    /// The wall height 40 + 8 * level plus the roof's rise of 38 + 4 * level, plus 6 so the chimney
    /// ends above the ridge. Level 1 gives 48 + 42 + 6 = 96, and its smoke starts at 98, which is
    /// (-6.3, -113.75) on the canvas. Change it together with the wall and roof heights in
    /// MainHouse.
    /// </summary>
    private static float MainHouseChimneyHeight(int level) => 40 + 8 * level + 44 + 4 * level;

    /// <summary>Where the main house's smoke leaves its chimney, in design units from the foot.</summary>
    public static (float X, float Y) MainHouseChimneyTop(int level) => MainHouseFrame.At(ChimneyU, ChimneyV, MainHouseChimneyHeight(level) + 2);

    /// <summary>
    /// Both z0 and z1 are heights above the ground, not a start and a length. The shaft is 0.18
    /// footprint units square, about 15 units across on the canvas.
    /// </summary>
    private static void Chimney(ArtCanvas c, IsoFrame f, float u, float v, float z0, float z1)
    {
        const float s = 0.09f;
        Box(c, f, u - s, u + s, v - s, v + s, z0, z1, Palette.Brick, Palette.Brick.Shade(0.75f), Palette.Brick.Shade(0.55f));
    }

    // ---- storehouse ----

    private static void Storehouse(ArtCanvas c, int level)
    {
        var f = new IsoFrame(0, 0, 84);
        c.Shadow(6, 4, 92, 40, 0.8f);
        var h = 44 + 4 * level;
        Box(c, f, -0.85f, 0.85f, -0.7f, 0.85f, 0, h, Palette.WoodLight, Palette.Wood, Palette.WoodLight, grain: 5);
        // Eight upright board seams, from -0.7 to 0.7. They come before the door, which covers the
        // ones behind it.
        for (var u = -0.7f; u < 0.85f; u += 0.2f)
        {
            var a = f.At(u, 0.85f, 0); var b = f.At(u, 0.85f, h);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 0.45f), Palette.Wood.WithAlpha(0.55f));
        }
        // Big barn doors with white cross braces.
        var door = f.LeftWall(-0.4f, 0.4f, 0, 34, 0.86f);
        c.Face(c.Poly(door), Color.FromHex("B1432F"), 1f);
        // LeftWall lists its corners around the edge, so corners 0 and 2 are opposite each other,
        // as are 1 and 3. Joining these pairs gives the two diagonals of the cross.
        c.Fill(c.Stroke(door[0], door[1], door[4], door[5], 1f).Union(c.Stroke(door[2], door[3], door[6], door[7], 1f)), Palette.Cream);
        // Taking a copy shrunk by 2.2 units away from the door leaves only a band along its inner
        // edge, which becomes the white frame.
        c.Fill(c.Poly(door).Minus(c.Grow(c.Poly(door), -2.2f)), Palette.Cream);
        Window(c, f.RightWall(-0.25f, 0.25f, h - 16, h - 4, 0.86f));
        Gable(c, f, -0.85f, 0.85f, -0.7f, 0.85f, h, 34, RoofGreen, Palette.Wood);
        PropArt.Crate(c, f.At(1.15f, 0.55f, 0).X, f.At(1.15f, 0.55f, 0).Y, 10);
        if (level >= 2)
        {
            PropArt.Crate(c, f.At(1.15f, 0.15f, 0).X, f.At(1.15f, 0.15f, 0).Y, 10);
            PropArt.Sack(c, f.At(-0.7f, 1.2f, 0).X, f.At(-0.7f, 1.2f, 0).Y, 9, Palette.Wheat);
        }
        if (level >= 3)
        {
            // A round silo behind the right corner.
            var s = f.At(0.5f, -0.95f, 0);
            // At 110 units the silo is taller than the level 3 ridge, which lies at 56 + 34 = 90.
            c.Draw(c.Rect(s.X - 16, s.Y - 110, 32, 110, 8), Paint.Lit(Palette.Iron, 0.22f), Palette.StoneDark);
            c.Draw(c.Ellipse(s.X, s.Y - 110, 18, 9), Paint.Lit(RoofGreen, 0.2f), RoofGreen.Shade(0.7f));
            // Four bands, at 20, 42, 64 and 86 units above the silo's foot.
            for (var y = 20; y < 100; y += 22) c.Fill(c.Stroke(s.X - 15, s.Y - y, s.X + 15, s.Y - y, 0.6f), Palette.StoneDark.WithAlpha(0.6f));
        }
    }

    // ---- well ----

    private static void Well(ArtCanvas c, int level)
    {
        var f = new IsoFrame(0, 0, 56);
        c.Shadow(3, 3, 50, 22, 0.7f);
        if (level >= 3)
        {
            Ground(c, f, 1.0f, Palette.StoneLight.WithAlpha(0.7f));
            foreach (var (u, v) in new[] { (-0.8f, 0.8f), (0.8f, -0.8f), (0.85f, 0.7f) })
                c.Ball(c.Circle(f.At(u, v, 0).X, f.At(u, v, 0).Y - 4, 5), Color.FromHex("F28CB1"), 0.7f);
        }
        // Radius of the basin: 28, 32 and 36 for levels 1 to 3. The posts, beam and roof are
        // measured from it, so they widen along with the stonework.
        var r = 24 + 4 * level;
        // A rectangle joined with a flat ellipse at its foot makes an upright cylinder with a
        // rounded base. The ellipse at -22 below uses the same radii and closes the top.
        c.Draw(c.Rect(-r, -22, 2 * r, 22).Union(c.Ellipse(0, 0, r, r / 2.2f)), Paint.Lit(Palette.Stone, 0.2f), Palette.StoneDark);
        // Joints 12 units apart, starting 8 in from the left: for r = 28 they fall at -20, -8, 4
        // and 16.
        for (var x = -r + 8; x < r; x += 12) c.Fill(c.Stroke(x, -22, x, 0, 0.5f), Palette.StoneDark.WithAlpha(0.5f));
        c.Draw(c.Ellipse(0, -22, r, r / 2.2f), Palette.StoneLight, Palette.StoneDark);
        c.Fill(c.Ellipse(0, -22, r - 5, r / 2.2f - 3), Color.FromHex("2E6F8E"));
        // Posts, the roof and the bucket.
        c.Face(c.Rect(-r + 2, -70, 5, 50, 1.5f), Palette.Wood);
        c.Face(c.Rect(r - 7, -70, 5, 50, 1.5f), Palette.Wood);
        c.Fill(c.Stroke(-r + 4, -58, r - 4, -58, 1.2f), Timber);
        // The roof is painted after the posts and hides their top 4 units. Its tip rises to 98,
        // 102 and 106 units, close to the piece's fixed height of 110.
        c.Draw(c.Poly(-r - 8, -66, r + 8, -66, 0, -94 - 4 * level), Paint.Lit(level >= 2 ? RoofBlue : Palette.WoodLight, 0.16f), Timber);
        c.Fill(c.Stroke(4, -58, 4, -40, 0.4f), Palette.Rope);
        c.Face(c.Poly(-2, -40, 10, -40, 9, -30, -1, -30), Palette.WoodLight, 0.8f);
    }

    // ---- monument ----

    private static void Monument(ArtCanvas c, int level)
    {
        var f = new IsoFrame(0, 0, 50);
        c.Shadow(2, 3, 46, 20, 0.7f);
        Box(c, f, -0.9f, 0.9f, -0.9f, 0.9f, 0, 12, Palette.StoneLight, Palette.Stone, Palette.Cream);
        // The second block starts at 12, the top of the first, and ends at 40, where the obelisk
        // stands. These heights must be changed together.
        if (level >= 2) Box(c, f, -0.6f, 0.6f, -0.6f, 0.6f, 12, 40, Palette.StoneLight, Palette.Stone, Palette.StoneLight);
        if (level >= 3)
        {
            // An obelisk with a golden star on its tip.
            var b = f.At(0, 0, 40);
            c.Draw(c.Poly(b.X - 12, b.Y, b.X + 12, b.Y, b.X + 6, b.Y - 56, b.X, b.Y - 66, b.X - 6, b.Y - 56), Paint.Lit(Palette.Cream, 0.2f), Palette.StoneDark);
            Star(c, b.X, b.Y - 78, 11);
        }
        else
        {
            // Scaffold poles while it is still being raised.
            var top = level >= 2 ? 40f : 12f;
            // Three poles, each ending 36 units above the highest finished block: 48 at level 1
            // and 76 at level 2. The corner farthest from the viewer gets none.
            foreach (var (u, v) in new[] { (-0.75f, 0.75f), (0.75f, 0.75f), (0.75f, -0.75f) })
            {
                var a = f.At(u, v, 0); var t = f.At(u, v, top + 36);
                c.Fill(c.Stroke(a.X, a.Y, t.X, t.Y, 1f), Palette.WoodLight);
            }
            var l0 = f.At(-0.75f, 0.75f, top + 24); var l1 = f.At(0.75f, 0.75f, top + 24);
            c.Fill(c.Stroke(l0.X, l0.Y, l1.X, l1.Y, 1f), Palette.WoodLight);
        }
    }

    private static void Star(ArtCanvas c, float x, float y, float r)
    {
        var pts = new float[20];
        // Ten points, 36 degrees apart, switch between the full radius and 0.45 of it, which gives
        // five tips. Starting at -PI / 2 points the first tip up, as y grows downward: for r = 11
        // it lies at y - 11, and the next point is only 4.95 from the centre.
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[2 * i] = x + MathF.Cos(a) * rr;
            pts[2 * i + 1] = y + MathF.Sin(a) * rr;
        }
        c.Draw(c.Poly(pts), Paint.Lit(Palette.Gold, 0.3f), Palette.Gold.Shade(0.7f));
    }

    // ---- obstacles ----

    private static void Rubble(ArtCanvas c)
    {
        c.Shadow(2, 2, 56, 24, 0.8f);
        // Each entry is x, y and radius. The stones higher on the canvas come mostly later, so
        // they lie on top of the heap.
        var stones = new[] { (-28f, -6f, 18f), (8f, -2f, 22f), (30f, -10f, 14f), (-8f, -22f, 16f), (16f, -26f, 12f), (-34f, -20f, 10f) };
        foreach (var (x, y, r) in stones)
            c.Draw(c.Ellipse(x, y, r, r * 0.75f), Paint.Sphere(Palette.Stone), Palette.StoneDark);
        // Broken planks sticking out of the heap.
        c.Face(c.Poly(-20, -30, -16, -33, 10, -52, 6, -49), Palette.Wood, 0.9f);
        c.Face(c.Poly(20, -14, 24, -16, 40, -40, 36, -38), Palette.WoodLight, 0.9f);
        c.Speckle(c.Ellipse(0, -12, 44, 20), Palette.StoneDark, 0.02f, 11, 1.4f);
    }

    private static void Ruin(ArtCanvas c, int stage)
    {
        var f = new IsoFrame(0, 0, 84);
        c.Shadow(4, 3, 90, 38, 0.8f);
        Ground(c, f, 0.95f, Palette.StoneDark.WithAlpha(0.35f));
        // Broken walls along the back and the left; the half-cleared ruin keeps the low stumps.
        var wall = stage == 0 ? 52f : 18f;
        Box(c, f, -0.9f, 0.9f, -0.9f, -0.7f, 0, wall, Palette.StoneLight, Palette.Stone, Palette.StoneLight);
        // This wall begins at v = -0.7, where the back wall ends, so the two meet without
        // overlapping. Its height is 0.8 of the back wall's: 41.6 in the full ruin and 14.4 once
        // half cleared.
        Box(c, f, -0.9f, -0.7f, -0.7f, 0.4f, 0, wall * 0.8f, Palette.StoneLight, Palette.Stone, Palette.StoneLight);
        Box(c, f, 0.5f, 0.9f, 0.5f, 0.9f, 0, wall * 0.5f, Palette.Stone, Palette.StoneDark, Palette.StoneLight);
        if (stage == 0)
        {
            // Vines over the high wall and a fallen beam.
            for (var i = 0; i < 5; i++)
            {
                // The height switches between 18 and 32, so the leaves zigzag along the front of
                // the back wall and stay below its top at 52.
                var p = f.At(-0.7f + i * 0.35f, -0.7f, 18 + (i % 2) * 14);
                c.Ball(c.Circle(p.X, p.Y, 6), Palette.Leaf, 0.6f);
            }
            var a = f.At(-0.4f, 0.6f, 0); var b = f.At(0.5f, -0.2f, 26);
            c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 3.5f), Palette.Wood);
            foreach (var (u, v) in new[] { (0.1f, 0.4f), (0.5f, 0.1f), (-0.2f, 0.1f) })
            {
                var s = f.At(u, v, 0);
                c.Draw(c.Ellipse(s.X, s.Y - 6, 14, 10), Paint.Sphere(Palette.Stone), Palette.StoneDark);
            }
        }
        else
        {
            // Scaffolding and a neat pile of cut stone.
            foreach (var u in new[] { -0.5f, 0.3f })
            {
                var a = f.At(u, -0.5f, 0); var t = f.At(u, -0.5f, 60);
                c.Fill(c.Stroke(a.X, a.Y, t.X, t.Y, 1.2f), Palette.WoodLight);
            }
            var s = f.At(0.3f, 0.4f, 0);
            // Each stone is 8 narrower and starts 4 further right than the one below, so the pile
            // of 28, 20 and 12 stays centred.
            for (var i = 0; i < 3; i++) c.Face(c.Rect(s.X - 16 + i * 4, s.Y - 8 - i * 8, 28 - i * 8, 8, 1.5f), Palette.StoneLight, 0.8f);
        }
    }

    private static void Cleared(ArtCanvas c, int size)
    {
        // Gives 84 for size 3 and 56 for size 2, the same half widths as the houses and the well,
        // so the cleared ground matches their footprints.
        var f = new IsoFrame(0, 0, 28 * size);
        Ground(c, f, 0.9f, Palette.GrassB.Shade(0.95f));
        c.Speckle(c.Poly(f.Top(-0.9f, 0.9f, -0.9f, 0.9f, 0)), Palette.StoneLight, 0.015f, 5 + size, 1.6f);
        foreach (var (u, v) in new[] { (-0.5f, 0.3f), (0.4f, -0.4f), (0.2f, 0.6f) })
        {
            var p = f.At(u, v, 0);
            c.Ball(c.Circle(p.X, p.Y - 3, 3.5f), Palette.Cream, 0.6f);
            c.Ball(c.Circle(p.X, p.Y - 3, 1.3f), Palette.Gold, 0.3f);
        }
    }
}
