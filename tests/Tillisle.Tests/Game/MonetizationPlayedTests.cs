/*
 * Plays everything that earns or costs outside the normal game: rewarded videos, gem packs, a
 * timed offer and the watch-ads track. Most tests run through Play, which starts a game on a fresh
 * folder and clears the talk; the offer test uses InFolder directly because it needs two games on
 * one folder. Rewards are read from the game's own configuration and compared with the balance
 * before, so each check shows that a grant happened exactly once or not at all.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Services;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

/// <summary>The ads, the gem shop, the offers and the watch-ads track, played through the screen.</summary>
public class MonetizationPlayedTests
{
    /// <summary>Runs a test on a fresh data folder, removed afterwards.</summary>
    private static void InFolder(Action<string> test)
    {
        // A new name for each call keeps tests from reading each other's saves and preferences.
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-money-" + Guid.NewGuid().ToString("N"));
        try { test(folder); }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>One game on a fresh folder, past its opening talk.</summary>
    private static void Play(Action<PlayedGame> test) => InFolder(folder =>
    {
        // The game is disposed when this lambda ends, before InFolder's finally block deletes the
        // folder under it.
        using var game = new PlayedGame(folder);
        game.ClearTalk();
        test(game);
    });

    /// <summary>
    /// Sent by hand after a test has written to the data, so that the listeners look at the new
    /// values.
    /// </summary>
    private static void Refresh(PlayedGame game) =>
        ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnDataChange));

    /// <summary>Waits out the placeholder video and closes it.</summary>
    private static void WatchVideo(PlayedGame game)
    {
        // Single throws unless exactly one video screen exists, so this also checks that a video
        // really opened and opened once.
        var screen = game.Runtime.FindObjectsOfType<AdVideoScreen>().Single();
        // The close button is pressed only once the video reports itself finished, so the caller
        // can expect the reward.
        Assert.True(game.StepUntil(() => screen.Finished));
        Assert.True(game.ClickButton("AdClose"));
        game.Host.StepSeconds(0.3);
    }

    [Fact]
    public void Low_energy_offers_a_video_whose_reward_is_paid_once_and_then_cools_down() => Play(game =>
    {
        var hud = UIPlay.Instance!;
        // Rules out a button that was there from the start, so its later appearance is due to the
        // low energy.
        Assert.False(hud.IsAdsButtonShowing);
        game.Data.Energy = 10;
        Refresh(game);
        Assert.True(game.StepUntil(() => hud.IsAdsButtonShowing));

        Assert.True(game.ClickButton("BtnAds"));
        game.Host.StepSeconds(1);
        var audio = ManagerContainer.Instance!.GetManager<AudioManager>()!;
        // The music has to be silent while the video plays; it is checked again after the video,
        // when it must be back.
        Assert.True(audio.musicSource!.Volume < 0.01f);
        WatchVideo(game);

        var reward = FirebaseServiceController.Instance!.GetAdsReward("energy").intValue;
        Assert.Equal(10 + reward, game.Data.Energy);
        Assert.Equal(1, AdsController.Instance!.GetAdsCount("energy"));
        Assert.False(hud.IsAdsButtonShowing);
        game.Host.StepSeconds(2);
        Assert.True(audio.musicSource.Volume > 0.5f);

        // Inside the placement's cooldown the button does not come back.
        Refresh(game);
        game.Host.StepSeconds(3);
        Assert.False(hud.IsAdsButtonShowing);
    });

    [Fact]
    public void A_gem_pack_confirmed_twice_is_granted_once_and_the_shop_counts_it_up() => Play(game =>
    {
        var gems = game.Data.Gem;
        Assert.True(game.ClickButton("AddGem"));
        game.Host.StepSeconds(0.6);
        var shop = UIHolder.Instance!.GetPopup<ShopPanel>()!;
        Assert.True(shop.IsOpen);
        // The play screen is faded out completely while the shop is open, and must return to full
        // once the shop has closed.
        Assert.Equal(0f, UIPlay.Instance!.canvasGroup!.Alpha);

        Assert.True(game.ClickButton("BuyPack0"));
        game.Host.StepSeconds(0.6);
        var confirm = UIHolder.Instance.GetPopup<PurchaseConfirmPopup>()!;
        Assert.True(confirm.IsOpen);
        Assert.True(game.ClickButton("PurchaseBuy"));
        // The second confirmation calls the handler directly, so it arrives whatever the button's
        // state is. The pack's gems and its single entry in the bought list show that it was
        // ignored.
        confirm.OnClickBuy();

        var pack = ManagerContainer.Instance!.GetManager<IAPPackController>()!.GetPackByName("gem_pack_1")!;
        Assert.Equal(gems + pack.AmountOf("ss_001"), game.Data.Gem);
        Assert.Equal(["gem_pack_1"], game.Data.gameData.iapPackBought);
        Assert.Equal(3, ManagerContainer.Instance.GetManager<PlayerClassifyController>()!.GetPlayerClassifyLevel());
        // The shop's figure climbs towards the balance over several frames, so it is awaited,
        // while the balance itself was right at once.
        Assert.True(game.StepUntil(() => shop.ShownGem == game.Data.Gem));

        shop.OnClickClose();
        game.Host.StepSeconds(0.7);
        Assert.False(shop.IsOpen);
        Assert.Equal(1f, UIPlay.Instance.canvasGroup.Alpha);
    });

    [Fact]
    public void A_declined_purchase_grants_nothing() => Play(game =>
    {
        var gems = game.Data.Gem;
        UIPlay.Instance!.OnClickAddGem();
        game.Host.StepSeconds(0.6);
        Assert.True(game.ClickButton("BuyPack2"));
        game.Host.StepSeconds(0.6);
        Assert.True(game.ClickButton("PurchaseCancel"));
        game.Host.StepSeconds(0.6);
        Assert.Equal(gems, game.Data.Gem);
        Assert.Empty(game.Data.gameData.iapPackBought);
    });

    [Fact]
    public void An_offer_started_by_a_quest_resumes_after_a_restart_without_its_popup_and_ends_on_time()
    {
        InFolder(folder =>
        {
            using (var game = new PlayedGame(folder))
            {
                game.ClearTalk();
                var offer = SaleEnergy.Instance!;
                // Announces the quest by message alone, which is enough to start the offer without
                // playing up to it.
                ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnSpawnNewQuest, ["q1_05"]));
                game.Host.StepSeconds(0.7);
                Assert.True(offer.IsActive);
                Assert.True(offer.IsPopupOpen);
                // The kind is written to the preferences, which outlive the game in the folder.
                Assert.Equal("sale_energy_1", game.Runtime.Prefs.GetString(SaleEnergy.KindKey));
                game.Host.StepSeconds(1.2);
                // Two seconds into the offer, the minutes must be in the fifties with 10 or 11
                // hours left: 11:59:58 matches, 12:00:00 does not.
                Assert.Matches(@"^1[01]:5\d:\d\d$", offer.textCountDownIcon!.Text);
            }

            using (var game = new PlayedGame(folder))
            {
                game.ClearTalk();
                var offer = SaleEnergy.Instance!;
                Assert.True(offer.IsActive);
                // The offer itself resumes, but its popup must not greet the player again; it
                // opens only through the energy button below.
                Assert.False(offer.IsPopupOpen);
                Assert.Equal("sale_energy_1", offer.ActivePack!.name);

                // The energy button shows the running offer once, and its close opens the energy shop.
                UIPlay.Instance!.OnClickAddEnergy();
                game.Host.StepSeconds(0.7);
                Assert.True(offer.IsPopupOpen);
                Assert.True(offer.hasShowPanel);

                // Moves the game's clock on by the offer's whole lifetime, which puts it past the
                // end however much had already run. The wait after it gives the countdown time to
                // notice.
                TimeManager.alterTime += offer.ActivePack.lifeTime;
                game.Host.StepSeconds(2.5);
                Assert.False(offer.IsActive);
                Assert.Equal("", game.Runtime.Prefs.GetString(SaleEnergy.KindKey));
            }
        });
    }

    [Fact]
    public void The_watch_ads_track_appears_at_its_level_and_grants_the_step_when_the_video_pays() => Play(game =>
    {
        var button = BtnAdsRelax.Instance!;
        var config = FirebaseServiceController.Instance!.GetAdsRelaxConfig();
        Assert.False(button.btnAdsRelax!.ActiveSelf);
        game.Data.Level = config.level;
        // Setting the level is followed by the level-up message, and the button must react within
        // a single frame.
        ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnLevelUp));
        game.Host.Step();
        Assert.True(button.btnAdsRelax.ActiveSelf);
        game.ClearTalk();

        Assert.True(game.ClickButton("BtnAdsRelax"));
        game.Host.StepSeconds(0.7);
        var track = UIHolder.Instance!.GetPopup<AdsRelaxPanel>()!;
        Assert.True(track.IsOpen);
        Assert.Equal("<b>0/20</b>", track.countText!.Text);
        var first = config.config[0];
        // Compared twice below, before and after the claim: the same total both times means that
        // claiming only closes the popup and does not grant again.
        var before = game.Data.GetItem(first.id);
        Assert.True(game.ClickButton("WatchAds"));
        WatchVideo(game);

        // Granted and counted before its popup is closed: quitting now would lose nothing.
        var reward = UIHolder.Instance.GetPopup<AdRewardPanel>()!;
        Assert.True(reward.IsOpen);
        Assert.Equal(before + first.Amount, game.Data.GetItem(first.id));
        // The stored count is already 1 while the reward popup is open; the label on the track is
        // checked after the claim.
        Assert.Equal(1, game.Runtime.Prefs.GetInt(AdsRelaxPanel.CountKey));
        Assert.True(game.ClickButton("AdRewardClaim"));
        game.Host.StepSeconds(0.7);
        Assert.Equal(before + first.Amount, game.Data.GetItem(first.id));
        Assert.Equal("<b>1/20</b>", track.countText.Text);
    });
}
