/*
 * Checks when a tutorial step shows its content, when the tutorial is recorded as played and when
 * its completion is announced. Run builds a world whose one tutorial, "tt", holds a single step
 * given as JSON, and the tests then tap, send messages and advance frames or seconds. Played and
 * Announced are read separately because a step with a trailing delay records the tutorial before
 * the wait and announces it afterwards.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Progression;

namespace Tillisle.Tests.Progression;

public class TutorialStepTests
{
    /// <summary>
    /// The world is handed over undisposed, so each caller has to take it into a using. One frame
    /// runs before the assert, so a test starts with the tutorial already active.
    /// </summary>
    private static (ProgressionWorld w, TutorialController runner) Run(string step)
    {
        var w = new ProgressionWorld(tutorials: new() { ["tt"] = ProgressionWorld.Tutorial(false, step) });
        var runner = w.Tutorials("tt");
        runner.Show("tt");
        w.Step();
        Assert.Equal("tt", runner.ActiveTutorial);
        return (w, runner);
    }

    private static bool Played(ProgressionWorld w) => w.Data.HasTutorialPlayed("tt");
    /// <summary>
    /// SequenceEqual demands exactly one announcement, so a tutorial completed twice fails here
    /// too.
    /// </summary>
    private static bool Announced(ProgressionWorld w) => w.Sent(OrvMessageType.OnCompleteTutorial).SequenceEqual(["tt"]);

    [Fact]
    public void A_click_step_shows_its_content_after_its_delay_and_ends_the_frame_after_the_tap()
    {
        var (w, runner) = Run("""{"kind":"click","text":"hello","delay":0.5}""");
        using var _ = w;
        var step = runner.ActiveStep!;
        Assert.False(step.ContentShown);
        w.StepSeconds(0.6);
        Assert.True(step.ContentShown);

        step.OnClickChangeState();
        // The second tap in the same frame must not complete the tutorial again; Announced would
        // see two messages.
        step.OnClickChangeState();
        Assert.False(Played(w));
        w.Step(2);
        Assert.True(Played(w) && Announced(w));
        Assert.Equal("", runner.ActiveTutorial);
        Assert.Null(runner.ActiveStep);
    }

    [Fact]
    public void An_event_step_shows_its_content_only_after_its_message_and_still_waits_for_the_tap()
    {
        var (w, runner) = Run("""{"kind":"event","listen":"OnBuildHouse","param":"b_07","text":"built","delay":0.2}""");
        using var _ = w;
        var step = runner.ActiveStep!;
        w.StepSeconds(1);
        Assert.False(step.ContentShown);
        w.Send(OrvMessageType.OnBuildHouse, "b_03", 1);
        // One second is well past the 0.2 delay, so hidden content means that b_03 was filtered
        // out, not that the delay was still running.
        w.StepSeconds(1);
        Assert.False(step.ContentShown);
        w.Send(OrvMessageType.OnBuildHouse, "b_07", 1);
        w.StepSeconds(0.5);
        Assert.True(step.ContentShown);
        Assert.False(Played(w));

        step.OnClickChangeState();
        w.Step(2);
        Assert.True(Played(w) && Announced(w));
    }

    [Fact]
    public void A_last_delay_on_message_step_records_the_tutorial_a_frame_after_and_announces_it_after_its_delay()
    {
        var (w, runner) = Run("""{"kind":"delayEvent","listen":"OnMiningResource","param":"r_001","delay":1}""");
        using var _ = w;
        w.Send(OrvMessageType.OnMiningResource, "r_003");
        w.Step(3);
        Assert.False(Played(w));

        w.Send(OrvMessageType.OnMiningResource, "r_001");
        w.Step(2);
        Assert.True(Played(w));
        Assert.False(Announced(w));
        Assert.Equal("tt", runner.ActiveTutorial);
        w.StepSeconds(1.1);
        Assert.True(Announced(w));
        Assert.Equal("", runner.ActiveTutorial);
    }

    [Fact]
    public void A_delay_step_moves_on_by_itself()
    {
        var (w, runner) = Run("""{"kind":"delay","delay":2}""");
        using var _ = w;
        w.Step(2);
        Assert.True(Played(w));
        w.StepSeconds(1);
        Assert.Equal("tt", runner.ActiveTutorial);
        w.StepSeconds(1.1);
        Assert.True(Announced(w));
    }

    [Fact]
    public void A_step_left_before_its_wait_ends_does_nothing_more()
    {
        var (w, runner) = Run("""{"kind":"delayEvent","listen":"OnMiningResource","delay":2}""");
        using var _ = w;
        w.Send(OrvMessageType.OnMiningResource, "r_001");
        w.Step(2);
        // The skip falls inside the 2 second wait. The 3 seconds after it outlast that wait, and
        // the repeated message checks that the step no longer reacts to its event.
        runner.SkipTutorial();
        w.StepSeconds(3);
        w.Send(OrvMessageType.OnMiningResource, "r_001");
        w.Step(2);
        Assert.Empty(w.Sent(OrvMessageType.OnCompleteTutorial));
    }

    /// <summary>
    /// An empty param accepts any data, and a message without data passes any param. Otherwise the
    /// first datum must be an equal string: the number 7 does not match "7", and a null first datum
    /// is refused. Later data, such as the 2 after "b_07", are ignored.
    /// </summary>
    [Theory]
    [InlineData("", new object[] { "b_03" }, true)]
    [InlineData("b_07", new object[] { }, true)]
    [InlineData("b_07", new object[] { "b_07", 2 }, true)]
    [InlineData("b_07", new object[] { "b_03" }, false)]
    [InlineData("7", new object[] { 7 }, false)]
    public void The_message_filter_compares_the_first_datum_as_text(string param, object[] data, bool passes)
    {
        var (w, runner) = Run("""{"kind":"click"}""");
        using var _ = w;
        var step = runner.ActiveStep!;
        // The param is replaced on the running step, which works because Passes reads it at the
        // time of the call.
        step.data.param = param;
        Assert.Equal(passes, step.Passes(new Message(OrvMessageType.OnBuildHouse, data)));
        if (param != "") Assert.False(step.Passes(new Message(OrvMessageType.OnBuildHouse, [null])));
    }
}
