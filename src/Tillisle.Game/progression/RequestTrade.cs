/*
 * Runs one slot of the trade board, from showing an order to filling or discarding it. Init
 * chooses between the locked view with its countdown and the open view, where CheckReserves sets
 * the price and decides which button shows. Giving and buying both complete the order, let
 * MoveNextOpenOrder rearrange the source's list, then send messages that make the board redraw its
 * slots. Discarding resets the order and runs Init again. The lock and the ability to give are
 * read back from which objects are active, so panels and buttons must be switched through these
 * methods.
 */
using System.Collections;
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;

namespace Tillisle.Game.Progression;

/// <summary>
/// One order slot of the trade board: the item and amount asked, Give when the bag holds enough, else the
/// gem price, and the discard button. A discarded order keeps its slot locked for 30 minutes.
/// </summary>
public sealed class RequestTrade : Component
{
    public const int RefreshLockSeconds = 1800;
    public const int BoardSlots = 4;

    public Button? btnGive;
    /// <summary>
    /// Position of this slot in the source's order list. It is passed to CompleteOrder, ResetOrder
    /// and MoveNextOpenOrder, so it has to match the order held in orderState.
    /// </summary>
    public int requestIndex;
    public Label? textTimeRefresh;
    public Label? textQuantity;
    public Label? textGem;
    public Image? icon;
    public Button? btnGem;
    public Button? btnRefresh;
    public GameObject? activePanel;
    public GameObject? refreshPanel;
    public string useGemClip = GameSounds.Coin;
    public long timeRemaining;
    public string orderSourceId = "";
    public OrderState? orderState;
    public Action<RequestTrade>? onClick;

    private Routine? refreshCountdown;

    public string IdItem => orderState?.requirement?.id ?? "";
    public int Quantity => orderState?.requirement?.Amount ?? 0;
    /// <summary>
    /// The button's visibility is the stored answer, as fresh as the last CheckReserves.
    /// TradeBoatUI reads it to place its tutorial pointer.
    /// </summary>
    public bool CanGive => btnGive != null && Panels.Holder(btnGive).ActiveSelf;
    /// <summary>The gem price on show; 0 when the item has none (and cannot be bought).</summary>
    public int GemPrice { get; private set; }
    public bool IsLocked => refreshPanel?.ActiveSelf == true;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    /// <summary>
    /// Assigns rather than adds, so the board can subscribe at each redraw without one tap opening
    /// the details several times.
    /// </summary>
    public void SubscribeOnClickAction(Action<RequestTrade> action) => onClick = action;

    public void Init(OrderState order, string sourceId)
    {
        orderState = order;
        orderSourceId = sourceId;
        GameObject.SetActive(true);
        // Seconds left of the lock: an order discarded 600 s ago gives 1200, one discarded 2000 s
        // ago gives -200 and opens. A stamp of 0 means no lock.
        timeRemaining = (long)order.timeStampRefresh - TimeManager.UnixTimeNow + RefreshLockSeconds;
        // The board calls Init again at each redraw. Two countdowns left running would both lower
        // timeRemaining and the lock would show time passing twice as fast.
        StopRoutine(refreshCountdown);
        if (order.timeStampRefresh > 0 && timeRemaining > 0)
        {
            if (textTimeRefresh != null)
                textTimeRefresh.Text = GameUtils.GetTranslateText("Refresh later") + "\n<color=#00B600>" + Utils.FormatTimeSecond(timeRemaining) + "</color>";
            activePanel?.SetActive(false);
            refreshPanel?.SetActive(true);
            refreshCountdown = StartRoutine(RefreshCountdown());
            return;
        }
        // Clears a lock that has run out, so the order counts as plainly open from here on.
        order.timeStampRefresh = 0;
        if (btnRefresh != null) Panels.Holder(btnRefresh).SetActive(true);
        textQuantity?.GameObject.SetActive(true);
        var id = IdItem;
        this.GetManager<SpriteController>()?.GetIconSprite(id, sprite =>
        {
            // The sprite may arrive after the slot has moved on to another order; comparing ids
            // keeps a late picture off the wrong item.
            if (!icon.IsAlive() || IdItem != id) return;
            icon!.Sprite = sprite;
            icon.GameObject.SetActive(true);
        });
        activePanel?.SetActive(true);
        refreshPanel?.SetActive(false);
        CheckReserves();
    }

    private IEnumerator RefreshCountdown()
    {
        while (timeRemaining > 0)
        {
            yield return new WaitForSecondsRealtime(1f);
            timeRemaining--;
            if (textTimeRefresh != null) textTimeRefresh.Text = Utils.FormatTimeSecond(Math.Max(timeRemaining, 0));
        }
        yield return new WaitForSecondsRealtime(1f);
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        // Init works out the time from the clock again, so if the ticks ran ahead of real time the
        // slot locks for the remainder instead of opening early.
        if (orderState != null) Init(orderState, orderSourceId);
    }

