namespace Tillisle.Balance;

/// <summary>Level against game time, one line per island, as a PNG.</summary>
public static class BalanceChart
{
    public static void Save(BalanceReport report, string path)
    {
        var plot = new ScottPlot.Plot();
        foreach (var island in report.Levels.Select(l => l.Island).Distinct())
        {
            // A step line: the level holds until the next one is reached.
            var points = report.Levels.Where(l => l.Island == island).ToList();
            var xs = points.Select(p => p.Seconds / 3600).Append(IslandEnd(report, island) / 3600).ToArray();
            var ys = points.Select(p => (double)p.Level).Append(points[^1].Level).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
            line.LegendText = "island " + island;
            line.LineWidth = 2;
            line.MarkerSize = 6;
        }
        plot.Title("Greedy player: level against game time");
        plot.XLabel("game time (hours)");
        plot.YLabel("level");
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 900, 500);
    }

    private static double IslandEnd(BalanceReport report, int island)
    {
        var next = report.Islands.SkipWhile(i => i.Island != island).Skip(1).FirstOrDefault();
        return next?.Seconds ?? report.Seconds;
    }
}
