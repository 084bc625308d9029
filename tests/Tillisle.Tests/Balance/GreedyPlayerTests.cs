using Tillisle.Balance;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Balance;

/// <summary>Whether the player repairs bridges first or only when asked, the minerals and the experience suffice.</summary>
public class GreedyPlayerTests
{
    [Fact]
    public void A_greedy_player_who_mends_bridges_first_plays_all_three_chains_to_their_final_quests() => PlaysAllThreeChains(bridgesFirst: true);

    internal static void PlaysAllThreeChains(bool bridgesFirst)
    {
        using var player = new GreedyPlayer(bridgesFirst: bridgesFirst);
        var report = player.Play(p => p.ChainsDone(3), maxSeconds: 6 * 3600);

        Assert.True(report.DeadEnd == null, report.Summary() + string.Join("\n", player.Log.TakeLast(20)));
        Assert.True(report.ReachedGoal, report.Summary());
        Assert.Contains(report.Quests, q => q.What == "q_2_12");
        Assert.Contains(report.Quests, q => q.What == "q_3_20");
        // The chain opens in order: the first quest comes first and every level is reached later than the one before.
        Assert.Equal("q1_01", report.Quests[0].What);
        Assert.Equal(Enumerable.Range(1, report.Levels.Count), report.Levels.Select(l => l.Level));
        Assert.True(report.Levels.Zip(report.Levels.Skip(1)).All(p => p.First.Seconds <= p.Second.Seconds));
        // Islands open at their levels, in order, and level 7 comes within a few hours of play.
        Assert.Equal([1, 2, 3], report.Islands.Select(i => i.Island).Distinct());
        Assert.All(report.Islands, i => Assert.True(i.Level >= IslandTravel.UnlockLevel(i.Island), $"island {i.Island} reached at level {i.Level}"));
        Assert.True(report.Levels.First(l => l.Level == 7).Seconds < 3 * 3600, report.Table());
        Assert.Contains("| island 3 | 3 |", report.Table());
        LoggedErrors.AssertNoneUnexpected(player.Runtime);
    }
}

/// <summary>A class of its own, so the two whole-game runs go side by side.</summary>
public class GreedyPlayerBridgesWhenAskedTests
{
    [Fact]
    public void A_greedy_player_who_mends_bridges_only_when_asked_plays_all_three_chains_to_their_final_quests() =>
        GreedyPlayerTests.PlaysAllThreeChains(bridgesFirst: false);
}

public class GreedyPlayerDeadEndTests
{
    private const int OpeningQuests = 12;

    [Fact]
    public void A_wall_no_action_can_pass_is_reported_as_a_dead_end_naming_what_is_missing()
    {
        using var player = new GreedyPlayer();
        // Every rock gone: the second quest asks for rocks and nothing else gives them.
        foreach (var rock in player.Runtime.FindObjectsOfType<Mineral>().Where(m => m.id is "r_003" or "r_004").ToList()) rock.DeactivateMineral();

        var report = player.Play(p => p.QuestsCompleted >= OpeningQuests, maxSeconds: 2 * 3600);

        Assert.False(report.ReachedGoal);
        Assert.NotNull(report.DeadEnd);
        Assert.Contains("r_003", report.DeadEnd);
        Assert.Contains(report.Unfinished, q => q.StartsWith("q1_02", StringComparison.Ordinal));
        // It stopped at the wall, not at the horizon.
        Assert.True(report.Seconds < 3600, report.Summary());
    }
}
