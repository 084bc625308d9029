using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tillisle.Engine.Core;
using Tillisle.Engine.Storage;
using Tillisle.Game.Data;

namespace Tillisle.Bench;

/// <summary>
/// Writing and reading back the player record and one island record of 500 objects: our save files
/// (JSON, scramble, one-string stream, atomic file write) against plain JSON files as the reference.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tillisle-bench-" + Guid.NewGuid().ToString("N"));
    private DataFolder folder = null!;
    private SaveFile saves = null!;
    private GameData player = null!;
    private MapState island = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = new DataFolder(root, new Log { WriteToConsole = false });
        saves = new SaveFile(folder, new Log { WriteToConsole = false });
        player = MakePlayer();
        island = MakeIsland(500);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    /// <summary>The game's path: save files written through a temporary file flushed to disk.</summary>
    [Benchmark]
    public int SaveFiles()
    {
        saves.Write(SaveFile.PlayerFileName, player);
        saves.Write(SaveFile.MapFileName(1), island);
        return ReadBack();
    }

    /// <summary>The same bytes written straight to the files, to show the cost of the format alone.</summary>
    [Benchmark]
    public int SaveFilesWithoutFlush()
    {
        File.WriteAllBytes(folder.PathOf(SaveFile.PlayerFileName), SaveFile.Encode(player));
        File.WriteAllBytes(folder.PathOf(SaveFile.MapFileName(1)), SaveFile.Encode(island));
        return ReadBack();
    }

    /// <summary>The reference: plain JSON of the same records, written and read straight.</summary>
    [Benchmark(Baseline = true)]
    public int PlainJsonFiles()
    {
        File.WriteAllBytes(folder.PathOf("data.json"), JsonSerializer.SerializeToUtf8Bytes(player, RecordJson.Options));
        File.WriteAllBytes(folder.PathOf("map.json"), JsonSerializer.SerializeToUtf8Bytes(island, RecordJson.Options));
        var p = JsonSerializer.Deserialize<GameData>(File.ReadAllBytes(folder.PathOf("data.json")), RecordJson.Options)!;
        var m = JsonSerializer.Deserialize<MapState>(File.ReadAllBytes(folder.PathOf("map.json")), RecordJson.Options)!;
        return p.level + m.buildingStates.Count;
    }

    /// <summary>Plain JSON through the same atomic write, to compare like with like.</summary>
    [Benchmark]
    public int PlainJsonAtomicFiles()
    {
        folder.WriteAtomic("data.json", JsonSerializer.SerializeToUtf8Bytes(player, RecordJson.Options));
        folder.WriteAtomic("map.json", JsonSerializer.SerializeToUtf8Bytes(island, RecordJson.Options));
        var p = JsonSerializer.Deserialize<GameData>(File.ReadAllBytes(folder.PathOf("data.json")), RecordJson.Options)!;
        var m = JsonSerializer.Deserialize<MapState>(File.ReadAllBytes(folder.PathOf("map.json")), RecordJson.Options)!;
        return p.level + m.buildingStates.Count;
    }

    private int ReadBack()
    {
        var p = saves.Read<GameData>(SaveFile.PlayerFileName).Record!;
        var m = saves.Read<MapState>(SaveFile.MapFileName(1)).Record!;
        return p.level + m.buildingStates.Count;
    }

    internal static GameData MakePlayer()
    {
        var data = new GameData { level = 12, exp = 340, energyAddTimeStamp = 1_766_700_000, totalPlayTime = 900 };
        for (var i = 0; i < 40; i++) data.inventory.Add(new CountObject($"m_{i:00}", i * 37));
        for (var i = 0; i < 30; i++) data.tutorials.Add($"tt1_{i}");
        for (var i = 0; i < 60; i++) data.questsCompleted.Add($"q1_{i:00}");
        for (var i = 0; i < 30; i++) data.dayPlayed.Add(20261100 + i);
        return data;
    }

    /// <summary>An island with <paramref name="objects"/> objects spread over every kind of entry.</summary>
    internal static MapState MakeIsland(int objects)
    {
        var map = new MapState { id = 1 };
        for (var i = 0; i < objects; i++)
        {
            var cell = new Vector2IntSerializable(i % 40, i / 40);
            switch (i % 8)
            {
                case 0: map.buildingStates.Add(new BuildingState($"b_{i % 12:00}", cell) { level = 2, timeStampCollect = 1_766_700_000 + i }); break;
                case 1: map.resourceStates.Add(new ResourceState(cell) { id = "r_001", timeStampHarvest = 1_766_700_000 + i }); break;
                case 2: map.animalStates.Add(new AnimalState("a_01", cell) { timeStampFeed = 1_766_700_000 + i }); break;
                case 3: map.farmStates.Add(new FarmState { index = i, plantId = "p_01", position = cell, timeStampPlant = 1_766_700_000 + i }); break;
                case 4: map.decoration.Add(new DecorationState("d_01", cell) { timeStampCollect = 1_766_700_000 + i }); break;
                case 5: map.loots.Add(new LootState("r_010", [new CountObject("m_01", 5), new CountObject("m_02", 3)], cell)); break;
                case 6: map.clouds.Add(new CloudState { id = "c_" + i, position = cell }); break;
                default: map.achievement.Add(new AchievementState { type = i % 8, id = "r_" + i, count = i }); break;
            }
        }
        return map;
    }
}
