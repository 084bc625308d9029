/*
 * Checks how the controller picks the quests of a day, fixes their targets and counts messages
 * towards them. The nested Daily class starts a DataWorld, sets seed and level, and runs a
 * controller on the definitions it is given. Tests then act through World.Data or Send and read
 * the saved state through Block and Ids. Selection is random, so the tests of its rules repeat
 * over many seeds, while the others use definitions that leave little or no choice.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

/// <summary>The day's selection, the targets and the counting of the daily quests, on definitions of each test's own.</summary>
public class DailyQuestControllerTests
{
    /// <summary>
    /// Unlock level 5 matches the default level of Daily, so these definitions are on offer unless
    /// a test starts lower.
    /// </summary>
    private static DailyQuestSOClassic Classic(string id, int group, string item = "m_01", OrvMessageType type = OrvMessageType.OnReceiveItem) =>
        new() { id = id, groupId = group, messageType = type, unlockLevel = 5, requirementId = item };

    /// <summary>Two definitions in each group 1 to 4 and one in group 5.</summary>
    private static List<DailyQuestSOBase> FullSet() =>
    [
        Classic("a1", 1), Classic("b1", 1), Classic("a2", 2), Classic("b2", 2), Classic("a3", 3), Classic("b3", 3),
        Classic("a4", 4), Classic("b4", 4), new DailyQuestSONoID { id = "dq_33", groupId = 5, messageType = OrvMessageType.OnExchangeExp },
    ];

    private sealed class Daily : IDisposable
    {
        public Daily(List<DailyQuestSOBase> definitions, int level = 5, int seed = 1, Action<DataWorld>? before = null, string? rows = null)
        {
            World = new DataWorld(beforeStart: w =>
            {
                // The file must be in place before the world starts, so that the configuration is
                // loaded with these rows.
                if (rows != null) File.WriteAllText(Path.Combine(w.ContentFolder, "Config", "ConfigDailyQuests.json"), rows);
                before?.Invoke(w);
            });
            // Seed and level are set before Initialize, because the selection depends on both.
            World.Runtime.Random = new Random(seed);
            World.Data.Level = level;
            Controller = new DailyQuestController { dailyQuestsSO = definitions };
            Controller.Initialize();
            World.Step(2);
        }

        public DataWorld World { get; }
        public DailyQuestController Controller { get; }
        /// <summary>
        /// Looked up on each access, since a test may replace the whole state object; a stored
        /// reference would go on showing the old one.
        /// </summary>
        public DailyQuestState Block => World.Data.gameData.dailyQuestState;
        /// <summary>
        /// A copy made at the moment of the call, so a list kept by a test does not change with a
        /// later selection.
        /// </summary>
        public List<string> Ids => Block.activeQuests.Select(e => e.id).ToList();

        public void Send(OrvMessageType type, params object?[] data) =>
            World.Container.GetManager<MessageManager>()!.SendMessage(new Message(type, data));

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_day_has_one_quest_of_group_5_and_one_of_each_group_1_to_4_with_no_id_twice()
    {
        // One seed could satisfy the rule by luck; forty make a repeated or missing group likely
        // to show.
        for (var seed = 0; seed < 40; seed++)
        {
            using var d = new Daily(FullSet(), seed: seed);
            Assert.Equal("dq_33", d.Ids[0]);
            // The order counts too: group 5 leads, then groups 1 to 4.
            Assert.Equal([5, 1, 2, 3, 4], d.Ids.Select(id => d.Controller.GetDailyQuestSO(id)!.groupId));
            Assert.All(d.Block.activeQuests, e => Assert.True(e.progress == 0 && !e.hasReceiveReward));
        }
    }

    /// <summary>
    /// Each row holds a label, the number of definitions in groups 1 to 5, and the quests expected.
    /// Only an empty group 5 is made up for from the other groups; an empty group 3 just leaves the
    /// day one quest short.
    /// </summary>
    public static TheoryData<string, int[], int> Shortages => new()
    {
        // Group 5 offers nothing: a fifth from groups 1 to 4, never one already picked.
        { "group 5 empty", [2, 2, 2, 2, 0], 5 },
        // Only one definition per group and none in group 5: nothing is left for the fifth.
        { "one each", [1, 1, 1, 1, 0], 4 },
        // The fifth falls on the only group with a second definition.
        { "one spare", [1, 1, 2, 1, 0], 5 },
        // A group without an offered definition gives no quest.
        { "group 3 empty", [1, 1, 0, 1, 1], 4 },
    };

    [Theory]
    [MemberData(nameof(Shortages))]
    public void A_short_group_gives_fewer_quests_and_the_extra_pick_never_repeats_one(string why, int[] perGroup, int expected)
    {
        var definitions = new List<DailyQuestSOBase>();
        for (var g = 0; g < 5; g++)
            for (var n = 0; n < perGroup[g]; n++) definitions.Add(Classic($"g{g + 1}_{n}", g + 1));
        for (var seed = 0; seed < 30; seed++)
        {
            // New definition objects for each seed, so nothing a controller may have stored in
            // them reaches the next run.
            using var d = new Daily(definitions.Select(x => (DailyQuestSOBase)Classic(x.id, x.groupId)).ToList(), seed: seed);
            Assert.True(expected == d.Ids.Count, $"{why}, seed {seed}: {string.Join(",", d.Ids)}");
            Assert.Equal(d.Ids.Count, d.Ids.Distinct().Count());
        }
    }

    /// <summary>
    /// The target grows more slowly than the level: doubling the level from 5 to 10 raises it only
    /// from 264 to 336.
    /// </summary>
    [Theory]
    [InlineData(5, 264)]
    [InlineData(6, 281)]
    [InlineData(8, 311)]
    [InlineData(10, 336)]
    [InlineData(15, 388)]
    [InlineData(20, 429)]
    [InlineData(30, 494)]
    [InlineData(50, 590)]
    public void The_experience_target_follows_the_level_of_the_day_start(int level, int target) =>
        Assert.Equal(target, DailyQuestSOBase.ExperienceTarget(level));

    [Fact]
    public void Targets_of_farm_experience_and_energy_stay_as_the_day_began_and_payers_get_double_group_4()
    {
        // One definition per group, so the whole list is selected, and each entry takes its target
        // from a different source: farm size, experience, energy and a configured row.
        var defs = new List<DailyQuestSOBase>
        {
            Classic("dq_01", 1), Classic("dq_07", 2, "ss_999"), Classic("dq_15", 3, "ss_000", OrvMessageType.OnConsumeItem),
            Classic("dq_40", 4), new DailyQuestSOAds { id = "dq_ads", groupId = 5, messageType = OrvMessageType.OnWatchAds, minAdsYesterday = 0, maxAdsYesterday = 99 },
        };
        using var d = new Daily(defs, level: 10, rows: """[{"id":"dq_40","reward":{"id":"ss_001","count":"1"},"requirement":7}]""");
        Assert.Contains("dq_ads", d.Ids);
        var data = d.World.Data;
        // Farm and energy are read before the level and the maximum energy go up, so the expected
        // values are those of the day's start.
        var farm = d.World.Config.GetLevelData(10)!.maxFarm;
        var energy = data.MaxEnergy;
        data.Level = 12;
        data.MaxEnergy += 50;
        // 336 is the experience target of level 10, not of the new level 12; the 7 comes straight
        // from the configured row.
        Assert.Equal((farm, 336, 2 * energy, 7),
            (defs[0].GetRequirementCount(), defs[1].GetRequirementCount(), defs[2].GetRequirementCount(), defs[3].GetRequirementCount()));

        // A buyer of any pack: group 4 doubled, no ads quest at the next selection.
        data.BuyIAP("starter");
        // The doubling, 7 * 2 = 14, applies at once to the running quest, whereas the ads quest
        // goes only with the next selection.
        Assert.Equal(14, defs[3].GetRequirementCount());
        d.Controller.ResetDailyQuest();
        Assert.DoesNotContain("dq_ads", d.Ids);
    }

    [Fact]
    public void The_one_time_quest_is_never_offered_again_once_done()
    {
        using var d = new Daily(FullSet());
        Assert.Equal("dq_33", d.Ids[0]);
        d.World.Data.CompleteDailyQuest("dq_33");
        d.Controller.ResetDailyQuest();
        Assert.DoesNotContain("dq_33", d.Ids);
        // Still five: with group 5 used up, the extra quest comes from the second definitions in
        // groups 1 to 4.
        Assert.Equal(5, d.Ids.Count);
    }

    [Fact]
    public void Messages_count_on_unclaimed_entries_once_and_a_replaced_record_neither_counts_twice_nor_fails()
    {
        // The four quests want the same item and group 5 is empty, so one message should move
        // every entry equally.
        using var d = new Daily([Classic("a1", 1), Classic("a2", 2), Classic("a3", 3), Classic("a4", 4)]);
        Assert.Equal(4, d.Ids.Count);
        d.Send(OrvMessageType.OnReceiveItem, "m_01", 3);
        d.Send(OrvMessageType.OnReceiveItem, "m_02", 3);
        // Without an amount the message counts as one. The m_02 message is ignored, so progress is
        // 3 + 1 = 4.
        d.Send(OrvMessageType.OnReceiveItem, "m_01");
        Assert.All(d.Block.activeQuests, e => Assert.Equal(4, e.progress));

        // A cloud copy of the same day with two of the four: the other two stop counting, none counts twice.
        var copy = new DailyQuestState
        {
            timeStampInit = TimeManager.UnixTimeNow,
            activeQuests = [new DailyQuestElementState { id = "a1", progress = 1 }, new DailyQuestElementState { id = "a2", progress = 1, hasReceiveReward = true }],
        };
        // Swapping the object alone tells the controller nothing; the OnReplaceData message makes
        // it move to the new entries.
        d.World.Data.gameData.dailyQuestState = copy;
        d.Send(OrvMessageType.OnReplaceData);
        d.Send(OrvMessageType.OnReceiveItem, "m_01", 2);
        // The open entry goes from 1 to 1 + 2 = 3, and would reach 5 if it were counted twice. The
        // claimed one stays at 1.
        Assert.Equal([3, 1], copy.activeQuests.Select(e => e.progress));
        // Two subscribers are expected in all; subscriptions left over from the replaced entries
        // would raise the number.
        Assert.Equal(1, d.World.Container.GetManager<MessageManager>()!.SubscriberCount(OrvMessageType.OnReceiveItem) - 1);
    }

    [Fact]
    public void Level_5_brings_the_first_selection_and_a_start_on_the_same_day_keeps_it()
    {
        // One level below the unlock level, so the day begins with no quests.
        using var d = new Daily(FullSet(), level: 4);
        Assert.Empty(d.Ids);
        d.World.Data.AddExp(1_000);
        Assert.Equal(5, d.World.Data.Level);
        var first = d.Ids;
        Assert.Equal(5, first.Count);
        // A mark to recognise the selection by: a new one would start from 0.
        d.Block.activeQuests[1].progress = 3;
        d.World.Data.SaveData(true);
        d.World.Data.CheckSaveData();

        // Started again later the same day: the same quests with their progress.
        d.World.Advance(3600);
        // A second controller on the same data stands for a restart and must accept the stored
        // selection, although its own definitions are new objects.
        var again = new DailyQuestController { dailyQuestsSO = FullSet() };
        again.Initialize();
        d.World.Step(2);
        Assert.Equal(first, d.Ids);
        Assert.Equal(3, d.Block.activeQuests[1].progress);

        // On a later day it chooses anew.
        d.World.Advance(86400);
        var later = new DailyQuestController { dailyQuestsSO = FullSet() };
        later.Initialize();
        d.World.Step(2);
        // Only progress is compared, because a new random choice may contain the same ids again.
        Assert.All(d.Block.activeQuests, e => Assert.Equal(0, e.progress));
    }
}
