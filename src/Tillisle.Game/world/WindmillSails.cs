/*
 * Paints the sails from plain shapes on every Draw and builds up their rotation from the time
 * between draws. Add hangs the renderer on the building's avatar holder, or on the owner when
 * there is none. Draw advances the angle only while the building's skin plays its working
 * animation, then paints each sail around the hub.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using ArtPalette = Tillisle.Game.Core.Art.Palette;

namespace Tillisle.Game.World;

/// <summary>The windmill's four sails on their hub, turning while the building works and resting otherwise.</summary>
public sealed class WindmillSails : Renderer
{
    public const float TurnsPerSecond = 0.35f;
    public float length = 0.68f;
    public float width = 0.14f;
    public BuildingObject? building;

    private float angle = 0.96f;
    private double lastTime;

    public bool IsTurning => building?.currentSkin?.IsPlayingAnimation(BuildingObject.WORKING) == true;

    public override void Draw(IDrawSurface surface)
    {
        var now = Runtime.Time.Time;
        if (IsTurning) angle += (float)(now - lastTime) * TurnsPerSecond * MathF.Tau;
        // Updated while resting too, so the sails resume from where they stopped instead of
        // jumping ahead by the whole pause.
        lastTime = now;
        // Hidden while the building is only a site.
        if (building == null || building.Level < 1) return;
        var p = GameObject.Position;
        var hub = new Vector2(p.X, p.Y);
        var rim = ArtPalette.PanelBorder;
        for (var i = 0; i < 4; i++)
        {
            var a = angle + i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // d rotated by a quarter turn, so each sail lies on one side of its arm.
            var n = new Vector2(-d.Y, d.X);
            var r0 = hub + d * 0.12f;
            var r1 = hub + d * length;
            surface.Line(hub, r1, 0.035f, ArtPalette.Wood);
            var a0 = r0 + n * width;
            var a1 = r1 + n * width;
            surface.Triangle(r0, r1, a1, rim);
            surface.Triangle(r0, a1, a0, rim);
            // The cream panel leaves 0.02 of rim on each side: with length 0.68 and width 0.14, a
            // 0.56 by 0.14 sail gets a 0.52 by 0.10 panel.
            var inset = n * 0.02f;
            surface.Triangle(r0 + inset + d * 0.02f, r1 + inset - d * 0.02f, a1 - inset - d * 0.02f, ArtPalette.Cream);
            surface.Triangle(r0 + inset + d * 0.02f, a1 - inset - d * 0.02f, a0 - inset + d * 0.02f, ArtPalette.Cream);
        }
        surface.Ellipse(hub, new Vector2(0.06f, 0.06f), ArtPalette.Wood);
    }

    /// <summary>Puts the sails on the hub of the tower's drawing.</summary>
    public static void Add(GameObject owner, BuildingObject building)
    {
        var o = new GameObject(owner.Runtime, "Sails", building.avatarHolder ?? owner) { LocalPosition = new Vector3(0, 58f / 64f, 0) };
        o.AddComponent(new WindmillSails { building = building, SortingOrder = 2 });
    }
}
