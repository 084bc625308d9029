/*
 * Shows one crafting entry and lets the player cancel, finish or collect it. Init binds an entry
 * and picks its look from the clock: waiting before its start time, running until TimeComplete,
 * then ready. A routine refreshes the running look each second, and at the end it sends
 * OnAlterCrafting rather than drawing the ready look itself. The click handlers change the data
 * first, then announce it and save. Init must run again to show a new state, and Hide unbinds the
 * slot.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.World;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>
/// One place of a crafting queue in the crafting popup: a waiting item shows cancel, the running one its
/// countdown and finish-now price, a done one its ready mark, which a tap collects.
/// </summary>
public sealed class SlotCrafting : Component, IPointerClickHandler
{
    public Image? icon;
    public Label? textTime;
    public GameObject? readyIcon;
    public Label? textReady;
    public Label? textPriceComplete;
    public Button? btnComplete;
    public Button? btnCancel;
    public string harvestClip = GameSounds.Collect;
    public string finishGemClip = GameSounds.Coin;
    public GameObject? iconGem;
    /// <summary>The empty place's dashed look, shown while nothing is bound.</summary>
    public GameObject? emptyMark;
    public ToolData? data;

    public ToolState? ToolState { get; private set; }

    private Routine? countdown;
    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    /// <summary>
    /// Craft time is in minutes and the stamps in seconds: a start at 1000 with craftTime 5
    /// completes at 1300. Without an entry or its tool data this is the current time, so IsDone
    /// holds.
    /// </summary>
    public int TimeComplete => ToolState != null && data != null ? ToolState.timeStampCreate + data.craftTime * 60 : TimeManager.UnixTimeNow;

    private bool IsDone => TimeComplete <= TimeManager.UnixTimeNow;
    /// <summary>
    /// A queued entry has a start time still in the future.
    /// </summary>
    private bool IsWaiting => ToolState != null && TimeManager.UnixTimeNow < ToolState.timeStampCreate;

    public bool IsReadyShown => readyIcon?.ActiveSelf == true;

    public void Init(ToolState toolState)
    {
        ToolState = toolState;
        data = this.GetManager<ConfigController>()?.GetToolData(toolState.id);
        emptyMark?.SetActive(false);
        if (icon != null)
        {
            icon.GameObject.SetActive(true);
            icon.Sprite = ProceduralArt.Instance?.Icon(toolState.id);
            icon.Grey = IsWaiting;
        }
        // Ends the countdown of the entry bound before, so that two never run on one slot.
        StopCountdown();
        if (!IsDone)
        {
            ShowRunning();
            readyIcon?.SetActive(false);
            // An inactive slot gets no countdown, and enabling it later starts none; that takes
            // another Init.
            if (GameObject.ActiveInHierarchy) countdown = StartRoutine(Countdown());
            return;
        }
        SetActive(btnCancel, false);
        SetActive(btnComplete, false);
        readyIcon?.SetActive(true);
        if (textReady != null) textReady.Text = GameUtils.GetTranslateText("Ready");
        textTime?.GameObject.SetActive(false);
    }

    public void Hide()
    {
        ToolState = null;
        data = null;
        icon?.GameObject.SetActive(false);
        textTime?.GameObject.SetActive(false);
        readyIcon?.SetActive(false);
        SetActive(btnComplete, false);
        SetActive(btnCancel, false);
        emptyMark?.SetActive(true);
        StopCountdown();
    }

    /// <summary>
    /// Leaves ToolState bound; only the ticking ends.
    /// </summary>
    protected override void OnDisable() => StopCountdown();

    private void StopCountdown()
    {
        StopRoutine(countdown);
        countdown = null;
    }

    private void ShowRunning()
    {
        var running = !IsWaiting;
        textTime?.GameObject.SetActive(running);
        SetActive(btnComplete, running);
        SetActive(btnCancel, !running);
        if (icon != null) icon.Grey = !running;
    }

    private IEnumerator Countdown()
    {
        while (ToolState != null && !IsDone)
        {
            // Repeated on each tick because a waiting entry starts running once its start time
            // passes, swapping cancel for finish-now.
            ShowRunning();
            var left = TimeComplete - TimeManager.UnixTimeNow;
            var (price, showGem) = BuildingObject.PriceLabel(left);
            iconGem?.SetActive(showGem);
            if (textPriceComplete != null) textPriceComplete.Text = "<b>" + price + "</b>";
            if (textTime != null) textTime.Text = Utils.FormatTimeSecond(left);
            yield return new WaitForSecondsRealtime(1f);
        }
        // Cleared before the message, since a listener may call Init and store a new routine here.
        countdown = null;
        if (ToolState != null) Bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
    }

    public void OnClickComplete()
    {
        // This local is the DataController and hides the ToolData field of the same name.
        var data = Data;
        // A done entry has nothing left to finish; a second tap before the slot redraws lands here.
        if (ToolState == null || data == null || IsDone) return;
        var left = TimeComplete - TimeManager.UnixTimeNow;
        // At or below FreeFinishSeconds the finish costs nothing, and no OnFinishTime message is
        // sent.
        if (left > BuildingObject.FreeFinishSeconds)
        {
            var price = BuildingObject.FinishNowPrice(left);
            if (data.Gem < price)
            {
                // Too few gems: the player is sent to get more, and the entry stays as it was.
                UIPlay.Instance?.OnClickAddGem();
                return;
            }
            GameUtils.LogGemSpend("reduce_time_craft", price);
            data.Gem -= price;
            Bus?.SendMessage(new Message(OrvMessageType.OnFinishTime, ["craft"]));
        }
        data.ForceCompleteTool(ToolState);
        Bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        // Saved last, so the gems spent and the finished tool go into the same save.
        data.SaveData(true);
        this.GetManager<AudioManager>()?.PlaySfx(finishGemClip);
    }

    public void OnClickCancel()
    {
        var data = Data;
        // Checked against the clock, as the entry may have started since the button was last
        // drawn.
        if (ToolState == null || data == null || !IsWaiting) return;
        data.CancelCraftTool(ToolState);
        ToolState = null;
        Bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        data.SaveData(true);
    }

    public void Harvest()
    {
        // The entry is kept in a local because ToolState is cleared before the message that
        // carries it.
        if (!IsReadyShown || ToolState is not { } entry) return;
        var from = RectTransform.Of(GameObject).ScreenRect.Center;
        // A refused collection leaves the slot ready, so the player can tap again.
        if (!ToolCollect.TryCollect(entry, from, harvestClip, () => UIHolder.Instance?.GetPopup<CraftingUI>()?.Close())) return;
        icon?.GameObject.SetActive(false);
        readyIcon?.SetActive(false);
        // Unbinding makes a second tap do nothing.
        ToolState = null;
        Bus?.SendMessage(new Message(OrvMessageType.OnCollectToolCraft, [entry]));
        Bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        Data?.SaveData(true);
    }

    public void OnPointerClick(PointerEventData e) => Harvest();

    private static void SetActive(Button? button, bool active) => button?.GameObject.SetActive(active);
}
