/*
 * Checks the safety net under the other engine tests: a TestWorld throws on Dispose if its log
 * holds an error that was not declared. A component that throws in Update supplies the error, and
 * the last test works on a bare Log to check the counting.
 */
using Tillisle.Engine.Core;
using Tillisle.Tests.Support;
using Xunit.Sdk;

namespace Tillisle.Tests.Engine;

public class LoggedErrorTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void A_world_that_logged_an_error_nobody_expected_fails_its_test_as_it_closes()
    {
        // There is no using here, because Dispose is the call under test and its exception has to
        // be caught.
        var w = new TestWorld();
        w.Object().AddComponent(new Thrower());
        w.Step();
        var failure = Assert.Throws<XunitException>(w.Dispose);
        Assert.Contains("broken update", failure.Message);
    }

    [Theory]
    [InlineData("broken update", true)]
    [InlineData("something else", false)]
    public void Only_a_declared_error_is_let_through(string declared, bool passes)
    {
        var w = new TestWorld();
        w.Runtime.ExpectLoggedError(declared);
        w.Object().AddComponent(new Thrower());
        // Declaring a piece of the message once covers it for all three frames.
        w.Step(3);
        var failure = Record.Exception(w.Dispose);
        Assert.Equal(passes, failure == null);
    }

    [Fact]
    public void Errors_stay_in_view_behind_a_flood_of_info_lines_and_none_goes_uncounted()
    {
        var log = new Log { WriteToConsole = false, KeepRecent = 10 };
        log.Error("first failure");
        for (var i = 0; i < 50; i++) log.Info("busy " + i);
        Assert.DoesNotContain(log.Recent, e => e.Level == LogLevel.Error);
        Assert.Equal("first failure", Assert.Single(log.RecentErrors).Text);

        for (var i = 0; i < 15; i++) log.Error("later " + i);
        // One first failure and 15 later ones make 16. Ten are kept, all matching "later", so 16 -
        // 10 = 6 remain to be reported.
        Assert.Equal(16, log.ErrorCount);
        Assert.Equal(10, log.RecentErrors.Count);
        log.ExpectError("later");
        // Errors that fell out of the tail can't be matched, so they are reported as unseen.
        Assert.Equal(["(6 earlier errors no longer kept)"], LoggedErrors.Unexpected(log));
    }
}
