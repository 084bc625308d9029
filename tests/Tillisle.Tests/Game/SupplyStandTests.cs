/*
 * Checks the stand that offers the tools a quest lacks when the player cannot pay for them: when
 * it shows, what it asks, and how it lures to the gem offer. Most tests put the player in need
 * with LackHammers, then either place a stand with Stand or restart on the same folder so that the
 * island's own stand decides during loading. What has to outlive a restart goes through the save
 * and the preferences, so the order of saving, disposing and relaunching matters. The price and
 * clamping tests call static functions without a game.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Game.World;
using System.Text.Json.Nodes;

namespace Tillisle.Tests.Game;

public class SupplyStandTests
{
    /// <summary>Puts a stand on a free place near the worker, as a scene load would, and lets it decide.</summary>
    private static MineralSupply Stand(PlayedGame game, Vector2Int? at = null) => Place(game, SupplyTemplates.SupplyId, at).GetComponent<MineralSupply>()!;

    /// <summary>Makes a stand of that id on the cell (else a free place near the worker), set up by <paramref name="before"/>, and activates it.</summary>
    internal static GameObject Place(PlayedGame game, string id, Vector2Int? at = null, Action<GameObject>? before = null)
    {
        var parent = BuildingManager.GetGridObjectParent(nameof(Mineral));
        var made = game.Runtime.Content.InstantiateNow(WorldTemplates.Key(id), parent)!;
        var size = new Vector2Int(SupplyTemplates.Size, SupplyTemplates.Size);
        var cell = at ?? Vector2Int.Zero;
        // Without a given cell the search starts two cells off the worker on both axes, and the
        // assertion ends the test if no free place of the stand's size turns up.
        if (at == null) Assert.True(IsometricPathFinding.Instance!.FindEmptyPosition(game.Peter.CellPos + new Vector2Int(2, 2), size, 8, out cell));
        made.Position = GridBuildSystem.Instance!.CellToWorld(cell);
        // Position and fields must be set before SetActive, because the stand decides on
        // activation whether to show and what to offer.
        before?.Invoke(made);
        made.SetActive(true);
        // Half a second of play gives the stand time to decide, so callers can assert on its state
        // at once.
        game.Host.StepSeconds(0.5);
        return made;
    }

    /// <summary>A quest that wants two hammers, which the player cannot pay for.</summary>
    private static void LackHammers(PlayedGame game)
    {
        // Unlocking the quest creates the need and zero gems rules out paying for it; with plenty
        // of gems the search for an offer finds nothing.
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
            // The cell is kept so that the next launch can try a stand on the very same place.
            cell = stand.OriginPos;
            Assert.True(stand.GameObject.ActiveSelf);
            Assert.Equal("q1_19", stand.questId);
            Assert.Equal(("t_03", 2), (stand.offer!.id, stand.offer.Amount));
            Assert.Equal(0, stand.Data!.cost!.Amount);
            Assert.NotNull(game.Data.GetQuestState(Constants.SpecialID.QUEST_SUPPLY));
            // The quest is remembered in the preferences while the stand is up, and the purchase
            // below empties the entry again.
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
            // Level, quest and gems must be saved here, since the next launch decides while the
            // island loads, before the test could set them.
            game.Data.SaveData(true);
            game.Data.CheckSaveData();
        }
        // Two launches on, the island's own stand is up as the island loads, and this time the tools are not free.
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            // The search leaves out inactive objects, so a single result proves that one stand is
            // showing, with none placed by the test.
            var stand = Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>());
            Assert.Equal(new Vector2Int(18, 14), stand.OriginPos);
            Assert.Equal(MineralSupply.Price(ToolGems(stand.offer!.id), stand.currentSupplyData!.sale, stand.offer.Amount), stand.Data!.cost!.Amount);
            Assert.True(stand.Data.cost.Amount > 0);
        }
    }

    /// <summary>
    /// Reads the unit price from the game's own tool table, so the expected prices follow the table
    /// instead of repeating its numbers. An id without a row fails the test here.
    /// </summary>
    private static float ToolGems(string id) => ManagerContainer.Instance!.GetManager<ConfigController>()!.GetToolData(id)!.gemPerOne;

    [Fact]
    public void After_a_purchase_on_the_island_a_stand_asks_the_discounted_price_keeps_it_on_show_and_one_the_player_can_afford_never_shows()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        LackHammers(game);
        // A count of 1 stands for an earlier purchase, which ends the free first sale and makes
        // the discounted price apply.
        game.Data.GetAchievement(AchievementType.MiningResource, SupplyTemplates.SupplyId).count = 1;
        var stand = Stand(game);
        var gemPerOne = ToolGems("t_03");
        Assert.Equal(MineralSupply.Price(gemPerOne, stand.currentSupplyData!.sale, 2), stand.Data!.cost!.Amount);
        // The struck-through price is rounded up from the full total for two hammers, without the
        // sale.
        Assert.Equal((int)MathF.Ceiling(gemPerOne * 2), stand.undiscountedPrice);
        Assert.Equal(("<b>" + stand.undiscountedPrice + "</b>", "<b>x2</b>"), (stand.textSale!.Text, stand.textReward!.Text));
        Assert.True(stand.iconTool!.GameObject.ActiveSelf);

        // A second tap without the gems opens the gem shop; the price is back on show once it closes.
        stand.OnClick();
        var bubble = (HarvestMineralUI)stand.harvestUI!;
        Assert.True(bubble.IsShowing);
        stand.OnClick();
        game.Host.StepSeconds(0.2);
        Assert.True(UIHolder.Instance!.GetPopup<ShopPanel>()!.IsOpen);
        Assert.False(stand.isHarvested);
        game.CloseGemShop();
        game.Host.StepSeconds(MineralSupply.BubbleReshowSeconds);
        Assert.True(bubble.IsShowing);
        // The order matters: the stand appears, the bubble is tapped, and the missing gems lead to
        // the shop.
        Assert.Equal(["show", "tap_icon", "show_shop"], SupplyLogs(game));

        // With the gems for the tools already in hand the search finds nothing.
        game.Runtime.Prefs.SetString(MineralSupply.QuestIdKey, "");
        game.Data.Gem = 1000;
        var second = Stand(game);
        Assert.False(second.GameObject.ActiveSelf);
        // The fallback of -1 tells a stored 0 from a missing entry, so this proves that the time
        // stamp was written as 0.
        Assert.Equal(0, game.Runtime.Prefs.GetInt(MineralSupply.SpawnTimeStampKey, -1));
    }

    [Fact]
    public void The_island_stand_greets_a_player_short_of_hammers_a_tap_buys_them_and_after_a_launch_away_it_sells_the_next_tool()
    {
        using var folder = new GameFolder();
        using (var game = new PlayedGame(folder.Path))
        {
            game.FinishTutorials();
            // At this point no quest lacks a tool, so the island's stand exists but stays
            // inactive.
            Assert.False(Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>(includeInactive: true)).GameObject.ActiveSelf);
            LackHammers(game);
            // The need is saved before the game closes, so the stand meets it while the next
            // launch loads.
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
            // The first sale is free, so a player with no gems can take it and still has none.
            Assert.Equal(0, game.Data.Gem);
            Assert.True(game.Data.HasQuestCompleted(Constants.SpecialID.QUEST_SUPPLY));
            // The two hammers also fulfil the quest that asked for them, so it completes along
            // with the supply quest.
            Assert.True(game.Data.HasQuestCompleted("q1_19"));
            Assert.False(stand.GameObject.ActiveSelf);

            // Later the player is stuck again, on a kiln tool.
            game.FinishTutorials();
            game.Data.gameData.level = 3;
            game.Data.ForceUnlockQuest("q1_16");
            game.Data.Gem = 0;
            game.Data.SaveData(true);
            game.Data.CheckSaveData();
        }
        // The launch after a purchase is too soon: the stall stays away and remembers no quest.
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            var stand = Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>(includeInactive: true));
            Assert.False(stand.GameObject.ActiveSelf);
            // A stand that stays away leaves its cell free on the map.
            Assert.Null(MapManager.Instance!.GetMineral(stand.OriginPos));
            // The fallback "x" would show up if the entry were missing, so this checks that an
            // empty id is really stored.
            Assert.Equal("", game.Runtime.Prefs.GetString(MineralSupply.QuestIdKey, "x"));
            // One launch has passed since the purchase, and the purchase count has survived the
            // restart.
            Assert.Equal((1, 1), (PlayerPrefController.SessionSinceLastSupply, PlayerPrefController.SupplyPurchaseToday));
            game.FinishTutorials();
            game.Data.CheckSaveData();
        }
        // Two launches on it is back for the kiln tool, and the island's second sale is not free.
        using (var game = new PlayedGame(folder.Path))
        {
            game.Host.StepSeconds(1);
            var stand = Assert.Single(game.Runtime.FindObjectsOfType<MineralSupply>());
            Assert.Equal(("q1_16", "t_04", 1), (stand.questId, stand.offer!.id, stand.offer.Amount));
            Assert.Equal(MineralSupply.Price(ToolGems("t_04"), stand.currentSupplyData!.sale, 1), stand.Cost.Amount);
            Assert.True(stand.Cost.Amount > 0);
        }
    }

    /// <summary>
    /// Reads the events file line by line as JSON, keeps the supply pack events and returns the
    /// value of each one's "source" parameter in file order. A file that does not exist yet gives
    /// an empty list, while an event without that parameter throws.
    /// </summary>
    private static List<string> SupplyLogs(PlayedGame game)
    {
        var path = Path.Combine(game.Folder, FirebaseServiceController.EventsFileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path)
            .Select(l => JsonNode.Parse(l)!)
            .Where(e => e["event"]!.GetValue<string>() == "monetize_gem_supplypack")
            .Select(e => e["parameters"]!.AsArray().First(p => p!["name"]!.GetValue<string>() == "source")!["value"]!.GetValue<string>())
            .ToList();
    }

    [Fact]
    public void A_standing_stand_lures_to_the_gem_offer_after_five_minutes_and_a_gone_stand_lures_no_one()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        LackHammers(game);
        var offer = SaleGem.Instance!;
        var stand = Stand(game);
        Assert.Equal(MineralSupply.LureSeconds, stand.lureDelay);
        Assert.Equal("q1_19", game.Runtime.Prefs.GetString(MineralSupply.QuestIdKey, ""));
        Assert.True(QuestPanel.Instance!.activeElements.ContainsKey(Constants.SpecialID.QUEST_SUPPLY));
        Assert.Equal(["show"], SupplyLogs(game));

        // The two pauses sit on either side of the limit: 5 s short of it nothing opens, and 6 s
        // more carries the wait past it.
        game.Host.PauseFor(MineralSupply.LureSeconds - 5);
        game.Host.Step(2);
        Assert.False(offer.IsActive);
        game.Host.PauseFor(6);
        game.Host.Step(2);
        Assert.True(offer.IsActive);
        Assert.True(offer.IsPopupOpen);
        Assert.Equal(MineralSupply.LureActivator, game.Runtime.Prefs.GetString(SaleGem.ActivatorKey, ""));
        offer.Hide();
        game.Host.StepSeconds(0.5);

        // A showing carried over from long ago lures at once; one that leaves before its time lures no one.
        game.Runtime.Prefs.SetString(MineralSupply.QuestIdKey, "");
        // The remaining wait counts from this stamp: five minutes less the 1000 s already gone is
        // about -700 s, so the lure is due at once.
        game.Runtime.Prefs.SetInt(MineralSupply.SpawnTimeStampKey, TimeManager.UnixTimeNow - 1000);
        Assert.True(Stand(game).lureDelay < 0);
        Assert.True(offer.IsActive);
        offer.Hide();
        game.Runtime.Prefs.SetString(MineralSupply.QuestIdKey, "");
        // A stamp of 0 starts a new showing with its full wait, so this stand can leave before its
        // lure is due.
        game.Runtime.Prefs.SetInt(MineralSupply.SpawnTimeStampKey, 0);
        var leaving = Stand(game);
        leaving.GameObject.SetActive(false);
        game.Host.PauseFor(MineralSupply.LureSeconds + 1);
        game.Host.Step(2);
        Assert.False(offer.IsActive);
    }

    /// <summary>
    /// The first row gives 2.5 * 3 = 7.5, less 20 % = 6 exactly. The third gives 0.7 and the last
    /// 0.8 * 0.75 = 0.6, and both round up to 1, so a small discounted total still costs a gem.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 20, 3, 6)]
    [InlineData(1.5f, 0, 3, 5)]
    [InlineData(1f, 30, 1, 1)]
    [InlineData(0.4f, 25, 2, 1)]
    public void The_stand_price_rounds_the_discounted_total_up(float gemPerOne, int sale, int remaining, int price) =>
        Assert.Equal(price, MineralSupply.Price(gemPerOne, sale, remaining));

    [Fact]
    public void A_table_discount_over_a_hundred_percent_sells_for_nothing_rather_than_paying_gems()
    {
        // Clamping brings the sale of 150 down to 100 and lifts the negative quota and cooldown to
        // 0, while the type stays as it is.
        var row = SupplyData.Clamped(new SupplyData { type = 2, sale = 150, quota = -1, sessionCooldown = -3 });
        Assert.Equal((2, 100, 0, 0), (row.type, row.sale, row.quota, row.sessionCooldown));
        // At 100 % the total is 7.5 * 0 = 0. With 150 % left in, it would be 7.5 * -0.5 = -3.75, a
        // negative price that pays the player.
        Assert.Equal(0, MineralSupply.Price(2.5f, row.sale, 3));
    }
}
