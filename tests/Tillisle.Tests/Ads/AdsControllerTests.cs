/*
 * Checks the ad controller's rules against a fake provider: quotas and cooldowns per placement,
 * the stored counters and their repair at start, the callbacks of a rewarded video, and the
 * conditions for interstitials. Each test builds its own AdsWorld, and a counter file that must
 * exist beforehand is written in beforeStart, ahead of the controller reading it. Advance moves
 * the clock that cooldowns and days are measured by, while Host.StepSeconds runs the game's
 * frames. The fake provider's callbacks are fired by hand, so a test chooses their order.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Ads;

public class AdsControllerTests
{
    /// <summary>Seconds from the fixture's start to the next UTC midnight.</summary>
    private static int ToMidnight(int now) => (int)(Utils.GetNextDayUnixTime(now) - now);

    // placement, views counted, seconds since the last one, allowed
    [Theory]
    [InlineData("energy", 0, 0, true)]          // nothing watched today
    [InlineData("energy", 1, 300, false)]       // exactly the cooldown is still refused
    [InlineData("energy", 1, 301, true)]
    [InlineData("energy", 3, 5000, false)]      // quota reached
    [InlineData("reduce_time", 1, 599, false)]
    [InlineData("reduce_time", 1, 601, true)]
    [InlineData("reduce_time", 2, 5000, false)]
    [InlineData("pearl_gem", 0, 0, false)]      // a quota of 0 never allows a view
    [InlineData("relax", 19, 1, true)]
    [InlineData("relax", 20, 1, false)]
    public void Every_placement_keeps_its_quota_and_cooldown(string placement, int views, int since, bool allowed)
    {
        // Crossing UTC midnight would clear the counts, and the 5000-second rows expect a refusal
        // by quota, so the whole wait has to fall within one day. The clock therefore starts
        // 20,000 seconds ahead of the usual start time.
        using var w = new AdsWorld(now: AdsWorld.StartTime - 20_000);
        // The views all happen at one instant, so the wait below is measured from the last of
        // them. For relax, 19 views and 1 second pass while 20 views do not, which leaves the
        // quota as the only thing that refuses.
        for (var i = 0; i < views; i++) w.Ads.OnWatchAdsCompleted(placement);
        w.Advance(since);
        Assert.Equal(allowed, w.Ads.CanShowAds(placement));
    }

    [Fact]
    public void A_new_utc_day_clears_the_quota_and_the_cooldown()
    {
        using var w = new AdsWorld();
        // One minute before midnight three views use up the energy quota. The 61 seconds that
        // follow end 1 second into the new day, far short of the 300-second cooldown, so the later
        // permission shows that the new day lifts the cooldown as well as the count.
        w.Advance(ToMidnight(w.Now) - 60);
        for (var i = 0; i < 3; i++) w.Ads.OnWatchAdsCompleted("energy");
        Assert.False(w.Ads.CanShowAds("energy"));
        w.Advance(61);
        // Today's count reads 0 before anything has reset the stored one (the island's ad minerals ask this).
        Assert.Equal((3, 0), (w.Ads.GetAdsCount("energy"), w.Ads.GetAdsCountToday("energy")));
        // This call is what resets the stored row: GetAdsCount still reads 3 before it and 0 after
        // it.
        Assert.True(w.Ads.CanShowAds("energy"));
        Assert.Equal(0, w.Ads.GetAdsCount("energy"));
    }

    [Fact]
    public void A_placement_without_a_row_is_judged_against_default_and_counts_nothing()
    {
        using var w = new AdsWorld();
        // The clock stands still in this loop. Since no row is stored for the name, each pass is
        // judged like a first view, and neither a quota nor a cooldown can build up.
        for (var i = 0; i < 10; i++)
        {
            Assert.True(w.Ads.CanShowAds("brand_new"));
            w.Ads.OnWatchAdsCompleted("brand_new");
        }
        Assert.DoesNotContain(w.Ads.adsDataCollection.adsCollection, r => r.adsName == "brand_new");
    }

    [Fact]
    public void Cooldown_readouts_in_seconds_and_minutes()
    {
        using var w = new AdsWorld();
        w.Ads.OnWatchAdsCompleted("reduce_time");
        w.Advance(100);
        // The cooldown of reduce_time is 600 seconds, so 500 are left after 100, and 500 / 60 is
        // cut down to 8 minutes.
        Assert.Equal(500, w.Ads.GetAdsCooldownSecond("reduce_time"));
        Assert.Equal(8, w.Ads.GetAdsCooldown("reduce_time"));
        w.Advance(1000);
        Assert.Equal(0, w.Ads.GetAdsCooldownSecond("reduce_time"));
        // After 1100 seconds the cooldown is over. The seconds stop at 0 rather than going
        // negative, but the minutes still read 1.
        Assert.Equal(1, w.Ads.GetAdsCooldown("reduce_time"));
    }

    [Fact]
    public void Views_survive_a_restart_in_the_counter_file_and_the_daily_preference_counts_them()
    {
        var w = new AdsWorld();
        w.Ads.OnWatchAdsCompleted("energy");
        w.Ads.OnWatchAdsCompleted("energy");
        Assert.Equal(2, w.Runtime.Prefs.GetInt(AdsController.AdsWatchedTodayKey));
        using var next = w.Relaunch();
        Assert.Equal(2, next.Ads.GetAdsCount("energy"));
        // Two views are below the quota of three, so this refusal comes from the cooldown and
        // shows that the time of the last view was stored along with the count.
        Assert.False(next.Ads.CanShowAds("energy"));
    }

    [Fact]
    public void An_unreadable_counter_file_is_logged_and_replaced_by_fresh_counters()
    {
        using var w = new AdsWorld(beforeStart: x =>
        {
            // The text is wrapped in a valid save stream, so it is the JSON parsing that fails and
            // not the reading of the stream.
            File.WriteAllBytes(Path.Combine(x.DataFolder, AdsController.FileName), SaveStream.Write("not json"));
            x.Runtime.ExpectLoggedError("");
        });
        Assert.Equal(["energy", "reduce_time", "pearl_gem", "relax", "default"], w.Ads.adsDataCollection.adsCollection.Select(r => r.adsName));
        // No view has been counted yet, so a readable file at this point means that loading itself
        // wrote the fresh counters back.
        var bytes = File.ReadAllBytes(Path.Combine(w.DataFolder, AdsController.FileName));
        Assert.True(SaveStream.TryRead(bytes, unscramble: false, out var text, out _));
        Assert.Contains("\"adsCollection\"", text);
    }

    [Fact]
    public void Fewer_stored_rows_than_settings_are_rebuilt_in_the_settings_order()
    {
        // Four stored rows meet five settings. The row gone has no setting and is dropped, relax
        // keeps its 4, and reduce_time, pearl_gem and default start at 0. Of the two energy rows
        // the later one, with 2, ends up in the result.
        var stored = new AdsDataCollection
        {
            adsCollection =
            [
                new AdsData("relax") { adsCount = 4, adsTimeStamp = AdsWorld.StartTime },
                new AdsData("gone") { adsCount = 9 },
                new AdsData("energy") { adsCount = 1, adsTimeStamp = AdsWorld.StartTime },
                new AdsData("energy") { adsCount = 2, adsTimeStamp = AdsWorld.StartTime },
            ],
        };
        using var w = new AdsWorld(beforeStart: x =>
            File.WriteAllBytes(Path.Combine(x.DataFolder, AdsController.FileName), SaveStream.Write(RecordJson.ToJson(stored))));
        var rows = w.Ads.adsDataCollection.adsCollection;
        Assert.Equal(["energy", "reduce_time", "pearl_gem", "relax", "default"], rows.Select(r => r.adsName));
        Assert.Equal([2, 0, 0, 4, 0], rows.Select(r => r.adsCount));
    }

    public enum Ending { RewardThenClose, CloseThenReward, CloseOnly }

    [Theory]
    [InlineData(Ending.RewardThenClose, 1)]
    [InlineData(Ending.CloseThenReward, 1)]
    [InlineData(Ending.CloseOnly, 0)]
    public void A_rewarded_video_mutes_the_game_until_it_closes_and_pays_as_its_provider_says(Ending ending, int rewards)
    {
        using var w = new AdsWorld();
        var paid = 0;
        var closed = 0;
        w.Ads.ShowVideoReward(() => paid++, () => closed++, false);
        Assert.Equal(1, w.Provider.videoShows);
        w.Host.StepSeconds(1);
        Assert.Equal(0f, w.Audio.musicSource!.Volume);
        switch (ending)
        {
            case Ending.RewardThenClose: w.Provider.reward!(); w.Provider.close!(); break;
            case Ending.CloseThenReward: w.Provider.close!(); w.Provider.reward!(); break;
            case Ending.CloseOnly: w.Provider.close!(); break;
        }
        // A further close event after each ending must change nothing: closed stays at 1, and in
        // the close-only case the reward stays unpaid.
        w.Provider.close!();
        Assert.Equal(rewards, paid);
        Assert.Equal(1, closed);
        Assert.False(w.Audio.isMusicMute);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void No_ready_video_shows_nothing_and_closes_only_when_forced(bool force, int closes)
    {
        using var w = new AdsWorld();
        w.Provider.rewardedReady = false;
        Assert.False(w.Ads.IsRewardVideoAdsReady());
        var closed = 0;
        // With force set, the caller gets its close even though no video was shown, so code that
        // waits for the close can go on.
        w.Ads.ShowVideoReward(() => { }, () => closed++, force);
        Assert.Equal(0, w.Provider.videoShows);
        Assert.Equal(closes, closed);
    }

    // level, bought packs, seconds after a rewarded video (null: none this run), shown
    [Theory]
    [InlineData(5, 0, null, true)]       // the first of a run is never held back
    [InlineData(2, 0, null, false)]      // below the condition's level
    [InlineData(5, 1, null, false)]      // a paying player
    [InlineData(5, 0, 10, false)]        // a rewarded video restarted the cooldown
    [InlineData(5, 0, 400, true)]
    public void Interstitials_wait_for_the_level_the_cooldown_and_a_player_who_never_paid(int level, int bought, int? afterVideo, bool shown)
    {
        using var w = new AdsWorld();
        w.Data.Level = level;
        // This pack has no tier and so a price of 0. Total spending and the segment stay where
        // they were, and the purchase itself must be what holds the interstitial back.
        for (var i = 0; i < bought; i++) w.Data.BuyIAP("no_tier");
        if (bought > 0) w.Runtime.ExpectLoggedError("No pack tier id t9");
        if (afterVideo is { } s)
        {
            // The video is only shown here, never closed or rewarded, so the showing alone
            // restarts the interstitial cooldown. Ten seconds later it still holds, after 400 it
            // is over.
            w.Ads.ShowVideoReward(null, null, false);
            w.Advance(s);
        }
        var success = 0;
        w.Ads.ShowInterstitial(() => success++);
        Assert.Equal(shown ? 1 : 0, w.Provider.interstitialShows);
        Assert.Equal(shown ? 1 : 0, success);
    }

    [Fact]
    public void A_segment_above_2_sees_no_interstitial()
    {
        using var w = new AdsWorld();
        w.Data.Level = 20;
        // Level 20 alone would give segment 2. Spending 4.99 lifts the player to 3, since any
        // spending up to 5 gives that segment whatever the level.
        w.Data.BuyIAP("gems_small");
        Assert.Equal(3, w.Segment.GetPlayerClassifyLevel());
        w.Ads.ShowInterstitial(null);
        Assert.Equal(0, w.Provider.interstitialShows);
    }
}
