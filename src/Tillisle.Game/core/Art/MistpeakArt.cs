/*
 * Draws the snow island's ground blocks, plants, stones and ore, and names which shared kinds they
 * replace. Pieces pairs each kind with a canvas size and a drawing callback, and each value in
 * Kinds must match a name yielded there. The callbacks paint in order, later shapes covering
 * earlier ones, with y running upwards as it gets more negative from the ground at 0. SnowCap is
 * the common step: it takes a shape already painted and lays snow along it. Fixed seeds keep the
 * scattered details the same each time a piece is drawn.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Mistpeak, the third island: fresh snow over frozen ground, grey shingle shores and trodden trails,
/// dark blue-green firs under snow caps, frosted junipers, granite boulders and ice-blue ore.
/// </summary>
public static class MistpeakArt
{
    /// <summary>
    /// Also the lower end of each snow cap's gradient and the snow on the trail, so a change here
    /// reaches well beyond the snow_a block.
    /// </summary>
    public static readonly Color SnowA = Color.FromHex("EEF4F8");
    public static readonly Color SnowB = Color.FromHex("E4EDF3");
    public static readonly Color SnowShade = Color.FromHex("BCCDDB");
    public static readonly Color Shingle = Color.FromHex("9DA3AA");
    public static readonly Color Trail = Color.FromHex("C9B9A4");
    public static readonly Color Fir = Color.FromHex("2F6B5E");
    /// <summary>
    /// Serves as the firs' outline, the start of their tier blend, the cut juniper's mound and the
    /// specks in the full one, so it has to stay darker than Fir and Juniper.
    /// </summary>
    public static readonly Color FirDark = Color.FromHex("1F4D45");
    public static readonly Color FirLight = Color.FromHex("4A8C7A");
    public static readonly Color Juniper = Color.FromHex("3F7266");
    public static readonly Color Granite = Color.FromHex("8A93A0");
    public static readonly Color GraniteDark = Color.FromHex("646C79");
    public static readonly Color Ice = Color.FromHex("7FD3F0");
    public static readonly Color Frost = Color.FromHex("FFFFFF");

    /// <summary>The shared kinds Mistpeak draws in its own way.</summary>
    public static readonly IReadOnlyDictionary<string, string> Kinds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["grass_a"] = "snow_a",
        ["grass_b"] = "snow_b",
        ["sand"] = "shingle",
        ["road"] = "snow_trail",
        ["tree"] = "fir_snow",
        ["tree_stump"] = "fir_snow_stump",
        ["bush"] = "juniper",
        ["bush_cut"] = "juniper_cut",
        ["rock"] = "granite",
        ["rock_small"] = "granite_small",
        ["pebbles"] = "granite_pebbles",
        ["ore_rock"] = "ice_ore",
        ["ore_rock_small"] = "ice_ore_small",
    };

    /// <summary>
    /// Runs lazily: enumerating it only builds the pieces, and the callbacks paint when something
    /// later calls them.
    /// </summary>
    public static IEnumerable<ArtPiece> Pieces()
    {
        // The two snow blocks share one painter and differ in base colour and seed, so
        // neighbouring tiles do not repeat the same specks.
        yield return GroundArt.Block("snow_a", SnowA, c => Snow(c, 71));
        yield return GroundArt.Block("snow_b", SnowB, c => Snow(c, 72));
        yield return GroundArt.Block("shingle", Shingle, c =>
        {
            var top = GroundArt.Top(c);
            c.Speckle(top, Shingle.Shade(0.78f), 0.07f, 81, 1.4f);
            // Tone above 1 mixes towards white: 1.2 gives (1.2 - 1) * 1.1, a 22% blend.
            c.Speckle(top, Paint.Tone(Shingle, 1.2f), 0.05f, 82, 1.2f);
        });
        yield return GroundArt.Block("snow_trail", Trail, c =>
        {
            var top = GroundArt.Top(c);
            c.Speckle(top, Trail.Shade(0.86f), 0.05f, 91);
            // Snow left at the trail's edges.
            c.Speckle(GroundArt.Top(c, grow: -1), SnowA.WithAlpha(200), 0.03f, 92, 1.6f);
        });
        yield return ArtPiece.World("fir_snow", 62, 130, 10, SnowyFir);
        yield return ArtPiece.World("fir_snow_stump", 40, 30, 10, FirStump);
        yield return ArtPiece.World("juniper", 56, 40, 10, c => JuniperBush(c, cut: false));
        yield return ArtPiece.World("juniper_cut", 44, 22, 10, c => JuniperBush(c, cut: true));
        yield return ArtPiece.World("granite", 76, 56, 12, Boulders);
        yield return ArtPiece.World("granite_small", 50, 34, 10, BouldersSmall);
        yield return ArtPiece.World("granite_pebbles", 44, 16, 10, c =>
        {
            c.Shadow(0, 0, 16, 4, 0.7f);
            StoneArt.Boulder(c, -7, 0, 12, 8, 36, Granite);
            StoneArt.Boulder(c, 6, 2, 9, 6, 37, GraniteDark);
        });
        yield return ArtPiece.World("ice_ore", 64, 62, 10, c => IceOre(c, big: true));
        yield return ArtPiece.World("ice_ore_small", 50, 42, 10, c => IceOre(c, big: false));
    }

    private static void Snow(ArtCanvas c, int seed)
    {
        // The negative grow pulls the area in from the tile's edge, which keeps the specks clear
        // of the border.
        var top = GroundArt.Top(c, grow: -2);
        c.Speckle(top, SnowShade.WithAlpha(150), 0.03f, seed, 1.6f);
        // The offset gives the white specks their own sequence (171 or 172); with the plain seed
        // they would follow that of the shaded specks.
        c.Speckle(top, Frost, 0.02f, seed + 100, 0.8f);
        // A few soft drifts: pale blue hollows with a bright lip.
        var r = new ArtRandom(seed);
        for (var i = 0; i < 2; i++)
        {
            float x = r.Range(-14, 14), y = r.Range(-5, 5);
            c.Fill(c.Ellipse(x, y, 7, 2.2f), SnowShade.WithAlpha(90), soft: 2f);
            // Painted after the hollow and shifted up by 1.2, the lip spans y - 2.4 to y, while
            // the hollow spans y - 2.2 to y + 2.2. The lower half therefore stays blue and reads
            // as depth.
            c.Fill(c.Ellipse(x - 1, y - 1.2f, 5, 1.2f), Frost.WithAlpha(200), soft: 1.5f);
        }
    }

    /// <summary>A cap of snow resting on the top of a shape.</summary>
    private static void SnowCap(ArtCanvas c, Shape under, float x, float y, float rx, float ry)
    {
        // x and y are the centre of the snow, not of the shape below. Clipping to that shape grown
        // by 1.5 lets the snow bulge slightly over the rim without hanging in the air beside it.
        var cap = c.Ellipse(x, y, rx, ry).Intersect(c.Grow(under, 1.5f));
        c.Fill(cap, Paint.Vertical(Frost, SnowA.Shade(0.92f)));
        // The highlight sits up and to the left to agree with the light; intersecting it with the
        // cap keeps its soft glow on the snow.
        c.Fill(c.Ellipse(x - rx * 0.3f, y - ry * 0.4f, rx * 0.4f, ry * 0.3f).Intersect(cap), Frost.WithAlpha(230), soft: 1.5f);
    }

    private static void SnowyFir(ArtCanvas c)
    {
        c.Shadow(0, 0, 21, 7);
        // The trunk reaches up to -26, past the lowest tier's base at -22, so the tier painted
        // next hides its cut end. The ellipse widens the foot.
        c.Face(c.Stroke(0, -2, 0, -26, 4.5f, 3.5f).Union(c.Ellipse(0, -3, 6, 3)), Palette.Wood.Shade(0.85f));
        // Each row begins with base y, tip y and half width. Rows run from bottom to top because
        // each higher tier must cover the tip of the one below: the first tip is at -74 and the
        // second base at -46.
        float[][] tiers = [[-22, -74, 27, 34], [-46, -96, 22, 28], [-70, -118, 16, 22]];
        foreach (var (t, i) in tiers.Select((t, i) => (t, i)))
        {
            float yBase = t[0], yTop = t[1], hw = t[2];
            var tier = c.Grow(c.Poly(-hw, yBase, 0, yTop, hw, yBase, 0, yBase + 5), 3);
            // The blend is 0, 0.4 and 0.8 for the three tiers, so the tree brightens towards its
            // top.
            c.Draw(tier, Paint.Lit(Color.Lerp(FirDark, Fir, i * 0.4f), 0.2f), FirDark);
            // Only the left half is lightened, and shrinking the tier by 2.5 leaves its dark rim
            // visible.
            c.Fill(c.Poly(-hw + 2, yBase - 1, 0, yTop + 4, 0, yBase + 3).Intersect(c.Grow(tier, -2.5f)), FirLight.WithAlpha(0.35f), soft: 1.5f);
            // Snow settles on each tier's upper slopes and along its lower edge.
            SnowCap(c, tier, 0, yTop + (yBase - yTop) * 0.28f, hw * 0.55f, (yBase - yTop) * 0.3f);
            // The left patch spans 0.8 to 0.1 of the half width and the right one below 0.1 to
            // 0.7, leaving a bare gap in the middle. The right patch uses the shaded snow because
            // it faces away from the light.
            c.Fill(c.Ellipse(-hw * 0.45f, yBase - 1, hw * 0.35f, 2.2f).Intersect(c.Grow(tier, 0.5f)), SnowA.WithAlpha(220), soft: 1.2f);
            c.Fill(c.Ellipse(hw * 0.4f, yBase, hw * 0.3f, 2f).Intersect(c.Grow(tier, 0.5f)), SnowShade.WithAlpha(220), soft: 1.2f);
        }
        StoneArt.Sparkle(c, -8, -60, 1.6f);
    }

    private static void FirStump(ArtCanvas c)
    {
        c.Shadow(0, 0, 15, 5);
        var body = c.Rect(-7, -12, 14, 12, 1).Union(c.Ellipse(0, 0, 7, 3.2f));
        c.Face(body, Palette.Wood.Shade(0.85f));
        // Has the same centre line and radii as the body's foot, so it closes the straight upper
        // edge of the trunk as a cut face.
        var top = c.Ellipse(0, -12, 7, 3.2f);
        c.Draw(top, Paint.Sphere(Palette.WoodLight, 0.15f), Palette.Wood);
        // The cap ends at y = -10.4 while the cut face reaches -8.8, which leaves a strip of wood
        // showing at the front.
        SnowCap(c, c.Grow(top, 1), -0.5f, -13, 6.5f, 2.6f);
        c.Fill(c.Ellipse(-9, 1, 6, 2.2f), SnowA.WithAlpha(230), soft: 1.5f);
    }

    private static void JuniperBush(ArtCanvas c, bool cut)
    {
        if (cut)
        {
            c.Shadow(0, 0, 18, 5);
            c.Ball(c.Ellipse(0, -3, 14, 5), FirDark);
            // Each tuple is foot x, tip x and tip y. The feet all start at y = -3 inside the
            // mound, and the outer twigs lean outwards.
            foreach (var (x0, x1, y1) in new[] { (-6f, -9f, -13f), (0f, 1f, -15f), (6f, 9f, -12f) })
                c.Face(c.Stroke(x0, -3, x1, y1, 1.5f, 0.9f), Palette.Wood, 0.6f);
            // Comes after the twigs so that the snow buries their lower parts.
            c.Fill(c.Ellipse(-3, -6, 9, 2.4f), SnowA.WithAlpha(230), soft: 1.5f);
            return;
        }
        c.Shadow(0, 0, 24, 7);
        (float X, float Y, float R)[] balls = [(0, -17, 14), (-13, -11, 10), (13, -11, 10), (-5, -25, 9), (7, -24, 9)];
        // Merging the balls first lets the shading run across the whole crown; painting them
        // singly would give each its own dark rim.
        var crown = Shape.UnionOf(balls.Select(b => c.Circle(b.X, b.Y, b.R)));
        c.Ball(crown, Juniper);
        c.Speckle(c.Grow(crown, -2), FirDark.WithAlpha(0.55f), 0.06f, 95, 1.4f);
        // Frost dusts the tops of the balls; blue berries peep out below.
        foreach (var b in balls) SnowCap(c, crown, b.X - b.R * 0.1f, b.Y - b.R * 0.7f, b.R * 0.75f, b.R * 0.4f);
        var r = new ArtRandom(96);
        // Needs no test against the crown, since the whole range lies inside it: the corner (-16,
        // -6) is about 5.8 from the side ball's centre at (-13, -11), whose radius is 10.
        for (var i = 0; i < 6; i++) PlantArt.Fruit(c, r.Range(-16, 16), r.Range(-16, -6), 1.8f, Color.FromHex("5570B8"));
    }

    private static void Boulders(ArtCanvas c)
    {
        c.Shadow(0, 0, 28, 8);
        var big = StoneArt.Boulder(c, -6, -4, 40, 38, 31, Granite);
        // Each cap follows its own boulder and comes before the nearer stones, which may then
        // overlap it.
        SnowCap(c, big, -8, -40, 19, 9);
        var right = StoneArt.Boulder(c, 14, 1, 26, 20, 32, GraniteDark);
        SnowCap(c, right, 13, -19, 12, 5);
        StoneArt.Boulder(c, -17, 3, 18, 12, 33, Granite.Shade(1.08f));
        // Snow across the feet of the stones goes on last, so they look sunk into the ground.
        c.Fill(c.Ellipse(3, 5, 20, 3), SnowA.WithAlpha(200), soft: 2f);
    }

    private static void BouldersSmall(ArtCanvas c)
    {
        c.Shadow(0, 0, 20, 6);
        var rock = StoneArt.Boulder(c, -4, -1, 26, 24, 34, Granite);
        SnowCap(c, rock, -5, -24, 12, 6);
        StoneArt.Boulder(c, 10, 2, 16, 12, 35, GraniteDark);
    }

    private static void IceOre(ArtCanvas c, bool big)
    {
        c.Shadow(0, 0, big ? 28 : 20, big ? 8 : 6);
        // The outline is kept for the cap at the end, which is clipped to this rock even when a
        // second boulder has been added.
        var rock = StoneArt.Boulder(c, -4, -2, big ? 44 : 30, big ? 34 : 22, 41, GraniteDark);
        StoneArt.Crystal(c, -8, big ? -20 : -12, 5.5f, big ? 16 : 11, -14, Ice);
        if (big)
        {
            StoneArt.Crystal(c, 5, -22, 6.5f, 20, 10, Ice);
            // Sits between two crystals in paint order: it can cover the foot of the one before,
            // and the next one stands in front of it.
            StoneArt.Boulder(c, 15, 2, 20, 14, 42, Granite);
            StoneArt.Crystal(c, 13, -6, 4, 9, 28, Ice);
            StoneArt.Sparkle(c, 1, -44, 3.5f);
        }
        // Placed to the right of the first crystal in both sizes, so the ore stays visible beside
        // the snow.
        SnowCap(c, rock, big ? 12 : 6, big ? -30 : -20, big ? 10 : 7, 4);
    }
}
