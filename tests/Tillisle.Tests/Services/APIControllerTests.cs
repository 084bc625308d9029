/*
 * Runs the game's API client against a local server and checks login, token reuse, event posting,
 * gift codes and failures. ServerWorld supplies the client, the server, its log of received
 * requests and the game clock. DeliverOrFail advances until a condition holds, and Settle then
 * runs on so that an unwanted extra request or callback would still be noticed. Faults are set on
 * the server, usually after a normal login, so that they strike only the call under test.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class APIControllerTests
{
    private static void LoggedIn(ServerWorld s)
    {
        s.Api.Initialize();
        s.DeliverOrFail(() => s.Api.IsLoggedIn, "login");
    }

    [Fact]
    public void A_fresh_install_logs_in_first_drops_earlier_events_and_then_sends_them_with_the_token()
    {
        using var s = new ServerWorld();
        s.Api.Initialize();
        Assert.False(s.Api.IsLoggedIn);
        // Sent before the login has finished, this event must be dropped, not queued; the single
        // posted event below is the later gem one.
        s.Api.LogCoinEarn("before_login", 1);

        s.DeliverOrFail(() => s.Api.IsLoggedIn, "login");
        s.Api.LogGemSpend("shop", 5);
        s.DeliverOrFail(() => s.Requests(LocalGameServer.EventLogPath).Count == 1, "event posted");
        s.Settle();

        var login = Assert.Single(s.Requests(LocalGameServer.LoginPath));
        Assert.Matches("^\\{\"appId\":\"0123456789abcdef01234567\",\"deviceId\":\"[0-9a-f]{32}\",\"version\":\"[0-9.b]*\",\"os\":\"2\",\"lang\":\"en\"\\}$", login.Body);
        // There is no token yet, so the login carries the scheme with nothing after it; Trim
        // removes any space left behind.
        Assert.Equal("Bearer", login.Authorization.Trim());
        var posted = Assert.Single(s.Requests(LocalGameServer.EventLogPath));
        Assert.Equal("{\"eventName\":\"spend_gem\",\"pName\":\"source\",\"pValue\":\"shop\",\"amount\":5}", posted.Body);
        Assert.Equal("Bearer " + s.Token, posted.Authorization);
        Assert.True(s.Api.HasInit);
    }

    [Fact]
    public void A_401_clears_the_token_and_logs_in_again_without_repeating_the_request()
    {
        using var s = new ServerWorld();
        LoggedIn(s);
        var first = s.Token;
        // The client still holds its token and learns that it is void only from the 401 to its
        // next request.
        s.Server.RevokeTokens();

        s.Api.LogEnergyEarn("refill", 3);
        s.DeliverOrFail(() => s.Requests(LocalGameServer.LoginPath).Count == 2 && s.Api.IsLoggedIn, "second login");
        s.Settle();

        Assert.NotEqual(first, s.Token);
        // One event request with status 401 means the event was lost: the client logs in again but
        // does not resend it.
        var posted = Assert.Single(s.Requests(LocalGameServer.EventLogPath));
        Assert.Equal(401, posted.Status);
    }

    [Fact]
    public void A_run_sends_at_most_three_logins_and_then_drops_every_call()
    {
        using var s = new ServerWorld();
        s.Server.Fault = ServerFault.Unauthorized;
        s.Api.Initialize();
        s.DeliverOrFail(() => s.Server.LoginCount == 3, "three logins");
        // The long settle gives a fourth login time to appear.
        s.Settle(300);
        Assert.Equal(3, s.Server.LoginCount);

        s.Server.Fault = ServerFault.None;
        s.Api.LogCoinSpend("shop", 1);
        s.Api.Login();
        s.Settle();
        // The server answers normally again, yet neither the event nor the explicit Login reaches
        // it. Received still holds just the three logins, so the limit lasts for the rest of the
        // run.
        Assert.Equal(3, s.Server.Received.Count);
        Assert.False(s.Api.IsLoggedIn);
    }

    [Fact]
    public void An_empty_answer_to_the_login_leaves_no_token_and_logs_the_server_error()
    {
        using var s = new ServerWorld();
        // These errors are announced beforehand because the failed login is meant to log them.
        s.World.Runtime.ExpectLoggedError("Server error!");
        s.World.Runtime.ExpectLoggedError("Fail to login");
        s.Server.Fault = ServerFault.EmptyBody;
        s.Api.Initialize();
        s.DeliverOrFail(() => s.World.Runtime.Log.Contains("Zarvo: Fail to login", LogLevel.Error), "login failure");

        Assert.True(s.World.Runtime.Log.Contains(APIController.EmptyBodyError, LogLevel.Error));
        Assert.False(s.Api.IsLoggedIn);
        Assert.Equal(1, s.Server.LoginCount);
    }

    [Theory]
    [InlineData(ServerFault.EmptyBody, "Zarvos: Server error!")]
    [InlineData(ServerFault.ServerError, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(ServerFault.Slow, "Request timeout")]
    public void A_failed_gift_code_request_reaches_the_error_callback_once(ServerFault fault, string expected)
    {
        using var s = new ServerWorld(requestTimeout: 2f);
        foreach (var failure in new[] { "/api/giftcode/check", expected }) s.World.Runtime.ExpectLoggedError(failure);
        // The login has to succeed before the fault is set, otherwise it would fail instead of the
        // gift code request. The short 2 second limit keeps the Slow case brief.
        LoggedIn(s);
        s.Server.Fault = fault;

        var errors = new List<string>();
        s.Api.RedeemGiftCode("WELCOME2026", _ => errors.Add("granted"), errors.Add);
        s.DeliverOrFail(() => errors.Count > 0, "an answer");
        s.Settle();

        // Both callbacks write to the same list, so a single entry rules out a repeated error as
        // well as a grant after the error.
        Assert.Equal([expected], errors);
    }

    [Fact]
    public void A_time_out_runs_on_the_games_clock_and_only_one_answer_arrives()
    {
        using var s = new ServerWorld(requestTimeout: 5f);
        s.World.Runtime.ExpectLoggedError("Zarvo: ");
        LoggedIn(s);
        s.Server.Fault = ServerFault.Slow;
        var answers = new List<string>();
        s.Api.RedeemGiftCode("WELCOME2026", _ => answers.Add("granted"), answers.Add);

        // 4.9 seconds stay below the limit of 5 and the next 0.2 bring the total to 5.1, so the
        // time-out has to fall between the two checks.
        s.World.StepSeconds(4.9);
        Assert.Empty(answers);
        s.World.StepSeconds(0.2);
        Assert.Equal(["Request timeout"], answers);
        s.Server.Fault = ServerFault.None;
        // Ten more seconds leave room for a late answer from the server, which must not reach a
        // callback after the time-out.
        s.World.StepSeconds(10);
        Assert.Equal(["Request timeout"], answers);
    }

    [Fact]
    public void Gift_codes_grant_their_pack_once_per_device_and_refusals_carry_the_server_text()
    {
        using var s = new ServerWorld();
        LoggedIn(s);
        var results = new List<string>();
        // Turns either outcome into one line of text, so grants and refusals can be compared in a
        // single list. Each call is awaited before the next, which keeps that list in order.
        void Redeem(string code) => s.Api.RedeemGiftCode(code, pack => results.Add(pack.name + ":" + string.Join(",", pack.items)), e => results.Add("refused:" + e));

        Redeem("WELCOME2026");
        s.DeliverOrFail(() => results.Count == 1, "first answer");
        // The lower-case spelling is refused as already used, so the casing of a code makes no
        // difference.
        Redeem("welcome2026");
        s.DeliverOrFail(() => results.Count == 2, "second answer");
        Redeem("NOPE");
        s.DeliverOrFail(() => results.Count == 3, "third answer");

        Assert.Equal(["gift_welcome:ss_001,ss_003", "refused:This gift code has already been used.", "refused:This gift code does not exist."], results);
        Assert.Equal("{\"code\":\"NOPE\"}", s.Requests(LocalGameServer.GiftCodePath)[2].Body);
    }

    [Fact]
    public void A_new_shipped_version_drops_the_old_token()
    {
        using var s = new ServerWorld();
        // Token and version are planted before Initialize, as an earlier version would have left
        // them. The stored version differs from the running one, so the token must be discarded
        // and a login made.
        s.Connection.Credentials.Set(APIController.TokenKey, "old-token");
        s.World.Runtime.Prefs.SetString(APIController.VersionKey, "0.9.0");

        s.Api.Initialize();
        s.DeliverOrFail(() => s.Api.IsLoggedIn, "login");

        Assert.NotEqual("old-token", s.Token);
        Assert.Equal(1, s.Server.LoginCount);
    }

    [Fact]
    public void A_token_kept_from_the_last_run_is_used_without_a_login()
    {
        using var s = new ServerWorld();
        LoggedIn(s);
        // A second controller stands for the next start of the game: it finds the token the first
        // one stored, so the login count stays at 1.
        var second = new APIController();
        second.Initialize();
        second.LogQuest("q1_01", "tastart");
        s.DeliverOrFail(() => s.Requests(LocalGameServer.TrackTaskPath).Count == 1, "quest event");

        Assert.Equal(1, s.Server.LoginCount);
        Assert.True(second.HasInit);
        Assert.Equal("{\"name\":\"ta_q1_01\",\"value\":\"tastart\"}", s.Requests(LocalGameServer.TrackTaskPath)[0].Body);
    }

    /// <summary>
    /// Only the last pair of brackets counts, so "(Simplified)" is passed over. A name without
    /// brackets is returned whole.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese (vi)", "vi")]
    [InlineData("English", "English")]
    [InlineData("Chinese (Simplified) (zh-Hans)", "zh-Hans")]
    public void The_language_code_is_the_last_bracketed_part_of_the_locale_name(string name, string code) =>
        Assert.Equal(code, APIController.CodeFromLocaleName(name));
}
