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
/// The settings popup: the player's name, this device's identifier, and the music, sound and
/// notification switches. A switch that is off shows a red bar across its button.
/// </summary>
public sealed class SettingPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/SettingPanel";

    public GameObject? popup;
    public InputField? inputFieldName;
    public Label? textId;
    public GameObject? slashMusic, slashSound, slashNoti;
    public GameObject? btnLogin, btnLogout;

    private AudioManager? Audio => this.GetManager<AudioManager>();

    public void Initialize() { }

    public void Show()
    {
        PopupMotion.Open(GameObject, popup);
        if (textId != null) textId.Text = DeviceInfo.UniqueId(Runtime);
        inputFieldName?.SetTextWithoutNotify(PlayerPrefController.PlayerName);
        slashMusic?.SetActive(!PlayerPrefController.Music);
        slashSound?.SetActive(!PlayerPrefController.SFX);
        slashNoti?.SetActive(!PlayerPrefController.Notification);
        ShowAccountButton(FirebaseServiceController.Instance?.firebaseUser != null);
    }

    private void ShowAccountButton(bool signedIn)
    {
        btnLogin?.SetActive(!signedIn);
        btnLogout?.SetActive(signedIn);
    }

    public void OnClickLogin()
    {
        UIHolder.Find<LoginPanel>()?.Show();
        OnClickClose();
    }

    /// <summary>The progress goes up first; the sign-out follows on the next frame.</summary>
    public void OnClickLogout()
    {
        FirebaseServiceController.Instance?.PostData(true);
        Runtime.Dispatcher.Post(() => AccountTransactionController.Instance?.LogOut());
        ShowAccountButton(false);
    }

    /// <summary>Stores the name as typed, an empty one included.</summary>
    public void OnEndEditName() => PlayerPrefController.PlayerName = inputFieldName?.Text ?? "";

    public void OnClickMusic()
    {
        var on = !PlayerPrefController.Music;
        if (Audio is { } audio) audio.Music = on;
        else PlayerPrefController.Music = on;
        slashMusic?.SetActive(!on);
    }

    public void OnClickSound()
    {
        var on = !PlayerPrefController.SFX;
        if (Audio is { } audio) audio.SFX = on;
        else PlayerPrefController.SFX = on;
        slashSound?.SetActive(!on);
    }

    public void OnClickNoti()
    {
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
        var settings = root.AddComponent<SettingPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(640, 500), "<b>" + GameUtils.GetTranslateText("Settings") + "</b>", settings.OnClickClose);
        settings.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();

        Caption(panel, "NameCaption", "Name", -110);
        var name = Ui.InputField(panel, "Name", "", new Vector2(360, 56));
        name.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 56), new Vector2(90, -110));
        name.CharacterLimit = 20;
        name.OnEndEdit.AddListener(_ => settings.OnEndEditName());
        settings.inputFieldName = name;

        // Copying is left out: the engine has no clipboard.
        Caption(panel, "IdCaption", "Device ID", -180);
        settings.textId = Ui.Label(panel, "Id", "", 20, Palette.Text, Alignment.Left);
        settings.textId.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 56), new Vector2(90, -180));
        settings.textId.Wrap = false;
        settings.textId.AutoSize = true;

        settings.slashMusic = Switch(panel, "Music", "Music", -190, settings.OnClickMusic);
        settings.slashSound = Switch(panel, "Sound", "Sound", 0, settings.OnClickSound);
        settings.slashNoti = Switch(panel, "Notification", "Notifications", 190, settings.OnClickNoti);

        var login = Panels.Primary(panel, "Login", "<b>" + GameUtils.GetTranslateText("Sign in") + "</b>", settings.OnClickLogin,
            new Vector2(0.5f, 1), new Vector2(220, 56), new Vector2(90, -250), Palette.Blue);
        login.AddComponent<ButtonAudioClick>();
        settings.btnLogin = Panels.Holder(login);
        var logout = Panels.Primary(panel, "Logout", "<b>" + GameUtils.GetTranslateText("Sign out") + "</b>", settings.OnClickLogout,
            new Vector2(0.5f, 1), new Vector2(220, 56), new Vector2(90, -250), Palette.Refusal);
        logout.AddComponent<ButtonAudioClick>();
        settings.btnLogout = Panels.Holder(logout);
        Caption(panel, "AccountCaption", "Cloud", -250);
        return root.GameObject;
    }

    private static void Caption(Component panel, string name, string key, float y)
    {
        var label = Ui.Label(panel, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", 24, Palette.Text, Alignment.Left);
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(180, 56), new Vector2(-190, y));
    }

    /// <summary>A switch button; returns its off mark, hidden for now.</summary>
    private static GameObject Switch(Component panel, string name, string key, float x, Action onClick)
    {
        var button = Panels.Primary(panel, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", onClick, new Vector2(0.5f, 0), new Vector2(170, 64), new Vector2(x, 80));
        button.AddComponent<ButtonAudioClick>();
        var slash = Ui.Panel(button, "Off", Palette.Refusal, new Vector2(150, 8), 4);
        slash.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150, 8));
        slash.HitTarget = false;
        slash.GameObject.SetActive(false);
        return slash.GameObject;
    }
}
