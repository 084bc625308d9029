/*
 * Builds each fog variant by merging a flat base ellipse with a seeded row of circles into one
 * cloud, painted over an offset grey copy.
 */
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Fog over locked zones: soft cloud puffs, white on top and a cool grey underneath.</summary>
public static class FogArt
{
    public const int Variants = 3;

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (var i = 0; i < Variants; i++)
        {
            // Copied for each pass because the loop shares one i: a painter that runs after the
            // loop has moved on would read the wrong seed.
            var seed = 60 + i;
            yield return ArtPiece.World("fog_" + i, 120, 78, 8, c => Puff(c, seed));
        }
    }

    private static void Puff(ArtCanvas c, int seed)
    {
        var r = new ArtRandom(seed);
        var blobs = new List<Shape> { c.Ellipse(0, -18, 44, 16) };
        var count = 5 + r.Int(0, 3);
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            float x = -40 + 80 * t + r.Range(-5, 5);
            // Puffs swell toward the middle: before jitter the radius is 24 at t = 0.5 but 17.8 at
            // t = 0.1.
            var rad = 15 + 9 * MathF.Sin(t * MathF.PI) + r.Range(-3, 4);
            blobs.Add(c.Circle(x, -22 - rad * 0.7f - r.Range(0, 10) * MathF.Sin(t * MathF.PI), rad));
        }
        var cloud = Shape.UnionOf(blobs);
        var under = Color.FromHex("DCE6EE");
        c.Fill(c.Move(cloud, 2, 4), under.WithAlpha(0.85f), soft: 4);
        c.Fill(cloud, Paint.Vertical(new Color(255, 255, 255, 250), new Color(236, 242, 247, 245)), soft: 3);
        c.Gloss(cloud, -14, -58, 22, 10, 0.5f);
    }
}
