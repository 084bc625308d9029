/*
 * Passes each pointer event on to its matching callback, where an unset callback is simply
 * skipped. Only the release as a button has a further condition.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;

namespace Tillisle.Game.Map;

/// <summary>Forwards the pointer events on its object's collider to callbacks bound in the scene.</summary>
public sealed class MouseEventSender : Component, IPointerHandler
{
    public Action? onMouseUp;
    public Action? onMouseDrag;
    public Action? onMouseDown;
    public Action? onMouseEnter;
    public Action? onMouseExit;
    public Action? onMouseUpAsButton;

    void IPointerHandler.OnPointerUp() => onMouseUp?.Invoke();
    void IPointerHandler.OnPointerDown() => onMouseDown?.Invoke();
    void IPointerHandler.OnPointerDrag() => onMouseDrag?.Invoke();
    void IPointerHandler.OnPointerEnter() => onMouseEnter?.Invoke();
    void IPointerHandler.OnPointerExit() => onMouseExit?.Invoke();

    void IPointerHandler.OnPointerUpAsButton()
    {
        // Runs only if TouchInputHelper.IsClick holds at that moment; onMouseUp has no such test.
        if (TouchInputHelper.IsClick) onMouseUpAsButton?.Invoke();
    }
}
