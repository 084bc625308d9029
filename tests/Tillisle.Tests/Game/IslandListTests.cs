using Tillisle.Engine.UI;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

public class IslandListTests
{
    [Fact]
    public void The_island_list_shows_where_the_player_is_what_opens_at_which_level_and_travels_when_open()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-list-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.Runtime.ExpectLoggedError("Island 2 could not be loaded");
            game.ClearTalk();
            Assert.True(game.ClickButton("Map"));
            game.Host.StepSeconds(0.6);
            var list = UIHolder.Instance!.GetPopup<MapPopup>()!;
            Assert.True(list.GameObject.ActiveInHierarchy);

            var (here, second, third) = (list.elements[0], list.elements[1], list.elements[2]);
            Assert.True(here.herePanel!.ActiveSelf);
            Assert.False(here.btnGo!.ActiveSelf);
            Assert.True(second.lockPanel!.ActiveSelf);
            Assert.Contains("4", second.textUnlock!.Text);
            Assert.Contains("7", third.textUnlock!.Text);

            list.OnClickClose();
            game.Host.StepSeconds(0.6);
            Assert.False(list.GameObject.ActiveSelf);

            game.Data.gameData.level = 4;
            list.Show();
            game.Host.StepSeconds(0.6);
            Assert.True(second.btnGo!.ActiveSelf);
            // Island 2 has no start state yet: the trip is refused honestly and the list stays usable.
            Assert.True(game.ClickButton("Go"));
            game.Host.StepSeconds(1);
            Assert.Equal("MAP_1", game.Runtime.Scenes.ActiveScene.Name);
            Assert.True(game.Runtime.Log.Contains("Island 2 could not be loaded"));
            Assert.True(second.btnGo.GetComponentInChildren<Button>()!.Interactable);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
