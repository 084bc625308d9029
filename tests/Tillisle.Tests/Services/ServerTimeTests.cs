/*
 * Covers reading the server's time answer twice: first the parser alone on raw bodies, then the
 * whole request against a test server. The second test sets a fault, a canned body or a fixed
 * clock on the server, calls GetServerTime and gathers both callbacks into one list, so a missing,
 * wrong or repeated answer shows in a single comparison.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class ServerTimeTests
{
    /// <summary>
    /// 2026-01-01 00:00:00 UTC in Unix seconds.
    /// </summary>
    private const int NewYear2026 = 1767225600;
    /// <summary>
    /// Marks the row whose message comes from the failed date parse; only the offending text is
    /// looked for in it.
    /// </summary>
    private const string ParseFailure = "(the parse failure)";

    /// <summary>
    /// Midnight is reached from each form: 07:00 at +07:00 is 00:00 UTC, a time without an offset
    /// counts as UTC, and .999 is cut, not rounded up. A numeric code makes the whole body
    /// unreadable. With an unreadable date, the server's msg is preferred and the parse failure is
    /// the fallback.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":\"200\",\"success\":true,\"data\":\"2026-01-01T00:00:00Z\",\"msg\":\"\"}", NewYear2026, null)]
    [InlineData("{\"success\":true,\"data\":\"2026-01-01T07:00:00+07:00\"}", NewYear2026, null)]
    [InlineData("{\"success\":true,\"data\":\"2026-01-01T00:00:00\"}", NewYear2026, null)]
    [InlineData("{\"success\":true,\"data\":\"2026-01-01T00:00:00.999Z\"}", NewYear2026, null)]
    [InlineData("", 0, "Server error!")]
    [InlineData("{\"success\":false,\"data\":\"2026-01-01T00:00:00Z\"}", 0, "No data from server")]
    [InlineData("{\"success\":true,\"msg\":\"ignored\"}", 0, "No data from server")]
    [InlineData("<html>gateway</html>", 0, "No data from server")]
    [InlineData("{\"code\":200,\"success\":true,\"data\":\"2026-01-01T00:00:00Z\"}", 0, "No data from server")]
    [InlineData("{\"success\":true,\"data\":\"tomorrow\",\"msg\":\"Clock unavailable\"}", 0, "Clock unavailable")]
    [InlineData("{\"success\":true,\"data\":\"tomorrow\"}", 0, ParseFailure)]
    public void Time_answers_give_utc_seconds_or_the_error_text(string body, int seconds, string? error)
    {
        var ok = APIController.ReadServerTime(body, out var read, out var problem);

        Assert.Equal(error == null, ok);
        Assert.Equal(seconds, read);
        if (error == ParseFailure) Assert.Contains("tomorrow", problem);
        else Assert.Equal(error ?? "", problem);
    }

    [Theory]
    [InlineData(null, ServerFault.None, "{\"success\":false}", "No data from server")]
    [InlineData(null, ServerFault.ServerError, null, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(null, ServerFault.EmptyBody, null, "Server error!")]
    [InlineData(null, ServerFault.Slow, null, "Request timeout")]
    [InlineData(NewYear2026, ServerFault.None, null, null)]
    public void The_time_request_over_loopback_answers_exactly_once(int? fixedTime, ServerFault fault, string? answer, string? error)
    {
        // Two seconds lets the Slow row time out well inside the 30 stepped seconds that
        // DeliverOrFail allows.
        using var s = new ServerWorld(timeRequestTimeout: 2f);
        if (error != null) s.World.Runtime.ExpectLoggedError(error);
        s.Server.TimeFault = fault;
        s.Server.TimeAnswerOverride = answer;
        if (fixedTime is { } t) s.Server.FixedTime = DateTimeOffset.FromUnixTimeSeconds(t);

        var answers = new List<string>();
        s.Api.GetServerTime(time => answers.Add(time.ToString()), e => answers.Add("error:" + e));
        s.DeliverOrFail(() => answers.Count > 0, "a time answer");
        // Further frames after the first answer give a second callback the chance to appear and
        // break the comparison.
        s.Settle();

        Assert.Equal([error == null ? NewYear2026.ToString() : "error:" + error], answers);
        if (fault is ServerFault.ServerError or ServerFault.Slow)
            Assert.True(s.World.Runtime.Log.Contains("Error : " + error, LogLevel.Error));
    }
}
