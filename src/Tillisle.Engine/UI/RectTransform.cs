using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's. Anchors and pivot run 0..1 from the
/// bottom-left; the anchored position (y up) moves the pivot away from the anchor point; the size
/// delta is added to the span of the anchors (so with equal anchors it is the size itself). The object's
/// local scale scales the element and its children around the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMin { get => anchorMin; set => UiLayout.Set(this, ref anchorMin, value); }
    private Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get => anchorMax; set => UiLayout.Set(this, ref anchorMax, value); }
    private Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 Pivot { get => pivot; set => UiLayout.Set(this, ref pivot, value); }
    private Vector2 anchoredPosition;
    public Vector2 AnchoredPosition { get => anchoredPosition; set => UiLayout.Set(this, ref anchoredPosition, value); }
    private Vector2 sizeDelta = new(100, 100);
    public Vector2 SizeDelta { get => sizeDelta; set => UiLayout.Set(this, ref sizeDelta, value); }

    public RectTransform? ParentRect => GameObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The canvas this element is drawn by (the nearest one up the tree).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in the parent's units, min corner bottom-left.</summary>
    public RectF Rect => Resolve(out _);

    /// <summary>Where this element's units land on the screen.</summary>
    public UiSpace Space { get { Resolve(out var space); return space; } }

    /// <summary>The rectangle in screen pixels, min corner top-left (what the pointer is tested against).</summary>
    public RectF ScreenRect
    {
        get
        {
            var rect = Resolve(out var space);
            return space.ToScreen(rect);
        }
    }

    /// <summary>The drawn size in the parent's units; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get { var r = Rect; return new Vector2(r.Width, r.Height); }
        set => SizeDelta += value - Size;
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (e.g. (0.5, 1) the top centre), at a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>A screen point in this element's local units (the same units as <see cref="Rect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Space.ToLocal(screen);

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    internal RectF Resolve(out UiSpace space)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsTopLevel)
            return canvas!.RootRect(out space);
        var parent = ParentRect;
        if (parent == null)
        {
            space = new UiSpace(Vector2.Zero, Vector2.One);
            return Layout(new RectF(0, 0, 0, 0), space, out space);
        }
        var parentRect = parent.Resolve(out var parentSpace);
        return Layout(parentRect, parentSpace, out space);
    }

    /// <summary>This element's rectangle and space from its parent's.</summary>
    internal RectF Layout(RectF parent, UiSpace parentSpace, out UiSpace space)
    {
        var min = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var max = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = max - min + SizeDelta;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition;
        var scale = GameObject.LocalScale;
        space = parentSpace.ScaledAround(pivotPoint, new Vector2(scale.X, scale.Y));
        return new RectF(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The element of a node; made when an interface component is added to a bare object.</summary>
    public static RectTransform Of(GameObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
