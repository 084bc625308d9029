using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

public class IslandListTests
{
    internal static MapPopup OpenList(PlayedGame game)
    {
        game.ClearTalk();
        Assert.True(game.ClickButton("Map"));
        game.Host.StepSeconds(0.6);
        var list = UIHolder.Instance!.GetPopup<MapPopup>()!;
        Assert.True(list.GameObject.ActiveInHierarchy);
        return list;
    }

    /// <summary>Taps Go on the island's entry and waits until that island has loaded.</summary>
    internal static void Go(PlayedGame game, MapPopup list, int island)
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

            Assert.Same(IslandArt.GetShared("tree"), IslandArt.Get("tree"));
            Go(game, OpenList(game), 2);
            // Its own ground, trees and rocks: the shared kinds are drawn in the island's look.
            Assert.Same(IslandArt.GetShared("palm"), IslandArt.Get("tree"));
            Assert.Same(IslandArt.GetShared("basalt"), IslandArt.Get("rock"));
            Assert.Same(IslandArt.GetShared("ember_grass_a"), IslandArt.Get("grass_a"));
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
            Assert.Same(IslandArt.GetShared("tree"), IslandArt.Get("tree"));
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

    [Fact]
    public void Item_icons_show_a_mineral_as_the_island_the_player_is_on_draws_it()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.gameData.level = 4;
        var art = ProceduralArt.Instance!;
        var sprites = ManagerContainer.Instance!.GetManager<SpriteController>()!;
        Sprite? Loaded(string id)
        {
            Sprite? loaded = null;
            sprites.GetIconSprite(id, s => loaded = s);
            game.Host.Step();
            return loaded;
        }
        Sprite? Picture(string kind) => game.Runtime.Content.GetSprite(ProceduralArt.IconKey(kind));

        // On the first island an id keeps its shared picture, named by the id.
        Assert.Equal("r_001", Loaded("r_001")?.Name);
        Assert.Equal("r_003", art.Icon("r_003")?.Name);

        Go(game, OpenList(game), 2);
        game.ClearTalk();
        // Loaded a frame later (cards, storage, bubbles, flights, the level-up popup) and made at once
        // (missing-item popups), aliases included: each shows the reef's own palm, basalt and lava ore.
        Assert.Same(Picture("palm"), Loaded("r_001"));
        Assert.Same(Picture("lava_ore"), Loaded("r_007"));
        // The small ore's icon is the small rock's by its alias.
        Assert.Same(Picture("basalt_small"), Loaded("r_008"));
        Assert.Same(Picture("basalt"), art.Icon("r_003"));
        Assert.Same(Picture("basalt_rubble"), Loaded("b_20x0"));
        // What the island does not draw its own way keeps the shared picture.
        Assert.Equal("m_01", Loaded("m_01")?.Name);
        // The quest card of the first quest shows the palm the tutorial's hand points at.
        var card = Tillisle.Game.UI.QuestPanelView.Instance!.Views.Single(v => v.Key.progress?.id == "q_2_01").Value;
        Assert.True(game.StepUntil(() => card.icon!.Sprite != null, 5));
        Assert.Same(Picture("palm"), card.icon!.Sprite);

        Go(game, OpenList(game), 1);
        Assert.Equal("r_001", Loaded("r_001")?.Name);
    }

    [Fact]
    public void Ember_reef_starts_with_its_own_objects_and_its_mended_east_bridge_opens_the_islet_and_moves_the_chain_on()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.gameData.level = 4;
        Go(game, OpenList(game), 2);
        game.ClearTalk();
        var data = game.Data;
        // What the reef starts with comes back from its start state: plots, the hen, flower beds, and a built
        // workshop that crafts at once.
        var map = MapManager.Instance!;
        Assert.Equal(3, map.GetFarmCount());
        Assert.NotNull(map.GetAnimalById("a_01"));
        Assert.Equal(2, map.GetAllDecorOnMapById("d_01").Count);
        game.Tap((BuildingObject)map.GetBuildingById("b_04")!);
        game.Host.StepSeconds(0.8);
        var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;
        Assert.True(crafting.IsOpen);
        Assert.Contains(crafting.toolElements, c => c.ID == "t_03" && c.GameObject.ActiveSelf);
        crafting.Close();
        game.Host.StepSeconds(0.8);

        // The first two quests done as the quest list does them.
        Tillisle.Game.Progression.QuestElement? Row(string id) =>
            game.Runtime.FindObjectsOfType<Tillisle.Game.Progression.QuestElement>().FirstOrDefault(q => q.progress?.id == id && !q.progress.isCompleted);
        foreach (var id in new[] { "q_2_01", "q_2_02" })
        {
            Assert.True(game.StepUntil(() => Row(id) != null, 10), $"{id} is not in the quest list");
            Row(id)!.CompleteQuest();
            game.Host.StepSeconds(1);
            game.ClearTalk();
        }
        Assert.True(game.StepUntil(() => Row("q_2_03") != null, 10), "the bridge quest is not in the quest list");

        var bridge = game.Runtime.FindObjectsOfType<Bridge>().Single(b => b.id == "br_2_1");
        Assert.False(map.IsZoneUnlock(bridge.landingCell));
        data.AddItem("m_01", 10);
        data.AddItem("m_02", 6);
        var popup = UIHolder.Instance!.GetPopup<UpgradeBridgeUI>()!;
        popup.Init("br_2_1", shouldPlayAnimation: false);
        foreach (var row in popup.elements.Where(e => e.GameObject.ActiveSelf)) row.OnClickUse();
        game.Host.StepSeconds(1);
        game.ClearTalk();

        Assert.True(bridge.IsUnlocked);
        Assert.True(map.IsZoneUnlock(bridge.landingCell));
        Assert.True(data.HasQuestCompleted("q_2_03"));
        Assert.NotNull(game.Quest("q_2_04"));
    }
}
