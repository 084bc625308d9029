/*
 * Tests two independent parts: a hint that PassiveTutorialObject spawns on a carrier object, and
 * ChildStateMachine, which keeps at most one child of its object active. The hint test applies one
 * condition per data row, before or after the spawn, and looks at the hint a frame later. The
 * machine test is one sequence in which each step starts from the state the step before left.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Progression;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

public class PassiveTutorialAndStateMachineTests
{
    /// <summary>
    /// The text selects the condition to set up. The hint has number 6, so completing 5 must leave
    /// it alone; nothing is the control case.
    /// </summary>
    [Theory]
    [InlineData("completed before", false)]
    [InlineData("tutorial running", false)]
    [InlineData("completed later", false)]
    [InlineData("another number completed", true)]
    [InlineData("carrier hidden", false)]
    [InlineData("nothing", true)]
    public void A_hint_stays_only_while_its_number_is_open_no_tutorial_runs_and_its_carrier_shows(string what, bool stays)
    {
        using var w = new ProgressionWorld(tutorials: new() { ["tt"] = ProgressionWorld.Tutorial(false, """{"kind":"click"}""") });
        var runner = w.Tutorials("tt");
        if (what == "tutorial running")
        {
            runner.Show("tt");
            w.Step();
        }
        if (what == "completed before") w.Data.CompletePassiveTutorial(6);
        var carrier = new GameObject(w.Runtime, "give button");
        var hint = PassiveTutorialObject.Spawn(carrier, 6);
        w.Step();
        if (what == "completed later") w.Data.CompletePassiveTutorial(6);
        if (what == "another number completed") w.Data.CompletePassiveTutorial(5);
        if (what == "carrier hidden") carrier.SetActive(false);
        w.Step();

        Assert.Equal(stays, hint.IsAlive());
        // Counting the living children shows that a hint which goes is destroyed, not just hidden,
        // and that one which stays is there once.
        Assert.Equal(stays ? 1 : 0, carrier.Children.Count(c => c.Alive));
    }

    [Fact]
    public void The_machine_keeps_one_child_active_and_can_leave_none_after_the_last()
    {
        using var world = new TestWorld();
        var root = world.Object("machine");
        var machine = root.AddComponent<ChildStateMachine>();
        var states = Enumerable.Range(0, 3).Select(i => world.Object("s" + i, root)).ToArray();
        bool[] Active() => states.Select(s => s.ActiveSelf).ToArray();

        machine.ChangeState(1);
        Assert.Equal([false, true, false], Active());
        // The flag matters only at the last child: from index 1 Next moves to 2 either way, but
        // from 2 it wraps to 0 with false and leaves no child active with true.
        machine.Next(exitAfterLast: true);
        Assert.Equal([false, false, true], Active());
        machine.Next(exitAfterLast: false);
        Assert.Equal([true, false, false], Active());
        machine.ChangeState(states[2]);
        machine.Next(exitAfterLast: true);
        Assert.Equal([false, false, false], Active());
        Assert.Null(machine.currentState);
        // With no current state, Next starts again at the first child, even with exitAfterLast
        // set.
        machine.Next(exitAfterLast: true);
        Assert.Equal(0, machine.CurrentIndex);
        Assert.Same(machine, ChildStateMachine.Of(states[1]));
    }
}
