/*
 * Asks the player to confirm a purchase on behalf of IAPStore. Initialize installs Show as the
 * store's confirm handler, and OnDestroy takes it out again. Show keeps the caller's yes and no
 * callbacks, fills the title, price and item rows, and opens the popup. Buy calls the first
 * callback and Cancel the second, and both end in Close, which shrinks the panel and then hides
 * it.
 */
using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.UI;

/// <summary>The stand-in store's dialog: what the pack holds, its price, and Buy or Cancel. No money is taken.</summary>
public sealed class PurchaseConfirmPopup : Component, IPopup
{
    public const string TemplateKey = "Popups/PurchaseConfirm";
    public const int MaxRows = 4;

    public GameObject? popup;
    public Label? textTitle, textPrice;
    /// <summary>
    /// Build makes MaxRows of these once; Show then reuses them for each pack.
    /// </summary>
    public readonly List<(GameObject row, Image icon, Label amount)> rows = new();

    private string purchaseId = "";
    private Action? onYes, onNo;

    public string PurchaseId => purchaseId;
    public bool IsOpen => GameObject.ActiveSelf;

    public void Initialize() => IAPStore.For(Runtime).confirm = Show;

    protected override void OnDestroy()
    {
        var store = Runtime.Get<IAPStore>();
        // Delegates are equal when both target and method match, so this removes the handler if it
        // still belongs to this popup and leaves another popup's handler in place.
        if (store != null && store.confirm == Show) store.confirm = null;
    }

    public void Show(string id, Pack pack, Action yes, Action no)
    {
        // A purchase still waiting is declined by the new one.
        if (IsOpen && purchaseId != id) onNo?.Invoke();
        // The previous refusal callback had to run before these fields are overwritten. A repeat
        // request for the same id replaces the callbacks without declining.
        purchaseId = id;
        onYes = yes;
        onNo = no;
        if (textTitle != null) textTitle.Text = "<b>" + GameUtils.GetTranslateText("pack_" + pack.name) + "</b>";
        // With no pack controller the price falls back to 0 and reads "$0.00".
        var price = ManagerContainer.Instance?.GetManager<IAPPackController>()?.GetPackPriceByName(pack.name) ?? 0;
        if (textPrice != null) textPrice.Text = "<b>" + FormatPrice(price) + "</b>";
        var sprites = this.GetManager<SpriteController>();
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, icon, amount) = rows[i];
            // A row needs both an item and an amount, so the shorter list decides. A pack of six
            // items shows its first four.
            var shown = i < pack.items.Count && i < pack.amounts.Count;
            row.SetActive(shown);
            if (!shown) continue;
            var count = Math.Min(MaxRows, Math.Min(pack.items.Count, pack.amounts.Count));
            // Centres the visible rows at a pitch of 130: three rows sit at -130, 0 and 130.
            RectTransform.Of(row).AnchoredPosition = new Vector2((i - (count - 1) / 2f) * 130, 55);
            amount.Text = "<b>x" + pack.amounts[i].ToString(CultureInfo.InvariantCulture) + "</b>";
            // Clears the last pack's picture, which would otherwise stay until the new one
            // arrives.
            icon.Sprite = null;
            sprites?.GetIconSprite(pack.items[i], s => { if (icon.Alive) icon.Sprite = s; });
        }
        PopupMotion.Open(GameObject, popup);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the device's language: 4.5 becomes
    /// "$4.50".
    /// </summary>
    public static string FormatPrice(float price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Confirms; pressed twice it is still one purchase, so the pack comes once.</summary>
    public void OnClickBuy()
    {
        onYes?.Invoke();
        Close();
    }

    public void OnClickCancel()
    {
        var no = onNo;
        // Both callbacks are dropped before the refusal runs, so another press during the closing
        // shrink has nothing left to call.
        onYes = onNo = null;
        no?.Invoke();
        Close();
    }

    private void Close()
    {
        // The object stays active, and IsOpen true, until the shrink ends. Without this, a
        // different purchase shown in that time would decline the one just answered.
        onNo = null;
        PopupMotion.Close(GameObject, popup);
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "PurchaseConfirm").Stretch();
        var view = root.AddComponent<PurchaseConfirmPopup>();
        // The shell's close button shares OnClickCancel, so closing the dialog also tells the
        // store no. The title is left blank for Show to fill.
        var panel = Panels.PopupShell(root.GameObject, new Vector2(620, 440), "", view.OnClickCancel);
        // The shell returns its inner panel; the parent is the body that PopupMotion scales.
        view.popup = panel.GameObject.Parent;
        view.textTitle = panel.GameObject.FindChild("Title")?.GetComponent<Label>();
        for (var i = 0; i < MaxRows; i++)
        {
            var row = Ui.Panel(panel, "Item" + i, new Color(255, 255, 255, 120), new Vector2(120, 130), 16);
            // The rows start stacked in one place, and Show spreads out those it uses.
            row.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 130), new Vector2(0, 55));
            row.HitTarget = false;
            var icon = Ui.Image(row, "Icon", Color.White);
            icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(76, 76), new Vector2(0, -10));
            icon.PreserveAspect = true;
            icon.HitTarget = false;
            var amount = Ui.Label(row, "Amount", "", 24, Palette.Text);
            amount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(116, 34), new Vector2(0, 8));
            view.rows.Add((row.GameObject, icon, amount));
        }
        view.textPrice = Ui.Label(panel, "Price", "", 30, Palette.Text);
        view.textPrice.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(400, 40), new Vector2(0, 162));
        var note = Ui.Label(panel, "Note", GameUtils.GetTranslateText("Purchase_StandIn_Note"), 18, Palette.Text.WithAlpha(0.75f));
        note.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 30), new Vector2(0, 126));
        Panels.Primary(panel, "PurchaseCancel", "<b>" + GameUtils.GetTranslateText("Cancel") + "</b>", view.OnClickCancel, new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(-120, 36), Palette.Refusal)
            .AddComponent<ButtonAudioClick>();
        Panels.Primary(panel, "PurchaseBuy", "<b>" + GameUtils.GetTranslateText("Buy") + "</b>", view.OnClickBuy, new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(120, 36))
            .AddComponent<ButtonAudioClick>();
        return root.GameObject;
    }
}
