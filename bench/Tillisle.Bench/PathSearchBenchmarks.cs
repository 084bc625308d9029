/*
 * Runs a fixed set of start and target pairs through the walk grid's search, with and without a
 * zone check, and through a breadth-first search written here as the baseline. Setup builds the
 * grid, picks the pairs, loads the ground into the search and stops the run if the two searches
 * disagree. The benchmarks then only read the grid and the pairs, so all of them do the same work.
 */
using BenchmarkDotNet.Attributes;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Hosts;
using Tillisle.Game.Map;

namespace Tillisle.Bench;

/// <summary>
/// Time per path of the walk grid's search beside a plain breadth-first search on the same grids, for
/// targets that can and cannot be reached; the zone-checked search shows what ruling a target out first saves.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5)]
[MemoryDiagnoser]
public class PathSearchBenchmarks
{
    /// <summary>
    /// Also the number of operations per invocation, so the reported time is for one path; the pair
    /// list must hold just this many.
    /// </summary>
    private const int PathsPerRun = 16;

    private HeadlessHost? host;
    private IsometricPathFinding search = null!;
    private PathSearchGrid grid = null!;
    private List<(Vector2Int Start, Vector2Int Target)> pairs = null!;
    /// <summary>
    /// Holds, for each cell, the number of the last run that reached it, so nothing has to be
    /// cleared between searches.
    /// </summary>
    private int[] bfsSeen = [];
    private int[] bfsQueue = [];
    private int bfsRun;

    [Params(100, 1000)]
    public int Size;

    [Params(TargetKind.Reachable, TargetKind.Unreachable)]
    public TargetKind Targets;

    public enum TargetKind { Reachable, Unreachable }

    [GlobalSetup]
    public void Setup()
    {
        grid = PathSearchGrid.Generated(Size, obstacles: 0.25, seed: 7);
        // Reachable targets stay close enough for the search's iteration cap on the large grid.
        pairs = Targets == TargetKind.Reachable
            ? grid.ReachablePairs(PathsPerRun, reach: Math.Min(Size / 2, 60), seed: 11)
            : grid.UnreachablePairs(PathsPerRun, seed: 13);
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tillisle-bench-" + Guid.NewGuid().ToString("N")));
        search = new Tillisle.Engine.Core.GameObject(host.Runtime, "walk").AddComponent<IsometricPathFinding>();
        // Has to follow the choice of pairs, because UnreachablePairs turns ground cells into
        // walls.
        search.InitMap(grid.Bounds, c => grid.Ground[grid.Index(c)]);
        bfsSeen = new int[grid.Ground.Length];
        // A cell is queued at most once per run, so one slot per cell is enough.
        bfsQueue = new int[grid.Ground.Length];
        CheckAgainstBreadthFirst();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host is still null when Setup failed before creating it.
        if (host == null) return;
        var folder = host.Runtime.Options.DataFolder;
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PathsPerRun)]
    public int BreadthFirst()
    {
        // The sum is returned so that the work can't be optimised away; an unreachable pair adds
        // -1.
        var steps = 0;
        foreach (var (s, t) in pairs) steps += BreadthFirstSteps(s, t);
        return steps;
    }

    [Benchmark(OperationsPerInvoke = PathsPerRun)]
    public int WalkGridSearch()
    {
        // Both search benchmarks use one search object, so each sets the check it needs.
        search.reachabilityCheck = null;
        return SearchAll();
    }

    [Benchmark(OperationsPerInvoke = PathsPerRun)]
    public int WalkGridSearchWithZoneCheck()
    {
        search.reachabilityCheck = (s, t) => grid.Area[grid.Index(s)] == grid.Area[grid.Index(t)];
        return SearchAll();
    }

    private int SearchAll()
    {
        var cells = 0;
        foreach (var (s, t) in pairs) cells += search.FindIsometricPath(s, t).Count;
        return cells;
    }

    private int BreadthFirstSteps(Vector2Int start, Vector2Int target)
    {
        // Counting up first makes the first run 1, so the zeros of a new array mean unseen.
        bfsRun++;
        int w = grid.Width, h = grid.Height, from = grid.Index(start), to = grid.Index(target);
        if (!grid.Ground[from] || !grid.Ground[to]) return -1;
        int head = 0, tail = 0;
        bfsQueue[tail++] = from;
        bfsSeen[from] = bfsRun;
        // Marks where the current depth ends in the queue. A start with three free neighbours
        // leaves head at 1, so depth becomes 1 and its end moves to 4.
        var depthEnd = tail;
        var depth = 0;
        while (head < tail)
        {
            var c = bfsQueue[head++];
            if (c == to) return depth;
            int x = c % w, y = c / w;
            // The edge checks stop a step from wrapping into another row: at width 100, cell 99
            // plus 1 would be the first cell of the next row.
            if (y + 1 < h) Visit(c + w);
            if (y > 0) Visit(c - w);
            if (x > 0) Visit(c - 1);
            if (x + 1 < w) Visit(c + 1);
            if (head == depthEnd) { depth++; depthEnd = tail; }
        }
        return -1;

        void Visit(int n)
        {
            if (!grid.Ground[n] || bfsSeen[n] == bfsRun) return;
            // Marked when queued, not when taken out, or two neighbours could queue the same cell
            // twice.
            bfsSeen[n] = bfsRun;
            bfsQueue[tail++] = n;
        }
    }

    /// <summary>The figures only count when both searches agree on every path's length.</summary>
    private void CheckAgainstBreadthFirst()
    {
        foreach (var (s, t) in pairs)
        {
            var steps = BreadthFirstSteps(s, t);
            // The path lists its cells including the start, so 5 cells are 4 steps, and an empty
            // path gives -1, the breadth-first answer for no way.
            var found = search.FindIsometricPath(s, t).Count - 1;
            if (steps != found) throw new InvalidOperationException($"Path {s} to {t}: {found} steps, breadth-first {steps}");
        }
    }
}
