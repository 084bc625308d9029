/*
 * Checks the energy refill: one unit per 120 s interval, counted from gameData.energyAddTimeStamp
 * and capped at the maximum. Tests set the energy or the stamp, move the clock with Advance, then
 * call StepSeconds to let the refill run. Offline time is tested by saving one DataWorld and
 * relaunching a second from it at a later time. One test covers the gem setter's messages instead.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class DataControllerEnergyTests
{
    private const int Max = DataTables.MaxEnergy;

    [Fact]
    public void A_new_record_starts_its_refill_clock_now_instead_of_filling_the_bar()
    {
        using var w = new DataWorld();
        Assert.Equal(GameData.NewEnergy, w.Data.Energy);
        Assert.Equal(w.Now, w.Data.gameData.energyAddTimeStamp);

        // StepSeconds does not count towards the interval: 119 + 1.1 would pass 120 s, yet the
        // unit comes after one more second of Advance.
        w.Advance(119);
        w.StepSeconds(1.1);
        Assert.Equal(GameData.NewEnergy, w.Data.Energy);
        w.Advance(1);
        w.StepSeconds(1.1);
        Assert.Equal(GameData.NewEnergy + 1, w.Data.Energy);
    }

    [Fact]
    public void A_reset_during_play_does_not_fill_the_bar_either()
    {
        using var w = new DataWorld();
        // Had the reset kept an old stamp, 5000 s would be worth 41 units. The energy stays the
        // same because the clock restarts at the reset.
        w.Advance(5000);
        w.Data.ResetData();
        w.StepSeconds(2.1);
        Assert.Equal(GameData.NewEnergy, w.Data.Energy);
    }

    /// <summary>
    /// Whole intervals are away / 120, capped by the units missing. 250 s give 2 units and leave 10
    /// s, so the next is due in 110 s. 1000 s would give 8, but 3 fill the bar. A last value of 0
    /// marks a full bar with nothing to wait for.
    /// </summary>
    public static TheoryData<int, int, int, int> TimeAway => new()
    {
        // seconds away, units missing at the save, units added at launch, seconds to the next unit
        { 1000, 3, 3, 0 },
        { 250, 5, 2, 110 },
        { 119, 5, 0, 1 },
        { 100_000, 40, 40, 0 },
    };

    [Theory]
    [MemberData(nameof(TimeAway))]
    public void Time_away_is_refilled_at_launch_by_whole_intervals(int away, int missing, int added, int nextIn)
    {
        using var first = new DataWorld();
        first.Data.CompleteTutorial(DataController.FirstTutorialId);
        first.Data.Energy = Max - missing;
        first.Data.gameData.energyAddTimeStamp = first.Now;
        first.Data.SaveData(true);
        first.Data.CheckSaveData();

        using var second = first.Relaunch(first.Now + away);
        Assert.Equal(Max - missing + added, second.Data.Energy);
        // With a full bar no interval is running, so the stamp is moved to the launch time and
        // there is no countdown to follow.
        if (nextIn == 0)
        {
            Assert.Equal(second.Now, second.Data.gameData.energyAddTimeStamp);
            return;
        }
        Assert.Equal(nextIn, second.Data.EnergyCoolDown);
        second.Advance(nextIn - 1);
        second.StepSeconds(1.1);
        Assert.Equal(Max - missing + added, second.Data.Energy);
        second.Advance(1);
        second.StepSeconds(1.1);
        Assert.Equal(Max - missing + added + 1, second.Data.Energy);
    }

    [Fact]
    public void Several_units_due_at_once_are_added_together_and_announced()
    {
        using var w = new DataWorld();
        // 360 s are three whole intervals, so one refill pass has to add 3 units, not one per
        // pass.
        w.Data.gameData.energyAddTimeStamp = w.Now - 360;
        w.Messages.Clear();
        w.StepSeconds(1.1);

        Assert.Equal(GameData.NewEnergy + 3, w.Data.Energy);
        Assert.Contains("OnDataChange[True]", w.Messages.Texts);
        // Energy belongs to the player record, so the refill asks for that to be saved and leaves
        // the map alone.
        Assert.True(w.Data.shouldSave);
        Assert.False(w.Data.shouldSaveMap);
    }

    [Fact]
    public void Energy_above_the_maximum_is_neither_refilled_nor_cut_and_the_clock_follows_now()
    {
        using var w = new DataWorld();
        w.Data.Energy = Max + 50;
        // 600 s would be worth 5 units. Because the stamp keeps up with now, this time is not paid
        // out later when energy drops below the maximum.
        w.Advance(600);
        w.StepSeconds(1.1);
        Assert.Equal(Max + 50, w.Data.Energy);
        Assert.Equal(w.Now, w.Data.gameData.energyAddTimeStamp);
    }

    [Fact]
    public void Spending_from_a_full_bar_restarts_the_interval_from_that_moment()
    {
        using var w = new DataWorld();
        w.Data.Energy = Max;
        var before = w.Data.gameData.energyAddTimeStamp;
        w.Advance(50);
        // The setter moves the stamp when energy leaves the maximum. Otherwise the 50 s spent at a
        // full bar would shorten the first wait to 70 s.
        w.Data.Energy = Max - 1;

        Assert.Equal(before + 50, w.Data.gameData.energyAddTimeStamp);
        Assert.Equal(Constants.Value.ENERGY_REFILL_TIME, w.Data.EnergyCoolDown);
    }

    [Fact]
    public void Setting_gems_to_their_own_value_still_announces_a_removal_of_zero()
    {
        using var w = new DataWorld();
        w.Data.Gem = 5;
        w.Messages.Clear();
        // The setter works through a change of item ss_001, so subscribers must cope with an
        // amount of 0.
        w.Data.Gem = 5;
        Assert.Equal(["OnConsumeItem[ss_001, 0]", "OnDataChange"], w.Messages.Texts);
    }

    [Fact]
    public void A_refill_clock_ahead_of_the_game_clock_counts_from_now()
    {
        using var first = new DataWorld();
        first.Data.CompleteTutorial(DataController.FirstTutorialId);
        // A stamp one day ahead, kept as it is, would hold back the first unit for a day and 120
        // s. Launch pulls it back to now.
        first.Data.gameData.energyAddTimeStamp = first.Now + 86_400;
        first.Data.SaveData(false);
        first.Data.CheckSaveData();

        using var second = first.Relaunch();
        Assert.Equal(second.Now, second.Data.gameData.energyAddTimeStamp);
        second.Advance(120);
        second.StepSeconds(1.1);
        Assert.Equal(GameData.NewEnergy + 1, second.Data.Energy);
    }
}
