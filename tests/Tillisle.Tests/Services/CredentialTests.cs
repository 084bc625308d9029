/*
 * Checks where the login token and the application id may end up: the token in the credential
 * file, readable by its owner alone, and neither of them in clear in the log. Each test uses a
 * ServerWorld, which joins a world with its own data folder to an in-process server. The tests
 * read the files and log lines directly, so they see what was really written.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class CredentialTests
{
    [Fact]
    public void The_token_lives_in_an_owner_only_credential_file_and_never_in_the_preferences()
    {
        using var s = new ServerWorld();
        s.Api.Initialize();
        s.DeliverOrFail(() => s.Api.IsLoggedIn, "login");
        // Writes the preferences out first; otherwise the search of prefs.json could miss a token
        // still held in memory.
        s.World.Runtime.Prefs.Save();

        var file = Path.Combine(s.World.DataFolder, CredentialStore.FileName);
        Assert.Contains(s.Token, File.ReadAllText(file));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.DoesNotContain(s.Token, File.ReadAllText(Path.Combine(s.World.DataFolder, "prefs.json")));
        // A new store has to load from the file, which shows that the token can be read back by a
        // later run.
        Assert.Equal(s.Token, new CredentialStore(s.World.Runtime).Get(APIController.TokenKey));
    }

    [Fact]
    public void A_credential_file_left_readable_by_others_is_closed_again_when_opened()
    {
        if (OperatingSystem.IsWindows()) return;
        using var s = new ServerWorld();
        var file = Path.Combine(s.World.DataFolder, CredentialStore.FileName);
        File.WriteAllText(file, "{\"QOJ_Token\":\"abc\"}");
        // The mode is set explicitly because the one a new file gets depends on the process's
        // umask.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal("abc", new CredentialStore(s.World.Runtime).Get(APIController.TokenKey));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// The two rows reach the log by different ways: a tester's login that succeeds, and an
    /// ordinary player's login that the server fails.
    /// </summary>
    [Theory]
    [InlineData(true, ServerFault.None)]
    [InlineData(false, ServerFault.ServerError)]
    public void Logged_request_bodies_mask_the_application_id_and_no_line_holds_the_token(bool tester, ServerFault fault)
    {
        using var s = new ServerWorld();
        foreach (var failure in new[] { "/api/auth/login", "Fail to login", "500 Internal Server Error" }) s.World.Runtime.ExpectLoggedError(failure);
        FirebaseServiceController.isTester = tester;
        s.Server.Fault = fault;
        s.Api.Initialize();
        // Waits for the log line and not for the login, which does not succeed in the row with the
        // server error.
        s.DeliverOrFail(() => s.World.Runtime.Log.Recent.Any(e => e.Text.Contains(APIController.LOG_IN_URL)), "a logged login");
        if (fault == ServerFault.None)
        {
            s.DeliverOrFail(() => s.Api.IsLoggedIn, "login");
            s.Api.LogCoinEarn("shop", 2);
            s.DeliverOrFail(() => s.Requests(LocalGameServer.EventLogPath).Count == 1, "event posted");
            s.Settle();
        }

        var log = s.World.Runtime.Log.Recent.Select(e => e.Text).ToList();
        // The masked id shows three asterisks and its last four characters, enough to tell ids
        // apart.
        Assert.Contains(log, line => line.Contains("\"appId\":\"***4567\""));
        Assert.DoesNotContain(log, line => line.Contains(ServerWorld.AppId));
        // After a failed login the token is empty, and every line contains an empty string, so the
        // check would fail for no reason.
        if (s.Token.Length > 0) Assert.DoesNotContain(log, line => line.Contains(s.Token));
    }
}
