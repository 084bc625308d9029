using System.Text;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The cloud database: one JSON tree per user, under paths "user id/Main", "user id/Map_" + n and
/// "user id/ErrorData". Writes block the thread that makes them (the caller's own background thread);
/// reads and the removal answer on the main thread. Each write carries a stamp taken when its text was
/// made, and the back end keeps the newest copy, so writes that overtake each other lose nothing.
/// </summary>
public sealed class CloudDatabase(Runtime world, CloudAuth auth)
{
    public const string DataPath = "/api/cloud/data/";
    /// <summary>As large as the back end accepts for one record.</summary>
    public const int MaxRecordBytes = 4 * 1024 * 1024;
    private static readonly TimeSpan WriteTimeout = TimeSpan.FromSeconds(30);

    private static long lastStamp;
    private readonly List<Task> pending = new();
    private readonly object gate = new();

    /// <summary>The result of a read: failed (with its error), or a value (null when the path has none).</summary>
    public sealed record Snapshot(bool Failed, string Error, string? RawJson)
    {
        public bool Exists => !Failed && RawJson != null;
    }

    /// <summary>A stamp newer than every one before it in this process, and close to the wall clock across devices.</summary>
    public static long NextStamp()
    {
        while (true)
        {
            var last = Interlocked.Read(ref lastStamp);
            var next = Math.Max(last + 1, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            if (Interlocked.CompareExchange(ref lastStamp, next, last) == last) return next;
        }
    }

    /// <summary>Writes a raw JSON value; runs on the calling thread and returns the answer. Never throws.</summary>
    public HttpAnswer SetRawJsonValue(CloudUser user, string path, string json, long stamp) =>
        Exchange(HttpMethod.Put, user, path, "?stamp=" + stamp, Encoding.UTF8.GetBytes(json)).GetAwaiter().GetResult();

    /// <summary>Counts an upload (a thread of writes) as pending until it ends.</summary>
    public void Track(Task upload)
    {
        lock (gate)
        {
            pending.RemoveAll(t => t.IsCompleted);
            pending.Add(upload);
        }
    }

    /// <summary>Reads a path; the snapshot arrives on the main thread on a later frame.</summary>
    public void GetValue(CloudUser user, string path, Action<Snapshot> onRead)
    {
        MainThreadRequests.Send(world, auth.Connection, HttpMethod.Get, Url(path), "Bearer " + user.SessionToken, "",
            auth.Connection.Settings.requestTimeoutSeconds, answer =>
            {
                if (answer.Status != 200) onRead(new Snapshot(true, answer.Error.Length > 0 ? answer.Error : "HTTP " + answer.Status, null));
                else onRead(new Snapshot(false, "", answer.Body.Trim() is "null" or "" ? null : answer.Body));
            }, MaxRecordBytes);
    }

    /// <summary>Removes the user's whole branch; the error (null on success) arrives on the main thread.</summary>
    public void RemoveValue(CloudUser user, Action<string?> onRemoved)
    {
        MainThreadRequests.Send(world, auth.Connection, HttpMethod.Delete, Url(user.UserId), "Bearer " + user.SessionToken, "",
            auth.Connection.Settings.requestTimeoutSeconds,
            answer => onRemoved(answer.Status == 200 ? null : answer.Error.Length > 0 ? answer.Error : "HTTP " + answer.Status));
    }

    /// <summary>Completes when every write started so far has ended.</summary>
    public Task PendingWrites()
    {
        lock (gate) return Task.WhenAll(pending.ToList());
    }

    private string Url(string path) => auth.BaseUrl + DataPath + string.Join('/', path.Split('/').Select(Uri.EscapeDataString));

    private async Task<HttpAnswer> Exchange(HttpMethod method, CloudUser user, string path, string query, byte[] body)
    {
        if (!Uri.TryCreate(Url(path) + query, UriKind.Absolute, out var address)) return HttpAnswer.Failed("Not a web address");
        using var cancel = new CancellationTokenSource(WriteTimeout);
        return await auth.Connection.Transport.Exchange(method, address, "Bearer " + user.SessionToken, body, cancel.Token);
    }
}
