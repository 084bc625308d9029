/*
 * Tests the mediation provider, mostly through the ad facade, on a simulated ad service whose
 * settings control delays, failures and the order of events. World starts the service, changes its
 * settings and waits until a rewarded video should be loaded. Showing an ad puts up an
 * AdVideoScreen, which the tests find with Screen and close by hand. The callbacks may arrive some
 * frames after the close, hence the short waits before the counters are read.
 */
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Ads;

/// <summary>The mediation provider over our stand-in service: the placeholder video, its events and the audio.</summary>
public class MediationProviderTests
{
    private static AdsWorld World(Action<AdMediationSettings>? configure = null)
    {
        var w = new AdsWorld(mediation: true);
        w.Host.StepSeconds(0.1);
        var sdk = w.Mediation.Sdk;
        configure?.Invoke(sdk.Settings);
        // The settings are changed before this wait and the delay is read after the change, so a
        // test that alters rewardedReadySeconds still waits long enough.
        w.Host.StepSeconds(sdk.Settings.rewardedReadySeconds + 0.1);
        return w;
    }

    private static AdVideoScreen? Screen(AdsWorld w) => w.Runtime.FindObjectsOfType<AdVideoScreen>().FirstOrDefault();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_pays_once_in_either_event_order_and_gives_the_sound_back(bool rewardAfterClose)
    {
        using var w = World(s => s.rewardAfterClose = rewardAfterClose);
        Assert.True(w.Ads.IsRewardVideoAdsReady());
        var paid = 0;
        var closed = 0;
        w.Ads.ShowVideoReward(() => paid++, () => closed++, false);
        var screen = Screen(w)!;
        Assert.False(screen.closeBtn!.ActiveSelf);
        // A click before the video has ended is ignored: the screen stays alive and nothing is
        // paid.
        screen.OnClickClose();
        Assert.True(screen.Alive);
        w.Host.StepSeconds(w.Mediation.Sdk.Settings.videoSeconds + 0.1);
        Assert.True(screen.closeBtn.ActiveSelf);
        Assert.True(w.Audio.musicSource!.Volume < 0.01f);
        screen.OnClickClose();
        w.Host.StepSeconds(0.2);
        Assert.Equal(1, paid);
        Assert.Equal(1, closed);
        // The next video has to load first, so right after a close none is ready.
        Assert.False(w.Ads.IsRewardVideoAdsReady());
        // The music fades back in over time, so its volume is read only after this wait.
        w.Host.StepSeconds(1.5);
        Assert.True(w.Audio.musicSource.Volume > 0.5f);
    }

    [Fact]
    public void A_repeated_reward_event_pays_nothing_more()
    {
        using var w = World();
        var paid = 0;
        w.Mediation.ShowVideoAds(() => paid++, null);
        var screen = Screen(w)!;
        // This must be longer than the video, or the click below would be ignored and nothing
        // paid.
        w.Host.StepSeconds(6);
        screen.OnClickClose();
        w.Host.StepSeconds(0.2);
        Assert.Equal(1, paid);
        // Raises the event by hand after the show is over. The null check lets the test pass too
        // if no handler is attached any more.
        w.Mediation.onUserEarnedReward?.Invoke();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_failed_show_runs_the_close_so_the_sound_comes_back()
    {
        using var w = World(s => s.failShow = true);
        var closed = 0;
        var paid = 0;
        w.Ads.ShowVideoReward(() => paid++, () => closed++, false);
        // No screen ever appears, so there is nothing to click, and the close callback has to come
        // from the failure itself.
        Assert.Null(Screen(w));
        w.Host.StepSeconds(2);
        Assert.Equal(1, closed);
        Assert.Equal(0, paid);
        Assert.True(w.Audio.musicSource!.Volume > 0.5f);
    }

    [Fact]
    public void Not_ready_means_no_video_and_no_interstitial()
    {
        using var w = World(s => s.notReady = true);
        w.Host.StepSeconds(35);
        Assert.False(w.Ads.IsRewardVideoAdsReady());
        Assert.False(w.Mediation.IsInterstitialAdsReady());
    }

    [Fact]
    public void An_interstitial_loads_after_30_s_and_can_be_skipped_after_its_delay_with_the_sound_left_alone()
    {
        using var w = World();
        Assert.False(w.Mediation.IsInterstitialAdsReady());
        w.Host.StepSeconds(AdMediationSdkReadyAfterLoad(w));
        Assert.True(w.Mediation.IsInterstitialAdsReady());
        // Level 5 meets the facade's level condition for interstitials; a player at level 2 would
        // be shown none.
        w.Data.Level = 5;
        w.Ads.ShowInterstitial(null);
        var screen = Screen(w)!;
        Assert.False(screen.rewarded);
        Assert.True(w.Audio.musicSource!.Volume > 0.5f);
        w.Host.StepSeconds(w.Mediation.Sdk.Settings.interstitialSkipSeconds + 0.1);
        screen.OnClickClose();
        Assert.False(screen.Alive);
    }

    /// <summary>
    /// Adds up the provider's check interval, the service's loading time and half a second of
    /// margin. The time World has already run only adds to that margin.
    /// </summary>
    private static double AdMediationSdkReadyAfterLoad(AdsWorld w) => IronSourceAdsController.InterstitialCheckSeconds + w.Mediation.Sdk.Settings.interstitialReadySeconds + 0.5;

    [Fact]
    public void Impressions_reach_analytics()
    {
        using var w = new AdsWorld(mediation: true);
        // The cloud component alone also tries its start-up scene, which this world has not.
        w.Runtime.ExpectLoggedError("No scene controller");
        // The analytics component has to exist before the video is shown, since the impression is
        // recorded during the show.
        new Tillisle.Engine.Core.GameObject(w.Runtime, "Cloud").AddComponent<FirebaseServiceController>();
        w.Host.StepSeconds(w.Mediation.Sdk.Settings.rewardedReadySeconds + 0.2);
        w.Ads.ShowVideoReward(null, null, false);
        w.Host.StepSeconds(0.2);
        var events = File.ReadAllText(Path.Combine(w.DataFolder, FirebaseServiceController.EventsFileName));
        Assert.Contains("\"ad_impression\"", events);
        Assert.Contains(AdMediationSdk.RewardedUnit, events);
    }
}
