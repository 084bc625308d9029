using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// A stall the island's designers put up: it sells a fixed amount of one item for gems at a fixed discount,
/// once; after the purchase its cell's record holds the stamp and the stall never comes back on that island.
/// </summary>
public sealed class MineralSupplyManual : Mineral
{
    /// <summary>The discount in percent.</summary>
    public int sale;
    public string rewardId = "";
    public int amount;
    public Label? textOriginPrice, textReward;
    public Image? icon;
    public GameObject? sign;
    public int price;

    public override void OnActivated()
    {
        var game = Game;
        if (game?.CurrentMap == null || GridBuildSystem.Instance == null) return;
        mapId = PlayerPrefController.CurrentMap;
        var origin = Grid.WorldToCell(GameObject.Position);
        area.position = origin;
        OriginPos = origin;
        GameObject.Name = id;
        // The stall keeps no record of its own: only a purchase leaves one, stamped.
        if (game.CurrentMap.resourceDict.TryGetValue(Cell(origin), out var bought) && bought.timeStampHarvest != 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var config = this.GetManager<ConfigController>();
        var own = config?.GetResourceData(id);
        if (own == null)
        {
            Runtime.Log.Error($"Supply stall '{id}' has no resource row; it stays off the island");
            GameObject.SetActive(false);
            return;
        }
        Init(origin);
        price = 0;
        SupplySign.ShowIcon(icon, rewardId);
        if (textReward != null) textReward.Text = "<b>x" + amount + "</b>";
        var originPrice = 0;
        if (config != null && SellsForGems(config, rewardId, out var gemPerOne))
        {
            originPrice = (int)MathF.Ceiling(gemPerOne * amount);
            price = Price(gemPerOne, amount, sale);
        }
        if (textOriginPrice != null) textOriginPrice.Text = "<b>" + originPrice + "</b>";
        SetData(new ResourceData
        {
            id = own.id, exp = own.exp, spawn = own.spawn, respawnRate = own.respawnRate, unlockLevel = own.unlockLevel,
            unlockQuest = own.unlockQuest, createFrom = own.createFrom,
            cost = new CountObject(Constants.ID.GEM_ID, price),
            rewards = [new CountObject(rewardId, amount)],
        });
    }

    /// <summary>Whole gems for the lot at the discount, rounded up in single precision, multiplied in this order.</summary>
    public static int Price(float gemPerOne, int amount, int sale) => (int)MathF.Ceiling(gemPerOne * amount * (100 - sale) / 100);

    /// <summary>Only materials, tools and special items have a gem value; anything else is given away.</summary>
    private static bool SellsForGems(ConfigController config, string itemId, out float gemPerOne)
    {
        gemPerOne = 0;
        if (itemId.Length < 2 || itemId[1] != '_') return false;
        switch (itemId[0])
        {
            case 'm' when config.GetMaterialData(itemId) is { } m: gemPerOne = m.gemPerOne; return true;
            case 't' when config.GetToolData(itemId) is { } t: gemPerOne = t.gemPerOne; return true;
            case 's' when config.GetSpecialItemData(itemId) is { } s: gemPerOne = s.gemPerOne; return true;
            default: return false;
        }
    }

    protected override void Update() => SupplySign.HideUnderCloud(sign, area.position);

    public override void OnClick()
    {
        base.OnClick();
        // The price shows whatever the player's level.
        if (harvestUI is { IsShowing: true } bubble) bubble.Show(true, new CountObject(Constants.ID.GEM_ID, price), 0);
    }

    public override void CompleteHarvestResource(bool isExplode)
    {
        if (PlayerPrefController.CurrentMap != mapId || Game is not { } game) return;
        base.CompleteHarvestResource(isExplode);
        if (!isExplode) GameUtils.LogGemSpend("supply_" + rewardId, Cost.Amount);
        if (!rewardId.StartsWith("t_", StringComparison.Ordinal)) return;
        game.GetAchievement(AchievementType.StartCrafting, rewardId).count += amount;
        Bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [rewardId, amount]));
    }
}
