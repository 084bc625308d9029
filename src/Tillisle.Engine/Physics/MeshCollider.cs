using System.Numerics;
using Tillisle.Engine.Grid;

namespace Tillisle.Engine.Physics;

/// <summary>The triangles of a mesh seen from the camera (z ignored): a point hits when any triangle holds it.</summary>
public sealed class MeshCollider : Collider2D
{
    /// <summary>The mesh tested; none falls back to the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? Mesh { get; set; }

    // A mesh can change under it: tested on every query instead of being filed by its rectangle.
    protected override bool TryLocalBounds(out Graphics.RectF local)
    {
        local = default;
        return false;
    }

    public override bool OverlapPoint(Vector2 world)
    {
        var mesh = Mesh ?? GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null) return false;
        var p = ToLocal(world);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
            if (InTriangle(p, Flat(v[t[i]]), Flat(v[t[i + 1]]), Flat(v[t[i + 2]]))) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // A flat triangle would hold every point on its line; it holds none.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) == 0) return false;
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNeg && hasPos);
    }
}
