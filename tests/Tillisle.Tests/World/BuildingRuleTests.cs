/*
 * Checks the rules in BuildingObject that do not depend on the kind of building. The upgrade test
 * replaces the building table before the world starts, sets the saved level and the player level,
 * then compares CanUpgrade with GetUpgradeInfo. The price and countdown tests call static methods
 * with seconds on either side of each threshold.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.World;

/// <summary>The rules every building kind shares: the upgrade check, the finish-now price, the countdown text.</summary>
public class BuildingRuleTests
{
    /// <summary>
    /// The empty panel method leaves just the shared behaviour of the base class to test.
    /// </summary>
    private sealed class Plain : BuildingObject
    {
        public override void OpenFunctionPanel() { }
    }

    // Levels 1 to 3 and 5 of one building; level 4 is missing from the table.
    private const string Rows = """
    [
      {"id": "b_90", "level": 1, "unlockLevel": 1},
      {"id": "b_90", "level": 2, "unlockLevel": 5},
      {"id": "b_90", "level": 3, "unlockLevel": 1, "unlockQuest": "q_open"},
      {"id": "b_90", "level": 5, "unlockLevel": 1}
    ]
    """;

    /// <summary>
    /// The row after the current level decides. From level 1, row 2 needs player level 5, so 4 is
    /// refused and 5 passes. From 2, row 3 waits for a quest, whatever the player level. From 3
    /// there is no row 4, which counts as the top even though row 5 exists. Levels -1 and 0 both
    /// pass, with -1 as the reject id.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, true, -1)]
    [InlineData(0, 1, true, -1)]
    [InlineData(1, 4, false, BuildingObject.RejectLevel)]
    [InlineData(1, 5, true, -1)]
    [InlineData(2, 9, false, BuildingObject.RejectQuest)]
    [InlineData(3, 9, false, BuildingObject.RejectMaxLevel)]
    [InlineData(5, 9, false, BuildingObject.RejectMaxLevel)]
    public void The_next_level_is_refused_by_its_unlock_level_its_quest_a_missing_row_and_the_top(int level, int playerLevel, bool can, int reject)
    {
        using var world = new DataWorld(beforeStart: w => File.WriteAllText(Path.Combine(w.ContentFolder, "Config", "ConfigBuildings.json"), Rows));
        var building = new GameObject(world.Runtime, "b_90").AddComponent(new Plain { id = "b_90" });
        world.Data.GetBuildingState("b_90").level = level;
        world.Data.Level = playerLevel;

        Assert.Equal(can, building.CanUpgrade(out var rejectId));
        Assert.Equal(reject, rejectId);
        var (isMax, unlockLevel) = building.GetUpgradeInfo();
        Assert.Equal(reject == BuildingObject.RejectMaxLevel, isMax);
        // The unlock level is reported only when it is the reason for the refusal; otherwise it is
        // 0.
        Assert.Equal(reject == BuildingObject.RejectLevel ? 5 : 0, unlockLevel);
    }

    /// <summary>
    /// Above 30 seconds the price is the time divided by 300, rounded up: 300 gives 1, 301 gives 2
    /// and 21600 gives 72.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Free")]
    [InlineData(30, 0, "Free")]
    [InlineData(31, 1, "1")]
    [InlineData(300, 1, "1")]
    [InlineData(301, 2, "2")]
    [InlineData(21600, 72, "72")]
    public void Finishing_now_is_free_up_to_30_seconds_then_a_gem_per_started_300(int secondsLeft, int gems, string label)
    {
        using var world = new DataWorld();
        Assert.Equal(gems, BuildingObject.FinishNowPrice(secondsLeft));
        var (text, showGem) = BuildingObject.PriceLabel(secondsLeft);
        Assert.Equal(label, text);
        Assert.Equal(gems > 0, showGem);
    }

    /// <summary>
    /// Both limits are exclusive: 3600 still reads as 60 minutes and 60 as seconds. With hours the
    /// seconds are dropped, so 18427, which is 5 h 7 min 7 s, becomes 5h07m.
    /// </summary>
    [Theory]
    [InlineData(3601, "1h00m")]
    [InlineData(18427, "5h07m")]
    [InlineData(3600, "60m00s")]
    [InlineData(725, "12m05s")]
    [InlineData(61, "1m01s")]
    [InlineData(60, "60s")]
    [InlineData(45, "45s")]
    public void The_countdown_reads_hours_and_minutes_minutes_and_seconds_or_seconds(int secondsLeft, string text) =>
        Assert.Equal(text, BuildingObject.CountdownText(secondsLeft));
}
