/*
 * Builds a round button as a hidden child of an owner object, draws it from plain shapes and
 * passes a tap on to the callback given at creation. Add returns it inactive, so the caller has to
 * activate its object before it can be seen or tapped.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Palette = Tillisle.Game.Core.Art.Palette;

namespace Tillisle.Game.World;

/// <summary>The round button over a spent decoration being moved: a box with an arrow into it.</summary>
public sealed class PutAwayButton : Renderer, IPointerHandler
{
    /// <summary>
    /// Shared by the drawn disc and the tap collider, so changing it resizes both; the box and
    /// arrow keep their fixed sizes.
    /// </summary>
    public const float Radius = 0.3f;
    public Action? onClick;

    public static PutAwayButton Add(GameObject owner, Vector3 at, Action onClick)
    {
        var o = new GameObject(owner.Runtime, "PanelPutAway", owner) { LocalPosition = at };
        var button = o.AddComponent(new PutAwayButton { onClick = onClick, SortingLayer = SortingLayers.Foreground, SortingOrder = 6 });
        o.AddComponent(new CircleCollider2D { Radius = Radius });
        o.SetActive(false);
        return button;
    }

    public void OnPointerUpAsButton() => onClick?.Invoke();

    public override void Draw(IDrawSurface surface)
    {
        var p = GameObject.Position;
        var c = new Vector2(p.X, p.Y);
        surface.Ellipse(c, new Vector2(Radius, Radius), Palette.Wood);
        // Inset by 0.04, which leaves the wood disc showing as a rim.
        surface.Ellipse(c, new Vector2(Radius - 0.04f, Radius - 0.04f), Core.Palette.Primary);
        var box = new Vector2(0.13f, 0.07f);
        surface.Ellipse(c + new Vector2(0, -0.08f), box, Palette.Cream);
        surface.Triangle(c + new Vector2(-0.1f, 0.06f), c + new Vector2(0.1f, 0.06f), c + new Vector2(0, -0.06f), Palette.Cream);
        // The shaft's tip at 0.05 dips just below the head's top edge at 0.06, so the two join
        // without a gap.
        surface.Triangle(c + new Vector2(-0.035f, 0.16f), c + new Vector2(0.035f, 0.16f), c + new Vector2(0, 0.05f), Palette.Cream);
    }
}
