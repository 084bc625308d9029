/*
 * Checks the records DataController keeps for things on the current island: buildings, bridges,
 * resources, loot, clouds, animals, farm plots and decorations, plus the player's unlocked
 * characters. Some queries create a missing record while others return null, and the tests pin
 * down which does which. Several kinds are held both in a saved list and in a dictionary by cell,
 * and the two must change together. Records are shared objects, so a reference fetched once shows
 * later updates.
 */
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class DataControllerMapObjectTests
{
    private static Vector2IntSerializable Cell(int x, int y) => new(x, y);

    [Fact]
    public void Building_records_are_made_on_first_query_and_kept_when_placed()
    {
        using var w = new DataWorld();
        var data = w.Data;
        // Asking for the level is enough to create the record. Level -1 means the building is not
        // on the map yet.
        Assert.Equal(-1, data.GetBuildingLevel("b_07"));
        var record = Assert.Single(data.CurrentMap!.buildingStates, b => b.id == "b_07");
        Assert.False(record.ExistedOnMap);

        // Placing reuses the record made by the query and raises its level from -1 to 0. A second
        // record for the same id would split its state.
        Assert.Same(record, data.CreateBuilding("b_07", Cell(3, 4)));
        Assert.Equal((0, Cell(3, 4)), (record.level, record.position));
        Assert.Single(data.CurrentMap.buildingStates, b => b.id == "b_07");
        data.UpdateBuildingPosition("b_07", Cell(5, 5));
        Assert.Equal(Cell(5, 5), record.position);
    }

    [Fact]
    public void Capacities_follow_the_building_levels()
    {
        using var w = new DataWorld();
        // The level is written straight into the record, so the maximum has to be worked out again
        // by CalculateMaxEnergy before MaxEnergy is read.
        w.Data.GetBuildingState("b_02").level = 2;
        w.Data.CalculateMaxEnergy();
        Assert.Equal(150, w.Data.MaxEnergy);
    }

    [Fact]
    public void Finders_that_do_not_make_records_return_none()
    {
        using var w = new DataWorld();
        var data = w.Data;
        Assert.Null(data.GetBridgeState("br_1_2"));
        Assert.Null(data.GetAnimalState("a_01"));
        Assert.Null(data.GetFarmStateByIndex(1));
        Assert.Null(data.GetLootAtPos(Cell(0, 0)));
        Assert.Null(data.GetDecorationStateOnMap(Cell(0, 0)));
        Assert.Null(data.GetMapById(7));
        // Changes to missing records are ignored without an exception, and unlocking an unknown
        // bridge does not create one. It has to be subscribed first.
        data.UnlockBridge("br_1_2");
        data.UpdateAnimalPosition("a_01", Cell(1, 1));
        data.RemoveCloud(Cell(0, 0));
        Assert.Empty(data.CurrentMap!.bridgeStates);
    }

    [Fact]
    public void A_bridge_is_subscribed_once_locked_and_then_unlocked()
    {
        using var w = new DataWorld();
        w.Data.SubscribeBridgeState("br_1_2");
        // The second subscription finds the existing record and adds nothing, so repeating the
        // call is harmless to the list.
        w.Data.SubscribeBridgeState("br_1_2");
        var bridge = Assert.Single(w.Data.CurrentMap!.bridgeStates);
        Assert.False(bridge.isUnlocked);
        w.Data.UnlockBridge("br_1_2");
        Assert.True(bridge.isUnlocked);
    }

    [Fact]
    public void Cell_records_stay_in_step_with_their_indexes()
    {
        using var w = new DataWorld();
        var data = w.Data;
        var island = data.CurrentMap!;

        // The query creates the record in both the list and the dictionary, as one object, so the
        // harvest time set afterwards is seen through either. A time of 0 stands for not harvested
        // yet.
        var mineral = data.GetResourceState(Cell(7, 8));
        Assert.Equal(0, mineral.timeStampHarvest);
        data.SetResourceHarvestTimestamp(Cell(7, 8));
        Assert.Same(mineral, Assert.Single(island.resourceStates));
        Assert.Same(mineral, island.resourceDict[Cell(7, 8)]);
        Assert.Equal(w.Now, mineral.timeStampHarvest);

        data.AddLoot("r_010", [new CountObject("m_01", 2)], Cell(1, 1));
        Assert.NotNull(data.GetLootAtPos(Cell(1, 1)));
        // Loot has to leave the list and the index together. Adding r_011 on the same cell then
        // shows that the cell is free again.
        data.RemoveLoot(Cell(1, 1));
        Assert.Null(data.GetLootAtPos(Cell(1, 1)));
        Assert.Empty(island.loots);
        data.AddLoot("r_011", [], Cell(1, 1));
        Assert.Equal("r_011", data.GetLootAtPos(Cell(1, 1))!.id);

        data.RemoveCloud(Cell(5, 5));
        Assert.Empty(island.clouds);
        Assert.Empty(island.cloudDict);
    }

    [Fact]
    public void Animals_are_fed_from_the_inventory_and_give_their_reward_when_harvested()
    {
        using var w = new DataWorld();
        var data = w.Data;
        data.AddItem("m_01", 3);
        var animal = data.CreateAnimal("a_01", Cell(2, 2));
        Assert.True(animal.IsHungry);
        w.Messages.Clear();

        // Feeding takes the item first and announces the start afterwards, the reverse of
        // CraftTool. One m_01 is used, so 3 become 2.
        data.FeedAnimal("a_01");
        Assert.Equal(["OnConsumeItem[m_01, 1]", "OnDataChange", "OnStartCrafting[a_01, 1]"], w.Messages.Texts);
        Assert.Equal(w.Now, animal.timeStampFeed);
        Assert.Equal(2, data.GetItem("m_01"));

        w.Messages.Clear();
        // No time has passed since feeding, so HarvestAnimal does not check by itself that the
        // reward is ready. Harvesting makes the animal hungry again.
        data.HarvestAnimal("a_01");
        Assert.Equal(["OnReceiveItem[m_03, 2]", "OnDataChange"], w.Messages.Texts);
        Assert.True(animal.IsHungry);
    }

    [Fact]
    public void Farm_plots_are_numbered_in_order_and_planted_and_harvested_by_number()
    {
        using var w = new DataWorld();
        var data = w.Data;
        data.CreateFarm(Cell(0, 0));
        data.CreateFarm(Cell(1, 0));
        data.CreateFarm(Cell(2, 0));
        // Plot numbers start at 1, not 0, and the number is what later calls use to find a plot.
        Assert.Equal([1, 2, 3], data.GetFarms().Select(f => f.index));

        data.CreatePlant("p_01", 2);
        var plot = data.GetFarmStateByIndex(2)!;
        Assert.Equal(("p_01", w.Now), (plot.plantId, plot.timeStampPlant));
        // Harvesting empties the plot but keeps its record and number, so it can still be moved by
        // number afterwards.
        data.HarvestPlant(2);
        Assert.Equal("", plot.plantId);
        Assert.False(plot.IsPlanting);
        data.UpdateFarmPosition(2, Cell(9, 9));
        Assert.Equal(Cell(9, 9), plot.position);
    }

    /// <summary>
    /// Plots grow at levels 4 and 6. At level 4 there are 3 plots and the next increase is at 5 or
    /// later, here 5. Past the last increase the answer stays 6, even at level 9, so the returned
    /// level can be lower than the player's.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 4)]
    [InlineData(3, 2, 4)]
    [InlineData(4, 3, 5)]
    [InlineData(6, 4, 6)]
    [InlineData(9, 4, 6)]
    public void The_next_farm_level_is_the_first_that_allows_more_plots(int level, int plots, int next)
    {
        using var w = new DataWorld();
        w.Data.Level = level;
        Assert.Equal(plots, w.Data.GetFarmLevel());
        Assert.Equal(next, w.Data.GetNextIncreaseFarmLevel());
    }

    [Fact]
    public void Decorations_take_a_free_cell_move_collect_and_go_back_to_storage()
    {
        using var w = new DataWorld();
        var data = w.Data;
        Assert.True(data.CreateDecoration("d_01", Cell(4, 4), true));
        // A taken cell refuses a second decoration whatever its id, and the return value is how
        // the caller learns that nothing was placed.
        Assert.False(data.CreateDecoration("d_02", Cell(4, 4), false));
        Assert.Single(data.CurrentMap!.decoration);

        // The move has to update the cell index as well, because the harvest and the lookup that
        // follow use the new cell. The flip given at creation survives it.
        data.MoveDecoration(Cell(4, 4), Cell(6, 6));
        data.HarvestDecoration(Cell(6, 6));
        var placed = data.GetDecorationStateOnMap(Cell(6, 6))!;
        Assert.Equal((1, w.Now, true), (placed.rewardCollected, placed.timeStampCollect, placed.isFlip));
        Assert.Single(data.GetAllDecorationStateOnMap("d_01"));

        w.Messages.Clear();
        data.PutDecorationAway(Cell(6, 6));
        // Storage goes from 0 to 1, so CreateDecoration did not take a unit out. That step is left
        // to its caller.
        Assert.Equal(1, data.GetObjectInStorage("d_01").Amount);
        Assert.Empty(data.CurrentMap.decoration);
        Assert.Empty(w.Messages.All);
    }

    [Fact]
    public void Characters_are_unlocked_once()
    {
        using var w = new DataWorld();
        Assert.True(w.Data.IsCharacterUnlocked(0));
        Assert.False(w.Data.IsCharacterUnlocked(1));
        w.Data.UnlockCharacter(1);
        // Unlocking again adds no duplicate, and character 0 is there from the start.
        w.Data.UnlockCharacter(1);
        Assert.Equal([0, 1], w.Data.gameData.unlockCharacter);
    }
}
