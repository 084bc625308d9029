using System.Diagnostics;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;
using Tillisle.Game;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Bench;

/// <summary>
/// Island 1 running headless on a fresh data folder, as a player lands on it, with extra trees placed
/// off the island's edge so they cost what trees cost without changing the island's own cells.
/// </summary>
public sealed class IslandRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tillisle-bench-" + Guid.NewGuid().ToString("N"));

    public IslandRun()
    {
        Host = new HeadlessHost(folder);
        GameBoot.Start(Host.Runtime, new GameOptions { AutoPlay = true });
        var clock = Stopwatch.StartNew();
        while (!(Runtime.Scenes.ActiveScene.Name == "MAP_1" && MapManager.Instance?.HasLoadMap == true && TimeManager.HasInit))
        {
            if (clock.Elapsed.TotalSeconds > 60) throw new InvalidOperationException("island 1 was never reached");
            Host.Step();
            Thread.Sleep(0);
        }
        Host.StepSeconds(2);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public List<GameObject> Extra { get; } = new();

    /// <summary>Places trees in rows far below the island, each made from the game's own tree template.</summary>
    public void PlaceTrees(int count)
    {
        var parent = MapManager.Instance!.ParentOf(SavedObjectKind.Decoration).GetOrCreateChild("BenchTrees");
        for (var i = 0; i < count; i++)
        {
            var tree = Runtime.Content.InstantiateNow(WorldTemplates.Key("r_001"), parent)!;
            tree.Position = new Vector3(-200 + (i % 200) * 1.5f, -100 - (i / 200) * 1.5f, 0);
            tree.SetActive(true);
            Extra.Add(tree);
        }
    }

    public void RemoveTrees()
    {
        foreach (var tree in Extra) tree.Destroy();
        Extra.Clear();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
