/*
 * Gives the collider index a local rectangle to file the box by, and tests points after undoing
 * the object's position and scale.
 */
using System.Numerics;

namespace Tillisle.Engine.Physics;

/// <summary>An axis-aligned rectangle centred on the object plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    protected override bool TryLocalBounds(out Graphics.RectF local)
    {
        local = new Graphics.RectF(Offset.X - MathF.Abs(size.X) / 2, Offset.Y - MathF.Abs(size.Y) / 2, MathF.Abs(size.X), MathF.Abs(size.Y));
        return true;
    }

    public override bool OverlapPoint(Vector2 world)
    {
        // ToLocal has already removed the offset, so the box is centred on zero here.
        var l = ToLocal(world);
        return MathF.Abs(l.X) <= Size.X / 2 && MathF.Abs(l.Y) <= Size.Y / 2;
    }
}
