/*
 * Shows one toast at a time: Show swaps the text, replays the pop-in and schedules Hide, so a call
 * made while a toast is up replaces its line instead of queueing behind it.
 */
using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>The toast: one already translated line that pops in and stays 3 s after the latest call.</summary>
public sealed class Notify : Component, IPopup
{
    public const float ShowSeconds = 3f;

    public Label? conten;
    public AudioClip? appearClip;

    public void Initialize() { }

    public string Text => conten?.Text ?? "";

    public void Show(string text)
    {
        if (appearClip != null) this.GetManager<AudioManager>()?.PlaySfx(appearClip);
        GameObject.LocalScale = new Vector3(0, 0, 1);
        if (conten != null) conten.Text = text;
        GameObject.SetActive(true);
        // Drops a pop-in still running, so only the new tween drives the scale.
        Tweens.Kill(GameObject);
        Tweens.Scale(GameObject, Vector3.One, PopupMotion.Seconds).SetEase(Ease.OutBack);
        this.InvokeUnique(nameof(Hide), ShowSeconds);
    }

    public void Hide()
    {
        // Clears the pending timed call when Hide is called early.
        CancelInvoke(nameof(Hide));
        GameObject.SetActive(false);
    }
}
