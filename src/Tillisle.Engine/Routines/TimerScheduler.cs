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

    private readonly List<Entry> due = new();

    internal void Tick()
    {
        var now = time.Time + 1e-9;
        due.Clear();
        foreach (var e in entries)
        {
            if (e.Cancelled || e.DueAt > now) continue;
            // Earliest first; equal times in the order they were scheduled.
            var at = due.Count;
            while (at > 0 && due[at - 1].DueAt > e.DueAt) at--;
            due.Insert(at, e);
        }
        if (due.Count == 0)
        {
            if (entries.Count > 0) entries.RemoveAll(e => !e.Owner.Alive);
            return;
        }
        foreach (var e in due)
        {
            entries.Remove(e);
            if (e.Cancelled || !e.Owner.Alive) continue;
            // Like the engine's own delayed calls, a call on an inactive object is still made.
            try { e.Action(); }
            catch (Exception ex) { log.Exception(ex.InnerException ?? ex, $"Delayed call {e.Name} on {e.Owner} failed"); }
        }
        due.Clear();
        entries.RemoveAll(e => !e.Owner.Alive);
    }
}
