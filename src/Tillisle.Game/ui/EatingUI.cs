/*
 * Lets the player drag foods into table slots and turn them into energy. Initialize collects the
 * food ids and must run before Init, which resets the popup and fills the cards. A press on a card
 * enters OnPressFood, Update moves the drag icon and handles the release, and PutFood fills the
 * first free slot; filling or cancelling a slot goes through RecomputeTotal. OnClickEat then adds
 * the cached Total to the player's energy, removes the slotted items and closes. Build creates the
 * widget tree for the registered template and wires these handlers.
 */
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The dining table's popup: foods are dragged into the table's slots, the total energy shows, and Eat
/// seats the workers, eats one of each slotted food and adds the energy. Nothing is eaten before Eat.
/// </summary>
public sealed class EatingUI : Component, IPopup
{
    public const string TemplateKey = "Popups/EatingUI";
    public const int PointerNumber = 5;
    /// <summary>
    /// Inclusive: players at level 4 still get the pointer, those at level 5 do not.
    /// </summary>
    public const int PointerMaxLevel = 4;
    /// <summary>
    /// Caps only the flying icons; the energy granted is not limited by it.
    /// </summary>
    public const int MaxIcons = 30;
    public const int SlotCount = 4;
    public static readonly Vector2 SheetSize = new(1000, 236);
    public static readonly Vector2 BarSize = new(660, 168);
    public const float SheetBottom = 12;

    public GameObject? popup;
    public Image? foodDrag;
    public FoodElement[] foodElements = [];
    public GameObject? slotFoodHolder;
    public List<SlotEating> slots = new();
    public Label? textEnergyTotal, textFoodDetailName, textEnergyDetail;
    public GameObject? detailPanel, slotZone, btnEat;
    public UpgradeButton? btnUpgrade;
    public Image? dropHighlight;
    public string eatingClip = GameSounds.Eat;
    public GameObject? passiveTutObject;
    public List<string> foodIds = new();
    /// <summary>
    /// Keeps its value after a drag ends, so use IsDragging to tell whether a drag is running.
    /// </summary>
    public string currentFoodDrag = "";
    /// <summary>
    /// Set when a card is pressed and read by OnClickFind, which looks up the source of the food
    /// last shown.
    /// </summary>
    public string activeDetailId = "";

    private DataController? Data => this.GetManager<DataController>();

    public bool IsOpen => GameObject.ActiveSelf;
    /// <summary>
    /// The drag has no flag of its own: the icon being active is the state, so hiding the icon ends
    /// the drag.
    /// </summary>
    public bool IsDragging => foodDrag?.GameObject.ActiveSelf == true;
    public int Total { get; private set; }

    /// <summary>
    /// The order of the tools in the config decides which card shows which food. If this has not
    /// run, foodIds is empty and Init hides the cards.
    /// </summary>
    public void Initialize()
    {
        var config = this.GetManager<ConfigController>();
        foodIds = config?.GameConfig.tools.Where(t => t.IsFood).Select(t => t.id).ToList() ?? [];
    }

    public void Init(string idBuilding)
    {
        if (popup != null) PopupMotion.Open(GameObject, popup);
        detailPanel?.SetActive(false);
        foodDrag?.GameObject.SetActive(false);
        // Cancels the slots before the cards and the total are set up, so that choices from the
        // last opening are not carried over.
        foreach (var slot in slots) slot.OnClickCancel();
        for (var i = 0; i < foodElements.Length; i++)
        {
            // Cards and foods are paired by index. Spare cards are hidden, and foods beyond the
            // last card are not shown.
            if (i < foodIds.Count) foodElements[i].Init(foodIds[i], OnPressFood);
            else foodElements[i].GameObject.SetActive(false);
        }
        RecomputeTotal();
        btnUpgrade?.Init(idBuilding, Close);
        if (slotFoodHolder != null)
        {
            var bar = RectTransform.Of(slotFoodHolder);
            // Stops a slide still running from an earlier opening, which would otherwise fight the
            // new one over the bar's position. The bar then starts 300 units above its place and
            // drops in within 0.25 seconds.
            Tweens.Kill(bar);
            bar.AnchoredPosition = new Vector2(0, -CraftingUI.BarTop + 300);
            Tweens.Move(bar, new Vector2(0, -CraftingUI.BarTop), 0.25f);
        }
        for (var i = 0; i < foodElements.Length; i++)
        {
            var card = foodElements[i].GameObject;
            Tweens.Kill(card);
            card.LocalScale = new Vector3(0, 0, 1);
            // Cards pop in one after another: delays of 0, 0.1, 0.2 and 0.3 seconds for four
            // cards, so the last one finishes at 0.8 seconds.
            Tweens.Scale(card, Vector3.One, 0.5f).SetEase(Ease.OutBack).SetDelay(0.1f * i);
        }
    }

