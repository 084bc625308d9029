using Tillisle.Game;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class EmbeddedServicesTests
{
    [Fact]
    public void Without_an_address_the_game_starts_its_own_server_and_stops_it_when_it_quits()
    {
        var w = new TestWorld();
        var connection = EmbeddedServices.Start(w.Runtime, new GameOptions());
        var server = connection.Server!;
        Assert.NotNull(server.BaseUrl);
        Assert.Equal(server.BaseUrl, connection.ProductionUrl);
        Assert.Same(connection, EmbeddedServices.Start(w.Runtime, new GameOptions()));

        var api = new APIController();
        var answers = new List<string>();
        api.GetServerTime(t => answers.Add("time"), e => answers.Add(e));
        var s = System.Diagnostics.Stopwatch.StartNew();
        while (answers.Count == 0 && s.Elapsed.TotalSeconds < 10)
        {
            if (w.Runtime.Dispatcher.HasPending) w.Step(); else Thread.Sleep(1);
        }
        Assert.Equal(["time"], answers);

        w.Dispose();
        Assert.Null(server.BaseUrl);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5999/", "http://127.0.0.1:5999", false)]
    [InlineData("https://game.example.com", "https://game.example.com", false)]
    [InlineData("http://game.example.com", null, true)]
    [InlineData("ftp://127.0.0.1", null, true)]
    public void A_given_server_is_used_unless_it_would_carry_the_token_in_the_clear(string given, string? used, bool embedded)
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError(given);
        using var connection = EmbeddedServices.Start(w.Runtime, new GameOptions { ServerUrl = given });

        Assert.Equal(embedded, connection.Server != null);
        if (used != null)
        {
            Assert.Equal(used, connection.ProductionUrl);
            Assert.Equal(used + "/getUTCTime", connection.TimeServiceUrl);
        }
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_replaces_only_the_keys_it_names()
    {
        using var w = new TestWorld();
        File.WriteAllText(Path.Combine(w.DataFolder, ServiceSettings.OverrideFileName), "{ \"requestTimeoutSeconds\": 2.5, // shorter here\n }");

        var settings = ServiceSettings.Load(w.Runtime);

        Assert.Equal(2.5f, settings.requestTimeoutSeconds);
        Assert.Equal("6a3f0c9e1b7d4e2a8c5f0b13", settings.appId);
        Assert.Equal("com.tillisle.game", settings.packageId);
        Assert.Equal(10f, settings.timeRequestTimeoutSeconds);
    }
}
