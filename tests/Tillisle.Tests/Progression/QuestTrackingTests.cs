/*
 * Tests how quests move forward: messages raise the progress of a QuestElement row, a finished
 * quest is announced, and QuestPanel brings in the ones that follow. Some tests use the panel and
 * the quests the data itself unlocks; others build a single row with Row to look at one quest
 * alone. A quest with a dialog is held until that dialog ends, so those tests create the dialog
 * controller before the row. The table in Quests is made for this, with its messages and amounts
 * chosen so that progress can be read before completion.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

public class QuestTrackingTests
{
    private static CountObject Amount(string id, int n) => new(id, n);

    /// <summary>Kept out of the normal unlock: only tests start them.</summary>
    private static readonly List<string> Held = ["q0_00"];

    /// <summary>
    /// qa is the one quest open at the start, and it releases qb and qc. The digit in k0 to k7 is
    /// the quest type, and their amount of 10 is above anything the tests send, so they never
    /// complete.
    /// </summary>
    private static QuestData[] Quests =>
    [
        new() { id = "q0_00", mapId = 1, previous = Held, requirement = Amount("t_01", 1) },
        new() { id = "qa", mapId = 1, type = 0, requirement = Amount("r_001", 2), exp = 5, rewards = [Amount("ss_003", 5)], tutorialId = ["tt"] },
        new() { id = "qb", mapId = 1, type = 1, requirement = Amount("m_01", 3), previous = ["qa"] },
        new() { id = "qc", mapId = 1, type = 1, requirement = Amount("m_01", 1), previous = ["qa"], dialogId = "d_q" },
        new() { id = "k0", mapId = 1, type = 0, requirement = Amount("r_001", 10), previous = Held },
        new() { id = "k1", mapId = 1, type = 1, requirement = Amount("m_01", 10), previous = Held },
        new() { id = "k2", mapId = 1, type = 2, requirement = Amount("b_04", 10), previous = Held },
        new() { id = "k3", mapId = 1, type = 3, requirement = Amount("t_01", 10), previous = Held },
        new() { id = "k4", mapId = 1, type = 4, requirement = Amount("t_20", 10), previous = Held },
        new() { id = "k5", mapId = 1, type = 5, requirement = Amount("q_zone", 10), previous = Held },
        new() { id = "k6", mapId = 1, type = 6, requirement = Amount("d_01", 10), previous = Held },
        new() { id = "k7", mapId = 1, type = 7, requirement = Amount("q1_x", 10), previous = Held },
        new() { id = "house", mapId = 1, type = 2, requirement = Amount("b_03", 3), previous = Held },
        new() { id = "house_talk", mapId = 1, type = 2, requirement = Amount("b_03", 3), previous = Held, dialogId = "d_q" },
        new() { id = "met", mapId = 1, type = 0, requirement = Amount("r_003", 2), previous = Held, useAchievement = true, tutorialId = ["tt"] },
    ];

    private static ProgressionWorld World() => new(island1Quests: Quests,
        tutorials: new() { ["tt"] = ProgressionWorld.Tutorial(false, """{"kind":"click"}""") },
        dialogs: new() { ["d_q"] = ProgressionWorld.Dialog((0, "q_line")) },
        strings: new() { ["q_line"] = "Go on", ["name_qb"] = "Gather logs" });

    /// <summary>
    /// Builds a row with a fresh state outside the panel, so even a held quest can be observed. The
    /// id must be in the island 1 table.
    /// </summary>
    private static QuestElement Row(ProgressionWorld w, string questId)
    {
        var row = new GameObject(w.Runtime, questId).AddComponent<QuestElement>();
        row.Init(new QuestState(w.World.Config.GetQuestData(1, questId)!), null);
        return row;
    }

    /// <summary>
    /// qa needs two r_001: the first harvest leaves it at 1, r_002 does not count, and the third
    /// message completes it. The data switches to qb and qc at once, while the panel follows with a
    /// delay.
    /// </summary>
    [Fact]
    public void Harvests_advance_the_first_quest_its_completion_is_announced_and_the_next_quests_come_after_it()
    {
        using var w = World();
        var runner = w.Tutorials("tt");
        w.Dialogs(new RecordingDialogView());
        var panel = w.QuestPanel();
        Assert.Equal(["qa"], panel.activeElements.Keys);
        w.Step();
        Assert.Equal("tt", runner.ActiveTutorial);

        var coins = w.Data.Coin;
        w.Send(OrvMessageType.OnMiningResource, "r_001");
        w.Send(OrvMessageType.OnMiningResource, "r_002");
        Assert.False(w.Data.HasQuestCompleted("qa"));
        w.Send(OrvMessageType.OnMiningResource, "r_001");
        Assert.True(w.Data.HasQuestCompleted("qa"));
        Assert.Equal(["qa"], w.Sent(OrvMessageType.OnCompleteQuest));
        // The reward of 5 ss_003 arrives as coins.
        Assert.Equal(coins + 5, w.Data.Coin);
        Assert.Equal(["qb", "qc"], w.Data.GetAllActiveQuests().Select(q => q.id));

        w.StepSeconds(2.5);
        Assert.Equal(["qb", "qc"], panel.activeElements.Keys.Order());
        // qc has a dialog that nobody dismisses here, so it stays waiting and only qb is announced
        // as new.
        Assert.True(panel.activeElements["qc"].Waiting);
        w.StepSeconds(2.5);
        Assert.Equal(["qb"], w.Sent(OrvMessageType.OnSpawnNewQuest));
        Assert.Equal("Gather logs", panel.activeElements["qb"].Description);
    }

    /// <summary>
    /// The last two rows expect 0: one sends the right message with another id, the other the right
    /// id with a message of another type.
    /// </summary>
    [Theory]
    [InlineData("k0", OrvMessageType.OnMiningResource, new object[] { "r_001" }, 1)]
    [InlineData("k1", OrvMessageType.OnReceiveItem, new object[] { "m_01", 4 }, 4)]
    [InlineData("k2", OrvMessageType.OnBuildHouse, new object[] { "b_04", 2 }, 2)]
    [InlineData("k3", OrvMessageType.OnStartCrafting, new object[] { "t_01", 3 }, 3)]
    [InlineData("k4", OrvMessageType.OnConsumeItem, new object[] { "t_20", 2 }, 2)]
    [InlineData("k5", OrvMessageType.OnReachQuestZone, new object[] { "q_zone" }, 1)]
    [InlineData("k6", OrvMessageType.OnPlaceDecoration, new object[] { "d_01" }, 1)]
    [InlineData("k7", OrvMessageType.OnCompleteQuest, new object[] { "q1_x" }, 1)]
    [InlineData("k1", OrvMessageType.OnReceiveItem, new object[] { "m_03", 4 }, 0)]
    [InlineData("k1", OrvMessageType.OnMiningResource, new object[] { "m_01" }, 0)]
    public void Each_quest_type_counts_its_own_message_for_its_requirement(string questId, OrvMessageType type, object[] data, int expected)
    {
        using var w = World();
        var row = Row(w, questId);
        var start = row.progress!.progress;
        // Sent twice to tell adding from setting: 4 received items make 8, while a house reported
        // twice at level 2 stays at 2.
        w.Send(type, data);
        w.Send(type, data);
        // For these three types the message reports a state and not an amount, so repeating it
        // must not raise the progress.
        var once = type is OrvMessageType.OnBuildHouse or OrvMessageType.OnReachQuestZone or OrvMessageType.OnCompleteQuest;
        Assert.Equal(expected == 0 ? start : once ? expected : 2 * expected, row.progress.progress);
    }

    /// <summary>
    /// The quest asks for level 3, but the row shows 0/1 or 1/1, reached or not. A report of level
    /// 2 therefore still reads 0/1.
    /// </summary>
    [Fact]
    public void A_building_quest_shows_whether_the_level_is_reached_and_completes_when_it_is()
    {
        using var w = World();
        var row = Row(w, "house");
        Assert.Equal("<color=#E42923>0</color>/<color=#771311>1</color>", row.ProgressText);
        w.Send(OrvMessageType.OnBuildHouse, "b_03", 2);
        Assert.False(row.progress!.isCompleted);
        w.Send(OrvMessageType.OnBuildHouse, "b_03", 3);
        Assert.Equal("<color=#039519>1</color>/<color=#771311>1</color>", row.ProgressText);
        Assert.True(w.Data.HasQuestCompleted("house"));
    }

    /// <summary>
    /// The counter already stands at 3 when the row is made, so progress is 3 while the text reads
    /// 0/1. The dialog of house_talk holds back completion, which lets the test read both before
    /// the quest ends.
    /// </summary>
    [Fact]
    public void A_building_quest_first_shows_the_level_as_not_reached_even_when_its_counter_has_it()
    {
        using var w = World();
        var dialog = w.Dialogs(new RecordingDialogView());
        w.Data.GetAchievement(AchievementType.BuildHouse, "b_03").count = 3;
        var row = Row(w, "house_talk");
        Assert.Equal(3, row.progress!.progress);
        Assert.Equal("<color=#E42923>0</color>/<color=#771311>1</color>", row.ProgressText);
        Assert.False(row.progress.isCompleted);

        // The step lets the dialog open; it has one line, so a single ShowNextDialog ends it and
        // the quest completes without a further message.
        w.Step();
        dialog.ShowNextDialog();
        Assert.True(row.progress.isCompleted);
    }

    /// <summary>
    /// met has useAchievement set and needs 2, and its counter is already 5, so the row completes
    /// during Init. The empty queue shows that the tutorial of a finished quest is not requested.
    /// </summary>
    [Fact]
    public void A_quest_already_met_by_its_counter_completes_when_shown_without_asking_for_its_tutorials()
    {
        using var w = World();
        var runner = w.Tutorials("tt");
        w.Data.GetAchievement(AchievementType.MiningResource, "r_003").count = 5;
        var row = Row(w, "met");
        Assert.True(row.progress!.isCompleted);
        Assert.Equal(["met"], w.Sent(OrvMessageType.OnCompleteQuest));
        Assert.Equal(0, runner.QueuedCount);
    }

    [Fact]
    public void A_quest_with_a_dialog_waits_for_it_whatever_its_progress()
    {
        using var w = World();
        var dialog = w.Dialogs(new RecordingDialogView());
        // Completing qa is what makes qc available, since qa is its predecessor.
        w.Data.CompleteQuest("qa");
        var row = Row(w, "qc");
        Assert.True(row.Waiting);
        w.Step();
        Assert.Equal("d_q", dialog.CurrentDialogId);

        // Five items are more than the one required, but completion waits for the dialog. It then
        // follows without another message, so what arrived during the wait was counted.
        w.Send(OrvMessageType.OnReceiveItem, "m_01", 5);
        Assert.False(row.progress!.isCompleted);
        dialog.ShowNextDialog();
        Assert.True(row.progress.isCompleted);
        Assert.True(row.progress.hasPlayDialog);
        Assert.Contains("qc", w.Sent(OrvMessageType.OnCompleteQuest));
    }

    /// <summary>
    /// Both the click and the end of the dialog could release the quest. The list of new quests
    /// must name qc once, even after six seconds in which a delayed second release would show up.
    /// </summary>
    [Fact]
    public void A_tap_on_the_row_as_its_dialog_ends_does_not_release_the_quest_a_second_time()
    {
        using var w = World();
        var dialog = w.Dialogs(new RecordingDialogView());
        w.QuestPanel();
        w.Data.CompleteQuest("qa");
        var row = Row(w, "qc");
        w.Step();
        Assert.True(dialog.IsShowing);

        row.OnClick();
        dialog.ShowNextDialog();
        Assert.True(row.progress!.hasPlayDialog);
        w.StepSeconds(6);
        Assert.Equal(["qc"], w.Sent(OrvMessageType.OnSpawnNewQuest));
    }

    /// <summary>
    /// qb is still locked and has no row, so forcing it sends nothing. Forcing qa completes it
    /// without a harvest and fills its shown progress to the required 2.
    /// </summary>
    [Fact]
    public void The_list_forces_a_shown_quest_complete_and_ignores_one_it_does_not_show()
    {
        using var w = World();
        var panel = w.QuestPanel();
        panel.ForceCompleteQuest("qb");
        Assert.Empty(w.Sent(OrvMessageType.OnCompleteQuest));
        panel.ForceCompleteQuest("qa");
        Assert.Equal(["qa"], w.Sent(OrvMessageType.OnCompleteQuest));
        Assert.StartsWith("<color=#039519>2</color>", panel.activeElements["qa"].ProgressText);
    }

    /// <summary>
    /// After both waits 3 seconds have passed since the first request but 1.5 since the second, so
    /// the hand must still be there. Another 0.6 makes 2.1 since the second, and it is gone.
    /// </summary>
    [Fact]
    public void The_hand_stays_on_the_top_quest_until_two_seconds_after_the_last_request()
    {
        using var w = World();
        var panel = w.QuestPanel();
        panel.PointAtFirstQuest();
        w.StepSeconds(1.5);
        panel.PointAtFirstQuest();
        w.StepSeconds(1.5);
        Assert.Same(panel.activeElements["qa"], panel.HandTarget);
        w.StepSeconds(0.6);
        Assert.Null(panel.HandTarget);
    }

    [Fact]
    public void An_active_quest_without_a_row_in_the_tables_is_dropped()
    {
        using var w = World();
        // The error is declared in advance because it is logged while the panel and the active
        // quests are being read.
        w.Runtime.ExpectLoggedError("Quest gone has no row");
        // The state is added straight to the map, past the normal unlock, as an id that the tables
        // do not know.
        w.Data.CurrentMap!.questStates.Add(new QuestState { mapId = 1, id = "gone" });
        var panel = w.QuestPanel();
        Assert.DoesNotContain(w.Data.GetAllActiveQuests(), q => q.id == "gone");
        Assert.False(panel.activeElements.ContainsKey("gone"));
    }

    /// <summary>
    /// The type alone does not settle the wording: type 3 gives feed, plant or make depending on
    /// the id, and type 0 has its own sentence for a building. For a building of type 2 the count
    /// is the level. A type or an id without a format gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "r_001", 3, "Harvest 3 Trees")]
    [InlineData(0, "b_05", 2, "Collect energy from Windmill 2 times")]
    [InlineData(1, "m_01", 10, "Collect 10 Logs")]
    [InlineData(2, "a_01", 1, "Get a Hen")]
    [InlineData(2, "b_04", 2, "Build Workshop (level 2)")]
    [InlineData(3, "a_01", 4, "Feed the Hen 4 times")]
    [InlineData(3, "p_01", 2, "Plant 2 Wheat")]
    [InlineData(3, "t_01", 1, "Make 1 Axe")]
    [InlineData(4, "t_05", 1, "Eat 1 Bread")]
    [InlineData(5, "q_zone", 1, "")]
    [InlineData(1, "x", 1, "")]
    public void Quest_texts_are_made_from_the_format_of_the_type_and_the_kind_of_requirement(int type, string id, int count, string text)
    {
        // Uses the English strings that come with the game, so rewording a format or renaming an
        // item there changes what these cases must expect.
        using var w = new ProgressionWorld(strings: ShippedStrings());
        Assert.Equal(text, QuestElement.GetQuestName(type, id, count));
    }

    /// <summary>
    /// Reads the language file from the content folder beside the test binaries; it throws if the
    /// file is not there.
    /// </summary>
    internal static Dictionary<string, string> ShippedStrings() =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Strings", "en.json")))!;
}
