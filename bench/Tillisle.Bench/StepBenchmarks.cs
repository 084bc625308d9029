using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Tillisle.Bench;

/// <summary>One headless frame of island 1, idle, with extra trees standing off its edge.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class StepBenchmarks
{
    private IslandRun island = null!;

    [Params(0, 2_000, 10_000)]
    public int ExtraObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        island = new IslandRun();
        island.PlaceTrees(ExtraObjects);
        island.Host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => island.Dispose();

    [Benchmark]
    public void Frame() => island.Host.Step();
}

/// <summary>Placing trees from the game's own template: ten times the trees should cost about ten times the time.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PlacingBenchmarks
{
    private IslandRun island = null!;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => island = new IslandRun();

    [GlobalCleanup]
    public void Cleanup() => island.Dispose();

    [IterationCleanup]
    public void Remove() => island.RemoveTrees();

    [Benchmark]
    public void Place() => island.PlaceTrees(Objects);
}
