using Tillisle.Balance;

// Plays a greedy player from a fresh start and prints when each level and island was reached.
//   --islands N           play until the chains of islands 1 to N are done (default 3)
//   --hours H             the horizon in game time (default 12)
//   --chart FILE          the level chart as a PNG
//   --table FILE          the table as markdown
//   --seed N              the world's random seed
//   --bridges-when-asked  bridges are repaired only when a quest or a lack of minerals asks for it
//   --log                 every action as it is taken
//   --census              the minerals and obstacles standing at the start, by zone, and nothing else
var hours = 12.0;
var islands = 3;
var seed = Tillisle.Engine.Hosts.HeadlessHost.DefaultSeed;
var bridgesFirst = true;
string? chart = null, table = null;
var log = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--hours": hours = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--chart": chart = args[++i]; break;
        case "--table": table = args[++i]; break;
        case "--log": log = true; break;
        case "--census": break;
        case "--bridges-when-asked": bridgesFirst = false; break;
        case "--seed": seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--islands": islands = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}

using var player = new GreedyPlayer(seed: seed, bridgesFirst: bridgesFirst);
if (args.Contains("--census")) { Console.WriteLine(player.Census()); return 0; }
if (log) player.OnLog = Console.WriteLine;
var report = player.Play(p => p.ChainsDone(islands), hours * 3600);
Console.WriteLine(report.Summary());
if (chart != null) BalanceChart.Save(report, chart);
if (table != null) File.WriteAllText(table, report.Table());
return report.DeadEnd == null ? 0 : 1;
