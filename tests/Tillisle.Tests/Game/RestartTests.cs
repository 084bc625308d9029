using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>Quitting and starting again at each tutorial boundary of island 1's first quests.</summary>
public class RestartTests
{
    private sealed record Progress(int Level, int Exp, string Quests, int Wood, int Stone, int Energy);

    private static Progress Of(PlayedGame game) => new(
        game.Data.Level, game.Data.Exp, string.Join(",", game.Data.gameData.questsCompleted.Order(StringComparer.Ordinal)),
        game.Data.GetItem("m_01"), game.Data.GetItem("m_02"), game.Data.Energy);

    private static string Active => TutorialController.Instance!.ActiveTutorial;

    /// <summary>Quits the game and starts it again on the same folder; what was done is all still there.</summary>
    private static PlayedGame Restart(PlayedGame game, string where)
    {
        var before = Of(game);
        game.Dispose();
        var again = new PlayedGame(game.Folder);
        var after = Of(again);
        // The energy refill may add a unit while the game starts.
        Assert.True(before == after with { Energy = before.Energy } && after.Energy - before.Energy is >= 0 and <= 2,
            $"restart {where}: {before} became {after}");
        return again;
    }

    private static void HarvestOne(PlayedGame game, params string[] ids)
    {
        game.ClearTalk(followTutorials: false);
        var target = ids.Select(game.Reachable).FirstOrDefault(m => m != null)
            ?? throw new InvalidOperationException($"nothing of {string.Join("/", ids)} in reach");
        game.Harvest(target);
        // A tutorial's next line may come after its short delay.
        for (var i = 0; i < 3; i++)
        {
            game.ClearTalk(followTutorials: false);
            game.Host.StepSeconds(0.6);
        }
    }

    [Fact]
    public void A_restart_at_every_tutorial_boundary_of_the_first_quests_keeps_what_was_done()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-restart-" + Guid.NewGuid().ToString("N"));
        var game = new PlayedGame(folder);
        try
        {
            // The welcome tutorial, one tree into it: before the first island tutorial a restart is a new game.
            game.ClearTalk(followTutorials: false);
            Assert.Equal("tt1_0", Active);
            HarvestOne(game, "r_001");
            Assert.Equal(1, game.Quest("q1_01")!.progress);
            game.Dispose();
            game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            Assert.Equal("tt1_0", Active);
            Assert.Equal(0, game.Quest("q1_01")!.progress);

            // The first quest done, its rock tutorial showing for the first time.
            while (!game.Data.HasQuestCompleted("q1_01")) HarvestOne(game, "r_001");
            game.ClearTalk(followTutorials: false);
            Assert.True(game.StepUntil(() => Active == DataController.FirstTutorialId));
            game = Restart(game, "while the rock tutorial first shows");
            game.ClearTalk(followTutorials: false);
            Assert.True(game.StepUntil(() => Active == DataController.FirstTutorialId), "the rock tutorial is not asked for again");

            // The rock tutorial played, its quest not yet done.
            HarvestOne(game, "r_003");
            Assert.True(game.Data.HasTutorialPlayed(DataController.FirstTutorialId), $"the rock tutorial stays on {TutorialController.Instance!.ActiveStep?.GameObject.Name}");
            Assert.False(game.Data.HasQuestCompleted("q1_02"));
            game = Restart(game, "after the rock tutorial");
            // The island plays the open quest's tutorial again; quitting while it shows keeps everything too.
            Assert.True(game.StepUntil(() => Active == DataController.FirstTutorialId, 5), "the rock tutorial is not replayed");
            game = Restart(game, "while the rock tutorial is replayed");
            game.ClearTalk(followTutorials: false);

            // The second quest done: the wood quest has no tutorial.
            while (!game.Data.HasQuestCompleted("q1_02")) HarvestOne(game, "r_003", "r_004");
            Assert.NotNull(game.Quest("q1_03"));
            game = Restart(game, "on the wood quest");

            // Quest 4 reached: its workshop tutorial holds a restore point; quitting during it keeps what came before.
            while (game.Quest("q1_04") == null) HarvestOne(game, "r_001", "r_002");
            Assert.True(game.StepUntil(() => Active == "tt1_2", 5), "the workshop tutorial did not start");
            game = Restart(game, "during the workshop tutorial");
            Assert.NotNull(game.Quest("q1_04"));
            Assert.True(game.StepUntil(() => Active == "tt1_2", 5), "the workshop tutorial is not asked for again");
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
