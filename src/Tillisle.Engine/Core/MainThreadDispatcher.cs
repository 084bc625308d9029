using System.Collections.Concurrent;

namespace Tillisle.Engine.Core;

/// <summary>
/// Work posted from any thread (web answers, task continuations) runs on the main thread
/// at the start of a later frame, never inside the Post call.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Log log;

    public MainThreadDispatcher(Log log) => this.log = log;

    public void Post(Action action) => queue.Enqueue(action);

    public bool HasPending => !queue.IsEmpty;

    internal void Drain()
    {
        // Only what was queued before this frame began; later posts wait for the next frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { log.Exception(e, "Main-thread work failed"); }
        }
    }
}
