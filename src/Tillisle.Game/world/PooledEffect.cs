using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.World;

/// <summary>
/// A short effect drawn from code and reused through the object pool: a ring spreading from a ground tap,
/// or a burst of flakes flung up from a harvest. It restarts each time its object is shown.
/// </summary>
public sealed class PooledEffect : Renderer
{
    public enum Kind { Ring, Burst }

    public Kind kind = Kind.Burst;
    public float duration = 0.6f;
    public Color color = Color.White;
    private double startedAt;

    protected override void OnEnable()
    {
        base.OnEnable();
        startedAt = Runtime.Time.RealTime;
    }

    public float Progress => duration <= 0 ? 1 : (float)Math.Clamp((Runtime.Time.RealTime - startedAt) / duration, 0, 1);

    public override void Draw(IDrawSurface surface)
    {
        var t = Progress;
        if (t >= 1) return;
        var p = new Vector2(GameObject.Position.X, GameObject.Position.Y);
        var fade = color.WithAlpha(1 - t);
        if (kind == Kind.Ring)
        {
            var r = 0.1f + 0.35f * t;
            surface.Ellipse(p, new Vector2(r, r / 2), fade.WithAlpha((1 - t) * 0.5f));
            return;
        }
        // Eight flakes on fixed arcs: up and out, then down under a little gravity.
        for (var i = 0; i < 8; i++)
        {
            var a = (i / 8f) * MathF.Tau + 0.3f;
            var v = new Vector2(MathF.Cos(a) * 0.9f, 1.4f + MathF.Sin(a) * 0.5f);
            var q = p + v * t - new Vector2(0, 2.2f * t * t);
            var size = 0.06f * (1 - t * 0.5f);
            surface.Ellipse(q, new Vector2(size, size), fade);
        }
    }

    /// <summary>A template of one effect, for the pool.</summary>
    public static ObjectTemplate Template(string name, Kind kind, Color color, float duration) =>
        new(name, (runtime, parent) =>
        {
            var o = new GameObject(runtime, name, parent);
            o.AddComponent(new PooledEffect { kind = kind, color = color, duration = duration, SortingLayer = SortingLayers.Foreground });
            return o;
        });
}
