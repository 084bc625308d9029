using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Physics;

/// <summary>
/// A flat shape in the world that point queries and pointer events find. Its shape follows its object's
/// position and scale; <see cref="Offset"/> is in the object's local units.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    /// <summary>A trigger area: it tells its object's <see cref="ITriggerHandler"/>s when a <see cref="TriggerBody"/> enters or leaves it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>True when the world point lies inside the shape (edges included).</summary>
    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>A world point in the collider's local, unscaled units (offset removed).</summary>
    protected Vector2 ToLocal(Vector2 world)
    {
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        return new Vector2((world.X - p.X) / NonZero(s.X) - Offset.X, (world.Y - p.Y) / NonZero(s.Y) - Offset.Y);
    }

    private static float NonZero(float v) => v == 0 ? float.Epsilon : v;

    protected internal override void OnEnable() => Physics2D.Of(Runtime).Add(this);
    protected internal override void OnDisable() => Physics2D.Of(Runtime).Remove(this);
}
