/*
 * Sells one missing item for gems from a popup built in code. Show stores the item's id, amount
 * and callback, works out Price and redraws the labels; the buttons then act on those stored
 * values, so Show has to run before a click means anything. A completed purchase takes the gems,
 * adds the item, reports it on the message bus, runs the callback and closes the popup.
 * RegisterTemplate puts Build under TemplateKey, and Build fills the fields and connects the
 * buttons that the other methods rely on.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// Offers one missing item (a mineral's cost item) with its name, description and gem price; after the
/// purchase the harvest that was refused is asked for again.
/// </summary>
public sealed class ResourceMissingSingle : Component, IPopup
{
    public const string TemplateKey = "Popups/ResourceMissingSingle";

    public GameObject? popup;
    public Label? textTitle, textDescription, textAmount, textPrice;
    public Image? icon;
    public Button? btnBuy;
    public string id = "";
    public int amount;
    /// <summary>
    /// Set once a purchase goes through and cleared by the next Show, so a second tap while the
    /// popup is closing cannot charge again.
    /// </summary>
    public bool hasClick;
    public Action? onClick;

    /// <summary>The price shown, worked out from the id on every showing; 0 when the item has none.</summary>
    public int Price { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    public void Initialize() { }

    public void Show(string id, int amount, Action? onClick)
    {
        // With nothing missing, the popup's tweens are stopped and it is hidden at once, without
        // the closing motion and without running onClick.
        if (amount <= 0)
        {
            if (popup != null) Tweens.Kill(popup);
            GameObject.SetActive(false);
            return;
        }
        this.id = id;
        this.amount = amount;
        this.onClick = onClick;
        if (icon != null) icon.Sprite = ProceduralArt.Instance?.Icon(id);
        if (textTitle != null) textTitle.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        if (textDescription != null) textDescription.Text = GameUtils.GetTranslateText("des_" + id);
        if (textAmount != null) textAmount.Text = "<b>x" + amount + "</b>";
        // The price is looked up just for ids that begin with s_, m_ or t_; another prefix, or no
        // config manager, leaves the cost at 0.
        var priced = id.StartsWith("s_", StringComparison.Ordinal) || id.StartsWith("m_", StringComparison.Ordinal) || id.StartsWith("t_", StringComparison.Ordinal);
        var cost = priced ? this.GetManager<ConfigController>()?.GetItemCost(id) ?? 0 : 0;
        // Rounding up happens after the multiplication, so fractions add up first: a cost of 0.3
        // for 4 items gives 1.2 and a price of 2, not 4.
        Price = (int)MathF.Ceiling(cost * amount);
        if (textPrice != null) textPrice.Text = "<b>" + Price + "</b>";
        // Something without a price is not sold: there is nothing to charge for it.
        btnBuy?.GameObject.Parent?.SetActive(Price > 0);
        hasClick = false;
        if (popup != null) PopupMotion.Open(GameObject, popup);
    }

    public void OnClickBuy()
    {
        var data = this.GetManager<DataController>();
        if (hasClick || data == null || Price <= 0) return;
        // Too few gems leads to the add-gem action. hasClick stays false and the popup stays open,
        // so the player can come back and buy.
        if (data.Gem < Price)
        {
            UIPlay.Instance?.OnClickAddGem();
            return;
        }
        hasClick = true;
        data.Gem -= Price;
        data.AddItem(id, amount);
        data.GetAchievement(AchievementType.StartCrafting, id).count += amount;
        var bus = this.GetManager<MessageManager>();
        bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [id, amount]));
        // The item is already in the store when the callback runs, so a retried action can find
        // it. OnDataChange goes out afterwards, so its listeners also see what the callback
        // changed.
        onClick?.Invoke();
        bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        OnClickClose();
    }

    public void OnClickFind()
    {
        // Looks for a source of the item instead of selling it; the popup closes and onClick is
        // not run.
        MapManager.Instance?.FindSource(id);
        OnClickClose();
    }

    public void OnClickClose()
    {
        if (popup != null) PopupMotion.Close(GameObject, popup);
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "ResourceMissingSingle").Stretch();
        var ui = root.AddComponent<ResourceMissingSingle>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(560, 400), "", () => ui.OnClickClose(), 400);
        // The shell returns the inner panel, while the opening and closing motion works on its
        // parent.
        ui.popup = panel.GameObject.Parent;
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        ui.textTitle = panel.GameObject.FindChild("Title")?.GetComponent<Label>();
        var well = Ui.Panel(panel, "Item", Color.White, new Vector2(150, 150), 20);
        well.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(40, 20), new Vector2(0, 0.5f));
        ui.icon = Ui.Image(well, "Icon", Color.White);
        ui.icon.RectTransform.Stretch(14, 14, 14, 14);
        ui.icon.PreserveAspect = true;
        ui.textAmount = Ui.Label(well, "Amount", "", 28, Palette.Text, Alignment.Right);
        ui.textAmount.RectTransform.Place(new Vector2(1, 0), new Vector2(90, 34), new Vector2(-8, 4), new Vector2(1, 0));
        ui.textDescription = Ui.Label(panel, "Description", "", 24, Palette.Text, Alignment.Left);
        ui.textDescription.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(320, 150), new Vector2(-30, 20), new Vector2(1, 0.5f));
        var find = Panels.Primary(panel, "BtnFind", "<b>" + GameUtils.GetTranslateText("Find") + "</b>", () => ui.OnClickFind(), new Vector2(0.5f, 0), new Vector2(180, 60), new Vector2(-110, 24), Palette.Blue);
        // The button sits in a holder, and the holder's pivot moves to its bottom centre so the
        // offset of 24 counts from its lower edge. Offsets of -110 and 110 with widths of 180
        // leave 40 between the two buttons.
        find.GameObject.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        find.AddComponent<ButtonAudioClick>();
        var buy = Panels.Primary(panel, "BtnBuy", "", () => ui.OnClickBuy(), new Vector2(0.5f, 0), new Vector2(180, 60), new Vector2(110, 24));
        buy.GameObject.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // The button's own text is removed because the gem price takes its place.
        if (buy.GameObject.FindChild("Text") is { } text) text.Destroy();
        var price = Ui.Rect(buy, "Price", new Vector2(120, 50));
        price.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 50));
        (_, ui.textPrice) = ItemCards.GemPrice(price, 30);
        ui.btnBuy = buy;
        return root.GameObject;
    }
}
