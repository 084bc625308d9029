/*
 * Rasterises sprites, shapes and block text into the Target texture, in pixels with y growing
 * downward. The shapes limit their loops to the texture and hand each covered pixel to Plot, which
 * applies the current clip and blends; lines are built from Triangle, outlines and text from Rect.
 * Clear writes to the texture directly and ignores clips. The clip stack is shared by all drawing
 * calls, so each PushClip needs a PopClip after the drawing it limits.
 */
using System.Numerics;

namespace Tillisle.Engine.Graphics;

/// <summary>
/// Draws into a <see cref="Texture"/> on the processor, so a headless run can take a picture of a frame.
/// Plain and unhurried: no smoothing, text as blocks of its colour.
/// </summary>
public sealed class SoftwareSurface : IDrawSurface
{
    private readonly Stack<RectF> clips = new();

    public SoftwareSurface(int width, int height) => Target = new Texture(width, height);

    public Texture Target { get; }

    public void Clear(Color color)
    {
        for (var y = 0; y < Target.Height; y++)
            for (var x = 0; x < Target.Width; x++) Target.SetPixel(x, y, color);
    }

    private RectF Clip => clips.Count > 0 ? clips.Peek() : new RectF(0, 0, Target.Width, Target.Height);

    private void Plot(int x, int y, Color c)
    {
        var clip = Clip;
        // The far edges are exclusive: a clip at 0 with width 10 lets through pixels 0 to 9.
        if (x < clip.X || y < clip.Y || x >= clip.XMax || y >= clip.YMax) return;
        Target.BlendPixel(x, y, c);
    }

