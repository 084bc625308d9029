namespace Tillisle.Engine.Physics;

/// <summary>
/// Pointer events on the collider of the component's own object. The press goes to the front-most collider
/// under the pointer; drag and release go to that same collider, whatever is under the pointer then.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown() { }
    /// <summary>Every frame after the press while the pointer stays down.</summary>
    void OnPointerDrag() { }
    void OnPointerUp() { }
    /// <summary>After <see cref="OnPointerUp"/>, when the release is over the collider that was pressed.</summary>
    void OnPointerUpAsButton() { }
    void OnPointerEnter() { }
    void OnPointerExit() { }
}
