/*
 * Watches the screen's safe area and orientation every frame and moves the panel's left and right
 * anchors to match. Refresh detects a change and restarts the delayed Apply routine, so a burst of
 * changes ends in one fit. The first fit also holds marked child panels at their screen position;
 * later fits let them move with the panel.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Fits a panel horizontally into the screen's safe area, half a second after it changes.</summary>
public sealed class SafeArea : Component
{
    private RectTransform? panel;
    private RectF lastSafeArea;
    private bool lastLandscape;
    /// <summary>
    /// False until the first Refresh, which therefore always applies, even when the screen's values
    /// equal the fields' defaults.
    /// </summary>
    private bool hasOrientation;
    private bool hasExcludeUI;
    private Routine? applying;

    protected override void Start()
    {
        hasExcludeUI = false;
        panel = RectTransform.Of(GameObject);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var (x, y, w, h) = Runtime.Screen.SafeArea;
        var safe = new RectF(x, y, w, h);
        var landscape = Runtime.Screen.IsLandscape;
        if (safe == lastSafeArea && hasOrientation && landscape == lastLandscape) return;
        lastSafeArea = safe;
        lastLandscape = landscape;
        hasOrientation = true;
        // Stopping the pending routine restarts the half-second wait, so only the latest area is
        // applied.
        applying?.Stop();
        applying = StartRoutine(Apply(safe));
    }

    private IEnumerator Apply(RectF safe)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        if (panel == null) yield break;
        var kept = new List<(RectTransform Rect, Vector2 Center)>();
        if (!hasExcludeUI)
        {
            foreach (var marker in GameObject.GetComponentsInChildren<SafeAreaExcludePanel>(includeInactive: true))
            {
                var rt = RectTransform.Of(marker.GameObject);
                // Size and centre are read before the anchors collapse to one point; from then on
                // SizeDelta is the whole size and no longer follows the parent's width.
                var size = rt.Size;
                var center = rt.ScreenRect.Center;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
                rt.SizeDelta = size;
                kept.Add((rt, center));
            }
        }
        var width = Runtime.Screen.Width;
        // Anchors are fractions of the screen width: an area from 120 to 2280 on a 2400 wide
        // screen gives 0.05 and 0.95. The vertical anchors stay as they were.
        panel.AnchorMin = panel.AnchorMin with { X = safe.X / width };
        panel.AnchorMax = panel.AnchorMax with { X = (safe.X + safe.Width) / width };
        if (!hasExcludeUI)
        {
            foreach (var (rt, center) in kept)
            {
                // Move back by the screen distance, in the panel's own units.
                var now = rt.ScreenRect.Center;
                // Screen y runs down and anchored y up, hence the swapped subtraction. At scale 2,
                // a panel pushed 60 pixels right moves back 30 units.
                var scale = rt.Canvas?.ScaleFactor ?? 1f;
                rt.AnchoredPosition += new Vector2(center.X - now.X, now.Y - center.Y) / scale;
            }
            hasExcludeUI = true;
        }
    }
}
