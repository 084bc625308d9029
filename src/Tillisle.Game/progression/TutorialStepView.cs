using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Alignment = Tillisle.Engine.UI.Alignment;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>
/// A plain tutorial bar at the bottom of the screen: the running step's line, and for the steps that wait
/// for a tap a Continue button. The pointing hand and the scripted actions are dressed elsewhere.
/// </summary>
public sealed class TutorialStepView : Component
{
    private GameObject? bar;
    private Label? line;
    private GameObject? next;
    private TutorialElement? shown;

    protected override void Start()
    {
        var panel = Panels.Framed(this, "TutorialBar", new Vector2(760, 110), new Vector2(0.5f, 0), new Vector2(0, 80));
        bar = panel.GameObject.Parent;
        line = Ui.Label(panel, "Line", "", 24, Palette.Text, Alignment.Left);
        line.RectTransform.Stretch(20, 10, 280, 10);
        // Long lines shrink to stay clear of the Continue button.
        line.AutoSize = true;
        next = Panels.Holder(Panels.Primary(panel, "Continue", GameUtils.GetTranslateText("Continue"), OnContinue,
            new Vector2(1, 0.5f), new Vector2(160, 60), new Vector2(-100, 0)));
        bar?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var step = TutorialController.Instance?.ActiveStep;
        shown = step != null && step.ContentShown && step.data.text != "" ? step : null;
        bar?.SetActive(shown != null);
        if (shown == null) return;
        if (line != null) line.Text = GameUtils.GetTranslateText(shown.data.text);
        next?.SetActive(shown is ClickTutorialElement or EventTutorialElement);
    }

    private void OnContinue() => shown?.OnClickChangeState();
}
