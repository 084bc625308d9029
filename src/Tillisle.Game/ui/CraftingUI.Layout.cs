/*
 * Builds the crafting popup's object tree in code and hands the runtime methods of CraftingUI
 * their references. RegisterTemplate stores Build under the template key; Build then creates the
 * root, adds the component and fills its public fields as each piece is made, with BuildBar,
 * Details, Card and Slot as helpers. Cards, details, drag picture and time button start hidden,
 * because what they show depends on the building that Init is later given. Button handlers are
 * lambdas or method references, so nothing runs until a click. BarTop and the drop zone's colour
 * are also relied on by the runtime code, so a change here must be matched there.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The crafting popup's layout: a sheet along the bottom (cards on the left, the selected item's details on
/// the right), the queue bar above it, and the building itself left in view above both.
/// </summary>
public sealed partial class CraftingUI
{
    public static readonly Vector2 SheetSize = new(1120, 236);
    public static readonly Vector2 BarSize = new(560, 168);
    public const float SheetBottom = 12;
    /// <summary>The queue bar hangs under the HUD's top row; the building stays in view between it and the sheet.</summary>
    public const float BarTop = 92;
    /// <summary>
    /// Init walks the cards rather than the items, so this is also the largest number of items
    /// shown; a fifth item would get no card.
    /// </summary>
    public const int CardCount = 4;

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check makes repeated registration harmless: the template already stored under the
        // key stays.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "CraftingUI").Stretch();
        var ui = root.AddComponent<CraftingUI>();

        // Everything above the sheet takes a dropped card too: the building stands there.
        var centre = Ui.Image(root, "Center", Color.Transparent);
        // The free band starts 12 + 236 + 8 = 256 above the bottom edge and ends 92 + 168 + 8 =
        // 268 below the top one, leaving a gap of 8 to the sheet and to the bar. The image is
        // invisible but must exist, since IsOverDropArea looks for this object among the hits.
        centre.RectTransform.Stretch(0, SheetBottom + SheetSize.Y + 8, 0, BarTop + BarSize.Y + 8);
        ui.center = centre.GameObject;

        var sheet = ItemCards.BottomSheet(root, SheetSize, SheetBottom);
        // The popup is the sheet's parent, not the sheet: that is the object PopupMotion opens and
        // closes.
        ui.popup = sheet.GameObject.Parent;
        ui.textTitle = Ui.Label(sheet, "Title", "", 30, Palette.Text, Alignment.Left);
        ui.textTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(420, 44), new Vector2(24, -8), new Vector2(0, 1));
        var close = ItemCards.IconButton(sheet, "Close", "cross", () => ui.Close(), Palette.Refusal, 52);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(52, 52), new Vector2(-10, -10), new Vector2(1, 1));
        close.AddComponent<ButtonAudioClick>();
        ui.btnUpgrade = UpgradeButton.Create(sheet, new Vector2(1, 1), new Vector2(-72, -6));

        for (var i = 0; i < CardCount; i++) ui.toolElements.Add(Card(sheet, i));
        ui.toolDetail = Details(sheet);

        BuildBar(root, ui);
        ItemCards.Round(root, "Previous", "<", Palette.Blue, 72, new Vector2(0, 0.5f), new Vector2(56, 0), () => ui.OnClickGoToPreviousHouse(), "arrow_left");
        ItemCards.Round(root, "Next", ">", Palette.Blue, 72, new Vector2(1, 0.5f), new Vector2(-56, 0), () => ui.OnClickGoToNextHouse(), "arrow_right");

        // One picture serves every card; OnDragElement gives it the item's sprite. Its active
        // state is what IsDragging reads, so it must start hidden, and it takes no hits because it
        // travels under the pointer.
        var drag = Ui.Image(root, "ToolDrag", Color.White);
        drag.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        drag.PreserveAspect = true;
        drag.HitTarget = false;
        drag.GameObject.SetActive(false);
        ui.toolDrag = drag;
        return root.GameObject;
    }

    private static ToolUI Card(Image sheet, int index)
    {
        // Cards run from the sheet's lower left corner, 24 in and 14 apart. The pivot is moved to
        // the card's own corner below, so that the position means that corner.
        var card = ItemCards.MakeCard(sheet, "Card" + index, new Vector2(0, 0), new Vector2(24 + index * (ItemCards.CardSize.X + 14), 16));
        card.Root.RectTransform.Pivot = Vector2.Zero;
        var tool = card.Root.AddComponent<ToolUI>();
        tool.icon = card.Icon;
        tool.face = card.Face;
        tool.countText = card.Count;
        tool.select = card.Select;
        (tool.lockBadge, tool.lockText) = ItemCards.LockBadge(card.Face);
        // Hidden until Init assigns an item; cards left without one stay hidden.
        card.Root.GameObject.SetActive(false);
        return tool;
    }

    private static ToolDetails Details(Image sheet)
    {
        var size = new Vector2(420, 170);
        var bg = Ui.Panel(sheet, "ToolDetail", Palette.PanelBorder.WithAlpha(0.25f), size, 16);
        bg.RectTransform.Place(new Vector2(1, 0), size, new Vector2(-16, 16), new Vector2(1, 0));
        var details = bg.AddComponent<ToolDetails>();
        details.bg = bg.GameObject;
        details.nameText = Ui.Label(bg, "Name", "", 28, Palette.Text, Alignment.Left);
        details.nameText.RectTransform.Place(new Vector2(0, 1), new Vector2(230, 40), new Vector2(16, -8), new Vector2(0, 1));
        var clock = Ui.Panel(bg, "Clock", ItemCards.Dark, new Vector2(120, 36), 18);
        clock.RectTransform.Place(new Vector2(1, 1), new Vector2(120, 36), new Vector2(-12, -10), new Vector2(1, 1));
        details.timeText = Ui.Label(clock, "Time", "", 22, Color.White);
        details.timeText.RectTransform.Stretch(8, 0, 8, 0);
        // Measured from the right edge, the icon covers 218 to 186, its number 186 to 136 and the
        // clock 132 to 12, so moving one of them means moving its neighbours.
        var energy = Ui.Image(bg, "EnergyIcon", Color.White, ProceduralArt.Instance?.Icon(Constants.ID.ENERGY_ID));
        energy.RectTransform.Place(new Vector2(1, 1), new Vector2(32, 32), new Vector2(-186, -12), new Vector2(1, 1));
        energy.PreserveAspect = true;
        details.energyIcon = energy.GameObject;
        details.energyText = Ui.Label(bg, "Energy", "", 24, Palette.Text, Alignment.Left);
        details.energyText.RectTransform.Place(new Vector2(1, 1), new Vector2(50, 36), new Vector2(-136, -10), new Vector2(1, 1));
        var rows = new List<MaterialUI>();
        for (var i = 0; i < 3; i++)
        {
            var row = Ui.Panel(bg, "Material" + i, Color.White.WithAlpha(0.85f), new Vector2(124, 100), 14);
            // The three rows start at 14, 148 and 282. The last ends at 406 inside the panel's
            // 420, so a fourth row would not fit at this width.
            row.RectTransform.Place(new Vector2(0, 0), new Vector2(124, 100), new Vector2(14 + i * 134, 12), Vector2.Zero);
            var m = row.AddComponent<MaterialUI>();
            m.icon = Ui.Image(row, "Icon", Color.White);
            m.icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(54, 54), new Vector2(-16, -4));
            m.icon.PreserveAspect = true;
            m.countText = Ui.Label(row, "Count", "", 22, Palette.Text);
            m.countText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(116, 30), new Vector2(0, 6));
            m.countText.AutoSize = true;
            ItemCards.Round(row, "Find", "?", Palette.Blue, 38, new Vector2(1, 1), new Vector2(-24, -24), () => m.Find(), "magnifier");
            row.HitTarget = false;
            row.GameObject.SetActive(false);
            rows.Add(m);
        }
        details.materialUI = [.. rows];
        bg.GameObject.SetActive(false);
        return details;
    }

    private static void BuildBar(RectTransform root, CraftingUI ui)
    {
        var bar = Ui.Rect(root, "SlotCraftingHolder", BarSize);
        // This is the resting place that Init's drop animation ends at; both use BarTop, so the
        // bar does not jump when it is first opened.
        bar.Place(new Vector2(0.5f, 1), BarSize, new Vector2(0, -BarTop), new Vector2(0.5f, 1));
        ui.slotCraftingHolder = bar.GameObject;
        // The same panel is the drop target and the face that ShowDropFeedback recolours. Its
        // colour has the same numbers as DropIdle, which keeps the look unchanged after a drag has
        // ended.
        var zone = Ui.Panel(bar, "SlotCraftZone", new Color(20, 24, 32, 150), BarSize, 26);
        zone.RectTransform.Stretch();
        ui.slotCraftZone = zone.GameObject;
        ui.dropHighlight = zone;
        var pill = Ui.Panel(bar, "HintBack", ItemCards.Dark, new Vector2(420, 34), 17);
        // Hangs below the bar's lower edge, outside the drop zone.
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(420, 34), new Vector2(0, -38));
        pill.HitTarget = false;
        ui.dropHint = Ui.Label(pill, "Hint", GameUtils.GetTranslateText("Drag here to craft"), 22, Color.White);
        ui.dropHint.RectTransform.Stretch(10, 0, 10, 0);
        ui.dropHint.AutoSize = true;
        var slots = new List<SlotCrafting>();
        // One slot for each place in the queue. The drop test counts occupied slots while Craft
        // compares the queue with MaxCraftQueue, so the two agree on "full" only while these
        // numbers match.
        for (var i = 0; i < Tillisle.Game.Data.DataController.MaxCraftQueue; i++) slots.Add(Slot(zone, i));
        ui.slot = [.. slots];

        var ad = Panels.Primary(bar, "BtnReduceTime", "", () => ui.OnClickReduceTime(), new Vector2(1, 0.5f), new Vector2(150, 80), new Vector2(170, 0), Palette.Experience);
        // The button is made with an empty caption; its label is looked up here so that Init can
        // write the minutes into it.
        ui.textReduceTime = ad.GameObject.GetComponentInChildren<Label>();
        if (ui.textReduceTime != null) ui.textReduceTime.FontSize = 20;
        ui.btnReduceTime = Panels.Holder(ad);
        // CheckBtnReduceTimeActive decides when it appears.
        ui.btnReduceTime.SetActive(false);
    }

    private static SlotCrafting Slot(Image zone, int index)
    {
        // Taking 1 from the index centres a row of three: slots 0, 1 and 2 stand one step left, in
        // the middle and one step right. Another queue length would need another offset.
        var (root, face, icon, empty) = ItemCards.MakeSlot(zone, "Slot" + index, new Vector2((index - 1) * (ItemCards.SlotSize.X + 30), 0));
        var slot = root.AddComponent<SlotCrafting>();
        slot.icon = icon;
        slot.emptyMark = empty;
        var time = Ui.Panel(face, "TimePill", ItemCards.Dark, new Vector2(112, 30), 15);
        time.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(112, 30), new Vector2(0, -4), new Vector2(0.5f, 1));
        // The countdown is drawn on its own dark pill, so both show and hide together.
        time.HitTarget = false;
        slot.textTime = time.AddComponent<Label>();
        slot.textTime.FontSize = 20;
        slot.textTime.Color = Color.White;

        var complete = Ui.Button(face, "BtnComplete", "", () => slot.OnClickComplete(), Palette.Primary, new Vector2(104, 40));
        complete.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(104, 40), new Vector2(0, 6), new Vector2(0.5f, 0));
        complete.AddComponent<ButtonAudioClick>();
        (slot.iconGem, slot.textPriceComplete) = ItemCards.GemPrice(complete, 22);
        slot.btnComplete = complete;

        slot.btnCancel = ItemCards.Round(root, "BtnCancel", "X", Palette.Refusal, 40, new Vector2(1, 1), new Vector2(-6, -6), () => slot.OnClickCancel(), "cross");

        var ready = Ui.Panel(face, "Ready", Palette.Primary, new Vector2(112, 36), 18);
        // The badge takes the same spot as the complete button, so the two cover each other if
        // both are shown.
        ready.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(112, 36), new Vector2(0, 6), new Vector2(0.5f, 0));
        ready.HitTarget = false;
        slot.textReady = Ui.Label(ready, "Text", "", 22, Color.White);
        slot.textReady.RectTransform.Stretch();
        slot.readyIcon = ready.GameObject;
        // Called last, once the slot's fields are filled.
        slot.Hide();
        return slot;
    }

    /// <summary>
    /// Hands over the building now open, so it has to run again after idBuilding changes; Init does
    /// this, and so does each data change message.
    /// </summary>
    private void UpgradeButtonInit() => btnUpgrade?.Init(idBuilding, Close);
}
