using System.Numerics;

namespace Tillisle.Engine.Physics;

/// <summary>A circle centred on the object plus the offset; its radius grows with the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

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
