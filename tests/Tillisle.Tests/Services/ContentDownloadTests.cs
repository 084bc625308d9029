/*
 * Plays a game against an in-process server and checks how the content of island 3 is sized,
 * fetched, verified and put to use. Every test gets its own folder and PlayedGame. Tests first set
 * what the server holds or how it fails, then raise the level and step the host so that requests
 * and answers can pass. They judge the outcome by the bundle preference, the pending labels, the
 * content store and the events file.
 */
using System.Text;
using Tillisle.Game.Core;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Tests.Game;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

/// <summary>The content labels of islands 3 and up, downloaded from the back end in process.</summary>
public sealed class ContentDownloadTests : IDisposable
{
    private const string Label = "Map_3";
    private const string BundleKey = AddressableController.BundleKeyPrefix + Label;
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when PlayedGame
    /// receives it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tillisle-content-").FullName;
    private readonly PlayedGame game;

    public ContentDownloadTests() => game = new PlayedGame(folder);

    /// <summary>
    /// The game goes first, since it works in the folder that is deleted next. A folder that cannot
    /// be removed does not fail the test.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private TestGameServer Server => (TestGameServer)GameServerConnection.Of(game.Runtime)!.Server!;
    private static AddressableController Downloader => AddressableController.Instance!;
    /// <summary>
    /// Reads 1 once the label counts as downloaded and 0 as long as it does not, including after a
    /// failed query or digest.
    /// </summary>
    private int Bundle => game.Runtime.Prefs.GetInt(BundleKey);
    /// <summary>
    /// The events file may not exist yet; empty text then lets the "does not contain" checks work
    /// without a special case.
    /// </summary>
    private string Events => File.Exists(Path.Combine(folder, FirebaseServiceController.EventsFileName))
        ? File.ReadAllText(Path.Combine(folder, FirebaseServiceController.EventsFileName)) : "";

    /// <summary>
    /// Level 7 is where Map_3 starts to be wanted: the first test shows that level 6 starts
    /// nothing. The four steps let the size query, and the download if there is one, run to its
    /// end.
    /// </summary>
    private void ReachIslandThreeLevel()
    {
        game.Data.Level = 7;
        Downloader.HeuristicDownloadBundle(game.Data.Level);
        game.Host.Step(4);
    }

    [Fact]
    public void A_label_with_nothing_to_fetch_is_done_at_its_size_query_and_levels_below_start_nothing()
    {
        Downloader.HeuristicDownloadBundle(6);
        game.Host.Step(4);
        Assert.Equal(0, Bundle);
        Assert.False(Downloader.IsBundleDownloading(Label));

        // The server has been given no content for the label, so there is nothing to fetch: the
        // label is marked done without a download event.
        ReachIslandThreeLevel();

        Assert.Equal(1, Bundle);
        Assert.Empty(Downloader.PendingLabels);
        Assert.DoesNotContain("track_download", Events);
    }

    [Fact]
    public void A_bundle_that_matches_its_digest_is_kept_and_read_by_the_content_store()
    {
        Server.Server.Content.Set(Label, new Dictionary<string, string> { ["MAP_3.json"] = "{\"island\":3}" });
        // Shows that the text is absent beforehand, so what is read later can only have come with
        // the download.
        Assert.Null(game.Runtime.Content.ReadText("MAP_3"));

        ReachIslandThreeLevel();

        Assert.Equal(1, Bundle);
        Assert.Equal("{\"island\":3}", game.Runtime.Content.ReadText("MAP_3"));
        Assert.Contains("\"start\"", Events);
        Assert.Contains("\"complete\"", Events);
        // Cached now: the next query finds nothing left to fetch.
        var answered = -1L;
        // The starting value of -1 tells a query that was not answered from one answered with 0
        // bytes.
        ContentDownloads.For(game.Runtime).GetDownloadSize(Label, (_, size) => answered = size);
        game.Host.Step(2);
        Assert.Equal(0, answered);
    }

    [Fact]
    public void A_bundle_that_fails_its_digest_is_refused_and_fetched_again_at_the_next_retry()
    {
        Server.Server.Content.Set(Label, new Dictionary<string, string> { ["MAP_3.json"] = "{\"island\":3}" });
        // The replacement is well-formed and names the same label and file, so parsing alone would
        // let it through; it is the digest that has to give it away.
        Server.Server.Content.Corrupt(Label, Encoding.UTF8.GetBytes("{\"label\":\"Map_3\",\"files\":[{\"name\":\"MAP_3.json\",\"text\":\"evil\"}]}"));

        ReachIslandThreeLevel();

        Assert.Equal(0, Bundle);
        Assert.Contains(Label, Downloader.PendingLabels);
        Assert.Null(game.Runtime.Content.ReadText("MAP_3"));
        // A refused bundle must leave no folder in the cache, or a later read could find the wrong
        // text there.
        Assert.False(Directory.Exists(Path.Combine(folder, ContentDownloads.CacheFolder, Label)));
        Assert.True(game.Runtime.Log.Contains("does not match its published digest"));
        Assert.Contains("\"error\"", Events);

        Server.Server.Content.Uncorrupt(Label);
        // Long frames: the retry is a quarter of an hour away.
        game.Host.FrameSeconds = 0.5f;
        // At half a second a frame the wait takes about 1,800 steps, where 1/60 s would need some
        // 54,000. The extra second carries the clock past the retry time.
        game.Host.StepSeconds(AddressableController.RetrySeconds + 1);
        game.Host.FrameSeconds = 1f / 60f;
        Assert.Equal(1, Bundle);
        Assert.Equal("{\"island\":3}", game.Runtime.Content.ReadText("MAP_3"));
    }

    [Fact]
    public void A_failed_size_query_marks_nothing_downloaded_and_the_label_stays_pending()
    {
        // Set before the level rises, so the size query itself fails. An error must not be taken
        // for "nothing to fetch", which would mark the label as done.
        Server.Fault = ServerFault.ServerError;
        ReachIslandThreeLevel();

        Assert.Equal(0, Bundle);
        Assert.Contains(Label, Downloader.PendingLabels);
        Assert.False(Tillisle.Game.Map.IslandTravel.IsAssetDownloaded(game.Runtime, 3));
    }

    [Fact]
    public void An_open_island_whose_content_is_not_here_shows_it_downloading_and_opens_once_it_has_arrived()
    {
        Server.Server.Content.Set(Label, new Dictionary<string, string> { ["MAP_3.json"] = "{\"island\":3}" });
        game.ClearTalk();
        // Only the level field is changed and the downloader is not called, so the download seen
        // below comes from showing the list.
        game.Data.gameData.level = 7;
        var list = Tillisle.Game.UI.UIHolder.Instance!.GetPopup<Tillisle.Game.Map.MapPopup>()!;
        list.Show();
        // The list counts from zero, so index 2 is island 3.
        var third = list.elements[2];

        // No step has run since Show, so these checks see the entry while its download is still
        // under way.
        Assert.True(third.lockPanel!.ActiveSelf);
        Assert.Equal(GameUtils.GetTranslateText(Tillisle.Game.Map.IslandTravel.DownloadingKey), third.textUnlock!.Text);
        Assert.False(third.btnGo!.ActiveSelf);
        Assert.True(Downloader.IsBundleDownloading(Label));

        game.Host.Step(4);

        // The list is not shown again: the entry that was open has to unlock itself when the
        // content arrives.
        Assert.Equal(1, Bundle);
        Assert.False(third.lockPanel.ActiveSelf);
        Assert.True(third.btnGo.ActiveSelf);
        Assert.True(third.IsAssetDownloaded);
    }
}