    /// <summary>
    /// Build hands this to the food cards as their slotted callback, so they can ask how many slots
    /// hold their food.
    /// </summary>
    public int Slotted(string foodId) => slots.Count(s => s.Id == foodId);

    private void OnPressFood(FoodElement card)
    {
        // Details show even for a food with none left; only the drag below needs Left above 0. A
        // press during a running drag changes the details but not the dragged food.
        ShowDetail(card);
        if (IsDragging || foodDrag == null || card.Left <= 0) return;
        currentFoodDrag = card.ID;
        foodDrag.Sprite = ProceduralArt.Instance?.Icon(card.ID);
        CraftingUI.PlaceAtScreen(foodDrag.RectTransform, RectTransform.Of(card.GameObject).ScreenRect.Center);
        foodDrag.GameObject.SetActive(true);
    }

    private void ShowDetail(FoodElement card)
    {
        activeDetailId = card.ID;
        var row = this.GetManager<ConfigController>()?.GetToolData(card.ID);
        if (textFoodDetailName != null) textFoodDetailName.Text = "<b>" + GameUtils.GetTranslateText("name_" + card.ID) + "</b>";
        if (textEnergyDetail != null) textEnergyDetail.Text = "+" + (row?.energy ?? 0);
        if (detailPanel != null)
        {
            detailPanel.SetActive(true);
            var at = RectTransform.Of(card.GameObject).ScreenRect;
            CraftingUI.PlaceAtScreen(RectTransform.Of(detailPanel), new Vector2(at.Center.X, at.Y - 40));
        }
        foreach (var c in foodElements) c.SetSelectionActive(false);
        card.SetSelectionActive(true);
    }

    /// <summary>
    /// Runs the drag frame by frame. While the pointer is held the icon follows it; on the release
    /// frame the drag ends and the drop is judged.
    /// </summary>
    protected override void Update()
    {
        if (!IsDragging || foodDrag == null) return;
        var input = Runtime.Input;
        if (!input.WentUp)
        {
            if (!input.IsDown) return;
            var rt = foodDrag.RectTransform;
            var at = rt.ScreenRect.Center;
            // The share of the remaining distance covered this frame: at 0.25, an icon 100 pixels
            // away moves 25. The clamp to 1 keeps a long frame from overshooting the pointer.
            var k = Math.Clamp(Runtime.Time.DeltaTime * CraftingUI.DragFollowRate, 0, 1);
            CraftingUI.PlaceAtScreen(rt, at + (input.Position - at) * k);
            Highlight(IsOverSlotZone());
            return;
        }
        // Hidden before the drop is judged, so the drag ends whether or not the food is accepted.
        foodDrag.GameObject.SetActive(false);
        Highlight(null);
        // A drop outside the zone or with all slots taken is simply discarded. There is nothing to
        // give back, since items leave the inventory only in OnClickEat.
        if (slots.All(s => s.IsActive) || !IsOverSlotZone()) return;
        detailPanel?.SetActive(false);
        PutFood();
    }

    /// <summary>
    /// Tests the pointer, not the icon that lags behind it, and searches all returned hits, so the
    /// zone need not be the first of them.
    /// </summary>
    private bool IsOverSlotZone() => UISystem.Of(Runtime).HitTest(Runtime.Input.Position).Any(h => h.GameObject == slotZone);

