/*
 * Starts a fresh game, whose first quest dialog is already playing, and taps that quest's card
 * twice before letting the dialog end. The card must not release the quest early or a second time,
 * and the interface must be faded out during the dialog and back afterwards.
 */
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

public class QuestDialogTests
{
    [Fact]
    public void Tapping_the_quest_card_while_its_dialog_plays_releases_the_quest_once_and_the_interface_fades_meanwhile()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-questdialog-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            var dialogs = DialogController.Instance!;
            Assert.Equal("d_q1_01", dialogs.CurrentDialogId);
            Assert.True(dialogs.IsShowing);
            Assert.False(UIHolder.Instance!.IsUIActive);
            Assert.Equal(0f, UIHolder.Instance.canvasGroup!.Alpha);

            // Listening starts before the taps, so a release caused by a tap would be counted too.
            var spawned = MessageRecorder.Listen(OrvMessageType.OnSpawnNewQuest);
            var row = QuestPanel.Instance!.activeElements["q1_01"];
            var card = QuestPanelView.Instance!.Views[row];
            // The faded card still takes taps: a player who taps it asks for its dialog again.
            for (var i = 0; i < 2; i++)
            {
                game.Click(card.card!.ScreenRect.Center);
                game.Host.Step(2);
            }
            // Two taps later the quest is still held back and the same dialog is current.
            Assert.True(row.Waiting);
            Assert.Equal("d_q1_01", dialogs.CurrentDialogId);

            game.ClearTalk();
            game.Host.StepSeconds(5);
            Assert.True(UIHolder.Instance.IsUIActive);
            Assert.Equal(1f, UIHolder.Instance.canvasGroup.Alpha);
            // Other quests may spawn as well, so only this id is kept; a single entry means one
            // release.
            Assert.Equal(["q1_01"], spawned.Ids.Where(id => id == "q1_01"));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its folder is
            // deleted.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
