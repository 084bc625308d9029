/*
 * Draws the trees, bushes and crops as world pieces, each painted from back to front around a
 * ground point at (0, 0) with negative y going up. Pieces lists them and binds each variant's
 * parameters to its painter. Tree and Bush share Canopy, which returns the crown's outline so that
 * Bush can keep its berries inside it. Crop scatters nine plants and hands each to the painter for
 * its kind and stage. CropKind and Crops also serve ProceduralArt, which builds sprite keys from
 * them, so names must stay in step.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Trees, pines and bushes with their cut-down forms, and crops in their three growth stages.</summary>
public static class PlantArt
{
    /// <summary>
    /// "crop" is the generic entry: ProceduralArt falls back to it for kinds not listed here, so it
    /// must remain. A new name without its own case in Crop is drawn as a leafy plant.
    /// </summary>
    public static readonly string[] Crops = ["wheat", "carrot", "berry", "crop"];
    /// <summary>
    /// Stage 0 is a sprout, 1 is growing and 2 is ripe. The painters test for 2 directly, so
    /// raising this count alone would draw stage 3 as unripe.
    /// </summary>
    public const int CropStages = 3;

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("tree", 76, 108, 10, Tree);
        yield return ArtPiece.World("tree_stump", 44, 34, 10, c => Stump(c, 9, 12, sprout: true));
        yield return ArtPiece.World("pine", 60, 132, 10, Pine);
        yield return ArtPiece.World("pine_stump", 40, 30, 10, c => Stump(c, 7, 10, sprout: false));
        yield return ArtPiece.World("bush", 56, 40, 10, c => Bush(c, berries: false));
        yield return ArtPiece.World("berry_bush", 56, 40, 10, c => Bush(c, berries: true));
        yield return ArtPiece.World("bush_cut", 44, 22, 10, BushCut);
        foreach (var crop in Crops)
            for (var stage = 0; stage < CropStages; stage++)
            {
                // The callback runs after the loop has moved on, and a for variable is shared by
                // all its passes. Without the copy, each crop would be drawn with stage 3.
                var (name, s) = (crop, stage);
                yield return ArtPiece.World(CropKind(crop, stage), 64, 46, 18, c => Crop(c, name, s));
            }
    }

    /// <summary>
    /// Gives "crop_wheat_2" for ripe wheat and "crop_crop_0" for the generic sprout.
    /// </summary>
    public static string CropKind(string crop, int stage) => $"crop_{crop}_{stage}";

    private static void Tree(ArtCanvas c)
    {
        c.Shadow(0, 0, 24, 8);
        // The trunk runs up to -40, behind the lowest leaf ball, which reaches down to -29, so its
        // upper end never shows.
        c.Face(c.Stroke(0, -2, 0, -40, 6f, 4f).Union(c.Ellipse(0, -3, 8, 3.8f)), Palette.Wood);
        c.Fill(c.Stroke(-2, -8, -2, -34, 1.3f), Palette.WoodLight.WithAlpha(0.5f));
        // The first ball is the main mass, and Canopy gives it no light patch of its own; put the
        // largest one first.
        Canopy(c, [(0, -60, 25), (-18, -49, 16), (18, -50, 16), (-10, -78, 16), (10, -77, 15), (0, -43, 14)], 1);
    }

    /// <summary>A leafy crown of overlapping balls: dark rim, ball shading, light tufts on the top-left.</summary>
    private static Shape Canopy(ArtCanvas c, (float X, float Y, float R)[] balls, int seed)
    {
        var crown = Shape.UnionOf(balls.Select(b => c.Circle(b.X, b.Y, b.R)));
        c.Ball(crown, Palette.Leaf);
        // Each ball catches a little light on its own top-left.
        foreach (var b in balls.Skip(1))
            c.Fill(c.Circle(b.X - b.R * 0.25f, b.Y - b.R * 0.3f, b.R * 0.55f).Intersect(c.Grow(crown, -2)), Palette.LeafLight.WithAlpha(0.55f), soft: 2.5f);
        c.Speckle(c.Grow(crown, -3), Palette.LeafDark.WithAlpha(0.5f), 0.05f, seed, 1.5f);
        // Bounds are in canvas pixels while Gloss takes drawing units, so the origin is subtracted
        // and the scale divided out. For the tree, the crown runs from about -34 to 34, giving a
        // width of 68 and a gloss centre near x = -12.
        var box = crown.Bounds;
        var top = (box.Y - c.Origin.Y) / c.Scale;
        var left = (box.X - c.Origin.X) / c.Scale;
        var w = box.Width / c.Scale;
        c.Gloss(crown, left + w * 0.32f, top + w * 0.2f, w * 0.16f, w * 0.08f, 0.25f);
        return crown;
    }

    private static void Pine(ArtCanvas c)
    {
        c.Shadow(0, 0, 20, 7);
        c.Face(c.Stroke(0, -2, 0, -30, 4.5f, 3.5f).Union(c.Ellipse(0, -3, 6, 3)), Palette.Wood);
        var dark = Palette.LeafDark;
        // Rows start with base y, tip y and half width, ordered bottom to top so that each tier
        // covers the tip below it.
        float[][] tiers = [[-26, -92, 24, 36], [-56, -114, 19, 30], [-82, -122, 14, 22]];
        foreach (var (t, i) in tiers.Select((t, i) => (t, i)))
        {
            float yBase = t[0], yTop = t[1], hw = t[2];
            var tier = c.Grow(c.Poly(-hw, yBase, 0, yTop, hw, yBase, 0, yBase + 5), 3);
            // Blends by 0, 0.35 and 0.7, making the upper tiers lighter.
            var colour = Color.Lerp(dark, Palette.Leaf, i * 0.35f);
            c.Draw(tier, Paint.Lit(colour, 0.25f), dark);
            // The lit left half of each tier.
            c.Fill(c.Poly(-hw + 2, yBase - 1, 0, yTop + 4, 0, yBase + 3).Intersect(c.Grow(tier, -2.5f)), Palette.LeafLight.WithAlpha(0.45f), soft: 1.5f);
        }
        // One tapering triangle over the finished tiers, so the specks run across their joins.
        c.Speckle(c.Poly(-22, -30, 0, -112, 22, -30), dark.WithAlpha(0.4f), 0.04f, 5, 1.5f);
    }

    /// <summary>
    /// r is the half width and h the height, to which 3 is added for the cut face: the tree's 9 and
    /// 12 put that face at y = -15.
    /// </summary>
    private static void Stump(ArtCanvas c, float r, float h, bool sprout)
    {
        c.Shadow(0, 0, r + 8, 5);
        var body = c.Rect(-r, -h - 3, 2 * r, h + 3, 1).Union(c.Ellipse(0, 0, r, r * 0.45f));
        c.Face(body, Palette.Wood);
        c.Fill(c.Stroke(-r - 2, 1, -r - 6, 3, 2.2f, 1.2f).Union(c.Stroke(r + 1, 1, r + 5, 2.5f, 2, 1.1f)), Palette.Wood.Shade(0.8f));
        var top = c.Ellipse(0, -h - 3, r, r * 0.45f);
        c.Draw(top, Paint.Sphere(Palette.WoodLight, 0.15f), Palette.Wood);
        // Subtracting a smaller ellipse leaves a growth ring. It is 1 thick at the sides but 0.7
        // at front and back, matching the flattened view of the face.
        c.Fill(c.Ellipse(0, -h - 3, r * 0.55f, r * 0.25f).Minus(c.Ellipse(0, -h - 3, r * 0.55f - 1, r * 0.25f - 0.7f)), Palette.Wood.WithAlpha(0.6f));
        c.Fill(c.Circle(0, -h - 3, 0.9f), Palette.Wood.WithAlpha(0.7f));
        if (!sprout) return;
        // Positions follow r and h, so the shoot stays on the right edge: with 9 and 12 the stem
        // runs from (8, -11) to (12, -18) and the leaf sits at (14, -19).
        c.Fill(c.Stroke(r - 1, -h + 1, r + 3, -h - 6, 0.8f), Palette.LeafDark);
        c.Ball(c.Ellipse(r + 5, -h - 7, 3.5f, 2.2f), Palette.LeafLight, 0.7f);
    }

    private static void Bush(ArtCanvas c, bool berries)
    {
        c.Shadow(0, 0, 24, 7);
        (float, float, float)[] balls = [(0, -18, 15), (-13, -12, 11), (13, -12, 11), (-6, -26, 10), (7, -25, 10)];
        var crown = Canopy(c, balls, berries ? 3 : 2);
        if (!berries) return;
        var r = new ArtRandom(8);
        // Nine attempts rather than nine berries, as those that miss the crown are dropped.
        for (var i = 0; i < 9; i++)
        {
            float x = r.Range(-18, 18), y = r.Range(-28, -8);
            // Distance is negative inside the shape and measured in pixels, hence the conversion
            // by P and Scale. Requiring a depth of 3 units keeps a whole berry of radius 2.6
            // within the crown.
            if (crown.Distance(c.P(x, y).X, c.P(x, y).Y) > -3 * c.Scale) continue;
            Fruit(c, x, y, 2.6f, Palette.Berry);
        }
    }

    /// <summary>A small shiny round fruit.</summary>
    public static void Fruit(ArtCanvas c, float x, float y, float r, Color colour)
    {
        c.Ball(c.Circle(x, y, r), colour, 0.6f);
        // The glint needs no clipping: its farthest point is about 0.8 of the radius from the
        // centre.
        c.Fill(c.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.3f), new Color(255, 255, 255, 170));
    }

    private static void BushCut(ArtCanvas c)
    {
        c.Shadow(0, 0, 18, 5);
        c.Ball(c.Ellipse(0, -3, 14, 5), Palette.LeafDark);
        foreach (var (x0, x1, y1) in new[] { (-6f, -9f, -14f), (0f, 1f, -17f), (6f, 10f, -13f), (-2f, -5f, -11f) })
            c.Face(c.Stroke(x0, -3, x1, y1, 1.6f, 1f), Palette.Wood, 0.6f);
        // Leaf tufts go on after the twigs to cover the outer edges of the mound.
        c.Ball(c.Ellipse(-11, -4, 5, 3), Palette.Leaf, 0.8f);
        c.Ball(c.Ellipse(10, -3, 4.5f, 2.6f), Palette.LeafLight, 0.8f);
    }

    /// <summary>Nine plants on a plot's top face, drawn back to front.</summary>
    private static void Crop(ArtCanvas c, string crop, int stage)
    {
        var spots = new List<(float X, float Y)>();
        for (var u = -1; u <= 1; u++)
            for (var v = -1; v <= 1; v++)
                spots.Add(((u - v) * 10f, (u + v) * 5f));
        // Built from the name's length, so a crop's layout repeats on every run; wheat and berry,
        // both five letters, share their offsets at equal stages.
        var seed = crop.Length * 17 + stage;
        var r = new ArtRandom(seed);
        foreach (var (x, y) in spots.OrderBy(s => s.Y))
        {
            // The vertical shift of at most 1 is small against the 5 between rows, so the
            // back-to-front order still holds after it.
            float jx = x + r.Range(-1.5f, 1.5f), jy = y + r.Range(-1, 1);
            c.Fill(c.Ellipse(jx, jy + 0.5f, 4 + stage, 1.6f + stage * 0.4f), new Color(0, 0, 0, 40), soft: 2);
            // All crops look alike at stage 0, which is why this comes before the choice by name.
            if (stage == 0) { Sprout(c, jx, jy, 1.3f); continue; }
            switch (crop)
            {
                case "wheat": Wheat(c, jx, jy, stage == 2); break;
                case "carrot": CarrotTop(c, jx, jy, stage == 2); break;
                case "berry": BerryPlant(c, jx, jy, stage == 2); break;
                default: LeafyPlant(c, jx, jy, stage == 2); break;
            }
        }
    }

    private static void Sprout(ArtCanvas c, float x, float y, float size)
    {
        c.Fill(c.Stroke(x, y, x, y - 4 * size, 0.6f), Palette.LeafDark);
        c.Ball(c.Ellipse(x - 2.2f * size, y - 4.5f * size, 2.4f * size, 1.4f * size), Palette.LeafLight, 0.5f);
        c.Ball(c.Ellipse(x + 2.2f * size, y - 5f * size, 2.4f * size, 1.4f * size), Palette.Leaf, 0.5f);
    }

    private static void Wheat(ArtCanvas c, float x, float y, bool ripe)
    {
        var stalk = ripe ? Palette.Wheat.Shade(0.85f) : Palette.Leaf;
        float[] lean = [-2.5f, 0, 2.5f];
        // The three stalks share one foot and fan out at the tips.
        foreach (var dx in lean)
        {
            var h = ripe ? 17 : 12;
            c.Fill(c.Stroke(x, y, x + dx, y - h, 0.6f), stalk.Shade(0.8f));
            if (ripe) c.Ball(c.Ellipse(x + dx, y - h - 2.5f, 1.6f, 3.6f), Palette.Wheat, 0.5f);
            else c.Ball(c.Ellipse(x + dx, y - h, 1.2f, 2.8f), Palette.LeafLight, 0.4f);
        }
    }

    private static void CarrotTop(ArtCanvas c, float x, float y, bool ripe)
    {
        foreach (var dx in new[] { -2.5f, 0f, 2.5f })
            c.Ball(c.Stroke(x, y - 1.5f, x + dx * 1.4f, y - (ripe ? 12 : 8), 1.3f, 0.6f), ripe ? Palette.LeafDark : Palette.Leaf, 0.5f);
        // A ripe carrot shows its orange shoulder above the soil, in front of its leaves.
        if (ripe) c.Ball(c.Ellipse(x, y - 1.5f, 3.8f, 2.8f), Palette.Carrot, 0.6f);
    }

    private static void BerryPlant(ArtCanvas c, float x, float y, bool ripe)
    {
        c.Ball(c.Circle(x, y - 5, 5), Palette.Leaf, 0.6f);
        c.Ball(c.Circle(x - 2, y - 8, 3.5f), Palette.LeafLight, 0.5f);
        if (!ripe) return;
        // The fixed spots keep each berry inside the lower leaf ball: the centres are under 2.8
        // from its middle and the radius is 1.6, against 5.
        Fruit(c, x - 2.5f, y - 4, 1.6f, Palette.Berry);
        Fruit(c, x + 2.5f, y - 6, 1.6f, Palette.Berry);
        Fruit(c, x + 0.5f, y - 2.5f, 1.6f, Palette.Berry);
    }

    private static void LeafyPlant(ArtCanvas c, float x, float y, bool ripe)
    {
        // Scales the leaves only; the ripe head has a fixed size and is painted over their inner
        // ends.
        var s = ripe ? 1.4f : 1f;
        c.Ball(c.Ellipse(x - 3 * s, y - 3 * s, 3.5f * s, 2 * s), Palette.LeafDark, 0.5f);
        c.Ball(c.Ellipse(x + 3 * s, y - 3.5f * s, 3.5f * s, 2 * s), Palette.Leaf, 0.5f);
        if (!ripe)
        {
            c.Ball(c.Ellipse(x, y - 6 * s, 3 * s, 2.4f * s), Palette.LeafLight, 0.5f);
            return;
        }
        // A ripe plant has closed into a pale round head between its leaves.
        c.Ball(c.Circle(x, y - 6.5f, 4.2f), Color.FromHex("B8E07A"), 0.6f);
        c.Fill(c.Stroke(x - 2, y - 8.5f, x + 1.5f, y - 5, 0.4f), Palette.Leaf.WithAlpha(0.7f));
    }
}
