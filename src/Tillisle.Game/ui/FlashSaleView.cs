/*
 * Builds the object tree of the energy offer in code and hands the parts that change to a
 * FlashSale component. Build creates the component first so the buttons can take its handlers,
 * lays out the main popup and then the confirm popup under one shared background, and attaches the
 * component last. Texts that depend on the pack are left empty here, for FlashSale.CheckSpawn to
 * fill when an offer opens.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>Lays out the flash sale: the offer with its energy amount and discount, and the "are you sure" step.</summary>
public static class FlashSaleView
{
    public static FlashSale Build(RectTransform layer)
    {
        var sale = new FlashSale();
        var background = Ui.Rect(layer, "FlashSale").Stretch();
        Ui.Image(background, "Shade", Palette.Shade).RectTransform.Stretch();
        // Parent of both popups, so switching it off removes the shade and whichever popup is up.
        sale.background = background.GameObject;
        var energyIcon = Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.ENERGY_ID);

        var main = Panels.Framed(background, "Main", new Vector2(600, 440), new Vector2(0.5f, 0.5f));
        // The panel's parent is stored rather than the panel, so the frame opens and closes
        // together with its content.
        sale.mainPopup = main.GameObject.Parent;
        Ui.Label(main, "Title", "<b>" + GameUtils.GetTranslateText("Flash_Sale") + "</b>", 40, Palette.Refusal)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(460, 60), new Vector2(0, -40));
        var close = ItemCards.IconButton(main, "Close", "cross", sale.OnClickClose, Palette.Refusal, 56);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-36, -36));
        close.AddComponent<ButtonAudioClick>();
        sale.btnCloseMainPanel = close.GameObject;
        var badge = Ui.Panel(main, "SaleBadge", Palette.Refusal, new Vector2(100, 100), 50);
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(100, 100), new Vector2(40, -40));
        // Holds no discount yet; CheckSpawn writes it as, for example, -30% for a sale of 30.
        sale.textSale = Ui.Label(badge, "Text", "", 26, Color.White);
        var holder = Ui.Rect(main, "Energy", new Vector2(300, 200));
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(0, 20));
        var icon = Ui.Image(holder, "Icon", Color.White, energyIcon);
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(0, -60));
        icon.PreserveAspect = true;
        Ui.Label(holder, "Amount", "", 40, Palette.Text).RectTransform.Place(new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(0, 30));
        // The amount label is reached through this holder, not through a field of its own.
        // CheckSpawn writes the amount into every active label below it, so another label added
        // here would be overwritten too.
        sale.textEnergyHolder = holder.GameObject;
        sale.buttonBuy = Panels.Primary(main, "FlashBuy", "<b>" + GameUtils.GetTranslateText("Buy") + "</b>", sale.OnClickBuyNow, new Vector2(0.5f, 0), new Vector2(240, 66), new Vector2(0, 50));
        sale.buttonBuy.AddComponent<ButtonAudioClick>();

        var confirm = Panels.Framed(background, "Confirm", new Vector2(560, 320), new Vector2(0.5f, 0.5f));
        sale.confirmPopup = confirm.GameObject.Parent;
        var ask = Ui.Label(confirm, "Ask", "<b>" + GameUtils.GetTranslateText("Flash_Sale_Sure") + "</b>", 30, Palette.Text);
        ask.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(480, 120), new Vector2(0, -90));
        // This cross returns to the offer, while the No button below ends the sale.
        var back = ItemCards.IconButton(confirm, "Close", "cross", sale.OnClickCloseConfirmPopup, Palette.Refusal, 56);
        back.RectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-36, -36));
        Panels.Primary(confirm, "FlashNo", "<b>" + GameUtils.GetTranslateText("No_Thanks") + "</b>", sale.OnClickNo, new Vector2(0.5f, 0), new Vector2(210, 64), new Vector2(-120, 50), Palette.Refusal);
        // Runs the same purchase as the main button. The two 210-wide buttons sit 120 either side
        // of the middle, which leaves 30 between them.
        sale.buttonBuyConfirm = Panels.Primary(confirm, "FlashBuyConfirm", "<b>" + GameUtils.GetTranslateText("Buy") + "</b>", sale.OnClickBuyNow, new Vector2(0.5f, 0), new Vector2(210, 64), new Vector2(120, 50));

        // Attached only now, with every reference set, because FlashSale.Awake hides the
        // background and popups through those fields.
        background.GameObject.AddComponent(sale);
        return sale;
    }
}
