/*
 * Drives a TutorialController inside a ProgressionWorld with small tutorials made in memory, and
 * checks its queue, its steps, its backups and which tutorials it loads. A test asks for a
 * tutorial with Show, lets it begin by stepping the world, and moves through it with TapStep.
 * Results are read from the runner, from the played list and flags in w.Data, and from the
 * messages sent.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

public class TutorialControllerTests
{
    private const string Tap = """{"kind":"click","text":"tap"}""";

    /// <summary>
    /// ta and tquiet have one step and tb has two, so tb can be caught halfway. The Boolean marks a
    /// tutorial for a backup at its start, which tquiet goes without.
    /// </summary>
    private static ProgressionWorld World(Action<DataWorld>? beforeStart = null) => new(tutorials: new()
    {
        ["ta"] = ProgressionWorld.Tutorial(true, Tap),
        ["tb"] = ProgressionWorld.Tutorial(true, Tap, Tap),
        ["tquiet"] = ProgressionWorld.Tutorial(false, Tap),
    }, beforeStart: beforeStart);

    /// <summary>Taps through the running tutorial's current step.</summary>
    private static void TapStep(ProgressionWorld w, TutorialController runner)
    {
        // Needs an active step, so the world must have been stepped after Show. The steps that
        // follow let the runner move on before anything is asserted.
        runner.ActiveStep!.OnClickChangeState();
        w.Step(2);
    }

    [Fact]
    public void Requests_play_one_at_a_time_in_order_and_a_played_one_is_dropped_at_its_turn()
    {
        using var w = World();
        var runner = w.Tutorials("ta", "tb");
        Assert.Same(runner, w.Runtime.Get<Tillisle.Game.Map.ITutorialRunner>());
        runner.Show("tb");
        runner.Show("ta");
        runner.Show("tb");
        w.Step();
        Assert.Equal("tb", runner.ActiveTutorial);
        // Three requests less the one now playing leaves two. The second tb was accepted because
        // tb had not been played when it was asked for.
        Assert.Equal(2, runner.QueuedCount);

        TapStep(w, runner);
        Assert.Equal("tb", runner.ActiveTutorial);
        Assert.Equal(2, runner.ActiveStep!.Number);
        TapStep(w, runner);
        Assert.True(w.Data.HasTutorialPlayed("tb"));
        Assert.Equal(["tb"], w.Sent(OrvMessageType.OnCompleteTutorial));

        w.Step();
        Assert.Equal("ta", runner.ActiveTutorial);
        TapStep(w, runner);
        // The repeated tb comes up during these steps and is dropped, as it has been played by
        // now.
        w.Step(3);
        Assert.Equal("", runner.ActiveTutorial);
        Assert.Equal(0, runner.QueuedCount);
        // Three requests but two openings: the repeated tb sent no message.
        Assert.Equal(2, w.Messages.Types.Count(t => t == OrvMessageType.OnOpenTutorial));
    }

    [Theory]
    [InlineData("played")]
    [InlineData("skip preference")]
    [InlineData("empty id")]
    public void A_request_is_ignored(string why)
    {
        using var w = World();
        var runner = w.Tutorials("ta");
        if (why == "played") w.Data.CompleteTutorial("ta");
        // Set after the runner exists, so this case tests the request itself and not the marking
        // at start that the next test covers.
        if (why == "skip preference") PlayerPrefController.SkipTutorial = true;
        runner.Show(why == "empty id" ? "" : "ta");
        w.Step(2);
        Assert.Equal(0, runner.QueuedCount);
        Assert.Equal("", runner.ActiveTutorial);
    }

    [Fact]
    public void With_the_skip_preference_every_tutorial_counts_as_played_from_the_start()
    {
        // Here the preference is in place before the world starts, and the tutorials count as
        // played without any Show.
        using var w = World(d => PlayerPrefController.SkipTutorial = true);
        w.Tutorials("ta", "tb");
        Assert.True(w.Data.HasTutorialPlayed("ta") && w.Data.HasTutorialPlayed("tb"));
    }

    [Fact]
    public void A_tutorial_marked_for_it_backs_the_saves_up_first_and_the_backup_is_from_before_it()
    {
        using var w = World();
        // A backup can be written only once the first tutorial is on the played list; the next
        // test removes it to make the backup fail.
        w.Data.CompleteTutorial(DataController.FirstTutorialId);
        var runner = w.Tutorials("ta", "tquiet");

        runner.Show("tquiet");
        w.Step();
        Assert.Equal("tquiet", runner.ActiveTutorial);
        Assert.False(w.World.HasFile(DataController.PlayerBackupFile));
        Assert.False(w.Data.gameData.isPlayingTutorial);
        Assert.True(w.Data.shouldSave && w.Data.shouldSaveMap);
        TapStep(w, runner);

        runner.Show("ta");
        w.Step();
        Assert.Equal("ta", runner.ActiveTutorial);
        Assert.True(w.Data.gameData.isPlayingTutorial);
        var backup = w.World.Files.Read<GameData>(DataController.PlayerBackupFile);
        Assert.True(backup.IsOk);
        // The live flag is already true while the saved one is false, so the backup was written
        // before the flag was raised. That it lists tquiet shows it was written after that
        // tutorial ended.
        Assert.False(backup.Record!.isPlayingTutorial);
        Assert.Contains("tquiet", backup.Record.tutorials);
        Assert.True(w.World.HasFile(DataController.MapFile(1, true)));

        TapStep(w, runner);
        Assert.False(w.Data.gameData.isPlayingTutorial);
    }

    [Fact]
    public void A_tutorial_that_could_write_no_restore_point_leaves_an_older_one_unused()
    {
        using var w = World();
        w.Data.CompleteTutorial(DataController.FirstTutorialId);
        // Leaves a valid older backup behind, so that the test can tell a file that merely exists
        // from one written for this tutorial.
        Assert.True(w.Data.SaveBackupData());
        // The island's replay takes the first tutorial off the played list, so no backup can be written now.
        w.Data.gameData.tutorials.Remove(DataController.FirstTutorialId);
        var runner = w.Tutorials("ta");

        runner.Show("ta");
        w.Step();

        Assert.Equal("ta", runner.ActiveTutorial);
        // The flag stays down because this start wrote no backup; raised, it would tie the
        // tutorial to the older one.
        Assert.False(w.Data.gameData.isPlayingTutorial);
    }

    [Fact]
    public void A_skipped_tutorial_is_not_played_and_a_new_request_starts_it_from_its_first_step()
    {
        using var w = World();
        var runner = w.Tutorials("tb");
        runner.Show("tb");
        w.Step();
        TapStep(w, runner);
        Assert.Equal(2, runner.ActiveStep!.Number);

        runner.SkipTutorial();
        Assert.Equal("", runner.ActiveTutorial);
        // Skipping at step 2 of 2 leaves no played mark, which is why the same id can be asked for
        // again below.
        Assert.False(w.Data.HasTutorialPlayed("tb"));

        runner.Show("tb");
        w.Step();
        Assert.Equal("tb", runner.ActiveTutorial);
        Assert.Equal(1, runner.ActiveStep!.Number);
    }

    [Fact]
    public void A_requested_id_without_a_file_is_dropped_and_the_next_one_plays()
    {
        using var w = World();
        var runner = w.Tutorials("ta", "missing");
        // The id without a file is left out at loading, yet it can still be requested and has to
        // be dropped at its turn.
        Assert.Single(runner.tutorials);
        runner.Show("missing");
        runner.Show("ta");
        w.Step(3);
        Assert.Equal("ta", runner.ActiveTutorial);
    }

    [Fact]
    public void Without_ids_given_the_runner_loads_those_the_quest_rows_name()
    {
        // The added row names one tutorial with a file and one without, so just ta should be
        // loaded.
        var quests = DataTables.Island1Quests.Append(new QuestData { id = "q1_09", mapId = 1, tutorialId = ["ta", "nofile"] }).ToArray();
        using var w = new ProgressionWorld(island1Quests: quests, tutorials: new() { ["ta"] = ProgressionWorld.Tutorial(true, Tap) });
        var runner = w.Tutorials();
        Assert.Equal(["ta"], runner.tutorials.Select(t => t.id));
    }
}
