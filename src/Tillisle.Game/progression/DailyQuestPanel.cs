/*
 * Binds one row to each entry of the day's saved block, pays a one-time bonus once five are
 * claimed, and counts down to the next day. Build makes the object tree and hands the panel its
 * references. Show binds rows to entries through ResetElements, directly or by way of Initialize,
 * and InitPanel then refreshes them and counts the claims. A claim in a row sends
 * OnCompleteDailyQuest, which Handle answers with another InitPanel. Row i stands for
 * activeQuests[i], so ResetElements has to run after that list changes and before InitPanel.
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
/// The daily-quest popup: a row per quest of the day, the claimed count out of five with the bonus box
/// at five, and the time left until the next UTC day brings new quests.
/// </summary>
public sealed class DailyQuestPanel : Component, IPopup, IMessageHandle
{
    public const string TemplateKey = "Popups/DailyQuestPanel";
    /// <summary>
    /// Claims needed for the bonus, and the denominator of the progress text. The 0.2 step of the
    /// slider in InitPanel is one fifth, so the two must change together.
    /// </summary>
    public const int BonusAt = 5;
    public const int BonusBox = 3;
    public const string BonusSource = "daily_quest";

    /// <summary>The bonus for claiming all five: gems, coins and one energy bomb.</summary>
    public static readonly CountObject[] rewards =
        [new CountObject(Constants.ID.GEM_ID, 8), new CountObject(Constants.ID.COIN_ID, 30), new CountObject("bomb_1", 1)];

    public GameObject? popup;
    public Slider? progressSlider;
    /// <summary>
    /// Index i here matches index i of the day's entries. The list only grows: surplus rows are
    /// hidden and used again on a longer day.
    /// </summary>
    public readonly List<DailyQuestElement> elements = new();
    public Label? textProgress;
    public PopupGiftInfo? popupGiftInfo;
    public Label? textCountDown;
    public PopupGift? popupGift;
    public GameObject? bonusBox;
    public string rewardClip = GameSounds.Coin;
    /// <summary>
    /// Stays null until Initialize gets past the level check, which is how Show tells whether that
    /// has happened.
    /// </summary>
    public DailyQuestState? state;

    /// <summary>
    /// Set by Build. While it is null, ResetElements can fill only the rows that already exist.
    /// </summary>
    private Func<DailyQuestElement>? rowTemplate;
    /// <summary>
    /// Kept so that OnDestroy can remove the very delegate that was subscribed; null means not
    /// subscribed.
    /// </summary>
    private Action? newDayAction;
    private Routine? countdown;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();
    /// <summary>
    /// Looked up on each use, so a replaced gameData is followed. The last fallback is a new block
    /// per call that nothing keeps, so a method that reads and writes takes it once into a local.
    /// </summary>
    private DailyQuestState Block => Data?.gameData.dailyQuestState ?? state ?? new DailyQuestState();

    public bool IsOpen => Alive && GameObject.ActiveSelf;

    public void Initialize()
    {
        // Below the unlock level nothing is bound or subscribed and state stays null, so the next
        // Show tries again.
        if (Data is not { } data || data.Level < DailyQuestController.UnlockLevel) return;
        state = data.gameData.dailyQuestState;
        ResetElements();
        // Initialize can run more than once; this keeps it to one new-day subscription.
        if (newDayAction == null)
        {
            newDayAction = () => this.DelayInvoke(() =>
            {
                // The work is deferred, so the panel may have been destroyed between the event and
                // this call.
                if (!Alive) return;
                ResetElements();
                InitPanel();
            }, 0);
            TimeManager.SubscribeNewDayEvent(newDayAction);
        }
        popupGift?.GameObject.SetActive(false);
    }

    // The new-day listener belongs to this popup and goes with its scene.
    protected override void OnDestroy()
    {
        if (newDayAction != null) TimeManager.UnsubscribeNewDayEvent(newDayAction);
        newDayAction = null;
    }

    protected override void OnEnable()
    {
        Bus?.AddSubscriber(OrvMessageType.OnCompleteDailyQuest, this);
        // Stopping the earlier routine first keeps repeated enabling from leaving two countdown
        // loops writing the same label.
        StopRoutine(countdown);
        countdown = StartRoutine(CountDown());
    }

    /// <summary>
    /// A disabled panel misses claim messages; Show makes up for it by calling InitPanel.
    /// </summary>
    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnCompleteDailyQuest, this);

    public void Handle(Message message)
    {
        // The row has marked its entry before sending this, so the recount includes it and the
        // fifth claim leads straight to the bonus.
        if (message.type == OrvMessageType.OnCompleteDailyQuest) InitPanel();
    }

    /// <summary>Opens the panel on the day's entries (made again, as the day may have been chosen after the island loaded).</summary>
    public void Show()
    {
        // Initialize calls ResetElements itself once the level is reached, so the rows are not
        // bound twice.
        if (state == null) Initialize();
        else ResetElements();
        PopupMotion.Open(GameObject, popup);
        InitPanel();
        popupGiftInfo?.Hide();
    }

    public void OnClickClose()
    {
        if (popup != null) PopupMotion.Close(GameObject, popup);
        else GameObject.SetActive(false);
    }

    public void OnClickReward()
    {
        if (popupGiftInfo == null) return;
        // Only previews the bonus; InitPanel is what grants it.
        popupGiftInfo.Init(rewards);
    }

    /// <summary>Gives every entry of the day its row, making rows as needed.</summary>
    public void ResetElements()
    {
        var entries = Block.activeQuests;
        for (var i = 0; i < entries.Count; i++)
        {
            while (elements.Count <= i && rowTemplate != null) elements.Add(rowTemplate());
            // InitData ends in the row's own Init, which hides the row again if its entry or
            // definition cannot be found.
            if (i < elements.Count) elements[i].InitData(entries[i].id);
        }
        // Rows of a longer day before stay hidden: they are no quest of today.
        for (var i = entries.Count; i < elements.Count; i++) elements[i].GameObject.SetActive(false);
    }

    /// <summary>
    /// Safe to repeat as a refresh: claims are recounted from zero each time, and the block's flag
    /// limits the bonus to one grant.
    /// </summary>
    public void InitPanel()
    {
        var block = Block;
        var claimed = 0;
        for (var i = 0; i < elements.Count; i++)
        {
            if (i >= block.activeQuests.Count)
            {
                elements[i].GameObject.SetActive(false);
                continue;
            }
            elements[i].Init();
            if (block.activeQuests[i].hasReceiveReward) claimed++;
        }
        // With four of five entries claimed nothing happens; the fifth makes 5 >= 5 and grants the
        // bonus, and later calls stop at the flag.
        if (claimed >= BonusAt && !block.hasReceiveReward)
        {
            // Set before the payout, so an InitPanel triggered while the gift is being given
            // cannot grant it again.
            block.hasReceiveReward = true;
            popupGift?.Init(rewards, BonusBox, BonusSource);
            this.GetManager<AudioManager>()?.PlaySfx(rewardClip);
        }
        if (textProgress != null) textProgress.Text = claimed.ToString(CultureInfo.InvariantCulture) + "/" + BonusAt.ToString(CultureInfo.InvariantCulture);
        // Three claims give 0.6; the cap keeps more than five claims at a full bar.
        if (progressSlider != null) progressSlider.Value = Math.Min(claimed, BonusAt) * 0.2f;
        bonusBox?.SetActive(!block.hasReceiveReward);
    }

    private IEnumerator CountDown()
    {
        var target = Utils.GetNextDayUnixTime(TimeManager.UnixTimeNow);
        while (true)
        {
            var now = TimeManager.UnixTimeNow;
            // The comparison is strict, so the exact moment of change still shows zero. One second
            // past it, target - now is -1 + 86400 = 86399, the last second before a full day.
            if (target < now) target += 86400;
            if (textCountDown != null) textCountDown.Text = FormatCountDown(target - now);
            // Waits in real time because the label follows the clock; the remaining time is worked
            // out anew on each pass, so late ticks do not add up.
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Hours, minutes and seconds of a span, worked in single precision like the other timers.</summary>
    public static string FormatCountDown(long seconds)
    {
        // A float holds whole numbers exactly up to 16,777,216, so the 86,400 seconds of a day
        // lose nothing here.
        var s = (float)seconds;
        // D2 pads 7 to 07 and accepts only integer types, so the three helpers must keep returning
        // whole numbers.
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", Utils.GetHours(s), Utils.GetMinutes(s), Utils.GetSeconds(s));
    }

    /// <summary>Replaces the day's entries by one of every definition, for trying the rows out.</summary>
    public void Test()
    {
        var controller = this.GetManager<DailyQuestController>();
        if (controller?.dailyQuestsSO == null) return;
        var block = Block;
        block.activeQuests.Clear();
        // Entries get only their id, so progress and the claimed flag start at their defaults.
        foreach (var definition in controller.dailyQuestsSO) block.activeQuests.Add(new DailyQuestElementState { id = definition.id });
        block.timeStampInit = TimeManager.UnixTimeNow;
        // Cleared so that the bonus can be earned again with the new entries.
        block.hasReceiveReward = false;
        ResetElements();
        controller.InitQuests();
        Data?.SaveData(true);
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The first registration under the key stays; repeated calls do nothing.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    // ---- the popup's look ----
    private static readonly Vector2 PanelSize = new(820, 620);
    private static readonly Vector2 RowSize = new(760, 66);
    private static readonly Color RowColour = new(242, 228, 198);

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "DailyQuestPanel").Stretch();
        var ui = root.AddComponent<DailyQuestPanel>();
        var panel = Panels.PopupShell(root.GameObject, PanelSize, "<b>" + GameUtils.GetTranslateText("Daily Quests") + "</b>", ui.OnClickClose);
        // PopupMotion animates the parent of the returned panel, so that is what Show and
        // OnClickClose pass on.
        ui.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();

        // The claimed count with the bonus box at its end.
        ui.progressSlider = Ui.Slider(panel, "Progress", 0, new Vector2(520, 22), Palette.Primary);
        ui.progressSlider.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, 22), new Vector2(-60, -104));
        ui.textProgress = Ui.Label(panel, "ProgressText", "0/5", 26, Palette.Text);
        ui.textProgress.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 36), new Vector2(-60, -128));
        var box = Ui.Rect(panel, "BonusBox", new Vector2(96, 96));
        // Level with the bar and clear of the first row.
        box.Place(new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(260, -67));
        var boxButton = box.AddComponent<Image>();
        boxButton.Color = Color.Transparent;
        box.AddComponent<Button>().OnClick.AddListener(ui.OnClickReward);
        PopupGift.BuildBox(box, "Picture", new Color(206, 84, 120), 0.42f);
        ui.bonusBox = box.GameObject;

        // Five rows of 66 with 6 added to each take 360. Starting 166 below the top they end at
        // 526 of the panel's 620, leaving 94 for the countdown line.
        var rows = Ui.Rect(panel, "Rows", new Vector2(RowSize.X, 5 * (RowSize.Y + 6)));
        rows.Place(new Vector2(0.5f, 1), new Vector2(RowSize.X, 5 * (RowSize.Y + 6)), new Vector2(0, -166), new Vector2(0.5f, 1));
        rows.AddComponent<VerticalLayoutGroup>().Spacing = 6;
        // Captures the container so ResetElements can add rows later; only the first one is built
        // up front.
        ui.rowTemplate = () => BuildRow(ui, rows);
        ui.elements.Add(BuildRow(ui, rows));

        ui.textCountDown = Ui.Label(panel, "CountDown", "", 24, Palette.Text);
        ui.textCountDown.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 36), new Vector2(90, 22));
        var caption = Ui.Label(panel, "CountDownCaption", GameUtils.GetTranslateText("New quests in"), 24, Palette.Text, Alignment.Right);
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 36), new Vector2(-150, 22));

        var info = BuildGiftInfo(panel);
        info.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 110), new Vector2(200, -200));
        ui.popupGiftInfo = info.GetComponent<PopupGiftInfo>();
        ui.popupGift = PopupGift.Build(RectTransform.Of(root.GameObject));
        return root.GameObject;
    }

    /// <summary>A preview bubble with three reward slots.</summary>
    public static Image BuildGiftInfo(Component parent, int slots = 3)
    {
        var bubble = Ui.Panel(parent, "PopupGiftInfo", Palette.PanelBorder, new Vector2(100 * slots, 110), 18);
        var inner = Ui.Panel(bubble, "Inner", new Color(255, 250, 235), new Vector2(100 * slots - 6, 104), 15);
        inner.RectTransform.Stretch(3, 3, 3, 3);
        var info = bubble.AddComponent<PopupGiftInfo>();
        for (var i = 0; i < slots; i++)
        {
            // Centres the slots around zero: three of them sit at -96, 0 and 96.
            var x = (i - (slots - 1) / 2f) * 96;
            var icon = Ui.Image(inner, "Icon" + i, Color.White);
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(x, 12));
            icon.PreserveAspect = true;
            icon.HitTarget = false;
            // Icon and amount label are added in the same pass, so one index means the same slot
            // in both lists.
            info.imageGift.Add(icon);
            var amount = Ui.Label(inner, "Amount" + i, "", 22, Palette.Text);
            amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(90, 30), new Vector2(x, -34));
            info.textGiftQuantity.Add(amount);
        }
        bubble.GameObject.SetActive(false);
        return bubble;
    }

    private static DailyQuestElement BuildRow(DailyQuestPanel ui, RectTransform rows)
    {
        var card = Ui.Panel(rows, "Quest", RowColour, RowSize, 14);
        var row = card.AddComponent<DailyQuestElement>();
        row.textDescription = Ui.Label(card, "Description", "", 24, Palette.Text, Alignment.Left);
        row.textDescription.RectTransform.Place(new Vector2(0, 1), new Vector2(380, 34), new Vector2(18, -6), new Vector2(0, 1));
        row.textDescription.AutoSize = true;
        row.progressSlider = Ui.Slider(card, "Progress", 0, new Vector2(300, 16), Palette.Experience);
        row.progressSlider.RectTransform.Place(new Vector2(0, 0), new Vector2(300, 16), new Vector2(18, 10), new Vector2(0, 0));
        row.textProgress = Ui.Label(card, "ProgressText", "", 20, Palette.Text, Alignment.Left);
        row.textProgress.RectTransform.Place(new Vector2(0, 0), new Vector2(110, 26), new Vector2(328, 5), new Vector2(0, 0));

        row.iconReward = Ui.Image(card, "RewardIcon", Color.White);
        row.iconReward.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(48, 48), new Vector2(-316, 0), new Vector2(1, 0.5f));
        row.iconReward.PreserveAspect = true;
        row.iconReward.HitTarget = false;
        row.textReward = Ui.Label(card, "Reward", "", 24, Palette.Text, Alignment.Left);
        row.textReward.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(60, 34), new Vector2(-254, 0), new Vector2(1, 0.5f));

        var size = new Vector2(150, 48);
        var at = new Vector2(-14, 0);
        // Go, Claim and Claimed share one spot, 94 in from the right edge. The row's Init shows
        // exactly one of them, so a change to its conditions could make them overlap.
        row.btnGo = Panels.Primary(card, "Go", "<b>" + GameUtils.GetTranslateText("Go") + "</b>", row.OnClickGo, new Vector2(1, 0.5f), size, at + new Vector2(-80, 0), Palette.Blue);
        row.btnClaim = Panels.Primary(card, "Claim", "<b>" + GameUtils.GetTranslateText("Claim") + "</b>", row.OnClickClaim, new Vector2(1, 0.5f), size, at + new Vector2(-80, 0));
        row.btnGo.AddComponent<ButtonAudioClick>();
        var claimed = Ui.Label(card, "Claimed", "<b>" + GameUtils.GetTranslateText("Claimed") + "</b>", 24, Palette.Primary);
        claimed.RectTransform.Place(new Vector2(1, 0.5f), size, at + new Vector2(-80, 0));
        row.btnClaimed = claimed.GameObject;
        // Hidden until the row's Init finds both an entry and a definition for its quest.
        card.GameObject.SetActive(false);
        _ = ui;
        return row;
    }
}
