/*
 * Reduces the points to a bounding rectangle for the index, and answers queries with a static
 * even-odd test that takes any list of points. The offset is added to the rectangle but taken off
 * the query point.
 */
using System.Numerics;

namespace Tillisle.Engine.Physics;

/// <summary>A closed polygon of local points (a diamond for a tile footprint, an outline for a house).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [];

    /// <summary>
    /// Assigning the array re-files the collider; writing to one of its elements does not.
    /// </summary>
    public Vector2[] Points { get => points; set { points = value; ShapeChanged(); } }

    protected override bool TryLocalBounds(out Graphics.RectF local)
    {
        local = default;
        if (points.Length == 0) return true;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        local = new Graphics.RectF(min.X + Offset.X, min.Y + Offset.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    public override bool OverlapPoint(Vector2 world) => Contains(Points, ToLocal(world));

    /// <summary>Even-odd test; a point on an edge counts as inside.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        var n = polygon.Count;
        if (n < 3) return false;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if (OnSegment(a, b, p)) return true;
            // Comparing both ends the same way skips horizontal edges, so the divisor is not zero.
            // For an edge (0,0) to (4,4) and p (1,2) the crossing lies at x = 2, right of p, so
            // inside flips.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        // The cross product grows with the edge's length, so the tolerance does too.
        if (MathF.Abs(cross) > 1e-6f * MathF.Max(1, Vector2.DistanceSquared(a, b))) return false;
        return p.X >= MathF.Min(a.X, b.X) - 1e-6f && p.X <= MathF.Max(a.X, b.X) + 1e-6f
            && p.Y >= MathF.Min(a.Y, b.Y) - 1e-6f && p.Y <= MathF.Max(a.Y, b.Y) + 1e-6f;
    }
}
