/*
 * Plays the account flows through the real dialogs and overlays, against a back end in process,
 * and checks both the screen and the cloud store. One store lives for the whole test while games
 * come and go over it: a new game folder stands for another device, a reused one for the next run
 * on the same device. Launch starts a game, StartGoogle opens the dialog, and SignIn carries it
 * through to a settled result. Frames are stepped by hand, but cloud writes finish on their own,
 * so tests wait for PendingWrites before reading the store.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Server.Store;
using Tillisle.Tests.Game;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

/// <summary>Sign-in, sign-out and the error report against the back end in process, with its SQLite store.</summary>
public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// Kept apart from the game folders, so the accounts and records outlive each launched game.
    /// </summary>
    private readonly string storeFolder = Directory.CreateTempSubdirectory("tillisle-signin-store-").FullName;
    private readonly List<string> folders = new();
    private readonly ICloudStore store;

    public SignInTests() => store = CloudStores.Open(null, storeFolder);

    public void Dispose()
    {
        // The store is closed before its folder is deleted. The game folders were gathered by
        // NewFolder and are removed in the same loop.
        store.Dispose();
        foreach (var folder in folders.Append(storeFolder))
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("tillisle-signin-").FullName;
        folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// Without a folder the game starts as a fresh device; passing an earlier folder continues that
    /// device's saves and sign-in. The server runs over the shared store and is called without
    /// loopback.
    /// </summary>
    private PlayedGame Launch(string? folder = null) => new(folder ?? NewFolder(), TestGameServer.Options(store, overLoopback: false));

    /// <summary>
    /// Looked up on each use, not kept, because a test may launch several games in turn.
    /// </summary>
    private static FirebaseServiceController Cloud => FirebaseServiceController.Instance!;
    private static AccountTransactionController Overlay => AccountTransactionController.Instance!;

    private static void StartGoogle(PlayedGame game)
    {
        GoogleSignInController.Instance!.LoginWithGoogle();
        game.Host.Step();
        Assert.True(SignInDialog.Instance!.IsOpen);
    }

    /// <summary>
    /// On return the user is set, the restore step has answered and the uploads are in the store.
    /// The account is created if the store does not know it, and otherwise the password must match.
    /// </summary>
    private static void SignIn(PlayedGame game, string account = "Ana", string password = "secret-1")
    {
        StartGoogle(game);
        SignInDialog.Instance!.Submit(account, password);
        // Signed in, then the restore step has answered: a status, or the choice taking over.
        Assert.True(game.StepUntil(() => Cloud.firebaseUser != null && (Overlay.detailStatus!.Text.Length > 0 || !Overlay.panel!.ActiveSelf), 5));
        Assert.True(Cloud.database!.PendingWrites().Wait(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Both taps land on the same point, with no step of its own between them.
    /// </summary>
    private static void DoubleTap(PlayedGame game)
    {
        game.Click(new Vector2(640, 200));
        game.Click(new Vector2(640, 200));
    }

    [Fact]
    public void A_cancelled_or_refused_google_sign_in_leaves_the_player_signed_out_with_the_failure_shown()
    {
        using var game = Launch();
        StartGoogle(game);
        Assert.Equal(AccountTransactionController.ProcessingTitle, Overlay.transactionStatus!.Text);
        SignInDialog.Instance!.OnClickCancel();
        game.Host.Step(2);

        Assert.Equal(GoogleSignInController.FailedTitle, Overlay.transactionStatus.Text);
        Assert.Equal("\n\n" + AccountTransactionController.CloseHint, Overlay.detailStatus!.Text);
        // A cancelled attempt must leave no trace that the next start could take for a sign-in:
        // neither a token nor the flag.
        Assert.Equal("", CredentialStore.For(game.Runtime).Get(GoogleSignInController.TokenKey));
        Assert.Equal(0, game.Runtime.Prefs.GetInt(GoogleSignInController.SignedInKey));
        Assert.Null(Cloud.firebaseUser);
        Assert.Equal(FirebaseServiceController.NotLoggedInUserId, Cloud.UserId());

        // The same account with another password is refused by the back end.
        SignIn(game);
        // Cleared by hand, so the final null check shows that the refused attempt set no user. The
        // account itself stays in the store with its first password.
        FirebaseServiceController.Instance!.firebaseUser = null;
        StartGoogle(game);
        SignInDialog.Instance!.Submit("Ana", "not-her-password");
        game.Host.Step(3);
        Assert.Equal(GoogleSignInController.FailedTitle, Overlay.transactionStatus.Text);
        Assert.StartsWith("Wrong account or password", Overlay.detailStatus.Text);
        Assert.Null(Cloud.firebaseUser);
    }

    [Fact]
    public void The_status_overlay_cannot_be_closed_while_processing_then_closes_on_a_double_tap_or_after_a_minute()
    {
        using var game = Launch();
        Overlay.OpenTransactionOverlay();
        // After 5 s the taps must do nothing; the 11 s below bring the total to 16, just past the
        // arming time.
        game.Host.StepSeconds(5);
        DoubleTap(game);
        Assert.True(Overlay.panel!.ActiveSelf);

        // Armed after 15 s: a double tap closes it.
        game.Host.StepSeconds(11);
        DoubleTap(game);
        Assert.False(Overlay.panel.ActiveSelf);
        Assert.Equal("Disappear", Overlay.animatorState);

        // A status then closes by itself 60 s after it came.
        Overlay.OpenTransactionOverlay();
        Overlay.ShowStatus("Title", "Message");
        // At 59 s the status must still be open; 17 s more make 76, well past its minute.
        game.Host.StepSeconds(59);
        Assert.True(Overlay.panel.ActiveSelf);
        game.Host.StepSeconds(17);
        Assert.False(Overlay.panel.ActiveSelf);
    }

    [Fact]
    public void A_first_sign_in_uploads_everything_and_log_out_posts_then_signs_out_a_frame_later()
    {
        using var game = Launch();
        SignIn(game);
        game.Host.Step();
        Assert.Equal(GoogleSignInController.SuccessTitle, Overlay.transactionStatus!.Text);
        Assert.StartsWith(FirebaseServiceController.DataSavedText, Overlay.detailStatus!.Text);
        var user = Cloud.firebaseUser!;
        // Read from the store itself, so this proves the upload arrived and not just that the
        // overlay said so.
        Assert.NotNull(store.ReadRecordAsync(user.UserId, "Main").Result);
        Assert.NotNull(store.ReadRecordAsync(user.UserId, "Map_1").Result);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(GoogleSignInController.SignedInKey));

        DoubleTap(game);
        // Makes the local gems differ from the copy uploaded at sign-in. The comparison after
        // log-out can then hold only if logging out posted again.
        game.Data.Gem += 40;
        var settings = UIHolder.Find<SettingPanel>()!;
        settings.Show();
        Assert.True(settings.btnLogout!.ActiveSelf);
        settings.OnClickLogout();
        Assert.True(settings.btnLogin!.ActiveSelf);
        Assert.False(settings.btnLogout.ActiveSelf);
        // The buttons swap at once, but the user stays until frames are stepped, because the last
        // post still needs to know whose record to write.
        Assert.NotNull(Cloud.firebaseUser);
        game.Host.Step(2);

        Assert.Null(Cloud.firebaseUser);
        Assert.Equal("", CredentialStore.For(game.Runtime).Get(GoogleSignInController.TokenKey));
        Assert.Equal(0, game.Runtime.Prefs.GetInt(GoogleSignInController.SignedInKey));
        Assert.True(Cloud.database!.PendingWrites().Wait(TimeSpan.FromSeconds(30)));
        var main = RecordJson.FromJson<GameData>(store.ReadRecordAsync(user.UserId, "Main").Result!);
        Assert.Equal(game.Data.Gem, ChooseDataPanel.CloudGems(main));

        // Signed out, a post uploads nothing.
        Cloud.PostData(false);
        Assert.True(game.Runtime.Log.Contains(FirebaseServiceController.NoUserLog));
    }

    [Fact]
    public void A_returning_player_is_signed_in_silently_and_an_unreadable_player_file_is_reported()
    {
        var folder = NewFolder();
        string userId;
        using (var first = Launch(folder))
        {
            SignIn(first);
            userId = Cloud.UserId();
        }
        // Spoiled between the two runs, so that the second start is the one to meet it.
        File.WriteAllText(Path.Combine(folder, SaveFile.PlayerFileName), "not a save");

        using var second = Launch(folder);
        second.Runtime.ExpectLoggedError("Save file data.dat is unreadable");
        Assert.True(second.StepUntil(() => Cloud.firebaseUser != null, 5));
        Assert.Equal(userId, Cloud.UserId());
        // Silent means that neither the status overlay nor the choice of copies appears.
        Assert.False(Overlay.panel!.ActiveSelf);
        Assert.False(UIHolder.Instance!.GetPopup<ChooseDataPanel>()!.GameObject.ActiveSelf);

        Assert.True(Cloud.database!.PendingWrites().Wait(TimeSpan.FromSeconds(30)));
        var report = JsonNode.Parse(store.ReadRecordAsync(userId, "ErrorData").Result!)!;
        Assert.False(string.IsNullOrEmpty(report["error"]!.GetValue<string>()));
        // The record travels as text, not as a node.
        Assert.NotNull(JsonNode.Parse(report["data"]!.GetValue<string>())!["level"]);
    }

    /// <summary>
    /// Reads the store directly, past the game's own client. The Main record must exist.
    /// </summary>
    private int CloudLevel(string userId) => RecordJson.FromJson<GameData>(store.ReadRecordAsync(userId, "Main").Result!).level;

    /// <summary>
    /// Steps one second past the post interval and then goes away and returns, which gives the game
    /// its occasions to post. Waiting for the writes makes sure that an unwanted post would have
    /// landed before the caller looks.
    /// </summary>
    private static void AwayPastThePostInterval(PlayedGame game)
    {
        game.Host.StepSeconds(DataControllerDelaySaver.CloudPostInterval + 1);
        game.Host.PauseFor(5);
        game.Host.Step();
        Assert.True(Cloud.database!.PendingWrites().Wait(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Four runs share one account: the first uploads, the second quits with the choice open, the
    /// third is asked again and chooses, and the fourth must not be asked. Until the choice is
    /// made, the cloud level has to stay at 9.
    /// </summary>
    [Fact]
    public void A_run_left_during_the_choice_of_copies_asks_again_at_the_next_start_and_posts_nothing_before_the_choice()
    {
        string userId;
        using (var first = Launch())
        {
            SignIn(first, "Dee", "secret-4");
            userId = Cloud.UserId();
        }
        // The cloud copy was played further on another device.
        var main = JsonNode.Parse(store.ReadRecordAsync(userId, "Main").Result!)!;
        // Only the level is changed, which is enough for the two copies to differ and for the
        // choice to be offered.
        main["level"] = 9;
        store.WriteRecordAsync(userId, "Main", main.ToJsonString(), CloudDatabase.NextStamp()).Wait();

        // A second device signs in and quits while the choice is open.
        var folder = NewFolder();
        using (var second = Launch(folder))
        {
            SignIn(second, "Dee", "secret-4");
            var choose = UIHolder.Instance!.GetPopup<ChooseDataPanel>()!;
            Assert.True(second.StepUntil(() => choose.cloudGameData != null && choose.GameObject.ActiveSelf, 5));
        }
        Assert.Equal(9, CloudLevel(userId));

        // The next run signs in silently and asks again; being away meanwhile leaves the cloud copy alone.
        using (var again = Launch(folder))
        {
            Assert.True(again.StepUntil(() => Cloud.firebaseUser != null, 5));
            var choose = UIHolder.Instance!.GetPopup<ChooseDataPanel>()!;
            Assert.True(again.StepUntil(() => choose.cloudGameData != null && choose.GameObject.ActiveSelf, 5), "the next run did not ask again");
            Assert.Equal("Lv. 9", choose.textLevelCloud!.Text);
            AwayPastThePostInterval(again);
            Assert.Equal(9, CloudLevel(userId));

            again.Host.StepSeconds(0.6);
            Assert.True(again.ClickButton("Local"));
            Assert.True(Cloud.database!.PendingWrites().Wait(TimeSpan.FromSeconds(30)));
            // Choosing the local copy overwrites the cloud's level 9 with the level of this
            // device.
            Assert.Equal(again.Data.Level, CloudLevel(userId));
        }

        // Chosen once, the run after that does not ask.
        using var chosen = Launch(folder);
        Assert.True(chosen.StepUntil(() => Cloud.firebaseUser != null, 5));
        // Two seconds give the question time to open, so that its absence means something.
        chosen.Host.StepSeconds(2);
        Assert.False(UIHolder.Instance!.GetPopup<ChooseDataPanel>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Analytics_events_and_user_properties_reach_the_intake_when_the_game_is_set_aside_and_only_with_a_device_token()
    {
        using var game = Launch();
        Cloud.LogSignIn("google");
        // Going to the background is what sends the gathered events. The count is a lower bound,
        // so further events do not break the test.
        game.Runtime.SetPaused(true);
        game.Runtime.SetPaused(false);
        game.Host.Step(2);

        Assert.True(store.AnalyticsCountAsync().Result >= 2);
        var server = ((TestGameServer)GameServerConnection.Of(game.Runtime)!.Server!).Server;
        // Calls the server directly with a well-formed body, so the made-up token is the only
        // thing left to earn the 401.
        var refused = server.HandleAsync("POST", AnalyticsUploader.IntakePath, "Bearer made-up", null,
            new MemoryStream("{\"events\":[{}]}"u8.ToArray()), "127.0.0.1").Result;
        Assert.Equal(401, refused.Status);
    }
}
