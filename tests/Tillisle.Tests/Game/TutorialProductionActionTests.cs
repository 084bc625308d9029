/*
 * Checks tutorial actions that shorten production and drive the build and upgrade popups, using
 * buildings placed in a played game. The first test ends a windmill countdown and completes a
 * craft for a gem; the second takes a well from the shop, places it and delivers its upgrade
 * materials. Order matters in both: the countdown, craft or popup an action works on has to exist
 * before helper.Run is called.
 */
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>The tutorial's shortcuts on the windmill's wait and the crafting popup's first slot.</summary>
public class TutorialProductionActionTests
{
    [Fact]
    public void The_tutorial_ends_a_windmill_wait_and_finishes_the_first_crafting_slot_at_its_price()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var helper = new Tillisle.Engine.Core.GameObject(game.Runtime, "Step").AddComponent<TutorialHelper>();
        var mill = game.Place<EnergyBuilding>("b_05");
        // Starts the countdown that the action is to end; the next line makes sure there is one.
        mill.OnClickHarvest();
        Assert.True(mill.IsCountingDown);

        helper.Run([new TutorialActionData { action = "ReduceEnergyTime", id = "b_05" }]);
        Assert.False(mill.IsCountingDown);
        Assert.True(mill.buttonCollectEnergy!.ActiveSelf);

        var workshop = game.Place<CraftingBuilding>("b_04");
        game.Data.AddItem("m_01", 3);
        game.Data.AddItem("m_02", 1);
        game.Data.CraftTool("t_01");
        game.Data.Gem = 5;
        // OnClickCompleteTool carries no id and works on the crafting popup, so the workshop is
        // tapped and its popup given time to open first.
        game.Tap(workshop);
        game.Host.StepSeconds(0.8);
        helper.Run([new TutorialActionData { action = "OnClickCompleteTool" }]);
        Assert.Equal(0, DataController.CraftTimeLeft(game.Data.GetCraftingToolsByBuildingId("b_04")[0]));
        // Finishing the slot costs one gem: 5 before, 4 after.
        Assert.Equal(4, game.Data.Gem);
    }

    [Fact]
    public void The_tutorial_delivers_upgrade_rows_from_the_bag_or_with_what_is_held_and_takes_a_shop_card_onto_the_island()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var helper = new Tillisle.Engine.Core.GameObject(game.Runtime, "Step").AddComponent<TutorialHelper>();

        // The well's card opens at level 2. Without the shop open the card action has nothing to press.
        game.Data.Level = 2;
        // Reaching a new level can bring up talk of its own, which would stand in the way of the
        // Build button.
        game.ClearTalk();
        helper.Run([new TutorialActionData { action = "ClickBuildHouse", id = PlainBuildings.WellId }]);
        Assert.Null(Tillisle.Game.World.BuildingManager.Instance!.CurrentObject);
        Assert.True(game.ClickButton("Build"));
        game.Host.StepSeconds(0.5);
        helper.Run([new TutorialActionData { action = "ClickBuildHouse", id = PlainBuildings.WellId }]);
        // The card's result arrives over several frames, so up to 3 s are allowed for the well to
        // become the current object and for the placing bar to show.
        Assert.True(game.StepUntil(() => BuildingManager.Instance!.CurrentObject is BuildingObject { id: PlainBuildings.WellId } && BuildingPlay.Bar.IsShown, 3));
        var well = (BuildingObject)BuildingManager.Instance!.CurrentObject!;
        game.Host.StepSeconds(1.2);
        Assert.True(game.ClickButton("Yes"));
        game.Host.StepSeconds(0.6);
        // A freshly placed well stands at level 0; the deliveries below raise it to 1.
        Assert.Equal(0, well.Level);

        // The bag holds three more than the first row asks for, and one less than the second.
        var needs = Tillisle.Game.Core.ManagerContainer.Instance!.GetManager<ConfigController>()!.GetBuildingData(well.id, 1)!.requirements;
        Assert.Equal(2, needs.Count);
        int[] held = [needs[0].Amount + 3, needs[1].Amount - 1];
        for (var i = 0; i < 2; i++)
        {
            // Whatever the bag already has is taken out first, so that held is the exact amount
            // and not an addition to it.
            if (game.Data.GetItem(needs[i].id) is > 0 and var had) game.Data.RemoveItem(needs[i].id, had);
            game.Data.AddItem(needs[i].id, held[i]);
        }
        game.Click(game.ScreenOf(well));
        game.Host.StepSeconds(0.7);
        Assert.True(BuildingPlay.Upgrade.IsShowing);
        // Only rows 0 and 1 exist, as there are two requirements. Rows 2 and 5 lie past the end
        // and must change nothing.
        helper.Run(new[] { 0, 1, 2, 5 }.Select(i => new TutorialActionData { action = "ClickUpgrade", value = i }));
        game.Host.StepSeconds(1.5);
        // The first row takes just what it asks for, leaving the 3 extra. The second is one short,
        // so it takes everything held and leaves 0, and the well still reaches level 1.
        Assert.Equal(3, game.Data.GetItem(needs[0].id));
        Assert.Equal(0, game.Data.GetItem(needs[1].id));
        Assert.Equal(1, well.Level);
    }
}
