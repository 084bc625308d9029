/*
 * Drives a played game to the third island and checks that a fir's harvest bubble receives the tap
 * aimed at it. Both tests start with TravelToMistpeak, which leaves the pine tutorial unplayed so
 * that the theory can meet it there. The theory taps a fir, then the face of the bubble that
 * ShownBubble finds, once inside the tutorial and once after it, and reads the worker's state to
 * learn whether the tap was taken. The fact clears the tutorial first and hands the scan of bubble
 * faces to BubbleTapTests.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

/// <summary>On Mistpeak a fir's cost bubble takes the first tap on its face, in the pine tutorial and after it.</summary>
public class FirBubbleTapPlayedTests
{
    /// <summary>
    /// The level is raised before the list opens, and the travel button is waited for because it
    /// shows only once the download is done. The elements count from zero, so index 2 is island 3.
    /// </summary>
    private static void TravelToMistpeak(PlayedGame game)
    {
        game.ClearTalk();
        game.Data.gameData.level = 7;
        var list = IslandThreePlayedTests.OpenList(game);
        Assert.True(game.StepUntil(() => list.elements[2].btnGo!.ActiveSelf, 10), "island 3 never finished downloading");
        // Not through the island-3 tests' travel: that one reads on through the pine tutorial.
        game.Host.StepSeconds(0.6);
        game.Click(list.elements[2].btnGo!.GetComponentInChildren<Button>()!.RectTransform.ScreenRect.Center);
        // The scene's name alone does not prove that its map is loaded, and a missing MapManager
        // counts as not loaded.
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "MAP_3" && MapManager.Instance?.HasLoadMap == true, 30));
        game.Host.StepSeconds(1);
    }

    /// <summary>
    /// With no bubble this gives its own message; with two showing, SingleOrDefault throws, so a
    /// result also proves that just one is up.
    /// </summary>
    private static HarvestMineralUI ShownBubble(PlayedGame game) =>
        game.Runtime.FindObjectsOfType<HarvestMineralUI>().SingleOrDefault(b => b.IsShowing) ?? throw new InvalidOperationException("no bubble shows");

    private static Vector2 FaceCentre(HarvestMineralUI bubble)
    {
        var face = bubble.GetComponent<BoxCollider2D>()!;
        return Camera.Main!.WorldToScreen(bubble.GameObject.Position + new Vector3(face.Offset, 0));
    }

    // A tap whose press and release the window reports between two frames, or one held for a few frames.
    private static void Tap(PlayedGame game, Vector2 at, bool sameFrame)
    {
        // Both events arrive before the one step, and no move precedes them, so the press itself
        // must bring the position.
        if (sameFrame)
        {
            game.Host.PointerDown(at);
            game.Host.PointerUp(at);
            game.Host.Step();
        }
        else
        {
            game.Host.PointerMove(at);
            game.Host.Step();
            game.Host.PointerDown(at);
            game.Host.StepSeconds(0.05);
            game.Host.PointerUp(at);
        }
        // For a held tap this is the frame that handles the release.
        game.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_tap_on_the_bubble_centre_starts_the_fir_harvest_in_the_pine_tutorial_and_after_it(bool sameFrame)
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path, TestGameServer.Options(islandLabels: true));
        TravelToMistpeak(game);
        var tutorials = TutorialController.Instance!;
        // Up to 100 rounds of 0.3 s, about 30 s of play, without following the tutorial, so that
        // its hand is still waiting when the loop ends.
        for (var i = 0; i < 100 && !(tutorials.ActiveTutorial == "tt3_1" && tutorials.ActiveStep is DelayEventTutorialElement && game.HandPoint != null); i++)
        {
            game.ClearTalk(followTutorials: false);
            game.Host.StepSeconds(0.3);
        }
        Assert.True(game.HandPoint != null, "the pine tutorial never pointed at a fir");

        // In the tutorial: the tree where the hand points, then the bubble's centre once.
        Tap(game, game.HandPoint!.Value, sameFrame);
        var bubble = ShownBubble(game);
        Assert.True(bubble.IsActive);
        game.Host.StepSeconds(0.5);
        Tap(game, FaceCentre(bubble), sameFrame);
        Assert.True(game.Peter.IsHarvesting, "the first tap on the tutorial fir's bubble was not taken");
        Assert.True(game.StepUntil(() => !game.Peter.IsHarvesting), "the worker never finished");
        game.ClearTalk();
        Assert.True(game.Data.HasTutorialPlayed("tt3_1"));

        // After it: a fir tapped high on its crown, with the worker standing about, then its bubble once.
        var fir = game.Reachable("r_001") ?? throw new InvalidOperationException("no fir in reach");
        Tap(game, Camera.Main!.WorldToScreen(fir.avatar!.GameObject.Position + new Vector3(0, 1.2f, 0)), sameFrame);
        bubble = ShownBubble(game);
        game.Host.StepSeconds(1);
        Assert.True(bubble.IsActive);
        // Counted before the tap, since only a gain is checked, not its size.
        var logs = game.Data.GetItem("m_01");
        Tap(game, FaceCentre(bubble), sameFrame);
        Assert.True(game.Peter.IsHarvesting, "the first tap on a fir's bubble was not taken");
        Assert.True(game.StepUntil(() => !game.Peter.IsHarvesting), "the worker never finished");
        Assert.True(game.Data.GetItem("m_01") > logs);
    }

    [Fact]
    public void Every_bubble_on_mistpeak_comes_before_the_firs_and_buildings_behind_it()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path, TestGameServer.Options(islandLabels: true));
        TravelToMistpeak(game);
        game.ClearTalk();
        Assert.Empty(BubbleTapTests.FacePointsLost(game));
    }
}
