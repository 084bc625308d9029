/*
 * Draws a balance report as a PNG, splitting the run into visits: each starts at an island's
 * arrival and ends at the next arrival or at the end of the run.
 */
namespace Tillisle.Balance;

/// <summary>Level against game time as a PNG: one coloured line per island, over the time spent on it.</summary>
public static class BalanceChart
{
    public static void Save(BalanceReport report, string path)
    {
        var plot = new ScottPlot.Plot();
        var colours = new Dictionary<int, ScottPlot.Color>();
        var palette = new ScottPlot.Palettes.Category10();
        for (var visit = 0; visit < report.Islands.Count; visit++)
        {
            var arrival = report.Islands[visit];
            var leave = visit + 1 < report.Islands.Count ? report.Islands[visit + 1].Seconds : report.Seconds;
            // A level gained at the very second of leaving belongs to the island being left, so no
            // level-up lands in two visits.
            var ups = report.Levels.Where(l => l.Seconds > arrival.Seconds && l.Seconds <= leave).ToList();
            // A step line: the level holds until the next one is reached.
            var xs = new[] { arrival.Seconds }.Concat(ups.Select(l => l.Seconds)).Append(leave).Select(s => s / 3600).ToArray();
            // Arriving at level 3 after 1 hour, reaching 4 at 2 hours and leaving at 3 gives x 1,
            // 2, 3 and y 3, 4, 4. The repeated last level carries the line to the departure.
            var ys = new[] { arrival.Level }.Concat(ups.Select(l => l.Level)).Append(ups.Count > 0 ? ups[^1].Level : arrival.Level).Select(l => (double)l).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
            line.LineWidth = 2;
            line.MarkerSize = 6;
            // A return to an island reuses its colour and adds no second legend entry.
            if (colours.TryGetValue(arrival.Island, out var colour)) line.Color = colour;
            else
            {
                colours[arrival.Island] = line.Color = palette.GetColor(colours.Count);
                line.LegendText = "island " + arrival.Island;
            }
        }
        plot.Title("Greedy player: level against game time");
        plot.XLabel("game time (hours)");
        plot.YLabel("level");
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
        // The full path gives even a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 900, 500);
    }
}
