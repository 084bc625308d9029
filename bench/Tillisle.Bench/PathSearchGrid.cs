using Tillisle.Engine.Grid;

namespace Tillisle.Bench;

/// <summary>
/// A walk grid for the path benchmarks: which cells are ground, the connected area of each cell, and the
/// start and target pairs to search. Any island's ground can be turned into one with <see cref="FromGround"/>;
/// island 1 joins the benchmark through it once its layout file ships.
/// </summary>
public sealed class PathSearchGrid
{
    private PathSearchGrid(CellBounds bounds, bool[] ground)
    {
        Bounds = bounds;
        Ground = ground;
        Area = LabelAreas();
    }

    public CellBounds Bounds { get; }
    public int Width => Bounds.Size.X;
    public int Height => Bounds.Size.Y;
    /// <summary>Indexed by x + y × width from the bounds' minimum cell.</summary>
    public bool[] Ground { get; }
    /// <summary>The connected area of each ground cell (-1 for water): the stand-in for the island's zone check.</summary>
    public int[] Area { get; }

    public int Index(Vector2Int c) => c.X - Bounds.XMin + (c.Y - Bounds.YMin) * Width;
    public Vector2Int Cell(int i) => new(i % Width + Bounds.XMin, i / Width + Bounds.YMin);

    public static PathSearchGrid FromGround(CellBounds bounds, Func<Vector2Int, bool> isGround)
    {
        var ground = new bool[bounds.Size.X * bounds.Size.Y];
        foreach (var c in bounds.AllCells()) ground[c.X - bounds.XMin + (c.Y - bounds.YMin) * bounds.Size.X] = isGround(c);
        return new PathSearchGrid(bounds, ground);
    }

    /// <summary>A square of <paramref name="size"/> cells with a share of random obstacles, the same for a seed.</summary>
    public static PathSearchGrid Generated(int size, double obstacles, int seed)
    {
        var random = new Random(seed);
        var blocked = new bool[size * size];
        for (var i = 0; i < blocked.Length; i++) blocked[i] = random.NextDouble() < obstacles;
        return FromGround(new CellBounds(Vector2Int.Zero, new Vector2Int(size, size)), c => !blocked[c.X + c.Y * size]);
    }

    /// <summary>Pairs of ground cells in one area, the target at most <paramref name="reach"/> cells away on each axis.</summary>
    public List<(Vector2Int Start, Vector2Int Target)> ReachablePairs(int count, int reach, int seed)
    {
        var random = new Random(seed);
        var pairs = new List<(Vector2Int, Vector2Int)>();
        while (pairs.Count < count)
        {
            var s = Cell(random.Next(Ground.Length));
            var t = new Vector2Int(s.X + random.Next(-reach, reach + 1), s.Y + random.Next(-reach, reach + 1));
            if (!Bounds.Contains(t) || !Ground[Index(s)] || !Ground[Index(t)] || s == t) continue;
            if (Area[Index(s)] == Area[Index(t)] && AreaSize(Area[Index(s)]) > Ground.Length / 4) pairs.Add((s, t));
        }
        return pairs;
    }

    /// <summary>
    /// Walls in ground cells of the large area, each on all four sides, and pairs each with a start in the
    /// large area: the search must find out that the target cannot be reached.
    /// </summary>
    public List<(Vector2Int Start, Vector2Int Target)> UnreachablePairs(int count, int seed)
    {
        var random = new Random(seed);
        var pairs = new List<(Vector2Int, Vector2Int)>();
        var largest = Enumerable.Range(0, Ground.Length).Where(i => Area[i] >= 0).GroupBy(i => Area[i]).MaxBy(g => g.Count())!.Key;
        while (pairs.Count < count)
        {
            var t = Cell(random.Next(Ground.Length));
            var s = Cell(random.Next(Ground.Length));
            if (t.X <= Bounds.XMin || t.Y <= Bounds.YMin || t.X >= Bounds.XMax - 1 || t.Y >= Bounds.YMax - 1) continue;
            if (Area[Index(t)] != largest || Area[Index(s)] != largest || IsometricDistance(s, t) < 3) continue;
            foreach (var step in new Vector2Int[] { new(0, 1), new(0, -1), new(1, 0), new(-1, 0) }) Ground[Index(t + step)] = false;
            pairs.Add((s, t));
        }
        Relabel();
        return pairs;
    }

    private static int IsometricDistance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private int AreaSize(int area) => Area.Count(a => a == area);

    private void Relabel() => Array.Copy(LabelAreas(), Area, Area.Length);

    private int[] LabelAreas()
    {
        var area = Enumerable.Repeat(-1, Ground.Length).ToArray();
        var queue = new Queue<int>();
        var next = 0;
        for (var i = 0; i < Ground.Length; i++)
        {
            if (!Ground[i] || area[i] >= 0) continue;
            area[i] = next;
            queue.Enqueue(i);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                int x = c % Width, y = c / Width;
                if (y + 1 < Height) Visit(c + Width);
                if (y > 0) Visit(c - Width);
                if (x > 0) Visit(c - 1);
                if (x + 1 < Width) Visit(c + 1);
            }
            next++;
        }
        return area;

        void Visit(int n)
        {
            if (!Ground[n] || area[n] >= 0) return;
            area[n] = next;
            queue.Enqueue(n);
        }
    }
}
