/*
 * Runs the placement bar, from sliding in to reporting the player's choice. A caller calls Show
 * and then subscribes its actions; Yes and No run theirs, hide the bar and end the move, while
 * Flip runs its own and leaves the bar up. Hide clears the subscriptions, so each move has to
 * subscribe again. The grid's onDrawMoveTiles event drives whether Yes can be pressed, and the
 * shown flag makes presses count only between Show and Hide.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>
/// The bar under an object being moved or placed: Yes keeps it, No puts it back, Flip mirrors it. The bar
/// knows nothing of objects: whoever starts the move subscribes what each button does, and only buttons
/// with an action show. Yes dims while the object stands where it cannot.
/// </summary>
public sealed class MoveObjectUI : Component, IPopup
{
    public const string TemplateKey = "Popups/MoveObjectUI";
    public const float SlideSeconds = 0.25f;
    /// <summary>
    /// Negative puts the bar below the bottom edge it is anchored to; Slide also picks its easing
    /// by this sign.
    /// </summary>
    public const float HiddenOffset = -180f;
    public const float ShownOffset = 40f;

    public Button? buttonYes, buttonNo, buttonFlip;
    public RectTransform? bar;
    public string placeClip = GameSounds.Place;

    private readonly List<Action> onClickYes = new();
    private readonly List<Action> onClickNo = new();
    private readonly List<Action> onClickFlip = new();
    private bool shown;
    private GridBuildSystem? grid;

    public static MoveObjectUI? Instance => UIHolder.Instance?.GetPopup<MoveObjectUI>();

    public bool IsShown => shown;

    public void Initialize() => HookGrid();

    /// <summary>
    /// Moves the subscription to the current grid. It runs at Initialize and again at each Show,
    /// because the grid instance may have changed in between; the early return keeps the handler
    /// from being added twice to the same grid.
    /// </summary>
    private void HookGrid()
    {
        var now = GridBuildSystem.Instance;
        if (now == grid) return;
        if (grid != null) grid.onDrawMoveTiles -= SetButtonYesActive;
        grid = now;
        if (grid != null) grid.onDrawMoveTiles += SetButtonYesActive;
    }

    protected override void OnDestroy()
    {
        // Otherwise the grid would keep calling into a destroyed bar.
        if (grid != null) grid.onDrawMoveTiles -= SetButtonYesActive;
    }

    public void Show()
    {
        HookGrid();
        // A Hide less than SlideSeconds ago still has EndHide pending, which would switch the
        // reopened bar off.
        CancelInvoke(nameof(EndHide));
        shown = true;
        GameObject.SetActive(true);
        Slide(ShownOffset);
        foreach (var b in Buttons) b.Interactable = true;
        SetButtonYesActive(true);
        // Flip starts hidden at each opening, so SubscribeFlipCallBack has to come after Show for
        // the button to appear.
        if (buttonFlip != null) Panels.Holder(buttonFlip).SetActive(false);
        this.DelayInvoke(() => UIPlay.Instance?.HideBottomUI(), 0.1f);
    }

    public void SubscribeYesCallBack(Action? action) => Subscribe(onClickYes, buttonYes, action);

    public void SubscribeNoCallBack(Action? action) => Subscribe(onClickNo, buttonNo, action);

    public void SubscribeFlipCallBack(Action? action) => Subscribe(onClickFlip, buttonFlip, action);

    /// <summary>
    /// Adds an action and shows its button. Null adds nothing and hides the button, while actions
    /// already in the list stay until Hide clears them.
    /// </summary>
    private static void Subscribe(List<Action> list, Button? button, Action? action)
    {
        if (action != null) list.Add(action);
        if (button != null) Panels.Holder(button).SetActive(action != null);
    }

    public void Yes()
    {
        if (!shown) return;
        // Runs a copy, since an action that subscribes or calls Hide would change the list while
        // it is being looped over.
        Run(onClickYes.ToList());
        // Comes after the actions because it empties their lists; it also resets shown, so a
        // second press does nothing.
        Hide();
        this.GetManager<AudioManager>()?.PlaySfx(placeClip);
        End();
    }

    public void No()
    {
        if (!shown) return;
        Run(onClickNo.ToList());
        Hide();
        End();
    }

    public void Flip()
    {
        if (shown) Run(onClickFlip.ToList());
    }

    private void Run(List<Action> actions)
    {
        foreach (var a in actions)
        {
            // Caught one by one, so a failing action stops neither the remaining ones nor the Hide
            // and End that follow.
            try { a(); }
            catch (Exception e) { Runtime.Log.Exception(e, "A placement action failed"); }
        }
    }

    private static void End()
    {
        BuildingManager.Instance?.StopMoving();
        GridBuildSystem.Instance?.ClearArea();
    }

    public void SetButtonYesActive(bool isActive)
    {
        if (buttonYes == null) return;
        buttonYes.Interactable = isActive;
        // Sets a fixed alpha rather than scaling the present one, so repeated calls from the grid
        // do not fade the button further.
        foreach (var g in Panels.Holder(buttonYes).GetComponentsInChildren<Graphic>(includeInactive: true))
            g.Color = g.Color.WithAlpha(isActive ? 1f : 0.5f);
    }

    public void Hide()
    {
        shown = false;
        foreach (var b in Buttons) b.Interactable = false;
        onClickYes.Clear();
        onClickNo.Clear();
        onClickFlip.Clear();
        Slide(HiddenOffset);
        // Waits as long as the slide lasts, so the object is switched off only once the bar has
        // moved out.
        this.InvokeUnique(nameof(EndHide), SlideSeconds);
    }

    private void EndHide()
    {
        HideButtons();
        GameObject.SetActive(false);
        UIPlay.Instance?.ShowBottomUI();
    }

    private void HideButtons()
    {
        foreach (var b in Buttons) Panels.Holder(b).SetActive(false);
    }

    private IEnumerable<Button> Buttons => new[] { buttonYes, buttonNo, buttonFlip }.Where(b => b != null)!;

    private void Slide(float y)
    {
        if (bar == null) return;
        // Ends a slide still running, so that two tweens do not pull the bar to different heights.
        Tweens.Kill(bar);
        Tweens.To(bar, () => bar.AnchoredPosition.Y, v => bar.AnchoredPosition = new Vector2(bar.AnchoredPosition.X, v), y, SlideSeconds)
            .SetEase(y > 0 ? Ease.OutBack : Ease.InBack);
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        // The holder lets taps through to the island: only the bar itself takes them.
        var root = Ui.Rect(parent, "MoveObjectUI").Stretch();
        var ui = root.AddComponent<MoveObjectUI>();
        var size = new Vector2(380, 104);
        var frame = Panels.Framed(root, "Bar", size, new Vector2(0.5f, 0), new Vector2(0, HiddenOffset));
        // The frame's parent is what slides, carrying the frame and its buttons along.
        ui.bar = RectTransform.Of(frame.GameObject.Parent!);
        // Centres 120 apart leave 16 units between buttons 104 wide.
        ui.buttonNo = Round(frame, "No", "No", Palette.Refusal, -120, ui.No);
        ui.buttonFlip = Round(frame, "Flip", "Flip", Palette.Blue, 0, ui.Flip);
        ui.buttonYes = Round(frame, "Yes", "Yes", Palette.Primary, 120, ui.Yes);
        ui.HideButtons();
        return root.GameObject;
    }

    private static Button Round(Component frame, string name, string key, Color color, float x, Action onClick)
    {
        var button = Panels.Primary(frame, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", onClick, new Vector2(0.5f, 0.5f), new Vector2(104, 72), new Vector2(x, 0), color);
        button.AddComponent<ButtonAudioClick>();
        return button;
    }
}
