/*
 * Builds a bare island for tests that need the two grids but no map manager or saved game. The
 * constructor paints the given cells, hands the tilemaps to the build grid, adds the walk grid
 * beside it and then initialises both. Tests can then close walk cells through Block, and
 * disposing the fixture disposes the world that owns it all.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

/// <summary>A headless island: a grid, a buildable tilemap over the given cells, the build grid and the walk grid.</summary>
public sealed class IslandFixture : IDisposable
{
    public static readonly TileBase Buildable = new("buildable");
    public static readonly TileBase Green = new("green");
    public static readonly TileBase Red = new("red");

    public IslandFixture(IEnumerable<Vector2Int> buildableCells)
    {
        var root = World.Object("Grid");
        Grid = root.AddComponent<IsometricGrid>();
        BuildableMap = new GameObject(World.Runtime, "Buildable", root).AddComponent<Tilemap>();
        TempMap = new GameObject(World.Runtime, "Temp", root).AddComponent<Tilemap>();
        foreach (var c in buildableCells) BuildableMap.SetTile(c, Buildable);
        var systems = World.Object("Systems");
        Build = systems.AddComponent(new GridBuildSystem
        {
            gridLayout = Grid, buildableTileMap = BuildableMap, tempTileMap = TempMap,
            buildableTileBase = Buildable, greenTileBase = Green, redTileBase = Red,
        });
        Walk = systems.AddComponent<IsometricPathFinding>();
        // No map manager exists here to start the grids, so the fixture does it, once the cells
        // are painted and the tilemaps assigned.
        Build.InitMap();
        Walk.InitMap();
    }

    /// <summary>An island of the cells (0..w-1, 0..h-1).</summary>
    public static IslandFixture Field(int w, int h) => new(new CellBounds(Vector2Int.Zero, new Vector2Int(w, h)).AllCells());

    /// <summary>
    /// Created by its initializer, which runs before the constructor body that already uses it.
    /// </summary>
    public TestWorld World { get; } = new();
    public IsometricGrid Grid { get; }
    public Tilemap BuildableMap { get; }
    public Tilemap TempMap { get; }
    public GridBuildSystem Build { get; }
    public IsometricPathFinding Walk { get; }

    /// <summary>
    /// Closes the cells on the walk grid only; the build grid is not told. The returned object is
    /// the one the obstacle was registered under, so a test can pass it on to unsubscribe.
    /// </summary>
    public GameObject Block(params Vector2Int[] cells)
    {
        var o = World.Object("obstacle");
        Walk.SubscribeObstacle(cells, o);
        return o;
    }

    public void Dispose() => World.Dispose();
}
