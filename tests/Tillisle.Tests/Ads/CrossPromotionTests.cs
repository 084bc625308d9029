/*
 * Runs the cross-promotion provider against a test campaign server, from fetching and caching the
 * campaign list, through downloading the creatives, to showing them as interstitial, video and
 * icon. A CampaignWorld is given a campaign list and the files its server hands out, and Fetch
 * brings both into the game. Tests then look at the requests the server received, the files in the
 * data folder and the status reports. Relaunch starts another run on the same stored data with new
 * server content, which is how the cache is tested.
 */
using System.Text.Json.Nodes;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;
using Xunit;
using static Tillisle.Tests.Support.CampaignWorld;

namespace Tillisle.Tests.Ads;

public class CrossPromotionTests
{
    /// <summary>
    /// Each picture has its own size, so a test can tell from a texture's width which creative is
    /// on screen: 18 is the video, 16 the icon.
    /// </summary>
    private static readonly byte[] Wide = Picture(32, 18), Icon = Picture(16, 16, 200), Video = Picture(18, 32, 60);

    /// <summary>
    /// The stamp applies to bay alone and cove stays at 1, so raising it makes just one campaign
    /// new.
    /// </summary>
    private static JsonArray TwoCampaigns(long time = 1) =>
    [
        Campaign("bay", time, (AdsElement.InterstitialLandscape, "promo/bay_wide.png"), (AdsElement.Icon, "bay_icon.png")),
        Campaign("cove", 1, (AdsElement.VideoVertical, "cove_video.png")),
    ];

    /// <summary>
    /// Keyed by the last part of the name: the list says promo/bay_wide.png, while the served and
    /// the cached file are bay_wide.png.
    /// </summary>
    private static Dictionary<string, byte[]> Files() => new()
    {
        ["bay_wide.png"] = Wide, ["bay_icon.png"] = Icon, ["cove_video.png"] = Video,
    };

    [Fact]
    public void Fetches_the_list_once_caches_it_and_downloads_every_creative_into_its_own_folder()
    {
        using var world = new CampaignWorld(TwoCampaigns(), Files());
        world.Host.StepSeconds(3.5);
        // The list is not fetched in the first 3.5 seconds of a run, and with no stored list
        // campaigns is null, not empty.
        Assert.Null(world.Provider.campaigns);
        Assert.False(world.Provider.IsInterstitialAdsReady());

        world.Fetch();
        var fetches = world.Server.Received.Where(r => r.Path == "/api/camp/get").ToList();
        Assert.Single(fetches);
        Assert.Equal(Wide, File.ReadAllBytes(world.CacheFile("bay_wide.png")));
        Assert.Equal(Video, File.ReadAllBytes(world.CacheFile("cove_video.png")));
        Assert.True(world.Provider.IsInterstitialAdsReady());
        Assert.True(world.Provider.IsVideoRewardAdsReady());

        // The offered element carries its campaign's link and ids.
        var offered = Assert.Single(world.Provider.GetAdsElementWithType(AdsElement.InterstitialLandscape));
        Assert.Equal(("bay", "games.bay", "https://example.org/bay"), (offered.id, offered.pknId, offered.targetUrl));

        // The cache file is the one-string stream of the list.
        Assert.True(SaveStream.TryRead(File.ReadAllBytes(Path.Combine(world.DataFolder, QELAdsController.FileName)), false, out var text, out _));
        Assert.Contains("\"bay\"", text);
    }

    [Fact]
    public void An_empty_list_empties_the_cache_but_leaves_the_files_and_a_failed_fetch_keeps_the_cache()
    {
        var world = new CampaignWorld(TwoCampaigns(), Files());
        world.Fetch();

        // The next run reads the cache back; a failed fetch leaves it as it was.
        world = world.Relaunch(TwoCampaigns(), Files());
        // The fault is set before this run's first fetch, so the two campaigns found below can
        // only come from the stored list.
        world.Server.Fault = ServerFault.ServerError;
        world.Fetch();
        Assert.Equal(["bay", "cove"], world.Provider.campaigns!.result!.Select(c => c.id));
        Assert.True(world.Provider.IsInterstitialAdsReady());

        // An empty list is a valid answer and replaces the cache, unlike the server error above.
        // The pictures stay on disk, but no campaign names them any more, so none is offered.
        world = world.Relaunch([], new Dictionary<string, byte[]>());
        world.Fetch();
        Assert.Empty(world.Provider.campaigns!.result!);
        Assert.False(world.Provider.IsInterstitialAdsReady());
        Assert.True(File.Exists(world.CacheFile("bay_wide.png")));
        world.Dispose();
    }

