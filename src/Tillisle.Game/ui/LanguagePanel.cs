/*
 * Lets the player pick a language and applies it only on OK. Build makes one slot per available
 * locale and fills the parallel lists toggles and languages, which Initialize pairs up into items
 * by language code. Show reads the language in use into currentLanguage, a click on a toggle
 * changes only that field and the ticks, and OnClickOK switches, stores and announces it. Closing
 * in any other way drops the pick, since the next Show reads the language again.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// The language popup: one toggle per language, the current one ticked; OK switches the game's texts,
/// stores the choice, tells the rest of the game and reports it to the game server.
/// </summary>
public sealed class LanguagePanel : Component, IPopup
{
    public const string TemplateKey = "Popups/LanguagePanel";

    public GameObject? popup;
    public List<GameObject> toggles = new();
    public List<string> languages = new();
    public readonly Dictionary<string, Toggle> items = new(StringComparer.Ordinal);
    public string currentLanguage = "";

    public void Initialize()
    {
        for (var i = 0; i < languages.Count && i < toggles.Count; i++)
        {
            // The toggle has to sit on the slot's first child, which is why Build creates it
            // before the name label. A slot without one there is left out of items and never gets
            // ticked.
            var toggle = toggles[i].Children.FirstOrDefault()?.GetComponent<Toggle>();
            if (toggle != null) items[languages[i]] = toggle;
        }
    }

    public void Show()
    {
        PopupMotion.Open(GameObject, popup);
        currentLanguage = GetCurrentLanguageCode();
        Tick();
    }

    public string GetCurrentLanguageCode()
    {
        // An empty stored value means no choice has been saved, so the locale now selected is
        // used.
        var stored = PlayerPrefController.CurrentLanguage;
        return stored.Length > 0 ? stored : Runtime.Localization.SelectedLocale;
    }

    /// <summary>
    /// Also called when the player clicks the toggle already ticked; Tick then sets it on again, so
    /// the toggles act as a single choice.
    /// </summary>
    public void OnClickChangeLanguage(string language)
    {
        currentLanguage = language;
        Tick();
    }

    private void Tick()
    {
        // Set without notifying, because the listener from Build ignores the new value and would
        // call OnClickChangeLanguage for each toggle changed here.
        foreach (var (language, toggle) in items) toggle.SetIsOnWithoutNotify(language == currentLanguage);
    }

    public void OnClickOK()
    {
        var localization = Runtime.Localization;
        // Reached only when neither the stored value nor the selected locale gave a code.
        if (currentLanguage.Length == 0) currentLanguage = localization.AvailableLocales.FirstOrDefault()?.Code ?? "en";
        var locale = localization.AvailableLocales.FirstOrDefault(l => string.Equals(l.Code, currentLanguage, StringComparison.Ordinal));
        // A code that matches no available locale exactly, case included, closes the popup and
        // stores nothing.
        if (locale == null)
        {
            OnClickClose();
            return;
        }
        // Read before the switch, because Retranslate needs both the old and the new code.
        var before = localization.SelectedLocale;
        localization.SelectLocale(locale.Code);
        ScreenTexts.Retranslate(Runtime, before, locale.Code);
        PlayerPrefController.CurrentLanguage = currentLanguage;
        // Sent after the locale is switched and stored, so a subscriber that looks up texts or the
        // setting gets the new language.
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnChangeLanguage));
        this.GetManager<APIController>()?.LogLanguage();
        OnClickClose();
    }

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "LanguagePanel").Stretch();
        var panelComponent = root.AddComponent<LanguagePanel>();
        var locales = parent.Runtime.Localization.AvailableLocales;
        // Two columns, rounded up: 5 locales need 3 rows, which makes the panel 270 + 3 * 76 = 498
        // high.
        var rows = (locales.Count + 1) / 2;
        var size = new Vector2(620, 270 + rows * 76);
        var panel = Panels.PopupShell(root.GameObject, size, "<b>" + GameUtils.GetTranslateText("Language") + "</b>", panelComponent.OnClickClose, 480);
        panelComponent.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        for (var i = 0; i < locales.Count; i++)
        {
            // Declared inside the loop, so each toggle's listener keeps its own code.
            var code = locales[i].Code;
            var slot = Ui.Rect(panel, "Slot_" + code, new Vector2(270, 64));
            // Even indexes go left, odd ones right, and the whole-number i / 2 gives the row: 2
            // and 3 both land at -140 - 76 = -216.
            slot.Place(new Vector2(0.5f, 1), new Vector2(270, 64), new Vector2((i % 2 == 0 ? -145 : 145), -140 - i / 2 * 76));
            var toggle = Ui.Toggle(slot, "Toggle", false, new Vector2(52, 52));
            toggle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(10, 0));
            toggle.OnValueChanged.AddListener(_ => panelComponent.OnClickChangeLanguage(code));
            // The language's own name, so a player who cannot read the current one still finds theirs.
            var name = Ui.Label(slot, "Name", "<b>" + locales[i].Name + "</b>", 28, Palette.Text);
            name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(190, 56), new Vector2(66, 0));
            panelComponent.toggles.Add(slot.GameObject);
            panelComponent.languages.Add(code);
        }
        Panels.Primary(panel, "OK", "<b>" + GameUtils.GetTranslateText("OK") + "</b>", panelComponent.OnClickOK, new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 56))
            .AddComponent<ButtonAudioClick>();
        return root.GameObject;
    }
}
