using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// The walk grid of the island and the path search on it. A cell is ground when it was buildable as the
/// island started (or a bridge opened it), and walkable while nothing stands in the way on it.
/// </summary>
public sealed class IsometricPathFinding : Component
{
    private static readonly Vector2Int[] NeighbourSteps = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    public int maximumLoopCount = 20000;

    /// <summary>
    /// A cheap test run before a search: false means the target certainly cannot be reached from the start
    /// (their zones do not connect), so the search does not flood the grid to find that out. None searches always.
    /// </summary>
    public Func<Vector2Int, Vector2Int, bool>? reachabilityCheck;

    /// <summary>Refilled by every successful search: callers copy it before the next search.</summary>
    private readonly List<Vector2Int> path = new();
    private bool[] ground = [];
    private HashSet<GameObject>?[] obstacles = [];
    private int offsetMapX, offsetMapY, width, height;

    // Search records per cell, valid where stamp equals the current search (the cell is open or closed).
    private int[] stamp = [];
    private bool[] closed = [];
    private int[] g = [];
    private int[] parent = [];
    private int search;
    // The open set: each open cell holds a slot of a table; a new cell takes the slot freed last, else a new
    // one at the end. The slot breaks ties between equal costs, so it shapes the path.
    private int[] slotOf = [];
    private int slotCount;
    private readonly Stack<int> freeSlots = new();
    private readonly PriorityQueue<int, long> open = new();
    private Vector2Int searchTarget;

    public static IsometricPathFinding? Instance => SingleInstance.Get<IsometricPathFinding>();

    public CellBounds Bounds => new(new Vector2Int(offsetMapX, offsetMapY), new Vector2Int(width, height));

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    /// <summary>Every buildable cell of the build grid becomes walkable ground.</summary>
    public void InitMap()
    {
        var build = GridBuildSystem.Instance ?? throw new InvalidOperationException("The build grid must exist before the walk grid.");
        var map = build.buildableTileMap ?? throw new InvalidOperationException("The build grid has no buildable tilemap.");
        var buildable = build.GetTileBase(TileType.Buildable);
        // The build grid's own bounds, so both grids index the same cells.
        InitMap(build.Bounds, cell => buildable != null && ReferenceEquals(map.GetTile(cell), buildable));
    }

    /// <summary>Builds the walk grid over the bounds; the cells that <paramref name="isGround"/> accepts are ground.</summary>
    public void InitMap(CellBounds bounds, Func<Vector2Int, bool> isGround)
    {
        offsetMapX = bounds.XMin;
        offsetMapY = bounds.YMin;
        width = Math.Max(0, bounds.Size.X);
        height = Math.Max(0, bounds.Size.Y);
        var n = width * height;
        ground = new bool[n];
        obstacles = new HashSet<GameObject>?[n];
        stamp = new int[n];
        closed = new bool[n];
        g = new int[n];
        parent = new int[n];
        slotOf = new int[n];
        search = 0;
        foreach (var cell in bounds.AllCells())
            if (isGround(cell)) ground[Index(cell)] = true;
    }

    private int Index(Vector2Int cell) => cell.X - offsetMapX + (cell.Y - offsetMapY) * width;

    private Vector2Int CellAt(int index) => new(index % width + offsetMapX, index / width + offsetMapY);

    private bool InBounds(Vector2Int cell)
    {
        var x = cell.X - offsetMapX;
        var y = cell.Y - offsetMapY;
        return x >= 0 && y >= 0 && x < width && y < height;
    }

    public bool IsGround(Vector2Int cell) => InBounds(cell) && ground[Index(cell)];

    /// <summary>Makes the cell walkable ground; whatever stood in the way there is forgotten.</summary>
    public void SubscribeMovableTiles(Vector2Int pos)
    {
        if (!InBounds(pos))
        {
            Runtime.Log.Warning($"Walk grid: cell {pos} lies outside the grid and cannot become ground");
            return;
        }
        var i = Index(pos);
        ground[i] = true;
        obstacles[i] = null;
    }

    public void SubscribeObstacle(IEnumerable<Vector2Int> cells, GameObject go)
    {
        foreach (var cell in cells)
            if (IsGround(cell)) (obstacles[Index(cell)] ??= new HashSet<GameObject>()).Add(go);
    }

    public void UnsubscribeObstacle(IEnumerable<Vector2Int> cells, GameObject go)
    {
        foreach (var cell in cells)
            if (IsGround(cell)) obstacles[Index(cell)]?.Remove(go);
    }

    public bool IsTileMoveable(Vector2Int cellPos)
    {
        if (!InBounds(cellPos)) return false;
        var i = Index(cellPos);
        return ground[i] && (obstacles[i]?.Count ?? 0) == 0;
    }

    private bool Walkable(int i) => ground[i] && (obstacles[i]?.Count ?? 0) == 0;

