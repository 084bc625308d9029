using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The supply stands' templates: the quest stall ("r_013.prefab") and the designers' stall ("r_012.prefab"), market
/// stalls the worker walks up to and buys from, each with its board of what it sells.
/// </summary>
public static class SupplyTemplates
{
    public const string SupplyId = "r_013";
    public const string ManualId = Constants.ID.SUPPLY_MANUAL;
    public const int Size = 2;

    /// <summary>What a designers' stall sells when its place on the island does not say.</summary>
    public const string DefaultManualReward = "t_01";
    public const int DefaultManualAmount = 3;
    public const int DefaultManualSale = 30;

    public static void Register(Runtime runtime)
    {
        runtime.Content.RegisterTemplate(WorldTemplates.Key(SupplyId), Build);
        runtime.Content.RegisterTemplate(WorldTemplates.Key(ManualId), BuildManual);
    }

    public static GameObject Build(GameObject parent)
    {
        var o = WorldTemplates.Inactive(parent, SupplyId);
        var stand = o.AddComponent(Stall(new MineralSupply { id = SupplyId }, WorldTemplates.Look(o, "supply_stand", Size)));
        stand.sign = SupplySign.Build(o, out stand.iconTool, out stand.textReward, out stand.textSale);
        return o;
    }

    public static GameObject BuildManual(GameObject parent)
    {
        var o = WorldTemplates.Inactive(parent, ManualId);
        var stand = o.AddComponent(Stall(new MineralSupplyManual
        {
            id = ManualId,
            rewardId = DefaultManualReward,
            amount = DefaultManualAmount,
            sale = DefaultManualSale,
        }, WorldTemplates.Look(o, "supply_stand", Size)));
        stand.sign = SupplySign.Build(o, out stand.icon, out stand.textReward, out stand.textOriginPrice);
        return o;
    }

    private static T Stall<T>(T stand, ObjectLook look) where T : Mineral
    {
        stand.avatar = look;
        stand.harvestAnimation = PlayerAnimation.Farm;
        stand.fxHarvest = WorldTemplates.HarvestBurst;
        stand.lootId = Constants.ID.LOOT_RESOURCE;
        stand.startHarvestClip = GameSounds.Coin;
        stand.finishHarvestClip = GameSounds.Collect;
        stand.area = new Map.GridBound(Vector2Int.Zero, new Vector2Int(Size, Size));
        return stand;
    }
}
