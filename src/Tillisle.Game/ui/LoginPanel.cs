/*
 * Registers, builds and runs the sign-in popup. RegisterTemplate hands Build to the content store,
 * and Build lays out the shell, wires one button per provider to its click handler and stores the
 * objects that Show and OnClickClose pass to PopupMotion. Each sign-in handler starts its
 * provider's login and then closes the popup without looking at a result.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The sign-in popup: one button per identity provider; the Apple one stays hidden.</summary>
public sealed class LoginPanel : Component, IPopup
{
    public const string TemplateKey = "Popups/LoginPanel";

    public GameObject? popup;
    public GameObject? btnSignInFB;
    public GameObject? btnSignInGG;
    public GameObject? btnSignInApple;

    public void Initialize() { }

    public void Show()
    {
        PopupMotion.Open(GameObject, popup);
        // Build leaves this button active, so it has to be switched off at each opening.
        btnSignInApple?.SetActive(false);
    }

    public void OnClickSignInFB()
    {
        // With no controller instance the login is skipped, yet the popup still closes.
        FacebookController.Instance?.LoginWithFaceBook();
        OnClickClose();
    }

    public void OnClickSignInGG()
    {
        GoogleSignInController.Instance?.LoginWithGoogle();
        OnClickClose();
    }

    public void OnClickSignInApple()
    {
        AppleSignInController.Instance?.LoginWithAppleIdAndFirebase();
        OnClickClose();
    }

    public void OnClickClose() => PopupMotion.Close(GameObject, popup);

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check keeps a repeated call from registering the same key twice.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "LoginPanel").Stretch();
        var login = root.AddComponent<LoginPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(520, 440), "<b>" + GameUtils.GetTranslateText("Sign in") + "</b>", login.OnClickClose);
        // PopupMotion is given the parent of the returned panel, not the panel itself.
        login.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        var note = Ui.Label(panel, "Note", GameUtils.GetTranslateText("Keep your progress in the cloud"), 22, Palette.Text);
        note.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(460, 40), new Vector2(0, -95));
        // The y offsets fall by 90 per button (10, -80, -170), which leaves 24 units between
        // buttons 66 high.
        login.btnSignInFB = Button(panel, "SignInFB", "Facebook", login.OnClickSignInFB, 10, Palette.Blue);
        login.btnSignInGG = Button(panel, "SignInGG", "Google", login.OnClickSignInGG, -80, Palette.Primary);
        login.btnSignInApple = Button(panel, "SignInApple", "Apple", login.OnClickSignInApple, -170, Palette.Text);
        return root.GameObject;
    }

    private static GameObject Button(Component panel, string name, string text, Action onClick, float y, Engine.Graphics.Color color)
    {
        var button = Panels.Primary(panel, name, "<b>" + text + "</b>", onClick, new Vector2(0.5f, 0.5f), new Vector2(320, 66), new Vector2(0, y), color);
        button.AddComponent<ButtonAudioClick>();
        // Returns the button's holder, so Show switches off the holder with all it contains.
        return Panels.Holder(button);
    }
}
