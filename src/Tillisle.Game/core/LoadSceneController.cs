/*
 * Draws a full-screen loading panel whose opacity is driven by a routine and whose progress is
 * pushed in from outside. Start resets the bar and fades in, UpdateLoadingBar stores the label and
 * bar width, and FadeOut hides the overlay. DrawScreen only reads those fields, so progress and
 * fading can change independently.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core;

/// <summary>
/// The "LOADING" overlay: covers the screen, shows a progress bar with its percentage and fades in
/// and out.
/// </summary>
public sealed class LoadSceneController : ScreenDrawerComponent
{
    private static readonly Color Track = Color.FromHex("E8D9B8");

    public float originMaskWidth = 480;
    public float originMaskHeight = 28;
    /// <summary>The bar's shown width, 0 to <see cref="originMaskWidth"/>.</summary>
    public float maskWidth;
    public string loadingText = "0%";
    /// <summary>The tint applied to every image and the label.</summary>
    public Color color = Color.White;

    public LoadSceneController() => ScreenOrder = 10_000;

    /// <summary>
    /// Overwrites any progress reported before it runs.
    /// </summary>
    protected override void Start()
    {
        maskWidth = 0;
        loadingText = "0%";
        Fade(0, 1, 0.5f);
    }

    /// <summary>
    /// Takes a fraction, not a percentage: 0.5 gives "50%" and a width of 240 out of 480. The label
    /// is cut, not rounded, so 0.999 shows "99%".
    /// </summary>
    public void UpdateLoadingBar(float percent)
    {
        loadingText = (int)(percent * 100) + "%";
        maskWidth = originMaskWidth * percent;
    }

    public void Fade(float startAlpha, float endAlpha, float duration)
    {
        // Ends a fade still in progress, so two routines never write color in turn. It stops any
        // other routine on this component too.
        StopAllRoutines();
        StartRoutine(FadeRoutine(startAlpha, endAlpha, duration));
    }

    /// <summary>
    /// Starts from full opacity, whatever alpha an unfinished fade has reached.
    /// </summary>
    public void FadeOut() => Fade(1, 0, 0.5f);

    private IEnumerator FadeRoutine(float from, float to, float duration)
    {
        var start = Runtime.Time.RealTime;
        while (true)
        {
            // A zero or negative duration counts as finished at once, which also avoids dividing
            // by zero.
            var t = duration <= 0 ? 1f : (float)Math.Min(1, (Runtime.Time.RealTime - start) / duration);
            // Ease-in: slow start, quick end.
            var eased = t * t;
            // Halfway through, eased is 0.25, so a fade in is at alpha 0.25 and a fade out at
            // 0.75. Setting this before the exit test makes the last step land on the target
            // alpha.
            color = Color.White.WithAlpha(from + (to - from) * eased);
            if (t >= 1) yield break;
            yield return null;
        }
    }

    public override void DrawScreen(IDrawSurface screen)
    {
        // After a fade out the component stays but draws nothing.
        if (color.A == 0) return;
        var a = color.A / 255f;
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        screen.Rect(new RectF(0, 0, w, h), Palette.Sea.WithAlpha(a));
        // With the default bar width the panel is 560 by 160, leaving 40 on either side of the
        // bar.
        var panel = new RectF(w / 2f - originMaskWidth / 2 - 40, h / 2f - 80, originMaskWidth + 80, 160);
        // Drawn before the panel and 4 larger on each side, so only a rim stays visible.
        screen.RoundedRect(new RectF(panel.X - 4, panel.Y - 4, panel.Width + 8, panel.Height + 8), 22, Palette.PanelBorder.WithAlpha(a));
        screen.RoundedRect(panel, 18, Palette.Panel.WithAlpha(a));
        var title = GameUtils.GetTranslateText("Loading");
        var tm = screen.MeasureText(title, 34);
        screen.Text(title, new Vector2(w / 2f - tm.X / 2, panel.Y + 22), 34, Palette.Text.WithAlpha(a));
        var track = new RectF(w / 2f - originMaskWidth / 2, panel.Y + 78, originMaskWidth, originMaskHeight);
        screen.RoundedRect(track, originMaskHeight / 2, Track.WithAlpha(a));
        // Skips a fill too thin to draw as a rounded bar; the width is capped so it cannot run
        // past the track.
        if (maskWidth > 1)
            screen.RoundedRect(track with { Width = Math.Min(maskWidth, originMaskWidth) }, originMaskHeight / 2, Palette.Primary.WithAlpha(a));
        var pm = screen.MeasureText(loadingText, 22);
        screen.Text(loadingText, new Vector2(w / 2f - pm.X / 2, track.Y + track.Height + 8), 22, Palette.Text.WithAlpha(a));
    }
}
