using Tillisle.Engine.Core;

namespace Tillisle.Engine.Tweens;

/// <summary>
/// A change over time, stepped by its runtime's <see cref="TweenSystem"/>. It starts when made (after
/// its delay), measures progress against the clock rather than adding up frames, and stops silently
/// when its target is destroyed. Settings chain: <c>Tweens.Fade(group, 0, 0.3f).SetEase(Ease.InQuad).OnComplete(Hide)</c>.
/// </summary>
public abstract class Tween
{
    private Action? onUpdate;
    private Action? onComplete;
    private double createdAt;
    private bool started;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0, duration);
    }

    internal TweenSystem? System { get; set; }

    /// <summary>What it changes; <see cref="TweenSystem.Kill(object)"/> finds tweens by it.</summary>
    public object? Target { get; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    /// <summary>Runs on real time: on through a time scale of 0.</summary>
    public bool UsesRealTime { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    /// <summary>Progress 0..1 before easing.</summary>
    public float Progress { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween OnUpdate(Action action) { onUpdate += action; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    public Tween SetRealTime(bool realTime = true)
    {
        if (realTime == UsesRealTime) return this;
        UsesRealTime = realTime;
        if (System != null) createdAt = System.Now(realTime);
        return this;
    }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!started) Begin();
        Finish();
    }

    internal void Attach(TweenSystem system)
    {
        System = system;
        createdAt = system.Now(UsesRealTime);
    }

    internal bool TargetAlive => Target switch
    {
        GameObject o => o.Alive,
        Component c => c.Alive,
        _ => true,
    };

    /// <summary>Steps to the clock; false once it is over.</summary>
    internal bool Step(double now)
    {
        if (!IsActive) return false;
        if (!TargetAlive) { IsKilled = true; return false; }
        var elapsed = now - createdAt - Delay;
        if (elapsed < 0) return true;
        if (!started) Begin();
        Progress = Duration <= 0 ? 1f : (float)Math.Min(1.0, elapsed / Duration);
        if (Progress >= 1f) { Finish(); return false; }
        Apply(Easing.Evaluate(Ease, Progress), Progress);
        onUpdate?.Invoke();
        return true;
    }

    private void Begin()
    {
        started = true;
        OnStart();
    }

    private void Finish()
    {
        Progress = 1f;
        Apply(1f, 1f);
        onUpdate?.Invoke();
        IsComplete = true;
        onComplete?.Invoke();
    }

    /// <summary>Reads the start values (after the delay, so an earlier tween's end is the start).</summary>
    protected virtual void OnStart() { }

    /// <param name="eased">The eased progress (may overshoot with back curves).</param>
    /// <param name="linear">The plain progress.</param>
    protected abstract void Apply(float eased, float linear);
}

/// <summary>A value from its start to an end, through a lerp of its type.</summary>
public sealed class LerpTween<T> : Tween
{
    private readonly Func<T> from;
    private readonly T to;
    private readonly Func<T, T, float, T> lerp;
    private readonly Action<T> set;
    private T start = default!;

    public LerpTween(object? target, Func<T> from, T to, float duration, Func<T, T, float, T> lerp, Action<T> set) : base(target, duration)
    {
        this.from = from;
        this.to = to;
        this.lerp = lerp;
        this.set = set;
    }

    protected override void OnStart() => start = from();
    protected override void Apply(float eased, float linear) => set(lerp(start, to, eased));
}
