/*
 * Follows a new player from the first harvest to the tutorial that ends the opening chain, then
 * opens a second game on the same folder and compares it with the first. Values noted at the end
 * of the first session are all that is carried over in memory, so whatever else the second game
 * knows it has read from the folder.
 */
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

public class HarvestLoopTests
{
    [Fact]
    public void A_new_player_harvests_through_the_first_quests_and_finds_everything_again_after_a_relaunch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-loop-" + Guid.NewGuid().ToString("N"));
        try
        {
            int energyAfter, expAfter, rocksLeft;
            using (var game = new PlayedGame(folder))
            {
                // Tutorials are left unfollowed here, so the first one is still active for the
                // next check and the harvest below is the test's own.
                game.ClearTalk(followTutorials: false);
                Assert.Equal("tt1_0", TutorialController.Instance!.ActiveTutorial);

                var energy = game.Data.Energy;
                var tree = game.Reachable("r_001")!;
                // Noted before the harvest, because the record is looked up by cell afterwards and
                // must by then name another form than r_001.
                var cell = tree.OriginPos;
                game.Harvest(tree);
                Assert.True(game.Data.Energy < energy, "the harvest cost no energy");
                Assert.True(game.Data.Exp > 0);
                Assert.Equal(1, game.Quest("q1_01")!.progress);
                Assert.NotEqual("r_001", game.Data.GetResourceState(cell).id);

                // The rest of the chain up to the tutorial that keeps island 1's progress.
                for (var i = 0; i < 12 && !game.Data.HasTutorialPlayed(DataController.FirstTutorialId); i++)
                {
                    // Twelve rounds at most, ending once the tutorial is recorded. A round without
                    // a target only clears the talk, so a stalled chain fails at the assertion
                    // below instead of looping forever.
                    game.ClearTalk();
                    if (game.NextTarget() is { } target) game.Harvest(target);
                    game.ClearTalk();
                }
                Assert.True(game.Data.HasTutorialPlayed(DataController.FirstTutorialId), "tt1_1_2 never completed");
                Assert.True(game.Data.HasQuestCompleted("q1_01"));

                // The HUD shows what the records hold.
                game.Host.StepSeconds(2);
                Assert.Equal(game.Data.Energy, UIPlay.Instance!.ShownEnergy);
                Assert.Equal(game.Data.Exp, UIPlay.Instance.ShownExp);
                energyAfter = game.Data.Energy;
                expAfter = game.Data.Exp;
                rocksLeft = game.Runtime.FindObjectsOfType<Tillisle.Game.World.Mineral>().Count(m => m.id == "r_003");
                // The picture goes into the folder deleted at the end, so this step only proves
                // that a played frame can be captured and written.
                PngWriter.Save(FramePainter.Capture(game.Runtime), Path.Combine(folder, "played.png"));
            }

            using var again = new PlayedGame(folder);
            Assert.True(again.Data.HasQuestCompleted("q1_01"));
            Assert.Equal(expAfter, again.Data.Exp);
            // Energy may have risen by up to two since the first session: after 20, a value from
            // 20 to 22 passes and 19 fails.
            Assert.InRange(again.Data.Energy, energyAfter, energyAfter + 2);
            Assert.Equal(rocksLeft, again.Runtime.FindObjectsOfType<Tillisle.Game.World.Mineral>().Count(m => m.id == "r_003"));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