    /// <summary>
    /// The path from <paramref name="target"/> back to <paramref name="start"/>, both included, or an empty list.
    /// A best-first search on G + Manhattan distance; among equal costs the open set's slot order decides.
    /// An open cell reached again by a shorter way takes the shorter way, so every path is shortest in steps.
    /// </summary>
    public List<Vector2Int> FindIsometricPath(Vector2Int start, Vector2Int target)
    {
        if (!IsTileMoveable(target) || !IsTileMoveable(start)) return new List<Vector2Int>();
        if (reachabilityCheck != null && !reachabilityCheck(start, target)) return new List<Vector2Int>();

        NextSearch(target);
        var targetIndex = Index(target);
        AddOpen(Index(start), 0, -1);
        var openCount = 1;
        for (var loop = 0; loop < maximumLoopCount; loop++)
        {
            if (openCount == 0) return new List<Vector2Int>();
            var current = TakeCheapest();
            if (current == targetIndex) return FillPath(current);

            closed[current] = true;
            freeSlots.Push(slotOf[current]);
            openCount--;

            var cell = CellAt(current);
            foreach (var step in NeighbourSteps)
            {
                var n = cell + step;
                if (!InBounds(n)) continue;
                var ni = Index(n);
                if (!Walkable(ni)) continue;
                if (stamp[ni] != search)
                {
                    AddOpen(ni, g[current] + 1, current);
                    openCount++;
                }
                else if (!closed[ni] && g[current] + 1 < g[ni])
                {
                    // A shorter way to an open cell: without this the path can come out two steps long.
                    g[ni] = g[current] + 1;
                    parent[ni] = current;
                    open.Enqueue(ni, Priority(ni));
                }
            }
        }
        return new List<Vector2Int>();
    }

    /// <summary>
    /// The open cell of least cost, the lowest slot among equals: what a scan of the slot table in order would
    /// choose, found through a heap. Entries left behind by a lowered cost or a closed cell are skipped.
    /// </summary>
    private int TakeCheapest()
    {
        while (true)
        {
            open.TryDequeue(out var c, out var priority);
            if (!closed[c] && priority == Priority(c)) return c;
        }
    }

    private long Priority(int c)
    {
        var cost = g[c] + Math.Abs(c % width + offsetMapX - searchTarget.X) + Math.Abs(c / width + offsetMapY - searchTarget.Y);
        return ((long)cost << 32) | (uint)slotOf[c];
    }

    private void NextSearch(Vector2Int target)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(stamp);
            search = 1;
        }
        searchTarget = target;
        slotCount = 0;
        freeSlots.Clear();
        open.Clear();
    }

    private void AddOpen(int index, int cost, int from)
    {
        stamp[index] = search;
        closed[index] = false;
        g[index] = cost;
        parent[index] = from;
        slotOf[index] = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        open.Enqueue(index, Priority(index));
    }

    private List<Vector2Int> FillPath(int end)
    {
        path.Clear();
        for (var i = end; i >= 0; i = parent[i]) path.Add(CellAt(i));
        return path;
    }

    /// <summary>The nearest origin within <paramref name="range"/> where an area of <paramref name="size"/> can be placed on the build grid.</summary>
    public bool FindEmptyPosition(Vector2Int startPos, Vector2Int size, int range, out Vector2Int emptyPos)
    {
        emptyPos = startPos;
        if (size.X > range || size.Y > range) return false;
        var candidates = new List<Vector2Int>();
        for (var i = size.X / 2 - range; i <= range - size.X / 2; i++)
            for (var j = size.Y / 2 - range; j <= range - size.Y / 2; j++)
                candidates.Add(new Vector2Int(startPos.X + i, startPos.Y + j));
        foreach (var c in SortBoundByCenterDistance(candidates, startPos))
        {
            if (!IsPositionEmpty(c, size)) continue;
            emptyPos = c;
            return true;
        }
        return false;
    }

    /// <summary>Every cell of the rectangle can be placed on (an empty rectangle can).</summary>
    public bool IsPositionEmpty(Vector2Int position, Vector2Int size)
    {
        var build = GridBuildSystem.Instance;
        for (var x = 0; x < size.X; x++)
            for (var y = 0; y < size.Y; y++)
                if (build == null || !build.IsTilePlaceable(new Vector2Int(position.X + x, position.Y + y))) return false;
        return true;
    }

    /// <summary>The cells ordered by Chebyshev distance to the centre; equal distances keep their order.</summary>
    public static List<Vector2Int> SortBoundByCenterDistance(List<Vector2Int> cells, Vector2Int center)
    {
        var max = 0;
        foreach (var c in cells) max = Math.Max(max, GetRadiusDistance(c, center));
        var buckets = new List<Vector2Int>[max + 1];
        for (var i = 0; i <= max; i++) buckets[i] = new List<Vector2Int>();
        foreach (var c in cells) buckets[GetRadiusDistance(c, center)].Add(c);
        return buckets.SelectMany(b => b).ToList();
    }

    public static int GetRadiusDistance(Vector2Int start, Vector2Int target) =>
        Math.Max(Math.Abs(start.X - target.X), Math.Abs(start.Y - target.Y));

    public static int GetDistance(Vector2Int start, Vector2Int target) =>
        Math.Abs(start.X - target.X) + Math.Abs(start.Y - target.Y);
}
