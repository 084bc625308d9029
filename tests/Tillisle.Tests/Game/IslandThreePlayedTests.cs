/*
 * Plays the third island through the real screens against the test server. One test waits for its
 * download, fells a tree there and starts a second game on the same folder to see what was kept;
 * the other completes quests until a workshop stands and a bridge opens its zone. Both raise the
 * level first, open the list, wait for the third entry's button and only then travel. Each test
 * has its own temp folder, deleted in a finally block once its games are disposed.
 */
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

/// <summary>Island 3 is not shipped: the list fetches it from the back end, and then it plays and keeps like any island.</summary>
public class IslandThreePlayedTests
{
    /// <summary>Taps the island button; the list is looked at on the frame it opens.</summary>
    internal static MapPopup OpenList(PlayedGame game)
    {
        game.ClearTalk();
        Assert.True(game.ClickButton("Map"));
        var list = UIHolder.Instance!.GetPopup<MapPopup>()!;
        Assert.True(list.GameObject.ActiveInHierarchy);
        return list;
    }

    /// <summary>
    /// Needs the list already open and the third entry's button active, because it clicks that
    /// button by its place on the screen. Returns with the island loaded and its opening talk
    /// cleared.
    /// </summary>
    private static void TravelToIslandThree(PlayedGame game, MapPopup list)
    {
        game.Host.StepSeconds(0.6);
        // The centre is read after the wait above, so the click goes to where the button is now
        // and not where it was on the opening frame. Index 2 is the third island.
        game.Click(list.elements[2].btnGo!.GetComponentInChildren<Button>()!.RectTransform.ScreenRect.Center);
        // The scene name alone is not enough: callers ask for buildings and minerals right away,
        // so the map must report itself loaded too. While MapManager has no instance the
        // comparison is false, so the wait goes on instead of throwing.
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "MAP_3" && MapManager.Instance?.HasLoadMap == true, 30),
            $"still on {game.Runtime.Scenes.ActiveScene.Name}");
        game.Host.StepSeconds(1);
        game.ClearTalk();
    }

    [Fact]
    public void At_level_seven_island_three_downloads_opens_plays_and_is_still_there_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-island3-" + Guid.NewGuid().ToString("N"));
        var options = TestGameServer.Options(islandLabels: true);
        try
        {
            // Declared outside both games so that what the first one did can be compared with what
            // the second one loads.
            Tillisle.Engine.Grid.Vector2Int chopped;
            int logs;
            using (var game = new PlayedGame(folder, options))
            {
                // Shows that the layout is absent at the start, so finding it further down can
                // only come from the download.
                Assert.False(game.Runtime.Content.HasText(IslandLayout.ContentKey(3)));
                game.ClearTalk();
                // Set before the list opens, since the entry is examined on the opening frame with
                // no step in between.
                game.Data.gameData.level = 7;
                var list = OpenList(game);
                var third = list.elements[2];
                // Must be read before any frame is stepped: once the download ends the entry
                // changes, and the downloading text could no longer be seen.
                Assert.Equal(GameUtils.GetTranslateText(IslandTravel.DownloadingKey), third.textUnlock!.Text);
                Assert.False(third.btnGo!.ActiveSelf);

                Assert.True(game.StepUntil(() => third.btnGo.ActiveSelf, 10), "island 3 never finished downloading");
                Assert.False(third.lockPanel!.ActiveSelf);
                Assert.True(game.Runtime.Content.HasText(IslandLayout.ContentKey(3)));

                TravelToIslandThree(game, list);
                Assert.Equal(3, game.Data.CurrentMap!.id);
                Assert.Equal(3, PlayerPrefController.CurrentMap);
                // Built from its own layout, not open water: its lodge and its store stand in the valley.
                Assert.NotNull(MapManager.Instance!.GetBuildingById("b_02"));
                Assert.True(MapManager.Instance.zoneData.Count >= 7);
                // Its quest table came with the download: the chain starts with its dialog and tutorial.
                Assert.True(game.Quest("q_3_01") != null || game.Data.HasQuestCompleted("q_3_01"), "island 3's first quest never started");
                Assert.True(game.Data.HasTutorialPlayed("tt3_1"));

                // First the amount before the harvest, then reassigned to the amount after it,
                // which is the figure the restarted game has to show.
                logs = game.Data.GetItem("m_01");
                var tree = game.Reachable("r_001") ?? throw new InvalidOperationException("no pine in reach on island 3");
                // The cell is noted before the harvest because the tree gives way to another
                // mineral: r_001 stands here now, r_002 afterwards. The cell is what both games
                // use to find it again.
                chopped = tree.OriginPos;
                game.Harvest(tree);
                Assert.True(game.Data.GetItem("m_01") > logs);
                logs = game.Data.GetItem("m_01");
                Assert.Equal("r_002", (MapManager.Instance.GetMineral(chopped) as Tillisle.Game.World.Mineral)?.id);
            }

            // The first game is disposed by now, so its progress can reach this one only through
            // what was saved under the shared folder.
            using (var again = new PlayedGame(folder, options))
            {
                // Every launch starts on island 1; island 3 stays on the device and opens at once.
                Assert.Equal("MAP_1", again.Runtime.Scenes.ActiveScene.Name);
                Assert.Equal(logs, again.Data.GetItem("m_01"));
                // The kept download is read at start like shipped content, its quest table with it.
                Assert.NotNull(ManagerContainer.Instance!.GetManager<ConfigController>()!.GetQuestData(3, "q_3_20"));
                var list = OpenList(again);
                // No waiting here, unlike in the first game: the button has to be active on the
                // very frame the list opens.
                Assert.True(list.elements[2].btnGo!.ActiveSelf);
                TravelToIslandThree(again, list);
                Assert.Equal("r_002", (MapManager.Instance!.GetMineral(chopped) as Tillisle.Game.World.Mineral)?.id);
            }
        }
        finally
        {
            // A file that is still held must not turn a passed test into a failed one, so an
            // IOException is ignored; the folder is then left in the temp directory.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void On_mistpeak_the_workshop_rises_from_its_site_and_the_forest_bridge_opens_its_zone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-island3-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder, TestGameServer.Options(islandLabels: true));
            game.ClearTalk();
            game.Data.gameData.level = 7;
            // The workshop opens after the first island's first quest, which a player of level 7 has long done.
            game.Data.CompleteQuest("q1_01");
            var list = OpenList(game);
            Assert.True(game.StepUntil(() => list.elements[2].btnGo!.ActiveSelf, 10));
            TravelToIslandThree(game, list);
            var data = game.Data;

            // Searches the live objects on each call, so a row that appears later is found.
            // Completed rows are passed over, and a row without progress fails the id comparison
            // before isCompleted is read.
            Tillisle.Game.Progression.QuestElement? Row(string id) =>
                game.Runtime.FindObjectsOfType<Tillisle.Game.Progression.QuestElement>().FirstOrDefault(q => q.progress?.id == id && !q.progress.isCompleted);
            // The order matters: the row of q_3_02 is waited for only after q_3_01 has been
            // completed and its talk cleared.
            foreach (var id in new[] { "q_3_01", "q_3_02" })
            {
                Assert.True(game.StepUntil(() => Row(id) != null, 10), $"{id} is not in the quest list");
                Row(id)!.CompleteQuest();
                game.Host.StepSeconds(1);
                game.ClearTalk();
            }

            // The workshop stands as a site in the valley; the upgrade popup raises it from the bag.
            var workshop = game.Building<Tillisle.Game.World.BuildingObject>("b_04");
            Assert.Equal(0, workshop.Level);
            // The items have to be in the bag before the upgrade is built; the level then goes
            // from 0 to 1.
            game.GiveNextLevelItems(workshop);
            game.BuildNextLevel(workshop);
            game.ClearTalk();
            Assert.Equal(1, workshop.Level);
            // Nothing here completes q_3_03 by hand, unlike the two quests before it: raising the
            // workshop has to do it.
            Assert.True(data.HasQuestCompleted("q_3_03"));

            Assert.True(game.StepUntil(() => Row("q_3_04") != null, 10), "the bridge quest is not in the quest list");
            var bridge = game.Runtime.FindObjectsOfType<Tillisle.Game.World.Bridge>().Single(b => b.id == "br_3_4");
            // Checked while still locked, so that the same check after the bridge is built proves
            // the bridge opened the zone.
            Assert.False(MapManager.Instance!.IsZoneUnlock(bridge.landingCell));
            data.AddItem("m_01", 10);
            data.AddItem("m_02", 4);
            var popup = UIHolder.Instance!.GetPopup<UpgradeBridgeUI>()!;
            popup.Init("br_3_4", shouldPlayAnimation: false);
            // The filter runs lazily, so ActiveSelf is read as the loop reaches each row, and a
            // row hidden by an earlier click is skipped.
            foreach (var row in popup.elements.Where(e => e.GameObject.ActiveSelf)) row.OnClickUse();
            game.Host.StepSeconds(1);
            game.ClearTalk();

            Assert.True(bridge.IsUnlocked);
            Assert.True(MapManager.Instance.IsZoneUnlock(bridge.landingCell));
            Assert.True(data.HasQuestCompleted("q_3_04"));
            Assert.NotNull(game.Quest("q_3_05"));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
