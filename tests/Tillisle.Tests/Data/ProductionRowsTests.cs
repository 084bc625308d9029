/*
 * Checks the shipped building and tool rows for rules that the tables themselves cannot enforce,
 * such as upgrades that keep every recipe and a table with room for its food. Building kinds come
 * from BuildingTemplates and their rows from the configuration, so the two must agree on ids and
 * level counts.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.World;

namespace Tillisle.Tests.Data;

public class ProductionRowsTests
{
    [Fact]
    public void Every_workshop_level_makes_something_an_upgrade_never_takes_an_item_away_and_each_item_has_a_picture()
    {
        using var world = new ConfigWorld();
        var config = world.Config();
        var art = Tillisle.Game.Core.Art.ItemArtMap.Parse(world.Runtime.Content.ReadText(Tillisle.Game.Core.Art.ProceduralArt.MapAsset), out _);
        // Makes one of each kind and tests its type, so a workshop added later is covered without
        // a change here.
        var workshops = BuildingTemplates.Kinds.Where(k => k.Make() is CraftingBuilding).Select(k => k.Id).ToList();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(workshops);
        foreach (var id in workshops)
        {
            var max = config.GetBuildingMaxLevel(id);
            Assert.NotEmpty(config.GetBuildingData(id, max)!.canCraft);
            // Stops one short of the top level because the body reads level + 1. Assert.Subset
            // takes the larger set first, so the next level must hold all that this one makes.
            for (var level = 1; level < max; level++)
                Assert.Subset(config.GetBuildingData(id, level + 1)!.canCraft.ToHashSet(), config.GetBuildingData(id, level)!.canCraft.ToHashSet());
            foreach (var tool in config.GetBuildingData(id, max)!.canCraft.Select(config.GetToolData))
            {
                Assert.NotNull(tool);
                Assert.InRange(tool!.requirements.Count, 1, 3);
                Assert.True(tool.craftTime > 0 && tool.gemPerOne > 0, tool.id);
                Assert.Contains(tool.id, art.Ids);
            }
        }
    }

    [Fact]
    public void The_windmill_and_market_pay_at_every_level_and_the_table_has_a_dish_for_every_food_it_holds()
    {
        using var world = new ConfigWorld();
        var config = world.Config();
        foreach (var id in new[] { ProductionBuildings.WindmillId, ProductionBuildings.MarketId })
            for (var level = 1; level <= config.GetBuildingMaxLevel(id); level++)
                Assert.True(config.GetBuildingData(id, level)!.energy > 0, id + " " + level);

        var table = BuildingTemplates.Build(new GameObject(world.Runtime, "Island"), BuildingTemplates.Find(Constants.ID.TABLE_ID)!).GetComponent<EatingBuilding>()!;
        var layouts = table.foodPlacementHolder!.Children;
        Assert.Equal(config.GetBuildingMaxLevel(Constants.ID.TABLE_ID), layouts.Count);
        // Levels count from 1 and the layouts from 0, so level 1 uses the first child. Spare
        // dishes are allowed, missing ones are not.
        for (var level = 1; level <= layouts.Count; level++)
            Assert.True(layouts[level - 1].Children.Count >= config.GetBuildingData(Constants.ID.TABLE_ID, level)!.maxFood, "table level " + level);
    }
}
