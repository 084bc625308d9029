/*
 * Moves a scroll view a little each frame until the entry's edges lie within the viewport, with
 * user scrolling switched off meanwhile. MakeElementVisible is a routine, so it must be started as
 * one; it refuses entries outside the content.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Scrolls its list until a given entry lies inside the viewport.</summary>
public sealed class ScrollViewHelper : Component
{
    public bool horizontal;
    public bool vertical = true;
    public float timeToVisible = 0.5f;
    private ScrollView? scroll;

    protected override void Awake() => scroll = GetComponent<ScrollView>();

    public IEnumerator MakeElementVisible(RectTransform element)
    {
        scroll ??= GetComponent<ScrollView>();
        // IsUnder starts at the entry itself, so the content object also passes.
        if (scroll?.Content == null || !IsUnder(element.GameObject, scroll.Content.GameObject))
        {
            Runtime.Log.Warning("This transform is not a child of content!");
            yield break;
        }
        scroll.ScrollEnabled = false;
        // Seconds shared by both loops of an axis, so an entry that can't be brought into view
        // doesn't keep the routine running.
        var left = 3f;
        var view = (scroll.Viewport ?? RectTransform.Of(scroll.GameObject)).ScreenRect;
        // Normalised distance per frame: 0.02 s at a timeToVisible of 0.5 gives 0.04, so the full
        // range takes half a second. The floor prevents division by zero.
        float Step() => Runtime.Time.DeltaTime / Math.Max(0.0001f, timeToVisible);
        bool TimeLeft() => left > 0;

        // Horizontal wins when both flags are set. An entry larger than the viewport ends aligned
        // by its far edge, since the second loop runs last.
        if (horizontal)
        {
            while (TimeLeft() && element.ScreenRect.X < view.X - 0.01f) { scroll.HorizontalNormalizedPosition -= Step(); yield return null; left -= Runtime.Time.DeltaTime; }
            while (TimeLeft() && element.ScreenRect.XMax > view.XMax + 0.01f) { scroll.HorizontalNormalizedPosition += Step(); yield return null; left -= Runtime.Time.DeltaTime; }
        }
        else if (vertical)
        {
            // Screen y runs down: an entry above the viewport has the smaller top.
            while (TimeLeft() && element.ScreenRect.Y < view.Y - 0.01f) { scroll.VerticalNormalizedPosition += Step(); yield return null; left -= Runtime.Time.DeltaTime; }
            while (TimeLeft() && element.ScreenRect.YMax > view.YMax + 0.01f) { scroll.VerticalNormalizedPosition -= Step(); yield return null; left -= Runtime.Time.DeltaTime; }
        }
        // Reached whether the entry came into view or the time ran out.
        scroll.ScrollEnabled = true;
    }

    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
