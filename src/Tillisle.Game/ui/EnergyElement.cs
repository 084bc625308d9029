/*
 * Sells one energy pack for gems on a build-shop card. Create builds the widgets and calls Bind,
 * which looks up the pack and writes its amount and price. OnClick then either sends a player
 * short of gems to the gem route or completes the purchase on the spot: balances, logs, flying
 * icons, save and messages, in that order.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>A build-shop card that sells a pack of energy for gems, straight away.</summary>
public sealed class EnergyElement : Component
{
    public static readonly Vector2 Size = new(164, 226);

    public string id = "";
    public Label? textQuantity;
    public Label? textPrice;
    public Image? icon;
    private GemToEnergy? pack;

    public GemToEnergy? Pack => pack;

    /// <summary>
    /// An unknown id leaves pack null and the labels as they were; OnClick then does nothing.
    /// </summary>
    public void Bind(string packId)
    {
        id = packId;
        pack = this.GetManager<ConfigController>()?.GetEnergyPackById(packId);
        if (pack == null) return;
        if (textQuantity != null) textQuantity.Text = "<b>x" + pack.energy + "</b>";
        if (textPrice != null) textPrice.Text = "<b>" + pack.gem + "</b>";
    }

    protected override void OnEnable() => ShopCards.Appear(GameObject, () => true);

    public void OnClick()
    {
        if (BuildingUI.Instance is { TakesTaps: false }) return;
        var data = this.GetManager<DataController>();
        if (pack == null || data == null) return;
        // Having exactly the price is enough: 10 gems buy a pack costing 10.
        if (data.Gem < pack.gem)
        {
            BuildingUI.Instance?.Close();
            UIPlay.Instance?.OnClickAddGem();
            return;
        }
        data.Energy += pack.energy;
        GameUtils.LogEnergyEarn(pack.id, pack.energy);
        data.Gem -= pack.gem;
        GameUtils.LogGemSpend(pack.id, pack.gem);
        var from = RectTransform.Of(GameObject).ScreenRect.Center;
        // One icon per unit of energy, up to 30. A pack of 50 sends 30 icons, the last delayed by
        // 2.9 seconds, though all 50 were added above.
        for (var i = 0; i < Math.Clamp(pack.energy, 0, 30); i++)
            ItemProp.SpawnAtScreen(Constants.ID.ENERGY_ID, from, UIPlay.Instance?.energyIcon, i * 0.1f, false);
        data.SaveData(true);
        // Sent after the balances have changed and been saved, so subscribers read the new
        // amounts.
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnDataChange, [true]));
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnBuyEnergy, [pack.id]));
    }

    public static EnergyElement Create(RectTransform holder, string packId)
    {
        var card = ShopCards.Card(holder, "EnergyElement", Size, out var face);
        var element = card.AddComponent<EnergyElement>();
        // The amount on top, the bolt between it and the price, none over another.
        ShopCards.Glow(face, 0);
        element.icon = ShopCards.Picture(face, new Vector2(130, 116), Vector2.Zero);
        element.icon.Sprite = Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.ENERGY_ID);
        element.textQuantity = ShopCards.Corner(face, "Quantity", ShopCards.CornerClear);
        element.textPrice = ShopCards.Price(face, Constants.ID.GEM_ID, out _);
        card.AddComponent<Button>().OnClick.AddListener(element.OnClick);
        card.AddComponent<ButtonAudioClick>();
        // Comes last because Bind writes into the labels assigned above and skips those still
        // null.
        element.Bind(packId);
        return element;
    }
}