    public void CheckReserves()
    {
        var have = Data?.GetItem(IdItem) ?? 0;
        var need = Quantity;
        var enough = have >= need;
        // At 0.25 gems a unit, 5 units come to 1.25 and cost 2. Single precision matters: 0.1
        // times 10 rounds to exactly 1 and costs 1, where the same float widened to double would
        // cost 2.
        GemPrice = PriceOf(this.GetManager<ConfigController>()?.GetItemCost(IdItem) ?? 0, need);
        if (textQuantity != null)
        {
            textQuantity.Text = enough
                ? have.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture)
                : "<color=#E2340B>" + have.ToString(CultureInfo.InvariantCulture) + "</color><color=#72384B>/" + need.ToString(CultureInfo.InvariantCulture) + "</color>";
        }
        // Give and the gem button exclude each other: 3 of 5 in the bag offers the gem price, 5 of
        // 5 offers Give.
        if (btnGive != null) Panels.Holder(btnGive).SetActive(enough);
        // An item without a gem price is not for sale: a price of 0 would fill the order for nothing.
        if (btnGem != null) Panels.Holder(btnGem).SetActive(!enough && GemPrice > 0);
        if (textGem != null) textGem.Text = GemPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>ceil(price per unit × amount), worked in single precision.</summary>
    public static int PriceOf(float gemPerOne, int amount) => (int)MathF.Ceiling(gemPerOne * amount);

    public void OnClickGive()
    {
        var data = Data;
        // Counts the bag again, because it may have changed since CheckReserves showed the button.
        if (data == null || orderState == null || data.GetItem(IdItem) < Quantity) return;
        // Item and amount are read from orderState, so they are kept before the order is completed
        // and the list rearranged.
        var item = IdItem;
        var need = Quantity;
        ProgressionAnalytics.LogTradeBoat("complete", orderState.id);
        // Has to precede MoveNextOpenOrder, after which requestIndex names a different order.
        data.CompleteOrder(orderSourceId, requestIndex);
        MoveNextOpenOrder(data.GetAllOrdersOfSource(orderSourceId), requestIndex);
        data.RemoveItem(item, need);
        data.CompletePassiveTutorial(TradeBoatUI.PassivePointer);
        DataController.Count(data.GetAchievement(AchievementType.StartCrafting, orderSourceId), 1);
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        // TradeBoatUI answers this by paying a due gift and filling its slots again, so the list
        // must already be in its final order.
        Bus?.SendMessage(new Message(OrvMessageType.OnCompleteTradeOrder, [orderSourceId]));
        Bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [orderSourceId, 1]));
        data.SaveData(true);
    }

    public void OnClickUseGem()
    {
        var data = Data;
        if (data == null || orderState == null) return;
        // Refused outright when the item has no price, so an order is never filled for nothing.
        if (GemPrice <= 0) return;
        var price = GemPrice;
        // With too few gems the player is sent to the add-gem action and the order stays as it
        // was.
        if (data.Gem < price)
        {
            UIPlay.Instance?.OnClickAddGem();
            return;
        }
        var item = IdItem;
        var need = Quantity;
        GameUtils.LogGemSpend("trade_boat_" + item, price);
        // Gems pay for the whole order; nothing is taken from the bag, even if it holds part of
        // the amount.
        data.Gem -= price;
        data.CompleteOrder(orderSourceId, requestIndex);
        data.CompletePassiveTutorial(TradeBoatUI.PassivePointer);
        MoveNextOpenOrder(data.GetAllOrdersOfSource(orderSourceId), requestIndex);
        DataController.Count(data.GetAchievement(AchievementType.StartCrafting, orderSourceId), 1);
        // A bought order also counts as making and receiving the item, on top of the order
        // source's own count that Give raises too.
        DataController.Count(data.GetAchievement(AchievementType.StartCrafting, item), 1);
        DataController.Count(data.GetAchievement(AchievementType.ReceiveItem, item), 1);
        Bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [item, need]));
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        Bus?.SendMessage(new Message(OrvMessageType.OnCompleteTradeOrder, [orderSourceId]));
        Bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [orderSourceId, 1]));
        data.SaveData(true);
        this.GetManager<AudioManager>()?.PlaySfx(useGemClip);
    }

    /// <summary>Discards the order: a new one of its level replaces it after the lock.</summary>
    public void OnClickRefresh()
    {
        var data = Data;
        if (data == null || orderState == null || IsLocked) return;
        data.ResetOrder(orderSourceId, requestIndex);
        // Init's locked branch leaves these objects alone, so they are hidden here. Otherwise
        // CanGive could still read true on a locked slot.
        if (btnGive != null) Panels.Holder(btnGive).SetActive(false);
        if (btnGem != null) Panels.Holder(btnGem).SetActive(false);
        icon?.GameObject.SetActive(false);
        textQuantity?.GameObject.SetActive(false);
        Init(orderState, orderSourceId);
        data.SaveData(true);
    }

    public void View()
    {
        if (IsLocked) return;
        onClick?.Invoke(this);
    }

    public void Hide()
    {
        // A countdown left running would end in Init, which activates the slot again.
        StopRoutine(refreshCountdown);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// After the order in slot <paramref name="slot"/> is done: the first open order behind the board takes
    /// its place; with none left, the done order goes to the end and the others move up. Indices follow positions.
    /// </summary>
    public static void MoveNextOpenOrder(List<OrderState> orders, int slot)
    {
        if (slot < 0 || slot >= orders.Count) return;
        var next = -1;
        // Relies on index matching position. With A to J and slot 1 done, E at 4 comes forward: A
        // E C D B F and so on. When slot 0 is done next, B at 4 is skipped as completed and F at 5
        // is taken.
        for (var p = 0; p < orders.Count; p++)
            if (!orders[p].isCompleted && orders[p].index >= BoardSlots) { next = p; break; }
        if (next >= 0) (orders[slot], orders[next]) = (orders[next], orders[slot]);
        else
        {
            var done = orders[slot];
            orders.RemoveAt(slot);
            orders.Add(done);
        }
        // Restores index equal to position, which the search above needs on the next call.
        for (var i = 0; i < orders.Count; i++) orders[i].index = i;
    }
}
