using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>The supply stand's template ("r_013.prefab"): a market stall the worker walks up to and buys from.</summary>
public static class SupplyTemplates
{
    public const string SupplyId = "r_013";
    public const int Size = 2;

    public static void Register(Runtime runtime) => runtime.Content.RegisterTemplate(WorldTemplates.Key(SupplyId), Build);

    public static GameObject Build(GameObject parent)
    {
        var o = WorldTemplates.Inactive(parent, SupplyId);
        var look = WorldTemplates.Look(o, "supply_stand", Size);
        o.AddComponent(new MineralSupply
        {
            id = SupplyId,
            avatar = look,
            harvestAnimation = PlayerAnimation.Farm,
            fxHarvest = WorldTemplates.HarvestBurst,
            lootId = Constants.ID.LOOT_RESOURCE,
            startHarvestClip = GameSounds.Coin,
            finishHarvestClip = GameSounds.Collect,
            area = new Map.GridBound(Vector2Int.Zero, new Vector2Int(Size, Size)),
        });
        return o;
    }
}
