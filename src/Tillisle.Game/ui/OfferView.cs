/*
 * Builds the whole interface of one sale offer and connects it to the offer component. Build
 * creates the offer first, so that buttons can point at its handlers, then fills its fields with
 * the icon, the popup and their labels, and attaches it to the HUD last. Element makes the item
 * tiles, one large and several small. The caller passes the same y through successive calls to
 * stack the icons.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>Lays out an offer: its HUD icon (down the right side) with discount and countdown, and its popup with the pack's items and a buy button.</summary>
public static class OfferView
{
    public const int SideElements = 3;

    /// <summary>
    /// Object names come from the type name of T, so offers of different types stay apart even when
    /// they share an item and a title key.
    /// </summary>
    public static T Build<T>(GameObject hudRoot, RectTransform layer, string mainItem, string titleKey, ref float y) where T : SaleOffer, new()
    {
        var offer = new T();
        var art = Core.Art.ProceduralArt.Instance;

        // The icon, on the HUD's left side.
        var icon = Ui.Panel(RectTransform.Of(hudRoot), typeof(T).Name + "Icon", new Color(20, 24, 32, 200), new Vector2(84, 84), 42);
        // Measured from the HUD's top right corner: 40 units in from the right edge, and y units
        // down as a negative number.
        icon.RectTransform.Place(new Vector2(1, 1), new Vector2(84, 84), new Vector2(-40, y), new Vector2(1, 1));
        icon.AddComponent<Button>().OnClick.AddListener(offer.OnClickIcon);
        icon.AddComponent<ButtonAudioClick>();
        var face = Ui.Panel(icon, "Face", Palette.Panel, new Vector2(72, 72), 36);
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 72));
        // The face and the other decorations refuse hits, so a press on them reaches the button on
        // the icon.
        face.HitTarget = false;
        var picture = Ui.Image(face, "Item", Color.White, art?.Icon(mainItem));
        picture.RectTransform.Stretch(10, 10, 10, 10);
        picture.PreserveAspect = true;
        picture.HitTarget = false;
        var badge = Ui.Panel(icon, "Sale", Palette.Refusal, new Vector2(58, 28), 14);
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(58, 28), new Vector2(8, 4));
        badge.HitTarget = false;
        offer.textSaleIcon = Ui.Label(badge, "Text", "", 18, Color.White);
        var time = Ui.Panel(icon, "Time", new Color(20, 24, 32, 220), new Vector2(96, 26), 13);
        time.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 26), new Vector2(0, -8));
        time.HitTarget = false;
        offer.textCountDownIcon = Ui.Label(time, "Text", "", 17, Color.White);
        offer.icon = icon.GameObject;
        // Moves the caller's y to the next icon: 84 for this one and 28 of gap, so a start of -100
        // becomes -212, then -324.
        y -= 112;

        // The popup, over the HUD.
        var background = Ui.Rect(layer, typeof(T).Name + "Popup").Stretch();
        // Created before the panel, so it draws behind it and covers the full layer.
        Ui.Image(background, "Shade", Palette.Shade).RectTransform.Stretch();
        offer.background = background.GameObject;
        var panel = Panels.Framed(background, "Panel", new Vector2(660, 470), new Vector2(0.5f, 0.5f));
        // The offer gets the frame's parent as its popup, so the frame moves together with it.
        offer.popup = panel.GameObject.Parent;
        var title = Ui.Label(panel, "Title", "<b>" + GameUtils.GetTranslateText(titleKey) + "</b>", 38, Palette.Text);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(460, 60), new Vector2(0, -40));
        var close = ItemCards.IconButton(panel, "Close", "cross", offer.OnClickClose, Palette.Refusal, 56);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-36, -36));
        close.AddComponent<ButtonAudioClick>();
        var sale = Ui.Panel(panel, "SaleBadge", Palette.Refusal, new Vector2(110, 110), 55);
        sale.RectTransform.Place(new Vector2(0, 1), new Vector2(110, 110), new Vector2(40, -40));
        offer.textSale = Ui.Label(sale, "Text", "", 24, Color.White);

        offer.mainElement = Element(panel, "Main", new Vector2(200, 150), new Vector2(0, 45), 96, 32);
        // Tiles stand at x -140, 0 and 140, which leaves 20 units between tiles 120 wide. The
        // offsets centre exactly three, so changing SideElements means changing them too.
        for (var i = 0; i < SideElements; i++)
            offer.sideElements.Add(Element(panel, "Side" + i, new Vector2(120, 110), new Vector2(-140 + i * 140, -95), 56, 22));

        var clock = Ui.Panel(panel, "Clock", new Color(20, 24, 32, 150), new Vector2(150, 36), 18);
        clock.RectTransform.Place(new Vector2(1, 1), new Vector2(150, 36), new Vector2(-30, -104), new Vector2(1, 1));
        offer.textCountDown = Ui.Label(clock, "Text", "", 20, Color.White);
        offer.buttonBuy = Panels.Primary(panel, "BuyOffer", "<b>" + GameUtils.GetTranslateText("Buy") + "</b>", offer.OnClickBuy, new Vector2(0.5f, 0), new Vector2(240, 62), new Vector2(0, 22));
        offer.buttonBuy.AddComponent<ButtonAudioClick>();

        var holder = Ui.Rect(hudRoot, typeof(T).Name);
        // Attached only after its fields are filled, so the offer joins the HUD complete. It has
        // an object of its own because switching off the icon or the popup must not switch off the
        // offer's object.
        holder.GameObject.AddComponent(offer);
        return offer;
    }

    /// <summary>
    /// Makes one item tile with its picture at the top and the amount at the bottom; the label is 8
    /// units taller than its font size.
    /// </summary>
    private static SaleElement Element(Image panel, string name, Vector2 size, Vector2 position, float iconSize, float fontSize)
    {
        var back = Ui.Panel(panel, name, new Color(255, 255, 255, 120), size, 16);
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), size, position);
        back.HitTarget = false;
        var element = back.AddComponent<SaleElement>();
        element.icon = Ui.Image(back, "Icon", Color.White);
        element.icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(iconSize, iconSize), new Vector2(0, -8));
        element.icon.PreserveAspect = true;
        element.icon.HitTarget = false;
        element.textAmount = Ui.Label(back, "Amount", "", fontSize, Palette.Text);
        element.textAmount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(size.X, fontSize + 8), new Vector2(0, 6));
        return element;
    }
}
