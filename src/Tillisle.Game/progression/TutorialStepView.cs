using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Alignment = Tillisle.Engine.UI.Alignment;
using Tillisle.Game.Core;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using HandArt = Tillisle.Game.Core.Art.HandArt;

namespace Tillisle.Game.Progression;

/// <summary>
/// What the running tutorial step shows: its line in a bar at the bottom of the screen with a Continue button
/// for the steps that wait for it, the pointing hands, and the lock: the rest of the screen dims and refuses
/// taps, leaving open only what the first hand presses. A step waiting for its tap on something else than
/// Continue moves on when that thing is tapped. Everything steps aside while the level-up popup or a dialog shows,
/// and the hand and the lock while another popup is open.
/// </summary>
public sealed class TutorialStepView : Component
{
    public const float HandSize = 96f;
    /// <summary>The line's height above the bottom edge: clear of the HUD's row of round buttons (up to 104).</summary>
    public const float BarBottom = 116f;
    /// <summary>The fingertip within the hand's picture, from its bottom-left corner.</summary>
    public static readonly Vector2 Fingertip = new(0.32f, 0.92f);
    private static readonly Color Dim = new(20, 30, 40, 90);

    private GameObject? bar;
    private Label? line;
    private GameObject? next;
    private TutorialElement? shown;
    private RectTransform? root;
    private readonly List<RectTransform> locks = new();
    private readonly List<Image> hands = new();

    public static TutorialStepView? Instance => SingleInstance.Get<TutorialStepView>();

    /// <summary>The Continue button while the bar shows (a hand may point there before the button itself shows).</summary>
    public RectTransform? ContinueButton => next != null && bar is { ActiveInHierarchy: true } ? RectTransform.Of(next) : null;

    /// <summary>Where the hands point on screen now (their fingertips).</summary>
    public IEnumerable<Vector2> HandPoints => (shown?.GetComponent<TutorialHelper>()?.tutorialHands ?? []).Where(_ => HandsShown)
        .Select(h => h.Point).OfType<Vector2>();

    public bool HandsShown => hands.Any(h => h.GameObject.ActiveSelf);

    /// <summary>The area the lock leaves open, while the lock is on.</summary>
    public RectF? Opening { get; private set; }

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    protected override void Start()
    {
        root = RectTransform.Of(GameObject);
        for (var i = 0; i < 4; i++)
        {
            var piece = Ui.Image(this, "Lock" + i, Dim);
            piece.AddComponent<TutorialLockPiece>();
            piece.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            piece.GameObject.SetActive(false);
            locks.Add(piece.RectTransform);
        }
        var panel = Panels.Framed(this, "TutorialBar", new Vector2(760, 110), new Vector2(0.5f, 0), new Vector2(0, BarBottom));
        bar = panel.GameObject.Parent;
        line = Ui.Label(panel, "Line", "", 24, Palette.Text, Alignment.Left);
        line.RectTransform.Stretch(20, 10, 280, 10);
        // Long lines shrink to stay clear of the Continue button.
        line.AutoSize = true;
        next = Panels.Holder(Panels.Primary(panel, "Continue", GameUtils.GetTranslateText("Continue"), OnContinue,
            new Vector2(1, 0.5f), new Vector2(160, 60), new Vector2(-100, 0)));
        bar?.SetActive(false);
    }

    protected override void Update()
    {
        // A step that waits for its tap on a thing of the island or the HUD takes that tap as its continue.
        var step = TutorialController.Instance?.ActiveStep;
        if (step is not (ClickTutorialElement or EventTutorialElement) || !step.ContentShown || Opening is not { } open) return;
        if (PressedBy(step) is var pressing && (pressing == "" || pressing == TutorialTargets.Continue)) return;
        var input = Runtime.Input;
        if (input.WentUp && open.Contains(input.Position)) step.OnClickChangeState();
    }

