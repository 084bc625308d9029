/*
 * Holds the daily quests, the orders, their rewards and island 1's order source against the tables
 * and the string table. The constructor keeps one ConfigController, which the tests also ask for
 * prices, unlock levels and reward rows, and collects the accepted item ids in items. Definitions
 * and Boat read their content again at each use, so they share no state between calls.
 */
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Tests.Data;

namespace Tillisle.Tests.Progression;

/// <summary>The shipped daily quests, orders, order rewards and the boat name only what exists, with enough to draw from.</summary>
public sealed class ShippedTradeAndDailyContentTests : IDisposable
{
    private readonly ConfigWorld world = new();
    private readonly GameConfig rows;
    private readonly ConfigController config;
    /// <summary>
    /// Ids accepted as rewards, as things to find and as things to count. Buildings are not
    /// included, so the daily quest test looks those up separately.
    /// </summary>
    private readonly HashSet<string> items;

    public ShippedTradeAndDailyContentTests()
    {
        config = world.Config();
        rows = config.GameConfig;
        items = new HashSet<string> { "ss_000", "ss_001", "ss_003", "ss_999", "bomb_1" };
        items.UnionWith(rows.materials.Select(r => r.id).Concat(rows.tools.Select(r => r.id)).Concat(rows.specials.Select(r => r.id))
            .Concat(rows.resources.Select(r => r.id)).Concat(rows.plants.Select(r => r.id)));
    }

    public void Dispose() => world.Dispose();

    private bool Translated(string key) => world.Runtime.Localization.TryGet(key, out _);

    /// <summary>
    /// Fails if ReadAll reports any error, so no test goes on with a list that was read only in
    /// part.
    /// </summary>
    private List<DailyQuestSOBase> Definitions()
    {
        var errors = new List<string>();
        var list = DailyQuestDefinition.ReadAll(world.Runtime.Content.ReadText(DailyQuestDefinition.ContentKey), errors.Add);
        Assert.Empty(errors);
        return list;
    }

    /// <summary>
    /// Single throws unless the layout of island 1 has exactly one order source, so adding a second
    /// one there breaks the tests that use this.
    /// </summary>
    private IslandLayout.OrderSourcePlace Boat =>
        IslandLayout.Read(world.Runtime.Content.ReadText(IslandLayout.ContentKey(1)), out _)!.orderSources.Single();

    [Fact]
    public void Every_daily_quest_has_its_row_its_text_and_names_what_exists()
    {
        var quests = rows.quests.Select(q => q.id).ToHashSet();
        var boat = Boat.id;
        var finds = new[] { "r_any", "in", "en", boat };
        foreach (var d in Definitions())
        {
            var row = config.GetDailyQuestData(d.id);
            // Also catches a definition without a row, since row?.reward is then null; the checks
            // after it can rely on row.
            Assert.True(row?.reward != null && items.Contains(row.reward.id) && row.reward.Amount > 0, $"{d.id}: reward");
            Assert.True(row.requirement > 0, $"{d.id}: requirement");
            Assert.True(Translated("des_" + d.id), $"{d.id}: no description");
            Assert.True(d.unlockQuest == "" || quests.Contains(d.unlockQuest), $"{d.id}: unlock quest {d.unlockQuest}");
            Assert.True(finds.Contains(d.findSourceId) || items.Contains(d.findSourceId) || rows.buildings.Any(b => b.id == d.findSourceId),
                $"{d.id}: finds {d.findSourceId}");
            // Just these two classes carry ids to count. Other kinds give an empty list, on which
            // Assert.All passes.
            var named = d switch
            {
                DailyQuestSOClassic c => [c.requirementId],
                DailyQuestSOArrayID a => a.requirementIds,
                _ => new List<string>(),
            };
            Assert.All(named, id => Assert.True(items.Contains(id) || id == boat, $"{d.id}: counts {id}"));
        }
        // The loop has shown that each definition has a row; this adds the reverse, that no row
        // lacks a definition.
        Assert.Equal(rows.dailyQuests.Select(r => r.id).Order(), Definitions().Select(d => d.id).Order());
    }

    [Fact]
    public void Each_of_groups_1_to_4_offers_two_quests_at_level_5_so_the_fifth_always_has_one_to_draw()
    {
        var definitions = Definitions();
        // An empty unlockQuest means no quest has to be done first. If one is drawn from each
        // group, at least 4 x 2 - 4 = 4 definitions are left over.
        for (var g = 1; g <= 4; g++)
            Assert.True(definitions.Count(d => d.groupId == g && d.unlockLevel <= 5 && d.unlockQuest == "") >= 2, $"group {g}");
    }

    [Fact]
    public void Every_order_asks_for_a_priced_item_and_each_level_has_spare_rows_from_the_boat_on()
    {
        Assert.All(rows.orders, o =>
        {
            Assert.InRange(o.level, 1, 4);
            Assert.True(config.GetItemCost(o.requirement!.id) > 0, $"{o.id}: {o.requirement.id} has no gem price");
            Assert.True(o.requirement.Amount > 0, o.id);
            Assert.True(Translated("name_" + o.requirement.id) && Translated("des_" + o.requirement.id), $"{o.id}: {o.requirement.id} untranslated");
        });
        // Starts at the level that unlocks the boat; lower levels are not examined.
        for (var level = Boat.unlockLevel; level <= config.GetMaxLevel(); level++)
        {
            // Here level is the player's and decides which items may be asked for, while l is the
            // order's own level, 1 to 4. The count must exceed the OrderClasses entry: an entry of
            // 3 would need at least 4 rows, leaving one spare.
            var unlocked = rows.orders.Where(o => config.GetItemUnlockLevel(o.requirement!.id) <= level).ToList();
            for (var l = 1; l <= 4; l++)
                Assert.True(unlocked.Count(o => o.level == l) > TradeBoatUI.OrderClasses[l - 1], $"player level {level}: too few orders of level {l} to draw and discard");
        }
    }

    [Fact]
    public void The_boat_waits_for_a_quest_that_exists_and_every_gift_count_has_its_reward_row()
    {
        Assert.Contains(rows.quests, q => q.id == Boat.unlockQuestId);
        foreach (var n in TradeBoatUI.GiftCounts)
        {
            // The row's id is built from the boat's id and the count, so changing either
            // GiftCounts or the boat's id calls for matching reward rows.
            var row = config.GetOrderRewardData(ConfigController.GetOrderRewardId(Boat.id, n));
            Assert.True(row?.rewards is { Count: > 0 }, $"no reward row for {n} orders");
            Assert.All(row.rewards, r => Assert.True(items.Contains(r.id) && r.Amount > 0, $"{row.id}: {r.id}"));
        }
    }
}
