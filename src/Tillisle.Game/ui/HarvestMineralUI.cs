using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>
/// The bubble over a harvestable object: what one harvest costs or, below its level, a lock; either face
/// is blue when the stock covers the cost and red when not. A tap on the active cost face runs the
/// owner's harvest; only one bubble is open at a time, and one closes by itself 10 s after it was shown
/// or made active.
/// </summary>
public sealed class HarvestMineralUI : Component, IMessageHandle, IPointerHandler, IHarvestBubble, IHarvestCostBubble
{
    public const float AutoCloseSeconds = 10f;
    public const float InactiveAlpha = 0.5f;

    public Image? background;
    public Label? textAmount, textLevelUnlock;
    public Image? costIcon;
    public GameObject? panelUnlock, panelLock;
    /// <summary>Fades the whole bubble between active and inactive.</summary>
    public CanvasGroup? group;
    public Action? onClick;
    public Action? onDisable;
    public Collider2D? sourceCollider;

    private CountObject cost = CountObject.Zero;
    private bool isActive;
    private int clickedFrame = -1;
    private Routine? autoClose;

    public bool IsActive => isActive;
    public bool IsShowing => GameObject.ActiveInHierarchy;
    public bool IsLockShown => panelLock?.ActiveSelf == true;
    public CountObject Cost => cost;
    public Color Background => background?.Color ?? Color.White;

    private MessageManager? Bus => this.GetManager<MessageManager>();

    protected override void OnEnable()
    {
        Bus?.SendMessage(new Message(OrvMessageType.OnOpenHarvestUI, [this]));
        Bus?.AddSubscriber(OrvMessageType.OnOpenHarvestUI, this);
        Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
        clickedFrame = -1;
    }

    protected override void OnDisable()
    {
        Bus?.RemoveSubscriber(OrvMessageType.OnOpenHarvestUI, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
        autoClose = null;
        onDisable?.Invoke();
    }

    public void Show(bool isUnlock, CountObject cost, int unlockLevel)
    {
        GameObject.SetActive(true);
        foreach (var panel in new[] { panelUnlock, panelLock })
        {
            if (panel == null) continue;
            Tweens.Kill(panel);
            panel.LocalScale = new Vector3(0, 0, 1);
            Tweens.Scale(panel, new Vector3(1.25f, 1.25f, 1), 0.25f).SetEase(Ease.OutBack);
        }
        RestartAutoClose();
        this.cost = cost;
        panelLock?.SetActive(!isUnlock);
        panelUnlock?.SetActive(isUnlock);
        Recolor();
        if (textAmount != null) textAmount.Text = "<b>" + cost.Amount + "</b>";
        if (textLevelUnlock != null) textLevelUnlock.Text = "<b>" + GameUtils.GetTranslateText("Level ") + unlockLevel + "</b>";
        if (costIcon != null)
        {
            costIcon.Sprite = null;
            this.GetManager<SpriteController>()?.GetIconSprite(cost.id, s => { if (Alive && costIcon != null) costIcon.Sprite = s; });
        }
        Activate();
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnClose(Action action) => onDisable += action;

    public void Activate()
    {
        if (isActive) return;
        isActive = true;
        if (group != null) group.Alpha = 1;
        if (IsShowing) RestartAutoClose();
    }

    public void Deactivate()
    {
        isActive = false;
        if (group != null) group.Alpha = InactiveAlpha;
    }

    /// <summary>A tap on the bubble, or on its object while the bubble shows; one per frame.</summary>
    public void OnClick()
    {
        var frame = Runtime.Time.FrameCount;
        if (clickedFrame == frame) return;
        if (IsLockShown)
        {
            if (isActive) UIHolder.Find<Notify>()?.Show(GameUtils.GetTranslateText("Not enough level"));
            else Activate();
        }
        else if (isActive)
        {
            onClick?.Invoke();
            if (IsShowing) StartRoutine(HideNextFrame());
        }
        else Activate();
        if (IsShowing) clickedFrame = frame;
    }

    public void OnPointerUpAsButton() => OnClick();

    public void Handle(Message message)
    {
        switch (message.type)
        {
            case OrvMessageType.OnDataChange:
                Recolor();
                break;
            case OrvMessageType.OnOpenHarvestUI when message.data is [HarvestMineralUI other, ..] && other != this:
                Hide();
                break;
        }
    }

    /// <summary>A release on anything but the bubble or its object fades it; so does a drag ending over any collider.</summary>
    protected override void Update()
    {
        if (!isActive || !Runtime.Input.WentUp) return;
        var hits = HitsUnderPointer();
        if (TouchInputHelper.IsClick)
        {
            if (!hits.Any(IsMine)) Deactivate();
        }
        else if (hits.Count > 0) Deactivate();
    }

    private bool IsMine(Collider2D hit) => hit == sourceCollider || IsSelfOrBelow(hit.GameObject);

    private bool IsSelfOrBelow(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p == GameObject) return true;
        return false;
    }

    private List<Collider2D> HitsUnderPointer()
    {
        if (TouchInputHelper.Instance is { } touch) return touch.GetAllRaycastHit().ToList();
        var camera = Camera.Main;
        if (!camera.IsAlive()) return [];
        var w = camera!.ScreenToWorld(Runtime.Input.Position);
        return Physics2D.Of(Runtime).OverlapPointAll(new Vector2(w.X, w.Y));
    }

    /// <summary>Red while the stock is short of the cost, blue otherwise; the lock face follows the same rule.</summary>
    private void Recolor()
    {
        if (background == null) return;
        var data = this.GetManager<DataController>();
        var short_ = data != null && data.GetItem(cost.id) < cost.Amount;
        background.Color = short_ ? Palette.Refusal : Palette.Blue;
    }

    private void RestartAutoClose()
    {
        autoClose?.Stop();
        autoClose = StartRoutine(AutoClose());
    }

    private IEnumerator AutoClose()
    {
        // A guided tutorial keeps the bubble up until it moves on.
        var tutorial = Runtime.Get<ITutorialRunner>()?.ActiveTutorial ?? "";
        if (tutorial.Length > 0 && !PlayerPrefController.SkipTutorial) yield break;
        yield return new WaitForSeconds(AutoCloseSeconds);
        Hide();
    }

    private IEnumerator HideNextFrame()
    {
        yield return null;
        Hide();
    }
}
