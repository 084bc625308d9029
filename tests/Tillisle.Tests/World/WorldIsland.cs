using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.World;

/// <summary>
/// Island 1 opened headless from the shipped layout, mineral, bridge, energy-pack and supply tables, with the world objects installed and
/// the interface hooks recorded: toasts, cost bubbles, dialogs, flying icons. A relaunch opens the same
/// data folder again, as the next start of the game would.
/// </summary>
public sealed class WorldIsland : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string[] Files =
        ["MAPCONFIG_1.json", "MAP_1.json", "force_cloud_zone.json", "Islands/island_1.json", "Config/ConfigResources.json",
         "Config/ConfigBridges.json", "Config/ConfigEnergyPacks.json", "Config/ConfigSupply.json"];

    public WorldIsland(string? dataFolder = null, Action<WorldUi>? hooks = null)
    {
        World = new DataWorld(dataFolder, beforeStart: w =>
        {
            foreach (var name in Files)
            {
                var target = Path.Combine(w.ContentFolder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(Path.Combine(Shipped, name), target, overwrite: true);
            }
        });
        // Past the first tutorial, so the island is read from its save on the next launch.
        if (!Data.HasTutorialPlayed(DataController.FirstTutorialId)) Data.CompleteTutorial(DataController.FirstTutorialId);
        var ui = WorldUi.Of(Runtime);
        ui.ShowToast = Toasts.Add;
        ui.CreateHarvestBubble = (owner, onClick) =>
        {
            var bubble = new FakeBubble(owner, onClick);
            Bubbles.Add(bubble);
            return bubble;
        };
        ui.ShowDialog = (id, done) =>
        {
            Dialogs.Add(id);
            done?.Invoke();
        };
        ui.FlyIcon = (id, _, delay) => Icons.Add((id, delay));
        hooks?.Invoke(ui);
        WorldScene.Install(Runtime);
        IslandScene.Register(Runtime, 1);
        Runtime.Scenes.LoadSceneNow(Constants.SceneName.GetMapName(1));
        StepSeconds(1);
    }

    public DataWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public DataController Data => World.Data;
    public MessageLog Messages => World.Messages;
    public List<string> Toasts { get; } = new();
    public List<FakeBubble> Bubbles { get; } = new();
    public List<string> Dialogs { get; } = new();
    public List<(string id, float delay)> Icons { get; } = new();

    public MapManager Map => MapManager.Instance!;
    public Character Peter => CharacterController.Instance!.GetCharacter(CharacterName.Peter)!;
    public GridBuildSystem Grid => GridBuildSystem.Instance!;

    public void StepSeconds(double seconds) => World.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, double seconds = 20) =>
        World.Host.StepUntil(condition, (int)(seconds * 60));

    /// <summary>Sets the energy stock without the refill topping it up during the test.</summary>
    public void SetEnergy(int amount)
    {
        Data.gameData.energyAddTimeStamp = World.Now;
        Data.Energy = amount;
    }

    /// <summary>The standing minerals of an id in the open zone that Peter can reach, nearest to him first.</summary>
    public List<Mineral> ReachableMinerals(string id) =>
        Runtime.FindObjectsOfType<Mineral>()
            .Where(m => m.id == id && Map.GetMineral(m.OriginPos) == (IMapMineral)m && Map.IsZoneUnlock(m.OriginPos))
            .Where(m => m.area.AllPositionNextTo.Any(c => Peter.CanMoveTo(c, out _)))
            .OrderBy(m => IsometricPathFinding.GetDistance(m.OriginPos, Peter.CellPos))
            .ToList();

    /// <summary>A tap with the finger on the object's look, through the island's touch pipeline.</summary>
    public void TapOn(Vector3 world)
    {
        var camera = Grid.MainCamera!;
        World.Host.Click(camera.WorldToScreen(world));
    }

    public void Tap(Mineral mineral)
    {
        var look = mineral.avatar!.GameObject.Position;
        TapOn(look + new Vector3(0, 0.3f, 0));
    }

    public FakeBubble BubbleOf(GameObject owner) => Bubbles.Last(b => b.Owner == owner);

    /// <summary>Taps the object, then its bubble, and lets the worker do the job.</summary>
    public void Harvest(ITouchableGridObject target)
    {
        target.OnClick();
        BubbleOf(target.GetWorldObject()).OnClick();
        Assert.True(StepUntil(() => !Peter.IsHarvesting), "the job did not end");
    }

    /// <summary>An empty place of that size off the roads in the open zone, near Peter.</summary>
    public Vector2Int FreePlaceNearPeter(int size)
    {
        var walk = IsometricPathFinding.Instance!;
        var roads = Grid.roadTileMap!;
        for (var range = 2; range < 12; range++)
        {
            for (var side = 0; side < 4; side++)
            {
                var from = Peter.CellPos + new Vector2Int(side % 2 == 0 ? range : -range, side < 2 ? 0 : range);
                if (!walk.FindEmptyPosition(from, new Vector2Int(size, size), 2, out var cell)) continue;
                var place = new GridBound(cell, new Vector2Int(size, size));
                if (Map.IsZoneUnlock(cell) && place.AllPositionsWithin.All(c => roads.GetTile(c) == null)
                    && place.AllPositionNextTo.Any(c => Peter.CanMoveTo(c, out _)))
                    return cell;
            }
        }
        throw new InvalidOperationException("no free place near Peter");
    }

    /// <summary>Makes a mineral or loot pile from its template on a cell, as the island would.</summary>
    public T Place<T>(string id, Vector2Int cell, string kind = "Mineral") where T : Component
    {
        var made = Runtime.Content.InstantiateNow(WorldTemplates.Key(id), BuildingManager.GetGridObjectParent(kind))!;
        made.Position = Grid.CellToWorld(cell);
        made.SetActive(true);
        return made.GetComponent<T>()!;
    }

    /// <summary>Writes the records and opens the game again on the same data folder.</summary>
    public WorldIsland Relaunch()
    {
        Data.SaveAllData();
        Data.CheckSaveData();
        World.Host.Dispose();
        return new WorldIsland(World.DataFolder);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>The cost bubble as the interface would drive it: shown, then tapped on its face.</summary>
public sealed class FakeBubble : IHarvestBubble
{
    private readonly Action onClickHarvest;

    public FakeBubble(GameObject owner, Action onClickHarvest)
    {
        Owner = owner;
        this.onClickHarvest = onClickHarvest;
    }

    public GameObject Owner { get; }
    public bool IsShowing { get; private set; }
    public bool Unlocked { get; private set; }
    public CountObject? Cost { get; private set; }
    public int Shown { get; private set; }

    private Action? closed;

    public void Hide()
    {
        IsShowing = false;
        closed?.Invoke();
    }

    public void OnClose(Action action) => closed += action;

    public void Show(bool isUnlock, CountObject cost, int unlockLevel)
    {
        IsShowing = true;
        Unlocked = isUnlock;
        Cost = cost;
        Shown++;
    }

    /// <summary>The unlocked face raises the harvest and closes; the lock face does nothing.</summary>
    public void OnClick()
    {
        if (!IsShowing || !Unlocked) return;
        IsShowing = false;
        onClickHarvest();
    }
}
