/*
 * Drives a PlayedGame from a new temporary folder until the level-up popup opens, then follows
 * that popup until it has closed. While it is open the play interface and the quest list are faded
 * and dialog requests are held back; once Continue is accepted they return. The dialogs have to be
 * requested while the popup is still open, or there would be nothing to hold.
 */
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Tests.Game;

namespace Tillisle.Tests.Progression;

public class LevelUpPlayedTests
{
    [Fact]
    public void The_first_quests_reach_level_two_and_the_popup_holds_the_interface_and_dialogs_until_continued()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-levelup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var game = new PlayedGame(folder);
            // Twelve rounds at most, so a game that never levels up fails below instead of looping
            // forever. IsOpen is tested again after ClearTalk because clearing the talk may itself
            // bring the popup up.
            for (var i = 0; i < 12 && game.LevelUp?.IsOpen != true; i++)
            {
                game.ClearTalk(closeLevelUp: false);
                if (game.LevelUp?.IsOpen != true && game.NextTarget() is { } target) game.Harvest(target);
            }
            var popup = game.LevelUp!;
            Assert.True(popup.IsOpen, "no level-up within the first quests");
            Assert.Equal(2, game.Data.Level);
            Assert.Equal("2", popup.textLevel!.Text);
            game.Host.StepSeconds(0.3);
            Assert.Equal(0f, UIPlay.Instance!.canvasGroup!.Alpha);
            Assert.True(QuestPanel.Instance!.Alpha < 1);

            var dialogs = DialogController.Instance!;
            Assert.Equal("", dialogs.CurrentDialogId);
            // A dialog played before answers when the popup closes, not at once; one asked for next, as a
            // quest would, waits for the popup too.
            var playedDone = 0;
            dialogs.Show("d_q1_01", () => playedDone++);
            dialogs.Show("d_q1_11", null);
            Assert.Equal(0, playedDone);
            Assert.False(dialogs.IsShowing);
            Assert.False(dialogs.waitForTutFinish);

            Assert.False(game.ClickButton("LevelupContinue"));
            Assert.True(popup.IsOpen);
            game.StepUntil(() => popup.canClose);
            Assert.True(game.ClickButton("LevelupContinue"));
            game.Host.StepSeconds(0.6);
            Assert.False(popup.IsOpen);
            Assert.Equal(1, playedDone);
            Assert.Equal(1f, UIPlay.Instance.canvasGroup.Alpha);
            game.Host.StepSeconds(0.5);
            Assert.Equal(1f, QuestPanel.Instance.Alpha);
            // Past the popup, the dialog shows or, with a tutorial running, waits for that next.
            Assert.True(dialogs.IsShowing || dialogs.waitForTutFinish, "the dialog still waits for the popup");
        }
        finally
        {
            // An IOException, such as one from a file still in use, is swallowed so that cleanup
            // cannot hide the result of the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
