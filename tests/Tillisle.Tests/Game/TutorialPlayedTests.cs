/*
 * Plays tutorials in a running game by clicking where the hand points, and checks the lock, the
 * hand and the recorded progress. The first test loops over talk, quests and tutorial steps until
 * both island tutorials are recorded as played; the others bring the game to one particular step
 * and examine it there. Each test makes its own temp folder and declares the game with using
 * inside the try, so the game is disposed before the finally block deletes the folder. Two helpers
 * serve them: one taps outside the lock, the other counts differing pixels between two captured
 * frames.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

public class TutorialPlayedTests
{
    private static readonly string[] Island1Tutorials = ["tt1_0", "tt1_1_2"];

    /// <summary>
    /// An empty string means that no tutorial is running.
    /// </summary>
    private static string Active => TutorialController.Instance!.ActiveTutorial;

    [Fact]
    public void A_new_player_plays_island_1s_tutorials_to_their_end_by_following_the_hand_alone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-tutor-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            var seenLock = false;
            var cameraMoves = 0;
            // Each turn does one thing only: clear talk, work on the quest, or follow the hand.
            // The 200 turns bound the run, so a stuck tutorial shows up in the assertions after
            // the loop.
            for (var turn = 0; turn < 200 && !Island1Tutorials.All(game.Data.HasTutorialPlayed); turn++)
            {
                if (game.LevelUp is { IsOpen: true } || DialogController.Instance!.CurrentDialogId != "")
                {
                    // With followTutorials off, the tutorial steps are left for this loop, which
                    // has to get through them by the hand.
                    game.ClearTalk(followTutorials: false);
                    continue;
                }
                if (Active == "")
                {
                    // Between tutorials the quests go on: what the quest asks for, the way a player finds it.
                    if (game.NextTarget() is { } target) game.Harvest(target);
                    else game.Host.StepSeconds(0.5);
                    continue;
                }
                // Taken before the hand is followed, so a camera move during this turn can be seen
                // at its end.
                var camera = CameraController.Instance!.GameObject.Position;
                // Opening has a value only while a step locks the screen. The outside tap is tried
                // once, at the first lock met.
                if (TutorialStepView.Instance!.Opening is { } opening && !seenLock)
                {
                    seenLock = true;
                    TapOutsideDoesNothing(game, opening);
                }
                // FollowHand returns false when there is nothing to follow; letting time pass then
                // allows a waiting step to go on.
                if (!game.FollowHand()) game.Host.StepSeconds(0.5);
                if (CameraController.Instance.GameObject.Position != camera) cameraMoves++;
            }
            Assert.All(Island1Tutorials, id => Assert.True(game.Data.HasTutorialPlayed(id), $"{id} was not played to its end"));
            Assert.True(seenLock, "no step locked the screen");
            Assert.True(cameraMoves > 0, "no step moved the camera");
            // Gives the last step time to leave before the view is checked for a leftover lock or
            // hand.
            game.Host.StepSeconds(1);
            Assert.Equal("", Active);
            Assert.Null(TutorialStepView.Instance!.Opening);
            Assert.False(TutorialStepView.Instance.HandsShown);
            Assert.True(game.Data.HasQuestCompleted("q1_02"));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>The island list's button lies outside what the step leaves open: a tap there only says to finish first.</summary>
    private static void TapOutsideDoesNothing(PlayedGame game, RectF opening)
    {
        var map = UIPlay.Instance!.btnMap!.ScreenRect.Center;
        // Guards the test itself: were the map button inside the opening, a tap on it would prove
        // nothing about the lock.
        Assert.False(opening.Contains(map));
        game.Click(map);
        // Time enough for the popup to appear, had the tap got through.
        game.Host.StepSeconds(0.6);
        Assert.False(UIHolder.Instance!.GetPopup<MapPopup>()!.GameObject.ActiveInHierarchy, "the lock let a tap through");
        Assert.Equal(GameUtils.GetTranslateText("Finish tutorial first"), UIHolder.Find<Notify>()!.Text);
    }

    [Fact]
    public void A_step_waiting_for_a_tap_on_a_hud_control_moves_on_when_it_is_tapped_and_one_whose_target_is_missing_falls_back_to_continue()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-energy-tut-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            var runner = TutorialController.Instance!;
            // Ends whatever tutorial the new game has begun, so the energy tutorial runs on its
            // own.
            runner.SkipTutorial();
            runner.Show(Constants.SpecialID.TUTORIAL_ENERGY);
            // Text and hand need not arrive in the same frame, so both are waited for before the
            // hand's place is checked.
            Assert.True(game.StepUntil(() => runner.ActiveStep is { ContentShown: true } && game.HandPoint != null));

            // The hand is on the energy counter's button; no Continue is offered.
            var energy = UIPlay.Instance!.energyIcon!.ScreenRect;
            Assert.True(energy.Contains(game.HandPoint!.Value));
            Assert.False(TutorialStepView.Instance!.ContinueButton!.GameObject.ActiveSelf, "Continue is offered beside the hand");
            Assert.True(game.FollowHand());
            game.Host.StepSeconds(1);
            // Step 2 is reached by the tap on the counter alone, as Continue was hidden.
            Assert.Equal(2, runner.ActiveStep!.Number);

            // The dining table is not on the island: the hand goes to Continue instead, and the tutorial ends there.
            Assert.True(game.StepUntil(() => game.HandPoint != null));
            Assert.True(TutorialStepView.Instance.ContinueButton!.ScreenRect.Contains(game.HandPoint!.Value));
            Assert.True(game.FollowHand());
            game.Host.StepSeconds(0.5);
            Assert.True(game.Data.HasTutorialPlayed(Constants.SpecialID.TUTORIAL_ENERGY));
            Assert.Equal("", runner.ActiveTutorial);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_hand_and_the_lock_make_way_for_an_open_popup_and_come_back_when_it_closes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-aside-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            var view = TutorialStepView.Instance!;
            Assert.True(game.StepUntil(() => TutorialController.Instance!.ActiveStep is DelayEventTutorialElement && view.Opening != null));
            var storage = UIHolder.Find<InventoryUI>()!;
            // Opened by a call rather than a tap, so the lock's own handling of taps plays no part
            // in this test.
            storage.Show();
            game.Host.StepSeconds(0.6);
            Assert.Null(view.Opening);
            Assert.False(view.HandsShown);
            storage.Close();
            game.Host.StepSeconds(0.6);
            // The step itself was not touched: closing the popup is enough to bring back both the
            // lock and the hand.
            Assert.NotNull(view.Opening);
            Assert.True(view.HandsShown);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_hand_is_drawn_where_it_points_moves_to_the_bubble_and_hides_while_the_worker_chops()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-hand-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            Assert.True(game.StepUntil(() => TutorialController.Instance!.ActiveStep is DelayEventTutorialElement && game.HandPoint != null));
            game.Host.StepSeconds(1.5);
            // The step's helper works out where r_001 is on the screen, which gives the expected
            // place independently of the hand.
            var tree = TutorialController.Instance!.ActiveStep!.GetComponent<TutorialHelper>()!.Find("r_001")!.Value;
            var hand = game.HandPoint!.Value;
            Assert.True(Vector2.Distance(hand, tree.Point) < 1, $"the hand points at {hand}, the tree is at {tree.Point}");

            // Both captures are taken without a step between them, so pixels that differ come from
            // the tutorial view and not from the moving game.
            var shot = FramePainter.Capture(game.Runtime);
            PngWriter.Save(shot, Path.Combine(folder, "hand.png"));
            TutorialStepView.Instance!.GameObject.SetActive(false);
            var without = FramePainter.Capture(game.Runtime);
            // Switched on again because the taps below need the tutorial to be running.
            TutorialStepView.Instance.GameObject.SetActive(true);
            // The glove is just below and right of its fingertip; the dim lies outside the opening only.
            Assert.True(Differs(shot, without, new RectF(hand.X, hand.Y + 10, 40, 40)) > 40, "no hand at the point");
            Assert.True(Differs(shot, without, new RectF(20, 20, 80, 80)) > 100, "the locked screen is not dimmed");
            var o = TutorialStepView.Instance.Opening!.Value;
            // The patch runs from 30 to 6 units left of the opening's right edge and starts 4
            // below its top. Not one pixel may differ there, so the opening is neither dimmed nor
            // covered.
            Assert.Equal(0, Differs(shot, without, new RectF(o.XMax - 30, o.Y + 4, 24, 24)));

            // Tapped, the tree opens its bubble and the hand moves on to it; once the bubble is tapped the hand
            // hides while the worker goes and chops.
            game.Click(hand);
            game.Host.Step(2);
            var bubble = game.HandPoint!.Value;
            // Screen Y grows downwards, so a bubble above the tree has the smaller Y; it must be
            // more than 10 units higher.
            Assert.True(bubble.Y < hand.Y - 10, $"the hand stayed at {bubble}");
            game.Click(bubble);
            game.Host.Step(2);
            Assert.True(game.Peter.IsHarvesting);
            Assert.Null(game.HandPoint);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Counts the pixels of area that differ between two captures. The area is cut to the bounds of
    /// a, so a rectangle reaching past the edge is counted only where it lies on the picture; b is
    /// read at the same coordinates and must be at least as large there. An 80 by 80 area gives at
    /// most 6400.
    /// </summary>
    private static int Differs(Texture a, Texture b, RectF area)
    {
        var count = 0;
        for (var y = (int)Math.Max(0, area.Y); y < Math.Min(a.Height, area.YMax); y++)
            for (var x = (int)Math.Max(0, area.X); x < Math.Min(a.Width, area.XMax); x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) count++;
        return count;
    }
}
