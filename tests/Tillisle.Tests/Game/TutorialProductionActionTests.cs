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
        game.Tap(workshop);
        game.Host.StepSeconds(0.8);
        helper.Run([new TutorialActionData { action = "OnClickCompleteTool" }]);
        Assert.Equal(0, DataController.CraftTimeLeft(game.Data.GetCraftingToolsByBuildingId("b_04")[0]));
        Assert.Equal(4, game.Data.Gem);
    }
}
