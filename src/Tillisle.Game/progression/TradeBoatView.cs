/*
 * Builds the object tree of the trade board in code and hands back its root, which carries the
 * TradeBoatUI component. Build lays out the popup shell, then BuildTrack, BuildCard and BuildInfo
 * each fill one region. Along the way they store labels, images and panels in fields and lists of
 * TradeBoatUI, RequestTrade and PopupInfo, and connect the buttons to methods of those components.
 * Nothing here changes a count, an order or a countdown: the time and quantity labels start empty,
 * and the components reach them through the stored references.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.UI;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.Progression;

/// <summary>The trade board's look: ten progress marks under four gift boxes, four order cards and the countdown.</summary>
public static class TradeBoatView
{
    // Low enough, and a little below the middle, to clear the counters along the top of a 720-high window.
    private static readonly Vector2 PanelSize = new(980, 570);
    private static readonly Vector2 CardSize = new(214, 290);
    /// <summary>
    /// Leaves an 18 unit gap between cards 214 wide. With four cards the outer centres sit at -348
    /// and 348, so the row ends 455 from the middle, inside the panel's half width of 490.
    /// </summary>
    private const float CardPitch = 232;
    /// <summary>
    /// Distance between mark centres. BuildTrack uses it for the bar, the marks and the gift boxes
    /// alike, so changing it moves all three together.
    /// </summary>
    private const float MarkPitch = 76;
    private static readonly Color CardColour = new(255, 250, 235);
    /// <summary>
    /// Indexed by position in TradeBoatUI.GiftCounts, so it needs at least as many colours as there
    /// are gift counts.
    /// </summary>
    private static readonly Color[] BoxColours = [new(88, 170, 224), new(122, 196, 92), new(236, 150, 60), new(206, 84, 120)];

    /// <summary>
    /// Each call makes a new tree under the given parent, without looking for a board already
    /// there.
    /// </summary>
    public static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "TradeBoatUI").Stretch();
        // Added before the rest because its Close is handed to the shell and its fields are filled
        // as each piece is made.
        var ui = root.AddComponent<TradeBoatUI>();
        var panel = Panels.PopupShell(root.GameObject, PanelSize, "<b>" + GameUtils.GetTranslateText("Trade Boat") + "</b>", ui.Close);
        // PopupShell returns the inner panel; the popup kept here is that panel's parent, so
        // moving it carries the whole window along.
        ui.popup = panel.GameObject.Parent;
        RectTransform.Of(ui.popup!).AnchoredPosition = new Vector2(0, -8);
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();

        var active = Ui.Rect(panel, "ActivePanel").Stretch();
        ui.panelActive = active.GameObject;
        BuildTrack(ui, active);
        // Cards are added in index order, so a card's place in requestTrades equals its
        // requestIndex. Subtracting 1.5 centres four cards: index 0 lands at -348 and index 3 at
        // 348. Another slot count needs another middle value.
        for (var i = 0; i < RequestTrade.BoardSlots; i++) ui.requestTrades.Add(BuildCard(active, i, (i - 1.5f) * CardPitch));
        var caption = Ui.Label(active, "ResetCaption", GameUtils.GetTranslateText("New orders in"), 24, Palette.Text, Alignment.Right);
        // The right-aligned caption ends at x = 40 and the left-aligned time starts at x = 50, so
        // the two stay 10 apart around that seam whatever the length of the translated text.
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 36), new Vector2(-90, 22));
        ui.textTimeReset = Ui.Label(active, "TimeReset", "", 24, Palette.Text, Alignment.Left);
        ui.textTimeReset.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(160, 36), new Vector2(130, 22));

        var complete = Ui.Rect(panel, "CompletePanel").Stretch();
        ui.panelComplete = complete.GameObject;
        var boat = Ui.Image(complete, "Boat", Color.White, ProceduralArt.Instance?.Icon("os_0"));
        boat.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, 60));
        boat.PreserveAspect = true;
        boat.HitTarget = false;
        var doneText = Ui.Label(complete, "Done", "<b>" + GameUtils.GetTranslateText("All orders done!") + "</b>", 36, Palette.Text);
        doneText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 50), new Vector2(0, -80));
        var doneCaption = Ui.Label(complete, "ResetCaption", GameUtils.GetTranslateText("New orders in"), 26, Palette.Text, Alignment.Right);
        doneCaption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 40), new Vector2(-90, -140));
        ui.textTimeResetComplete = Ui.Label(complete, "TimeReset", "", 26, Palette.Text, Alignment.Left);
        ui.textTimeResetComplete.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 40), new Vector2(130, -140));
        // Both panels stretch over the same area, so the finished view starts hidden and the order
        // view is the one left showing.
        complete.GameObject.SetActive(false);

        ui.popupInfo = BuildInfo(ui, panel);
        var giftInfo = DailyQuestPanel.BuildGiftInfo(panel);
        giftInfo.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 110), new Vector2(0, -190));
        ui.popupGiftInfo = giftInfo.GetComponent<PopupGiftInfo>();
        ui.popupGift = PopupGift.Build(RectTransform.Of(root.GameObject));
        return root.GameObject;
    }

    /// <summary>The ten marks in a bar, and a gift box over the 4th, 6th, 8th and 10th.</summary>
    private static void BuildTrack(TradeBoatUI ui, RectTransform parent)
    {
        // The bar is 12 wider than its marks' total pitch. For ten marks that is 772, which leaves
        // 10 free at each end, since every mark is 8 narrower than the pitch.
        var bar = Ui.Panel(parent, "Track", new Color(120, 84, 60, 60), new Vector2(MarkPitch * TradeBoatUI.BatchSize + 12, 30), 15);
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(MarkPitch * TradeBoatUI.BatchSize + 12, 30), new Vector2(-30, -150));
        bar.HitTarget = false;
        for (var i = 0; i < TradeBoatUI.BatchSize; i++)
        {
            var mark = Ui.Panel(bar, "Mark" + i, ui.requestCountNotDone, new Vector2(MarkPitch - 8, 20), 10);
            // The marks are children of the bar and centred on it. The 4.5 is the middle index of
            // ten, giving centres from -342 to 342, so it must change along with BatchSize.
            mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(MarkPitch - 8, 20), new Vector2((i - 4.5f) * MarkPitch, 0));
            mark.HitTarget = false;
            ui.requestCountImages.Add(mark);
        }
        for (var b = 0; b < TradeBoatUI.GiftCounts.Length; b++)
        {
            // Gift counts start from 1 and marks from 0, so a gift for 4 orders belongs to mark
            // index 3.
            var index = TradeBoatUI.GiftCounts[b] - 1;
            var holder = Ui.Rect(parent, "GiftBox" + b, new Vector2(64, 64));
            // The box is a child of the panel, not of the bar, so the bar's own shift of -30 is
            // repeated here. Index 3 gives -30 - 1.5 * 76 = -144, straight above the fourth mark.
            // Shifting the bar means changing both places.
            holder.Place(new Vector2(0.5f, 1), new Vector2(64, 64), new Vector2(-30 + (index - 4.5f) * MarkPitch, -104));
            var hit = holder.AddComponent<Image>();
            hit.Color = Color.Transparent;
            // The handler needs its own copy: a for loop has one shared variable, and after the
            // loop every box would report GiftCounts.Length.
            var box = b;
            holder.AddComponent<Button>().OnClick.AddListener(() => ui.OnClickGiftBox(box));
            PopupGift.BuildBox(holder, "Picture", BoxColours[b], 0.3f + b * 0.02f);
            ui.imageRewardBoxes.Add(holder.GameObject);
        }
    }

    /// <summary>
    /// Makes one order card centred x from the panel's middle, with two stacked views: the order
    /// itself, and the clock shown in its place.
    /// </summary>
    private static RequestTrade BuildCard(RectTransform parent, int index, float x)
    {
        var card = Ui.Panel(parent, "Order" + index, Palette.PanelBorder.WithAlpha(0.6f), CardSize, 20);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(x, -40));
        // The face is inset 3 on each side, so the card behind it shows as a thin border. Its
        // radius is 3 smaller as well, which keeps the rounded corners parallel.
        var face = Ui.Panel(card, "Face", CardColour, CardSize - new Vector2(6, 6), 17);
        face.RectTransform.Stretch(3, 3, 3, 3);
        // The face covers nearly the whole card, so it gives up taps to let them reach the card's
        // own button.
        face.HitTarget = false;
        var slot = card.AddComponent<RequestTrade>();
        slot.requestIndex = index;
        // A tap on the card shows what the item is and where it comes from.
        card.AddComponent<Button>().OnClick.AddListener(slot.View);

        var active = Ui.Rect(card, "Active").Stretch();
        slot.activePanel = active.GameObject;
        slot.icon = Ui.Image(active, "Icon", Color.White);
        slot.icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(100, 100), new Vector2(0, -26));
        slot.icon.PreserveAspect = true;
        slot.icon.HitTarget = false;
        slot.textQuantity = Ui.Label(active, "Quantity", "", 30, Palette.Text);
        slot.textQuantity.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(190, 40), new Vector2(0, -138));
        slot.btnGive = Panels.Primary(active, "Give", "<b>" + GameUtils.GetTranslateText("Give") + "</b>", slot.OnClickGive,
            new Vector2(0.5f, 0), new Vector2(170, 58), new Vector2(0, 24));
        slot.btnGive.AddComponent<ButtonAudioClick>();
        // Takes exactly the same spot and size as the Give button, so only one of the two should
        // be visible at a time.
        slot.btnGem = Panels.Primary(active, "UseGem", "", slot.OnClickUseGem, new Vector2(0.5f, 0), new Vector2(170, 58), new Vector2(0, 24), Palette.Blue);
        // The button's own empty label is removed because GemPrice supplies the price text that
        // textGem refers to.
        slot.btnGem.GameObject.GetComponentInChildren<Label>()?.GameObject.Destroy();
        (_, slot.textGem) = ItemCards.GemPrice(slot.btnGem, 30);
        slot.btnRefresh = ItemCards.IconButton(active, "Refresh", "cross", slot.OnClickRefresh, Palette.Refusal, 40);
        slot.btnRefresh.RectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(-24, -24));
        // A radius of half the 40 unit side turns the square button into a circle.
        if (slot.btnRefresh.GetComponent<Image>() is { } round) round.CornerRadius = 20;
        slot.btnRefresh.AddComponent<ButtonAudioClick>();

        var locked = Ui.Rect(card, "Refresh").Stretch();
        slot.refreshPanel = locked.GameObject;
        // The radius is half the side, here and on the dial, so both are circles. The 7 unit inset
        // leaves a ring as the clock's rim.
        var clock = Ui.Panel(locked, "Clock", Palette.PanelBorder, new Vector2(84, 84), 42);
        clock.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(84, 84), new Vector2(0, -40));
        clock.HitTarget = false;
        var dial = Ui.Panel(clock, "Dial", Color.White, new Vector2(70, 70), 35);
        dial.RectTransform.Stretch(7, 7, 7, 7);
        dial.HitTarget = false;
        foreach (var (size, angle) in new[] { (new Vector2(6, 26), 0f), (new Vector2(20, 6), 0f) })
        {
            var hand = Ui.Panel(dial, "Hand", Palette.Text, size, 3);
            // Shifts each hand along its longer side so that it turns about the dial's centre with
            // 3 units to spare. The 26 long hand moves up by 10 and reaches from -3 to 23; the 20
            // long one moves right by 7 and reaches from -3 to 17.
            hand.RectTransform.Place(new Vector2(0.5f, 0.5f), size, new Vector2(size.X > size.Y ? size.X / 2 - 3 : 0, size.Y > size.X ? size.Y / 2 - 3 : 0));
            hand.HitTarget = false;
            _ = angle;
        }
        slot.textTimeRefresh = Ui.Label(locked, "TimeRefresh", "", 24, Palette.Text);
        slot.textTimeRefresh.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 90), new Vector2(0, 50));
        // A new card starts on its order view, because both views fill the same card.
        locked.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Makes the item bubble, hidden until something activates it. The board is needed only for its
    /// Close.
    /// </summary>
    private static PopupInfo BuildInfo(TradeBoatUI ui, Image panel)
    {
        var bubble = Ui.Panel(panel, "PopupInfo", Palette.PanelBorder, new Vector2(300, 200), 18);
        bubble.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(0, 40));
        var inner = Ui.Panel(bubble, "Inner", Color.White, new Vector2(294, 194), 15);
        inner.RectTransform.Stretch(3, 3, 3, 3);
        var info = bubble.AddComponent<PopupInfo>();
        info.nameText = Ui.Label(inner, "Name", "", 28, Palette.Text);
        info.nameText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(270, 40), new Vector2(0, -26));
        info.description = Ui.Label(inner, "Description", "", 20, Palette.Text);
        info.description.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(270, 70), new Vector2(0, -82));
        info.description.AutoSize = true;
        var find = Panels.Primary(inner, "Find", "<b>" + GameUtils.GetTranslateText("Find") + "</b>", info.Find, new Vector2(0.5f, 0), new Vector2(150, 48), new Vector2(0, 20));
        info.iconFind = RectTransform.Of(Panels.Holder(find));
        // Gives the bubble a way to close the whole board, as it holds no other reference to it
        // here.
        info.closeBoard = ui.Close;
        bubble.GameObject.SetActive(false);
        return info;
    }
}
