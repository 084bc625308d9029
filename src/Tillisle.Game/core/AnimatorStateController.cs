using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>One vocabulary for the named-state animations of island objects.</summary>
public sealed class AnimatorStateController : Component
{
    public Animator? animator;
    /// <summary>The skeleton whose skin this controller sets, when the object has one.</summary>
    public SkeletonAnimation? skeleton;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        skeleton ??= GetComponent<SkeletonAnimation>();
    }

    /// <summary>Plays the state unless it is already the current one.</summary>
    public void PlayAnimation(string state)
    {
        if (animator == null || IsPlayingAnimation(state)) return;
        animator.Play(state);
    }

    /// <summary>Plays the state from its start, also when it is the current one.</summary>
    public void PlayDuplicatableAnimation(string state) => animator?.Play(state);

    public bool IsPlayingAnimation(string state) => animator?.CurrentState == state;

    public void SetSpeed(float speed)
    {
        if (animator != null) animator.Speed = speed;
    }

    public void SetMachineSkin(string skin) => skeleton?.State.SetSkin(skin);

    public void Pause()
    {
        if (animator != null) animator.Enabled = false;
    }

    public void Resume()
    {
        if (animator != null) animator.Enabled = true;
    }

    public float GetCurrentClipLength() =>
        animator?.CurrentState is { } state ? animator.GetClipLength(state) : 0;
}
