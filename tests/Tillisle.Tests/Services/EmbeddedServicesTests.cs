/*
 * Covers how EmbeddedServices.Start picks the server for a game: a given address if it is
 * acceptable, else the server that the host's options can make, else none. The first test goes
 * through a real loopback socket from start to shutdown; the others look at the choice and at the
 * error a caller receives when there is no server.
 */
using System.Diagnostics;
using Tillisle.Engine.Core;
using Tillisle.Game;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class EmbeddedServicesTests
{
    [Fact]
    public void Without_an_address_the_game_starts_the_hosts_server_over_loopback_and_stops_it_when_it_quits()
    {
        // Disposed by hand further down, because the test still has to look at the server after
        // the world has gone.
        var w = new TestWorld();
        TestGameServer? made = null;
        var options = new GameOptions { EmbeddedServer = s => made = new TestGameServer(s.appId, overLoopback: true) };
        var connection = EmbeddedServices.Start(w.Runtime, options)!;
        var server = made!.Server;
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        Assert.Equal(server.BaseUrl, connection.ProductionUrl);
        // A second Start for the same runtime hands back the existing connection.
        Assert.Same(connection, EmbeddedServices.Start(w.Runtime, options));

        var api = new APIController();
        var answers = new List<string>();
        api.GetServerTime(t => answers.Add("time"), e => answers.Add(e));
        // A real socket answers in wall time; the world is stepped only to take the answer, so its
        // clock (and the request's time-out) stands still meanwhile.
        var waited = Stopwatch.StartNew();
        // The loop steps only when an answer is waiting and otherwise sleeps for a millisecond.
        // The limit of 60 real seconds ends the wait if no answer comes, and the assertion below
        // then fails.
        while (answers.Count == 0 && waited.Elapsed.TotalSeconds < 60)
        {
            if (w.Runtime.Dispatcher.HasPending) w.Step(); else Thread.Sleep(1);
        }
        Assert.Equal(["time"], answers);

        w.Dispose();
        Assert.Null(server.BaseUrl);
    }

    /// <summary>
    /// Plain http is accepted for loopback, and its trailing slash is dropped so that paths can be
    /// appended; https is accepted for another host. Plain http to another host and a scheme other
    /// than http or https are both turned down, and the embedded server takes over.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5999/", "http://127.0.0.1:5999", false)]
    [InlineData("https://game.example.com", "https://game.example.com", false)]
    [InlineData("http://game.example.com", null, true)]
    [InlineData("ftp://127.0.0.1", null, true)]
    public void A_given_server_is_used_unless_it_would_carry_the_token_in_the_clear(string given, string? used, bool embedded)
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError(given);
        using var connection = EmbeddedServices.Start(w.Runtime, new GameOptions { ServerUrl = given, EmbeddedServer = s => new TestGameServer(s.appId) })!;

        // The connection holds a server object only when the embedded one is in use.
        Assert.Equal(embedded, connection.Server != null);
        if (used != null)
        {
            Assert.Equal(used, connection.ProductionUrl);
            Assert.Equal(used + "/getUTCTime", connection.TimeServiceUrl);
        }
    }

    [Fact]
    public void With_no_address_and_no_embedded_server_the_clock_hears_there_is_no_connection()
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError("No game server");
        Assert.Null(EmbeddedServices.Start(w.Runtime, new GameOptions()));
        var errors = new List<string>();
        new APIController().GetServerTime(_ => errors.Add("time"), errors.Add);
        // The error is delivered through the world, so a step is needed before it can be seen.
        w.Step();
        Assert.Equal([APIController.NoConnectionError], errors);
        Assert.True(w.Runtime.Log.Contains("No game server", LogLevel.Error));
    }
}
