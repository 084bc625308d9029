using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.UI;

/// <summary>What an interface element is told about the pointer.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Real time of the press.</summary>
    public double PressTime { get; internal set; }
    /// <summary>The front-most element under the pointer at the press.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The front-most element under the pointer now.</summary>
    public GameObject? Hovered { get; internal set; }
    public bool IsDragging { get; internal set; }
    public float Wheel { get; internal set; }
}

// Each event goes to the nearest object, from the element under the pointer up to the root, with an
// enabled component that handles it. Release and drag go to the ones that took the press.
public interface IPointerPressHandler { void OnPointerPress(PointerEventData e); }
public interface IPointerReleaseHandler { void OnPointerRelease(PointerEventData e); }
/// <summary>A press and a release on the same element, with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Takes the pointer once it moves past the drag threshold; the click is then cancelled.</summary>
public interface IDragHandler
{
    /// <summary>False passes the drag on to an object further up (a list behind a button).</summary>
    bool AcceptsDrag => true;
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}

/// <summary>An element that takes keyboard focus when pressed (text input).</summary>
public interface IFocusable
{
    void OnFocus();
    void OnBlur();
}
