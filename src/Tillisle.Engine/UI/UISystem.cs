using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// The interface's share of each frame: tests the pointer against the canvases (front-most first)
/// and delivers press, release, click, drag, enter, exit and wheel events. One per runtime.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly Runtime runtime;
    private List<GameObject> hovered = new();
    private readonly PointerEventData data = new();
    private GameObject? pressTarget;
    private GameObject? pressHandlerObject;
    private IDragHandler? dragHandler;
    private bool pressActive;

    private UISystem(Runtime runtime) => this.runtime = runtime;

    public static UISystem Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<UISystem>();
        if (existing != null) return existing;
        var system = new UISystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>The system of the calling thread's runtime.</summary>
    public static UISystem Current => Of(Runtime.Current);

    /// <summary>Before tweens and audio: handlers see the frame's input first.</summary>
    public int Order => -100;

    /// <summary>Screen pixels the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>Text size in pixels for a size; the window's font once drawn, an estimate headless.</summary>
    public Func<string, float, Vector2> MeasureText
    {
        get => measureText;
        set
        {
            if (measureText.Equals(value)) return;
            measureText = value;
            measuredBy = null;
            runtime.LayoutChanged();
        }
    }

    private Func<string, float, Vector2> measureText = EstimateText;
    private IDrawSurface? measuredBy;

    /// <summary>Measures text with a surface's font from now on (a no-op when it already does).</summary>
    public void MeasureWith(IDrawSurface surface)
    {
        if (ReferenceEquals(measuredBy, surface)) return;
        MeasureText = surface.MeasureText;
        measuredBy = surface;
    }

    /// <summary>The focused text input, if any.</summary>
    public IFocusable? Focused { get; private set; }

    public GameObject? PressTarget => pressActive ? pressTarget : null;
    public bool IsDragging => dragHandler != null;

    public static Vector2 EstimateText(string text, float size) => new(text.Length * size * 0.55f, size);

    /// <summary>Visible canvases, front-most first.</summary>
    public List<Canvas> Canvases() => new(SortedCanvases());

    private readonly List<Canvas> canvases = new();
    private readonly HitCollector collector = new();

    // Front-most first: the higher order, and of equal orders the one registered later.
    private List<Canvas> SortedCanvases()
    {
        canvases.Clear();
        var drawers = runtime.ScreenDrawers;
        for (var i = drawers.Count - 1; i >= 0; i--)
        {
            if (drawers[i] is not Canvas { IsVisible: true } c) continue;
            var at = canvases.Count;
            while (at > 0 && canvases[at - 1].ScreenOrder < c.ScreenOrder) at--;
            canvases.Insert(at, c);
        }
        return canvases;
    }

    /// <summary>
    /// The graphics under a screen point that take the pointer, front-most first. With
    /// <paramref name="interactableOnly"/>, controls switched off (by themselves or a group) are left out.
    /// </summary>
    public List<Graphic> HitTest(Vector2 screen, bool interactableOnly = false)
    {
        var result = new List<Graphic>();
        foreach (var canvas in Canvases())
        {
            var hits = Collect(canvas, screen, interactableOnly);
            for (var i = hits.Count - 1; i >= 0; i--) result.Add(hits[i]);
        }
        collector.Hits.Clear();
        return result;
    }

    /// <summary>The front-most graphic under a screen point that takes the pointer, or none.</summary>
    public Graphic? TopHit(Vector2 screen)
    {
        foreach (var canvas in SortedCanvases())
        {
            var hits = Collect(canvas, screen, interactableOnly: false);
            if (hits.Count == 0) continue;
            var top = hits[^1];
            hits.Clear();
            return top;
        }
        return null;
    }

    // The hits of one canvas in drawing order (the last is in front).
    private List<Graphic> Collect(Canvas canvas, Vector2 screen, bool interactableOnly)
    {
        UiLayout.EnsureFresh(canvas.GameObject);
        collector.Hits.Clear();
        collector.Point = screen;
        collector.InteractableOnly = interactableOnly;
        canvas.Visit(collector);
        return collector.Hits;
    }

    private sealed class HitCollector : IUiVisitor
    {
        public readonly List<Graphic> Hits = new();
        public Vector2 Point;
        public bool InteractableOnly;

        public bool Enter(in UiNode node)
        {
            if (node.Clip is { } clip && !clip.Contains(Point)) return false;
            if (!node.BlocksHits || !node.Screen.Contains(Point)) return true;
            if (InteractableOnly && (!node.Interactable || node.Object.GetComponent<Selectable>() is { Interactable: false })) return true;
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { Alive: true, Enabled: true, HitTarget: true } g) Hits.Add(g);
            return true;
        }

        public void Leave(in UiNode node) { }
    }

    public bool IsPointerOverUI() => IsPointerOverUI(runtime.Input.Position);

    /// <summary>True when a tap at this point lands on the interface rather than the world.</summary>
    public bool IsPointerOverUI(Vector2 screen) => TopHit(screen) != null;

    public void Focus(IFocusable? target)
    {
        if (ReferenceEquals(Focused, target)) return;
        var old = Focused;
        Focused = target;
        old?.OnBlur();
        target?.OnFocus();
    }

    public void Tick(Runtime r)
    {
        var input = r.Input;
        var pos = input.Position;
        var top = input.IsPresent ? TopHit(pos)?.GameObject : null;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.Hovered = top;
        UpdateHover(top);
        if (input.WentDown) Press(top, r);
        if (pressActive) TrackDrag();
        if (input.WentUp) Release(top);
        if (input.Wheel != 0 && top != null)
        {
            data.Wheel = input.Wheel;
            Send<IScrollHandler>(NearestWith<IScrollHandler>(top), h => h.OnScroll(data));
            data.Wheel = 0;
        }
    }

    private void Press(GameObject? top, Runtime r)
    {
        pressActive = true;
        pressTarget = top;
        data.PressPosition = data.Position;
        data.PressTime = r.Time.RealTime;
        data.PressTarget = top;
        data.IsDragging = false;
        dragHandler = null;
        var focus = top == null ? null : FindUp<IFocusable>(top);
        Focus(focus);
        pressHandlerObject = top == null ? null : NearestWith<IPointerPressHandler>(top);
        Send<IPointerPressHandler>(pressHandlerObject, h => h.OnPointerPress(data));
    }

    private void TrackDrag()
    {
        if (pressTarget != null && !pressTarget.Alive) { pressActive = false; dragHandler = null; return; }
        if (dragHandler == null)
        {
            if (pressTarget == null || Vector2.Distance(data.Position, data.PressPosition) <= DragThreshold) return;
            dragHandler = FindUp<IDragHandler>(pressTarget, h => h.AcceptsDrag);
            if (dragHandler == null) return;
            data.IsDragging = true;
            var h = dragHandler;
            Safe(() => h.OnBeginDrag(data));
        }
        if (data.Delta != Vector2.Zero && dragHandler != null)
        {
            var h = dragHandler;
            Safe(() => h.OnDrag(data));
        }
    }

    private void Release(GameObject? top)
    {
        if (!pressActive) return;
        pressActive = false;
        var target = pressTarget;
        pressTarget = null;
        // The release goes to what took the press, or else to the nearest that listens for releases.
        var releaseObject = pressHandlerObject.IsAlive() && pressHandlerObject!.GetComponents<IPointerReleaseHandler>().Any()
            ? pressHandlerObject
            : target.IsAlive() ? NearestWith<IPointerReleaseHandler>(target!) : null;
        pressHandlerObject = null;
        Send<IPointerReleaseHandler>(releaseObject, h => h.OnPointerRelease(data));
        if (dragHandler != null)
        {
            var h = dragHandler;
            dragHandler = null;
            Safe(() => h.OnEndDrag(data));
            data.IsDragging = false;
            return;
        }
        if (!target.IsAlive() || top == null) return;
        var clickObject = NearestWith<IPointerClickHandler>(target!);
        if (clickObject != null && IsSelfOrAncestor(clickObject, top)) Send<IPointerClickHandler>(clickObject, h => h.OnPointerClick(data));
    }

    private List<GameObject> hoveredNow = new();

    private void UpdateHover(GameObject? top)
    {
        var now = hoveredNow;
        now.Clear();
        for (var o = top; o != null; o = o.Parent) now.Add(o);
        if (SameObjects(now, hovered)) return;
        foreach (var old in hovered)
            if (!now.Contains(old) && old.Alive)
                foreach (var h in old.GetComponents<IPointerExitHandler>().ToArray()) Safe(() => h.OnPointerExit(data));
        foreach (var o in now)
            if (!hovered.Contains(o))
                foreach (var h in o.GetComponents<IPointerEnterHandler>().ToArray()) Safe(() => h.OnPointerEnter(data));
        hoveredNow = hovered;
        hovered = now;
    }

    private static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }

    private static bool IsSelfOrAncestor(GameObject ancestor, GameObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled component of <typeparamref name="T"/>.</summary>
    private static GameObject? NearestWith<T>(GameObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (o.Components.Any(c => c.IsActiveAndEnabled && c is T)) return o;
        return null;
    }

    /// <summary>Tells every enabled handler on the object (a button and its click sound both hear the click).</summary>
    private void Send<T>(GameObject? o, Action<T> call) where T : class
    {
        if (o == null || !o.Alive) return;
        foreach (var c in o.Components.ToArray())
            if (c.IsActiveAndEnabled && c is T h) Safe(() => call(h));
    }

    private static T? FindUp<T>(GameObject start, Func<T, bool>? accept = null) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c.IsActiveAndEnabled && c is T t && (accept == null || accept(t))) return t;
        return null;
    }

    private void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { runtime.Log.Exception(e, "Interface event handler failed"); }
    }
}
