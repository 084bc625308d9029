using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

/// <summary>
/// A started game-data world with a small island around it: a 20 x 20 field of ground split into three zones
/// (0: x &lt; 10; 1: x ≥ 10, y &lt; 10; 2: x ≥ 10, y ≥ 10), its zone table and start state, the build and walk
/// grids and the map manager. Zone 0 is open, zone 1 is closed, zone 2 has no bridge record.
/// </summary>
public sealed class MapWorld : IDisposable
{
    public const int Size = 20;
    public static readonly TileBase Buildable = new("buildable");

    /// <summary>Zone 1 adjoins zone 0, but zone 0 does not list zone 1: the relation is one-way.</summary>
    public static readonly List<ZoneAdjancent> Adjacency =
    [
        new() { zoneId = 1, adjancentZones = [0, 2] },
        new() { zoneId = 2, adjancentZones = [1] },
    ];

    public MapWorld(string? startState = null, string? zoneTable = null, string forceCloudZone = "[]",
        Action<DataWorld>? beforeStart = null)
    {
        World = new DataWorld(beforeStart: w =>
        {
            Write(w, "MAP_1.json", startState ?? StartState());
            Write(w, "MAPCONFIG_1.json", zoneTable ?? ZoneTable());
            Write(w, "force_cloud_zone.json", forceCloudZone);
            beforeStart?.Invoke(w);
        });
        var runtime = World.Runtime;
        runtime.Content.RegisterTemplate("c_01.prefab", parent =>
        {
            var o = new GameObject(parent.Runtime, "cloud", parent);
            o.AddComponent<Cloud>();
            return o;
        });
        var root = new GameObject(runtime, "Grid");
        Grid = root.AddComponent<IsometricGrid>();
        BuildableMap = new GameObject(runtime, "Buildable", root).AddComponent<Tilemap>();
        foreach (var c in Field()) BuildableMap.SetTile(c, Buildable);
        Objects = new GameObject(runtime, "Objects", root);
        Build = root.AddComponent(new GridBuildSystem
        {
            gridLayout = Grid, buildableTileMap = BuildableMap, objectTileMap = Objects,
            tempTileMap = new GameObject(runtime, "Temp", root).AddComponent<Tilemap>(),
            buildableTileBase = Buildable, greenTileBase = new TileBase("green"), redTileBase = new TileBase("red"),
        });
        Walk = root.AddComponent<IsometricPathFinding>();
        Anchors = [Anchor(new(2, 2)), Anchor(new(15, 5)), Anchor(new(15, 15))];
    }

    public DataWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public DataController Data => World.Data;
    public IsometricGrid Grid { get; }
    public Tilemap BuildableMap { get; }
    public GameObject Objects { get; }
    public GridBuildSystem Build { get; }
    public IsometricPathFinding Walk { get; }
    public GameObject[] Anchors { get; }
    public MapManager? Map { get; private set; }

    /// <summary>Wakes the map manager (it reads the zone table and starts both grids).</summary>
    public MapManager Start(IAdMineralSource? ads = null, ISavedObjectPlacer? placer = null)
    {
        Runtime.Random = new Random(7);
        Map = new GameObject(Runtime, "MapManager").AddComponent(new MapManager
        {
            pathFinderAnchors = Anchors,
            zoneAdjancents = Adjacency,
            adMinerals = ads ?? new NoAdMinerals(),
            savedObjectPlacer = placer,
        });
        return Map;
    }

    public static int ZoneOf(Vector2Int c) => c.X < 10 ? 0 : c.Y < 10 ? 1 : 2;

    public static IEnumerable<Vector2Int> Field() => new CellBounds(Vector2Int.Zero, new Vector2Int(Size, Size)).AllCells();

    public static string ZoneTable() => RecordJson.ToJson(new MapConfig
    {
        mapId = 1,
        zones = Enumerable.Range(0, 3).Select(z => new ZoneData
        {
            zoneId = z,
            positionsWithin = Field().Where(c => ZoneOf(c) == z).Select(c => new Vector2IntSerializable(c.X, c.Y)).ToList(),
        }).ToList(),
    });

    /// <summary>Bridges: zone 0 open, zone 1 closed, none for zone 2; clouds on the given cells.</summary>
    public static string StartState(params Vector2Int[] clouds) => RecordJson.ToJson(new MapState
    {
        id = 1,
        bridgeStates = [new() { id = "br_1_0", isUnlocked = true }, new() { id = "br_1_1" }],
        clouds = clouds.Select(c => new CloudState { id = "c_01", position = new(c.X, c.Y) }).ToList(),
    });

    public Vector2IntSerializable[] SavedClouds() => Data.CurrentMap!.clouds.Select(c => c.position).ToArray();

    private GameObject Anchor(Vector2Int cell)
    {
        var o = new GameObject(Runtime, "Anchor");
        o.Position = Grid.CellToWorld(cell);
        return o;
    }

    private static void Write(DataWorld w, string name, string text) => File.WriteAllText(Path.Combine(w.ContentFolder, name), text);

    public void Dispose() => World.Dispose();
}
