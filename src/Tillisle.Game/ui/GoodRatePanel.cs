/*
 * Shows a prompt with two ways on, a store rating or a mail, and closes after either choice or on
 * its cross. RegisterTemplate makes Build available under TemplateKey; Build adds the component
 * first so that its handlers can be given to the shell and buttons, then stores the popup that
 * Show and OnClickClose animate.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>The positive rate prompt: rate the game in the store or write to us.</summary>
public sealed class GoodRatePanel : Component, IPopup
{
    public const string TemplateKey = "Popups/GoodRatePanel";

    public GameObject? popup;

    public void Initialize() { }

    public void Show() => PopupMotion.Open(GameObject, popup);

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public void OnClickRate()
    {
        RatingLinks.Rate(Runtime);
        OnClickClose();
    }

    public void OnClickContact()
    {
        RatingLinks.OpenFeedbackMail(Runtime);
        OnClickClose();
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "GoodRatePanel").Stretch();
        var rate = root.AddComponent<GoodRatePanel>();
        var panel = PromptLayout.Shell(root, "Enjoying Tillisle?", "Good Rate Message", rate.OnClickClose);
        // The shell's outer part, one level above the returned panel, is what opens and closes.
        rate.popup = panel.GameObject.Parent;
        PromptLayout.Buttons(panel, ("Rate", "Rate 5 Stars", rate.OnClickRate), ("Contact", "Contact Us", rate.OnClickContact));
        return root.GameObject;
    }
}
