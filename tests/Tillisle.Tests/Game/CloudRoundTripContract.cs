/*
 * Drives whole games against a cloud store that outlives them, to check what sign-in does with a
 * player's cloud progress. Each test plays a first device inside a using block, waits for its
 * uploads and closes it, then may edit the stored records directly before launching a second
 * device with an empty folder. The games share the one store field, which is how progress passes
 * between them. The helpers and tests reach the running game's controllers through static Instance
 * properties, so the first game is closed before the second starts. The derived classes only
 * supply the store, and the tests are inherited.
 */
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Server.Store;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

/// <summary>
/// The cloud copy end to end, with the back end on loopback: sign in and play on one device, leave, and
/// bring the progress back on a device without local files. Run on SQLite and on PostgreSQL.
/// </summary>
public abstract class CloudRoundTripContract : IDisposable
{
    /// <summary>
    /// Temporary data folders handed out by NewDevice, kept so that Dispose can delete them.
    /// </summary>
    private readonly List<string> folders = new();
    private readonly ICloudStore store;

    /// <summary>
    /// xUnit builds a new instance for each test, so the store passed in here serves one test and
    /// both of its devices.
    /// </summary>
    protected CloudRoundTripContract(ICloudStore store) => this.store = store;

    /// <summary>
    /// The store is closed before the folders go. A folder that fails to delete with an IOException
    /// is left behind, so cleaning up does not turn a passing test into a failing one.
    /// </summary>
    public virtual void Dispose()
    {
        store.Dispose();
        foreach (var folder in folders)
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>A device: a fresh data folder whose requests may wait long, since loopback answers come on the machine's time.</summary>
    private string NewDevice()
    {
        var folder = Directory.CreateTempSubdirectory("tillisle-cloud-").FullName;
        folders.Add(folder);
        // Written before the game is launched on the folder, so that the long timeouts are in
        // place from its first request.
        File.WriteAllText(Path.Combine(folder, ServiceSettings.OverrideFileName), "{\"requestTimeoutSeconds\":300,\"timeRequestTimeoutSeconds\":300}");
        return folder;
    }

    /// <summary>
    /// The server options are built around the shared store, so what one launched game uploads is
    /// there for the next one to read.
    /// </summary>
    private PlayedGame Launch(string folder) => new(folder, TestGameServer.Options(store, overLoopback: true), overLoopback: true);

    private static bool StepUntilAnswered(PlayedGame game, Func<bool> done) => game.StepUntilAnswered(done);

    /// <summary>
    /// Goes through the dialog as a player would: open it, submit, wait for the user. It returns as
    /// soon as firebaseUser is set, which says nothing yet about the comparison with the cloud
    /// copy, so callers wait separately for the status or the choice they expect.
    /// </summary>
    private static void SignInWithGoogle(PlayedGame game, string account, string password)
    {
        GoogleSignInController.Instance!.LoginWithGoogle();
        Assert.True(StepUntilAnswered(game, () => SignInDialog.Instance!.IsOpen));
        SignInDialog.Instance!.Submit(account, password);
        Assert.True(StepUntilAnswered(game, () => FirebaseServiceController.Instance!.firebaseUser != null));
    }

    /// <summary>
    /// Must run while the game that made the writes is still open, and before the store is read
    /// directly. Writes still pending after 30 seconds fail the test.
    /// </summary>
    private static void WaitForUploads() =>
        Assert.True(FirebaseServiceController.Instance!.database!.PendingWrites().Wait(TimeSpan.FromSeconds(30)));

    [Fact]
    public void Progress_made_while_signed_in_comes_back_on_a_device_without_local_files()
    {
        string userId;
        int gems, exp;
        using (var first = Launch(NewDevice()))
        {
            SignInWithGoogle(first, "Ana", "secret-1");
            var overlay = AccountTransactionController.Instance!;
            // Only the start of the text is compared, so whatever follows the fixed words does not
            // matter.
            Assert.True(StepUntilAnswered(first, () => overlay.detailStatus!.Text.StartsWith(FirebaseServiceController.DataSavedText, StringComparison.Ordinal)));
            Assert.Equal(GoogleSignInController.SuccessTitle, overlay.transactionStatus!.Text);
            userId = FirebaseServiceController.Instance!.UserId();
            WaitForUploads();
            // A double tap closes the status.
            first.Click(new System.Numerics.Vector2(640, 200));
            first.Click(new System.Numerics.Vector2(640, 200));
            Assert.False(overlay.panel!.ActiveSelf);

            // Play: harvest what the island asks for, and earn some gems.
            first.ClearTalk();
            if (first.NextTarget() is { } target) first.Harvest(target);
            // Moves the gem count away from a new game's value, so that finding it again on the
            // second device can only mean the cloud copy arrived.
            first.Data.Gem += 137;
            first.Data.SaveData(true);
            // Taken after the harvest and the added gems, so these are the totals the cloud has to
            // give back.
            gems = first.Data.Gem;
            exp = first.Data.Exp;

            // Away and back after more than the post interval: the progress goes up.
            first.Host.StepSeconds(DataControllerDelaySaver.CloudPostInterval + 1);
            first.Host.PauseFor(5);
            first.Host.Step();
            WaitForUploads();
        }

        // The main record carries no islands of its own: its maps array is empty, and island 1 has
        // a record under its own key.
        var main = JsonNode.Parse(store.ReadRecordAsync(userId, FirebaseServiceController.MainKey).Result!)!;
        Assert.Empty(main["maps"]!.AsArray());
        Assert.NotNull(store.ReadRecordAsync(userId, FirebaseServiceController.MapKey(1)).Result);

        // A new device: nothing local. Signing in offers the cloud copy, and choosing it brings the progress back.
        using var second = Launch(NewDevice());
        // Guards the test itself: if a fresh device already had this gem count, the later equality
        // would prove nothing.
        Assert.NotEqual(gems, second.Data.Gem);
        // The account name differs from the first sign-in only in case, and the next assertion
        // expects the same user id.
        SignInWithGoogle(second, "ana", "secret-1");
        Assert.Equal(userId, FirebaseServiceController.Instance!.UserId());
        var choose = UIHolder.Instance!.GetPopup<ChooseDataPanel>()!;
        Assert.True(StepUntilAnswered(second, () => choose.cloudGameData != null && choose.GameObject.ActiveSelf));
        Assert.False(AccountTransactionController.Instance!.panel!.ActiveSelf);
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), choose.textGemCloud!.Text);
        Assert.Equal("Lv. " + second.Data.Level, choose.textLevelLocal!.Text);

