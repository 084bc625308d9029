/*
 * Drives the rate prompt. RegisterTemplate stores Build under TemplateKey, and Build wires the
 * shell's close button and three choices to the handlers here. Each choice does its own work first
 * and then goes through OnClickClose, which plays the closing motion.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The rate prompt: rate the game in the store, write to us, or tell us what is wrong first.</summary>
public sealed class RatePanel : Component, IPopup
{
    public const string TemplateKey = "Popups/RatePanel";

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

    public void OnClickFeedback()
    {
        // Marks the low rating before the feedback panel opens; if that panel is not found, the
        // prompt still closes.
        PlayerPrefController.RateLow = 1;
        UIHolder.Find<FeedbackPanel>()?.Show();
        OnClickClose();
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // Makes repeated calls harmless: a template already registered under the key is kept.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "RatePanel").Stretch();
        var rate = root.AddComponent<RatePanel>();
        var panel = PromptLayout.Shell(root, "Rate Us", "Rate Message", rate.OnClickClose);
        // The panel's parent is what Show and OnClickClose pass to PopupMotion.
        rate.popup = panel.GameObject.Parent;
        PromptLayout.Buttons(panel, ("Rate", "Rate", rate.OnClickRate), ("Contact", "Contact Us", rate.OnClickContact), ("ToFeedback", "Feedback", rate.OnClickFeedback));
        return root.GameObject;
    }
}
