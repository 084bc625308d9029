/*
 * Places the active children in a row along local x, working from a copied child list that is
 * refreshed when the number of children changes. Each Update compares the active count with the
 * last one laid out and returns early when nothing differs, so OnEnable sets shouldUpdate to force
 * the first pass. LayOut clears that flag.
 */
using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>Lays the active children of its object out in a row (the sprites above a world object).</summary>
public sealed class SpriteHorizontalLayout : Component
{
    public float spacing = 1f;
    public Vector2 size;
    public Alignment alignment = Alignment.MiddleCenter;
    public bool reverseArrangement;
    /// <summary>
    /// Repeats the layout on each Update; without it, a changed spacing, size or alignment waits
    /// until a child count changes or the component is enabled again.
    /// </summary>
    public bool fullUpdate;

    private readonly List<GameObject> children = new();
    private int childCount;
    private int previousActiveChildCount;
    private bool shouldUpdate;

    protected override void OnEnable()
    {
        previousActiveChildCount = 0;
        childCount = GameObject.Children.Count;
        shouldUpdate = true;
        Rebuild();
    }

    protected override void Update()
    {
        if (GameObject.Children.Count != childCount)
        {
            shouldUpdate = true;
            childCount = GameObject.Children.Count;
            Rebuild();
        }
        var active = children.Count(c => c.Alive && c.ActiveSelf);
        if (active != previousActiveChildCount) shouldUpdate = true;
        if (!fullUpdate && !shouldUpdate) return;
        previousActiveChildCount = active;
        LayOut(active);
    }

    private void Rebuild()
    {
        children.Clear();
        children.AddRange(GameObject.Children);
    }

    private void LayOut(int n)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = row switch { 0 => size.Y / 2, 1 => 0f, _ => -size.Y / 2 };
        var ordered = reverseArrangement ? Enumerable.Reverse(children) : children;
        var k = 0;
        foreach (var child in ordered)
        {
            if (!child.Alive || !child.ActiveSelf) continue;
            // With n = 3 and spacing 1 the centred column gives -1, 0, 1; the right column starts
            // at size.X / 2 and runs leftwards. k counts only active children, so hidden ones
            // leave no gap.
            var x = column switch
            {
                0 => -size.X / 2 + spacing * k,
                1 => spacing * ((1 - n) / 2f + k),
                _ => size.X / 2 - spacing * k,
            };
            child.LocalPosition = new Vector3(x, y, child.Position.Z);
            k++;
        }
        shouldUpdate = false;
    }
}
