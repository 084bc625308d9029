/*
 * Pins down how two controllers wrap the engine's animation players: which repeated requests they
 * ignore and what pausing does to speed. Each test builds its own world and figure, supplies the
 * clips before adding the controller, and reads the player's state after the calls.
 */
using Tillisle.Engine.Animation;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class AnimationWrapperTests
{
    private static AnimationLibrary Library() => new(
    [
        new AnimationClip("press", 0.3f), new AnimationClip("throw", 0.2f), new AnimationClip("idle", 1f, loop: true),
    ]);

    [Fact]
    public void A_name_set_last_is_not_set_again_even_after_a_queued_one_took_over()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var figure = Ui.Rect(Ui.Canvas(w.Runtime, "c"), "f").AddComponent<SkeletonGraphic>();
        figure.Library = Library();
        var c = figure.AddComponent<SkeletonUIAnimationController>();

        c.PlayAnimation("throw", false);
        c.AddAnimation("idle", true, 0);
        // Half a second outlasts the 0.2 of throw, so the queued idle has taken over.
        w.StepSeconds(0.5);
        Assert.Equal("idle", figure.State.Current(0)!.Name);
        // Ignored because the controller still holds throw as the last name set; queueing idle did
        // not replace it.
        c.PlayAnimation("throw", false);
        Assert.Equal("idle", figure.State.Current(0)!.Name);
        c.PlayAnimation("press", false);
        Assert.Equal("press", figure.State.Current(0)!.Name);
    }

    [Fact]
    public void Pause_and_resume_restore_the_time_scale_and_leave_an_entry_speed_alone()
    {
        using var w = new TestWorld();
        var figure = Ui.Rect(Ui.Canvas(w.Runtime, "c"), "f").AddComponent<SkeletonGraphic>();
        figure.Library = Library();
        var c = figure.AddComponent<SkeletonUIAnimationController>();
        // A scale other than 1 shows that Resume restores the earlier value rather than a default.
        figure.State.TimeScale = 1.5f;
        c.PlayAnimation("idle", true, 2f);
        c.Pause();
        Assert.Equal(0, figure.State.TimeScale);
        c.Resume();
        Assert.Equal(1.5f, figure.State.TimeScale);
        // The entry's own speed is kept apart from the state's scale, so pausing must not touch
        // it.
        Assert.Equal(2f, figure.State.Current(0)!.TimeScale);
    }

    [Fact]
    public void The_state_controller_plays_a_current_state_again_only_when_asked()
    {
        using var w = new TestWorld();
        var o = w.Object();
        var animator = o.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Idle", 1f, loop: true)).AddState(new AnimationClip("Working", 1f, loop: true));
        var c = o.AddComponent<AnimatorStateController>();
        c.PlayAnimation("Idle");
        w.Step(10);
        // Ten frames move the time off zero, so an unchanged value means no restart and a zero
        // means one.
        var t = animator.StateTime;
        c.PlayAnimation("Idle");
        Assert.Equal(t, animator.StateTime);
        c.PlayDuplicatableAnimation("Idle");
        Assert.Equal(0, animator.StateTime);
        Assert.True(c.IsPlayingAnimation("Idle"));
        Assert.Equal(1f, c.GetCurrentClipLength());

        var bare = w.Object().AddComponent<AnimatorStateController>();
        // This object was given no Animator, and the call only has to return without throwing.
        bare.PlayAnimation("Idle");
    }
}
