/*
 * Lists the building pieces and draws the base ones from flat shapes on a canvas. Pieces pairs
 * each name with a drawing method, and those methods place their corners through an IsoFrame,
 * where u and v span the footprint from -1 to 1 and z is the height. There is no depth test, so
 * each method paints from back to front: shadow, far parts, walls, details on the walls, then the
 * roof and whatever stands in front. Faces gives a group of surfaces one outline, and House,
 * Storage and Workshop share Roof for the front slope. The routines keep no state between calls.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Buildings and built things, drawn as isometric boxes with roofs. The pivot is the centre of the
/// footprint on the ground.
/// </summary>
public static partial class BuildingArt
{
    private static readonly Color Glass = Color.FromHex("8FD3F0");
    private static readonly Color Glow = Color.FromHex("FFB347");

    /// <summary>
    /// An iterator, so the pieces are created one by one as the caller enumerates, and again on a
    /// second enumeration.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("house", 100, 104, 28, House);
        yield return ArtPiece.World("storage", 104, 92, 36, Storage);
        yield return ArtPiece.World("workshop", 100, 92, 30, Workshop);
        yield return ArtPiece.World("windmill", 100, 118, 24, Windmill);
        yield return ArtPiece.World("kiln", 84, 122, 24, Kiln);
        yield return ArtPiece.World("oven", 72, 86, 20, Oven);
        yield return ArtPiece.World("table", 90, 40, 28, Table);
        yield return ArtPiece.World("farm_plot", 70, 26, 20, FarmPlot);
        foreach (var piece in ProductionPieces()) yield return piece;
        // Both states of the bridge share one size and one routine, so the broken one can take the
        // place of the whole one without shifting.
        yield return ArtPiece.World("bridge", 96, 40, 30, c => Bridge(c, broken: false));
        yield return ArtPiece.World("bridge_broken", 96, 40, 30, c => Bridge(c, broken: true));
    }

    /// <summary>Fills faces inside one shared rim, so a box reads as one solid thing.</summary>
    public static void Faces(ArtCanvas c, Color rim, params (Shape Shape, Paint Paint)[] faces)
    {
        // The rim is a single fill of all the faces joined and grown by the outline width. Only
        // its outer margin stays visible once the faces cover the rest, so no outline runs along
        // the edges where they meet.
        c.Fill(c.Grow(Shape.UnionOf(faces.Select(f => f.Shape)), c.OutlineWidth), ArtCanvas.RimOf(rim));
        // Faces are filled in the order given and a later one covers an earlier one, so callers
        // list the far surfaces first.
        foreach (var (shape, paint) in faces) c.Fill(shape, paint);
    }

    /// <summary>
    /// Only the back slope, the walls and the gable are painted in the first group. The front slope
    /// waits for Roof at the end, because it has to cover the chimney's foot and the top of the
    /// front wall.
    /// </summary>
    private static void House(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 40);
        // The walls are h high, the ridge stands rh above them, and the roof overhangs the
        // footprint by o. Here the ridge is at 60, and the eaves lie at height 28 and v = 1.18.
        const float h = 30, rh = 30, o = 0.18f;
        c.Shadow(4, 4, 50, 22);
        c.Fill(c.Poly(f.Top(-1.08f, 1.08f, -1.08f, 1.08f, 0)), Palette.StoneDark.WithAlpha(0.35f), 2);
        Faces(c, Palette.RoofDark,
            (c.Poly(f.Poly((-1 - o, 0, h + rh), (1 + o, 0, h + rh), (1 + o, -1 - o, h - 2), (-1 - o, -1 - o, h - 2))), Palette.RoofDark),
            (c.Poly(f.LeftWall(-1, 1, 0, h)), Paint.Lit(Palette.Wall, 0.08f)),
            (c.Poly(f.Poly((1, 1, 0), (1, -1, 0), (1, -1, h), (1, 0, h + rh), (1, 1, h))), Paint.Lit(Palette.WallDark, 0.08f)));
        // The stone base course goes on before the door, which reaches down to the ground and must
        // cut through it.
        c.Fill(c.Poly(f.LeftWall(-1, 1, 0, 5)), Palette.StoneLight);
        c.Fill(c.Poly(f.RightWall(-1, 1, 0, 5)), Palette.Stone);
        // The stack stands behind the ridge, which runs along v = 0. It starts 20 below the ridge
        // height, so that no gap opens between it and the back slope.
        Chimney(c, f, -0.35f, -0.55f, h + rh - 20, h + rh + 8);
        // Door and windows.
        c.Face(c.Poly(f.LeftWall(0.05f, 0.5f, 0, 20)), Palette.Wood, 1f);
        c.Fill(c.Circle(f.At(0.42f, 1, 10).X, f.At(0.42f, 1, 10).Y, 1.3f), Palette.Gold);
        Window(c, f.LeftWall(-0.75f, -0.35f, 11, 22));
        Window(c, f.RightWall(-0.55f, -0.1f, 11, 22));
        Window(c, f.RightWall(0.25f, 0.7f, 11, 22));
        Roof(c, f, h, rh, o, Palette.Roof);
    }

    /// <summary>
    /// Paints the front half of a gabled roof whose ridge runs along u at v = 0. The caller must
    /// already have painted the back slope and the gable with the same h, rh and o, or the halves
    /// won't meet at the ridge.
    /// </summary>
    private static void Roof(ArtCanvas c, IsoFrame f, float h, float rh, float o, Color roof)
    {
        var dark = roof.Shade(0.84f);
        var front = c.Poly(f.Poly((-1 - o, 0, h + rh), (1 + o, 0, h + rh), (1 + o, 1 + o, h - 2), (-1 - o, 1 + o, h - 2)));
        // The eave and the barge board are both 4 units deep and share the corner at (1 + o, 1 +
        // o), so the roof looks like one thick slab.
        var eave = c.Poly(f.Poly((-1 - o, 1 + o, h - 2), (1 + o, 1 + o, h - 2), (1 + o, 1 + o, h - 6), (-1 - o, 1 + o, h - 6)));
        var barge = c.Poly(f.Poly((1 + o, 0, h + rh), (1 + o, 1 + o, h - 2), (1 + o, 1 + o, h - 6), (1 + o, 0, h + rh - 4)));
        Faces(c, dark, (front, Paint.Lit(roof, 0.14f)), (eave, dark), (barge, dark.Shade(0.85f)));
        // Three course lines, at a quarter, half and three quarters of the way down the slope.
        for (var t = 0.25f; t < 0.9f; t += 0.25f)
        {
            // Height falls in step with t from the ridge to the eave at h - 2. For the house, t =
            // 0.5 gives 60 - 32 * 0.5 = 44.
            var z = h + rh + (h - 2 - h - rh) * t;
            var a = f.At(-1 - o + 0.05f, (1 + o) * t, z);
            var b = f.At(1 + o - 0.05f, (1 + o) * t, z);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 0.6f), dark.WithAlpha(0.55f));
        }
        // The light ridge line comes last because it covers the seam between the front slope and
        // the back slope painted earlier by the caller.
        var r0 = f.At(-1 - o, 0, h + rh);
        var r1 = f.At(1 + o, 0, h + rh);
        c.Fill(c.Stroke(r0.X, r0.Y, r1.X, r1.Y, 1.6f), Paint.Tone(roof, 1.2f));
    }

    /// <summary>
    /// Draws a square stack centred on (u, v) from z0 to z1. Only the two walls facing the viewer
    /// and the top are painted, so z0 should lie on or below the surface that carries it.
    /// </summary>
    private static void Chimney(ArtCanvas c, IsoFrame f, float u, float v, float z0, float z1)
    {
        const float s = 0.14f;
        Faces(c, Palette.Brick,
            (c.Poly(f.LeftWall(u - s, u + s, z0, z1, v + s)), Paint.Lit(Palette.Brick, 0.1f)),
            (c.Poly(f.RightWall(v - s, v + s, z0, z1, u + s)), Palette.Brick.Shade(0.7f)),
            (c.Poly(f.Top(u - s, u + s, v - s, v + s, z1)), Palette.Brick.Shade(0.55f)));
    }

    /// <summary>
    /// Takes four corners as eight numbers, x then y, in order round the pane. The order matters,
    /// since the glazing bars join the middles of opposite edges.
    /// </summary>
    private static void Window(ArtCanvas c, float[] quad)
    {
        var pane = c.Poly(quad);
        c.Draw(pane, Paint.Vertical(Paint.Tone(Glass, 1.25f), Glass), Palette.Wood, 1.2f);
        // The centre is the average of the corners, which also holds for a pane slanted along a
        // wall. For the windmill's pane it is (0, -38).
        float cx = (quad[0] + quad[2] + quad[4] + quad[6]) / 4, cy = (quad[1] + quad[3] + quad[5] + quad[7]) / 4;
        // The first bar joins the middle of edge 3-0 to that of edge 1-2, and the second the
        // middle of edge 2-3 to that of edge 0-1. In the windmill's pane they run from (-4, -38)
        // to (4, -38) and from (0, -34) to (0, -42).
        c.Fill(c.Stroke((quad[0] + quad[6]) / 2, (quad[1] + quad[7]) / 2, (quad[2] + quad[4]) / 2, (quad[3] + quad[5]) / 2, 0.6f).Union(
            c.Stroke((quad[4] + quad[6]) / 2, (quad[5] + quad[7]) / 2, (quad[0] + quad[2]) / 2, (quad[1] + quad[3]) / 2, 0.6f)), Palette.Wood);
        c.Fill(c.Circle(cx - 2, cy - 3, 1.2f), new Color(255, 255, 255, 160));
    }

    private static void Storage(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 38);
        const float h = 28, rh = 24, o = 0.15f;
        c.Shadow(4, 4, 48, 21);
        var plank = Palette.WoodLight;
        Faces(c, Palette.Wood,
            (c.Poly(f.Poly((-1 - o, 0, h + rh), (1 + o, 0, h + rh), (1 + o, -1 - o, h - 2), (-1 - o, -1 - o, h - 2))), Palette.RoofDark),
            (c.Poly(f.LeftWall(-1, 1, 0, h)), Paint.Lit(plank, 0.1f).Grain(3)),
            (c.Poly(f.Poly((1, 1, 0), (1, -1, 0), (1, -1, h), (1, 0, h + rh), (1, 1, h))), Paint.Lit(plank.Shade(0.72f), 0.1f).Grain(4)));
        // Seven plank seams, from u = -0.75 to 0.75. They are painted before the doors, which hide
        // the ones behind them.
        for (var u = -0.75f; u < 0.9f; u += 0.25f)
        {
            var a = f.At(u, 1, 0); var b = f.At(u, 1, h);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 0.4f), Palette.Wood.WithAlpha(0.5f));
        }
        // Barn doors with a cross brace.
        var door = f.LeftWall(-0.35f, 0.45f, 0, 22);
        c.Face(c.Poly(door), Palette.Wood, 1f);
        // The door array holds four x, y pairs, so indices 0 and 4 start opposite corners, as do 2
        // and 6. The two strokes are the diagonals of the cross brace.
        c.Fill(c.Stroke(door[0], door[1], door[4], door[5], 0.9f).Union(c.Stroke(door[2], door[3], door[6], door[7], 0.9f)), Palette.Wood.Shade(0.7f));
        // The line between the two door leaves stands at u = 0.05, the middle of -0.35 and 0.45,
        // and has to move if the door does.
        var mid = f.At(0.05f, 1, 0); var midTop = f.At(0.05f, 1, 22);
        c.Fill(c.Stroke(mid.X, mid.Y, midTop.X, midTop.Y, 0.6f), Palette.Wood.Shade(0.6f));
        // This window sits above the wall height of 28, in the gable. At v = 0.3 the gable still
        // reaches 28 + 24 * 0.7 = 44.8, so the top of the pane at 40 fits under the slope.
        Window(c, f.RightWall(-0.3f, 0.3f, 28, 40));
        Roof(c, f, h, rh, o, Palette.RoofDark);
        // A crate and a sack by the door.
        PropArt.Crate(c, f.At(1.05f, 1.45f, 0).X, f.At(1.05f, 1.45f, 0).Y, 8);
    }

    /// <summary>
    /// Also the base of the second and third workshop levels, which paint a footing before it and a
    /// lean-to and flags after it in the same coordinates.
    /// </summary>
    private static void Workshop(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 34);
        const float h = 26, rh = 22, o = 0.16f;
        c.Shadow(4, 4, 44, 19);
        var plank = Palette.WoodLight.Shade(0.95f);
        Faces(c, Palette.Wood,
            (c.Poly(f.Poly((-1 - o, 0, h + rh), (1 + o, 0, h + rh), (1 + o, -1 - o, h - 2), (-1 - o, -1 - o, h - 2))), Palette.StoneDark),
            (c.Poly(f.LeftWall(-1, 1, 0, h)), Paint.Lit(plank, 0.1f).Grain(13)),
            (c.Poly(f.Poly((1, 1, 0), (1, -1, 0), (1, -1, h), (1, 0, h + rh), (1, 1, h))), Paint.Lit(plank.Shade(0.72f), 0.1f).Grain(14)));
        // The forge's stovepipe through the back slope of the roof.
        StovePipe(c, f, WorkshopPipe.U, WorkshopPipe.V, h, WorkshopPipe.Z);
        // A wide open front with a workbench inside, and a saw hung on the gable.
        c.Fill(c.Poly(f.LeftWall(-0.7f, 0.6f, 0, 19)), Palette.Wood.Shade(0.45f));
        // The bench lies in the plane v = 1.02, slightly in front of the wall, so it stands out
        // from the dark opening painted just before.
        c.Face(c.Poly(f.LeftWall(-0.55f, 0.45f, 6, 9, 1.02f)), Palette.WoodLight, 0.8f);
        var saw = f.At(1, 0.1f, h + 6);
        c.Face(c.Poly(saw.X - 6, saw.Y + 2, saw.X + 6, saw.Y - 4, saw.X + 6, saw.Y, saw.X - 6, saw.Y + 6), Color.FromHex("C9D1DA"), 0.8f);
        Roof(c, f, h, rh, o, Palette.Stone);
        // At v = 1.6 the anvil is well in front of the wall at v = 1, so it comes after the roof
        // and everything else.
        Anvil(c, f.At(0.2f, 1.6f, 0).X, f.At(0.2f, 1.6f, 0).Y);
    }

    private static void StovePipe(ArtCanvas c, IsoFrame f, float u, float v, float z0, float z1)
    {
        var (x0, y0) = f.At(u, v, z0);
        var (x1, y1) = f.At(u, v, z1);
        c.Face(c.Stroke(x0, y0, x1, y1, 3.2f), Palette.StoneDark, 0.8f);
        // The cap is 9 wide, centred on the pipe, and starts 1 above its end so that it closes
        // over the top.
        c.Face(c.Rect(x1 - 4.5f, y1 - 1, 9, 3.5f, 1), Palette.StoneDark.Shade(0.8f), 0.8f);
    }

    /// <summary>
    /// The point (x, y) is the middle of the foot on the ground. The block fills the 8 units above
    /// it and the steel stands on that, up to y - 14, so moving the point moves the whole anvil.
    /// </summary>
    private static void Anvil(ArtCanvas c, float x, float y)
    {
        c.Shadow(x, y, 10, 3.5f);
        c.Face(c.Rect(x - 4, y - 8, 8, 8, 1.5f), Palette.Wood);
        var steel = Palette.StoneDark.Shade(0.85f);
        c.Face(c.Poly(x - 9, y - 14, x + 7, y - 14, x + 11, y - 11, x + 7, y - 8, x - 6, y - 8), steel, 0.9f);
        c.Fill(c.Stroke(x - 7, y - 13, x + 6, y - 13, 0.7f), Palette.StoneLight);
    }

    private static void Windmill(ArtCanvas c)
    {
        c.Shadow(0, 2, 30, 12);
        var tower = c.Grow(c.Poly(-17, 0, 17, 0, 12, -56, -12, -56), 1).Union(c.Ellipse(0, 0, 18, 7));
        c.Draw(tower, Paint.Lit(Palette.Wall, 0.16f), Palette.WallDark);
        // Subtracting the same ellipse moved up by 3 leaves a thin crescent, which reads as a
        // stone course curving round the tower's foot.
        c.Fill(c.Ellipse(0, -1, 17, 6).Minus(c.Ellipse(0, -4, 17, 6)), Palette.StoneLight.WithAlpha(0.8f));
        c.Face(c.Rect(-5, -18, 10, 17, 5), Palette.Wood, 1f);
        Window(c, [-4, -42, 4, -42, 4, -34, -4, -34]);
        var cap = c.Grow(c.Poly(-16, -54, 16, -54, 0, -80), 2);
        c.Draw(cap, Paint.Lit(Palette.Roof, 0.16f), Palette.RoofDark);
        // Four sails on a hub, turned a little so they read as a cross, not a plus.
        var hub = (X: 0f, Y: -58f);
        for (var i = 0; i < 4; i++)
        {
            // The sails are a quarter turn apart. The first is at 45 degrees plus 0.18 radians,
            // about 55 degrees in all.
            var a = MathF.PI / 4 + i * MathF.PI / 2 + 0.18f;
            // The pair (dx, dy) points along the arm, and (nx, ny) is the same vector turned a
            // quarter, so both have length 1. The sail can then be measured directly as r0 to r1
            // along the arm and w across it, all on one side of the arm.
            float dx = MathF.Cos(a), dy = MathF.Sin(a), nx = -dy, ny = dx;
            float r0 = 8, r1 = 44, w = 9;
            c.Face(c.Stroke(hub.X, hub.Y, hub.X + dx * r1, hub.Y + dy * r1, 1.3f), Palette.Wood, 0.7f);
            var sail = c.Poly(hub.X + dx * r0, hub.Y + dy * r0, hub.X + dx * r1, hub.Y + dy * r1,
                hub.X + dx * r1 + nx * w, hub.Y + dy * r1 + ny * w, hub.X + dx * r0 + nx * w, hub.Y + dy * r0 + ny * w);
            c.Draw(sail, Paint.Lit(Palette.Cream, 0.1f), Palette.PanelBorder, 1f);
            // Three cross battens, at 0.33, 0.66 and 0.99 of the cloth's length. The first lies 8
            // + 36 * 0.33, about 19.9, from the hub.
            for (var t = 0.33f; t < 1; t += 0.33f)
            {
                float r = r0 + (r1 - r0) * t;
                c.Fill(c.Stroke(hub.X + dx * r, hub.Y + dy * r, hub.X + dx * r + nx * w, hub.Y + dy * r + ny * w, 0.5f), Palette.PanelBorder);
            }
        }
        c.Ball(c.Circle(hub.X, hub.Y, 3.5f), Palette.Wood, 0.9f);
    }

    private static void Kiln(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 30);
        const float h = 34;
        c.Shadow(3, 3, 40, 17);
        Faces(c, Palette.Brick,
            (c.Poly(f.LeftWall(-1, 1, 0, h)), Paint.Lit(Palette.Brick, 0.1f)),
            (c.Poly(f.RightWall(-1, 1, 0, h)), Palette.Brick.Shade(0.7f)),
            (c.Poly(f.Top(-1, 1, -1, 1, h)), Palette.Brick.Shade(0.85f)));
        // The brick lines go on after the walls and before the cap, whose overhang covers the top
        // edge of the brickwork.
        Bricks(c, f, h);
        // The cap, the chimney and the glowing firebox.
        Faces(c, Palette.StoneDark,
            (c.Poly(f.LeftWall(-1.1f, 1.1f, h, h + 5, 1.1f)), Palette.StoneLight),
            (c.Poly(f.RightWall(-1.1f, 1.1f, h, h + 5, 1.1f)), Palette.Stone),
            (c.Poly(f.Top(-1.1f, 1.1f, -1.1f, 1.1f, h + 5)), Palette.StoneLight.Shade(0.95f)));
        // The stack starts at h + 5, the top of the cap, so the two numbers must change together.
        Chimney(c, f, -0.2f, -0.2f, h + 5, h + 40);
        var mouth = c.Poly(f.LeftWall(-0.45f, 0.45f, 3, 17));
        c.Draw(mouth, Paint.Vertical(Color.FromHex("5A2A1A"), Glow), Palette.StoneDark, 1.4f);
        c.Fill(c.Ellipse(f.At(0, 1, 5).X, f.At(0, 1, 5).Y - 1, 6, 2.5f), Color.FromHex("FFE08A").WithAlpha(0.9f), 2);
    }

    /// <summary>
    /// Draws mortar lines on the planes u = 1 and v = 1, so it fits only a box whose walls fill the
    /// frame it is given.
    /// </summary>
    private static void Bricks(ArtCanvas c, IsoFrame f, float h)
    {
        var line = Palette.Brick.Shade(0.6f).WithAlpha(0.6f);
        // Course lines are 6 apart and stay below h. For h = 34 they lie at 6, 12, 18, 24 and 30.
        for (var z = 6f; z < h; z += 6)
        {
            var a = f.At(-1, 1, z); var b = f.At(1, 1, z); var e = f.At(1, -1, z);
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, 0.4f).Union(c.Stroke(b.X, b.Y, e.X, e.Y, 0.4f)), line);
            var row = (int)(z / 6);
            // Odd rows start 0.2 further along, half of the 0.4 brick length, so the upright
            // joints are staggered from one course to the next.
            for (var u = -0.8f + (row % 2) * 0.2f; u < 1f; u += 0.4f)
            {
                // The joint hangs from this course line down to the one below, z - 6, which is the
                // ground for the first row. The same u serves as the position along v on the right
                // wall.
                var p = f.At(u, 1, z); var q = f.At(u, 1, z - 6);
                c.Fill(c.Stroke(p.X, p.Y, q.X, q.Y, 0.35f), line);
                var r = f.At(1, u, z); var s = f.At(1, u, z - 6);
                c.Fill(c.Stroke(r.X, r.Y, s.X, s.Y, 0.35f), line);
            }
        }
    }

    private static void Oven(ArtCanvas c)
    {
        c.Shadow(2, 2, 32, 13);
        var dome = c.Ellipse(0, -22, 26, 24).Union(c.Rect(-26, -22, 52, 20)).Union(c.Ellipse(0, -2, 26, 10));
        c.Ball(dome, Palette.Brick);
        var line = Palette.Brick.Shade(0.6f).WithAlpha(0.5f);
        for (var y = -40f; y < 0; y += 7)
        {
            // Above y = -22 the dome is half an ellipse 26 wide and 24 high on each axis, so the
            // row's half-length comes from the ellipse equation; below that the sides are
            // straight. At y = -40 it is 26 * sqrt(1 - 18 * 18 / 576), about 17.2. The Max keeps
            // the root valid for a row above the crown.
            var half = y < -22 ? 26 * MathF.Sqrt(MathF.Max(0, 1 - (y + 22) * (y + 22) / (24f * 24f))) : 26;
            var row = c.Stroke(-half + 2, y + 3, half - 2, y + 3, 0.45f);
            c.Fill(row.Intersect(c.Grow(dome, -1)), line);
        }
        c.Gloss(dome, -10, -36, 10, 6, 0.35f);
        // The second rectangle cuts the rounded one off at y = -4. That leaves an arched top and a
        // flat lower edge, where the grill shelf begins.
        var mouth = c.Rect(-11, -22, 22, 22, 10).Intersect(c.Rect(-11, -22, 22, 18));
        c.Draw(mouth, Paint.Vertical(Color.FromHex("4A2416"), Glow), Palette.StoneDark, 1.4f);
        c.Fill(c.Ellipse(0, -5, 8, 3), Color.FromHex("FFE08A"), 2);
        // A grill shelf in front.
        c.Face(c.Rect(-14, -4, 28, 4, 1.5f), Palette.StoneLight, 1f);
        // The vent on the dome's crown, where its smoke leaves while it bakes.
        c.Face(c.Rect(OvenVent.X - 4, OvenVent.Y, 8, 7, 1.5f), Palette.Brick.Shade(0.75f), 0.8f);
        // The dark opening is centred on the upper edge of the vent's rectangle. Both take their
        // place from OvenVent, so they move together.
        c.Fill(c.Ellipse(OvenVent.X, OvenVent.Y, 4, 1.6f), Palette.Brick.Shade(0.45f));
    }

    private static void Table(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 28);
        c.Shadow(0, 2, 34, 14);
        // The far bench is painted before the table and the near one after it, so the table covers
        // the first and is covered by the second.
        Bench(c, f, -1.55f);
        const float top = 15;
        // Legs stand at three corners; the one farthest back, (-0.85, -0.55), gets none. They rise
        // to the height of the table top, which is painted over their ends.
        foreach (var (u, v) in new[] { (-0.85f, 0.55f), (0.85f, 0.55f), (0.85f, -0.55f) })
        {
            var a = f.At(u, v, 0); var b = f.At(u, v, top);
            c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 1.8f), Palette.Wood, 0.8f);
        }
        Faces(c, Palette.Wood,
            (c.Poly(f.Top(-1, 1, -0.75f, 0.75f, top)), Paint.Lit(Palette.WoodLight, 0.12f).Grain(9)),
            (c.Poly(f.LeftWall(-1, 1, top - 3, top, 0.75f)), Palette.Wood),
            (c.Poly(f.RightWall(-0.75f, 0.75f, top - 3, top)), Palette.Wood.Shade(0.8f)));
        Bench(c, f, 1.55f);
    }

    /// <summary>
    /// The value v is the middle line of the seat, which extends 0.22 to either side, and the front
    /// board lies on the nearer edge.
    /// </summary>
    private static void Bench(ArtCanvas c, IsoFrame f, float v)
    {
        const float z = 8;
        foreach (var u in new[] { -0.8f, 0.8f })
        {
            var a = f.At(u, v, 0); var b = f.At(u, v, z);
            c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 1.4f), Palette.Wood, 0.7f);
        }
        Faces(c, Palette.Wood,
            (c.Poly(f.Top(-1, 1, v - 0.22f, v + 0.22f, z)), Paint.Lit(Palette.WoodLight, 0.1f)),
            (c.Poly(f.LeftWall(-1, 1, z - 2.5f, z, v + 0.22f)), Palette.Wood));
    }

    private static void FarmPlot(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 30);
        c.Shadow(0, 2, 32, 13, 0.7f);
        Faces(c, Palette.Wood,
            (c.Poly(f.LeftWall(-1, 1, 0, 5)), Paint.Lit(Palette.WoodLight, 0.1f)),
            (c.Poly(f.RightWall(-1, 1, 0, 5)), Palette.Wood),
            (c.Poly(f.Top(-1, 1, -1, 1, 5)), Palette.WoodLight.Shade(0.92f)));
        // The soil lies at height 4, one below the top of the wooden frame, and stops at 0.86, so
        // a border of wood stays visible round it.
        var soil = c.Poly(f.Top(-0.86f, 0.86f, -0.86f, 0.86f, 4));
        c.Fill(soil, Paint.Lit(Palette.Soil, 0.12f));
        // Three furrows, at v = -0.55, 0 and 0.55. Each is a dark line just below a light one,
        // which makes the row look raised.
        for (var v = -0.55f; v < 0.7f; v += 0.55f)
        {
            var a = f.At(-0.8f, v, 4); var b = f.At(0.8f, v, 4);
            c.Fill(c.Stroke(a.X, a.Y + 0.8f, b.X, b.Y + 0.8f, 1.4f), Palette.SoilDark);
            c.Fill(c.Stroke(a.X, a.Y - 0.8f, b.X, b.Y - 0.8f, 0.8f), Paint.Tone(Palette.Soil, 1.15f));
        }
        c.Speckle(soil, Palette.SoilDark.WithAlpha(0.6f), 0.05f, 4);
    }

    private static void Bridge(ArtCanvas c, bool broken)
    {
        var f = new IsoFrame(0, 0, 36);
        c.Shadow(0, 4, 40, 14, 0.6f);
        // The generator is created anew with a fixed seed on each call, and it only varies the
        // tone of the planks.
        var r = new ArtRandom(broken ? 2 : 1);
        // Posts behind, then the planks, then posts and rope in front.
        Post(c, f, -1.2f, -0.6f, 14, false);
        Post(c, f, 1.2f, -0.6f, 14, broken);
        Rope(c, f, -0.6f, broken);
        for (var i = 0; i < 9; i++)
        {
            var u = -1.2f + i * 0.3f;
            // The pattern after "is" takes in all its alternatives, so broken applies to each of
            // them. Planks 3, 4 and 6 are left out, at u = -0.3, 0 and 0.6, and use up no random
            // number.
            if (broken && i is 3 or 4 or 6) continue;
            // On the broken bridge planks 2 and 5 hang 3 units lower. Plank 2 is also cut short at
            // the back, from -0.62 to -0.15, and plank 5 at the front, from 0.62 to 0.37.
            var sag = broken && i is 2 or 5 ? 3f : 0;
            var tilt = broken && i == 5 ? 0.25f : 0;
            var v0 = broken && i == 2 ? -0.15f : -0.62f;
            var plank = c.Poly(f.Top(u, u + 0.24f, v0, 0.62f - tilt, 4 - sag));
            var side = c.Poly(f.LeftWall(u, u + 0.24f, 1 - sag, 4 - sag, 0.62f - tilt));
            Faces(c, Palette.Wood, (plank, Paint.Lit(Color.Lerp(Palette.WoodLight, Palette.Wood, r.Range(0, 0.35f)), 0.1f)), (side, Palette.Wood.Shade(0.8f)));
        }
        Post(c, f, -1.2f, 0.6f, 14, false);
        Post(c, f, 1.2f, 0.6f, 14, broken);
        Rope(c, f, 0.6f, broken);
    }

    private static void Post(ArtCanvas c, IsoFrame f, float u, float v, float h, bool leaning)
    {
        // The foot is set 4 below the deck's zero height, and leaning moves only the top, by 0.25
        // along the bridge.
        var a = f.At(u, v, -4); var b = f.At(u + (leaning ? 0.25f : 0), v, h);
        c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 2.2f, 1.9f), Palette.Wood, 0.8f);
        c.Fill(c.Ellipse(b.X, b.Y, 1.9f, 0.9f), Palette.WoodLight);
    }

    private static void Rope(ArtCanvas c, IsoFrame f, float v, bool broken)
    {
        var a = f.At(-1.2f, v, 12); var b = f.At(1.2f, v, 12);
        var colour = Palette.Rope.Shade(0.85f);
        if (!broken)
        {
            // The whole rope is two straight strokes that meet at height 8 in the middle, 4 below
            // its ends, which is enough to suggest a sag.
            var m = f.At(0, v, 8);
            c.Fill(c.Stroke(a.X, a.Y, m.X, m.Y, 0.7f).Union(c.Stroke(m.X, m.Y, b.X, b.Y, 0.7f)), colour);
            return;
        }
        // The rope hangs in two loose ends.
        var l = f.At(-0.3f, v, 2); var rr = f.At(0.5f, v, 3);
        c.Fill(c.Stroke(a.X, a.Y, l.X, l.Y, 0.7f).Union(c.Stroke(b.X, b.Y, rr.X, rr.Y, 0.7f)), colour);
    }
}
