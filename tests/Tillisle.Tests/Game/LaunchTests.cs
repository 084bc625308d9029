/*
 * Boots the whole game on a headless host and checks both ways past the splash: with autoplay it
 * goes on to island 1 by itself, without it the splash stays until play is pressed. The nested
 * Launch owns the temp folder and the host, steps frames until a condition holds, and on disposal
 * cleans up and checks the logged errors.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Hosts;
using Tillisle.Game;
using Tillisle.Game.Core;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

public class LaunchTests
{
    /// <summary>The whole game on a temporary data folder, stepped frame by frame; the local server answers in process.</summary>
    private sealed class Launch : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the path is ready when the host
        /// is created on it.
        /// </summary>
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "tillisle-launch-" + Guid.NewGuid().ToString("N"));
        public readonly HeadlessHost Host;

        public Launch(bool autoPlay)
        {
            Host = new HeadlessHost(Folder);
            GameBoot.Start(Host.Runtime, TestGameServer.Options(autoPlay));
        }

        public Runtime Runtime => Host.Runtime;

        /// <summary>
        /// Turns seconds of game time into a frame limit, dropping any partial frame: with frames
        /// of 0.025 s, 10 seconds give 400 frames.
        /// </summary>
        public bool StepUntil(Func<bool> done, double seconds = 120) => Host.StepUntil(done, (int)(seconds / Host.FrameSeconds));

        public void Dispose()
        {
            // The host goes first so that it no longer works in the folder being deleted. The
            // error check comes last because it can throw, and the folder should be gone by then.
            Host.Dispose();
            try { Directory.Delete(Folder, true); } catch (IOException) { }
            LoggedErrors.AssertNoneUnexpected(Runtime);
        }
    }

    [Fact]
    public void Launch_reaches_the_splash_then_autoplay_lands_on_island_1_with_the_server_time()
    {
        using var game = new Launch(autoPlay: true);
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.IsLoaded(Constants.SceneName.SPLASH)), "splash never loaded");
        // The island can be the active scene while the loading scene is still there, so both
        // conditions are awaited.
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "MAP_1" && !game.Runtime.Scenes.IsLoaded(Constants.SceneName.LOADING)), "island never reached");
        Assert.True(game.StepUntil(() => TimeManager.HasInit), "no server time");
        Assert.True(ManagerContainer.Instance!.HasInit);
        Assert.False(TimeManager.Instance!.popupReconnect.Visible);
        Assert.InRange(TimeManager.UnixTimeNow, (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);
        Assert.True(FirebaseServiceController.Instance!.hasLoadSplash);

        // Let the cloud cover part, then look at the frame.
        game.Host.StepSeconds(1.5);
        var picture = FramePainter.Capture(game.Runtime);
        PngWriter.Save(picture, Path.Combine(game.Folder, "island.png"));
        var sea = Camera.Main!.Background;
        var land = 0;
        for (var y = 0; y < picture.Height; y += 8)
            for (var x = 0; x < picture.Width; x += 8)
                if (picture.GetPixel(x, y) != sea) land++;
        // Sampling every 8th pixel both ways takes 1 in 64, and a third of the samples must differ
        // from the background. At 1280 by 720 that is 14400 samples, so more than 4800 have to
        // differ.
        Assert.True(land > picture.Width * picture.Height / 64 / 3, $"only {land} samples differ from the sea");
    }

    [Fact]
    public void Without_autoplay_the_splash_waits_for_play_and_offers_the_new_player_button()
    {
        using var game = new Launch(autoPlay: false);
        Assert.True(game.StepUntil(() => game.Runtime.FindObjectOfType<SplashUIController>()?.btnPlayFirstTime?.ActiveSelf == true));
        var splash = game.Runtime.FindObjectOfType<SplashUIController>()!;
        Assert.False(splash.btnPlay!.ActiveSelf);
        // Counts frames, not seconds: the splash must still be the active scene after 120 of them.
        game.Host.Step(120);
        Assert.Equal(Constants.SceneName.SPLASH, game.Runtime.Scenes.ActiveScene.Name);
        splash.OnClickPlay();
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "MAP_1"));
    }
}
