/*
 * Checks the analytics events that the Firebase controller appends to a file in the world's data
 * folder, one JSON object per line. Each test adds the controller to a new TestWorld, logs through
 * it and reads the file back with Lines.
 */
using System.Text.Json.Nodes;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class AnalyticsTests
{
    private static FirebaseServiceController Controller(TestWorld w) => w.Object("Firebase").AddComponent<FirebaseServiceController>();

    /// <summary>
    /// A missing file counts as no events, so a test that logs nothing gets an empty list instead
    /// of an exception.
    /// </summary>
    private static List<string> Lines(TestWorld w)
    {
        var path = Path.Combine(w.DataFolder, FirebaseServiceController.EventsFileName);
        return File.Exists(path) ? File.ReadAllLines(path).ToList() : [];
    }

    private static string EventName(string line) => JsonNode.Parse(line)!["event"]!.GetValue<string>();

    [Theory]
    [InlineData("LogCoinEarn", "earn_coin", "coin")]
    [InlineData("LogCoinSpend", "spend_coin", "coin")]
    [InlineData("LogGemEarn", "earn_gem", "gem")]
    [InlineData("LogGemSpend", "spend_gem", "gem")]
    [InlineData("LogEnergyEarn", "earn_energy", "energy")]
    [InlineData("LogEnergySpend", "spend_energy", "energy")]
    public void Economy_loggers_write_one_event_with_currency_amount_and_source_in_order(string logger, string eventName, string currency)
    {
        using var w = new TestWorld();
        var firebase = Controller(w);
        // The logger is found by name through reflection, so renaming one of these methods breaks
        // the test at run time, not at compile time.
        typeof(FirebaseServiceController).GetMethod(logger)!.Invoke(firebase, ["quest \"q1\"\nreward", 250]);

        var line = Assert.Single(Lines(w));
        Assert.Equal(eventName, EventName(line));
        // Compared as raw text because the order of the parameters matters. The quotes and the
        // line break in the source must be escaped, or the event would spread over two lines.
        Assert.EndsWith(
            $"\"parameters\":[{{\"name\":\"virtual_currency_name\",\"value\":\"{currency}\"}},{{\"name\":\"longvalue\",\"value\":250}},{{\"name\":\"item_name\",\"value\":\"quest \\\"q1\\\"\\nreward\"}}]}}",
            line);
    }

    [Fact]
    public void Tester_devices_log_no_economy_events_but_a_direct_event_is_kept()
    {
        using var w = new TestWorld();
        var firebase = Controller(w);
        // The flag silences the economy loggers only; LogEvent does not heed it, so one line
        // remains.
        FirebaseServiceController.isTester = true;

        firebase.LogGemEarn("shop", 5);
        firebase.LogEvent("ad_impression", new AnalyticsParameter("value", 0.0), new AnalyticsParameter("currency", "USD"));

        Assert.Equal("ad_impression", EventName(Assert.Single(Lines(w))));
    }
}
