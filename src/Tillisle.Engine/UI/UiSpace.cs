using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// Maps an element's local interface units (y up) to screen pixels (y down):
/// screen = Origin + (Scale.X * x, -Scale.Y * y).
/// </summary>
public readonly record struct UiSpace(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 local) => new(Origin.X + Scale.X * local.X, Origin.Y - Scale.Y * local.Y);

    public Vector2 ToLocal(Vector2 screen) =>
        new((screen.X - Origin.X) / NonZero(Scale.X), (Origin.Y - screen.Y) / NonZero(Scale.Y));

    /// <summary>A local rectangle (min corner bottom-left) as a screen rectangle (min corner top-left).</summary>
    public RectF ToScreen(RectF local)
    {
        var a = ToScreen(new Vector2(local.X, local.Y));
        var b = ToScreen(new Vector2(local.XMax, local.YMax));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The space of a child scaled by <paramref name="scale"/> around <paramref name="pivot"/>.</summary>
    public UiSpace ScaledAround(Vector2 pivot, Vector2 scale) => new(ToScreen(pivot - scale * pivot), Scale * scale);

    private static float NonZero(float v) => v == 0 ? 1 : v;
}

/// <summary>Where content sits inside a rectangle.</summary>
public enum Alignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards).</summary>
    public static float VerticalFromTop(this Alignment a) => (int)a / 3 * 0.5f;
}

public static class RectMath
{
    public static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }
}
