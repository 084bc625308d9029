/*
 * Describes regions as functions that return a signed distance for a point, together with a
 * rectangle that encloses the region. The factory methods build basic regions, and the combining
 * methods return new shapes whose functions call those of their operands. Nothing is drawn here:
 * each sample of a combined shape runs through all the shapes it was built from, so deep
 * combinations cost more per pixel. Any new operation must keep the rectangle and the function in
 * step.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// A filled region in pixel space, as a signed distance (negative inside). Distances give smooth
/// anti-aliased edges, outlines and insets for free, and shapes combine without extra passes.
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, float> distance;

    private Shape(RectF bounds, Func<float, float, float> distance)
    {
        Bounds = bounds;
        this.distance = distance;
    }

    /// <summary>The pixel rectangle that holds the shape (y down).</summary>
    public RectF Bounds { get; }

    public float Distance(float x, float y) => distance(x, y);

    public static Shape Circle(float cx, float cy, float r) =>
        new(new RectF(cx - r, cy - r, 2 * r, 2 * r), (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        // Nearly equal radii take the exact circle formula.
        if (MathF.Abs(rx - ry) < 0.01f) return Circle(cx, cy, rx);
        return new(new RectF(cx - rx, cy - ry, 2 * rx, 2 * ry), (x, y) =>
        {
            // A close approximation of the true distance, good enough for a one-pixel edge.
            float px = (x - cx) / rx, py = (y - cy) / ry;
            // For radii 4 and 2, the point 6 right of the centre gives k0 = 1.5 and k1 = 0.375, so
            // 1.5 * 0.5 / 0.375 = 2, its true distance from the edge.
            var k0 = MathF.Sqrt(px * px + py * py);
            float qx = px / rx, qy = py / ry;
            var k1 = MathF.Sqrt(qx * qx + qy * qy);
            // At the centre k1 is zero and the division would give NaN, so the depth there is the
            // smaller radius.
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
        });
    }

    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        // The corner radius is held to half the shorter side so the inner half-sizes stay at zero
        // or more: a 10 by 4 box with r = 5 uses r = 2, leaving 3 and 0.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        return new(new RectF(x, y, w, h), (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        });
    }

    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three corners", nameof(points));
        // The function runs long after this call, so it keeps its own copy of the corners.
        var pts = points.ToArray();
        return new(BoundsOf(pts, 0), (x, y) =>
        {
            var p = new Vector2(x, y);
            var d = Vector2.DistanceSquared(p, pts[0]);
            var sign = 1f;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                // The clamp picks the nearest point on the edge itself, not on its endless line.
                // Consecutive corners must differ, as the edge's squared length is the divisor.
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                // Each edge crossed by a level ray from the point flips the sign, so an odd count
                // means inside, whichever way the corners wind. Pairing >= with < counts a shared
                // corner once.
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        });
    }

    /// <summary>A stroke from a to b, its radius going from ra to rb (a branch, a limb, a handle).</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float ra, float rb)
    {
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the result is then a circle
        // of radius ra.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        var bounds = BoundsOf([a, b], MathF.Max(ra, rb));
        return new(bounds, (x, y) =>
        {
            var p = new Vector2(x, y);
            var h = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            return Vector2.Distance(p, a + ab * h) - (ra + (rb - ra) * h);
        });
    }

    public static Shape Capsule(Vector2 a, Vector2 b, float r) => Capsule(a, b, r, r);

    public Shape Union(Shape other) =>
        new(Enclose(Bounds, other.Bounds), (x, y) => MathF.Min(Distance(x, y), other.Distance(x, y)));

    /// <summary>
    /// Cutting away can't extend the region, so the existing bounds still hold it, if loosely.
    /// </summary>
    public Shape Minus(Shape other) => new(Bounds, (x, y) => MathF.Max(Distance(x, y), -other.Distance(x, y)));

    public Shape Intersect(Shape other) => new(Bounds, (x, y) => MathF.Max(Distance(x, y), other.Distance(x, y)));

    /// <summary>The shape grown outwards by d pixels (shrunk when negative); corners round as they grow.</summary>
    public Shape Grow(float d) =>
        new(new RectF(Bounds.X - d, Bounds.Y - d, MathF.Max(0, Bounds.Width + 2 * d), MathF.Max(0, Bounds.Height + 2 * d)),
            (x, y) => Distance(x, y) - d);

    /// <summary>
    /// The sample point is shifted the opposite way, which moves the region itself forwards.
    /// </summary>
    public Shape Moved(float dx, float dy) =>
        new(new RectF(Bounds.X + dx, Bounds.Y + dy, Bounds.Width, Bounds.Height), (x, y) => Distance(x - dx, y - dy));

    /// <summary>
    /// Needs at least one shape, since Aggregate throws on an empty sequence.
    /// </summary>
    public static Shape UnionOf(IEnumerable<Shape> shapes) => shapes.Aggregate((a, b) => a.Union(b));

    private static RectF BoundsOf(IReadOnlyList<Vector2> pts, float pad)
    {
        float x0 = pts.Min(p => p.X) - pad, y0 = pts.Min(p => p.Y) - pad;
        float x1 = pts.Max(p => p.X) + pad, y1 = pts.Max(p => p.Y) + pad;
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static RectF Enclose(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }
}
