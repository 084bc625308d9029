using System.Numerics;

namespace Tillisle.Engine.Graphics;

/// <summary>
/// What a renderer may draw with. Coordinates are in the surface's own space: world units (y up)
/// for world renderers, pixels (y down) for the interface. Only the window backend implements it.
/// </summary>
public interface IDrawSurface
{
    void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void Rect(RectF rect, Color color);
    void RoundedRect(RectF rect, float radius, Color color);
    void RectOutline(RectF rect, float thickness, Color color);
    void Ellipse(Vector2 center, Vector2 radii, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>Text with its top-left corner at <paramref name="position"/>; size in the surface's units.</summary>
    void Text(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);
    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>
    /// Draws what <paramref name="draw"/> draws. A surface that can keep pictures keeps this one under
    /// <paramref name="key"/> and shows it again, without drawing, while <paramref name="version"/> stays the same.
    /// An <paramref name="opaque"/> picture covers all it is laid over, so it needs no blending.
    /// </summary>
    void Cached(object key, int version, Action<IDrawSurface> draw, bool opaque = false) => draw(this);

    /// <summary>
    /// Triangles of a texture: <paramref name="triangles"/> holds three indices into the points per triangle,
    /// drawn in that order; texture coordinates run from the texture's bottom-left (0, 0) to its top-right (1, 1).
    /// A surface without texture support draws the triangles flat in the tint.
    /// </summary>
    void TexturedTriangles(Texture texture, Vector2[] points, Vector2[] uvs, int[] triangles, Color tint)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
            Triangle(points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]], tint);
    }
}
