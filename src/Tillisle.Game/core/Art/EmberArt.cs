/*
 * Draws one island's ground tiles and world objects and maps shared kind names to them. Pieces
 * yields one piece for each value in Kinds, so a name changed in one place must change in the
 * other. Ground tiles go through GroundArt.Block, which paints the sides and top before it runs
 * the detail painter given here. The other painters start with a shadow and build upward from it,
 * with Column and StoneArt.Boulder supplying the rock. They draw round an origin with y growing
 * downward, and later shapes cover earlier ones.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Ember Reef, the second island: sun-dried grass over black volcanic sand and red clay tracks, leaning
/// palms, rust-red ferns, basalt columns and dark lava rock with glowing veins.
/// </summary>
public static class EmberArt
{
    public static readonly Color GrassA = Color.FromHex("B9B45A");
    public static readonly Color GrassB = Color.FromHex("AEA951");
    public static readonly Color Sand = Color.FromHex("6E6670");
    public static readonly Color Road = Color.FromHex("B56A42");
    public static readonly Color Bark = Color.FromHex("9A7148");
    public static readonly Color BarkDark = Color.FromHex("6F4E30");
    public static readonly Color Frond = Color.FromHex("5E9E3E");
    public static readonly Color FrondDark = Color.FromHex("3F7A2E");
    public static readonly Color FrondLight = Color.FromHex("8CC455");
    public static readonly Color Fern = Color.FromHex("C4532F");
    public static readonly Color FernLight = Color.FromHex("E98A3E");
    public static readonly Color Basalt = Color.FromHex("4F5663");
    public static readonly Color BasaltTop = Color.FromHex("7D8594");
    public static readonly Color BasaltDark = Color.FromHex("353A44");
    public static readonly Color Lava = Color.FromHex("FF8A2A");
    public static readonly Color LavaHot = Color.FromHex("FFD36A");
    public static readonly Color Coconut = Color.FromHex("7A5230");
    public static readonly Color Ash = Color.FromHex("8D8574");

    /// <summary>The shared kinds Ember Reef draws in its own way.</summary>
    public static readonly IReadOnlyDictionary<string, string> Kinds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["grass_a"] = "ember_grass_a",
        ["grass_b"] = "ember_grass_b",
        ["sand"] = "ember_sand",
        ["road"] = "ember_road",
        ["tree"] = "palm",
        ["tree_stump"] = "palm_stump",
        ["bush"] = "ember_fern",
        ["bush_cut"] = "ember_fern_cut",
        ["rock"] = "basalt",
        ["rock_small"] = "basalt_small",
        ["pebbles"] = "basalt_pebbles",
        ["ore_rock"] = "lava_ore",
        ["ore_rock_small"] = "lava_ore_small",
        ["rubble"] = "basalt_rubble",
    };

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return GroundArt.Block("ember_grass_a", GrassA, c => DryGrass(c, GrassA, 51));
        yield return GroundArt.Block("ember_grass_b", GrassB, c => DryGrass(c, GrassB, 52));
        yield return GroundArt.Block("ember_sand", Sand, c =>
        {
            var top = GroundArt.Top(c);
            c.Speckle(top, Sand.Shade(0.8f), 0.06f, 61);
            // Glints of glassy grains.
            c.Speckle(top, new Color(255, 255, 255, 90), 0.01f, 62);
        });
        yield return GroundArt.Block("ember_road", Road, c =>
        {
            c.Speckle(GroundArt.Top(c), Road.Shade(0.85f), 0.07f, 71);
            c.Speckle(GroundArt.Top(c), Paint.Tone(Road, 1.15f), 0.03f, 72);
        });
        yield return ArtPiece.World("palm", 128, 124, 10, Palm);
        yield return ArtPiece.World("palm_stump", 40, 34, 10, PalmStump);
        yield return ArtPiece.World("ember_fern", 58, 44, 10, c => FernPlant(c, cut: false));
        yield return ArtPiece.World("ember_fern_cut", 44, 22, 10, c => FernPlant(c, cut: true));
        yield return ArtPiece.World("basalt", 76, 62, 12, BasaltColumns);
        yield return ArtPiece.World("basalt_small", 50, 38, 10, BasaltSmall);
        yield return ArtPiece.World("basalt_pebbles", 44, 16, 10, c => { c.Shadow(0, 0, 16, 4, 0.7f); Column(c, -6, 2, 6, 4, 3); Column(c, 6, 3, 5, 3, 4); });
        yield return ArtPiece.World("lava_ore", 68, 60, 10, c => LavaRock(c, big: true));
        yield return ArtPiece.World("lava_ore_small", 50, 40, 10, c => LavaRock(c, big: false));
        yield return ArtPiece.World("basalt_rubble", 140, 80, 44, BasaltRubble);
    }

    private static void DryGrass(ArtCanvas c, Color grass, int seed)
    {
        // A negative grow pulls the diamond in to half-widths of 28 and 14, which keeps the specks
        // off the edges where tiles meet.
        var top = GroundArt.Top(c, grow: -2);
        c.Speckle(top, Paint.Tone(grass, 1.1f), 0.03f, seed);
        c.Speckle(top, Ash.WithAlpha(0.6f), 0.025f, seed + 100);
        // A couple of fallen rust leaves and a dry straw blade.
        var r = new ArtRandom(seed);
        for (var i = 0; i < 2; i++)
        {
            float x = r.Range(-16, 16), y = r.Range(-5, 5);
            // Inside the full diamond this sum is at most 1, so 0.7 keeps leaves well in from the
            // edge: (16, 5) gives 0.81 and is dropped, (10, 5) gives 0.63 and stays. A dropped
            // leaf has already used its random numbers, so the limit does not move what follows.
            if (MathF.Abs(x) / 32 + MathF.Abs(y) / 16 > 0.7f) continue;
            c.Fill(c.Ellipse(x, y, 2.2f, 1.1f), (i == 0 ? Fern : FernLight).WithAlpha(0.85f));
        }
        // No edge test is needed: even the farthest tip, (16, -5.5), gives a sum of 0.84 and lies
        // on the tile.
        float sx = r.Range(-12, 12), sy = r.Range(-4, 4);
        c.Fill(c.Stroke(sx, sy, sx + 4, sy - 1.5f, 0.45f), grass.Shade(0.75f));
    }

    private static void Palm(ArtCanvas c)
    {
        c.Shadow(0, 0, 22, 7);
        // A ringed trunk leaning to the right, thinning as it rises.
        (float X, float Y)[] spine = [(0, -2), (3, -22), (8, -42), (14, -60), (20, -76)];
        for (var i = 0; i < spine.Length - 1; i++)
        {
            var (x0, y0) = spine[i];
            var (x1, y1) = spine[i + 1];
            // Each segment ends at the radius the next one starts with (6.5, 5.6, 4.7, 3.8, then
            // 2.9), so the trunk has no steps. A longer spine needs a smaller drop, because an
            // eighth segment would end below zero.
            var r0 = 6.5f - i * 0.9f;
            c.Face(c.Stroke(x0, y0, x1, y1, r0, r0 - 0.9f), Bark);
            c.Fill(c.Stroke(x1 - r0 + 1.5f, y1 + 1, x1 + r0 - 1.5f, y1 - 1, 0.8f), BarkDark.WithAlpha(0.8f));
        }
        // The crown is the last spine point, and fronds and coconuts are placed from it, so
        // reshaping the trunk carries them along.
        var (tx, ty) = spine[^1];
        // Fronds: long drooping leaves from the crown, the far ones darker.
        (float Dx, float Dy, float Bend)[] fronds = [(-34, 6, 10), (34, 10, 10), (-24, -16, 6), (26, -14, 6), (-8, -24, 4), (10, 22, 8), (-20, 20, 8)];
        foreach (var (dx, dy, bend) in fronds.OrderBy(f => f.Dy))
        {
            var colour = dy < 0 ? FrondDark : Frond;
            // Each frond bends at its midpoint, which is lifted by bend: (34, 10, 10) goes from
            // the crown at (20, -76) up to (37, -81) and then down to (54, -66).
            float mx = tx + dx * 0.5f, my = ty + dy * 0.5f - bend;
            var leaf = c.Stroke(tx, ty, mx, my, 4.5f, 3.5f).Union(c.Stroke(mx, my, tx + dx, ty + dy, 3.5f, 1f));
            c.Draw(leaf, Paint.Lit(colour, 0.2f), colour);
            c.Fill(c.Stroke(tx, ty, mx, my, 0.6f).Union(c.Stroke(mx, my, tx + dx * 0.9f, ty + dy * 0.9f, 0.5f)), FrondLight.WithAlpha(0.7f));
        }
        foreach (var (x, y) in new[] { (tx - 4, ty + 4), (tx + 3, ty + 5), (tx - 0.5f, ty + 8) })
            c.Ball(c.Circle(x, y, 3.4f), Coconut, 0.7f);
    }

    private static void PalmStump(ArtCanvas c)
    {
        c.Shadow(0, 0, 14, 5);
        c.Face(c.Stroke(0, -1, 1, -16, 6.5f, 5.5f), Bark);
        foreach (var y in new[] { -6f, -11f })
            c.Fill(c.Stroke(-5, y + 1, 5, y - 1, 0.8f), BarkDark.WithAlpha(0.8f));
        c.Draw(c.Ellipse(1, -17, 5.5f, 2.4f), Paint.Sphere(Paint.Tone(Bark, 1.25f), 0.15f), Bark);
        // A new shoot: the palm grows back.
        c.Fill(c.Stroke(3, -18, 9, -26, 1.2f, 0.5f), Frond);
        c.Fill(c.Stroke(2, -18, -3, -25, 1f, 0.4f), FrondLight);
    }

    private static void FernPlant(ArtCanvas c, bool cut)
    {
        c.Shadow(0, 0, cut ? 16 : 24, cut ? 5 : 7);
        var length = cut ? 9f : 26f;
        // Fronds fan from the root; back ones first.
        float[] angles = [-150, -125, -100, -80, -55, -30];
        // The angles run from left to right, so each frond overlaps its left neighbour, and the
        // alternating shades keep the two apart.
        for (var i = 0; i < angles.Length; i++)
        {
            var a = angles[i] * MathF.PI / 180f;
            var l = length * (i is 2 or 3 ? 1.1f : 0.9f);
            // Negative angles point up because y grows downward. The two factors flatten the fan:
            // at -100 degrees and a length of 28.6 the tip lands near (-4.7, -21.1).
            float ex = MathF.Cos(a) * l * 0.95f, ey = MathF.Sin(a) * l * 0.75f;
            var colour = i % 2 == 0 ? Fern : Fern.Shade(0.86f);
            var frond = c.Stroke(0, -1, ex, ey, cut ? 2.2f : 3.6f, 0.8f);
            c.Draw(frond, Paint.Lit(colour, 0.2f), colour);
            // A cut fern keeps only short stubs, and the dark mound painted after the loop covers
            // the point where they meet.
            if (cut) continue;
            // Leaflets along the frond.
            for (var k = 1; k <= 3; k++)
            {
                float px = ex * k / 4f, py = ey * k / 4f;
                // (-sin, cos) is the frond's direction turned by a right angle. The sine is
                // negative for all six angles, so the leaflets lean to the right of their frond.
                c.Fill(c.Stroke(px, py, px - MathF.Sin(a) * 4, py + MathF.Cos(a) * 3, 1.2f, 0.4f), FernLight.WithAlpha(0.85f));
            }
        }
        if (cut) c.Ball(c.Ellipse(0, -2, 7, 3), Fern.Shade(0.7f), 0.7f);
    }

    /// <summary>A six-sided basalt column standing on (x, y): dark sides, a pale top face.</summary>
    private static void Column(ArtCanvas c, float x, float y, float r, float h, int seed)
    {
        // k is both the inset of the front and back corners and half the depth of the top, so a
        // column measures h + r from end to end: r = 10 and h = 24 at y = -4 runs from 1 up to
        // -33.
        var k = r * 0.5f;
        var body = c.Poly(x - r, y - h, x - r, y, x - k, y + k, x + k, y + k, x + r, y, x + r, y - h);
        c.Face(body, Basalt);
        c.Fill(c.Poly(x + k * 0.2f, y - h, x + k * 0.2f, y + k, x + k, y + k, x + r, y, x + r, y - h), BasaltDark.WithAlpha(0.55f));
        // Drawn after the body because its front half hides the body's straight upper edge.
        var top = c.Poly(x - r, y - h, x - k, y - h - k, x + k, y - h - k, x + r, y - h, x + k, y - h + k, x - k, y - h + k);
        c.Draw(top, Paint.Lit(BasaltTop, 0.2f), BasaltTop);
        c.Speckle(body, BasaltTop.WithAlpha(0.35f), 0.03f, seed);
    }

    private static void BasaltColumns(ArtCanvas c)
    {
        c.Shadow(0, 0, 30, 9);
        Column(c, -8, -2, 11, 34, 1);
        Column(c, 10, -4, 10, 24, 2);
        // The two short columns come last, so they stand in front of the tall ones.
        Column(c, -20, 4, 8, 14, 3);
        Column(c, 4, 6, 9, 10, 4);
    }

    private static void BasaltSmall(ArtCanvas c)
    {
        c.Shadow(0, 0, 20, 6);
        Column(c, -4, -1, 9, 18, 5);
        Column(c, 9, 3, 7, 8, 6);
    }

    /// <summary>A heap of toppled basalt drums half buried in ash: the obstacle the player clears.</summary>
    private static void BasaltRubble(ArtCanvas c)
    {
        c.Shadow(2, 2, 56, 24, 0.8f);
        c.Fill(c.Ellipse(0, -4, 50, 20), Ash.WithAlpha(0.55f), soft: 4);
        Column(c, -24, -2, 10, 12, 7);
        Column(c, 20, -8, 9, 20, 8);
        // A drum lying on its side, its pale end toward the viewer.
        c.Face(c.Stroke(-16, -22, 10, -34, 8f), Basalt);
        // The half height of 8 matches the stroke's radius, so the pale face fills the end of the
        // drum.
        c.Draw(c.Ellipse(-16, -22, 6, 8), Paint.Lit(BasaltTop, 0.2f), BasaltTop);
        foreach (var (x, y, r) in new[] { (2f, -4f, 12f), (-36f, -14f, 8f), (34f, 4f, 9f) })
            c.Draw(c.Ellipse(x, y, r, r * 0.7f), Paint.Sphere(BasaltDark.Shade(1.25f)), BasaltDark);
        // Ash goes on last, across columns and boulders alike, which makes the heap look buried.
        c.Speckle(c.Ellipse(0, -8, 44, 18), Ash, 0.03f, 12, 1.4f);
    }

    private static void LavaRock(ArtCanvas c, bool big)
    {
        c.Shadow(0, 0, big ? 28 : 20, big ? 8 : 6);
        var body = StoneArt.Boulder(c, -3, -1, big ? 46 : 30, big ? 34 : 22, big ? 21 : 22, BasaltDark.Shade(1.2f));
        // Glowing cracks, hot at their middle.
        var s = big ? 1f : 0.65f;
        // The cracks meet at (-2s, -20s) and are cut off 2 units inside the outline that Boulder
        // returned. Their radii have a fixed part so they survive on the small rock: the thinnest
        // is 1.2 * 0.65 + 0.3 = 1.08, and the hot core, shrunk by 0.8, still has 0.28.
        var veins = c.Stroke(-14 * s, -8 * s, -2 * s, -20 * s, 1.6f * s + 0.4f).Union(c.Stroke(-2 * s, -20 * s, 10 * s, -12 * s, 1.4f * s + 0.4f))
            .Union(c.Stroke(-2 * s, -20 * s, 0, -32 * s, 1.2f * s + 0.3f)).Intersect(c.Grow(body, -2));
        // Glow, crack and core are painted from widest to narrowest, each leaving a rim of the one
        // before. The glow needs its own clip, since growing by 2.5 passes the 2 unit margin
        // above.
        c.Fill(c.Grow(veins, 2.5f).Intersect(body), Lava.WithAlpha(0.45f), soft: 3f);
        c.Fill(veins, Lava);
        c.Fill(c.Grow(veins, -0.8f), LavaHot);
        if (big)
        {
            StoneArt.Boulder(c, 16, 3, 18, 12, 23, BasaltDark.Shade(1.3f));
            StoneArt.Sparkle(c, 4, -44, 3f);
        }
    }
}
