/*
 * Builds rocks, ore and gem deposits from two shared parts, a randomly dented boulder and a
 * faceted crystal, and offers each arrangement as a named art piece. The arrangements differ in
 * positions, seeds and tints, while ore and gem versions run the same methods with another crystal
 * colour. Paint order sets the depth, so a boulder that should hide a crystal's foot must be drawn
 * after it. Boulder and Sparkle also serve other art, which a change to their proportions would
 * alter.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Rock piles, ore and the gem mineral, each with the smaller or broken forms it turns into
/// when harvested.
/// </summary>
public static class StoneArt
{
    public static readonly Color OreCrystal = Color.FromHex("F08A3C");

    public static IEnumerable<ArtPiece> Pieces()
    {
        yield return ArtPiece.World("rock", 76, 52, 12, Rock);
        yield return ArtPiece.World("rock_small", 50, 32, 10, RockSmall);
        yield return ArtPiece.World("pebbles", 44, 16, 10, Pebbles);
        // The lambda fixes the colour and crystal count, since a piece's drawing method receives
        // only the canvas.
        yield return ArtPiece.World("ore_rock", 64, 60, 10, c => Ore(c, OreCrystal, 3));
        yield return ArtPiece.World("ore_rock_small", 50, 40, 10, c => OreSmall(c, OreCrystal));
        yield return ArtPiece.World("ore_rubble", 44, 18, 10, c => Rubble(c, OreCrystal));
        yield return ArtPiece.World("gem_rock", 64, 66, 10, c => Ore(c, Palette.Gem, 4));
        yield return ArtPiece.World("gem_rock_small", 50, 42, 10, c => OreSmall(c, Palette.Gem));
    }

    /// <summary>A rounded boulder standing on (x, y): lit body, a light top facet, a crack and grit.</summary>
    public static Shape Boulder(ArtCanvas c, float x, float y, float w, float h, int seed, Color? colour = null)
    {
        // The seed drives both the outline and the speckles, so changing it gives the boulder a
        // different form and grit.
        var r = new ArtRandom(seed);
        var pts = new List<float>();
        const int n = 8;
        for (var i = 0; i < n; i++)
        {
            // Eight angles run from pi to two pi, tracing an arch from the left foot over the top
            // to the right foot; sine is negative there, which is up on this canvas.
            var a = MathF.PI + i * MathF.PI / (n - 1);
            // The two feet keep their full radius, so the base stays w wide, while the six points
            // between are pushed in or out at random.
            var j = i is 0 or n - 1 ? 1f : r.Range(0.82f, 1.05f);
            pts.Add(x + MathF.Cos(a) * w * 0.5f * j);
            pts.Add(y + MathF.Sin(a) * h * j);
        }
        // These close the outline just below the ground line, right corner first to carry on the
        // arch's direction.
        pts.AddRange([x + w * 0.42f, y + h * 0.08f, x - w * 0.42f, y + h * 0.08f]);
        // Growing the polygon rounds its corners, and makes the stone larger than w by h: a 40 by
        // 36 boulder gains 5.76 on every side.
        var body = c.Grow(c.Poly([.. pts]), MathF.Min(w, h) * 0.16f);
        var stone = colour ?? Palette.Stone;
        c.Ball(body, stone);
        // The highlight is kept two units inside the body, clear of its edge.
        var facet = c.Ellipse(x - w * 0.12f, y - h * 0.72f, w * 0.32f, h * 0.22f).Intersect(c.Grow(body, -2));
        c.Fill(facet, Palette.StoneLight.WithAlpha(0.7f), soft: 2f);
        c.Fill(c.Stroke(x + w * 0.12f, y - h * 0.55f, x + w * 0.22f, y - h * 0.28f, 0.55f)
            .Union(c.Stroke(x + w * 0.22f, y - h * 0.28f, x + w * 0.14f, y - h * 0.1f, 0.5f)), Palette.StoneDark.Shade(0.75f).WithAlpha(0.8f));
        c.Speckle(c.Grow(body, -2), Palette.StoneDark.WithAlpha(0.45f), 0.05f, seed, 1);
        return body;
    }

    /// <summary>A six-sided crystal rising from (x, y), tilted by <paramref name="tilt"/> degrees.</summary>
    public static void Crystal(ArtCanvas c, float x, float y, float w, float h, float tilt, Color colour)
    {
        var rot = Matrix3x2.CreateRotation(tilt * MathF.PI / 180f);
        // Turns x, y pairs from the crystal's upright frame to the canvas: rotate about the foot,
        // then shift to (x, y). The number of values must be even. A positive tilt leans the tip
        // to the right.
        float[] P(params float[] xy)
        {
            var o = new float[xy.Length];
            for (var i = 0; i < xy.Length; i += 2)
            {
                var p = Vector2.Transform(new Vector2(xy[i], xy[i + 1]), rot);
                o[i] = x + p.X;
                o[i + 1] = y + p.Y;
            }
            return o;
        }
        // The point adds 1.2 w above the shoulders, so w = 5.5 and h = 16 put the tip at -22.6.
        var tip = -h - w * 1.2f;
        var body = c.Poly(P(-w, 0, -w, -h, 0, tip, w, -h, w, 0, 0, w * 0.5f));
        // The rim is a grown copy underneath; the body covers all but its border.
        c.Fill(c.Grow(body, c.OutlineWidth * 0.8f), ArtCanvas.RimOf(colour));
        c.Fill(body, Paint.Lit(colour, 0.2f));
        // The lighter left half and darker right half share the line from tip to base, which reads
        // as the front ridge.
        c.Fill(c.Poly(P(-w, 0, -w, -h, 0, tip, 0, w * 0.5f)), Paint.Tone(colour, 1.25f).WithAlpha(0.8f));
        c.Fill(c.Poly(P(0, w * 0.5f, 0, tip, w, -h, w, 0)), colour.Shade(0.78f));
        // Stroke wants separate numbers, so each end is transformed and then picked apart by
        // index.
        c.Fill(c.Stroke(P(-w * 0.5f, -h * 0.1f)[0], P(-w * 0.5f, -h * 0.1f)[1], P(-w * 0.5f, -h * 0.85f)[0], P(-w * 0.5f, -h * 0.85f)[1], w * 0.18f),
            new Color(255, 255, 255, 190));
    }

    private static void Rock(ArtCanvas c)
    {
        c.Shadow(0, 0, 28, 8);
        Boulder(c, -6, -4, 40, 36, 1);
        Boulder(c, 14, 1, 26, 20, 2, Palette.StoneDark.Shade(1.08f));
        Boulder(c, -17, 3, 18, 12, 3, Palette.StoneLight.Shade(0.92f));
    }

    private static void RockSmall(ArtCanvas c)
    {
        c.Shadow(0, 0, 20, 6);
        Boulder(c, -4, -1, 26, 22, 4);
        Boulder(c, 10, 2, 16, 12, 5, Palette.StoneDark.Shade(1.08f));
    }

    private static void Pebbles(ArtCanvas c)
    {
        c.Shadow(0, 0, 16, 4, 0.7f);
        Boulder(c, -7, 0, 12, 8, 6);
        Boulder(c, 6, 2, 9, 6, 7, Palette.StoneDark.Shade(1.08f));
        Boulder(c, 3, -3, 7, 5, 8, Palette.StoneLight.Shade(0.92f));
    }

    private static void Ore(ArtCanvas c, Color crystal, int crystals)
    {
        c.Shadow(0, 0, 28, 8);
        Boulder(c, -4, -2, 44, 34, 11, Palette.StoneDark.Shade(1.05f));
        Crystal(c, -8, -20, 5.5f, 16, -14, crystal);
        Crystal(c, 5, -22, 6.5f, 20, 10, crystal);
        // The count is only compared with 3, so it switches this one extra crystal on and doesn't
        // drive a loop: ore gets three, gems four.
        if (crystals > 3) Crystal(c, -16, -10, 4, 10, -38, crystal);
        // This boulder follows the crystals above to stand in front of them, and the next crystal
        // follows it to stand in front in turn.
        Boulder(c, 15, 2, 20, 14, 12);
        Crystal(c, 13, -6, 4, 9, 28, crystal);
        Sparkle(c, 1, -44, 3.5f);
    }

    private static void OreSmall(ArtCanvas c, Color crystal)
    {
        c.Shadow(0, 0, 20, 6);
        Boulder(c, -2, -1, 30, 22, 13, Palette.StoneDark.Shade(1.05f));
        Crystal(c, -3, -12, 5, 12, 12, crystal);
        Boulder(c, 11, 2, 14, 10, 14);
    }

    private static void Rubble(ArtCanvas c, Color crystal)
    {
        c.Shadow(0, 0, 16, 4, 0.7f);
        Boulder(c, -6, 0, 12, 8, 15, Palette.StoneDark.Shade(1.05f));
        Boulder(c, 7, 2, 9, 6, 16);
        Crystal(c, 1, 2, 2.2f, 3.5f, 40, crystal);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(ArtCanvas c, float x, float y, float r)
    {
        // Long points reach 2 r and the notches sit at 0.35 r on both axes, so r = 3.5 makes a
        // twinkle 14 units across.
        var star = c.Poly(x, y - r * 2, x + r * 0.35f, y - r * 0.35f, x + r * 2, y, x + r * 0.35f, y + r * 0.35f,
            x, y + r * 2, x - r * 0.35f, y + r * 0.35f, x - r * 2, y, x - r * 0.35f, y - r * 0.35f);
        c.Fill(star, new Color(255, 255, 255, 230));
    }
}
