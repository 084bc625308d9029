using Tillisle.Engine.Grid;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The buildings that make or pay things: the workshop, the kiln and the oven craft, the dining table feeds
/// the workers, the windmill gives energy and the market stall sells for coins.
/// </summary>
public static class ProductionBuildings
{
    public const string WorkshopId = "b_04";
    public const string WindmillId = "b_05";
    public const string MarketId = "b_06";

    private static readonly Vector2Int Small = new(2, 2);
    private const string Site = "site_2x2";

    public static IEnumerable<BuildingKind> Kinds =>
    [
        new(WorkshopId, () => new CraftingBuilding(), Small, [Site, "workshop", "workshop_2", "workshop_3"])
        {
            Work = BuildingWork.Smoke, Extra = CraftingBuilding.AddBubbles,
        },
        new(Constants.ID.KILN_ID, () => new CraftingBuilding(), Small, [Site, "kiln", "kiln_2"])
        {
            Work = BuildingWork.Smoke, Extra = CraftingBuilding.AddBubbles,
        },
        new(Constants.ID.GRILLER_ID, () => new CraftingBuilding(), Small, [Site, "oven", "oven_2"])
        {
            Work = BuildingWork.Glow, Extra = CraftingBuilding.AddBubbles,
        },
        new(Constants.ID.TABLE_ID, () => new EatingBuilding(), Small, [Site, "table", "table_2", "table_3"])
        {
            Extra = EatingBuilding.AddTable,
        },
        new(WindmillId, () => new EnergyBuilding(), Small, [Site, "windmill_body", "windmill_body_2", "windmill_body_3"])
        {
            Extra = (o, b) => { WindmillSails.Add(o, b); EnergyCollectBuilding.AddPanels(o, b); },
        },
        new(MarketId, () => new EnergyTradeBuilding(), Small, ["market"])
        {
            Work = BuildingWork.Sparkle, Extra = EnergyCollectBuilding.AddPanels,
        },
    ];
}