    [Fact]
    public void Only_a_new_stamp_or_a_missing_file_brings_a_campaign_down_again_and_then_the_whole_of_it()
    {
        var world = new CampaignWorld(TwoCampaigns(), Files());
        world.Fetch();
        // Matches the end of the request path from the last slash on, so a creative listed under a
        // folder is counted too.
        int Downloads(CampaignWorld w, string name) => w.Server.Received.Count(r => r.Path.EndsWith("/" + name, StringComparison.Ordinal));

        world = world.Relaunch(TwoCampaigns(), Files());
        world.Fetch();
        Assert.Equal(0, Downloads(world, "bay_wide.png") + Downloads(world, "cove_video.png"));

        // Bay now has stamp 2 against the stored 1, while cove keeps its stamp but loses its file.
        // Both come down again, and bay_icon.png with them although it was still on disk, because
        // a campaign is downloaded as a whole. The file must be deleted before Fetch, where the
        // check happens.
        world = world.Relaunch(TwoCampaigns(time: 2), Files());
        File.Delete(world.CacheFile("cove_video.png"));
        world.Fetch();
        Assert.Equal((1, 1, 1), (Downloads(world, "bay_wide.png"), Downloads(world, "bay_icon.png"), Downloads(world, "cove_video.png")));
        world.Dispose();
    }

    [Fact]
    public void Without_network_nothing_is_ready_though_creatives_are_cached()
    {
        // The offline flag changes whether ads count as ready, but the test server still answers,
        // so the download succeeds and only readiness is refused.
        using var world = new CampaignWorld(TwoCampaigns(), Files(), offline: true);
        world.Fetch();
        Assert.True(File.Exists(world.CacheFile("bay_wide.png")));
        Assert.False(world.Provider.IsInterstitialAdsReady());
        Assert.False(world.Provider.IsVideoRewardAdsReady());
    }

