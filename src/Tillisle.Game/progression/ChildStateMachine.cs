using Tillisle.Engine.Core;

namespace Tillisle.Game.Progression;

/// <summary>
/// Keeps at most one child of its object active: the current state. Tutorials use it for their roots and
/// steps, minerals and energy packs for their looks.
/// </summary>
public sealed class ChildStateMachine : Component
{
    /// <summary>The active child, or null when none is.</summary>
    public GameObject? currentState;

    public int CurrentIndex => currentState == null ? -1 : ChildIndex(currentState);

    /// <summary>Activates the child at <paramref name="index"/> and deactivates the others; an index out of range leaves none active.</summary>
    public void ChangeState(int index)
    {
        var children = GameObject.Children;
        ChangeState(index >= 0 && index < children.Count ? children[index] : null);
    }

    /// <summary>Activates <paramref name="child"/> (null: none) and deactivates every other child.</summary>
    public void ChangeState(GameObject? child)
    {
        if (child != null && child.Parent != GameObject)
        {
            Runtime.Log.Error($"{child} is not a state of {GameObject}");
            return;
        }
        // Deactivate first, so the leaving state's handlers run before the entering state's.
        foreach (var c in GameObject.Children.ToArray())
            if (c != child) c.SetActive(false);
        currentState = child;
        child?.SetActive(true);
    }

    /// <summary>
    /// Moves to the next sibling of the current state; from the last one to none when
    /// <paramref name="exitAfterLast"/>, otherwise back to the first. With no current state the first child is entered.
    /// </summary>
    public void Next(bool exitAfterLast)
    {
        var count = GameObject.Children.Count;
        if (currentState == null || !currentState.Alive)
        {
            ChangeState(0);
            return;
        }
        var next = ChildIndex(currentState) + 1;
        if (next >= count) ChangeState(exitAfterLast ? -1 : 0);
        else ChangeState(next);
    }

    /// <summary>The machine on the parent of <paramref name="child"/>, which the child is a state of.</summary>
    public static ChildStateMachine? Of(GameObject child) => child.Parent?.GetComponent<ChildStateMachine>();

    private int ChildIndex(GameObject child)
    {
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] == child) return i;
        return -1;
    }
}
