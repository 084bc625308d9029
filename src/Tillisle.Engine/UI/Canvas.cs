using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

public enum CanvasMode
{
    /// <summary>Over the whole window, scaled from the reference resolution.</summary>
    Screen,
    /// <summary>Placed in the world at its object's position and seen through the main camera (bubbles).</summary>
    World,
}

/// <summary>
/// The root of an interface tree. A screen canvas covers the window and scales its units so that the
/// reference resolution fits (by width, by height, or between them by <see cref="MatchWidthOrHeight"/>).
/// A world canvas puts its rectangle's pivot at its object's world position and is drawn before every
/// screen canvas. A nested canvas is drawn by its root unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component, IScreenDrawer
{
    private CanvasMode mode = CanvasMode.Screen;
    private Vector2 referenceResolution = new(1280, 720);
    private float matchWidthOrHeight = 0.5f;

    public CanvasMode Mode { get => mode; set => UiLayout.Set(this, ref mode, value); }
    public int SortingOrder { get; set; }
    /// <summary>A nested canvas with this set draws (and takes hits) at its own sorting order.</summary>
    public bool OverrideSorting { get; set; }
    public Vector2 ReferenceResolution { get => referenceResolution; set => UiLayout.Set(this, ref referenceResolution, value); }
    /// <summary>0 scales by width, 1 by height; between them the scale is blended.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => UiLayout.Set(this, ref matchWidthOrHeight, value); }
    /// <summary>World units per interface unit of a world canvas.</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>No canvas above it: its rectangle comes from the screen or the world, not a parent.</summary>
    public bool IsTopLevel => GameObject.Parent?.GetComponentInParent<Canvas>() == null;

    internal bool DrawsItself => IsTopLevel || OverrideSorting;

    /// <summary>Screen pixels per interface unit of a screen canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            var byWidth = screen.Width / Math.Max(1f, ReferenceResolution.X);
            var byHeight = screen.Height / Math.Max(1f, ReferenceResolution.Y);
            var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            // Blending in log space keeps the scale the same when width and height trade places.
            return MathF.Pow(byWidth, 1 - m) * MathF.Pow(byHeight, m);
        }
    }

    /// <summary>World canvases first, then by sorting order.</summary>
    public int ScreenOrder => Mode == CanvasMode.World ? SortingOrder - 100_000 : SortingOrder;

    /// <summary>A world canvas needs the main camera to be placed; without one it is neither drawn nor hit.</summary>
    public bool IsVisible => IsActiveAndEnabled && DrawsItself && (Mode == CanvasMode.Screen || Runtime.Get<Camera>().IsAlive());

    protected internal override void Awake()
    {
        RectTransform.Of(GameObject);
        UISystem.Of(Runtime);
    }

    protected internal override void OnEnable() => Runtime.ScreenDrawers.Add(this);
    protected internal override void OnDisable() => Runtime.ScreenDrawers.Remove(this);

    internal RectF RootRect(out UiSpace space)
    {
        var rt = GameObject.GetComponent<RectTransform>()!;
        if (Mode == CanvasMode.World)
        {
            var camera = Runtime.Get<Camera>();
            var at = camera.IsAlive() ? camera!.WorldToScreen(GameObject.Position) : Vector2.Zero;
            var ppu = camera.IsAlive() ? camera!.PixelsPerUnit : 1f;
            var scale = GameObject.LossyScale;
            var k = ppu * WorldUnitsPerUnit;
            space = new UiSpace(at, new Vector2(k * scale.X, k * scale.Y));
            var size = rt.SizeDelta;
            return new RectF(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        }
        var f = ScaleFactor;
        space = new UiSpace(new Vector2(0, Runtime.Screen.Height), new Vector2(f, f));
        return new RectF(0, 0, Runtime.Screen.Width / f, Runtime.Screen.Height / f);
    }

    public void DrawScreen(IDrawSurface screen)
    {
        UISystem.Of(Runtime).MeasureWith(screen);
        UiLayout.EnsureFresh(GameObject);
        painter.Surface = screen;
        Visit(painter);
        painter.Surface = null;
    }

    private readonly Painter painter = new();

    private sealed class Painter : IUiVisitor
    {
        public IDrawSurface? Surface;

        public bool Enter(in UiNode node)
        {
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { Alive: true, Enabled: true } g) g.Paint(Surface!, node);
            if (node.Masks) Surface!.PushClip(node.ChildClip!.Value);
            return true;
        }

        public void Leave(in UiNode node)
        {
            if (node.Masks) Surface!.PopClip();
        }
    }

    /// <summary>Walks the drawn tree in drawing order (parents before children, later siblings in front).</summary>
    internal void Visit(Func<UiNode, bool> enter, Action<UiNode>? leave = null) => Visit(new DelegateVisitor(enter, leave));

    internal void Visit(IUiVisitor visitor)
    {
        var rt = RectTransform;
        var rect = rt.Resolve(out var space);
        var state = GroupState.Above(GameObject);
        VisitNode(GameObject, rt, rect, space, state, visitor);
    }

    private sealed class DelegateVisitor(Func<UiNode, bool> enter, Action<UiNode>? leave) : IUiVisitor
    {
        public bool Enter(in UiNode node) => enter(node);
        public void Leave(in UiNode node) => leave?.Invoke(node);
    }

    private void VisitNode(GameObject o, RectTransform rt, RectF rect, UiSpace space, GroupState state, IUiVisitor visitor)
    {
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) state = state.With(group);
        var screenRect = space.ToScreen(rect);
        var masks = o.GetComponent<RectMask>() is { Enabled: true };
        RectF? childClip = masks ? (state.Clip is { } c ? RectMath.Intersect(c, screenRect) : screenRect) : state.Clip;
        var node = new UiNode(o, rt, rect, screenRect, space, state, masks, childClip);
        if (!visitor.Enter(node)) return;
        var childState = state with { Clip = childClip };
        // Painting and hit testing leave the tree as it is, so the children are walked in place.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Alive || !child.ActiveSelf) continue;
            if (child.GetComponent<Canvas>() is { OverrideSorting: true }) continue;
            if (child.GetComponent<RectTransform>() is not { } childRt) continue;
            var childRect = childRt.Layout(rect, space, out var childSpace);
            VisitNode(child, childRt, childRect, childSpace, childState, visitor);
        }
        visitor.Leave(node);
    }
}
