using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;

namespace Tillisle.Game.UI;

/// <summary>On a panel that covers the HUD's bottom bar: the bar fades out while the panel shows.</summary>
public sealed class ReduceUIOnEnable : Component
{
    protected override void OnEnable()
    {
        if (UIPlay.Instance?.panelBot is not { } bar) return;
        Tweens.Kill(bar);
        Tweens.Fade(bar, 0, UIHolder.FadeSeconds);
    }

    protected override void OnDisable() => UIPlay.Instance?.ShowBottomUI();
}
