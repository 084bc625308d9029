/*
 * Turns the player's state at the moment of pausing into timed reminders. StartUp obtains the
 * shared LocalNotifications service and, after a one-second wait, opens the canPush gate; until
 * then OnPause schedules nothing. OnPause works out the delivery times from energy, crafting and
 * level and sends them through the two SendNotification overloads to the service, whose Tick
 * delivers them. OnResume empties the service again. A timestamp in Prefs links two steps of
 * OnPause: energy must come before the tool, which measures its distance from it.
 */
using System.Collections;
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// The reminders of a player who is away: scheduled when the game goes to the background (with the
/// notification setting on), all cancelled when it comes back.
/// </summary>
public sealed class PushNotificationController : Component
{
    public const string ChannelId = "game_channel0";
    public const string ReminderChannelId = "reminder_channel1";
    public const string NewsChannelId = "news_channel2";
    /// <summary>
    /// Holds the WallClockSeconds of the energy or tool reminder last scheduled. The reset value 0
    /// lies decades back, so it never holds back a tool reminder.
    /// </summary>
    public const string TimestampKey = "PushNotiTimestamp";
    private const int EnergySecondsPerUnit = 120, ReminderSeparationSeconds = 7200;

    public static PushNotificationController? Instance => SingleInstance.Get<PushNotificationController>();

    public LocalNotifications? manager;
    /// <summary>
    /// Kinds scheduled and not yet taken out by OnResume, each at most once. It serves the
    /// analytics events; the service keeps the real queue.
    /// </summary>
    public readonly List<PushNotiType> notiQueued = new();
    public bool canPush;

