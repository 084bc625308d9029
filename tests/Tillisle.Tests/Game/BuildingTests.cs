using System.Numerics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class BuildingTests
{
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "tillisle-build-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_well_from_the_shop_is_placed_built_upgraded_to_its_top_and_kept_after_a_restart()
    {
        var folder = NewFolder();
        try
        {
            Vector2IntSerializable cell;
            using (var game = new PlayedGame(folder))
            {
                game.PlayOpening();
                game.Data.Level = 2;
                var well = game.PlaceFromShop(PlainBuildings.WellId);
                game.Shot("01-placing");
                Assert.False(BuildingPlay.Shop.IsOpen);
                Assert.Equal(-1, game.Data.GetBuildingLevel(PlainBuildings.WellId));

                game.ClickButton("Yes");
                game.Host.StepSeconds(0.6);
                Assert.Equal(0, well.Level);
                Assert.Equal(BuildState.Idle, BuildingManager.Instance!.State);
                Assert.Same(well, MapManager.Instance!.GetBuildingById(PlainBuildings.WellId));
                cell = game.Data.GetBuildingState(PlainBuildings.WellId).position;
                Assert.Equal(well.OriginPos, new Vector2Int(cell.x, cell.y));
                Assert.Equal(0, game.Data.GetAchievement(AchievementType.BuildHouse, PlainBuildings.WellId).count);

                for (var level = 1; level <= 3; level++)
                {
                    game.GiveNextLevelItems(well);
                    game.BuildNextLevel(well);
                    Assert.Equal(level, well.Level);
                    Assert.Equal(level, game.Data.GetAchievement(AchievementType.BuildHouse, PlainBuildings.WellId).count);
                    Assert.Empty(game.Data.GetBuildingState(PlainBuildings.WellId).upgradeCompleted);
                }
                game.Shot("02-built");

                // At the top the tap only says so.
                game.Click(game.ScreenOf(well));
                game.Host.StepSeconds(0.7);
                Assert.False(BuildingPlay.Upgrade.IsShowing);
                Assert.Equal(3, well.Level);
                Assert.Equal("Already at the top level", UIHolder.Instance!.GetPopup<Notify>()!.conten!.Text);
                game.Host.StepSeconds(6);
            }
            using (var again = new PlayedGame(folder))
            {
                var well = again.Building<NonFunctionalBuilding>(PlainBuildings.WellId);
                Assert.Equal(3, well.Level);
                Assert.Equal(new Vector2Int(cell.x, cell.y), well.OriginPos);
                Assert.Same(well.levelSkins[3], well.currentSkin);
            }
        }
        finally { Delete(folder); }
    }
}
