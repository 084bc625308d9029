/*
 * Runs the two animation players on controlled time and checks which clip is current, how far it
 * has got and which completions are reported. Animator sits on a game object and advances with
 * TestWorld steps of 0.1 seconds, while AnimationTracks is moved on directly through Update. Both
 * announce finished clips through an event that the tests collect in a list.
 */
using Tillisle.Engine.Animation;
using Tillisle.Engine.Graphics;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class AnimationTests
{
    private static Sprite Frame(string name) => new(new Texture(2, 2), name);

    [Fact]
    public void An_animator_plays_a_state_moves_on_to_the_next_and_shows_its_frames()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var o = w.Object();
        var renderer = o.AddComponent<SpriteRenderer>();
        var animator = o.AddComponent<Animator>();
        var completed = new List<string>();
        animator.StateCompleted += completed.Add;
        animator.AddState(AnimationClip.FromFrames("harvest", [Frame("h0"), Frame("h1")], 4), next: "idle") // 0.5 s
                .AddState(new AnimationClip("idle", 1f, loop: true));
        Assert.Equal(0.5f, animator.GetClipLength("harvest"));
        Assert.Equal(0f, animator.GetClipLength("missing"));

        animator.Play("harvest");
        Assert.Equal("h0", renderer.Sprite?.Name);
        // At 4 frames a second the first frame lasts 0.25 s, so 0.3 s shows the second. Three more
        // steps reach 0.6 s, past the end at 0.5 s, and the animator goes on to idle.
        w.Step(3);
        Assert.Equal("harvest", animator.CurrentState);
        Assert.Equal("h1", renderer.Sprite?.Name);
        w.Step(3);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(["harvest"], completed);

        // An unknown name is ignored and the current state plays on.
        animator.Play("nothing");
        Assert.Equal("idle", animator.CurrentState);
        animator.SetFloat("speed", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat("speed"));
    }

    [Theory]
    [InlineData(1f, true, 0.5f)]
    [InlineData(2f, true, 1.0f)]
    [InlineData(1f, false, 0f)]
    public void Speed_and_enabled_decide_how_fast_a_state_advances(float speed, bool enabled, float expected)
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var animator = w.Object().AddComponent<Animator>();
        animator.AddState(new AnimationClip("walk", 2f, loop: true));
        animator.Play("walk");
        animator.Speed = speed;
        animator.Enabled = enabled;
        w.Step(5);
        // Five steps make 0.5 s, multiplied by the speed: 2 gives 1.0, and a disabled animator
        // stays at 0.
        Assert.Equal(expected, animator.StateTime, 3);
    }

    [Fact]
    public void A_queued_animation_starts_its_delay_after_the_one_before_and_completions_are_told()
    {
        var library = new AnimationLibrary([new AnimationClip("open", 1f), new AnimationClip("idle", 0.5f)], ["default", "winter"]);
        var tracks = new AnimationTracks(library);
        var log = new List<string>();
        tracks.Completed += e => log.Add(e.Name);
        tracks.SetAnimation(0, "open", loop: false);
        // The delay counts from the end of the clip before, so idle begins at 1 + 0.25 = 1.25 s.
        // Until then the finished clip stays current, though its completion has already been
        // reported.
        tracks.AddAnimation(0, "idle", loop: true, delay: 0.25f);
        tracks.Update(1.1f);
        Assert.Equal("open", tracks.Current(0)!.Name);
        Assert.Equal(["open"], log);
        tracks.Update(0.25f);                       // 1.35 s: idle began at 1.25
        Assert.Equal("idle", tracks.Current(0)!.Name);
        Assert.Equal(0.1f, tracks.CurrentTime(0), 3);
        tracks.TimeScale = 2;
        // Idle goes from 0.1 s to 1.1 s and passes its end at 0.5 and 1.0, so one update must
        // report two completions.
        tracks.Update(0.5f);                        // one second of idle later: two cycles
        Assert.Equal(["open", "idle", "idle"], log);

        Assert.True(tracks.SetSkin("winter"));
        Assert.False(tracks.SetSkin("summer"));
        Assert.Equal("winter", tracks.Skin);
        // An unknown clip gives null instead of an exception.
        Assert.Null(tracks.SetAnimation(1, "missing", false));
    }

    [Fact]
    public void An_animation_added_to_an_empty_track_waits_for_its_delay_and_draws_only_then()
    {
        var drawn = new List<float>();
        var library = new AnimationLibrary([new AnimationClip("pop", 1f) { Draw = f => drawn.Add(f.Normalized) }]);
        var tracks = new AnimationTracks(library);
        tracks.AddAnimation(0, "pop", loop: false, delay: 0.5f);
        var surface = new RecordingSurface();
        tracks.Update(0.4f);
        tracks.Draw(surface, default, System.Numerics.Vector2.One, Color.White, yDown: false);
        tracks.Update(0.35f);
        tracks.Draw(surface, default, System.Numerics.Vector2.One, Color.White, yDown: false);
        // The draw at 0.4 s must add nothing. At 0.75 s the clip has run for 0.25 s of its one
        // second, which is the single value recorded.
        Assert.Equal([0.25f], drawn.Select(d => MathF.Round(d, 3)));
    }
}
