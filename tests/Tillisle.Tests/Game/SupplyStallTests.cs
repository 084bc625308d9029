/*
 * Checks the stall that sells a fixed pack for gems: its board behind the fog, its single sale,
 * its price rule and which items have a price. The first test uses the stall the island already
 * has and carries its folder into a second launch, while the item theory places a configured stall
 * through SupplyStandTests.Place. The price theory calls the static formula alone and needs no
 * game.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class SupplyStallTests
{
    /// <summary>
    /// The callback sets the stall's fields while Place has not yet activated it, so its cost is
    /// worked out from the test's values.
    /// </summary>
    private static MineralSupplyManual Stall(PlayedGame game, Vector2Int? at = null, Action<MineralSupplyManual>? before = null) =>
        SupplyStandTests.Place(game, SupplyTemplates.ManualId, at, o => before?.Invoke(o.GetComponent<MineralSupplyManual>()!)).GetComponent<MineralSupplyManual>()!;

    [Fact]
    public void The_islands_stall_shows_its_board_once_the_fog_lifts_sells_its_axes_once_whatever_the_level_and_stays_gone_after_a_restart()
    {
        using var folder = new GameFolder();
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            var stall = Assert.Single(game.Runtime.FindObjectsOfType<MineralSupplyManual>());
            Assert.Equal(new Vector2Int(19, 29), stall.OriginPos);
            Assert.False(stall.sign!.ActiveSelf);
            // Three axes at 2 gems each, 30 % off: 6 struck through, ceil(4.2) asked.
            Assert.Equal((5, "<b>6</b>", "<b>x3</b>"), (stall.Cost.Amount, stall.textOriginPrice!.Text, stall.textReward!.Text));
            // While its zone is closed the stall is not registered as a mineral on its own cell.
            Assert.Null(MapManager.Instance!.GetMineral(stall.OriginPos));

            // The south zone, where the stall stands, is opened by its bridge.
            game.Data.GetBridgeState("br_1_2")!.upgradeCompleted = [0, 1, 2];
            UIHolder.Instance!.GetPopup<UpgradeBridgeUI>()!.Init("br_1_2", false);
            game.Host.StepSeconds(1);
            Assert.True(stall.sign.ActiveSelf);

            game.Data.gameData.level = 1;
            game.SetItem("t_01", 0);
            game.Data.Gem = 20;
            var crafted = game.Data.GetAchievement(AchievementType.StartCrafting, "t_01").count;
            CameraController.Instance!.MoveTo(stall.GameObject.Position, 0.1f);
            game.Host.StepSeconds(0.4);
            game.Harvest(stall, 0.8f);
            // Starting from no axes and 20 gems, the pack gives 3 axes and takes 5 gems, leaving
            // 15.
            Assert.Equal((3, 15), (game.Data.GetItem("t_01"), game.Data.Gem));
            Assert.Equal(crafted + 3, game.Data.GetAchievement(AchievementType.StartCrafting, "t_01").count);
            Assert.False(stall.GameObject.ActiveSelf);
            game.Data.CheckSaveData();
        }
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            // The sold stall still exists as an inactive object, so the search must include
            // inactive ones to find it.
            Assert.False(Assert.Single(game.Runtime.FindObjectsOfType<MineralSupplyManual>(includeInactive: true)).GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The second row gives 2 * 3 = 6, less 30 % = 4.2, so 5. The last gives 0.4 * 5 = 2, halved to
    /// 1; rounding each unit up first would give 2.5 and so 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 30, 4)]
    [InlineData(2f, 3, 30, 5)]
    [InlineData(2f, 3, 0, 6)]
    [InlineData(0.4f, 5, 50, 1)]
    public void The_stall_price_multiplies_before_it_rounds_up(float gemPerOne, int amount, int sale, int price) =>
        Assert.Equal(price, MineralSupplyManual.Price(gemPerOne, amount, sale));

    [Theory]
    [InlineData("m_01", 3, 2)]
    [InlineData("s_01", 2, 4)]
    [InlineData("ss_000", 30, 0)]
    [InlineData("d_01", 1, 0)]
    [InlineData("t_99", 1, 0)]
    public void Only_materials_tools_and_special_items_with_a_row_cost_gems(string item, int amount, int price)
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        var stall = Stall(game, before: s => (s.rewardId, s.amount, s.sale) = (item, amount, 0));
        Assert.Equal(price, stall.Cost.Amount);
        // The reward keeps its id and amount even where the price comes out as 0.
        Assert.Equal((item, amount), (stall.Data!.rewards[0].id, stall.Data.rewards[0].Amount));
    }
}
