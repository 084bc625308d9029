using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The time-outs of requests in flight, counted on the world's real-time clock: the window's real
/// seconds, or the stepped seconds of a headless run, so a test's time-out never depends on how busy
/// the machine is.
/// </summary>
internal sealed class RequestDeadlines : IFrameSystem
{
    private sealed class Entry(double due, Action expire)
    {
        public readonly double Due = due;
        public readonly Action Expire = expire;
    }

    private readonly List<Entry> entries = new();
    private readonly Runtime runtime;

    private RequestDeadlines(Runtime runtime) => this.runtime = runtime;

    public int Order => -1000;

    public static RequestDeadlines Of(Runtime runtime)
    {
        var deadlines = runtime.GetSystem<RequestDeadlines>();
        if (deadlines == null) runtime.AddSystem(deadlines = new RequestDeadlines(runtime));
        return deadlines;
    }

    /// <summary>Calls <paramref name="expire"/> on the main thread once this many seconds have passed, unless removed first.</summary>
    public object Add(double seconds, Action expire)
    {
        var entry = new Entry(runtime.Time.RealTime + seconds, expire);
        entries.Add(entry);
        return entry;
    }

    public void Remove(object entry) => entries.Remove((Entry)entry);

    // Looked at every frame without a copy; most frames nothing is due.
    private bool AnyDue(double now)
    {
        foreach (var e in entries)
            if (e.Due <= now) return true;
        return false;
    }

    public void Tick(Runtime _)
    {
        var now = runtime.Time.RealTime + 1e-9;
        if (AnyDue(now)) ExpireDue(now);
    }

    private void ExpireDue(double now)
    {
        foreach (var entry in entries.Where(e => e.Due <= now).ToList())
        {
            entries.Remove(entry);
            try { entry.Expire(); }
            catch (Exception e) { runtime.Log.Exception(e, "A request's time-out failed"); }
        }
    }
}
