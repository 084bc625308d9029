/*
 * Lists the popups the settings open and registers a template for each with the runtime, so the
 * key list and the calls must name the same panels.
 */
using Tillisle.Engine.Core;

namespace Tillisle.Game.UI;

/// <summary>The popups the settings open, made with the island interface after the settings themselves.</summary>
public static class SettingsFamily
{
    /// <summary>
    /// A key added here needs its RegisterTemplate call below.
    /// </summary>
    public static readonly string[] PopupKeys =
    [
        FeedbackPanel.TemplateKey, RatePanel.TemplateKey, GoodRatePanel.TemplateKey,
        GiftCodePanel.TemplateKey, LanguagePanel.TemplateKey, PanelAvatar.TemplateKey,
    ];

    public static void RegisterTemplates(Runtime runtime)
    {
        FeedbackPanel.RegisterTemplate(runtime);
        RatePanel.RegisterTemplate(runtime);
        GoodRatePanel.RegisterTemplate(runtime);
        GiftCodePanel.RegisterTemplate(runtime);
        LanguagePanel.RegisterTemplate(runtime);
        PanelAvatar.RegisterTemplate(runtime);
    }
}
