using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// How a shape is coloured: a function of the position inside the shape's bounds (u, v in 0..1,
/// v down) and of the pixel. The light always comes from the top-left.
/// </summary>
public sealed class Paint
{
    private readonly Func<float, float, int, int, Color> at;

    private Paint(Func<float, float, int, int, Color> at) => this.at = at;

    public Color At(float u, float v, int x, int y) => at(u, v, x, y);

    public static implicit operator Paint(Color c) => Solid(c);

    public static Paint Solid(Color c) => new((_, _, _, _) => c);

    /// <summary>A flat face lit from the top-left: lighter there, darker towards the bottom-right.</summary>
    public static Paint Lit(Color c, float strength = 0.18f) =>
        new((u, v, _, _) => Tone(c, 1 + strength * (1 - 2 * (0.45f * u + 0.55f * v))));

    /// <summary>A rounded body: a soft highlight up and to the left, shade down and to the right.</summary>
    public static Paint Sphere(Color c, float strength = 0.28f) => new((u, v, _, _) =>
    {
        float du = u - 0.34f, dv = v - 0.3f;
        var d = MathF.Sqrt(du * du + dv * dv);
        return Tone(c, 1 + strength * (0.75f - 1.6f * d));
    });

    /// <summary>Top to bottom.</summary>
    public static Paint Vertical(Color top, Color bottom) => new((_, v, _, _) => Color.Lerp(top, bottom, v));

    /// <summary>Wood or stone grain: the base paint with faint seeded stripes along x.</summary>
    public Paint Grain(int seed, float amount = 0.06f, float period = 5f) => new((u, v, x, y) =>
    {
        var c = at(u, v, x, y);
        var band = ArtRandom.Smooth1D(y / period + ArtRandom.Hash01(x / 9, 0, seed) * 0.6f, seed);
        return Tone(c, 1 + amount * (band * 2 - 1));
    });

    /// <summary>The colour made lighter (towards white) above 1 and darker below 1.</summary>
    public static Color Tone(Color c, float f)
    {
        if (f <= 1) return c.Shade(f);
        return Color.Lerp(c, new Color(255, 255, 255, c.A), Math.Min(1, (f - 1) * 1.1f));
    }
}
