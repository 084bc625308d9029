/*
 * Checks how DataController opens and completes quests, and how it records counters, daily quests,
 * tutorials, dialogs and purchases. UnlockNewQuests opens quests of the current island by level
 * and finished predecessors, and returns just the newly opened ones. CompleteQuest pays the
 * rewards, records the quest and then runs that unlock step for its result. When the island has
 * nothing left, a random quest is drawn instead; its request lives in gameData.randomQuest and is
 * copied to the configuration row.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class DataControllerQuestTests
{
    private const string RandomQuest = Constants.ID.QUEST_RANDOM_ID;

    private static List<string> Active(DataWorld w) => w.Data.GetAllActiveQuests().Select(q => q.id).ToList();

    [Fact]
    public void Quests_open_by_level_and_previous_quests_on_their_own_island_only()
    {
        using var w = new DataWorld();
        var data = w.Data;
        Assert.Equal(["q1_01", "q1_04"], Active(w));
        Assert.True(data.HasQuestCompleted(""));
        Assert.False(data.CanQuestUnlock("q1_02"));
        Assert.Empty(data.UnlockNewQuests());

        // Setting the level opens nothing by itself. UnlockNewQuests does, and it returns q1_03
        // without the quests that were already active.
        data.Level = 3;
        Assert.Equal(["q1_03"], data.UnlockNewQuests().Select(q => q.id));
        Assert.DoesNotContain("q2_01", Active(w));

        // Forcing skips the island check that kept q2_01 closed, but still does not add a quest
        // that is already active.
        data.ForceUnlockQuest("q2_01");
        data.ForceUnlockQuest("q2_01");
        Assert.Single(Active(w), id => id == "q2_01");
    }

    [Fact]
    public void Completing_a_quest_pays_its_rewards_records_it_and_returns_what_follows()
    {
        using var w = new DataWorld();
        var data = w.Data;
        w.Messages.Clear();

        var next = data.CompleteQuest("q1_01");

        // Rewards go through different stores: ss_003 to the inventory, d_01 to storage and 10 to
        // experience. The decoration therefore causes no message, which the last check confirms.
        Assert.Equal(["q1_02"], next.Select(q => q.id));
        Assert.Equal(5, data.GetItem("ss_003"));
        Assert.Equal(1, data.GetObjectInStorage("d_01").Amount);
        Assert.Equal(10, data.Exp);
        Assert.True(data.HasQuestCompleted("q1_01"));
        Assert.Equal(["q1_01"], data.gameData.questsCompleted);
        Assert.DoesNotContain("q1_01", Active(w));
        Assert.DoesNotContain(w.Messages.Texts, t => t.Contains("d_01"));
    }

    [Fact]
    public void Quests_opened_by_a_level_up_inside_a_completion_are_not_in_its_result()
    {
        using var w = new DataWorld();
        // 95 + 10 from the reward passes 100, so the level up to 3 happens while the reward is
        // being paid and opens q1_03 there. The completion's own unlock step comes later and finds
        // q1_02 alone. Callers that need every new quest must look at the active list.
        w.Data.Level = 2;
        w.Data.Exp = 95;

        var next = w.Data.CompleteQuest("q1_01");

        Assert.Equal(3, w.Data.Level);
        Assert.Equal(["q1_02"], next.Select(q => q.id));
        Assert.Contains("q1_03", Active(w));
    }

    [Fact]
    public void An_island_without_quests_draws_the_random_quest_and_completing_it_draws_another()
    {
        using var w = new DataWorld();
        var data = w.Data;
        w.Runtime.Random = new Random(7);
        data.CompleteQuest("q1_01");
        data.CompleteQuest("q1_04");
        // The third completion leaves no regular quest open or waiting at this level, which is the
        // condition for drawing the random one.
        var drawn = data.CompleteQuest("q1_02");

        var quest = Assert.Single(drawn);
        Assert.Equal(RandomQuest, quest.id);
        var asked = data.gameData.randomQuest;
        Assert.Contains(asked.id, new[] { "t_01", "t_02" });
        Assert.InRange(asked.Amount, 1, 5);
        Assert.Equal(asked.id, w.Config.GetQuestData(1, RandomQuest)!.requirement!.id);

        var again = data.CompleteQuest(RandomQuest);
        Assert.Equal(RandomQuest, Assert.Single(again).id);
        // The random quest is not recorded as completed. If it were, it could not be opened again
        // under the same id.
        Assert.False(data.HasQuestCompleted(RandomQuest));
        Assert.DoesNotContain(RandomQuest, data.gameData.questsCompleted);
    }

    [Fact]
    public void The_random_quest_only_asks_unlocked_tools_numbered_up_to_13_with_1_to_5_units()
    {
        using var w = new DataWorld();
        var seen = new HashSet<string>();
        var counts = new HashSet<int>();
        for (var seed = 0; seed < 60; seed++)
        {
            // The seed is set before each draw, so the sixty draws are the same on every run, and
            // together they reach both tools and all five amounts.
            w.Runtime.Random = new Random(seed);
            CompleteAllButRandom(w);
            w.Data.UnlockNewQuests();
            seen.Add(w.Data.gameData.randomQuest.id);
            counts.Add(w.Data.gameData.randomQuest.Amount);
        }
        // t_03 is locked at level 1, t_14 and t_20 are numbered above 13 and t_abc has no number.
        Assert.Equal(["t_01", "t_02"], seen.Order());
        Assert.Equal([1, 2, 3, 4, 5], counts.Order());
    }

    /// <summary>Island 1 with every level-1 quest done and nothing active.</summary>
    private static void CompleteAllButRandom(DataWorld w)
    {
        // Active quests are cleared so that each pass draws anew. Ids are added straight to
        // questCompleted, not through CompleteQuest, so no experience is paid and the level stays
        // where the test put it.
        w.Data.CurrentMap!.questStates.Clear();
        foreach (var id in new[] { "q1_01", "q1_02", "q1_04" }) w.Data.questCompleted.Add(id);
    }

    [Fact]
    public void No_tool_to_ask_leaves_island_1_without_a_random_quest_instead_of_failing()
    {
        using var w = new DataWorld();
        // At level 0 no tool is unlocked, so the pool is empty. The result is an empty list and a
        // warning, not an exception from drawing out of nothing.
        w.Data.Level = 0;
        CompleteAllButRandom(w);
        Assert.Empty(w.Data.UnlockNewQuests());
        Assert.True(w.Runtime.Log.Contains("No tool can be asked", LogLevel.Warning));
    }

    [Fact]
    public void An_active_random_quest_asks_what_the_player_record_holds()
    {
        using var w = new DataWorld();
        w.Data.gameData.randomQuest = new CountObject("t_02", 4);
        w.Data.ForceUnlockQuest(RandomQuest);
        // With the random quest already active, no new request is drawn. The configuration row
        // takes over t_02 and 4 from the player record, which keeps the request the same across
        // launches.
        w.Data.UnlockNewQuests();
        var row = w.Config.GetQuestData(1, RandomQuest)!;
        Assert.Equal(("t_02", 4), (row.requirement!.id, row.requirement.Amount));
    }

    /// <summary>
    /// Most counters start at 0, but b_07 starts at -1, the level GetBuildingLevel gives for a
    /// building that is not placed.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.BuildHouse, "b_01", 0)]
    [InlineData(AchievementType.BuildHouse, "b_07", -1)]
    [InlineData(AchievementType.MiningResource, "r_001", 0)]
    [InlineData(AchievementType.CompleteDailyQuest, "dq_01", 0)]
    public void Counters_are_made_on_first_use_with_their_starting_count(AchievementType type, string id, int start)
    {
        using var w = new DataWorld();
        var counter = w.Data.GetAchievement(type, id);
        Assert.Equal(start, counter.count);
        Assert.Same(counter, w.Data.GetAchievement(type, id));
        Assert.Single(w.Data.CurrentMap!.achievement, a => a.id == id);
        // The counter index is reached by the number of the achievement type, so it must have
        // grown past that number when the counter was made.
        Assert.True(w.Data.CurrentMap.achievementDict.Count > (int)type);
    }

    [Fact]
    public void Daily_quest_completions_are_counted_and_mark_todays_entry()
    {
        using var w = new DataWorld();
        w.Data.gameData.dailyQuestState.activeQuests.Add(new DailyQuestElementState("dq_01"));
        // Each call adds to the count, including those after the entry was marked, so the count
        // does not depend on hasReceiveReward.
        for (var i = 0; i < 3; i++) w.Data.CompleteDailyQuest("dq_01");
        Assert.Equal(3, w.Data.GetDailyQuestCompleteCount("dq_01"));
        Assert.Equal(0, w.Data.GetDailyQuestCompleteCount("dq_02"));
        Assert.True(w.Data.gameData.dailyQuestState.activeQuests[0].hasReceiveReward);
    }

    [Fact]
    public void Tutorials_dialogs_passive_tutorials_and_packs_are_recorded()
    {
        using var w = new DataWorld();
        var data = w.Data;
        // Set by hand so that the check below proves CompleteTutorial clears it. The repeated call
        // must leave one entry in the saved list.
        data.gameData.isPlayingTutorial = true;
        data.CompleteTutorial("tt_a");
        data.CompleteTutorial("tt_a");
        Assert.Equal(["tt_a"], data.gameData.tutorials);
        Assert.True(data.HasTutorialPlayed("tt_a"));
        Assert.False(data.gameData.isPlayingTutorial);

        data.CompleteDialog("d_1");
        Assert.True(data.HasDialogPlayed("d_1"));

        w.Messages.Clear();
        data.CompletePassiveTutorial(6);
        data.CompletePassiveTutorial(6);
        // The second completion is silent, so subscribers react once for each passive tutorial.
        Assert.Equal(["OnCompletePassiveTutorial[6]"], w.Messages.Texts);
        Assert.True(data.IsPassiveTutorialCompleted(6));

        Assert.False(data.HasBoughtIAP());
        data.BuyIAP("pack_1");
        Assert.True(data.HasBoughtIAP());
    }
}
