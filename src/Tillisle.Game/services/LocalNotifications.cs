using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The local-notification service on the desktop: scheduled notifications wait in the running game and are
/// handed, when due, to the host's desktop notifier (when it has one) and written to the log. Nothing is
/// delivered once the game has quit.
/// </summary>
public sealed class LocalNotifications : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<GameNotification> pending = new();
    private readonly List<NotificationChannel> channels = new();

    private LocalNotifications(Runtime runtime) => this.runtime = runtime;

    public int Order => 900;

    /// <summary>The host's way to show a notification (title, body); none in tests and headless runs.</summary>
    public Action<string, string>? Show { get; set; }

    /// <summary>The local wall clock; tests set their own.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public IReadOnlyList<GameNotification> Pending => pending;
    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>The notification the game was opened from, if any (the desktop never opens the game from one).</summary>
    public GameNotification? LastIntent { get; set; }

    public event Action<GameNotification>? Delivered;

    public static LocalNotifications For(Runtime runtime)
    {
        var service = runtime.GetSystem<LocalNotifications>();
        if (service != null) return service;
        runtime.AddSystem(service = new LocalNotifications(runtime));
        service.Show = runtime.Get<GameOptions>()?.ShowNotification;
        return service;
    }

    public void Initialize(IEnumerable<NotificationChannel> list)
    {
        channels.Clear();
        channels.AddRange(list);
    }

    public void Schedule(GameNotification notification)
    {
        pending.RemoveAll(n => n.id == notification.id);
        pending.Add(notification);
    }

    public void Cancel(int id) => pending.RemoveAll(n => n.id == id);

    public void CancelAll() => pending.Clear();

    public void Tick(Runtime _)
    {
        // Every frame looks; no lambda here, whose captured clock would be allocated on each call.
        if (pending.Count == 0) return;
        var now = LocalNow();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var due = pending[i];
            if (due.deliveryTime > now) continue;
            pending.RemoveAt(i);
            runtime.Log.Info($"Notification {due.data}: {due.title} - {due.body}");
            try { Show?.Invoke(due.title, due.body); }
            catch (Exception e) { runtime.Log.Warning($"The desktop notification could not be shown: {e.Message}"); }
            Delivered?.Invoke(due);
        }
    }
}
