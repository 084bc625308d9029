using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.UI;

/// <summary>Something that knows the size its content wants (a label, a layout group).</summary>
public interface ILayoutSource
{
    /// <param name="width">The width to wrap in, when the width is fixed.</param>
    Vector2 PreferredSize(float? width);
}

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Overrides how a child counts in its parent's layout group.</summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;
    public bool IgnoreLayout { get => ignoreLayout; set => UiLayout.Set(this, ref ignoreLayout, value); }
    /// <summary>Below 0: use the child's own size.</summary>
    private float preferredWidth = -1;
    public float PreferredWidth { get => preferredWidth; set => UiLayout.Set(this, ref preferredWidth, value); }
    private float preferredHeight = -1;
    public float PreferredHeight { get => preferredHeight; set => UiLayout.Set(this, ref preferredHeight, value); }
}

public enum FitMode { Unconstrained, Preferred }

/// <summary>Sizes its element to what the layout group or label on the same object wants.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontal;
    public FitMode Horizontal { get => horizontal; set => UiLayout.Set(this, ref horizontal, value); }
    private FitMode vertical = FitMode.Preferred;
    public FitMode Vertical { get => vertical; set => UiLayout.Set(this, ref vertical, value); }

    internal void Fit()
    {
        if (GameObject.GetComponent<ILayoutSource>() is not { } source) return;
        var rt = RectTransform.Of(GameObject);
        var current = rt.Size;
        var wanted = source.PreferredSize(Horizontal == FitMode.Preferred ? null : current.X);
        rt.Size = new Vector2(Horizontal == FitMode.Preferred ? wanted.X : current.X, Vertical == FitMode.Preferred ? wanted.Y : current.Y);
    }
}

/// <summary>
/// Places the active children of its element; inactive children and those marked to ignore layout are
/// skipped. Children are anchored at the top-left of the element.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSource
{
    private Padding padding;
    public Padding Padding { get => padding; set => UiLayout.Set(this, ref padding, value); }
    private Alignment childAlignment = Alignment.TopLeft;
    public Alignment ChildAlignment { get => childAlignment; set => UiLayout.Set(this, ref childAlignment, value); }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    private readonly List<RectTransform> laidOut = new();

    /// <summary>The children the group places, in order; the list is reused by the next call.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = laidOut;
        list.Clear();
        foreach (var c in GameObject.Children)
            if (c.Alive && c.ActiveSelf && c.GetComponent<LayoutElement>() is not { IgnoreLayout: true } && c.GetComponent<RectTransform>() is { } rt)
                list.Add(rt);
        return list;
    }

    protected static Vector2 SizeOf(RectTransform child)
    {
        var s = child.Size;
        if (child.GetComponent<LayoutElement>() is { } e)
            s = new Vector2(e.PreferredWidth >= 0 ? e.PreferredWidth : s.X, e.PreferredHeight >= 0 ? e.PreferredHeight : s.Y);
        return s;
    }

    /// <summary>Puts a child's top-left corner at (x, y below the top) with the given size.</summary>
    protected static void PlaceChild(RectTransform child, float x, float yFromTop, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -yFromTop - (1 - child.Pivot.Y) * size.Y);
    }

    /// <summary>Where a block of content starts inside the padded area, by the child alignment.</summary>
    protected Vector2 BlockOffset(Vector2 content)
    {
        var own = RectTransform.Size;
        var freeX = own.X - Padding.Left - Padding.Right - content.X;
        var freeY = own.Y - Padding.Top - Padding.Bottom - content.Y;
        return new Vector2(Padding.Left + MathF.Max(0, freeX) * ChildAlignment.Horizontal(),
                           Padding.Top + MathF.Max(0, freeY) * ChildAlignment.VerticalFromTop());
    }

    public abstract Vector2 PreferredSize(float? width);
    internal abstract void Arrange();
}

