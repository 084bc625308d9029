using System.Globalization;
using System.Text;

namespace Tillisle.Balance;

/// <summary>One moment worth a line in the report: a level reached, an island reached, a quest completed.</summary>
public sealed record Milestone(double Seconds, int Island, int Level, string What);

/// <summary>What a greedy run reached and when, in game time from the first frame on island 1.</summary>
public sealed class BalanceReport
{
    public List<Milestone> Levels { get; } = new();
    public List<Milestone> Islands { get; } = new();
    public List<Milestone> Quests { get; } = new();
    /// <summary>When each island's chain was played to its end.</summary>
    public List<Milestone> ChainEnds { get; } = new();
    /// <summary>Why the run stopped early: a wall no action could pass; null when it reached its goal or its horizon.</summary>
    public string? DeadEnd { get; set; }
    /// <summary>Quests still open at the end, with what stopped each.</summary>
    public List<string> Unfinished { get; } = new();
    public double Seconds { get; set; }
    public bool ReachedGoal { get; set; }

    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The table as markdown: each level and each island with the game time it was reached.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("| Reached | Island | Game time |");
        text.AppendLine("|---|---|---|");
        foreach (var m in Islands.Concat(Levels).Concat(ChainEnds).OrderBy(m => m.Seconds).ThenBy(m => m.What))
            text.AppendLine($"| {m.What} | {m.Island} | {Clock(m.Seconds)} |");
        return text.ToString();
    }

    public string Summary()
    {
        var text = new StringBuilder();
        text.AppendLine($"Played {Clock(Seconds)} of game time, {Quests.Count} quests completed.");
        text.Append(Table());
        if (DeadEnd != null) text.AppendLine("DEAD END: " + DeadEnd);
        else if (ReachedGoal) text.AppendLine("Reached the goal.");
        else text.AppendLine("Stopped at the horizon.");
        foreach (var open in Unfinished) text.AppendLine("  open: " + open);
        return text.ToString();
    }
}
