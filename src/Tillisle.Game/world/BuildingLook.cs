using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// One level skin of a building: its drawing standing on the middle of the footprint, and while its
/// animator plays "Working", the kind's working show (smoke from its chimney, a turning wheel, a glow, sparkles);
/// a home's chimney smokes all the time.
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
        var t = (float)Runtime.Time.Time;
        // A home's hearth burns all day, a little smoke at a time.
        if (work == BuildingWork.Hearth) { if (HasChimney) DrawSmoke(surface, Bounds, t, 4, 0.32f); }
        else if (IsWorking) DrawWork(surface, Bounds, t);
    }

    private (float X, float Y)? chimney;
    private bool chimneyKnown;

    /// <summary>The skin's drawing has a chimney (a building site has none).</summary>
    public bool HasChimney
    {
        get
        {
            if (!chimneyKnown)
            {
                chimney = Core.Art.BuildingArt.ChimneyTop(artKind);
                chimneyKnown = true;
            }
            return chimney != null;
        }
    }

    /// <summary>Where smoke leaves this skin, in world units: its chimney's top, else over the roof's left.</summary>
    public Vector2 SmokeOrigin(RectF box)
    {
        if (!HasChimney || chimney is not { } top) return new Vector2(box.X + box.Width * 0.3f, box.YMax);
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        const float unit = 1f / 64f;
        return new Vector2(p.X + top.X * unit * s.X, p.Y - top.Y * unit * s.Y);
    }

    /// <summary>Puffs that leave the chimney small, drift up and with the wind, swell and fade.</summary>
    private void DrawSmoke(IDrawSurface surface, RectF box, float t, int puffs, float rate)
    {
        var top = SmokeOrigin(box);
        for (var i = 0; i < puffs; i++)
        {
            var k = (t * rate + i / (float)puffs) % 1f;
            var at = top + new Vector2(MathF.Sin(k * 5f + i * 2.1f) * 0.05f + k * 0.22f, k * 0.95f);
            var alpha = (1 - k) * MathF.Min(1, k * 6);
            var grey = (byte)(250 - 40 * k);
            var radii = new Vector2(0.06f + k * 0.14f, 0.055f + k * 0.12f);
            // A darker rim under the puff keeps it readable against the sky-blue sea and white fog.
            surface.Ellipse(at - new Vector2(0, 0.012f), radii, new Color(150, 150, 160, (byte)(90 * alpha)));
            surface.Ellipse(at, radii, new Color(grey, grey, grey, (byte)(235 * alpha)));
        }
    }

    private void DrawWork(IDrawSurface surface, RectF box, float t)
    {
        switch (work)
        {
            case BuildingWork.Smoke:
                DrawSmoke(surface, box, t, 4, 0.55f);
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
                // An oven also smokes from its vent while it bakes.
                if (HasChimney) DrawSmoke(surface, box, t, 3, 0.5f);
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
