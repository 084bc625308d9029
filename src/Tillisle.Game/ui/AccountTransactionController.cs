using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>
/// The full-screen status of an interactive sign-in: "Processing", then the outcome. For its first 15 s
/// it cannot be closed; after that it closes by itself 60 s after its last status, or on a double tap.
/// </summary>
public sealed class AccountTransactionController : Component
{
    public const string ProcessingTitle = "Processing";
    public const string CloseHint = "Double tap to close";
    public const float NotClosableSeconds = 15f, TimeoutSeconds = 60f, DoubleTapSeconds = 0.25f;

    public Label? transactionStatus;
    public Label? detailStatus;
    public GameObject? panel;
    public bool autoClose;
    public bool isOverlayActive;
    public float timeStamp;
    public float clickTimeStamp = -1000f;
    /// <summary>The animator's state: "Appear" or "Disappear".</summary>
    public string animatorState = "";

    private Routine? arming;

    public static AccountTransactionController? Instance => SingleInstance.Get<AccountTransactionController>();

    private float Now => (float)Runtime.Time.Time;

    public static AccountTransactionController Create(Runtime runtime)
    {
        var canvas = Ui.Canvas(runtime, "AccountTransaction", sortingOrder: 19_000);
        canvas.AddComponent<CanvasDynamicAdjust>();
        runtime.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.AddComponent<AccountTransactionController>();
        var shade = Ui.Image(canvas, "Panel", Palette.Shade);
        shade.RectTransform.Stretch();
        var frame = Panels.Framed(shade, "Frame", new Vector2(620, 300), new Vector2(0.5f, 0.5f));
        overlay.transactionStatus = Ui.Label(frame, "Title", "", 34, Palette.Text);
        overlay.transactionStatus.RectTransform.Stretch(20, 190, 20, 20);
        overlay.detailStatus = Ui.Label(frame, "Detail", "", 24, Palette.Text);
        overlay.detailStatus.RectTransform.Stretch(30, 30, 30, 110);
        overlay.panel = shade.GameObject;
        overlay.panel.SetActive(false);
        return overlay;
    }

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: true);

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public void OpenTransactionOverlay()
    {
        if (transactionStatus != null) transactionStatus.Text = GameUtils.GetTranslateText(ProcessingTitle);
        if (detailStatus != null) detailStatus.Text = "";
        panel?.SetActive(true);
        animatorState = "Appear";
        isOverlayActive = true;
        if (arming != null) StopRoutine(arming);
        arming = StartRoutine(ArmAutoClose());
    }

    private IEnumerator ArmAutoClose()
    {
        yield return new WaitForSeconds(NotClosableSeconds);
        timeStamp = Now;
        autoClose = true;
        arming = null;
    }

    public void ShowStatus(string title, string message)
    {
        if (transactionStatus != null) transactionStatus.Text = title;
        if (detailStatus != null) detailStatus.Text = message + "\n\n" + GameUtils.GetTranslateText(CloseHint);
        timeStamp = Now;
        autoClose = true;
    }

    /// <summary>A failure that comes after the overlay was handed over (a restore that could not finish): shown again.</summary>
    public void ShowFailure(string title, string message)
    {
        panel?.SetActive(true);
        animatorState = "Appear";
        isOverlayActive = true;
        ShowStatus(title, message);
    }

    /// <summary>Hides the overlay object only; a later timed close or double tap still runs.</summary>
    public void Close() => panel?.SetActive(false);

    protected override void Update()
    {
        if (!isOverlayActive || !autoClose) return;
        if (Now - timeStamp > TimeoutSeconds) CloseOverlay();
        if (!Runtime.Input.WentDown) return;
        if (Now - clickTimeStamp < DoubleTapSeconds) CloseOverlay();
        clickTimeStamp = Now;
    }

    private void CloseOverlay()
    {
        panel?.SetActive(false);
        autoClose = false;
        isOverlayActive = false;
        animatorState = "Disappear";
    }

    /// <summary>True when Facebook reports a login or an Apple user is stored.</summary>
    public bool IsLoggedIn() => FacebookController.Instance?.IsLoggedIn == true || AppleSignInController.Instance?.IsLoggedIn == true;

    /// <summary>Signs out of every provider that reports a login, and of the cloud.</summary>
    public void LogOut()
    {
        if (FacebookController.Instance is { IsLoggedIn: true } facebook) facebook.LogOutFacebook();
        if (GoogleSignInController.Instance is { IsLoggedIn: true } google) google.LogOutGoogle();
        if (FirebaseServiceController.Instance is { } cloud) cloud.firebaseUser = null;
    }
}
