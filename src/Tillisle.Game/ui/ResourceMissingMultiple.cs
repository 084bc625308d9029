/*
 * Sells a list of missing items for gems in one purchase. Build makes three hidden rows once; each
 * Init refills them from the caller's list, sets the price and opens the popup. From there the
 * player finds an item, which closes the popup through OnFind, buys the list through OnClickBuy,
 * or closes it. Buying pays, adds the items, runs the caller's onClick and saves, in that order.
 * The list, the callbacks and hasClick are shared state that Init must set before a tap is
 * handled.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// Offers to buy exactly the missing items with gems, one row each with a find button, under one price;
/// after the purchase the interrupted action (a craft, a feeding) goes on with the bought items.
/// </summary>
public sealed class ResourceMissingMultiple : Component, IPopup
{
    public const string TemplateKey = "Popups/ResourceMissingMultiple";
    /// <summary>
    /// The passive tutorial that points at the first find button; a tap on a find button completes
    /// it.
    /// </summary>
    public const int PointerNumber = 7;
    public const float RetrySeconds = 0.5f;
    /// <summary>
    /// Distance between row centres: 160 of row width plus a gap of 20.
    /// </summary>
    public const float RowStep = 180;

    public GameObject? popup;
    public Label? textGem;
    public Button? btnBuy;
    public string appearClip = GameSounds.Pop, disappearClip = GameSounds.Pop;
    public ResourceMissingElement[] elements = [];
    public GameObject? passiveTutObject;
    public Action? onClick, onClose;
    /// <summary>
    /// Blocks a second purchase. Init clears it, and so does the retry delay after a tap with too
    /// few gems.
    /// </summary>
    public bool hasClick;
    public List<CountObject> missingItems = new();

    public bool IsOpen => GameObject.ActiveSelf;

    private DataController? Data => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();

    public void Initialize() { }

    public void Init(List<CountObject> missingItems, Action? onClick, Action? onAppear, Action? onClose)
    {
        this.onClick = onClick;
        this.onClose = onClose;
        // Kept by reference, not copied: Price and OnClickBuy read it again later, so a caller
        // that changes the list while the popup is open changes what is sold.
        this.missingItems = missingItems;
        hasClick = false;
        for (var i = 0; i < elements.Length; i++)
        {
            var shown = i < missingItems.Count;
            elements[i].GameObject.SetActive(shown);
            if (!shown) continue;
            elements[i].Setup(missingItems[i].id, missingItems[i].Amount, OnFind);
            // The rows stand centred whatever their number.
            var rt = RectTransform.Of(elements[i].GameObject);
            // Three rows stand at X -180, 0 and 180, two at -90 and 90, one at 0. Dividing by 2f
            // keeps the half step for even counts, and Y stays as Build placed it.
            rt.AnchoredPosition = new Vector2((i - (Math.Min(missingItems.Count, elements.Length) - 1) / 2f) * RowStep, rt.AnchoredPosition.Y);
        }
        var price = Price();
        if (textGem != null) textGem.Text = "<b>" + price + "</b>";
        // Items without a gem price are not for sale: buying them would hand them out for nothing.
        if (btnBuy != null) btnBuy.Interactable = price > 0;
        if (popup != null) PopupMotion.Open(GameObject, popup);
        this.GetManager<AudioManager>()?.PlaySfx(appearClip);
        onAppear?.Invoke();
        // Comparing with false also skips the pointer when there is no data controller.
        if (Data?.IsPassiveTutorialCompleted(PointerNumber) == false && elements.FirstOrDefault()?.btnFind is { } find)
            passiveTutObject = CraftingUI.SpawnPointer(find, PointerNumber);
    }

    private void OnFind()
    {
        Data?.CompletePassiveTutorial(PointerNumber);
        OnClickClose();
    }

    /// <summary>The whole list's price, rounded up once.</summary>
    public int Price() => (int)MathF.Ceiling(missingItems.Sum(m => (Config?.GetItemCost(m.id) ?? 0) * m.Amount));

    public void OnClickBuy()
    {
        var data = Data;
        var price = Price();
        // The price is checked here as well as on the button, so a list worth nothing is not
        // handed out whatever called this.
        if (hasClick || data == null || price <= 0) return;
        hasClick = true;
        if (data.Gem < price)
        {
            UIPlay.Instance?.OnClickAddGem();
            // The popup stays open and nothing is spent; after half a second the buy button
            // answers again, so the player can retry once they have gems.
            this.DelayInvoke(() => hasClick = false, RetrySeconds);
            return;
        }
        data.Gem -= price;
        var bus = this.GetManager<MessageManager>();
        foreach (var item in missingItems)
        {
            // Rounded up per item, while Price rounds the sum once: two items costing 0.4 each are
            // logged as 1 and 1, but the player pays 1.
            GameUtils.LogGemSpend("buy_item_" + item.id, (int)MathF.Ceiling((Config?.GetItemCost(item.id) ?? 0) * item.Amount));
            data.AddItem(item.id, item.Amount);
            // A bought item counts as a started craft, both in its achievement counter and for
            // subscribers of OnStartCrafting.
            data.GetAchievement(AchievementType.StartCrafting, item.id).count += item.Amount;
            bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [item.id, item.Amount]));
        }
        // Runs only after the whole list is added, so the interrupted action finds its items.
        // Saving comes after it, so that what the callback changes right away is saved too.
        onClick?.Invoke();
        data.SaveData(true);
        // Closes without OnClickClose, so onClose does not run after a purchase. hasClick stays
        // true until the next Init, which keeps a tap during the closing motion from paying twice.
        if (popup != null) PopupMotion.Close(GameObject, popup);
    }

    public void OnClickClose()
    {
        if (popup != null) PopupMotion.Close(GameObject, popup);
        this.GetManager<AudioManager>()?.PlaySfx(disappearClip);
        onClose?.Invoke();
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "ResourceMissingMultiple").Stretch();
        var ui = root.AddComponent<ResourceMissingMultiple>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(620, 420), "<b>" + GameUtils.GetTranslateText("Missing items") + "</b>", () => ui.OnClickClose(), 440);
        ui.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        var rows = new List<ResourceMissingElement>();
        for (var i = 0; i < 3; i++)
        {
            var row = Ui.Panel(panel, "Element" + i, Color.White, new Vector2(160, 190), 18);
            // Only a starting place: Init rewrites X for the number of rows shown.
            row.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 190), new Vector2((i - 1) * 180, 10));
            row.HitTarget = false;
            var e = row.AddComponent<ResourceMissingElement>();
            e.icon = Ui.Image(row, "Icon", Color.White);
            e.icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -12));
            e.icon.PreserveAspect = true;
            e.icon.HitTarget = false;
            e.textAmount = Ui.Label(row, "Amount", "", 30, Palette.Text);
            e.textAmount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(140, 36), new Vector2(0, 54));
            var find = Panels.Primary(row, "BtnFind", "<b>" + GameUtils.GetTranslateText("Find") + "</b>", () => e.OnClickFind(), new Vector2(0.5f, 0), new Vector2(120, 40), new Vector2(0, 10), Palette.Blue);
            find.GameObject.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
            find.AddComponent<ButtonAudioClick>();
            e.btnFind = Panels.Holder(find);
            row.GameObject.SetActive(false);
            rows.Add(e);
        }
        ui.elements = [.. rows];
        var buy = Panels.Primary(panel, "BtnBuy", "", () => ui.OnClickBuy(), new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 24));
        buy.GameObject.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // The button's own label is removed because the gem price is drawn in its place.
        if (buy.GameObject.FindChild("Text") is { } text) text.Destroy();
        var price = Ui.Rect(buy, "Price", new Vector2(140, 50));
        price.Place(new Vector2(0.5f, 0.5f), new Vector2(140, 50));
        (_, ui.textGem) = ItemCards.GemPrice(price, 32);
        ui.btnBuy = buy;
        return root.GameObject;
    }
}
