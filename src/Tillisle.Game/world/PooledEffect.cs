using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.World;

/// <summary>
/// A short effect drawn from code and reused through the object pool: a ring spreading from a ground tap,
/// a burst of flakes flung up from a harvest, or a bomb's blast. It restarts each time its object is shown.
/// </summary>
public sealed class PooledEffect : Renderer
{
    public enum Kind { Ring, Burst, Blast }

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
        if (kind == Kind.Blast)
        {
            DrawBlast(surface, p, t);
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

    private static readonly Color Smoke = Color.FromHex("6E6A66");
    private static readonly Color Debris = Color.FromHex("5A4632");
    private static readonly Color Flash = Color.FromHex("FFF6D8");

    /// <summary>
    /// A white flash round a ball of fire, gone in the first quarter, a ring of fire spreading along the ground, five smoke puffs
    /// that swell and rise, and six clods flung out on arcs: about two dozen shapes at the most.
    /// </summary>
    private void DrawBlast(IDrawSurface surface, Vector2 p, float t)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau + 0.6f;
            var rise = 0.25f + 0.9f * t + 0.08f * i;
            var q = p + new Vector2(MathF.Cos(a) * (0.25f + 0.35f * t), rise * MathF.Min(1, t * 3));
            var r = 0.18f + 0.32f * t;
            surface.Ellipse(q, new Vector2(r, r * 0.85f), Smoke.WithAlpha(0.55f * (1 - t)));
        }
        if (t < 0.5f)
        {
            var k = t / 0.5f;
            var ring = new Vector2(0.2f + 0.9f * k, (0.2f + 0.9f * k) / 2);
            var heat = color.WithAlpha(1 - k);
            const int Segments = 12;
            var last = p + new Vector2(ring.X, 0);
            for (var i = 1; i <= Segments; i++)
            {
                var a = i / (float)Segments * MathF.Tau;
                var next = p + new Vector2(MathF.Cos(a) * ring.X, MathF.Sin(a) * ring.Y);
                surface.Line(last, next, 0.09f * (1 - k) + 0.02f, heat);
                last = next;
            }
        }
        if (t < 0.25f)
        {
            var k = t / 0.25f;
            var r = 0.45f + 0.5f * k;
            surface.Ellipse(p + new Vector2(0, 0.25f), new Vector2(r, r * 0.8f), Flash.WithAlpha(1 - k * k));
            surface.Ellipse(p + new Vector2(0, 0.25f), new Vector2(r * 0.6f, r * 0.5f), color.WithAlpha(1 - k));
        }
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau + 0.2f;
            var v = new Vector2(MathF.Cos(a) * 1.6f, 2.4f + MathF.Sin(a) * 0.8f);
            var q = p + v * t - new Vector2(0, 4.5f * t * t);
            var tail = q - v * 0.07f;
            surface.Line(tail, q, 0.1f, Debris.WithAlpha(MathF.Min(1, 3 * (1 - t))));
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
