using Tillisle.Engine.Core;

namespace Tillisle.Engine.Routines;

/// <summary>Named delayed calls on components, counted in game time.</summary>
public sealed class TimerScheduler
{
    private sealed record Entry(Component Owner, string Name, double DueAt, Action Action)
    {
        public bool Cancelled { get; set; }
    }

    private readonly List<Entry> entries = new();
    private readonly EngineTime time;
    private readonly Log log;

    internal TimerScheduler(EngineTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public void Schedule(Component owner, string name, float delay, Action action) =>
        entries.Add(new Entry(owner, name, time.Time + Math.Max(0, delay), action));

    public void Cancel(Component owner, string name)
    {
        foreach (var e in entries) if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in entries) if (e.Owner == owner) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsScheduled(Component owner, string name) =>
        entries.Any(e => !e.Cancelled && e.Owner == owner && e.Name == name);

    internal void Tick()
    {
        var due = entries.Where(e => !e.Cancelled && e.DueAt <= time.Time + 1e-9).OrderBy(e => e.DueAt).ToList();
        foreach (var e in due)
        {
            entries.Remove(e);
            if (e.Cancelled || !e.Owner.Alive) continue;
            // Like the engine's own delayed calls, a call on an inactive object is still made.
            try { e.Action(); }
            catch (Exception ex) { log.Exception(ex.InnerException ?? ex, $"Delayed call {e.Name} on {e.Owner} failed"); }
        }
        entries.RemoveAll(e => !e.Owner.Alive);
    }
}
