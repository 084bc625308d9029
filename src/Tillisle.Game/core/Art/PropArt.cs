/*
 * Paints loot piles, an energy pack, a boat and a market stall as fixed sequences of canvas calls,
 * and hands each out as a named art piece tied to its drawing method. Later calls cover earlier
 * ones, so the order of lines in a method is its depth order, back to front. Coordinates are in
 * art units with y pointing down, so negative y is up from the ground point. Crate and Sack take a
 * position and size, which lets the boat and the stall reuse them as cargo. Nothing is remembered
 * between calls; the canvas passed in receives all the output.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Loot piles, the energy pack, the trade boat and the supply stand.</summary>
public static class PropArt
{
    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("loot_resources", 60, 40, 16, LootResources);
        yield return ArtPiece.World("loot_crops", 56, 40, 10, LootCrops);
        yield return ArtPiece.World("energy_pack", 52, 56, 10, EnergyPack);
        yield return ArtPiece.World("boat", 120, 104, 22, Boat);
        yield return ArtPiece.World("supply_stand", 84, 84, 24, SupplyStand);
    }

    /// <summary>A wooden crate standing on (x, y), <paramref name="s"/> units from its centre to a side corner.</summary>
    public static void Crate(ArtCanvas c, float x, float y, float s)
    {
        var f = new IsoFrame(x, y, s);
        // The height follows the size, so a crate of s = 7 stands 7.7 units tall.
        var h = s * 1.1f;
        BuildingArt.Faces(c, Palette.Wood,
            (c.Poly(f.LeftWall(-1, 1, 0, h)), Paint.Lit(Palette.WoodLight, 0.1f)),
            (c.Poly(f.RightWall(-1, 1, 0, h)), Palette.WoodLight.Shade(0.75f)),
            (c.Poly(f.Top(-1, 1, -1, 1, h)), Paint.Tone(Palette.WoodLight, 1.12f)));
        var line = Palette.Wood.WithAlpha(0.9f);
        // Slats thin out with the crate but stop at 0.5; that floor applies below s of about 8.3,
        // so the boat's crate (7 * 0.06 = 0.42) gets 0.5.
        var w = MathF.Max(0.5f, s * 0.06f);
        // One diagonal brace per visible wall, each from a bottom corner to the opposite top
        // corner.
        foreach (var (a, b) in new[] { (f.At(-1, 1, 0), f.At(1, 1, h)), (f.At(1, 1, 0), f.At(1, -1, h)) })
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, w), line);
        foreach (var z in new[] { h * 0.12f, h * 0.88f })
        {
            var a = f.At(-1, 1, z); var b = f.At(1, 1, z); var e = f.At(1, -1, z);
            // The two halves of a band are joined before filling, so the translucent colour is
            // laid once where they meet at the front corner instead of showing a darker spot.
            c.Fill(c.Stroke(a.X, a.Y, b.X, b.Y, w).Union(c.Stroke(b.X, b.Y, e.X, e.Y, w)), line);
        }
    }

    /// <summary>A tied cloth sack standing on (x, y).</summary>
    public static void Sack(ArtCanvas c, float x, float y, float s, Color cloth)
    {
        // The wide low ellipse gives the sack a settled base; it reaches 0.1 s below y, while the
        // upper ellipse tops out at 1.85 s above it.
        var body = c.Ellipse(x, y - s * 0.9f, s, s * 0.95f).Union(c.Ellipse(x, y - s * 0.35f, s * 1.05f, s * 0.45f));
        c.Ball(body, cloth);
        // The gathered neck starts at 1.75 s, inside the body's top at 1.85 s, so no gap opens
        // between them, and flares from 0.35 s to 0.55 s on each side.
        c.Ball(c.Poly(x - s * 0.35f, y - s * 1.75f, x + s * 0.35f, y - s * 1.75f, x + s * 0.55f, y - s * 2.3f, x - s * 0.55f, y - s * 2.3f), cloth, 1f);
        // The rope goes on last because it hides the seam between neck and body.
        c.Fill(c.Stroke(x - s * 0.4f, y - s * 1.75f, x + s * 0.4f, y - s * 1.75f, s * 0.12f), Palette.Rope.Shade(0.7f));
    }

    /// <summary>
    /// The sawn end is drawn at (x1, y1) only, so the order of the two points decides which end
    /// faces the viewer.
    /// </summary>
    private static void Log(ArtCanvas c, float x0, float y0, float x1, float y1, float r)
    {
        c.Face(c.Stroke(x0, y0, x1, y1, r), Palette.Wood);
        c.Draw(c.Ellipse(x1, y1, r * 0.7f, r), Paint.Sphere(Palette.WoodLight, 0.1f), Palette.Wood, 0.8f);
        c.Fill(c.Circle(x1, y1, r * 0.3f), Palette.Wood.WithAlpha(0.5f));
    }

    private static void LootResources(ArtCanvas c)
    {
        c.Shadow(0, 0, 24, 8);
        // The sack is painted before the logs and the boulder because they lie in front of it.
        Sack(c, -8, -1, 11, Color.FromHex("D9C08A"));
        Log(c, -16, 3, 8, -3, 4);
        Log(c, -10, 8, 14, 2, 4);
        StoneArt.Boulder(c, 15, 5, 14, 10, 21);
    }

    private static void LootCrops(ArtCanvas c)
    {
        c.Shadow(0, 0, 24, 6.5f);
        // A woven basket full of produce.
        var basket = c.Poly(-18, -16, 18, -16, 13, 4, -13, 4);
        PlantArt.Fruit(c, -9, -18, 6, Palette.Apple);
        c.Ball(c.Stroke(3, -17, 12, -26, 3.2f, 1.2f), Palette.Carrot, 1f);
        c.Ball(c.Ellipse(13, -27, 3, 1.8f), Palette.Leaf, 0.6f);
        PlantArt.Fruit(c, 2, -19, 5, Palette.Apple.Shade(0.9f));
        c.Ball(c.Ellipse(-1, -23, 3, 5), Palette.Wheat, 0.8f);
        // The basket is painted after the produce, hiding its lower parts so that it seems to sit
        // inside.
        c.Face(c.Grow(basket, 1.5f), Palette.WoodLight);
        var weave = Palette.Wood.WithAlpha(0.6f);
        // Rows fall at y = -11, -6.5, -2 and 2.5. Each is drawn 34 units long and clipped to the
        // basket, whose sides slope inwards.
        for (var y = -11f; y < 3; y += 4.5f) c.Fill(c.Stroke(-17, y, 17, y, 0.5f).Intersect(basket), weave);
        c.Face(c.Rect(-20, -18, 40, 4, 2), Palette.Wood, 0.9f);
    }

    private static void EnergyPack(ArtCanvas c)
    {
        c.Shadow(0, 0, 20, 7);
        c.Fill(c.Circle(0, -26, 22), Palette.Energy.WithAlpha(0.25f), 10);
        c.Face(c.Rect(-14, -10, 28, 10, 3), Palette.Wood);
        var orb = c.Circle(0, -26, 16);
        c.Ball(orb, Palette.Energy, 1.6f);
        c.Gloss(orb, -6, -34, 7, 4, 0.6f);
        c.Draw(CurrencyIcons.Bolt(c, 0, -26, 20), Paint.Vertical(Palette.White, Paint.Tone(Palette.Energy, 1.3f)), Palette.Energy.Shade(0.7f), 1f);
        // The orb's lowest point, -26 + 16 = -10, only touches the top of the base; this band
        // spans -13 to -8 and covers the join.
        c.Face(c.Rect(-16, -13, 32, 5, 2.5f), Palette.WoodLight, 0.9f);
        StoneArt.Sparkle(c, 16, -42, 2.5f);
        StoneArt.Sparkle(c, -17, -18, 1.8f);
    }

    private static void Boat(ArtCanvas c)
    {
        // Ripples first, then the hull, mast and sail.
        c.Fill(c.Ellipse(0, 0, 52, 14).Minus(c.Ellipse(0, -1, 46, 11)), new Color(255, 255, 255, 110), 2);
        c.Fill(c.Ellipse(0, 0, 44, 11), new Color(0, 0, 0, 35), 4);
        var hull = c.Poly(-50, -22, 48, -22, 40, -6, 24, 3, -26, 3, -42, -6);
        c.Face(c.Grow(hull, 2), Palette.Wood);
        c.Fill(c.Poly(-46, -22, 46, -22, 44, -17, -45, -17), Paint.Tone(Palette.WoodLight, 1.1f));
        // Plank lines are drawn straight across and cut by the hull outline, so they keep fitting
        // if the hull's corners move.
        c.Fill(c.Stroke(-42, -11, 40, -11, 1.2f).Intersect(hull), Palette.Wood.Shade(0.75f));
        c.Fill(c.Stroke(-30, -3, 26, -3, 1).Intersect(hull), Palette.Wood.Shade(0.75f));
        c.Fill(c.Rect(-47, -24, 95, 4, 2), Palette.Red);
        c.Face(c.Stroke(2, -22, 2, -98, 1.8f), Palette.Wood, 0.8f);
        // Shape.Grow counts pixels, unlike the art units used for the corners, so the amount is
        // multiplied by the canvas scale to keep the sail's proportions at any size.
        var sail = c.Poly(5, -94, 40, -34, 5, -30).Grow(1.5f * c.Scale);
        c.Draw(sail, Paint.Lit(Palette.Cream, 0.12f), Palette.PanelBorder);
        // Clipping to a slightly shrunken sail keeps the stripe off the sail's edge.
        c.Fill(c.Poly(5, -70, 26, -54, 27, -49, 5, -64).Intersect(c.Grow(sail, -1)), Palette.Red.WithAlpha(0.85f));
        var jib = c.Poly(-1, -88, -1, -30, -30, -30).Grow(1.5f * c.Scale);
        c.Draw(jib, Paint.Lit(Palette.Wall, 0.12f), Palette.PanelBorder);
        c.Fill(c.Poly(3, -98, 16, -94, 3, -90), Palette.CostBlue);
        // The cargo's y of -22 is the hull's top edge; a change to the hull's height has to move
        // both pieces.
        PropArt.Crate(c, -28, -22, 7);
        Sack(c, 30, -22, 5.5f, Color.FromHex("D9C08A"));
    }

    private static void SupplyStand(ArtCanvas c)
    {
        var f = new IsoFrame(0, 0, 32);
        c.Shadow(1, 2, 34, 13);
        // The rear posts go before the counter and goods, the front pair after them, so the goods
        // appear to stand between the posts.
        foreach (var (u, v) in new[] { (-0.95f, -0.95f), (0.95f, -0.95f) }) StallPost(c, f, u, v);
        BuildingArt.Faces(c, Palette.Wood,
            (c.Poly(f.LeftWall(-1, 1, 0, 16, 0.4f)), Paint.Lit(Palette.WoodLight, 0.1f).Grain(5)),
            (c.Poly(f.RightWall(-1, 0.4f, 0, 16)), Palette.WoodLight.Shade(0.72f)),
            (c.Poly(f.Top(-1, 1, -1, 0.4f, 16)), Paint.Tone(Palette.WoodLight, 1.1f)));
        // Goods heaped on the counter, big enough to read under the awning.
        Crate(c, f.At(-0.45f, -0.35f, 16).X, f.At(-0.45f, -0.35f, 16).Y, 7);
        Sack(c, f.At(0.1f, -0.45f, 16).X, f.At(0.1f, -0.45f, 16).Y, 5, Color.FromHex("D9C08A"));
        foreach (var (u, v, colour) in new[] { (0.45f, -0.25f, Palette.Apple), (0.7f, 0f, Palette.Carrot), (0.25f, 0.05f, Palette.Apple.Shade(0.9f)) })
            PlantArt.Fruit(c, f.At(u, v, 16).X, f.At(u, v, 16).Y - 4, 4.5f, colour);
        foreach (var (u, v) in new[] { (-0.95f, 0.4f), (0.95f, 0.4f) }) StallPost(c, f, u, v);
        // The striped awning.
        const int stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            // Six stripes share a width of 2.3, about 0.383 each, running from -1.15 to 1.15.
            float u0 = -1.15f + i * 2.3f / stripes, u1 = u0 + 2.3f / stripes;
            var colour = i % 2 == 0 ? Palette.Red : Palette.Cream;
            var cloth = c.Poly(f.Poly((u0, -1.1f, 48), (u1, -1.1f, 48), (u1, 0.7f, 38), (u0, 0.7f, 38)));
            // Each stripe is grown a little so that neighbours overlap and no hairline of
            // background shows between them.
            c.Fill(c.Grow(cloth, 0.4f), Paint.Lit(colour, 0.1f));
            var scallop = f.At((u0 + u1) / 2, 0.7f, 38);
            c.Fill(c.Ellipse(scallop.X, scallop.Y, 4.2f, 3.2f), colour.Shade(0.92f));
        }
    }

    private static void StallPost(ArtCanvas c, IsoFrame f, float u, float v)
    {
        var a = f.At(u, v, 0); var b = f.At(u, v, 46);
        c.Face(c.Stroke(a.X, a.Y, b.X, b.Y, 1.6f), Palette.Wood, 0.7f);
    }
}
