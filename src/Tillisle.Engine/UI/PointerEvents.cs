namespace Tillisle.Engine.UI;

/// <summary>
/// Pointer events of one element as C# events, for game code that reacts to a press or a hover
/// without writing a component. It takes drags only when something listens to them.
/// </summary>
public sealed class PointerEvents : Graphic, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    public event Action<PointerEventData>? Pressed;
    public event Action<PointerEventData>? Released;
    public event Action<PointerEventData>? Clicked;
    public event Action<PointerEventData>? Entered;
    public event Action<PointerEventData>? Exited;
    public event Action<PointerEventData>? DragStarted;
    public event Action<PointerEventData>? Dragged;
    public event Action<PointerEventData>? DragEnded;

    public PointerEvents() => HitTarget = false;

    public void OnPointerPress(PointerEventData e) => Pressed?.Invoke(e);
    public void OnPointerRelease(PointerEventData e) => Released?.Invoke(e);
    public void OnPointerClick(PointerEventData e) => Clicked?.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => Entered?.Invoke(e);
    public void OnPointerExit(PointerEventData e) => Exited?.Invoke(e);

    public bool AcceptsDrag => DragStarted != null || Dragged != null || DragEnded != null;
    public void OnBeginDrag(PointerEventData e) => DragStarted?.Invoke(e);
    public void OnDrag(PointerEventData e) => Dragged?.Invoke(e);
    public void OnEndDrag(PointerEventData e) => DragEnded?.Invoke(e);

    /// <summary>Draws nothing; with <see cref="Graphic.HitTarget"/> set it is an invisible touch area.</summary>
    public override void Paint(Tillisle.Engine.Graphics.IDrawSurface surface, in UiNode node) { }
}
