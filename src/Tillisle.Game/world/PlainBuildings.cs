using Tillisle.Engine.Grid;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The buildings that do little beyond being built: the main house, the storage house, a well, the
/// obstacles of the island, its monument and the second island's temple.
/// </summary>
public static class PlainBuildings
{
    public const string WellId = "b_08";
    public const string RubbleId = "b_20";
    public const string RuinId = "b_21";
    public const string MonumentId = "b_30";
    public const string TempleId = "b_31";

    private static readonly Vector2Int Small = new(2, 2);
    private static readonly Vector2Int Large = new(3, 3);

    public static IEnumerable<BuildingKind> Kinds =>
    [
        new(Constants.ID.MAIN_HOUSE_ID, () => new NonFunctionalBuilding(), Large, ["site_3x3", "main_house_1", "main_house_2", "main_house_3"])
        {
            Work = BuildingWork.Hearth,
        },
        new(Constants.ID.STORAGE_HOUSE_ID, () => new StorageBuilding(), Large, ["site_3x3", "storehouse_1", "storehouse_2", "storehouse_3"]),
        new(WellId, () => new NonFunctionalBuilding(), Small, ["site_2x2", "well_1", "well_2", "well_3"]),
        new(RubbleId, () => new Obstacle(), Small, ["rubble", "rubble_cleared"]) { CanMove = false },
        new(RuinId, () => new Obstacle { isBuildingVariant = true, buildingBaseId = RubbleId, levelToNotBeObstacle = 2 }, Large,
            ["ruin", "ruin_half", "ruin_cleared"]) { CanMove = false },
        new(MonumentId, () => new SingleRewardBuilding { rewardId = "ss_001" }, Small, ["site_2x2", "monument_1", "monument_2", "monument_3"])
        {
            CanMove = false, Work = BuildingWork.Sparkle, Extra = SingleRewardButton.Add,
        },
        // Ember Reef's temple stands in its scene as a ruin; restoring it completes the island.
        new(TempleId, () => new NonFunctionalBuilding(), Large, ["temple_ruin", "temple"]) { CanMove = false },
    ];
}
