using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// The island's build grid: which objects stand on each buildable cell, whether an area can be taken,
/// the green and red move preview, and the conversions between cells, world and screen points.
/// </summary>
public sealed class GridBuildSystem : Component
{
    /// <summary>Told after every preview whether every previewed cell was green.</summary>
    public event Action<bool>? onDrawMoveTiles;

    public IsometricGrid? gridLayout;
    public Tilemap? buildableTileMap;
    public Tilemap? tempTileMap;
    /// <summary>The node under which the island's fixed world objects stand.</summary>
    public GameObject? objectTileMap;
    public Tilemap? roadTileMap;
    public TileBase? roadTileBase;
    public TileBase? buildableTileBase;
    public TileBase? greenTileBase;
    public TileBase? redTileBase;

    // Per grid, not per class: a second island must not find the first one's tiles.
    private readonly Dictionary<TileType, TileBase?> tileBases = new();
    private readonly HashSet<GameObject> emptySet = new();
    // Sets are made on first use; a missing one is an empty cell.
    private HashSet<GameObject>?[,] occupiedTiles = new HashSet<GameObject>?[0, 0];
    private int offsetMapX, offsetMapY;

    public static GridBuildSystem? Instance => SingleInstance.Get<GridBuildSystem>();

    public Camera? MainCamera => Camera.Main;

    /// <summary>The cells the occupancy array covers.</summary>
    public CellBounds Bounds => new(new Vector2Int(offsetMapX, offsetMapY), new Vector2Int(occupiedTiles.GetLength(0), occupiedTiles.GetLength(1)));

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        FillTileBases();
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    private void FillTileBases()
    {
        tileBases[TileType.None] = null;
        tileBases[TileType.Buildable] = buildableTileBase;
        tileBases[TileType.Placeable] = greenTileBase;
        tileBases[TileType.Unplaceable] = redTileBase;
    }

    public TileBase? GetTileBase(TileType type) => tileBases.GetValueOrDefault(type);

    /// <summary>Builds the occupancy array over the buildable tilemap's compressed bounds.</summary>
    public void InitMap()
    {
        // Tiles may have been set after this woke (scene code fills them in later).
        FillTileBases();
        if (buildableTileMap == null) throw new InvalidOperationException("GridBuildSystem needs a buildable tilemap.");
        buildableTileMap.CompressBounds();
        var b = buildableTileMap.CellBounds;
        offsetMapX = b.XMin;
        offsetMapY = b.YMin;
        occupiedTiles = new HashSet<GameObject>?[Math.Max(0, b.Size.X), Math.Max(0, b.Size.Y)];
    }

    private bool OnGrid(Vector2Int cell, out int ix, out int iy)
    {
        ix = cell.X - offsetMapX;
        iy = cell.Y - offsetMapY;
        return ix >= 0 && iy >= 0 && ix < occupiedTiles.GetLength(0) && iy < occupiedTiles.GetLength(1);
    }

    public bool TryGetObjectsAtTile(Vector2Int pos, out HashSet<GameObject>? set)
    {
        if (!OnGrid(pos, out var ix, out var iy)) { set = null; return false; }
        set = occupiedTiles[ix, iy] ??= new HashSet<GameObject>();
        return true;
    }

    /// <summary>The cell's objects; a cell off the grid gives one shared empty set that callers only read.</summary>
    public HashSet<GameObject> GetAllObjectAtTile(Vector2Int pos) => TryGetObjectsAtTile(pos, out var set) ? set! : emptySet;

    public bool IsTilePlaceable(Vector2Int cellPos)
    {
        if (!OnGrid(cellPos, out var ix, out var iy)) return false;
        var tile = buildableTileMap?.GetTile(cellPos);
        return tile != null && ReferenceEquals(tile, GetTileBase(TileType.Buildable)) && (occupiedTiles[ix, iy]?.Count ?? 0) == 0;
    }

    public bool CanTakeArea(GridBound area)
    {
        foreach (var cell in area.AllPositionsWithin)
            if (!IsTilePlaceable(cell)) return false;
        return true;
    }

    /// <summary>Redraws the preview: green where the cell can be taken, red elsewhere or everywhere when forced.</summary>
    public void DrawMoveTiles(GridBound area, bool forceAllRed)
    {
        ClearArea();
        var allGreen = true;
        foreach (var cell in area.AllPositionsWithin)
        {
            var red = forceAllRed || !IsTilePlaceable(cell);
            allGreen &= !red;
            tempTileMap?.SetTile(cell, GetTileBase(red ? TileType.Unplaceable : TileType.Placeable));
        }
        onDrawMoveTiles?.Invoke(allGreen);
    }

    public void ClearArea() => tempTileMap?.ClearAllTiles();

    public void SubscribeOccupiedTiles(GridBound bounds, GameObject go)
    {
        foreach (var cell in bounds.AllPositionsWithin)
            if (TryGetObjectsAtTile(cell, out var set)) set!.Add(go);
    }

    public void UnsubscribeOccupiedTiles(GridBound bounds, GameObject go)
    {
        foreach (var cell in bounds.AllPositionsWithin)
            if (OnGrid(cell, out var ix, out var iy)) occupiedTiles[ix, iy]?.Remove(go);
    }

    public Vector3 CellToWorld(Vector2Int target) => Layout.CellToWorld(target);

    /// <summary>The cell under the point; the point's own z does not matter.</summary>
    public Vector2Int WorldToCell(Vector3 target) => Layout.WorldToCell(target);

    public Vector2Int ScreenToCell(Vector2 target) =>
        WorldToCell((MainCamera ?? throw new InvalidOperationException("No main camera.")).ScreenToWorld(target));

    private IsometricGrid Layout => gridLayout ?? throw new InvalidOperationException("GridBuildSystem needs a grid layout.");

    /// <summary>The cells of the list that lie strictly inside its rectangle, in the list's order.</summary>
    public static List<Vector2Int> GetCenterCells(List<Vector2Int> bounds)
    {
        if (bounds.Count == 0) return new List<Vector2Int>();
        int minX = bounds[0].X, maxX = bounds[0].X, minY = bounds[0].Y, maxY = bounds[0].Y;
        foreach (var c in bounds)
        {
            minX = Math.Min(minX, c.X); maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y); maxY = Math.Max(maxY, c.Y);
        }
        return bounds.Where(c => c.X != minX && c.X != maxX && c.Y != minY && c.Y != maxY).ToList();
    }
}
