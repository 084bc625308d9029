/*
 * Each tick finds the front-most collider under the pointer, then sends exit and enter, then down
 * or drag, then up and click, in that order. The hovered and pressed colliders are kept between
 * ticks, so drag and release reach the pressed one even after the pointer has left it.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Physics;

/// <summary>
/// Turns the pointer into events on colliders each frame, after the components' updates: the world point
/// comes from the main camera, the target is the front-most collider under it.
/// </summary>
public sealed class PointerEventSystem : IFrameSystem
{
    private Collider2D? hovered;
    private Collider2D? pressed;

    public int Order => 100;

    /// <summary>The collider pressed and not yet released, or none.</summary>
    public Collider2D? Pressed => pressed.IsAlive() ? pressed : null;

    public void Tick(Runtime runtime)
    {
        var input = runtime.Input;
        var camera = runtime.Get<Camera>();
        Collider2D? under = null;
        // Without a pointer or an active camera nothing counts as under it, so a hovered collider
        // gets its exit.
        if (input.IsPresent && camera.IsAlive() && camera!.IsActiveAndEnabled)
        {
            var w = camera.ScreenToWorld(input.Position);
            under = Physics2D.Of(runtime).OverlapPoint(new System.Numerics.Vector2(w.X, w.Y));
        }

        if (under != hovered)
        {
            var left = hovered;
            hovered = under;
            if (left.IsAlive()) Send(runtime, left!, h => h.OnPointerExit());
            if (under != null) Send(runtime, under, h => h.OnPointerEnter());
        }

        if (!pressed.IsAlive()) pressed = null;
        if (input.WentDown)
        {
            pressed = under;
            if (pressed != null) Send(runtime, pressed, h => h.OnPointerDown());
        }
        else if (pressed != null && input.IsDown) Send(runtime, pressed, h => h.OnPointerDrag());

        // Tested apart from the press, so a frame with both flags set sends down and up in one
        // tick.
        if (input.WentUp && pressed != null)
        {
            var released = pressed;
            pressed = null;
            Send(runtime, released, h => h.OnPointerUp());
            // An up handler may have destroyed the collider, hence the second check before the
            // click.
            if (released == under && released.Alive) Send(runtime, released, h => h.OnPointerUpAsButton());
        }
    }

    private static void Send(Runtime runtime, Collider2D target, Action<IPointerHandler> call)
    {
        // Looping over a copy lets a handler add or remove components.
        foreach (var c in target.GameObject.Components.ToArray())
        {
            if (c is not IPointerHandler h || !c.IsActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception e) { runtime.Log.Exception(e, $"Pointer event on {c} failed"); }
        }
    }
}