    /// <summary>
    /// The same clock that the service's Tick compares with delivery times, so a test's clock
    /// governs both. The system clock stands in only while manager is null.
    /// </summary>
    private DateTime LocalNow => manager?.LocalNow() ?? DateTime.Now;

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: true);

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        manager = LocalNotifications.For(Runtime);
        manager.Initialize([
            new NotificationChannel(ChannelId, "Default Game Channel", "Generic notifications"),
            new NotificationChannel(NewsChannelId, "News Channel", "News feed notifications"),
            new NotificationChannel(ReminderChannelId, "Reminder Channel", "Reminder notifications"),
        ]);
        // Shut during the wait, because CancelAll below would wipe a reminder scheduled in that
        // time.
        canPush = false;
        yield return new WaitForSecondsRealtime(1f);
        if (manager.LastIntent is { } opened)
        {
            Runtime.Log.Info("Zarvo: " + opened.data);
            FirebaseServiceController.Instance?.LogEvent("push_local_click", new AnalyticsParameter("source", opened.data));
        }
        else Runtime.Log.Info("Zarvo: ");
        manager.CancelAll();
        Runtime.Prefs.SetInt(TimestampKey, 0);
        canPush = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnPause();
        else OnResume();
    }

    private void OnPause()
    {
        // HasInit is compared with true because the container may be absent, and null must count
        // as not ready.
        if (!PlayerPrefController.Notification || ManagerContainer.Instance?.HasInit != true || !canPush) return;
        var data = ManagerContainer.Instance.GetManager<DataController>();
        if (data == null) return;
        var now = LocalNow;

        var missing = data.MaxEnergy - data.GetItem(Constants.ID.ENERGY_ID);
        if (missing > 0)
        {
            // With 10 units missing the reminder falls 10 * 120 = 1200 seconds, or 20 minutes,
            // from now.
            var at = now.AddSeconds(missing * (double)EnergySecondsPerUnit);
            // A time in the quiet hours is dropped, not moved to the morning, and leaves the
            // timestamp as it was.
            if (!IsQuietHour(at))
            {
                SendNotification(PushNotiType.EnergyFull, at, 1);
                Runtime.Prefs.SetInt(TimestampKey, WallClockSeconds(at));
            }
        }

        // Only the first tool in the list gets a reminder, even when several are in the making.
        if (data.GetAllCraftingTools().FirstOrDefault() is { } craft)
        {
            // Creation plus duration is the finishing time; less the present it gives the seconds
            // left, which are put on the local clock. Created at 1000, lasting 600, with the time
            // now 1200: 400 seconds from now.
            var at = now.AddSeconds(craft.timeStampCreate + DataController.CraftDuration(craft) - TimeManager.UnixTimeNow);
            var sinceEnergy = WallClockSeconds(at) - Runtime.Prefs.GetInt(TimestampKey);
            // Only a tool that follows the energy reminder by less than two hours is held back.
            // With energy at 14:00, a tool at 15:30 (5400) is skipped, while one at 16:00 (7200),
            // at 14:00 (0) or earlier (negative) goes out.
            if (sinceEnergy is not (> 0 and < ReminderSeparationSeconds) && !IsQuietHour(at))
            {
                Runtime.Prefs.SetInt(TimestampKey, WallClockSeconds(at));
                SendNotification(PushNotiType.CompleteTool, at, 1, GameUtils.GetTranslateText("name_" + craft.id));
            }
        }

        var level = data.Level;
        // Level 7 still gets Daily_1_1 and level 8 gets Daily_1_2; the level is also the argument
        // of the body text.
        SendNotification(level < 8 ? PushNotiType.Daily_1_1 : PushNotiType.Daily_1_2, NextAt(now, 19, 55), 1, level);
        SendNotification(PushNotiType.Daily_2, NextAt(now, 11, 55), 1);
        // Counted from midnight today, so a pause at any hour of the 1st gives the 4th at 19:55.
        SendNotification(PushNotiType.Day_3, now.Date.AddDays(3).AddHours(19).AddMinutes(55), 5);
        SendNotification(PushNotiType.Day_5, now.Date.AddDays(5).AddHours(19).AddMinutes(55), 6);
    }

    private void OnResume()
    {
        if (!PlayerPrefController.Notification) return;
        Runtime.Prefs.SetInt(TimestampKey, 0);
        if (manager == null) return;
        if (!FirebaseServiceController.isTester)
        {
            // Walks the enum by value, so it relies on the kinds being contiguous and on Day_5
            // being the last.
            for (var kind = PushNotiType.EnergyFull; kind <= PushNotiType.Day_5; kind++)
            {
                if (!notiQueued.Remove(kind)) continue;
                FirebaseServiceController.Instance?.LogEvent("push_local_cancel", new AnalyticsParameter("source", kind.ToString()));
            }
        }
        manager.CancelAll();
        Runtime.Log.Info("Zarvo: Cancel noti");
    }

    private void SendNotification(PushNotiType kind, DateTime at, int badge, params object[] args)
    {
        var name = kind.ToString();
        var key = TextKey(kind);
        // The kind's value is the id, and Schedule replaces a pending entry of the same id, so a
        // kind never waits twice.
        SendNotification(GameUtils.GetTranslateText("noti_" + key), GameUtils.GetTranslateText("noti_des_" + key, args), at, name, badge,
            false, (int)kind, ChannelId, "icon_small", "icon_big");
    }

    public void SendNotification(string title, string body, DateTime deliveryTime, string data, int? badgeNumber, bool reschedule, int id,
        string channelId, string smallIcon, string largeIcon)
    {
        if (manager == null) return;
        manager.Schedule(new GameNotification
        {
            id = id, title = title, body = body, deliveryTime = deliveryTime, data = data, badgeNumber = badgeNumber,
            reschedule = reschedule, group = string.IsNullOrEmpty(channelId) ? ChannelId : channelId, smallIcon = smallIcon, largeIcon = largeIcon,
        });
        Runtime.Log.Info("Tolvane Push noti " + data + " at " + deliveryTime.ToString(CultureInfo.InvariantCulture));
        if (!FirebaseServiceController.isTester) FirebaseServiceController.Instance?.LogEvent("push_local_show", new AnalyticsParameter("source", data));
        if (!notiQueued.Contains((PushNotiType)id)) notiQueued.Add((PushNotiType)id);
    }

    public void CancelNotification(int id) => manager?.Cancel(id);

    /// <summary>The part of a kind's title and body keys after "noti_" and "noti_des_".</summary>
    public static string TextKey(PushNotiType kind) => kind switch
    {
        PushNotiType.EnergyFull => "energy_full",
        PushNotiType.CompleteTool => "complete_tool",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>23:00 to 04:59 local.</summary>
    public static bool IsQuietHour(DateTime at) => at.Hour >= 23 || at.Hour < 5;

    /// <summary>The next hh:mm:00 local: today when now is earlier, else tomorrow.</summary>
    public static DateTime NextAt(DateTime now, int hour, int minute)
    {
        // At 19:54:59 the 19:55 slot is still today's; at 19:55:00 exactly it is already
        // tomorrow's.
        var today = now.Date.AddHours(hour).AddMinutes(minute);
        return now < today ? today : today.AddDays(1);
    }

    /// <summary>The local wall-clock reading in seconds from 1970-01-01 00:00, without a time-zone conversion.</summary>
    public static int WallClockSeconds(DateTime at) => (int)(at - new DateTime(1970, 1, 1)).TotalSeconds;
}
