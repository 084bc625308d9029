using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Physics;

/// <summary>
/// A flat shape in the world that point queries and pointer events find. Its shape follows its object's
/// position and scale; <see cref="Offset"/> is in the object's local units.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;

    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }

    /// <summary>
    /// The shape stands for something drawn over every sprite (a world canvas, such as a bubble): point
    /// queries and pointer events find it before any collider keyed by a sprite.
    /// </summary>
    public bool OverWorld { get; set; }

    // Where the world's index keeps it.
    internal bool indexed;
    internal bool dirty;
    internal bool unbounded;
    internal long enableOrder;
    internal (int X, int Y) cellMin, cellMax;

    /// <summary>The shape's rectangle in its own unscaled units, offset included; false when it has none.</summary>
    protected abstract bool TryLocalBounds(out RectF local);

    /// <summary>Called by a shape's setters, so the index finds the collider where it now is.</summary>
    protected void ShapeChanged()
    {
        if (indexed) Owner?.Runtime.Physics?.MarkDirty(this);
    }

    /// <summary>The world rectangle the shape lies in; false when it has none.</summary>
    internal virtual bool TryWorldBounds(out RectF world)
    {
        if (!TryLocalBounds(out var l)) { world = default; return false; }
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        float x0 = p.X + s.X * l.X, x1 = p.X + s.X * l.XMax, y0 = p.Y + s.Y * l.Y, y1 = p.Y + s.Y * l.YMax;
        world = new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        return true;
    }
    /// <summary>A trigger area: it tells its object's <see cref="ITriggerHandler"/>s when a <see cref="TriggerBody"/> enters or leaves it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (indexed) Owner?.Runtime.Physics?.TriggerChanged(this);
        }
    }

    private bool isTrigger;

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