/// <summary>A column or a row of children with a gap between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    public float Spacing { get => spacing; set => UiLayout.Set(this, ref spacing, value); }
    /// <summary>Stretches every child across the group (width of a column, height of a row).</summary>
    private bool stretchChildren;
    public bool StretchChildren { get => stretchChildren; set => UiLayout.Set(this, ref stretchChildren, value); }

    protected abstract bool IsVertical { get; }

    private readonly List<Vector2> sizes = new();

    private float Along(Vector2 v) => IsVertical ? v.Y : v.X;
    private float Across(Vector2 v) => IsVertical ? v.X : v.Y;

    public override Vector2 PreferredSize(float? width)
    {
        var children = LaidOutChildren();
        float along = 0, across = 0;
        foreach (var child in children)
        {
            var s = SizeOf(child);
            along += Along(s);
            across = MathF.Max(across, Across(s));
        }
        along += Spacing * Math.Max(0, children.Count - 1);
        return IsVertical
            ? new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom)
            : new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom);
    }

    internal override void Arrange()
    {
        var children = LaidOutChildren();
        var own = RectTransform.Size;
        var inner = IsVertical ? own.X - Padding.Left - Padding.Right : own.Y - Padding.Top - Padding.Bottom;
        sizes.Clear();
        foreach (var c in children)
        {
            var s = SizeOf(c);
            sizes.Add(StretchChildren ? (IsVertical ? s with { X = inner } : s with { Y = inner }) : s);
        }
        float along = 0;
        foreach (var s in sizes) along += Along(s);
        along += Spacing * Math.Max(0, sizes.Count - 1);
        var block = BlockOffset(IsVertical ? new Vector2(0, along) : new Vector2(along, 0));
        var pos = IsVertical ? block.Y : block.X;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            var free = inner - Across(s);
            if (IsVertical) PlaceChild(children[i], Padding.Left + MathF.Max(0, free) * ChildAlignment.Horizontal(), pos, s);
            else PlaceChild(children[i], pos, Padding.Top + MathF.Max(0, free) * ChildAlignment.VerticalFromTop(), s);
            pos += Along(s) + Spacing;
        }
    }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Cells of one size in rows, left to right and top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    public Vector2 CellSize { get => cellSize; set => UiLayout.Set(this, ref cellSize, value); }
    private Vector2 spacing;
    public Vector2 Spacing { get => spacing; set => UiLayout.Set(this, ref spacing, value); }
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    private int columns;
    public int Columns { get => columns; set => UiLayout.Set(this, ref columns, value); }

    private int ColumnsFor(float width, int count)
    {
        if (Columns > 0) return Columns;
        var inner = width - Padding.Left - Padding.Right;
        var fit = (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X));
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    private Vector2 BlockSize(int count, int columns)
    {
        var rows = (count + columns - 1) / columns;
        var cols = Math.Min(columns, count);
        return new Vector2(cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X, rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    public override Vector2 PreferredSize(float? width)
    {
        var count = LaidOutChildren().Count;
        var columns = ColumnsFor(width ?? RectTransform.Size.X, count);
        var b = count == 0 ? Vector2.Zero : BlockSize(count, columns);
        return new Vector2(b.X + Padding.Left + Padding.Right, b.Y + Padding.Top + Padding.Bottom);
    }

    internal override void Arrange()
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        var columns = ColumnsFor(RectTransform.Size.X, children.Count);
        var start = BlockOffset(BlockSize(children.Count, columns));
        for (var i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            PlaceChild(children[i], start.X + col * (CellSize.X + Spacing.X), start.Y + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}

/// <summary>
/// Runs the layout groups and fitters of a tree, innermost first. A world counts the changes that can move
/// a layout (sizes, anchors, texts, the tree itself); a tree laid out since the last one is left as it is.
/// </summary>
public static class UiLayout
{
    public static void Rebuild(GameObject root)
    {
        if (!root.Alive || !root.ActiveSelf) return;
        // Fitting and arranging only set sizes and places, so the tree is walked in place.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) Rebuild(children[i]);
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { Alive: true, Enabled: true } fitter) fitter.Fit();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Alive: true, Enabled: true } group) group.Arrange();
    }

    /// <summary>Lays the tree out unless nothing that moves a layout changed since it last was.</summary>
    public static void EnsureFresh(GameObject root)
    {
        var version = root.Runtime.LayoutVersion;
        if (root.layoutStamp == version) return;
        Rebuild(root);
        // The version read before: what the layout itself changed is checked once more next time.
        root.layoutStamp = version;
    }

    /// <summary>Sets a field that a layout depends on, counting a change when the value is new.</summary>
    internal static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Touch(owner);
    }

    internal static void Touch(Component owner) => owner.Owner?.Runtime.LayoutChanged();
}
