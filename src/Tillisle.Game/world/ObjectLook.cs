using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The drawn look of a mineral or a loot pile: its sprite standing on its foot point, a soft glow on the
/// ground while it is outlined, a sway in the wind for plants, and a shake while a worker is hitting it.
/// </summary>
public sealed class ObjectLook : Renderer
{
    public static readonly Color OutlineGlow = Color.FromHex("FFF3A0").WithAlpha(0.55f);

    /// <summary>The art kind drawn ("tree", "rock"...); its sprite is made the first time it is drawn.</summary>
    public string artKind = "";

    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite ??= string.IsNullOrEmpty(artKind) ? null : IslandArt.Get(artKind);
        set => sprite = value;
    }
    public Color Color { get; set; } = Color.White;
    public bool Outline { get; set; }

    /// <summary>Half the width of the glow under an outlined object, in world units.</summary>
    public float footRadius = 0.45f;

    /// <summary>
    /// The cell whose fog hides the look until it lifts (a mineral's own cell); none for looks that are never
    /// under fog. A tall tree would otherwise show its top above the puffs.
    /// </summary>
    public Vector2Int? fogCell;

    private double shakeUntil;

    public bool IsUnderFog => CloudManager.Covers(fogCell);

    public bool IsShaking => Runtime.Time.Time < shakeUntil;

    /// <summary>Shakes for that many seconds of game time.</summary>
    public void Shake(float seconds) => shakeUntil = Runtime.Time.Time + seconds;

    /// <summary>The sideways shake now: quick swings that die down between blows.</summary>
    public float ShakeOffset()
    {
        if (!IsShaking) return 0;
        var t = (float)Runtime.Time.Time;
        var blow = t * 1.5f % 1f;
        return MathF.Sin(t * 45f) * 0.035f * (1 - blow);
    }

    /// <summary>The look's rectangle in world units, known from the art's box without drawing it.</summary>
    public RectF Bounds
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            if (ArtBook.Find(artKind) is { } piece)
            {
                var box = piece.Box;
                var unit = 1f / 64f;
                return new RectF(p.X + box.X * unit * scale.X, p.Y - box.YMax * unit * scale.Y, box.Width * unit * scale.X, box.Height * unit * scale.Y);
            }
            if (sprite == null) return new RectF(p.X, p.Y, 0, 0);
            var size = sprite.Size * scale;
            return new RectF(p.X - size.X * sprite.Pivot.X, p.Y - size.Y * sprite.Pivot.Y, size.X, size.Y);
        }
    }

    public override void Draw(IDrawSurface surface)
    {
        if (IsUnderFog) return;
        var p = GameObject.Position;
        var at = new Vector2(p.X + ShakeOffset(), p.Y);
        if (Outline) surface.Ellipse(new Vector2(p.X, p.Y), new Vector2(footRadius, footRadius / 2), OutlineGlow);
        if (Sprite == null) return;
        var s = GameObject.LossyScale;
        // Plants sway in the wind, except while a blow shakes them.
        var sway = IsShaking ? 0 : ArtSway.Of(artKind) * s.Y;
        if (sway == 0) surface.Sprite(Sprite, at, new Vector2(s.X, s.Y), Color);
        else SwayedSprite.Draw(surface, Sprite, at, new Vector2(s.X, s.Y), Color, sway * SwayedSprite.Wave(Runtime.Time.Time, at));
    }
}
