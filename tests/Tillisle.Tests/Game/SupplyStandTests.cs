using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class SupplyStandTests
{
    /// <summary>Puts a stand on a free place near the worker, as a scene load would, and lets it decide.</summary>
    private static MineralSupply Stand(PlayedGame game, Vector2Int? at = null)
    {
        var parent = BuildingManager.GetGridObjectParent(nameof(Mineral));
        var made = game.Runtime.Content.InstantiateNow(WorldTemplates.Key(SupplyTemplates.SupplyId), parent)!;
        var size = new Vector2Int(SupplyTemplates.Size, SupplyTemplates.Size);
        var cell = at ?? Vector2Int.Zero;
        if (at == null) Assert.True(IsometricPathFinding.Instance!.FindEmptyPosition(game.Peter.CellPos + new Vector2Int(2, 2), size, 8, out cell));
        made.Position = GridBuildSystem.Instance!.CellToWorld(cell);
        made.SetActive(true);
        game.Host.StepSeconds(0.5);
        return made.GetComponent<MineralSupply>()!;
    }

    /// <summary>A quest that wants two hammers, which the player cannot pay for.</summary>
    private static void LackHammers(PlayedGame game)
    {
        game.Data.ForceUnlockQuest("q1_19");
        game.Data.Gem = 0;
    }

    [Fact]
    public void The_first_stand_sells_the_missing_tools_for_nothing_and_a_bought_stand_waits_out_its_launches()
    {
        using var folder = new GameFolder();
        Vector2Int cell;
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            LackHammers(game);
            var stand = Stand(game);
            cell = stand.OriginPos;
            Assert.True(stand.GameObject.ActiveSelf);
            Assert.Equal("q1_19", stand.questId);
            Assert.Equal(("t_03", 2), (stand.offer!.id, stand.offer.Amount));
            Assert.Equal(0, stand.Data!.cost!.Amount);
            Assert.NotNull(game.Data.GetQuestState(Constants.SpecialID.QUEST_SUPPLY));
            Assert.Equal("q1_19", game.Runtime.Prefs.GetString(MineralSupply.QuestIdKey, ""));

            var hammers = game.Data.GetItem("t_03");
            game.Harvest(stand);
            Assert.Equal(hammers + 2, game.Data.GetItem("t_03"));
            Assert.Equal(1, PlayerPrefController.SupplyPurchaseToday);
            Assert.Equal("", game.Runtime.Prefs.GetString(MineralSupply.QuestIdKey, ""));
            Assert.False(stand.GameObject.ActiveSelf);
        }
        // The next launch is too soon after the purchase: a level-3 quest lacks its tool, yet no stand shows.
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            game.FinishTutorials();
            game.Data.gameData.level = 3;
            game.Data.ForceUnlockQuest("q1_16");
            game.Data.Gem = 0;
            Assert.False(Stand(game, cell).GameObject.ActiveSelf);
            game.Data.SaveData(true);
            game.Data.CheckSaveData();
        }
        // Two launches on, the island's own stand is up as the island loads, and this time the tools are not free.
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            var stand = Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>());
            Assert.Equal(new Vector2Int(18, 14), stand.OriginPos);
            Assert.Equal(MineralSupply.Price(ToolGems(stand.offer!.id), stand.currentSupplyData!.sale, stand.offer.Amount), stand.Data!.cost!.Amount);
            Assert.True(stand.Data.cost.Amount > 0);
        }
    }

    private static float ToolGems(string id) => ManagerContainer.Instance!.GetManager<ConfigController>()!.GetToolData(id)!.gemPerOne;

    [Fact]
    public void After_a_purchase_on_the_island_a_stand_asks_the_discounted_price_and_one_the_player_can_afford_never_shows()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        LackHammers(game);
        game.Data.GetAchievement(AchievementType.MiningResource, SupplyTemplates.SupplyId).count = 1;
        var stand = Stand(game);
        var gemPerOne = ToolGems("t_03");
        Assert.Equal(MineralSupply.Price(gemPerOne, stand.currentSupplyData!.sale, 2), stand.Data!.cost!.Amount);
        Assert.Equal((int)MathF.Ceiling(gemPerOne * 2), stand.undiscountedPrice);

        // With the gems for the tools already in hand the search finds nothing.
        game.Runtime.Prefs.SetString(MineralSupply.QuestIdKey, "");
        game.Data.Gem = 1000;
        var second = Stand(game);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(0, game.Runtime.Prefs.GetInt(MineralSupply.SpawnTimeStampKey, -1));
    }

    [Fact]
    public void The_island_stand_greets_a_player_short_of_hammers_on_the_next_launch_and_a_tap_buys_them()
    {
        using var folder = new GameFolder();
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            Assert.False(Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>(includeInactive: true)).GameObject.ActiveSelf);
            LackHammers(game);
            game.Data.SaveData(true);
        }
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            var stand = Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>());
            Assert.Equal(("q1_19", "t_03", 2, 0), (stand.questId, stand.offer!.id, stand.offer.Amount, stand.Data!.cost!.Amount));

            game.ClearTalk();
            CameraController.Instance!.MoveTo(stand.GameObject.Position, 0.1f);
            game.Host.StepSeconds(0.4);
            var hammers = game.Data.GetItem("t_03");
            game.Harvest(stand, 0.8f);
            Assert.Equal(hammers + 2, game.Data.GetItem("t_03"));
            Assert.Equal(0, game.Data.Gem);
            Assert.True(game.Data.HasQuestCompleted(Constants.SpecialID.QUEST_SUPPLY));
            Assert.True(game.Data.HasQuestCompleted("q1_19"));
            Assert.False(stand.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(2.5f, 20, 3, 6)]
    [InlineData(1.5f, 0, 3, 5)]
    [InlineData(1f, 30, 1, 1)]
    [InlineData(0.4f, 25, 2, 1)]
    public void The_stand_price_rounds_the_discounted_total_up(float gemPerOne, int sale, int remaining, int price) =>
        Assert.Equal(price, MineralSupply.Price(gemPerOne, sale, remaining));
}
