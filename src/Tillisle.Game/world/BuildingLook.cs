using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// One level skin of a building: its drawing standing on the middle of the footprint, and while its
/// animator plays "Working", the kind's working show (smoke, a turning wheel, a glow, sparkles).
/// </summary>
public sealed class BuildingLook : Renderer
{
    public string artKind = "";
    public BuildingWork work;
    public AnimatorStateController? state;
    public Color Color { get; set; } = Color.White;

    private Sprite? sprite;

    public Sprite? Sprite => sprite ??= string.IsNullOrEmpty(artKind) ? null : IslandArt.Get(artKind);

    public bool IsWorking => state?.IsPlayingAnimation(BuildingObject.WORKING) == true;

    /// <summary>The drawing's rectangle in world units.</summary>
    public RectF Bounds
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            if (Core.Art.ArtBook.Find(artKind) is { } piece)
            {
                var box = piece.Box;
                const float unit = 1f / 64f;
                return new RectF(p.X + box.X * unit * s.X, p.Y - box.YMax * unit * s.Y, box.Width * unit * s.X, box.Height * unit * s.Y);
            }
            return new RectF(p.X - 0.5f, p.Y, 1, 1);
        }
    }

    public override void Draw(IDrawSurface surface)
    {
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        if (Sprite != null) surface.Sprite(Sprite, new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), Color);
        if (IsWorking) DrawWork(surface, Bounds, (float)Runtime.Time.Time);
    }

    private void DrawWork(IDrawSurface surface, RectF box, float t)
    {
        var top = new Vector2(box.X + box.Width * 0.3f, box.YMax);
        switch (work)
        {
            case BuildingWork.Smoke:
                for (var i = 0; i < 3; i++)
                {
                    var k = (t * 0.6f + i / 3f) % 1f;
                    var at = top + new Vector2(MathF.Sin((k + i) * 4f) * 0.08f, k * 0.7f);
                    surface.Ellipse(at, new Vector2(0.07f + k * 0.1f, 0.06f + k * 0.08f), new Color(240, 240, 240, (byte)(200 * (1 - k))));
                }
                break;
            case BuildingWork.Wheel:
            {
                var hub = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.72f);
                for (var i = 0; i < 4; i++)
                {
                    var a = t * 2.2f + i * MathF.PI / 2;
                    var tip = hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * box.Width * 0.28f;
                    surface.Line(hub, tip, 0.05f, Color.FromHex("6B4A2B"));
                    surface.Ellipse(tip, new Vector2(0.05f, 0.05f), Color.FromHex("F4E9C8"));
                }
                surface.Ellipse(hub, new Vector2(0.06f, 0.06f), Color.FromHex("3E2A17"));
                break;
            }
            case BuildingWork.Glow:
            {
                var pulse = 0.5f + 0.5f * MathF.Sin(t * 4f);
                var c = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.3f);
                surface.Ellipse(c, new Vector2(box.Width * 0.32f, box.Height * 0.16f), Color.FromHex("FFB347").WithAlpha(0.18f + 0.2f * pulse));
                break;
            }
            case BuildingWork.Sparkle:
                for (var i = 0; i < 4; i++)
                {
                    var k = (t * 0.8f + i / 4f) % 1f;
                    var at = new Vector2(box.X + box.Width * (0.2f + 0.2f * i), box.Y + box.Height * (0.5f + 0.5f * k));
                    surface.Ellipse(at, new Vector2(0.04f, 0.04f) * (1 - k), Color.FromHex("FFF3A0").WithAlpha(1 - k));
                }
                break;
        }
    }
}
