/*
 * Checks tweens by stepping a world with a fixed frame length and comparing values at known times.
 * The tests cover easing curves, delays, kills, real and scaled time, and paths with waypoints.
 * Callbacks write to counters or lists, which show both whether they ran and in what order.
 */
using System.Numerics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// The Back eases leave the range 0 to 1 on purpose, and the two values at 0.5 mirror each
    /// other: 1 - (-0.0876975) = 1.0876975. The cases at 0 and 1 pin exact ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void Eases_at_a_few_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_then_and_ends_exactly()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var o = w.Object();
        var done = 0;
        Tweens.Move(o, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        w.Step(3);
        o.Position = new Vector3(2, 0, 0); // moved before the delay ended: this is the start
        w.Step(3);                       // 0.1 s into the tween
        // From 2 to 10 is 8 units in 1 s, so 0.1 s gives 2.8, and five more frames give 2 + 8 *
        // 0.6 = 6.8.
        Assert.Equal(2.8f, o.Position.X, 3);
        w.Step(5);
        Assert.Equal(6.8f, o.Position.X, 3);
        Assert.Equal(0, done);
        w.Step(5);
        // No tolerance here: the last frame goes past the end, at 1.1 s, and the value must be the
        // target itself.
        Assert.Equal(10f, o.Position.X);
        Assert.Equal(1, done);
        Assert.False(Tweens.IsTweening(o));
    }

    [Fact]
    public void Kill_stops_without_completing_and_a_destroyed_target_stops_silently()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var a = w.Object("a");
        var b = w.Object("b");
        var group = Ui.Canvas(w.Runtime, "c").AddComponent<CanvasGroup>();
        var completed = new List<string>();
        Tweens.Scale(a, 2f, 1f).OnComplete(() => completed.Add("scale"));
        Tweens.Fade(group, 0f, 1f).OnComplete(() => completed.Add("fade"));
        Tweens.Move(b, Vector3.One, 1f).OnComplete(() => completed.Add("move"));
        w.Step(3);
        Assert.Equal(1, Tweens.Kill(a));
        // The tween was made on the CanvasGroup, yet it is found through the object that holds it.
        Assert.Equal(1, Tweens.Kill(group.GameObject));
        var scaleAtKill = a.LocalScale;
        b.Destroy();
        // Two seconds is twice the length of the tweens, so one that was still alive would have
        // completed by now.
        w.Step(20);
        Assert.Empty(completed);
        Assert.Equal(scaleAtKill, a.LocalScale);
        Assert.InRange(group.Alpha, 0.1f, 0.99f);
        Assert.Equal(0, TweenSystem.Of(w.Runtime).Count);
    }

    [Fact]
    public void Real_time_tweens_run_through_a_time_scale_of_zero_and_scaled_ones_wait()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        float scaled = 0, real = 0;
        Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        // One frame at normal speed takes both to 0.1. The five frames at scale 0 then add 0.5 to
        // the real-time one only.
        w.Step();
        w.Runtime.Time.TimeScale = 0;
        w.Step(5);
        Assert.Equal(0.1f, scaled, 3);
        Assert.Equal(0.6f, real, 3);
    }

    [Fact]
    public void A_path_tells_each_waypoint_in_order_as_it_passes_through_it_then_completes()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var o = w.Object();
        var log = new List<string>();
        Vector3[] points = [new(1, 1, 0), new(2, 0, 0), new(3, 1, 0)];
        // A frame moves about 0.15 units: the callback comes on the frame that reaches the point.
        Tweens.Path(o, points, 1.5f)
            .OnWaypoint(i => log.Add($"wp{i} {Vector3.Distance(o.Position, points[i]) < 0.16f}"))
            .OnComplete(() => log.Add("done"));
        // This is a fifth of the duration, and the first point lies about a third of the way
        // along, so nothing may be reported yet.
        w.StepSeconds(0.3);
        Assert.Empty(log);
        w.StepSeconds(2);
        Assert.Equal(["wp0 True", "wp1 True", "wp2 True", "done"], log);
        Assert.Equal(points[2], o.Position);
    }

    [Fact]
    public void Waypoints_of_an_even_path_come_at_even_times()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var o = w.Object();
        var times = new List<string>();
        // Three units in 1.5 s from the origin put a waypoint at each half second. Two decimals
        // hide the rounding built up by adding frames.
        Tweens.Path(o, [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)], 1.5f).OnWaypoint(_ => times.Add($"{w.Runtime.Time.Time:0.00}"));
        w.StepSeconds(2);
        Assert.Equal(["0.50", "1.00", "1.50"], times);
    }

    [Fact]
    public void A_speed_based_path_takes_its_length_over_the_speed()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var o = w.Object();
        var done = false;
        // Straight points: the curve is the line, 6 units long; at 2 units a second it takes 3 s.
        var path = Tweens.PathAtSpeed(o, [new(2, 0, 0), new(4, 0, 0), new(6, 0, 0)], 2f);
        path.OnComplete(() => done = true);
        w.StepSeconds(1.5);
        Assert.Equal(3f, path.Duration, 2);
        Assert.Equal(3f, o.Position.X, 1);
        // The total is now 2.9 s, just short of the 3 s the path takes; the next step goes past it
        // to 3.1 s.
        w.StepSeconds(1.4);
        Assert.False(done);
        w.StepSeconds(0.2);
        Assert.True(done);
    }
}
