using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Draws on a <see cref="Texture"/> in design units: a piece is drawn once in its own coordinates
/// (y down) and comes out at any size. Shapes made here are already in pixels.
/// </summary>
public sealed class ArtCanvas
{
    private static readonly Color ShadowColour = new(0, 0, 0, 50);

    public ArtCanvas(Texture texture, float scale, Vector2 origin)
    {
        Texture = texture;
        Scale = scale;
        Origin = origin;
    }

    public Texture Texture { get; }
    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }
    /// <summary>Where the design origin falls, in pixels.</summary>
    public Vector2 Origin { get; }
    /// <summary>Outline width in design units used by <see cref="Draw"/>.</summary>
    public float OutlineWidth { get; set; } = 1.4f;

    public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * Scale;

    // ---- shapes in design units ----
    public Shape Circle(float x, float y, float r) { var p = P(x, y); return Shape.Circle(p.X, p.Y, r * Scale); }

    public Shape Ellipse(float x, float y, float rx, float ry) { var p = P(x, y); return Shape.Ellipse(p.X, p.Y, rx * Scale, ry * Scale); }

    public Shape Rect(float x, float y, float w, float h, float radius = 0)
    {
        var p = P(x, y);
        return Shape.RoundRect(p.X, p.Y, w * Scale, h * Scale, radius * Scale);
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public Shape Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        return Shape.Polygon(pts);
    }

    public Shape Stroke(float x0, float y0, float x1, float y1, float r0, float? r1 = null) =>
        Shape.Capsule(P(x0, y0), P(x1, y1), r0 * Scale, (r1 ?? r0) * Scale);

    /// <summary>Grows (or shrinks) a shape by design units.</summary>
    public Shape Grow(Shape s, float d) => s.Grow(d * Scale);

    public Shape Move(Shape s, float dx, float dy) => s.Moved(dx * Scale, dy * Scale);

    // ---- filling ----
    /// <summary>Fills a shape; <paramref name="soft"/> is the edge's width in pixels (1 = crisp anti-aliasing).</summary>
    public void Fill(Shape shape, Paint paint, float soft = 1f)
    {
        var b = shape.Bounds;
        var pad = soft + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(b.X - pad)), y0 = Math.Max(0, (int)MathF.Floor(b.Y - pad));
        int x1 = Math.Min(Texture.Width - 1, (int)MathF.Ceiling(b.XMax + pad));
        int y1 = Math.Min(Texture.Height - 1, (int)MathF.Ceiling(b.YMax + pad));
        float iw = 1 / MathF.Max(1, b.Width), ih = 1 / MathF.Max(1, b.Height);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cover = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f) / soft, 0, 1);
                if (cover <= 0) continue;
                var c = paint.At(Math.Clamp((x + 0.5f - b.X) * iw, 0, 1), Math.Clamp((y + 0.5f - b.Y) * ih, 0, 1), x, y);
                Texture.BlendPixel(x, y, c with { A = (byte)MathF.Round(c.A * cover) });
            }
        }
    }

    /// <summary>Fills a shape inside a darker rim of its own colour: the toy look, readable when small.</summary>
    public void Draw(Shape shape, Paint paint, Color baseColour, float? outline = null)
    {
        var w = (outline ?? OutlineWidth) * Scale;
        if (w <= 0.2f) { Fill(shape, paint); return; }
        Fill(shape, RimOf(baseColour));
        Fill(shape.Grow(-w), paint);
    }

    /// <summary>Draw with the usual body paint, lit like a ball.</summary>
    public void Ball(Shape shape, Color c, float? outline = null) => Draw(shape, Paint.Sphere(c), c, outline);

    /// <summary>Draw with the usual face paint, lit like a flat face.</summary>
    public void Face(Shape shape, Color c, float? outline = null) => Draw(shape, Paint.Lit(c), c, outline);

    public static Color RimOf(Color c) => new((byte)(c.R * 0.5f), (byte)(c.G * 0.48f), (byte)(c.B * 0.5f), c.A);

    /// <summary>The soft ground shadow every object stands on.</summary>
    public void Shadow(float x, float y, float rx, float ry, float strength = 1f) =>
        Fill(Ellipse(x, y, rx, ry), ShadowColour with { A = (byte)(50 * strength) }, soft: MathF.Max(2, ry * Scale * 0.9f));

    /// <summary>A soft white shine on the top-left of a shape, kept inside it.</summary>
    public void Gloss(Shape inside, float x, float y, float rx, float ry, float alpha = 0.45f) =>
        Fill(Ellipse(x, y, rx, ry).Intersect(inside.Grow(-Scale)), new Color(255, 255, 255, (byte)(alpha * 255)), soft: MathF.Max(1.5f, Scale * 1.5f));

    /// <summary>Seeded dots of a colour inside a shape (grass blades, stone grit, bread seeds).</summary>
    public void Speckle(Shape inside, Color dot, float density, int seed, float size = 1f)
    {
        var b = inside.Bounds;
        var cell = Math.Max(1, (int)MathF.Round(size * Scale));
        for (var gy = (int)(b.Y / cell); gy <= (int)(b.YMax / cell); gy++)
        {
            for (var gx = (int)(b.X / cell); gx <= (int)(b.XMax / cell); gx++)
            {
                if (ArtRandom.Hash01(gx, gy, seed) >= density) continue;
                float cx = (gx + 0.5f) * cell, cy = (gy + 0.5f) * cell;
                if (inside.Distance(cx, cy) > -cell) continue;
                for (var y = gy * cell; y < (gy + 1) * cell; y++)
                    for (var x = gx * cell; x < (gx + 1) * cell; x++)
                        Texture.BlendPixel(x, y, dot);
            }
        }
    }
}
