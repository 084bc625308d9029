/*
 * Shows and changes the player's settings in a popup built in code. Show reads the stored
 * preferences and the sign-in state into the controls on each opening, and the click handlers then
 * write a changed value and update the matching mark themselves. Other buttons open further popups
 * through UIHolder or hand work to the services. Build has to run first, since it fills the fields
 * and connects the handlers; RegisterTemplate makes it available under TemplateKey.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The settings popup: the player's name, this device's identifier with a copy button, the music, sound
/// and notification switches (one that is off shows a red bar across its button), sign-in, and the way
/// to the feedback, language, gift-code and rating popups and the privacy page.
/// </summary>
public sealed class SettingPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/SettingPanel";

    public GameObject? popup;
    public InputField? inputFieldName;
    public Label? textId;
    /// <summary>
    /// Each mark is active while its setting is off, so its state is the opposite of the
    /// preference.
    /// </summary>
    public GameObject? slashMusic, slashSound, slashNoti;
    public GameObject? btnLogin, btnLogout;

    private AudioManager? Audio => this.GetManager<AudioManager>();

    public void Initialize() { }

    public void Show()
    {
        PopupMotion.Open(GameObject, popup);
        if (textId != null) textId.Text = DeviceInfo.UniqueId(Runtime);
        // Set without notifying, so that filling in the stored name does not count as an edit by
        // the player.
        inputFieldName?.SetTextWithoutNotify(PlayerPrefController.PlayerName);
        slashMusic?.SetActive(!PlayerPrefController.Music);
        slashSound?.SetActive(!PlayerPrefController.SFX);
        slashNoti?.SetActive(!PlayerPrefController.Notification);
        ShowAccountButton(FirebaseServiceController.Instance?.firebaseUser != null);
    }

    /// <summary>
    /// Exactly one of the two buttons is active after this call, which lets them share one place on
    /// the panel.
    /// </summary>
    private void ShowAccountButton(bool signedIn)
    {
        btnLogin?.SetActive(!signedIn);
        btnLogout?.SetActive(signedIn);
    }

    public void OnClickLogin()
    {
        // Closes the settings once the login popup is asked for, unlike the feedback, language,
        // gift-code and rating buttons, which leave them open.
        UIHolder.Find<LoginPanel>()?.Show();
        OnClickClose();
    }

    /// <summary>The progress goes up first; the sign-out follows on the next frame.</summary>
    public void OnClickLogout()
    {
        FirebaseServiceController.Instance?.PostData(true);
        Runtime.Dispatcher.Post(() => AccountTransactionController.Instance?.LogOut());
        // The button changes at once, before the posted sign-out has run.
        ShowAccountButton(false);
    }

    public void OnClickCopy() => Runtime.Shell.SetClipboard(textId?.Text ?? "");

    public void OnClickFeedBack()
    {
        UIHolder.Find<FeedbackPanel>()?.Show();
        // The flag records that the feedback button was pressed, not that anything was sent.
        PlayerPrefController.Feedback = 1;
    }

    public void OnClickLanguage() => UIHolder.Find<LanguagePanel>()?.Show();

    public void OnClickGiftCode() => UIHolder.Find<GiftCodePanel>()?.Show();

    public void OnClickLikeUs()
    {
        // The service chooses between the two rating popups; without a service the comparison with
        // true fails and RatePanel is shown.
        if (FirebaseServiceController.Instance?.ShouldShowGoodRate() == true) UIHolder.Find<GoodRatePanel>()?.Show();
        else UIHolder.Find<RatePanel>()?.Show();
    }

    /// <summary>The level-up's offer to rate: only until the player has rated or chosen to write instead.</summary>
    public void ShowOutsidePanel()
    {
        // Either flag at 1 stops the offer. The check is here and not in OnClickLikeUs, so the
        // rating button in the settings keeps working after the player has rated.
        if (PlayerPrefController.RateUs == 1 || PlayerPrefController.RateLow == 1) return;
        OnClickLikeUs();
    }

    public void OnClickPrivacy() => ExternalLinks.Open(Runtime, ServiceSettings.For(Runtime).privacyPolicyUrl);

    /// <summary>Stores the name as typed, an empty one included.</summary>
    public void OnEndEditName() => PlayerPrefController.PlayerName = inputFieldName?.Text ?? "";

    public void OnClickMusic()
    {
        var on = !PlayerPrefController.Music;
        // The change goes through the audio manager when there is one; otherwise just the
        // preference is written. The mark follows the new value in both cases.
        if (Audio is { } audio) audio.Music = on;
        else PlayerPrefController.Music = on;
        slashMusic?.SetActive(!on);
    }

    public void OnClickSound()
    {
        var on = !PlayerPrefController.SFX;
        // Same two ways as for the music: through the manager, or straight into the preference.
        if (Audio is { } audio) audio.SFX = on;
        else PlayerPrefController.SFX = on;
        slashSound?.SetActive(!on);
    }

    public void OnClickNoti()
    {
        // No manager takes part here; the preference is flipped and then read back for the mark.
        PlayerPrefController.Notification = !PlayerPrefController.Notification;
        slashNoti?.SetActive(!PlayerPrefController.Notification);
    }

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "SettingPanel").Stretch();
        // Added before the shell and the buttons, because their click actions are methods of this
        // component.
        var settings = root.AddComponent<SettingPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(760, 580), "<b>" + GameUtils.GetTranslateText("Settings") + "</b>", settings.OnClickClose);
        // The shell returns the inner panel; its parent is the object that PopupMotion opens and
        // closes.
        settings.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();

        Caption(panel, "NameCaption", "Name", -110);
        var name = Ui.InputField(panel, "Name", "", new Vector2(360, 56));
        name.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 56), new Vector2(90, -110));
        name.CharacterLimit = 20;
        // The event's text is ignored, as the handler reads the field itself.
        name.OnEndEdit.AddListener(_ => settings.OnEndEditName());
        settings.inputFieldName = name;

        Caption(panel, "IdCaption", "Device ID", -180);
        settings.textId = Ui.Label(panel, "Id", "", 20, Palette.Text, Alignment.Left);
        settings.textId.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 56), new Vector2(60, -180));
        // The identifier stays on one line, and AutoSize is there to fit it into the width of 360.
        settings.textId.Wrap = false;
        settings.textId.AutoSize = true;

        Panels.Primary(panel, "Copy", "<b>" + GameUtils.GetTranslateText("Copy") + "</b>", settings.OnClickCopy, new Vector2(0.5f, 1), new Vector2(110, 52), new Vector2(300, -180), Palette.Blue)
            .AddComponent<ButtonAudioClick>();

        // The three arrays are read by the same index, so an entry added to or moved in one needs
        // the same change in the others.
        Action[] actions = [settings.OnClickFeedBack, settings.OnClickLanguage, settings.OnClickGiftCode, settings.OnClickLikeUs, settings.OnClickPrivacy];
        string[] names = ["Feedback", "Language", "GiftCode", "RateUs", "Privacy"];
        string[] keys = ["Feedback", "Language", "Gift Code", "Rate Us", "Privacy Policy"];
        // Lays the buttons out three to a row, 236 apart across and 84 down. For i = 4, 4 % 3 - 1
        // is 0 and 4 / 3 is 1, so "Privacy Policy" lands at (0, -354), in the middle of the second
        // row.
        for (var i = 0; i < actions.Length; i++)
            Panels.Primary(panel, names[i], "<b>" + GameUtils.GetTranslateText(keys[i]) + "</b>", actions[i], new Vector2(0.5f, 1), new Vector2(220, 60), new Vector2((i % 3 - 1) * 236, -270 - i / 3 * 84), Palette.Blue)
                .AddComponent<ButtonAudioClick>();
        settings.btnLogin = SignButton(panel, "Login", "Sign in", settings.OnClickLogin, Palette.Primary);
        settings.btnLogout = SignButton(panel, "Logout", "Sign out", settings.OnClickLogout, Palette.Refusal);
        // Starts as signed out; Show sets the pair from the actual user on each opening.
        settings.btnLogout.SetActive(false);

        // The build, for a player who writes to us about a fault.
        var version = Ui.Label(panel, "Version", "", 18, Palette.Text.WithAlpha(0.6f), Alignment.Right);
        version.RectTransform.Place(new Vector2(1, 0), new Vector2(200, 28), new Vector2(-20, 14), new Vector2(1, 0));
        version.AddComponent<VersionText>();

        // The switches are 190 apart and 170 wide, which leaves 20 between them. The returned
        // marks are kept because Show and the click handlers turn them on and off.
        settings.slashMusic = Switch(panel, "Music", "Music", -190, settings.OnClickMusic, "music_note");
        settings.slashSound = Switch(panel, "Sound", "Sound", 0, settings.OnClickSound, "speaker");
        settings.slashNoti = Switch(panel, "Notification", "Notifications", 190, settings.OnClickNoti, "bell");
        return root.GameObject;
    }

    /// <summary>
    /// Puts a translated caption left of the centre. The y is measured from the panel's top edge,
    /// is negative, and should equal that of the field beside it, as -110 does for the name.
    /// </summary>
    private static void Caption(Component panel, string name, string key, float y)
    {
        var label = Ui.Label(panel, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", 24, Palette.Text, Alignment.Left);
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(180, 56), new Vector2(-190, y));
    }

    private static GameObject SignButton(Component panel, string name, string key, Action onClick, Color color)
    {
        // Both sign buttons get the same place, (236, -354), which is the sixth cell of the button
        // grid, so they would overlap if both were active.
        var button = Panels.Primary(panel, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", onClick, new Vector2(0.5f, 1), new Vector2(220, 60), new Vector2(236, -354), color);
        button.AddComponent<ButtonAudioClick>();
        // The holder is returned rather than the button, so hiding it takes the whole control
        // away.
        return Panels.Holder(button);
    }

    /// <summary>A switch button; returns its off mark, hidden for now.</summary>
    /// <summary>A switch: its icon and name on a green button, a red stroke over the icon while it is off.</summary>
    private static GameObject Switch(Component panel, string name, string key, float x, Action onClick, string iconKind)
    {
        var button = Panels.Primary(panel, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", onClick, new Vector2(0.5f, 0), new Vector2(170, 64), new Vector2(x, 80));
        button.AddComponent<ButtonAudioClick>();
        // The inset of 52 moves the label clear of the icon at the left end.
        button.GameObject.GetComponentInChildren<Label>()?.RectTransform.Stretch(52, 0, 6, 0);
        var icon = Ui.Image(button, "Icon", Color.White, Core.Art.ProceduralArt.Instance?.Icon(iconKind));
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(12, 0));
        icon.PreserveAspect = true;
        // Neither the icon nor the mark takes taps, so a tap on them still reaches the switch.
        icon.HitTarget = false;
        var slash = Ui.Image(button, "Off", Color.White, Core.Art.ProceduralArt.Instance?.Icon("switched_off"));
        slash.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(8, 0));
        slash.PreserveAspect = true;
        slash.HitTarget = false;
        // Hidden until Show has read the preference.
        slash.GameObject.SetActive(false);
        return slash.GameObject;
    }
}
