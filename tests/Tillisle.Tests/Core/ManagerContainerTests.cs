/*
 * Checks how ManagerContainer starts its groups of managers, how it hosts routines across scene
 * changes, and how the delayed-call helpers behave. Small private managers and components record
 * what happened to them, while TestWorld supplies the frames. Start-up tests use AddContainer and
 * step by hand to watch readiness arrive; the others use StartContainer and go on from a started
 * container. Timing checks sit just before and just after the expected moment.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class ManagerContainerTests
{
    private sealed class First : GameManager
    {
        public Second? SeenSecond;
        /// <summary>
        /// Starts at -1 so that an Initialize that was never called can't pass for one that ran on
        /// a real frame.
        /// </summary>
        public int InitFrame = -1;
        public override Type GetManagerType() => typeof(First);
        public override void Initialize()
        {
            InitFrame = Runtime.Current.Time.FrameCount;
            // Second is in a later group in the test, so this lookup succeeds only if managers can
            // be found before their own Initialize has run.
            SeenSecond = this.GetManager<Second>();
        }
    }

    private sealed class Second : GameManager
    {
        public override Type GetManagerType() => typeof(Second);
        public override void Initialize() { }
    }

    /// <summary>
    /// Throws from Initialize to show that a failing manager keeps the container from becoming
    /// ready.
    /// </summary>
    private sealed class Failing : GameManager
    {
        public override Type GetManagerType() => typeof(Failing);
        public override void Initialize() => throw new InvalidOperationException("cannot start");
    }

    [Fact]
    public void Two_groups_become_ready_three_frames_after_start_up_and_are_found_before_their_turn()
    {
        using var w = new TestWorld();
        var first = new First();
        var container = w.AddContainer(new ManagerGroup(first), new ManagerGroup(new Second()));
        var readyFrames = new List<bool>();
        for (var i = 0; i < 5; i++) { w.Step(); readyFrames.Add(container.HasInit); }

        // Start-up begins on frame 1; groups wait a frame each and one frame more.
        Assert.Equal([false, false, false, true, true], readyFrames);
        Assert.Equal(1, first.InitFrame);
        Assert.NotNull(first.SeenSecond);
        Assert.Same(container, ManagerContainer.Instance);
    }

    /// <summary>
    /// The string of each case is both its label and the text that must appear in the error log.
    /// The managers are built anew each time the property is read.
    /// </summary>
    public static TheoryData<string, ManagerGroup[]> BrokenConfigurations => new()
    {
        { "registered twice", [new ManagerGroup(new Second()), new ManagerGroup(new Second())] },
        { "empty entry", [new ManagerGroup(new Second(), null)] },
        { "cannot start", [new ManagerGroup(new Failing())] },
    };

    [Theory]
    [MemberData(nameof(BrokenConfigurations))]
    public void A_broken_configuration_is_logged_and_never_becomes_ready(string logged, ManagerGroup[] groups)
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError(logged);
        var container = w.AddContainer(groups);
        w.Step(10);
        Assert.False(container.HasInit);
        Assert.True(w.Runtime.Log.Contains(logged, LogLevel.Error));
    }

    private static IEnumerator Forever(List<int> ticks)
    {
        // Adds a tick and waits a frame without end, so the routine can only stop when its host
        // stops it.
        while (true) { ticks.Add(1); yield return null; }
    }

    [Fact]
    public void The_scene_bound_host_stops_at_any_unload_and_the_long_lived_one_does_not()
    {
        using var w = new TestWorld();
        var container = w.StartContainer(new ManagerGroup(new Second()));
        var bound = new List<int>();
        var lasting = new List<int>();
        // The flag reads backwards: set means the scene-bound host.
        var r1 = container.StartRoutine(Forever(bound), isCrossScene: true);
        var r2 = container.StartRoutine(Forever(lasting), isCrossScene: false);
        // A null routine is accepted and gives back null.
        Assert.Null(container.StartRoutine(null, false));

        w.Runtime.Scenes.Register("Other", _ => { });
        var op = w.Runtime.Scenes.LoadSceneAsync("Other");
        w.Host.StepUntil(() => op.IsDone);
        w.Step(2);
        Assert.False(r1!.IsRunning);
        Assert.True(r2!.IsRunning);
    }

    private sealed class Target : Component { }

    [Fact]
    public void DelayInvoke_waits_a_frame_for_zero_and_real_seconds_otherwise()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        w.StartContainer(new ManagerGroup(new Second()));
        // With game time frozen, a delay that still runs out must be counting real seconds.
        w.Runtime.Time.TimeScale = 0;
        var nextFrame = 0;
        var later = 0;
        w.DelayInvoke(() => nextFrame++, 0);
        w.DelayInvoke(() => later++, 2);
        // A delay of zero still waits for the next frame; the action does not run inside the call.
        Assert.Equal(0, nextFrame);
        w.Step();
        Assert.Equal(1, nextFrame);
        // Together with the single step before it, this comes to about 1.85 s, short of the 2 s
        // delay; the next 0.3 s goes past it.
        w.StepSeconds(1.75);
        Assert.Equal(0, later);
        w.StepSeconds(0.3);
        Assert.Equal(1, later);
    }

    [Fact]
    public void DelayInvoke_on_itself_dies_with_the_target_but_a_dead_target_falls_back_to_the_container()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        w.StartContainer(new ManagerGroup(new Second()));
        var target = w.Object().AddComponent<Target>();
        var ranOnTarget = false;
        target.DelayInvoke(() => ranOnTarget = true, 0.5f, selfRoutine: true);
        // Destroying the target before 0.5 s has passed must take the pending call with it,
        // because selfRoutine put the call on the target.
        target.GameObject.Destroy();
        w.StepSeconds(1);
        Assert.False(ranOnTarget);

        var ranOnHost = false;
        // The target is already dead here, so it can't host the routine. The container runs it
        // instead and the action still happens.
        target.DelayInvoke(() => ranOnHost = true, 0.5f, selfRoutine: true);
        w.StepSeconds(1);
        Assert.True(ranOnHost);
    }

    private sealed class Hider : Component
    {
        public readonly List<double> Times = new();
        public void Hide() => Times.Add(Runtime.Time.Time);
    }

    [Fact]
    public void InvokeUnique_restarts_the_countdown_on_every_call()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var hider = w.Object().AddComponent<Hider>();
        // InvokeUnique finds the method by name, so the name is taken from the method itself and
        // follows a rename.
        var name = Utils.GetMethodName(hider.Hide);
        Assert.Equal("Hide", name);
        // Calls fall at about 0, 0.2 and 0.4 s. Without a restart the first countdown would end at
        // 0.5 s; with it, Hide runs once, near 0.9 s.
        for (var i = 0; i < 3; i++)
        {
            hider.InvokeUnique(name, 0.5f);
            w.StepSeconds(0.2);
        }
        // The loop steps 0.2 s after its last call, so that much is taken off to get the time of
        // the call.
        var lastCall = w.Runtime.Time.Time - 0.2;
        w.StepSeconds(1);
        var t = Assert.Single(hider.Times);
        // The upper bound leaves room for one 0.05 s frame beyond the 0.5 s delay.
        Assert.InRange(t - lastCall, 0.49, 0.56);
    }
}
