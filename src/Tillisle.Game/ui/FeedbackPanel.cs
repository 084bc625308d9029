using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The feedback popup: one button that opens a prefilled mail to us.</summary>
public sealed class FeedbackPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/FeedbackPanel";

    public GameObject? popup;

    public void Initialize() { }

    public void Show() => PopupMotion.Open(GameObject, popup);

    /// <summary>Closed without writing: unless it came from the settings, the next level-up may ask to rate again.</summary>
    public void OnClickClose()
    {
        if (PlayerPrefController.Feedback == 0) PlayerPrefController.RateLow = 0;
        AutoClose();
    }

    public void AutoClose() => PopupMotion.Close(GameObject, popup);

    public void OnClickContact()
    {
        RatingLinks.OpenFeedbackMail(Runtime);
        AutoClose();
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "FeedbackPanel").Stretch();
        var feedback = root.AddComponent<FeedbackPanel>();
        var panel = PromptLayout.Shell(root, "Feedback", "Feedback Message", feedback.OnClickClose);
        feedback.popup = panel.GameObject.Parent;
        PromptLayout.Buttons(panel, ("Contact", "Write to Us", feedback.OnClickContact));
        return root.GameObject;
    }
}
