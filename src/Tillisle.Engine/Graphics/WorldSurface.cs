/*
 * Lets code that draws in world units run on a surface that works in screen pixels. Each call
 * converts its positions through the camera and multiplies lengths by the camera's pixels per
 * unit, then forwards to the wrapped screen. Cached also mixes the camera's centre and zoom into
 * the version, and wraps whatever other surface the screen hands back in the same camera.
 */
using System.Numerics;

namespace Tillisle.Engine.Graphics;

/// <summary>Draws world coordinates (units, y up) onto a screen surface through a camera.</summary>
public sealed class WorldSurface(IDrawSurface screen, Camera camera) : IDrawSurface
{
    private float Ppu => camera.PixelsPerUnit;
    private Vector2 P(Vector2 world) => camera.WorldToScreen(world);

    /// <summary>
    /// The sprite's own pixel density is divided out: a sprite of 64 pixels per unit under a camera
    /// of 128 is drawn at twice its scale.
    /// </summary>
    public void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint) =>
        screen.Sprite(sprite, P(position), scale * (Ppu / sprite.PixelsPerUnit), tint);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => screen.Triangle(P(a), P(b), P(c), color);

    public void Rect(RectF r, Color color) => screen.Rect(ToScreen(r), color);

    public void RoundedRect(RectF r, float radius, Color color) => screen.RoundedRect(ToScreen(r), radius * Ppu, color);

    public void RectOutline(RectF r, float thickness, Color color) => screen.RectOutline(ToScreen(r), thickness * Ppu, color);

    public void Ellipse(Vector2 center, Vector2 radii, Color color) => screen.Ellipse(P(center), radii * Ppu, color);

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => screen.Line(P(a), P(b), thickness * Ppu, color);

    public void Text(string text, Vector2 position, float size, Color color) => screen.Text(text, P(position), size * Ppu, color);

    /// <summary>
    /// Measured at the on-screen size and divided back, so the result is in world units like the
    /// size passed in.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => screen.MeasureText(text, size * Ppu) / Ppu;

    public void PushClip(RectF r) => screen.PushClip(ToScreen(r));

    /// <summary>A world picture is kept for one place and zoom of the camera.</summary>
    public void Cached(object key, int version, Action<IDrawSurface> draw, bool opaque = false) =>
        screen.Cached(key, HashCode.Combine(version, camera.Center, camera.PixelsPerUnit), s => draw(ReferenceEquals(s, screen) ? this : new WorldSurface(s, camera)), opaque);

    public void PopClip() => screen.PopClip();

    /// <summary>A world rectangle (min corner bottom-left) as a screen rectangle (min corner top-left).</summary>
    public RectF ToScreen(RectF r)
    {
        // World y points up, so the top edge is YMax: a rectangle at y 1 with height 2 starts on
        // screen from world y 3.
        var topLeft = P(new Vector2(r.X, r.YMax));
        return new RectF(topLeft.X, topLeft.Y, r.Width * Ppu, r.Height * Ppu);
    }

    public void TexturedTriangles(Texture texture, Vector2[] points, Vector2[] uvs, int[] triangles, Color tint)
    {
        // A new array leaves the caller's points in world units; order is kept, so uvs and
        // triangle indices still match.
        var onScreen = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) onScreen[i] = P(points[i]);
        screen.TexturedTriangles(texture, onScreen, uvs, triangles, tint);
    }
}
