using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tillisle.Engine.Graphics;

/// <summary>
/// Draws a sprite bent sideways like a plant in the wind: it is cut into a few horizontal strips of the
/// same texture, and each strip is moved by the lean times the square of its height above the foot, so
/// the foot stays put and the top moves most. A handful of sprites instead of one: no new picture is made.
/// </summary>
public static class SwayedSprite
{
    public const int Strips = 4;

    private static readonly ConditionalWeakTable<Sprite, Cut> cuts = new();

    /// <summary>One strip and how much of the lean it takes.</summary>
    private sealed record Cut(Sprite[] Parts, float[] Share);

    /// <summary>
    /// Draws <paramref name="sprite"/> with its top moved <paramref name="lean"/> surface units sideways
    /// (a lean of 0 draws it whole).
    /// </summary>
    public static void Draw(IDrawSurface surface, Sprite sprite, Vector2 position, Vector2 scale, Color tint, float lean)
    {
        if (MathF.Abs(lean) < 1e-4f || sprite.Region.Height < Strips * 2)
        {
            surface.Sprite(sprite, position, scale, tint);
            return;
        }
        var cut = cuts.GetValue(sprite, Make);
        for (var i = 0; i < cut.Parts.Length; i++)
            surface.Sprite(cut.Parts[i], position + new Vector2(lean * cut.Share[i], 0), scale, tint);
    }

    /// <summary>The sway of a thing at a place: two slow waves of its own phase, between -1 and 1.</summary>
    public static float Wave(double time, Vector2 place, float speed = 1f)
    {
        var phase = place.X * 1.7f + place.Y * 2.3f;
        var t = (float)(time % 10000.0) * speed;
        return (MathF.Sin(t * 1.6f + phase) * 0.7f + MathF.Sin(t * 3.7f + phase * 1.3f) * 0.3f);
    }

    private static Cut Make(Sprite sprite)
    {
        var r = sprite.Region;
        var footFromBottom = sprite.Pivot.Y * r.Height;
        var above = MathF.Max(1, r.Height - footFromBottom);
        var parts = new Sprite[Strips];
        var share = new float[Strips];
        for (var i = 0; i < Strips; i++)
        {
            // Strip 0 is the top one; rows run down from the region's top.
            var top = r.Height * i / Strips;
            var bottom = r.Height * (i + 1) / Strips;
            var height = bottom - top;
            var stripBottomFromBottom = r.Height - bottom;
            var pivotY = (footFromBottom - stripBottomFromBottom) / height;
            parts[i] = new Sprite(sprite.Texture, sprite.Name, sprite.PixelsPerUnit, new Vector2(sprite.Pivot.X, pivotY),
                new RectI(r.X, r.Y + top, r.Width, height));
            var middle = r.Height - (top + bottom) / 2f;
            var rise = Math.Clamp((middle - footFromBottom) / above, 0, 1);
            share[i] = rise * rise;
        }
        return new Cut(parts, share);
    }
}