    /// <summary>
    /// Null means no drag and restores the resting colour. Full slots win over the pointer's
    /// position, so the refusal colour shows even outside the zone.
    /// </summary>
    private void Highlight(bool? over)
    {
        if (dropHighlight == null) return;
        var full = slots.All(s => s.IsActive);
        dropHighlight.Color = over == null ? new Color(20, 24, 32, 150) : full ? Palette.Refusal : over.Value ? Palette.Primary : new Color(59, 141, 224, 200);
    }

    private void PutFood()
    {
        var slot = slots.FirstOrDefault(s => !s.IsActive);
        if (slot == null) return;
        // Copied because currentFoodDrag changes with the next drag, while the cancel callback
        // must still name the food put in this slot.
        var food = currentFoodDrag;
        slot.Init(food, () => OnCancelSlot(food));
        Card(food)?.RefreshCount();
        RecomputeTotal();
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnDropFood));
        // Schedules the pointer to the Eat button for 3 seconds after the drop; OnClickEat cancels
        // it.
        this.InvokeUnique(nameof(CheckPointer), 3f);
    }

    private void OnCancelSlot(string food)
    {
        RecomputeTotal();
        Card(food)?.RefreshCount();
    }

    /// <summary>
    /// Skips hidden cards, so the result is null when the food has no visible card.
    /// </summary>
    private FoodElement? Card(string id) => foodElements.FirstOrDefault(c => c.ID == id && c.GameObject.ActiveSelf);

    private void RecomputeTotal()
    {
        var config = this.GetManager<ConfigController>();
        // Counts a food once per slot: two slots of a food worth 10 and one of a food worth 25
        // give 45. An id without a tool row adds 0.
        Total = slots.Where(s => s.IsActive && s.HasFood()).Sum(s => config?.GetToolData(s.Id)?.energy ?? 0);
        if (textEnergyTotal != null) textEnergyTotal.Text = Total.ToString(CultureInfo.InvariantCulture);
        if (btnEat?.GetComponentInChildren<Button>() is { } eat) eat.Interactable = Total > 0;
    }

    /// <summary>
    /// Grants the energy and removes the items at once; the flying icons and the closing that
    /// follow are only display.
    /// </summary>
    public void OnClickEat()
    {
        var data = Data;
        var total = Total;
        if (total <= 0 || data == null) return;
        var table = MapManager.Instance?.GetBuildingById(Constants.ID.TABLE_ID) as EatingBuilding;
        // Null when no eating table is found on the map. The meal still counts then, only without
        // the table's part in it.
        table?.Eat();
        // Cleared at once, so a second tap before the popup closes stops at the total check and
        // cannot grant the energy again.
        Total = 0;
        if (textEnergyTotal != null) textEnergyTotal.Text = "0";
        CancelInvoke(nameof(CheckPointer));
        GameUtils.LogEnergyEarn("eat", total);
        data.Energy += total;
        foreach (var slot in slots.Where(s => s.HasFood()))
        {
            // One item per filled slot, so a food lying in two slots loses two.
            data.RemoveItem(slot.Id, 1);
            slot.OnEating();
        }
        this.GetManager<AudioManager>()?.PlaySfx(eatingClip);
        data.SaveData(false);
        var from = (table?.avatarHolder ?? table?.GameObject)?.Position ?? Vector3.Zero;
        this.DelayInvoke(() =>
        {
            // Icons leave 0.1 seconds apart: a total of 12 sends 12, while a total of 80 sends 30,
            // the last one 2.9 seconds after the first.
            for (var i = 0; i < Math.Min(total, MaxIcons); i++) WorldUi.Current.Fly(Constants.ID.ENERGY_ID, from, i * 0.1f);
        }, 0.5f);
        this.DelayInvoke(Close, 0.1f);
    }

    public void OnClickFind()
    {
        var from = this.GetManager<ConfigController>()?.GetToolCraftFrom(activeDetailId);
        if (from != null) MapManager.Instance?.FindSource(from);
        this.DelayInvoke(Close, 0.1f);
    }

    public bool IsFood(string toolId) => foodIds.Contains(toolId);

    private void CheckPointer()
    {
        // A missing data controller counts as level 99, which suppresses the pointer. A pointer
        // that is still alive is not doubled.
        if ((Data?.Level ?? 99) > PointerMaxLevel || passiveTutObject.IsAlive() || btnEat == null) return;
        passiveTutObject = CraftingUI.SpawnPointer(btnEat, PointerNumber);
    }

    /// <summary>
    /// Ignored until the popup's motion has settled, so a call during the opening animation does
    /// nothing and has to be made again.
    /// </summary>
    public void Close()
    {
        if (popup == null || !PopupMotion.IsSettled(popup)) return;
        foodDrag?.GameObject.SetActive(false);
        PopupMotion.Close(GameObject, popup);
    }

    public static void CloseStatic() => UIHolder.Instance?.GetPopup<EatingUI>()?.Close();

    public static void OnClickEatStatic() => UIHolder.Instance?.GetPopup<EatingUI>()?.OnClickEat();

    /// <summary>
    /// Removes the pointer however the popup gets disabled, so it does not stay behind and a later
    /// opening can spawn a new one.
    /// </summary>
    protected override void OnDisable()
    {
        if (passiveTutObject.IsAlive()) passiveTutObject!.Destroy();
        passiveTutObject = null;
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check lets this be called repeatedly without registering the template twice.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "EatingUI").Stretch();
        var ui = root.AddComponent<EatingUI>();
        // Taps above the sheet fall on the popup, not on the island behind it.
        Ui.Image(root, "Shade", Color.Transparent).RectTransform.Stretch();
        var sheet = ItemCards.BottomSheet(root, SheetSize, SheetBottom);
        ui.popup = sheet.GameObject.Parent;
        var title = Ui.Label(sheet, "Title", "<b>" + GameUtils.GetTranslateText("name_b_10") + "</b>", 30, Palette.Text, Alignment.Left);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(420, 44), new Vector2(24, -8), new Vector2(0, 1));
        var close = ItemCards.IconButton(sheet, "Close", "cross", () => ui.Close(), Palette.Refusal, 52);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(52, 52), new Vector2(-10, -10), new Vector2(1, 1));
        close.AddComponent<ButtonAudioClick>();
        ui.btnUpgrade = UpgradeButton.Create(sheet, new Vector2(1, 1), new Vector2(-72, -6));

        var cards = new List<FoodElement>();
        for (var i = 0; i < 4; i++)
        {
            var card = ItemCards.MakeCard(sheet, "Food" + i, Vector2.Zero, new Vector2(24 + i * (ItemCards.CardSize.X + 14), 16));
            card.Root.RectTransform.Pivot = Vector2.Zero;
            var food = card.Root.AddComponent<FoodElement>();
            food.icon = card.Icon;
            food.textCount = card.Count;
            food.select = card.Select;
            food.slotted = ui.Slotted;
            card.Root.GameObject.SetActive(false);
            cards.Add(food);
        }
        ui.foodElements = [.. cards];

        // The total and the Eat button on the right of the sheet.
        var totalPill = Ui.Panel(sheet, "Total", ItemCards.Dark, new Vector2(220, 60), 30);
        totalPill.RectTransform.Place(new Vector2(1, 0), new Vector2(220, 60), new Vector2(-40, 104), new Vector2(1, 0));
        var energy = Ui.Image(totalPill, "Icon", Color.White, ProceduralArt.Instance?.Icon(Constants.ID.ENERGY_ID));
        energy.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(10, 0), new Vector2(0, 0.5f));
        energy.PreserveAspect = true;
        ui.textEnergyTotal = Ui.Label(totalPill, "Text", "0", 32, Color.White);
        ui.textEnergyTotal.RectTransform.Stretch(60, 0, 10, 0);
        var eat = Panels.Primary(sheet, "BtnEat", "<b>" + GameUtils.GetTranslateText("Eat") + "</b>", () => ui.OnClickEat(), new Vector2(1, 0), new Vector2(220, 64), new Vector2(-40, 24));
        eat.GameObject.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0);
        eat.AddComponent<ButtonAudioClick>();
        ui.btnEat = Panels.Holder(eat);

        // Hangs from the root rather than the sheet, which is why Init slides it in with a tween
        // of its own.
        var bar = Ui.Rect(root, "SlotFoodHolder", BarSize);
        bar.Place(new Vector2(0.5f, 1), BarSize, new Vector2(0, -CraftingUI.BarTop), new Vector2(0.5f, 1));
        ui.slotFoodHolder = bar.GameObject;
        var zone = Ui.Panel(bar, "SlotZone", new Color(20, 24, 32, 150), BarSize, 26);
        zone.RectTransform.Stretch();
        ui.slotZone = zone.GameObject;
        ui.dropHighlight = zone;
        var pill = Ui.Panel(bar, "HintBack", ItemCards.Dark, new Vector2(320, 34), 17);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(320, 34), new Vector2(0, -38));
        pill.HitTarget = false;
        var hint = Ui.Label(pill, "Hint", GameUtils.GetTranslateText("Drag food here"), 22, Color.White);
        hint.RectTransform.Stretch(10, 0, 10, 0);
        hint.AutoSize = true;
        for (var i = 0; i < SlotCount; i++)
        {
            // Centres the row: i - 1.5 gives -1.5, -0.5, 0.5 and 1.5 slot steps. The 1.5 is
            // (SlotCount - 1) / 2 and must change along with SlotCount.
            var (slotRoot, _, icon, empty) = ItemCards.MakeSlot(zone, "Slot" + i, new Vector2((i - 1.5f) * (ItemCards.SlotSize.X + 14), 0));
            var slot = slotRoot.AddComponent<SlotEating>();
            slot.icon = icon;
            slot.emptyMark = empty;
            slot.btnCancel = (ItemCards.Round(slotRoot, "BtnCancel", "X", Palette.Refusal, 40, new Vector2(1, 1), new Vector2(-6, -6), () => slot.OnClickCancel(), "cross")).GameObject;
            icon.GameObject.SetActive(false);
            slot.btnCancel.SetActive(false);
            ui.slots.Add(slot);
        }

        var detail = Ui.Panel(root, "Detail", Color.White, new Vector2(220, 96), 18);
        detail.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(220, 96));
        var inner = Ui.Panel(detail, "Inner", Palette.Panel, new Vector2(212, 88), 15);
        inner.RectTransform.Stretch(4, 4, 4, 4);
        ui.textFoodDetailName = Ui.Label(inner, "Name", "", 24, Palette.Text);
        ui.textFoodDetailName.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(200, 34), new Vector2(0, -6));
        ui.textEnergyDetail = Ui.Label(inner, "Energy", "", 24, Palette.Text);
        ui.textEnergyDetail.RectTransform.Place(new Vector2(0.3f, 0), new Vector2(80, 34), new Vector2(0, 10));
        ItemCards.Round(inner, "Find", "?", Palette.Blue, 38, new Vector2(1, 0), new Vector2(-30, 28), () => ui.OnClickFind(), "magnifier");
        // Leaves only graphics with a Button to take taps, so the bubble does not block the cards
        // beneath it. It has to come after the bubble's children are created, or they would be
        // missed.
        foreach (var g in detail.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) if (g.GetComponent<Button>() == null) g.HitTarget = false;
        ui.detailPanel = detail.GameObject;
        detail.GameObject.SetActive(false);

        var drag = Ui.Image(root, "FoodDrag", Color.White);
        drag.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        drag.PreserveAspect = true;
        // The icon sits under the pointer during a drag and must not take the hits meant for what
        // lies below.
        drag.HitTarget = false;
        drag.GameObject.SetActive(false);
        ui.foodDrag = drag;
        return root.GameObject;
    }
}
