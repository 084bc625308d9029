/*
 * Turns a pointer position into a number and the number into anchors. A press or drag goes through
 * SetFromPointer to NormalizedValue and on to Value, which clamps, moves the fill and handle, and
 * then tells listeners if the number changed. SetValueWithoutNotify clamps and redraws but skips
 * the listeners.
 */
using System.Numerics;

namespace Tillisle.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> shown by a fill growing from the left and an
/// optional handle. While interactable, pressing or dragging along it sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    /// <summary>Its right edge follows the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Its anchors follow the value.</summary>
    public RectTransform? HandleRect { get; set; }
    public UIAction<float> OnValueChanged { get; } = new();

    /// <summary>
    /// At 1 the base press skips its shrink, so the bar keeps its size while held.
    /// </summary>
    public Slider() => PressScale = 1f;

    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            // Setting Min or Max doesn't move the visuals, so an equal value still redraws them.
            if (v == this.value) { UpdateVisuals(); return; }
            this.value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => Max == Min ? 0 : (value - Min) / (Max - Min);
        set => Value = Min + Math.Clamp(value, 0f, 1f) * (Max - Min);
    }

    public void SetValueWithoutNotify(float v)
    {
        value = Clamp(v);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        // Ordering the bounds allows Min above Max, where Math.Clamp would throw.
        v = Math.Clamp(v, MathF.Min(Min, Max), MathF.Max(Min, Max));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void Start() => UpdateVisuals();

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1);
        }
        if (HandleRect != null) HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(n, 0.5f);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = RectTransform.ScreenRect;
        // A bar at X 100, 300 wide, pressed at 175 gives 0.25; zero width is skipped because it
        // can't be divided by.
        if (r.Width > 0) NormalizedValue = (screen.X - r.X) / r.Width;
    }

    public override void OnPointerPress(PointerEventData e)
    {
        base.OnPointerPress(e);
        if (IsInteractable) SetFromPointer(e.Position);
    }

    /// <summary>
    /// Read when the pointer passes DragThreshold; false lets UISystem search further up for
    /// another drag handler.
    /// </summary>
    public bool AcceptsDrag => IsInteractable;
    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);
    public void OnEndDrag(PointerEventData e) { }
}
