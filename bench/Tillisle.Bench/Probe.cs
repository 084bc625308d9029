using System.Diagnostics;

namespace Tillisle.Bench;

/// <summary>
/// Quick figures without the benchmark runner (`-- probe`): time and bytes per headless frame of island 1
/// with extra trees, how many frames allocated at all, and the time to place the trees.
/// </summary>
public static class Probe
{
    public static void Run()
    {
        using var island = new IslandRun();
        foreach (var extra in new[] { 0, 1_000, 2_000, 10_000 })
        {
            var place = Stopwatch.StartNew();
            island.PlaceTrees(extra);
            place.Stop();
            island.Host.Step(120);
            const int frames = 600;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var allocating = 0;
            var clock = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                island.Host.Step();
                if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            }
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"{extra,6} extra: place {place.Elapsed.TotalMilliseconds,8:F1} ms, step {clock.Elapsed.TotalMilliseconds / frames,6:F3} ms, " +
                $"{bytes / frames,7} B/frame on average, {allocating} of {frames} frames allocated");
            island.RemoveTrees();
        }
    }
}
