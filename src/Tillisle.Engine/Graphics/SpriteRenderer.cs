/*
 * Puts one sprite on a draw surface at its object's world position, mirrored, tinted and, if
 * asked, bent by wind. Draw passes the sprite on whole while Sway is 0 and otherwise goes through
 * SwayedSprite, and DrawVersion hashes what that drawing depends on.
 */
using System.Numerics;

namespace Tillisle.Engine.Graphics;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    /// <summary>How far the sprite's top sways in the wind, in world units; 0 keeps it still.</summary>
    public float Sway { get; set; }

    /// <summary>The sprite's rectangle in world units (the top centre is where bubbles sit).</summary>
    public RectF Bounds
    {
        get
        {
            if (Sprite == null) return new RectF(GameObject.Position.X, GameObject.Position.Y, 0, 0);
            var scale = GameObject.LossyScale;
            // Mirrored objects have a negative scale; the absolute value keeps the size positive,
            // so 2 units at scale -1.5 give 3.
            var size = Sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = GameObject.Position;
            return new RectF(p.X - size.X * Sprite.Pivot.X, p.Y - size.Y * Sprite.Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The texture's version is included so repainted pixels count as a change; a swaying sprite
    /// adds the frame count, giving a new input each frame.
    /// </summary>
    protected internal override int DrawVersion() =>
        HashCode.Combine(Sprite, Sprite?.Texture.Version ?? 0, Color, FlipX, GameObject.Position, GameObject.LossyScale,
            Sway == 0 ? 0 : Runtime.Time.FrameCount);

    public override void Draw(IDrawSurface surface)
    {
        if (Sprite == null) return;
        var s = GameObject.LossyScale;
        var at = new Vector2(GameObject.Position.X, GameObject.Position.Y);
        var scale = new Vector2(FlipX ? -s.X : s.X, s.Y);
        if (Sway == 0) surface.Sprite(Sprite, at, scale, Color);
        else SwayedSprite.Draw(surface, Sprite, at, scale, Color, Sway * SwayedSprite.Wave(Runtime.Time.Time, at));
    }
}
