using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: alpha multiplies down the tree; a false <see cref="Interactable"/>
/// or <see cref="BlocksHits"/> holds for every element below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through to whatever is behind (the world included).</summary>
    public bool BlocksHits { get; set; } = true;

    /// <summary>Whether the groups on and above an object let its controls be used.</summary>
    public static bool InteractableAt(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}

/// <summary>What the groups above an element add up to, and the mask rectangle it is clipped to.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksHits, RectF? Clip)
{
    public GroupState With(CanvasGroup g) =>
        this with { Alpha = Alpha * g.Alpha, Interactable = Interactable && g.Interactable, BlocksHits = BlocksHits && g.BlocksHits };

    /// <summary>The groups and masks above an object (for a nested canvas drawn on its own).</summary>
    public static GroupState Above(GameObject o)
    {
        var s = new GroupState(1f, true, true, null);
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g) s = s.With(g);
            if (p.GetComponent<RectMask>() is { Enabled: true } && p.GetComponent<RectTransform>() is { } rt)
                s = s with { Clip = s.Clip is { } c ? RectMath.Intersect(c, rt.ScreenRect) : rt.ScreenRect };
        }
        return s;
    }
}

/// <summary>One element as the tree walk sees it: its rectangles, space and inherited group state.</summary>
public readonly record struct UiNode
{
    internal UiNode(GameObject o, RectTransform t, RectF local, RectF screen, UiSpace space, GroupState state, bool masks, RectF? childClip)
    {
        Object = o; Transform = t; Local = local; Screen = screen; Space = space;
        Alpha = state.Alpha; Interactable = state.Interactable; BlocksHits = state.BlocksHits; Clip = state.Clip;
        Masks = masks; ChildClip = childClip;
    }

    public GameObject Object { get; }
    public RectTransform Transform { get; }
    public RectF Local { get; }
    public RectF Screen { get; }
    public UiSpace Space { get; }
    public float Alpha { get; }
    public bool Interactable { get; }
    public bool BlocksHits { get; }
    /// <summary>The mask rectangle (screen pixels) this element is clipped to, if any.</summary>
    public RectF? Clip { get; }
    public bool Masks { get; }
    public RectF? ChildClip { get; }
}

/// <summary>Clips its children, for drawing and for the pointer, to its own rectangle.</summary>
public sealed class RectMask : Component
{
}
