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

    public void Tick(Runtime _)
    {
        var now = runtime.Time.RealTime + 1e-9;
        foreach (var entry in entries.Where(e => e.Due <= now).ToList())
        {
            entries.Remove(entry);
            try { entry.Expire(); }
            catch (Exception e) { runtime.Log.Exception(e, "A request's time-out failed"); }
        }
    }
}
