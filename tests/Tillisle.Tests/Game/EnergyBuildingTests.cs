using Tillisle.Game.Core;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class EnergyBuildingTests
{
    [Fact]
    public void The_windmill_pays_its_level_once_per_six_hours_and_finish_now_costs_a_gem_per_five_minutes()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        // A full bar: the timed refill adds nothing while the clock jumps.
        game.Data.Energy = game.Data.MaxEnergy;
        var mill = game.Place<EnergyBuilding>("b_05", 2);
        Assert.True(mill.buttonCollectEnergy!.ActiveSelf);

        // A full bar: the refill over the six hours below would blur the windmill's pay.
        game.Data.Energy = game.Data.MaxEnergy;
        var energy = game.Data.Energy;
        game.Tap(mill);
        game.Tap(mill);
        // The second tap lands on the wait: it shows the countdown and pays nothing.
        Assert.Equal(energy + 30, game.Data.Energy);
        Assert.False(mill.buttonCollectEnergy.ActiveSelf);
        Assert.True(mill.energyCountDownPanel!.GameObject.ActiveSelf);
        Assert.InRange(mill.TimeLeft, EnergyCollectBuilding.WaitSeconds - 2, EnergyCollectBuilding.WaitSeconds);
        Assert.Equal(1, game.Data.GetAchievement(Tillisle.Game.Data.AchievementType.MiningResource, "b_05").count);
        mill.OnClickHarvest();
        Assert.Equal(energy + 30, game.Data.Energy);

        // Six hours pass on the game clock: the button comes back within a second.
        TimeManager.alterTime += EnergyCollectBuilding.WaitSeconds - 310;
        game.Host.StepSeconds(1.1);
        Assert.False(mill.buttonCollectEnergy.ActiveSelf);
        game.Data.Gem = 5;
        mill.State!.timeStampCollect = TimeManager.UnixTimeNow - EnergyCollectBuilding.WaitSeconds + 301;
        mill.OnClickComplete();
        Assert.Equal((3, 0), (game.Data.Gem, mill.State!.timeStampCollect));
        Assert.True(mill.buttonCollectEnergy.ActiveSelf);
        game.Tap(mill);
        Assert.Equal(energy + 60, game.Data.Energy);
    }

    [Fact]
    public void The_market_pays_its_first_level_coins_drops_to_a_site_and_is_built_again_after_its_wait()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var opened = new List<string>();
        game.Data.Level = 2;
        WorldUi.Current.OpenUpgrade = (id, _) => opened.Add(id);
        var market = game.Place<EnergyTradeBuilding>("b_06");
        var coins = game.Data.Coin;

        game.Tap(market);
        Assert.Equal((coins + 25, 0), (game.Data.Coin, market.Level));
        Assert.Equal(0, game.Data.GetAchievement(Tillisle.Game.Data.AchievementType.BuildHouse, "b_06").count);
        game.Tap(market);
        Assert.Equal(coins + 25, game.Data.Coin);
        Assert.Empty(opened);

        // Finished early it is due for building, not for paying.
        game.Data.Gem = 100;
        market.OnClickComplete();
        Assert.Equal(100 - 72, game.Data.Gem);
        Assert.False(market.buttonCollectEnergy!.ActiveSelf);
        game.Host.StepSeconds(0.3);
        game.Tap(market);
        Assert.Equal(["b_06"], opened);

        game.Data.GetBuildingState("b_06").level = 1;
        market.LevelUp();
        Assert.True(market.buttonCollectEnergy.ActiveSelf);
        game.Tap(market);
        Assert.Equal(coins + 50, game.Data.Coin);
    }

    [Fact]
    public void A_windmill_placed_but_not_built_shows_no_button_and_pays_nothing()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var mill = game.Place<EnergyBuilding>("b_05", 0);
        game.Host.StepSeconds(1.1);
        var energy = game.Data.Energy;

        mill.OnClickHarvest();
        Assert.False(mill.buttonCollectEnergy!.ActiveSelf);
        Assert.Equal((energy, 0), (game.Data.Energy, mill.State!.timeStampCollect));
    }

    // The stepped clock of the first run runs a few seconds ahead of the server's, so the cases keep off the
    // exact six hours; the edge itself is played within one run above.
    [Theory]
    [InlineData(0, false)]
    [InlineData(21000, false)]
    [InlineData(21700, true)]
    [InlineData(90000, true)]
    public void The_wait_counts_time_away_from_the_game(int secondsAway, bool ready)
    {
        using var folder = new GameFolder();
        using (var first = new PlayedGame(folder.Path))
        {
            first.FinishTutorials();
            var mill = first.Place<EnergyBuilding>("b_05");
            first.Tap(mill);
            first.Data.SaveData(true);
            first.Host.StepSeconds(1);
        }
        using var game = new PlayedGame(folder.Path);
        TimeManager.alterTime += secondsAway;
        game.Host.StepSeconds(1.1);
        var again = game.Runtime.FindObjectsOfType<EnergyBuilding>().Single();
        Assert.Equal(1, again.Level);
        Assert.Equal(ready, again.buttonCollectEnergy!.ActiveSelf);
        Assert.Equal(ready, !again.IsCountingDown);
    }
}
