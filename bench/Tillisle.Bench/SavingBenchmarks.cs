using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tillisle.Engine.Core;
using Tillisle.Engine.Storage;
using Tillisle.Game.Data;

namespace Tillisle.Bench;

/// <summary>
/// Saving alone (no reading back), as the game does every few seconds on its main thread: the player record
/// and an island of 500 or 10,000 objects, our save files against plain JSON, straight to a file and through
/// the same atomic write.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SavingBenchmarks
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tillisle-bench-" + Guid.NewGuid().ToString("N"));
    private DataFolder folder = null!;
    private SaveFile saves = null!;
    private GameData player = null!;
    private MapState island = null!;

    [Params(500, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = new DataFolder(root, new Log { WriteToConsole = false });
        saves = new SaveFile(folder, new Log { WriteToConsole = false });
        player = SaveBenchmarks.MakePlayer();
        island = SaveBenchmarks.MakeIsland(Objects);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    /// <summary>The reference: plain JSON of the same records written straight to files.</summary>
    [Benchmark(Baseline = true)]
    public void PlainJson()
    {
        File.WriteAllBytes(folder.PathOf("data.json"), JsonSerializer.SerializeToUtf8Bytes(player, RecordJson.Options));
        File.WriteAllBytes(folder.PathOf("map.json"), JsonSerializer.SerializeToUtf8Bytes(island, RecordJson.Options));
    }

    /// <summary>Our format (JSON, scramble, stream) written straight: the cost of the format.</summary>
    [Benchmark]
    public void OurFormat()
    {
        File.WriteAllBytes(folder.PathOf(SaveFile.PlayerFileName), SaveFile.Encode(player));
        File.WriteAllBytes(folder.PathOf(SaveFile.MapFileName(1)), SaveFile.Encode(island));
    }

    /// <summary>Plain JSON through the atomic write (temporary file, flush to disk, rename).</summary>
    [Benchmark]
    public void PlainJsonAtomic()
    {
        folder.WriteAtomic("data.json", JsonSerializer.SerializeToUtf8Bytes(player, RecordJson.Options));
        folder.WriteAtomic("map.json", JsonSerializer.SerializeToUtf8Bytes(island, RecordJson.Options));
    }

    /// <summary>The game's own save: our format through the same atomic write.</summary>
    [Benchmark]
    public void OurSaveFiles()
    {
        saves.Write(SaveFile.PlayerFileName, player);
        saves.Write(SaveFile.MapFileName(1), island);
    }
}
