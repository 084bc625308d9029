/*
 * Gives the drawing calls empty bodies, so that a test surface derived from this class contains
 * only what it wants to record.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Tests.Engine;

/// <summary>A surface that draws nothing; test surfaces override what they record.</summary>
internal abstract class BlankSurface : IDrawSurface
{
    /// <summary>
    /// This is the one member a test can override; another call has to be made virtual before it
    /// can be recorded that way.
    /// </summary>
    public virtual void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint) { }
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void Rect(RectF rect, Color color) { }
    public void RoundedRect(RectF rect, float radius, Color color) { }
    public void RectOutline(RectF rect, float thickness, Color color) { }
    public void Ellipse(Vector2 center, Vector2 radii, Color color) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void Text(string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// Text measures as zero here, so anything placed by its text width collapses.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