    public void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint)
    {
        var r = sprite.Region;
        var w = r.Width * MathF.Abs(scale.X);
        var h = r.Height * MathF.Abs(scale.Y);
        // Skips sprites under half a pixel, which also keeps the divisions by w and h below away
        // from zero.
        if (w < 0.5f || h < 0.5f) return;
        var left = position.X - w * sprite.Pivot.X;
        // The pivot counts from the bottom while y runs down, hence 1 - Pivot.Y: a pivot of 0 puts
        // the sprite's bottom edge at position.Y.
        var top = position.Y - h * (1 - sprite.Pivot.Y);
        for (var py = (int)MathF.Max(0, top); py < Math.Min(Target.Height, top + h); py++)
        {
            for (var px = (int)MathF.Max(0, left); px < Math.Min(Target.Width, left + w); px++)
            {
                var u = (px + 0.5f - left) / w;
                var v = (py + 0.5f - top) / h;
                if (scale.X < 0) u = 1 - u;
                if (scale.Y < 0) v = 1 - v;
                // The clamp is needed at the edges: with left at 3.7 the loop starts at pixel 3,
                // whose centre 3.5 gives a negative u.
                var sx = r.X + Math.Clamp((int)(u * r.Width), 0, r.Width - 1);
                var sy = r.Y + Math.Clamp((int)(v * r.Height), 0, r.Height - 1);
                var c = sprite.Texture.GetPixel(sx, sy);
                if (c.A > 0) Plot(px, py, c.Multiply(tint));
            }
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var minX = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        var minY = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        var area = Edge(a, b, c);
        // A triangle with almost no area covers nothing and would make the divisions below blow
        // up.
        if (MathF.Abs(area) < 1e-6f) return;
        for (var y = Math.Max(0, minY); y <= Math.Min(Target.Height - 1, maxY); y++)
        {
            for (var x = Math.Max(0, minX); x <= Math.Min(Target.Width - 1, maxX); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area cancels the winding, so a point inside has three
                // non-negative weights whether the corners run clockwise or not.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0) Plot(x, y, color);
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; the sign tells which side of the line p is
    /// on. For (0,0), (4,0), (0,3) it is 12.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    public void Rect(RectF rect, Color color)
    {
        // Partly covered pixels are painted in full: a span from 2.6 to 5.2 fills columns 2 to 5.
        for (var y = (int)MathF.Max(0, rect.Y); y < Math.Min(Target.Height, rect.YMax); y++)
            for (var x = (int)MathF.Max(0, rect.X); x < Math.Min(Target.Width, rect.XMax); x++) Plot(x, y, color);
    }

    public void RoundedRect(RectF rect, float radius, Color color)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        for (var y = (int)MathF.Max(0, rect.Y); y < Math.Min(Target.Height, rect.YMax); y++)
        {
            for (var x = (int)MathF.Max(0, rect.X); x < Math.Min(Target.Width, rect.XMax); x++)
            {
                // dx and dy measure how far the pixel centre reaches into a corner zone and are 0
                // elsewhere, so just the corners are cut. With r = 4, the corner pixel has 3.5 and
                // 3.5, and 24.5 > 16 leaves it out.
                var dx = MathF.Max(0, MathF.Max(rect.X + r - (x + 0.5f), x + 0.5f - (rect.XMax - r)));
                var dy = MathF.Max(0, MathF.Max(rect.Y + r - (y + 0.5f), y + 0.5f - (rect.YMax - r)));
                if (dx * dx + dy * dy <= r * r) Plot(x, y, color);
            }
        }
    }

    public void RectOutline(RectF rect, float thickness, Color color)
    {
        Rect(rect with { Height = thickness }, color);
        Rect(rect with { Y = rect.YMax - thickness, Height = thickness }, color);
        Rect(rect with { Width = thickness }, color);
        Rect(rect with { X = rect.XMax - thickness, Width = thickness }, color);
    }

    public void Ellipse(Vector2 center, Vector2 radii, Color color)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        for (var y = (int)MathF.Max(0, center.Y - radii.Y); y <= Math.Min(Target.Height - 1, center.Y + radii.Y); y++)
        {
            for (var x = (int)MathF.Max(0, center.X - radii.X); x <= Math.Min(Target.Width - 1, center.X + radii.X); x++)
            {
                var dx = (x + 0.5f - center.X) / radii.X;
                var dy = (y + 0.5f - center.Y) / radii.Y;
                if (dx * dx + dy * dy <= 1) Plot(x, y, color);
            }
        }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        // A line without length has no direction, and normalising it would give NaN.
        if (d.LengthSquared() < 1e-6f) return;
        // The offset to each side is at least half a pixel, so a very thin line does not slip
        // between pixel centres.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * MathF.Max(0.5f, thickness / 2);
        Triangle(a + n, b + n, b - n, color);
        Triangle(a + n, b - n, a - n, color);
    }

    public void Text(string text, Vector2 position, float size, Color color)
    {
        // Blocks the size of the glyphs: enough to see where text stands.
        var advance = size * 0.55f;
        for (var i = 0; i < text.Length; i++)
        {
            // Whitespace draws nothing but still takes up its advance, since the position comes
            // from i.
            if (char.IsWhiteSpace(text[i])) continue;
            Rect(new RectF(position.X + i * advance + size * 0.05f, position.Y + size * 0.2f, advance * 0.8f, size * 0.7f), color);
        }
    }

    /// <summary>
    /// Uses the same 0.55 advance as Text; the two must change together or measured and drawn
    /// widths drift apart.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);

    public void PushClip(RectF rect)
    {
        // Intersects with the current clip, so a nested clip can only narrow it: 80 to 130 inside
        // 0 to 100 leaves a width of 20. Rectangles that do not meet get size 0, and nothing is
        // plotted.
        var o = Clip;
        var x = MathF.Max(o.X, rect.X);
        var y = MathF.Max(o.Y, rect.Y);
        clips.Push(new RectF(x, y, MathF.Max(0, MathF.Min(o.XMax, rect.XMax) - x), MathF.Max(0, MathF.Min(o.YMax, rect.YMax) - y)));
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored, leaving the whole target as the clip.
        if (clips.Count > 0) clips.Pop();
    }
}
