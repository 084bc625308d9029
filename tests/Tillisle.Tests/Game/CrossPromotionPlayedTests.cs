/*
 * Plays one long session against a local campaign server and checks when promotions may appear and
 * what they pay. The steps build on each other: the first tutorials must end before the icon
 * shows, a later tutorial hides it again, and only then is energy lowered so the ad button leads
 * to a promotion video. The reward, the ad count and the reports received by the server are
 * checked after the video closes. Helpers play through the tutorials and optionally save pictures.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

/// <summary>The sample campaigns, downloaded and shown in a played game while the mediation service has no ad.</summary>
public class CrossPromotionPlayedTests
{
    [Fact]
    public void The_hud_shows_a_promotion_icon_and_the_energy_button_plays_a_promotion_video_that_pays()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-promo-" + Guid.NewGuid().ToString("N"));
        var server = folder + "-server";
        try
        {
            Directory.CreateDirectory(folder);
            // Written before the game is created, because this folder is the game's data folder
            // and the override has to be in place when it starts.
            File.WriteAllText(Path.Combine(folder, AdMediationSettings.OverrideFileName), "{\"notReady\": true}");
            using var game = new PlayedGame(folder, campaignFolder: SampleCampaigns.Write(server));
            var hud = UIPlay.Instance!;
            var icon = game.Runtime.FindObjectsOfType<QELAdsIcon>(includeInactive: true).Single();
            var promotions = QELAdsController.Instance!;
            // Waits for an icon and a reward video to be ready, so that a hidden icon further down
            // can only be due to the tutorials and not to a pending download.
            Assert.True(game.StepUntil(() => promotions.GetAdsElementWithType(AdsElement.Icon).Count > 0 && promotions.IsVideoRewardAdsReady(), 30));

            // A new player's first tutorials run without the promotion in the way.
            game.ClearTalk();
            Assert.False(icon.GameObject.ActiveSelf, "the promotion shows during the first tutorials");
            PlayTheFirstTutorials(game);
            Assert.True(game.StepUntil(() => icon.GameObject.ActiveSelf, 2), "the promotion never showed after the first tutorials");
            Assert.NotNull(icon.adsImage!.Sprite);

            // Any later tutorial hides it again until it ends.
            var tutorials = TutorialController.Instance!;
            tutorials.Show(Constants.SpecialID.TUTORIAL_ENERGY);
            Assert.True(game.StepUntil(() => tutorials.ActiveTutorial != "", 2));
            Assert.False(icon.GameObject.ActiveSelf, "the promotion shows during a tutorial");
            game.ClearTalk();
            Assert.True(game.Data.HasTutorialPlayed(Constants.SpecialID.TUTORIAL_ENERGY));
            Assert.True(icon.GameObject.ActiveSelf, "the promotion did not come back after the tutorial");
            Shot(game, "promo-hud.png");

            // Low energy brings out the ad button, and the message announces the change to the
            // HUD. The 10 is also the base for the payout check below.
            game.Data.Energy = 10;
            ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnDataChange));
            Assert.True(game.StepUntil(() => hud.IsAdsButtonShowing));
            Assert.True(game.ClickButton("BtnAds"));
            game.Host.StepSeconds(1);
            // Only the video being played carries data; Single also fails if two play at once.
            var video = game.Runtime.FindObjectsOfType<QELVideoAds>().Single(v => v.adsData != null);
            Assert.True(video.frame!.Picture.GameObject.ActiveSelf);
            Shot(game, "promo-video.png");
            // One second in, the close button must not be clickable yet; it may take up to 12 more
            // seconds to appear.
            Assert.False(game.ClickButton("AdClose"));

            Assert.True(game.StepUntil(() => video.frame.CloseBtn.ActiveSelf, 12));
            Shot(game, "promo-video-end.png");
            Assert.True(game.ClickButton("AdClose"));
            game.Host.StepSeconds(0.5);
            Assert.False(video.Alive);
            // The reward is read from the configuration, so the expected energy is 10 plus
            // whatever is set there.
            var reward = FirebaseServiceController.Instance!.GetAdsReward("energy").intValue;
            Assert.Equal(10 + reward, game.Data.Energy);
            Assert.Equal(1, AdsController.Instance!.GetAdsCount("energy"));
            var reports = ((TestGameServer)GameServerConnection.Of(game.Runtime)!.Server!).Server.Campaigns.Reports;
            // "is 6 or 7" is a single pattern, so act must be 1 for either type.
            Assert.Contains(reports, r => r["act"]!.GetValue<int>() == 1 && r["type"]!.GetValue<int>() is 6 or 7);
            Assert.Contains(reports, r => r["act"]!.GetValue<int>() == 1 && r["type"]!.GetValue<int>() == 1);

            QELAdsController.Instance!.ShowInterstitial();
            game.Host.StepSeconds(0.5);
            Shot(game, "promo-interstitial.png");
        }
        finally
        {
            // The game is declared inside the try block and so is disposed before this runs. Each
            // folder has its own try, so a failure on one still lets the other be deleted.
            foreach (var path in new[] { folder, server })
                try { Directory.Delete(path, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Alternates clearing talk with harvesting the current target, if there is one, until the
    /// first tutorial is recorded as played. The cap of 12 rounds turns a stuck tutorial into a
    /// failed assertion instead of an endless loop.
    /// </summary>
    private static void PlayTheFirstTutorials(PlayedGame game)
    {
        for (var i = 0; i < 12 && !game.Data.HasTutorialPlayed(DataController.FirstTutorialId); i++)
        {
            game.ClearTalk();
            if (game.NextTarget() is { } target) game.Harvest(target);
            game.ClearTalk();
        }
        Assert.True(game.Data.HasTutorialPlayed(DataController.FirstTutorialId), "the first tutorials never ended");
    }

    /// <summary>Keeps a picture of the screen when a folder is named for them, to look at by eye.</summary>
    private static void Shot(PlayedGame game, string name)
    {
        // An unset or empty variable skips the capture, so an ordinary run writes no pictures.
        if (Environment.GetEnvironmentVariable("TILLISLE_SHOTS") is { Length: > 0 } shots)
            PngWriter.Save(FramePainter.Capture(game.Runtime), Path.Combine(shots, name));
    }
}
