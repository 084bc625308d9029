/*
 * Replaces the base class's route from local to world bounds: the bounds and the point test each
 * work out centre and radius from the object's position and scale, so an uneven scale still leaves
 * a circle.
 */
using System.Numerics;

namespace Tillisle.Engine.Physics;

/// <summary>A circle centred on the object plus the offset; its radius grows with the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    protected override bool TryLocalBounds(out Graphics.RectF local)
    {
        local = default;
        return false;
    }

    internal override bool TryWorldBounds(out Graphics.RectF world)
    {
        var s = GameObject.LossyScale;
        var p = GameObject.Position;
        // A radius of 0.5 under scale (2, -3) gives r = 1.5, hence a square 3 units wide around
        // the centre.
        var r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        world = new Graphics.RectF(p.X + Offset.X * s.X - r, p.Y + Offset.Y * s.Y - r, 2 * r, 2 * r);
        return true;
    }

    public override bool OverlapPoint(Vector2 world)
    {
        var s = GameObject.LossyScale;
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        var p = GameObject.Position;
        var centre = new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        var r = Radius * scale;
        return Vector2.DistanceSquared(world, centre) <= r * r;
    }
}
