/*
 * Checks which local reminders exist after the game is paused, what they carry, and what becomes
 * of them on resume or when one falls due. PauseAt sets a fixed clock and the player's figures,
 * pauses the running game and returns the pending reminders by kind. Tests compare delivery times,
 * badges and texts with hand-worked dates, and read the prefs and the events file for the side
 * effects. The service is reached through the controller's static instance, so a PlayedGame must
 * exist before it is used.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Tests.Game;

namespace Tillisle.Tests.Services;

/// <summary>The reminders scheduled on pause and cancelled on resume, on a fixed local clock.</summary>
public sealed class NotificationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tillisle-noti-").FullName;
    private readonly PlayedGame game;

    public NotificationTests() => game = new PlayedGame(folder);

    public void Dispose()
    {
        // The game goes first, so that it no longer uses the folder being deleted. A folder that
        // still can't be removed does not fail the test.
        game.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private static LocalNotifications Service => PushNotificationController.Instance!.manager!;

    /// <summary>
    /// Clock, energy and level must be set before the pause, because pausing is what schedules. The
    /// defaults give 50 of 50 energy, hence no energy reminder unless a test lowers it.
    /// ToDictionary throws on a repeated id, so two reminders of one kind fail here.
    /// </summary>
    private Dictionary<PushNotiType, GameNotification> PauseAt(DateTime localNow, int energy = 50, int maxEnergy = 50, int level = 3)
    {
        Service.LocalNow = () => localNow;
        game.Data.MaxEnergy = maxEnergy;
        game.Data.Energy = energy;
        game.Data.Level = level;
        game.Runtime.SetPaused(true);
        return Service.Pending.ToDictionary(n => (PushNotiType)n.id);
    }

    /// <summary>
    /// Energy refills one point in two minutes: 40 of 50 lacks 10 points, so 20:00 becomes 20:20,
    /// and 35 lacks 15, so 22:30 becomes 23:00. The rows fix 23:00 as already quiet and 05:00 as
    /// allowed again.
    /// </summary>
    [Theory]
    [InlineData("2026-06-01 20:00:00", 40, "2026-06-01 20:20:00")]
    [InlineData("2026-06-01 03:00:00", 40, null)]   // lands at 03:20, in the quiet hours
    [InlineData("2026-06-01 22:30:00", 35, null)]   // 23:00
    [InlineData("2026-06-01 04:40:00", 40, "2026-06-01 05:00:00")]
    [InlineData("2026-06-01 20:00:00", 50, null)]   // full already
    public void Energy_full_comes_when_the_missing_energy_has_refilled_outside_the_quiet_hours(string now, int energy, string? expected)
    {
        var pending = PauseAt(DateTime.Parse(now), energy);

        if (expected == null) Assert.False(pending.ContainsKey(PushNotiType.EnergyFull));
        else
        {
            var full = pending[PushNotiType.EnergyFull];
            Assert.Equal(DateTime.Parse(expected), full.deliveryTime);
            Assert.Equal(PushNotificationController.ChannelId, full.group);
            Assert.Equal(1, full.badgeNumber);
            Assert.Equal(PushNotificationController.WallClockSeconds(full.deliveryTime), game.Runtime.Prefs.GetInt(PushNotificationController.TimestampKey));
        }
    }

    /// <summary>
    /// At 19:54:59 today's 19:55 is still ahead; at exactly 19:55:00 the reminder moves to the next
    /// day. Level 7 selects Daily_1_1 and level 8 Daily_1_2, and the other of the pair must be
    /// absent.
    /// </summary>
    [Theory]
    [InlineData("2026-06-01 19:54:59", 7, PushNotiType.Daily_1_1, "2026-06-01 19:55:00")]
    [InlineData("2026-06-01 19:55:00", 7, PushNotiType.Daily_1_1, "2026-06-02 19:55:00")]
    [InlineData("2026-06-01 08:00:00", 8, PushNotiType.Daily_1_2, "2026-06-01 19:55:00")]
    public void The_daily_reminders_and_the_later_days_are_scheduled_at_their_local_times(string now, int level, PushNotiType daily, string expected)
    {
        var at = DateTime.Parse(now);
        var pending = PauseAt(at, level: level);

        Assert.Equal(DateTime.Parse(expected), pending[daily].deliveryTime);
        Assert.Contains(level.ToString(), pending[daily].body);
        Assert.False(pending.ContainsKey(daily == PushNotiType.Daily_1_1 ? PushNotiType.Daily_1_2 : PushNotiType.Daily_1_1));
        Assert.Equal(PushNotificationController.NextAt(at, 11, 55), pending[PushNotiType.Daily_2].deliveryTime);
        // Counted in calendar days from midnight, not in hours from the pause: pausing on 1 June
        // gives 4 June 19:55, whatever the time of day.
        Assert.Equal(at.Date.AddDays(3).AddHours(19).AddMinutes(55), pending[PushNotiType.Day_3].deliveryTime);
        Assert.Equal(5, pending[PushNotiType.Day_3].badgeNumber);
        Assert.Equal(at.Date.AddDays(5).AddHours(19).AddMinutes(55), pending[PushNotiType.Day_5].deliveryTime);
        Assert.Equal(6, pending[PushNotiType.Day_5].badgeNumber);
    }

    [Fact]
    public void Resuming_cancels_every_reminder_and_reports_each_kind_once_and_the_setting_off_schedules_nothing()
    {
        PauseAt(DateTime.Parse("2026-06-01 20:00:00"), energy: 40);
        // The five are EnergyFull, one of the Daily_1 pair, Daily_2, Day_3 and Day_5.
        Assert.Equal(5, Service.Pending.Count);
        game.Runtime.SetPaused(false);

        Assert.Empty(Service.Pending);
        Assert.Equal(0, game.Runtime.Prefs.GetInt(PushNotificationController.TimestampKey));
        var events = File.ReadAllLines(Path.Combine(folder, FirebaseServiceController.EventsFileName));
        Assert.Equal(5, events.Count(l => l.Contains("push_local_cancel")));
        Assert.Empty(PushNotificationController.Instance!.notiQueued);

        PlayerPrefController.Notification = false;
        PauseAt(DateTime.Parse("2026-06-01 20:00:00"), energy: 40);
        Assert.Empty(Service.Pending);
    }

    [Fact]
    public void A_due_reminder_is_shown_and_logged_while_the_game_runs_in_the_background()
    {
        var shown = new List<string>();
        Service.Show = (title, body) => shown.Add(title);
        var now = DateTime.Parse("2026-06-01 20:00:00");
        PauseAt(now, energy: 40);

        // Ten missing points are due at 20:20, so 20:21 is just past it. The game is still paused,
        // and one step is enough to show the reminder; the others lie on later days, so a single
        // title is expected.
        Service.LocalNow = () => now.AddMinutes(21);
        game.Host.Step();

        Assert.Equal(["Energy is full!"], shown);
        Assert.True(game.Runtime.Log.Contains("Notification EnergyFull"));
        Assert.DoesNotContain(Service.Pending, n => n.id == (int)PushNotiType.EnergyFull);
    }
}