    protected override void LateUpdate()
    {
        var step = TutorialController.Instance?.ActiveStep;
        shown = step != null && step.ContentShown ? step : null;
        var aside = Runtime.Get<ILevelUpGate>() is { IsOpen: true } || DialogController.Instance?.IsShowing == true;
        var hasLine = shown != null && shown.data.text != "" && !aside;
        bar?.SetActive(hasLine);
        if (hasLine && line != null) line.Text = GameUtils.GetTranslateText(shown!.data.text);
        var helper = shown?.GetComponent<TutorialHelper>();
        // Continue shows unless the step waits for a tap on something else that is there to be tapped.
        var pressing = PressedBy(shown);
        next?.SetActive(hasLine && shown is ClickTutorialElement or EventTutorialElement
            && (shown.data.pointer == "" || shown.data.pointer == TutorialTargets.Continue || pressing != shown.data.pointer));

        var first = helper?.tutorialHands.FirstOrDefault();
        // A popup the step had the player open (the build shop, say) is used under the tutorial: the hand and
        // the lock make way unless they are on the tutorial's own Continue.
        // The hand stays when it points into the popup itself (a seed card, the sickle).
        if (!aside && first != null && first.Pressing != TutorialTargets.Continue && !TutorialTargets.IsPopupPart(first.Pressing)
            && PopupOpen()) aside = true;
        // Over a popup the line moves to the top, clear of the shop's cards and the placing bar's Yes and No.
        PlaceBar(atTop: (aside || PopupOpen()) && hasLine);
        Opening = !aside && first != null && first.Pressing != "" ? helper!.Find(first.Pressing)?.Opening : null;
        ShowLock(Opening);
        ShowHands(aside ? null : helper);
    }

    private void PlaceBar(bool atTop)
    {
        if (bar == null) return;
        var rt = RectTransform.Of(bar);
        rt.Place(atTop ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0), rt.SizeDelta, atTop ? new Vector2(0, -100) : new Vector2(0, BarBottom));
    }

    /// <summary>Whether a popup of the registry is open; the toast does not count.</summary>
    private static bool PopupOpen()
    {
        if (UI.UIHolder.Instance is not { } holder) return false;
        foreach (var c in holder.GameObject.Children)
            if (c.ActiveSelf && c.GetComponent<UI.Notify>() == null) return true;
        return false;
    }

    /// <summary>What the step's first hand presses now; empty when it has none or it is not there.</summary>
    private static string PressedBy(TutorialElement? step)
    {
        var hand = step?.GetComponent<TutorialHelper>()?.tutorialHands.FirstOrDefault();
        return hand?.Pressing ?? "";
    }

    private void OnContinue() => shown?.OnClickChangeState();

    private void ShowLock(RectF? opening)
    {
        if (root == null) return;
        foreach (var piece in locks) piece.GameObject.SetActive(opening != null);
        if (opening is not { } o) return;
        var screen = root.ScreenRect;
        // Above, below, left and right of the opening, in screen pixels.
        RectF[] parts =
        [
            new(screen.X, screen.Y, screen.Width, Math.Max(0, o.Y - screen.Y)),
            new(screen.X, o.YMax, screen.Width, Math.Max(0, screen.YMax - o.YMax)),
            new(screen.X, o.Y, Math.Max(0, o.X - screen.X), o.Height),
            new(o.XMax, o.Y, Math.Max(0, screen.XMax - o.XMax), o.Height),
        ];
        for (var i = 0; i < locks.Count; i++) PlaceOnScreen(locks[i], parts[i]);
    }

    private static readonly List<TutorialHand> NoHands = new();

    private void ShowHands(TutorialHelper? helper)
    {
        var wanted = helper?.tutorialHands ?? NoHands;
        while (hands.Count < wanted.Count)
        {
            var hand = Ui.Image(this, "Hand" + hands.Count, Color.White, ProceduralArt.Instance?.Icon(HandArt.Kind), new Vector2(HandSize, HandSize));
            hand.HitTarget = false;
            hands.Add(hand);
        }
        for (var i = 0; i < hands.Count; i++)
        {
            var point = i < wanted.Count ? wanted[i].Point : null;
            hands[i].GameObject.SetActive(point != null);
            if (point is not { } p) continue;
            // The hand dips while it presses and fades as it lets go.
            var animation = wanted[i].Animation;
            var size = HandSize * (animation == TutorialHand.Press ? 0.88f : 1f);
            hands[i].Alpha = animation == TutorialHand.Throw ? 0.6f : 1f;
            var rt = hands[i].RectTransform;
            var screen = ScreenScale();
            PlaceOnScreen(rt, new RectF(p.X - Fingertip.X * size * screen, p.Y - (1 - Fingertip.Y) * size * screen, size * screen, size * screen));
        }
    }

    private float ScreenScale() => root == null ? 1f : root.ScreenRect.Width / MathF.Max(1, root.Rect.Width);

    /// <summary>Places a child of this view over a rectangle given in screen pixels.</summary>
    private void PlaceOnScreen(RectTransform rt, RectF screen)
    {
        if (root == null) return;
        var a = root.ScreenToLocal(new Vector2(screen.X, screen.YMax));
        var b = root.ScreenToLocal(new Vector2(screen.XMax, screen.Y));
        var r = root.Rect;
        rt.Place(Vector2.Zero, new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), new Vector2(Math.Min(a.X, b.X) - r.X, Math.Min(a.Y, b.Y) - r.Y), Vector2.Zero);
    }
}
