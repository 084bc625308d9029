/*
 * Draws the arrow twice from the object's position, first slightly enlarged in a rim colour and
 * then at normal size on top, so the uncovered edge reads as an outline. The sine moves it at most
 * 0.12 up or down, about once a second.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;

namespace Tillisle.Game.Map;

/// <summary>The world arrow's look: a bobbing yellow arrow pointing down at its object's position.</summary>
public sealed class WorldArrowRenderer : Renderer
{
    public override void Draw(IDrawSurface surface)
    {
        var p = GameObject.Position;
        var bob = 0.12f * MathF.Sin((float)Runtime.Time.RealTime * 6f);
        var tip = new Vector2(p.X, p.Y + bob);
        var rim = ArtCanvas.RimOf(Palette.Energy);
        Arrow(surface, tip, 1.08f, rim);
        Arrow(surface, tip, 1f, Palette.Energy);
    }

    private static void Arrow(IDrawSurface s, Vector2 tip, float k, Color colour)
    {
        var head = 0.3f * k;
        // Scaling grows the arrow upward from its tip, so the larger copy is also shifted down to
        // show a rim there: 0.032 at k = 1.08, nothing at k = 1.
        s.Triangle(tip + new Vector2(0, -0.04f * (k - 1) * 10), tip + new Vector2(-head, head), tip + new Vector2(head, head), colour);
        s.Rect(new RectF(tip.X - 0.11f * k, tip.Y + head - 0.01f, 0.22f * k, 0.36f * k), colour);
    }
}
