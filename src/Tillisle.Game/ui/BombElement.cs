/*
 * Sells and places one kind of energy bomb from the shop. Create builds the card and binds it to a
 * pack, which supplies the price; each time the card is enabled it counts the stock and shows
 * either the quantity or the price. A click closes the shop and then starts placing the bomb, or
 * opens the gem purchase if neither stock nor gems suffice.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>A build-shop card of an energy bomb: one held is placed free, otherwise it is bought with gems when placed.</summary>
public sealed class BombElement : Component
{
    public string id = "";
    public Label? nameText, textQuantity, textPrice;
    public GameObject? panelQuantity, panelPrice;
    private GemToEnergy? pack;

    private DataController? Data => this.GetManager<DataController>();
    private int Held => Data?.GetItem(id) ?? 0;

    public void Bind(string packId)
    {
        id = packId;
        // An unknown pack or a missing config leaves pack null; the price then stays as it was and
        // clicks do nothing.
        pack = this.GetManager<ConfigController>()?.GetEnergyPackById(packId);
        if (textPrice != null && pack != null) textPrice.Text = "<b>" + pack.gem + "</b>";
    }

    protected override void OnEnable()
    {
        ShopCards.Appear(GameObject, () => true);
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + (pack?.id ?? id)) + "</b>";
        // The stock is read once here, so the card shows the count from the moment it was enabled.
        var held = Held;
        panelQuantity?.SetActive(held > 0);
        if (textQuantity != null) textQuantity.Text = "<b>x" + held + "</b>";
        panelPrice?.SetActive(held <= 0);
    }

    public void OnClick()
    {
        if (BuildingUI.Instance is { TakesTaps: false }) return;
        var data = Data;
        if (pack == null || data == null) return;
        // Gems matter only with nothing in stock. At a price of 10, a player with 0 held and 9
        // gems is sent to buy gems, while one with 1 held goes on whatever the gems.
        if (Held <= 0 && data.Gem < pack.gem)
        {
            BuildingUI.Instance?.Close();
            UIPlay.Instance?.OnClickAddGem();
            return;
        }
        // Close schedules the hiding, and from then on TakesTaps is false, so a second tap on the
        // card is turned away.
        BuildingUI.Instance?.Close();
        // The bomb decides at this moment whether it is paid with gems or taken from stock.
        if (Bomb.StartPlacing(Runtime, id) is { } bomb) MoveObjectUI.Instance?.SubscribeNoCallBack(bomb.UndrawExplodeRange);
    }

    public static BombElement Create(RectTransform holder, string packId)
    {
        var card = ShopCards.Card(holder, "BombElement", HouseElement.Size, out var face);
        var element = card.AddComponent<BombElement>();
        // The held count on top, the name over the price pill, the picture between them.
        ShopCards.Glow(face, 23);
        var icon = ShopCards.Picture(face, new Vector2(104, 96), new Vector2(0, 23));
        icon.Sprite = Core.Art.ProceduralArt.Instance?.Icon(packId);
        element.nameText = ShopCards.Name(face, ShopCards.NameOverPrice);
        element.textQuantity = ShopCards.Corner(face, "Quantity", ShopCards.CornerClear);
        element.panelQuantity = element.textQuantity.GameObject;
        element.textPrice = ShopCards.Price(face, Constants.ID.GEM_ID, out _);
        element.panelPrice = element.textPrice.GameObject.Parent;
        card.AddComponent<Button>().OnClick.AddListener(element.OnClick);
        card.AddComponent<ButtonAudioClick>();
        // Bind writes the price into textPrice, so it must follow the line that creates that
        // label.
        element.Bind(packId);
        return element;
    }
}
