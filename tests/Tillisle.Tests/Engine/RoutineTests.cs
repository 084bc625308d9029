/*
 * Pins when routines and delayed calls resume, by stepping a TestWorld and reading what was
 * recorded at each stop. Most tests start Record on a Host component, and its log shows how far
 * the routine has come. The delayed-call test reads the Tick counter of the Host instead.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public int Calls;
        public void Tick() => Calls++;
    }

    /// <summary>
    /// Adds one line before the first wait and one after each wait that ends, so the length of the
    /// log tells how many waits are over. A null wait is logged as "frame", others by their type
    /// name.
    /// </summary>
    private static IEnumerator Record(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        foreach (var wait in waits)
        {
            yield return wait;
            log.Add("after " + (wait?.GetType().Name ?? "frame"));
        }
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_a_frame_wait_resumes_on_the_next_frame()
    {
        using var w = new TestWorld();
        var host = w.Object().AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Record(log, null, null));
        Assert.Equal(["begin"], log);
        w.Step();
        Assert.Equal(["begin", "after frame"], log);
        w.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Scaled_waits_stop_with_the_time_scale_and_real_waits_do_not()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var host = w.Object().AddComponent<Host>();
        w.Runtime.Time.TimeScale = 0;
        var scaled = new List<string>();
        var real = new List<string>();
        host.StartRoutine(Record(scaled, new WaitForSeconds(1)));
        host.StartRoutine(Record(real, new WaitForSecondsRealtime(1)));
        // Both waits last 1 s and 1.05 s go by, but at scale 0 game time stands still: the scaled
        // log keeps its "begin" alone, while the real one gains its second line.
        w.StepSeconds(1.05);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
    }

    [Fact]
    public void Routines_end_with_their_object_and_when_it_is_deactivated()
    {
        using var w = new TestWorld();
        var a = w.Object().AddComponent<Host>();
        var b = w.Object().AddComponent<Host>();
        var ra = a.StartRoutine(Record(new List<string>(), new WaitForSeconds(5)));
        var rb = b.StartRoutine(Record(new List<string>(), new WaitForSeconds(5)));
        a.GameObject.Destroy();
        b.GameObject.SetActive(false);
        w.Step();
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
    }

    [Fact]
    public void Wait_until_and_nested_routines_resume_in_order()
    {
        using var w = new TestWorld();
        var host = w.Object().AddComponent<Host>();
        var flag = false;
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            // The brackets matter: a bare null would be taken as the whole params array, and the
            // foreach in Record would throw.
            yield return Record(log, [null]);
            log.Add("done");
        }
        host.StartRoutine(Outer());
        w.Step(3);
        Assert.Empty(log);
        flag = true;
        w.Step(3);
        Assert.Equal(["flag", "begin", "after frame", "done"], log);
    }

    [Fact]
    public void A_named_delayed_call_runs_once_in_game_time_and_can_be_cancelled()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var host = w.Object().AddComponent<Host>();
        host.Invoke(nameof(Host.Tick), 0.5f);
        Assert.True(host.IsInvoking(nameof(Host.Tick)));
        // 0.35 s is short of the 0.5 s delay; the next 0.2 s brings the total to 0.55 s and the
        // call falls due.
        w.StepSeconds(0.35);
        Assert.Equal(0, host.Calls);
        w.StepSeconds(0.2);
        Assert.Equal(1, host.Calls);

        host.Invoke(nameof(Host.Tick), 0.5f);
        host.CancelInvoke(nameof(Host.Tick));
        // Twice the delay passes, so a call that had survived the cancel would show up as a count
        // of 2.
        w.StepSeconds(1);
        Assert.Equal(1, host.Calls);
    }
}
