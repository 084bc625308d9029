/*
 * Runs the trade board popup over one order source. Show fetches or renews the batch, fills either
 * the active or the complete panel, and subscribes to the message bus until the object is
 * disabled. Slots complete orders themselves and report by OnCompleteTradeOrder; Handle then pays
 * a gift if the count calls for one and redraws. Both panels restart a shared countdown that
 * renews the batch when it ends. CompletedCount is read from the saved data each time, so the
 * order must be completed there before the message is sent.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.Progression;

/// <summary>
/// The trade board: ten orders a batch (four easy, three of level 2, two of level 3, one of level 4),
/// four on the board at once; a gift box at the 4th, 6th, 8th and 10th order done. A batch is renewed
/// when the board opens more than six hours after it was drawn, or when the open board's countdown to
/// the next UTC midnight ends.
/// </summary>
public sealed class TradeBoatUI : Component, IPopup, IMessageHandle
{
    public const string TemplateKey = "Popups/TradeBoatUI";
    /// <summary>
    /// Entry i is the number of orders of level i + 1. The sum must equal BatchSize, since the
    /// complete panel opens at that count.
    /// </summary>
    public static readonly int[] OrderClasses = [4, 3, 2, 1];
    public const int BatchSize = 10;
    public const int RenewAfterSeconds = 21600;
    public const int PassivePointer = 6;
    /// <summary>
    /// Reward and CheckImageGiftActive turn these counts into box numbers with (n - 4) / 2, so
    /// changing the start or the step means changing both.
    /// </summary>
    public static readonly int[] GiftCounts = [4, 6, 8, 10];
    public const string RewardSource = "trade_boat";

    public PopupInfo? popupInfo;
    public string sourceId = "os_0";
    public GameObject? popup;
    public PopupGift? popupGift;
    public PopupGiftInfo? popupGiftInfo;
    public readonly List<RequestTrade> requestTrades = new();
    public readonly List<Image> requestCountImages = new();
    public Color requestCountDone = new(92, 176, 70);
    public Color requestCountNotDone = new(205, 190, 160);
    public readonly List<GameObject> imageRewardBoxes = new();
    public Label? textTimeReset;
    public Label? textTimeResetComplete;
    public GameObject? panelComplete;
    public GameObject? panelActive;
    public string appearClip = GameSounds.Pop;
    public string disappearClip = GameSounds.Tap;
    public string rewardClip = GameSounds.Coin;
    public PassiveTutorialObject? passiveTutorial;
    public OrderSourceState? orderSourceState;

    private Routine? boardCountdown;
    /// <summary>
    /// Pairs each subscription with one removal: Show sets it and OnDisable clears it.
    /// </summary>
    private bool subscribed;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public bool IsOpen => Alive && GameObject.ActiveSelf;
    public string OrderSourceId => sourceId;
    public int CompletedCount => Data?.GetOrderSource(sourceId)?.CompleteCount ?? 0;

    public void Initialize() { }

    /// <summary>What a tap on the boat does.</summary>
    public static void ShowStatic() => UIHolder.Find<TradeBoatUI>()?.Show();

    public void Show()
    {
        var data = Data;
        if (data == null) return;
        GameObject.SetActive(true);
        orderSourceState = data.GetOrderSource(sourceId);
        if (orderSourceState == null)
        {
            data.RenewOrderSource(sourceId, OrderClasses);
            orderSourceState = data.GetOrderSource(sourceId);
        }
        else if ((long)TimeManager.UnixTimeNow - orderSourceState.initTimeStamp > RenewAfterSeconds)
        {
            // The batch must be older than 21600 s; at exactly six hours it is kept.
            data.RenewOrderSource(sourceId, OrderClasses);
        }
        if (popup != null) popup.LocalScale = new Vector3(0, 0, 1);
        popupGiftInfo?.Hide();
        popupGift?.GameObject.SetActive(false);
        panelComplete?.SetActive(false);
        panelActive?.SetActive(true);
        // A batch renewed just above has its new count by now, so this choice has to come after
        // the renewal.
        if (CompletedCount >= BatchSize) InitCompletePanel();
        else InitActivePanel();
        // Opening twice must not subscribe twice: each order would then pay its gift box twice.
        if (!subscribed)
        {
            Bus?.AddSubscriber(OrvMessageType.OnCompleteTradeOrder, this);
            Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
            subscribed = true;
        }
        data.SaveData(true);
        PopupMotion.Open(GameObject, popup);
        this.GetManager<AudioManager>()?.PlaySfx(appearClip);
        CheckImageGiftActive();
    }

    protected override void OnDisable()
    {
        // Tied to disabling, so it runs however the popup is turned off, and a closed board does
        // not pay gifts or redraw. The next Show subscribes again.
        if (!subscribed) return;
        Bus?.RemoveSubscriber(OrvMessageType.OnCompleteTradeOrder, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
        subscribed = false;
    }

    public void Close()
    {
        this.GetManager<AudioManager>()?.PlaySfx(disappearClip);
        if (popup != null) PopupMotion.Close(GameObject, popup, PopupMotion.ShortCloseSeconds);
        else GameObject.SetActive(false);
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnCompleteTradeOrder)
        {
            // The slot completes its order before sending, so the count already includes it: the
            // fourth order arrives here as 4. The tenth pays its gift and then switches to the
            // complete panel.
            Reward(CompletedCount);
            if (CompletedCount < BatchSize) InitActivePanel();
            else InitCompletePanel();
        }
        else if (message.type == OrvMessageType.OnDataChange) CheckSpawnPassiveTutorial();
    }

    private void InitActivePanel()
    {
        var orders = Data?.GetAllOrdersOfSource(sourceId) ?? new List<OrderState>();
        var done = CompletedCount;
        for (var i = 0; i < requestCountImages.Count; i++) requestCountImages[i].Color = i < done ? requestCountDone : requestCountNotDone;
        for (var i = 0; i < requestTrades.Count; i++)
        {
            var slot = requestTrades[i];
            // Finished orders gather at the end of the list once none wait behind the board. With
            // 7 of 10 done, positions 0 to 2 are open and position 3 is completed, so the fourth
            // slot hides.
            if (i >= orders.Count || orders[i].isCompleted)
            {
                slot.Hide();
                continue;
            }
            slot.Init(orders[i], sourceId);
            slot.SubscribeOnClickAction(s => popupInfo?.Init(s));
        }
        StartBoardCountdown(textTimeReset);
        panelComplete?.SetActive(false);
        panelActive?.SetActive(true);
        // Comes after the slots are filled, because it looks for one that shows Give.
        CheckSpawnPassiveTutorial();
    }

    private void InitCompletePanel()
    {
        panelActive?.SetActive(false);
        panelComplete?.SetActive(true);
        StartBoardCountdown(textTimeResetComplete);
    }

    private void StartBoardCountdown(Label? label)
    {
        var remaining = Utils.GetNextDayUnixTime(TimeManager.UnixTimeNow) - TimeManager.UnixTimeNow;
        if (label != null) label.Text = Utils.FormatTimeSecond(remaining);
        // One countdown serves both panels. An old one left running would renew the batch a second
        // time when it ended.
        StopRoutine(boardCountdown);
        boardCountdown = StartRoutine(BoardCountdown(label, remaining));
    }

    private IEnumerator BoardCountdown(Label? label, long remaining)
    {
        while (remaining > 0)
        {
            yield return new WaitForSecondsRealtime(1f);
            // Counts ticks rather than reading the clock; the next panel fill works the time out
            // afresh.
            remaining--;
            if (label != null) label.Text = Utils.FormatTimeSecond(remaining);
        }
        // Renews whatever the batch's age, so orders drawn an hour before the day ends are
        // replaced too.
        Data?.RenewOrderSource(sourceId, OrderClasses);
        Data?.SaveData(true);
        orderSourceState = Data?.GetOrderSource(sourceId);
        // Also leaves the complete panel if that was showing, and starts the countdown to the
        // following day.
        InitActivePanel();
        CheckImageGiftActive();
    }

    /// <summary>Box i shows until its count (4, 6, 8, 10) is reached.</summary>
    public void CheckImageGiftActive()
    {
        var n = CompletedCount;
        // At n = 4 the test is 0 < 0, so box 0 hides; at 5 it is 0.5 < 1, so box 1 stays. The
        // fraction matters: integer division would make n = 3 give 0 and hide box 0 one order
        // early.
        for (var i = 0; i < imageRewardBoxes.Count; i++) imageRewardBoxes[i].SetActive((n - 4) * 0.5f < i);
    }

    public void Reward(int n)
    {
        // Called after each finished order, so counts between the gift steps end here.
        if (!GiftCounts.Contains(n)) return;
        var config = this.GetManager<ConfigController>();
        var row = config?.GetOrderRewardData(ConfigController.GetOrderRewardId(sourceId, n));
        if (row == null) return;
        this.GetManager<AudioManager>()?.PlaySfx(rewardClip);
        // The second argument is the box number: 4, 6, 8 and 10 give 0, 1, 2 and 3.
        popupGift?.Init(row.rewards?.ToArray() ?? [], (n - 4) / 2, RewardSource);
        ProgressionAnalytics.LogTradeBoat("reward", row.id);
        CheckImageGiftActive();
        var milestone = "order_" + n.ToString(CultureInfo.InvariantCulture);
        // The gift is also reported as receiving an item such as "order_4", by message and by
        // achievement, so both must use the same id.
        Bus?.SendMessage(new Message(OrvMessageType.OnReceiveItem, [milestone, 1]));
        if (Data is { } data)
        {
            DataController.Count(data.GetAchievement(AchievementType.ReceiveItem, milestone), 1);
            data.SaveData(true);
        }
    }

    public void OnClickGiftBox(int box)
    {
        if (box < 0 || box >= GiftCounts.Length || popupGiftInfo == null) return;
        // Previews a box without granting it: box 2 looks up the reward for 8 orders.
        var row = this.GetManager<ConfigController>()?.GetOrderRewardData(ConfigController.GetOrderRewardId(sourceId, GiftCounts[box]));
        if (row == null) return;
        // A box without an image skips the move, but its contents are still shown.
        if (box < imageRewardBoxes.Count) PopupInfo.MoveAcrossTo(popupGiftInfo.GameObject, RectTransform.Of(imageRewardBoxes[box]));
        popupGiftInfo.Init(row.rewards?.ToArray() ?? []);
    }

    private void CheckSpawnPassiveTutorial()
    {
        var data = Data;
        // A living marker blocks a second one, which matters because this runs after each panel
        // fill and each data change.
        if (data == null || data.IsPassiveTutorialCompleted(PassivePointer) || passiveTutorial.IsAlive()) return;
        var slot = requestTrades.FirstOrDefault(s => s.GameObject.ActiveSelf && s.CanGive);
        // With no slot ready to give, nothing is spawned and a later call tries again.
        if (slot?.btnGive == null) return;
        var marker = PassiveTutorialObject.Spawn(slot.btnGive.GameObject, PassivePointer);
        if (marker == null) return;
        PointerMarker.Dress(marker.GameObject, new Vector2(1, 0.5f), new Vector2(-6, 0));
        passiveTutorial = marker;
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check lets this be called repeatedly for one runtime without registering the key
        // twice.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, TradeBoatView.Build);
    }
}