        second.Host.StepSeconds(0.6);
        // The first press has to find the button. The result of the second is ignored, so it may
        // find nothing.
        Assert.True(second.ClickButton("Cloud"));
        second.ClickButton("Cloud");
        // Taking the cloud copy leads through the RESET scene, and the gems and experience are
        // compared only after it is active.
        Assert.True(second.StepUntil(() => second.Runtime.Scenes.ActiveScene.Name == Constants.SceneName.RESET));
        Assert.Equal(gems, second.Data.Gem);
        Assert.Equal(exp, second.Data.Exp);
        second.Data.CheckSaveData();
        // Reads the save file from disk as well, since the values in memory alone would not show
        // that the restored progress was stored locally.
        Assert.Equal(gems, ReadPlayerFile(second).Gem());
    }

    [Fact]
    public void A_cloud_copy_missing_an_island_is_not_offered_and_the_device_keeps_its_own()
    {
        string userId;
        using (var first = Launch(NewDevice()))
        {
            SignInWithGoogle(first, "Bo", "secret-2");
            userId = FirebaseServiceController.Instance!.UserId();
            WaitForUploads();
        }
        // The upload of island 1 never landed; the cloud record says there is one.
        store.RemoveRecordsAsync(userId).Wait();
        // mapDataCount promises one island, but the records were just removed and no island record
        // is written back. Level 9 is the mark that shows later whether this record was
        // overwritten.
        store.WriteRecordAsync(userId, FirebaseServiceController.MainKey, "{\"level\":9,\"mapDataCount\":1}", 1).Wait();

        using var second = Launch(NewDevice());
        // Registered before signing in, because the sign-in is what reads the incomplete copy and
        // logs this.
        second.Runtime.ExpectLoggedError("Cloud island 1 could not be read");
        var level = second.Data.Level;
        SignInWithGoogle(second, "Bo", "secret-2");
        var overlay = AccountTransactionController.Instance!;
        Assert.True(StepUntilAnswered(second, () => overlay.panel!.ActiveSelf && overlay.transactionStatus!.Text == GoogleSignInController.DatabaseFailedTitle));
        var choose = UIHolder.Instance!.GetPopup<ChooseDataPanel>()!;
        Assert.False(choose.GameObject.ActiveSelf);
        Assert.False(choose.panelWait!.ActiveSelf);
        Assert.Equal(level, second.Data.Level);

        // The player was never shown the cloud copy: they are signed out, and being away does not post the device's copy over it.
        Assert.Null(FirebaseServiceController.Instance!.firebaseUser);
        // The stored token is empty as well, so the sign-out covers the saved credential and not
        // just the current user.
        Assert.Equal("", CredentialStore.For(second.Runtime).Get(GoogleSignInController.TokenKey));
        second.Host.StepSeconds(DataControllerDelaySaver.CloudPostInterval + 1);
        second.Host.PauseFor(5);
        second.Host.Step();
        WaitForUploads();
        Assert.Equal(9, CloudLevel(userId));
    }

    [Fact]
    public void While_the_choice_is_open_being_away_keeps_the_cloud_copy_until_the_device_copy_is_chosen()
    {
        string userId;
        using (var first = Launch(NewDevice()))
        {
            SignInWithGoogle(first, "Cy", "secret-3");
            var overlay = AccountTransactionController.Instance!;
            Assert.True(StepUntilAnswered(first, () => overlay.detailStatus!.Text.StartsWith(FirebaseServiceController.DataSavedText, StringComparison.Ordinal)));
            userId = FirebaseServiceController.Instance!.UserId();
            WaitForUploads();
        }
        // The cloud copy was played further on another device.
        var main = JsonNode.Parse(store.ReadRecordAsync(userId, FirebaseServiceController.MainKey).Result!)!;
        main["level"] = 9;
        // Stamped with NextStamp, so the edited record counts as a later write than the first
        // device's upload.
        store.WriteRecordAsync(userId, FirebaseServiceController.MainKey, main.ToJsonString(), CloudDatabase.NextStamp()).Wait();

        using var second = Launch(NewDevice());
        Assert.NotEqual(9, second.Data.Level);
        SignInWithGoogle(second, "Cy", "secret-3");
        var choose = UIHolder.Instance!.GetPopup<ChooseDataPanel>()!;
        Assert.True(StepUntilAnswered(second, () => choose.cloudGameData != null && choose.GameObject.ActiveSelf));

        // The same wait and pause that uploads progress in the first test. Here the choice is
        // still open, so level 9 must survive it.
        second.Host.StepSeconds(DataControllerDelaySaver.CloudPostInterval + 1);
        second.Host.PauseFor(5);
        second.Host.Step();
        WaitForUploads();
        Assert.Equal(9, CloudLevel(userId));

        second.Host.StepSeconds(0.6);
        Assert.True(second.ClickButton("Local"));
        WaitForUploads();
        // The device's level was shown above to differ from 9, so equality here means that
        // choosing the local copy replaced the cloud record.
        Assert.Equal(second.Data.Level, CloudLevel(userId));
    }

    /// <summary>
    /// Reads the store directly, past any game, so callers wait for uploads first. A missing record
    /// or level throws.
    /// </summary>
    private int CloudLevel(string userId) =>
        JsonNode.Parse(store.ReadRecordAsync(userId, FirebaseServiceController.MainKey).Result!)!["level"]!.GetValue<int>();

    private static GameData ReadPlayerFile(PlayedGame game) =>
        new SaveFile(game.Runtime.Data, game.Runtime.Log).Read<GameData>(SaveFile.PlayerFileName).Record!;
}

internal static class GameDataExtensions
{
    /// <summary>
    /// Counts a saved record's gems with the method the choice panel offers, so the test holds no
    /// second way of reading them.
    /// </summary>
    public static int Gem(this GameData record) => ChooseDataPanel.CloudGems(record);
}

[Collection(LoopbackCollection.Name)]
public sealed class SqliteCloudRoundTripTests() : CloudRoundTripContract(CloudStores.Open(null, Directory.CreateTempSubdirectory("tillisle-rt-").FullName));

/// <summary>
/// The constructor runs for each test, so each asks the shared cluster for a database of its own.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresCloudRoundTripTests(PostgresCluster cluster) : CloudRoundTripContract(CloudStores.Open(cluster.NewDatabase(), "unused"));
