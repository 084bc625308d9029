using Tillisle.Engine.UI;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

public class IslandListTests
{
    private static MapPopup OpenList(PlayedGame game)
    {
        game.ClearTalk();
        Assert.True(game.ClickButton("Map"));
        game.Host.StepSeconds(0.6);
        var list = UIHolder.Instance!.GetPopup<MapPopup>()!;
        Assert.True(list.GameObject.ActiveInHierarchy);
        return list;
    }

    /// <summary>Taps Go on the island's entry and waits until that island has loaded.</summary>
    private static void Go(PlayedGame game, MapPopup list, int island)
    {
        var go = list.elements[island - 1].btnGo!.GetComponentInChildren<Button>()!;
        Assert.True(go.GameObject.ActiveInHierarchy && go.IsInteractable, $"no Go on island {island}");
        game.Click(go.RectTransform.ScreenRect.Center);
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "MAP_" + island && MapManager.Instance?.HasLoadMap == true),
            $"island {island} was never reached");
        game.Host.StepSeconds(1);
    }

    [Fact]
    public void The_island_list_shows_where_the_player_is_what_opens_at_which_level_and_travels_when_open()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        var list = OpenList(game);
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
        Assert.False(third.btnGo!.ActiveSelf);
        Go(game, list, 2);
        Assert.Equal(2, PlayerPrefController.CurrentMap);
        Assert.Equal(2, game.Data.CurrentMap!.id);
        var there = OpenList(game);
        Assert.True(there.elements[1].herePanel!.ActiveSelf);
        Assert.True(there.elements[0].btnGo!.ActiveSelf);
    }

    [Fact]
    public void Each_island_keeps_its_own_harvests_across_trips_and_a_restart()
    {
        using var folder = new GameFolder();
        var game = new PlayedGame(folder.Path);
        try
        {
            game.ClearTalk();
            game.Data.gameData.level = 4;
            var woodOnIsland1 = game.Data.GetItem("m_01");
            var island1Quests = game.Data.CurrentMap!.questStates.Select(q => q.id).Order().ToList();

            Go(game, OpenList(game), 2);
            // Ember Reef greets the player with its own quest, dialog and tutorial; the tutorial's hand leads to a palm.
            Assert.NotNull(game.Quest("q_2_01"));
            Assert.DoesNotContain(game.Data.CurrentMap!.questStates, q => q.id.StartsWith("q1_"));
            game.ClearTalk();
            Assert.True(game.Data.HasDialogPlayed("d_q2_01"));
            Assert.True(game.Data.HasTutorialPlayed("tt2_1"));
            Assert.True(game.Quest("q_2_01")!.progress >= 1);
            var palm = game.Reachable("r_001") ?? throw new InvalidOperationException("no palm in reach");
            var cell = palm.OriginPos;
            game.Harvest(palm);
            // A cut palm leaves its stump on the cell.
            string? StandingAt() => (MapManager.Instance!.GetMineral(cell) as Mineral)?.id;
            Assert.Equal("r_002", StandingAt());
            var progress = game.Quest("q_2_01")!.progress;
            Assert.True(progress >= 2);
            Assert.True(game.Data.GetItem("m_01") > woodOnIsland1);

            var wood = game.Data.GetItem("m_01");
            Go(game, OpenList(game), 1);
            Assert.Equal(island1Quests, game.Data.CurrentMap!.questStates.Select(q => q.id).Order().ToList());
            Assert.Equal(wood, game.Data.GetItem("m_01"));

            // A new launch starts on island 1 and finds island 2 as it was left.
            game.Dispose();
            game = new PlayedGame(folder.Path);
            Assert.Equal(1, game.Data.CurrentMap!.id);
            Assert.Equal(island1Quests, game.Data.CurrentMap.questStates.Select(q => q.id).Order().ToList());
            Go(game, OpenList(game), 2);
            Assert.Equal(progress, game.Quest("q_2_01")!.progress);
            Assert.Equal("r_002", StandingAt());
        }
        finally
        {
            game.Dispose();
        }
    }
}
