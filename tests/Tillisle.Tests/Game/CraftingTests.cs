using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class CraftingTests
{
    [Fact]
    public void A_dragged_card_fills_the_queue_finish_now_costs_gems_and_the_item_is_collected_from_its_slot()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-craft-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            var workshop = game.Place<CraftingBuilding>("b_04");
            game.Data.AddItem("m_01", 20);
            game.Data.AddItem("m_02", 10);
            game.Data.AddItem("m_03", 10);
            game.Tap(workshop);
            game.Host.StepSeconds(0.8);
            var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;
            Assert.True(crafting.IsOpen);
            var axe = crafting.toolElements.First(c => c.ID == "t_01");

            game.Drag(axe.GameObject, crafting.slotCraftZone!);
            var queue = game.Data.GetCraftingToolsByBuildingId("b_04");
            Assert.Equal("t_01", Assert.Single(queue).id);
            Assert.Equal(17, game.Data.GetItem("m_01"));
            game.Drag(axe.GameObject, crafting.center!);
            game.Drag(axe.GameObject, crafting.slotCraftZone!);
            Assert.Equal(3, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
            // A fourth card on a full queue starts nothing and takes nothing.
            game.Drag(axe.GameObject, crafting.slotCraftZone!);
            Assert.Equal(3, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
            Assert.Equal(11, game.Data.GetItem("m_01"));

            var running = crafting.slot[0];
            Assert.True(running.btnComplete!.GameObject.ActiveSelf);
            Assert.False(running.btnCancel!.GameObject.ActiveSelf);
            Assert.True(crafting.slot[1].btnCancel!.GameObject.ActiveSelf);
            game.Data.Gem = 10;
            var left = running.TimeComplete - TimeManager.UnixTimeNow;
            game.Click(BuildingPlay.Centre(running.btnComplete.GameObject));
            Assert.Equal(10 - BuildingObject.FinishNowPrice(left), game.Data.Gem);
            game.Host.StepSeconds(0.2);

            var done = crafting.slot.First(s => s.IsReadyShown);
            var axes = game.Data.GetItem("t_01");
            game.Click(BuildingPlay.Centre(done.GameObject));
            Assert.Equal(axes + 1, game.Data.GetItem("t_01"));
            Assert.Equal(2, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