    /// <summary>
    /// Each row holds a label, the bytes and a part of the expected log message. The first is a
    /// picture padded with CreativeCap further bytes, which puts it over the cap by its own length.
    /// The third is one pixel over SideCap on one side only, and the last keeps just the first 60
    /// bytes of a picture.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "too big", Picture(80, 80).Concat(new byte[CreativeCap]).ToArray(), "larger than" },
        { "a JPEG", [0xFF, 0xD8, 0xFF, 0xE0, .. new byte[64]], "Not a PNG" },
        { "too wide", Picture(SideCap + 1, 4), "dimensions" },
        { "cut short", Picture(32, 18)[..60], "truncated" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_creative_that_is_not_a_whole_png_of_a_shown_size_is_refused_with_a_log_and_never_offered(string _, byte[] bytes, string why)
    {
        using var world = new CampaignWorld([Campaign("bad", 1, (AdsElement.InterstitialLandscape, "bad.png"))], new Dictionary<string, byte[]> { ["bad.png"] = bytes });
        world.Runtime.ExpectLoggedError(why);
        world.Fetch();
        Assert.False(File.Exists(world.CacheFile("bad.png")));
        Assert.False(world.Provider.IsInterstitialAdsReady());
    }

    [Fact]
    public void A_name_with_folders_is_kept_under_its_last_part_and_a_name_with_nothing_left_is_skipped()
    {
        using var world = new CampaignWorld(
            [Campaign("c", 1, (AdsElement.InterstitialLandscape, "../../escape/wide.png"), (AdsElement.Icon, "a/.."))],
            new Dictionary<string, byte[]> { ["wide.png"] = Wide });
        world.Fetch();
        Assert.True(File.Exists(world.CacheFile("wide.png")));
        // The whole cache folder is compared, so a file left behind by the second name would show
        // up here. That name ends in two dots, which leaves no usable file name.
        Assert.Equal(["wide.png"], Directory.GetFiles(Path.Combine(world.DataFolder, QELAdsController.CacheFolder)).Select(Path.GetFileName));
        Assert.Empty(world.Provider.GetAdsElementWithType(AdsElement.Icon));
    }

    [Fact]
    public void A_video_through_the_facade_shows_the_still_counts_down_ten_seconds_and_pays_before_it_closes()
    {
        using var world = new CampaignWorld(TwoCampaigns(), Files());
        world.Fetch();
        var order = new List<string>();
        world.Ads.ShowVideoReward(() => order.Add("reward"), () => order.Add("close"), forceActivateCloseAction: false);
        world.Host.Step();
        // Picks the one instance that has an ad bound to it and passes over any without adsData.
        var video = world.Runtime.FindObjectsOfType<QELVideoAds>().Single(v => v.adsData != null);
        Assert.True(video.frame!.Picture.GameObject.ActiveSelf);
        Assert.Equal(18, video.frame.Picture.Sprite!.Texture.Width);
        Assert.Contains(("cove", AdsCampaignStatus.Shown, 6), world.Reports);

        // The close button is checked at about 5 seconds and again at about 10.1, on either side
        // of the ten-second countdown.
        world.Host.StepSeconds(5);
        Assert.False(video.frame.CloseBtn.ActiveSelf);
        world.Host.StepSeconds(5.1);
        Assert.True(video.frame.CloseBtn.ActiveSelf);
        Assert.True(video.installBtn!.ActiveSelf);
        video.OnClickClose();
        Assert.Equal(["reward", "close"], order);
    }

    [Fact]
    public void A_video_torn_down_before_its_end_pays_nothing_but_still_closes()
    {
        using var world = new CampaignWorld(TwoCampaigns(), Files());
        world.Fetch();
        var order = new List<string>();
        world.Ads.ShowVideoReward(() => order.Add("reward"), () => order.Add("close"), forceActivateCloseAction: false);
        world.Host.Step();
        // Destroying the object skips OnClickClose, so the close callback has to come from the
        // teardown. Without it the caller would wait for an end that never comes.
        world.Runtime.FindObjectsOfType<QELVideoAds>().Single(v => v.adsData != null).GameObject.Destroy();
        world.Host.Step();
        Assert.Equal(["close"], order);
    }

    [Fact]
    public void An_interstitial_closes_after_three_seconds_and_a_tap_is_reported_once_at_the_next_resume()
    {
        using var world = new CampaignWorld(TwoCampaigns(), Files());
        world.Fetch();
        world.Provider.ShowInterstitial();
        world.Host.Step();
        var ad = world.Runtime.FindObjectsOfType<QELInterstitialAds>().Single(v => v.adsData != null);
        Assert.Equal("<b>3</b>", ad.frame!.CountDownText.Text);
        world.Host.StepSeconds(3.05);
        Assert.True(ad.frame.CloseBtn.ActiveSelf);

        // Two taps must leave a single pending report. It is held back while frames run, sent at
        // the first resume and then cleared, so the second pause and resume adds nothing.
        ad.OnClickAds();
        ad.OnClickAds();
        world.Host.Step(5);
        Assert.DoesNotContain(world.Reports, r => r.Act == AdsCampaignStatus.Tapped);
        world.Runtime.SetPaused(true);
        world.Runtime.SetPaused(false);
        world.Runtime.SetPaused(true);
        world.Runtime.SetPaused(false);
        world.Host.Step(2);
        Assert.Single(world.Reports, r => r == ("bay", AdsCampaignStatus.Tapped, 5));

        ad.OnClickClose();
        world.Host.Step();
        // One frame after the close click the ad is gone, not merely hidden.
        Assert.False(ad.Alive);
    }

    [Fact]
    public void The_icon_hides_until_an_icon_is_downloaded_then_shows_it_and_reports_each_activation()
    {
        using var world = new CampaignWorld(TwoCampaigns(), Files());
        var canvas = Tillisle.Engine.UI.Ui.Canvas(world.Runtime, "Hud");
        var icon = QELAdsIcon.Build(Tillisle.Engine.UI.Ui.Rect(canvas, "Root"));
        world.Host.Step();
        Assert.False(icon.GameObject.ActiveSelf);

        world.Fetch();
        // The icon switched itself off while there was nothing to show, and the finished download
        // switches it on again without a call from the test.
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(16, icon.adsImage!.Sprite!.Texture.Width);
        icon.GameObject.SetActive(false);
        icon.GameObject.SetActive(true);
        icon.GameObject.SetActive(false);
        icon.GameObject.SetActive(true);
        world.Host.Step(2);
        // Three reports: one for the activation after the download and two for the SetActive(true)
        // calls above. The time before the download, when the icon hid itself, adds none.
        Assert.Equal(3, world.Reports.Count(r => r == ("bay", AdsCampaignStatus.Shown, 1)));
    }
}
