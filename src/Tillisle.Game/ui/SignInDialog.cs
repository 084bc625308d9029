using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>
/// Our own sign-in dialog, standing in for the identity providers' screens: an account name and a
/// password (a new name makes the account). The password is shown masked and never kept.
/// </summary>
public sealed class SignInDialog : Component
{
    public Label? title;
    public InputField? inputAccount;
    public InputField? inputPassword;
    public GameObject? root;

    private Action<string, string>? onSubmit;
    private Action? onCancel;

    public static SignInDialog? Instance => SingleInstance.Get<SignInDialog>();

    public bool IsOpen => root?.ActiveSelf == true;

    public static SignInDialog Create(Runtime runtime)
    {
        // Above the status overlay, which stays on "Processing" behind it.
        var canvas = Ui.Canvas(runtime, "SignInDialog", sortingOrder: 19_500);
        canvas.AddComponent<CanvasDynamicAdjust>();
        runtime.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var dialog = canvas.AddComponent<SignInDialog>();
        var shade = Ui.Image(canvas, "Shade", Palette.Shade);
        shade.RectTransform.Stretch();
        var panel = Panels.Framed(shade, "Panel", new Vector2(600, 380), new Vector2(0.5f, 0.5f));
        dialog.title = Ui.Label(panel, "Title", "", 34, Palette.Text);
        dialog.title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 60), new Vector2(0, -40));
        dialog.inputAccount = Field(panel, "Account", "Account name", -110);
        dialog.inputPassword = Field(panel, "Password", "Password", -180);
        dialog.inputPassword.Masked = true;
        Panels.Primary(panel, "SignIn", GameUtils.GetTranslateText("Sign in"), dialog.OnClickSignIn, new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(-115, 55));
        Panels.Primary(panel, "Cancel", GameUtils.GetTranslateText("Cancel"), dialog.OnClickCancel, new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(115, 55), Palette.Refusal);
        dialog.root = shade.GameObject;
        dialog.root.SetActive(false);
        return dialog;
    }

    private static InputField Field(Component panel, string name, string placeholder, float y)
    {
        var field = Ui.InputField(panel, name, GameUtils.GetTranslateText(placeholder), new Vector2(440, 56));
        field.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(440, 56), new Vector2(0, y));
        field.CharacterLimit = name == "Password" ? 128 : 40;
        return field;
    }

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: true);

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    /// <summary>Opens the dialog; exactly one of the actions runs when the player answers.</summary>
    public void Ask(string provider, Action<string, string> submit, Action cancel)
    {
        // A dialog still open from an earlier ask ends as cancelled.
        var earlier = onCancel;
        onSubmit = submit;
        onCancel = cancel;
        earlier?.Invoke();
        if (title != null) title.Text = GameUtils.GetTranslateText("Sign in with") + " " + provider;
        inputPassword?.SetTextWithoutNotify("");
        root?.SetActive(true);
    }

    /// <summary>Signs in with what is typed (or what a test hands in).</summary>
    public void Submit(string account, string password)
    {
        var submit = onSubmit;
        Finish();
        submit?.Invoke(account.Trim(), password);
    }

    public void OnClickSignIn() => Submit(inputAccount?.Text ?? "", inputPassword?.Text ?? "");

    public void OnClickCancel()
    {
        var cancel = onCancel;
        Finish();
        cancel?.Invoke();
    }

    private void Finish()
    {
        onSubmit = null;
        onCancel = null;
        inputPassword?.SetTextWithoutNotify("");
        root?.SetActive(false);
    }
}
