using Tillisle.Engine.Core;

namespace Tillisle.Engine.Tweens;

/// <summary>Steps every tween of one runtime once a frame, after the interface has handled input.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = new();

    private TweenSystem(Runtime runtime) => this.runtime = runtime;

    public static TweenSystem Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<TweenSystem>();
        if (existing != null) return existing;
        var system = new TweenSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    public int Order => 0;
    public int Count => tweens.Count(t => t.IsActive);

    internal double Now(bool realTime) => realTime ? runtime.Time.RealTime : runtime.Time.Time;

    public T Add<T>(T tween) where T : Tween
    {
        tween.Attach(this);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of a target without completing them; an object's covers its components'.</summary>
    public int Kill(object target)
    {
        var n = 0;
        foreach (var t in tweens)
            if (t.IsActive && Matches(t.Target, target)) { t.Kill(); n++; }
        return n;
    }

    private static bool Matches(object? tweened, object target) =>
        Equals(tweened, target) || (target is GameObject o && tweened is Component c && c.Alive && c.GameObject == o);

    public void KillAll()
    {
        foreach (var t in tweens) t.Kill();
    }

    public bool IsTweening(object target) => tweens.Any(t => t.IsActive && Matches(t.Target, target));

    public void Tick(Runtime r)
    {
        // Tweens added during the pass are stepped from the next frame on; finished ones leave afterwards.
        for (int i = 0, n = tweens.Count; i < n; i++)
        {
            var t = tweens[i];
            try
            {
                t.Step(Now(t.UsesRealTime));
            }
            catch (Exception e)
            {
                t.Kill();
                runtime.Log.Exception(e, $"Tween on {t.Target} failed");
            }
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
