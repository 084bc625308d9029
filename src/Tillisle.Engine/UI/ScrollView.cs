using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.UI;

/// <summary>
/// Moves its content inside a masked viewport by drag and wheel, clamped so the content never leaves
/// a gap. Normalised positions: x 0 at the left edge, y 1 at the top (0 at the bottom).
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Viewport { get; set; }
    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Off: drag and wheel do nothing (the content can still be moved by code).</summary>
    public bool ScrollEnabled { get; set; } = true;
    /// <summary>Keeps gliding after a drag, slowing down.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Interface units per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    private RectTransform View => Viewport ?? RectTransform.Of(GameObject);

    protected internal override void Awake() => RectTransform.Of(GameObject);

    /// <summary>How far the content reaches past the viewport (0 when it fits).</summary>
    public Vector2 HiddenSize
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (view, content) = Rects();
            var v = new Vector2(view.Width, view.Height); var c = new Vector2(content.Width, content.Height);
            return new Vector2(MathF.Max(0, c.X - v.X), MathF.Max(0, c.Y - v.Y));
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return new Vector2(0, 1);
            var (v, c) = Rects();
            var hidden = HiddenSize;
            return new Vector2(hidden.X > 0 ? (v.X - c.X) / hidden.X : 0, hidden.Y > 0 ? (v.Y - c.Y) / hidden.Y : 1);
        }
        set
        {
            if (Content == null) return;
            var (v, c) = Rects();
            var hidden = HiddenSize;
            var n = new Vector2(Math.Clamp(value.X, 0, 1), Math.Clamp(value.Y, 0, 1));
            // With nothing hidden the content sits at the top-left.
            var targetX = hidden.X > 0 ? v.X - n.X * hidden.X : v.X;
            var targetY = hidden.Y > 0 ? v.Y - n.Y * hidden.Y : v.YMax - c.Height;
            Content.AnchoredPosition += new Vector2(targetX - c.X, targetY - c.Y);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Viewport and content rectangles. A child's rectangle is measured in the same units as its
    /// parent's, so with the content inside the viewport the two compare directly.
    /// </summary>
    private (Graphics.RectF View, Graphics.RectF Content) Rects()
    {
        // Items added this frame count at once, so a list can be filled and scrolled in one go.
        UiLayout.EnsureFresh(Content!.GameObject);
        return (View.Rect, Content.Rect);
    }

    /// <summary>Moves the content by an amount in interface units, then clamps it.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition += delta;
        Clamp();
    }

    public void Clamp()
    {
        if (Content == null) return;
        NormalizedPosition = NormalizedPosition;
    }

    private Vector2 ScreenToUnits(Vector2 screenDelta)
    {
        var s = View.Space.Scale;
        return new Vector2(screenDelta.X / (s.X == 0 ? 1 : s.X), -screenDelta.Y / (s.Y == 0 ? 1 : s.Y));
    }

    public bool AcceptsDrag => ScrollEnabled && Content != null;

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        var units = ScreenToUnits(e.Delta);
        ScrollBy(units);
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, units / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!ScrollEnabled) return;
        StopMovement();
        ScrollBy(new Vector2(0, -e.Wheel * WheelStep));
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        if (!dragging && Inertia && velocity.LengthSquared() > 1f)
        {
            var dt = Runtime.Time.UnscaledDeltaTime;
            var before = Content.AnchoredPosition;
            ScrollBy(velocity * dt);
            velocity *= MathF.Pow(DecelerationRate, dt);
            // Hitting an edge ends the glide.
            if (Content.AnchoredPosition == before) velocity = Vector2.Zero;
        }
        else if (!dragging) Clamp();
    }
}
