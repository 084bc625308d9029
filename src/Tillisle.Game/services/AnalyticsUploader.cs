using System.Text.Json.Nodes;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Sends the analytics events and user properties to the back end's intake in batches: once a minute of
/// real time, when many are waiting, and when the game is set aside. A batch that does not arrive goes
/// back to the front of the queue; the oldest events go first when the queue is full.
/// </summary>
public sealed class AnalyticsUploader : IFrameSystem
{
    public const string IntakePath = "/api/analytics";
    public const double FlushSeconds = 60;
    private const int BatchSize = 200, MaxQueued = 2000;

    private readonly Runtime runtime;
    private readonly LinkedList<JsonObject> queue = new();
    private double lastFlush;
    private bool sending;

    private AnalyticsUploader(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.ApplicationPaused += paused => { if (paused) Flush(); };
    }

    public int Order => 950;

    public int Queued => queue.Count;

    public static AnalyticsUploader For(Runtime runtime)
    {
        var made = runtime.GetSystem<AnalyticsUploader>();
        if (made == null) runtime.AddSystem(made = new AnalyticsUploader(runtime));
        return made;
    }

    public void Enqueue(JsonObject item)
    {
        queue.AddLast(item);
        while (queue.Count > MaxQueued) queue.RemoveFirst();
        if (queue.Count >= BatchSize) Flush();
    }

    public void Tick(Runtime _)
    {
        if (queue.Count > 0 && runtime.Time.RealTime - lastFlush >= FlushSeconds) Flush();
    }

    /// <summary>Sends what waits, when the device holds a game-server token.</summary>
    public void Flush()
    {
        lastFlush = runtime.Time.RealTime;
        if (sending || queue.Count == 0 || GameServerConnection.Of(runtime) is not { } connection) return;
        var token = connection.Credentials.Get(APIController.TokenKey);
        if (token.Trim().Length == 0) return;
        var batch = queue.Take(BatchSize).ToList();
        for (var i = 0; i < batch.Count; i++) queue.RemoveFirst();
        var events = new JsonArray();
        foreach (var item in batch) events.Add(item.DeepClone());
        var url = (FirebaseServiceController.isTester ? connection.DevelopmentUrl : connection.ProductionUrl) + IntakePath;
        sending = true;
        MainThreadRequests.Send(runtime, connection, HttpMethod.Post, url, "Bearer " + token, new JsonObject { ["events"] = events }.ToJsonString(),
            connection.Settings.requestTimeoutSeconds, answer =>
            {
                sending = false;
                if (answer.Status == 200) return;
                for (var i = batch.Count - 1; i >= 0; i--) queue.AddFirst(batch[i]);
                while (queue.Count > MaxQueued) queue.RemoveFirst();
            });
    }
}
