/*
 * Checks the game clock, which starts from the server's time and then counts real seconds.
 * TimeManagerWorld joins a simulated world, a test server and a connection popup; StartAndAnswer
 * brings the clock up, AwayFor plays a pause, and DeliverOrFail waits for an answer. On top of the
 * clock the tests cover the new-day event, the reset after a long absence, forced updates,
 * connection errors with retry, and counted play minutes. TimeManager's members are static, so a
 * test sets its hooks after creating the world and before the first answer.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class TimeManagerTests
{
    private static readonly int Noon = TimeManagerWorld.Unix(TimeManagerWorld.Noon);

    [Fact]
    public void The_clock_covers_the_screen_until_the_server_answers_then_ticks_once_per_real_second()
    {
        using var c = new TimeManagerWorld();
        c.World.Step();
        Assert.True(c.Popup.Visible);
        Assert.Equal(("Connecting to Server", "Connecting..."), (c.Popup.Title, c.Popup.Text));
        // While connecting there is nothing for the player to press; buttons appear only with an
        // error or an update.
        Assert.False(c.Popup.RetryShown || c.Popup.UpdateShown);
        Assert.False(TimeManager.HasInit);

        c.S.DeliverOrFail(() => TimeManager.HasInit, "the server time");
        // The clock reads one second past the server's time as soon as it starts, so later
        // expectations are always one higher than the seconds stepped.
        Assert.Equal(Noon + 1, TimeManager.UnixTimeNow);
        Assert.False(c.Popup.Visible);

        c.World.StepSeconds(5);
        Assert.Equal(Noon + 6, TimeManager.UnixTimeNow);
        TimeManager.alterTime = 100;
        // alterTime is added on top of the running clock: 6 + 100 gives 106.
        Assert.Equal(Noon + 106, TimeManager.UnixTimeNow);
    }

    [Fact]
    public void Uneven_frames_do_not_slow_the_clock()
    {
        using var c = new TimeManagerWorld();
        c.StartAndAnswer();
        // A second is not a whole number of 0.07 s frames. Waiting anew for each second would take
        // 15 frames, or 1.05 s, and lose about five seconds in a hundred; the remainder has to be
        // carried over.
        c.World.Host.FrameSeconds = 0.07f;

        c.World.StepSeconds(100);

        Assert.Equal(Noon + 101, TimeManager.UnixTimeNow);
    }

    [Fact]
    public void The_new_day_is_raised_once_by_the_step_that_finds_the_clock_past_midnight()
    {
        using var c = new TimeManagerWorld(serverTime: new DateTimeOffset(2026, 3, 10, 23, 59, 58, TimeSpan.Zero));
        c.StartAndAnswer();

        // The clock starts at 23:59:59, so this step brings it to exactly midnight without raising
        // the event. The following step finds midnight passed and raises it.
        c.World.StepSeconds(1);
        Assert.Equal((0, "00:00:00"), (c.NewDays, Utils.ConvertFromUnixTime(TimeManager.UnixTimeNow).ToString("HH:mm:ss")));
        c.World.StepSeconds(1);
        Assert.Equal(1, c.NewDays);
        // A further minute shows that the event is not repeated on every tick of the new day.
        c.World.StepSeconds(60);
        Assert.Equal(1, c.NewDays);
    }

    [Fact]
    public void A_failing_new_day_listener_keeps_the_day_from_none_of_the_others_and_a_removed_one_hears_nothing()
    {
        using var c = new TimeManagerWorld(serverTime: new DateTimeOffset(2026, 3, 10, 23, 59, 58, TimeSpan.Zero));
        c.World.Runtime.ExpectLoggedError("A new-day listener failed");
        var heard = new List<string>();
        // Kept in a variable because unsubscribing needs the same delegate; a second lambda with
        // the same body need not be equal to it.
        Action removed = () => heard.Add("removed");
        // Subscribed first, so its exception comes before the live listener is called and would
        // silence it if it were not caught.
        TimeManager.SubscribeNewDayEvent(() => throw new InvalidOperationException("a popup of a scene that has ended"));
        TimeManager.SubscribeNewDayEvent(removed);
        TimeManager.SubscribeNewDayEvent(() => heard.Add("live"));
        TimeManager.UnsubscribeNewDayEvent(removed);
        c.StartAndAnswer();

        c.World.StepSeconds(3);

        Assert.Equal(["live"], heard);
        Assert.Equal(1, c.NewDays);
    }

    /// <summary>
    /// From 23:53, 240 s away leads to 23:57, and the 30 s that follow still end before midnight.
    /// 600 s leads to 00:03, so the day has changed during the pause.
    /// </summary>
    [Theory]
    [InlineData(240, 0)]
    [InlineData(600, 1)]
    public void A_midnight_that_passes_during_a_pause_is_announced_by_the_next_server_time(int away, int newDays)
    {
        using var c = new TimeManagerWorld(scene: "Splash", serverTime: new DateTimeOffset(2026, 3, 10, 23, 53, 0, TimeSpan.Zero));
        c.StartAndAnswer();

        c.AwayFor(away);
        c.World.StepSeconds(30);

        Assert.Equal(newDays, c.NewDays);
    }

    /// <summary>
    /// An absence of 3600 s does not cause a reset and 3601 s does. From "Splash" even two hours
    /// change nothing, because the rule applies to island scenes.
    /// </summary>
    [Theory]
    [InlineData("MAP_1", 3601, true)]
    [InlineData("MAP_1", 3600, false)]
    [InlineData("Splash", 7200, false)]
    public void A_player_away_an_hour_or_more_from_an_island_goes_through_the_reset_scene(string scene, int away, bool reset)
    {
        using var c = new TimeManagerWorld(scene);
        c.StartAndAnswer();
        c.World.StepSeconds(3);

        c.AwayFor(away);

        Assert.Equal(reset ? ["Reset"] : [], c.LoadedInstantly);
        if (!reset) return;
        // The reset moves loginTime to the present, so the same absence is not measured twice.
        Assert.Equal(TimeManager.UnixTimeNow, TimeManager.loginTime);

        // The next answer shortly after measures from the reset, not from the pause.
        c.Popup.Show("", "", retry: true, update: false);
        // Reconnect asks the server again without another pause. If the old pause still counted, a
        // second reset would be recorded.
        c.Popup.Reconnect();
        c.S.DeliverOrFail(() => !c.Popup.Visible, "the retry answer");
        Assert.Single(c.LoadedInstantly);
    }

    [Fact]
    public void By_default_the_away_rule_loads_the_reset_scene()
    {
        // Recording is off, so the scene load goes through the runtime, where the builder
        // registered below notes it.
        using var c = new TimeManagerWorld(recordSceneLoads: false);
        var loaded = new List<string>();
        c.World.Runtime.Scenes.Register(Constants.SceneName.RESET, s => loaded.Add(s.Name));
        c.StartAndAnswer();

        c.AwayFor(5000);
        c.World.Step(5);

        Assert.Equal(["Reset"], loaded);
    }

    /// <summary>
    /// Parts are compared as numbers, so 10 is greater than 3 although it sorts lower as text. A
    /// letter suffix and a fourth number are ignored. A version with fewer than three parts, an
    /// unreadable part or no text never makes the build older.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.10b5", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2.10", "1.2.9", false)]
    [InlineData("1.2.3b7", "1.2.3", false)]
    [InlineData("1.9.999", "2.0.0", true)]
    [InlineData("1.2.3.4", "1.2.4", true)]
    [InlineData("1.2", "9.9.9", false)]
    [InlineData("1.x.3", "9.9.9", false)]
    [InlineData("1.2.3", "", false)]
    public void The_shipped_build_is_older_when_its_first_three_numbers_are_smaller(string shipped, string remote, bool older) =>
        Assert.Equal(older, TimeManager.IsOlderVersion(shipped, remote));

    /// <summary>
    /// Both conditions are needed: with forceUpdate at 0 even 9.0.0 shows nothing, and with 1 an
    /// equal version shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "1.2.10b5", true)]
    [InlineData(1, "1.2.3", false)]
    [InlineData(0, "9.0.0", false)]
    public void A_forced_update_keeps_the_new_version_popup_with_its_update_button(int forceUpdate, string remote, bool shown)
    {
        using var c = new TimeManagerWorld();
        // The version sources are replaced before the server answers, because the popup is
        // expected as soon as the answer is in.
        TimeManager.GetShippedVersion = () => new Tillisle.Game.Data.BuildVersion { version = "1.2.3" };
        TimeManager.GetRemoteVersion = () => new Tillisle.Game.Data.BuildVersion { forceUpdate = forceUpdate, version = remote };
        c.StartAndAnswer();

        Assert.Equal(shown, c.Popup.Visible);
        if (!shown) return;
        Assert.Equal(("New version", GameUtils.GetTranslateText("Update game to continue!!!"), false, true), (c.Popup.Title, c.Popup.Text, c.Popup.RetryShown, c.Popup.UpdateShown));
        // The update button opens the store page; the address is recorded in OpenedUrls.
        c.Popup.OnClickUpdate();
        Assert.Equal(["market://details?id=com.tillisle.test"], c.OpenedUrls);
    }

    [Fact]
    public void A_failed_fetch_offers_retry_and_the_retry_starts_the_clock()
    {
        using var c = new TimeManagerWorld();
        c.World.Runtime.ExpectLoggedError("HTTP/1.1 500 Internal Server Error");
        // Set before the first step, so that the very first request fails and the clock has never
        // run.
        c.S.Server.TimeFault = ServerFault.ServerError;
        c.World.Step();
        c.S.DeliverOrFail(() => c.Popup.RetryShown, "the error popup");

        Assert.Equal(("Connection Error", GameUtils.GetTranslateText("Connection Detail"), false), (c.Popup.Title, c.Popup.Text, c.Popup.UpdateShown));
        Assert.False(TimeManager.HasInit);
        Assert.True(c.World.Runtime.Log.Contains("Zarvo: HTTP/1.1 500 Internal Server Error", LogLevel.Error));

        // The server has to be healthy again before Reconnect, or the retry would meet the same
        // error.
        c.S.Server.TimeFault = ServerFault.None;
        c.Popup.Reconnect();
        c.S.DeliverOrFail(() => TimeManager.HasInit, "the retry answer");
        Assert.False(c.Popup.Visible);
        Assert.Equal(Noon + 1, TimeManager.UnixTimeNow);
    }

    /// <summary>
    /// Three ways to lose the answer: the client gives up by its own short limit, the client waits
    /// so long that TimeManager's limit ends the attempt, or there is no client to ask.
    /// </summary>
    public enum Lost { ClientTimesOut, AnswerNeverComes, NoClient }

    [Theory]
    [InlineData(Lost.ClientTimesOut)]
    [InlineData(Lost.AnswerNeverComes)]
    [InlineData(Lost.NoClient)]
    public void A_lost_answer_turns_connecting_into_connection_error_with_retry(Lost how)
    {
        // 0.3 s lets the client time out first; 120 s keeps it waiting so that TimeManager has to
        // act.
        using var c = new TimeManagerWorld(withClient: how != Lost.NoClient, timeRequestTimeout: how == Lost.ClientTimesOut ? 0.3f : 120);
        foreach (var lost in new[] { "Request timeout", "Connection timed out", "The game server is not available" })
            c.World.Runtime.ExpectLoggedError(lost);
        c.S.Server.TimeFault = ServerFault.Slow;
        c.World.Step();

        if (how == Lost.ClientTimesOut) c.S.DeliverOrFail(() => c.Popup.RetryShown, "the client's time-out");
        else
        {
            // Stops one second before the limit, where retry must not be offered yet. The next 1.1
            // s passes the limit by a tenth.
            c.World.StepSeconds(TimeManager.ConnectTimeoutSeconds - 1);
            Assert.False(c.Popup.RetryShown);
            c.World.StepSeconds(1.1);
        }

        Assert.Equal(("Connection Error", true), (c.Popup.Title, c.Popup.RetryShown));
        Assert.False(TimeManager.HasInit);
        // Without a client a retry has nothing to send, so the recovery below applies only to the
        // other two cases.
        if (how == Lost.NoClient) return;
        c.S.Server.TimeFault = ServerFault.None;
        c.Popup.Reconnect();
        c.S.DeliverOrFail(() => TimeManager.HasInit, "the retry answer");
        Assert.False(c.Popup.Visible);
    }

    [Fact]
    public void A_failure_after_the_first_answer_keeps_the_clock_ticking()
    {
        using var c = new TimeManagerWorld();
        c.World.Runtime.ExpectLoggedError("HTTP/1.1 500 Internal Server Error");
        c.StartAndAnswer();
        c.S.Server.TimeFault = ServerFault.ServerError;

        // Pausing and resuming makes the manager ask for the time again, this time with the clock
        // already running.
        c.World.Runtime.SetPaused(true);
        c.World.Runtime.SetPaused(false);
        c.S.DeliverOrFail(() => c.Popup.RetryShown, "the error popup");
        var before = TimeManager.UnixTimeNow;
        c.World.StepSeconds(2);

        Assert.True(TimeManager.HasInit);
        // An error popup on screen must not stop a clock that has started; two seconds stepped are
        // two seconds counted.
        Assert.Equal(before + 2, TimeManager.UnixTimeNow);
    }

    [Fact]
    public void Retry_on_a_tester_device_takes_the_device_clock_at_once()
    {
        using var c = new TimeManagerWorld();
        c.World.Runtime.ExpectLoggedError("HTTP/1.1 500 Internal Server Error");
        FirebaseServiceController.isTester = true;
        c.S.Server.TimeFault = ServerFault.ServerError;
        c.World.Step();
        c.S.DeliverOrFail(() => c.Popup.RetryShown, "the error popup");

        // The server still fails and no frame is stepped after this call, so the popup can close
        // only because the tester path uses the device clock directly.
        c.Popup.Reconnect();

        Assert.False(c.Popup.Visible);
        // The range allows for the second added at the start and for real time passing between the
        // two readings.
        Assert.InRange(TimeManager.UnixTimeNow - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 0, 2);
    }

    [Fact]
    public void Every_minute_of_play_is_counted_and_a_server_answer_drops_the_part_minute()
    {
        using var c = new TimeManagerWorld(scene: "Splash");
        c.StartAndAnswer();

        // 59.5 s is short of a minute; one more second makes 60.5 s and counts the first.
        c.World.StepSeconds(59.5);
        Assert.Equal(0, c.PlayedMinutes);
        c.World.StepSeconds(1);
        Assert.Equal(1, c.PlayedMinutes);

        c.World.StepSeconds(30);
        // About 30 s of the second minute have passed when this pause brings a new server answer,
        // which sets the part minute back to zero. If it were kept, the 59 s that follow would
        // complete a minute, and the count would already be 2.
        c.AwayFor(10);
        c.World.StepSeconds(59);
        Assert.Equal(1, c.PlayedMinutes);
        // Brings the time since the answer to 60.5 s, enough for a full new minute.
        c.World.StepSeconds(1.5);
        Assert.Equal(2, c.PlayedMinutes);
    }
}
