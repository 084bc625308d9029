/*
 * Checks how an override file in the data folder is merged over the shipped service settings, and
 * that an extreme time-out still works in a real request. Load writes the file, reads the settings
 * through a temporary world and hands back the settings with that world's log. The last test skips
 * the file and gives the value straight to ServerWorld.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class ServiceSettingsTests
{
    private const string ShippedAppId = "6a3f0c9e1b7d4e2a8c5f0b13";

    private static (ServiceSettings Settings, Log Log) Load(string file, string? provoked = null)
    {
        var w = new TestWorld();
        // Announced before loading, because loading is what logs the error.
        if (provoked != null) w.Runtime.ExpectLoggedError(provoked);
        File.WriteAllText(Path.Combine(w.DataFolder, ServiceSettings.OverrideFileName), file);
        var settings = ServiceSettings.Load(w.Runtime);
        w.Dispose();
        return (settings, w.Runtime.Log);
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_replaces_only_the_keys_it_names()
    {
        // The text also holds a comment and a trailing comma, so the reader must accept both.
        var (settings, _) = Load("{ \"requestTimeoutSeconds\": 2.5, // shorter here\n \"gameServerProduction\": \"https://game.example.com\", }");

        Assert.Equal(2.5f, settings.requestTimeoutSeconds);
        Assert.Equal("https://game.example.com", settings.gameServerProduction);
        Assert.Equal(ShippedAppId, settings.appId);
        Assert.Equal("com.tillisle.game", settings.packageId);
        Assert.Equal(10f, settings.timeRequestTimeoutSeconds);
    }

    /// <summary>
    /// Zero, negative and huge time-outs are refused, a quoted number is not converted, and null
    /// does not clear a key. The valid 20 in each row differs from the default 10, which proves
    /// that the rest of the file was still applied.
    /// </summary>
    [Theory]
    [InlineData("{\"requestTimeoutSeconds\": 1e12, \"timeRequestTimeoutSeconds\": 20}", "requestTimeoutSeconds")]
    [InlineData("{\"requestTimeoutSeconds\": -1, \"timeRequestTimeoutSeconds\": 20}", "requestTimeoutSeconds")]
    [InlineData("{\"requestTimeoutSeconds\": 0, \"timeRequestTimeoutSeconds\": 20}", "requestTimeoutSeconds")]
    [InlineData("{\"requestTimeoutSeconds\": \"3\", \"timeRequestTimeoutSeconds\": 20}", "requestTimeoutSeconds")]
    [InlineData("{\"appId\": 42, \"timeRequestTimeoutSeconds\": 20}", "appId")]
    [InlineData("{\"appId\": null, \"timeRequestTimeoutSeconds\": 20}", "appId")]
    [InlineData("{\"packageId\": [\"a\"], \"timeRequestTimeoutSeconds\": 20}", "packageId")]
    public void A_bad_setting_is_dropped_alone_and_the_rest_still_apply(string file, string badKey)
    {
        var (settings, log) = Load(file, $"setting {badKey} ignored");

        // Five is the shipped default, kept because the bad value was dropped or the key was not
        // named.
        Assert.Equal(5f, settings.requestTimeoutSeconds);
        Assert.Equal(20f, settings.timeRequestTimeoutSeconds);
        Assert.Equal(ShippedAppId, settings.appId);
        Assert.Equal("com.tillisle.game", settings.packageId);
        Assert.True(log.Contains($"setting {badKey} ignored", LogLevel.Error));
    }

    [Fact]
    public void A_time_out_too_long_for_a_timer_still_ends_in_an_answer()
    {
        // Given directly, the value escapes the range check made when a file is loaded. 1e12
        // seconds is more than a TimeSpan can hold (about 9.2e11), so the request itself has to
        // cope with it.
        using var s = new ServerWorld(requestTimeout: 1e12f, timeRequestTimeout: 1e12f);
        var answers = new List<string>();
        // Errors go into the same list as text, so only a successful answer can equal "time".
        s.Api.GetServerTime(_ => answers.Add("time"), answers.Add);
        s.DeliverOrFail(() => answers.Count == 1, "the time answer");
        Assert.Equal(["time"], answers);
    }
}
