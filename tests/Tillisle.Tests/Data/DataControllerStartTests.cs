/*
 * Starts DataController on the shipped tables and checks that progress survives a restart, once
 * through the periodic save and once through the save made on closing. Both tests open two worlds
 * in turn on one uniquely named temporary folder. The first must be disposed before the second
 * starts, since disposing is what closes the game, and the folder is removed in a finally block
 * even when an assertion fails.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

/// <summary>The game-data manager over the tables shipped with the game, in the container order the game uses.</summary>
public class DataControllerStartTests
{
    /// <summary>
    /// Builds new managers on each call, so the second launch can know only what it reads from
    /// disk. The configuration stands in an earlier group than the data manager that uses it.
    /// </summary>
    private static ManagerGroup[] Groups() =>
        [new ManagerGroup(new MessageManager(), new ConfigController()), new ManagerGroup(new DataController())];

    [Fact]
    public void The_manager_starts_on_the_shipped_tables_and_its_saves_read_back_on_the_next_launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestWorld(dataFolder: folder))
            {
                TimeManager.SetServerTime(DataWorld.StartTime);
                var data = first.StartContainer(Groups()).GetManager<DataController>()!;
                Assert.NotNull(data.CurrentMap);
                Assert.Equal(GameData.NewEnergy, data.Energy);
                Assert.True(data.MaxEnergy > 0 && data.MaxInventory > 0 && data.MaxFood > 0);
                data.CompleteTutorial(DataController.FirstTutorialId);
                data.AddItem(Constants.ID.COIN_ID, 42);
                data.SaveData(true);
                // Six seconds exceed the trigger's interval of about five, so the periodic check
                // does the write without a direct call to CheckSaveData.
                first.StepSeconds(6);
                Assert.False(data.shouldSave);
            }

            using var second = new TestWorld(dataFolder: folder);
            TimeManager.SetServerTime(DataWorld.StartTime + 10);
            var again = second.StartContainer(Groups()).GetManager<DataController>()!;
            Assert.Equal(42, again.Coin);
            Assert.False(second.Runtime.Log.Contains("unreadable", LogLevel.Error));
        }
        finally
        {
            DataWorld.TryDelete(folder);
        }
    }

    [Fact]
    public void Closing_the_game_writes_what_changed_since_the_last_periodic_save()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestWorld(dataFolder: folder))
            {
                TimeManager.SetServerTime(DataWorld.StartTime);
                var data = first.StartContainer(Groups()).GetManager<DataController>()!;
                data.CompleteTutorial(DataController.FirstTutorialId);
                first.StepSeconds(6);
                // Added after the periodic save and followed by no more frames, so only closing
                // the world can write these 7 coins.
                data.AddItem(Constants.ID.COIN_ID, 7);
                data.SaveData(false);
                Assert.True(data.shouldSave);
            }

            using var second = new TestWorld(dataFolder: folder);
            TimeManager.SetServerTime(DataWorld.StartTime + 10);
            Assert.Equal(7, second.StartContainer(Groups()).GetManager<DataController>()!.Coin);
        }
        finally
        {
            DataWorld.TryDelete(folder);
        }
    }
}
