using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;

namespace Tillisle.Game.UI;

/// <summary>How every popup opens (scale 0 → 1, out-back) and closes (back to 0, in-back, then hidden).</summary>
public static class PopupMotion
{
    public const float Seconds = 0.5f;
    /// <summary>The storage, island list, trade boat and upgrade popups close a hair sooner.</summary>
    public const float ShortCloseSeconds = 0.49f;

    /// <summary>Shows <paramref name="popup"/> and pops its panel (its own root when none is given).</summary>
    public static Tween Open(GameObject popup, GameObject? panel = null, float seconds = Seconds)
    {
        var p = panel ?? popup;
        Tweens.Kill(p);
        p.LocalScale = new Vector3(0, 0, 1);
        popup.SetActive(true);
        return Tweens.Scale(p, Vector3.One, seconds).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks the panel away and hides the popup when that ends.</summary>
    public static Tween Close(GameObject popup, GameObject? panel = null, float seconds = Seconds)
    {
        var p = panel ?? popup;
        Tweens.Kill(p);
        return Tweens.Scale(p, new Vector3(0, 0, 1), seconds).SetEase(Ease.InBack).OnComplete(() => popup.SetActive(false));
    }

    /// <summary>Fully open: neither still opening nor already closing.</summary>
    public static bool IsSettled(GameObject panel) => MathF.Abs(panel.LocalScale.X - 1) <= 0.02f;
}
