/*
 * Checks the walk grid's path search on small hand-made islands, then on random grids against two
 * reference searches kept here. Each test builds an IslandFixture, changes it through Block or its
 * Walk grid, and reads the list from FindIsometricPath, which runs from the target back to the
 * start and is empty when there is no path. In the random test BreadthFirst gives the shortest
 * length, while SlotScan gives the exact cells, because several shortest paths can exist and ties
 * must fall the same way in both.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

public class PathSearchTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>
    /// With neighbours tried in the order y + 1, y - 1, x - 1, x + 1, expanding (0, 0) frees slot
    /// 0, so (0, 1) takes it and (1, 0) gets slot 1. The lower slot wins the tie, so the first path
    /// runs along x = 0 before it turns. Changing the neighbour order or the slot reuse changes
    /// these strings.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, "(2, 2) (1, 2) (0, 2) (0, 1) (0, 0)")]
    [InlineData(2, 2, 0, 0, "(0, 0) (1, 0) (2, 0) (2, 1) (2, 2)")]
    [InlineData(1, 1, 1, 1, "(1, 1)")]
    [InlineData(0, 0, 1, 0, "(1, 0) (0, 0)")]
    public void Ties_on_a_clear_field_follow_the_open_set_slot_order(int sx, int sy, int tx, int ty, string expected)
    {
        using var island = IslandFixture.Field(3, 3);
        var path = island.Walk.FindIsometricPath(C(sx, sy), C(tx, ty));
        Assert.Equal(expected, string.Join(" ", path));
    }

    [Fact]
    public void Blocked_target_or_start_and_enclosed_target_give_an_empty_list()
    {
        using var island = IslandFixture.Field(5, 5);
        island.Block(C(4, 4));
        Assert.Empty(island.Walk.FindIsometricPath(C(0, 0), C(4, 4)));
        Assert.Empty(island.Walk.FindIsometricPath(C(4, 4), C(0, 0)));
        // A wall around (2, 2): the open set drains and the search ends.
        island.Block(C(1, 2), C(3, 2), C(2, 1), C(2, 3));
        Assert.Empty(island.Walk.FindIsometricPath(C(0, 0), C(2, 2)));
        // A start off the field counts like a blocked one: an empty list, not an exception.
        Assert.Empty(island.Walk.FindIsometricPath(C(-1, 0), C(0, 0)));
    }

    [Fact]
    public void A_failing_zone_check_answers_before_any_search_and_a_passing_one_searches()
    {
        using var island = IslandFixture.Field(4, 4);
        var asked = 0;
        // Refuses just the target (3, 3) and counts its calls; the final count of 2 shows one
        // question per search, the refused one included.
        island.Walk.reachabilityCheck = (_, target) => { asked++; return target != C(3, 3); };
        Assert.Empty(island.Walk.FindIsometricPath(C(0, 0), C(3, 3)));
        Assert.Equal(4, island.Walk.FindIsometricPath(C(0, 0), C(3, 0)).Count);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void Iteration_cap_gives_an_empty_list()
    {
        using var island = IslandFixture.Field(30, 30);
        // The target is 29 + 29 = 58 steps away, so ten iterations cannot reach it although the
        // field is clear.
        island.Walk.maximumLoopCount = 10;
        Assert.Empty(island.Walk.FindIsometricPath(C(0, 0), C(29, 29)));
    }

    [Fact]
    public void Movable_tiles_become_ground_and_drop_their_obstacles()
    {
        // Ground at (0, 0) and (2, 0) only: the gap at (1, 0) cuts the path until that tile is
        // subscribed as movable.
        using var island = new IslandFixture([C(0, 0), C(2, 0)]);
        Assert.Empty(island.Walk.FindIsometricPath(C(0, 0), C(2, 0)));
        island.Walk.SubscribeMovableTiles(C(1, 0));
        Assert.Equal(3, island.Walk.FindIsometricPath(C(0, 0), C(2, 0)).Count);
        island.Block(C(1, 0));
        Assert.False(island.Walk.IsTileMoveable(C(1, 0)));
        // Subscribing a tile that is already ground still matters, because it clears the obstacle
        // just put there.
        island.Walk.SubscribeMovableTiles(C(1, 0));
        Assert.True(island.Walk.IsTileMoveable(C(1, 0)));
    }

    [Fact]
    public void An_obstacle_lifts_only_when_every_object_on_it_has_left()
    {
        using var island = IslandFixture.Field(2, 1);
        // Two objects stand on one tile, and each must be taken off with its own handle before the
        // tile opens.
        var a = island.Block(C(1, 0));
        var b = island.Block(C(1, 0));
        island.Walk.UnsubscribeObstacle([C(1, 0)], a);
        Assert.False(island.Walk.IsTileMoveable(C(1, 0)));
        island.Walk.UnsubscribeObstacle([C(1, 0)], b);
        Assert.True(island.Walk.IsTileMoveable(C(1, 0)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Paths_on_random_grids_are_as_short_as_breadth_first_search(int seed)
    {
        const int size = 24;
        var random = new Random(seed);
        var blocked = new bool[size, size];
        using var island = IslandFixture.Field(size, size);
        // The array and the island must get the same obstacles, since the references read only the
        // array. The seed fixes the draws, so a failing case can be repeated.
        for (var x = 0; x < size; x++)
            for (var y = 0; y < size; y++)
                if (random.NextDouble() < 0.3) { blocked[x, y] = true; island.Block(C(x, y)); }

        for (var trial = 0; trial < 40; trial++)
        {
            var start = C(random.Next(size), random.Next(size));
            var target = C(random.Next(size), random.Next(size));
            var path = island.Walk.FindIsometricPath(start, target);
            var shortest = BreadthFirst.Steps(blocked, start, target);
            // Compares cell by cell, which is stricter than the length check below: an equally
            // short path with other tie-breaks fails here.
            Assert.Equal(SlotScan.Find(blocked, start, target), path);
            // Start and target are drawn without regard to obstacles, so -1 covers a blocked end
            // as well as an unreachable target.
            if (shortest < 0) { Assert.Empty(path); continue; }
            Assert.Equal(shortest + 1, path.Count);
            Assert.Equal(target, path[0]);
            Assert.Equal(start, path[^1]);
            // Starting at 1 leaves no tile unchecked: path[0] is the target, which BreadthFirst
            // has already found free.
            for (var i = 1; i < path.Count; i++)
            {
                Assert.Equal(1, IsometricPathFinding.GetDistance(path[i - 1], path[i]));
                Assert.False(blocked[path[i].X, path[i].Y]);
            }
        }
    }
}

/// <summary>Plain breadth-first search, the reference for shortest paths.</summary>
internal static class BreadthFirst
{
    /// <summary>Steps from start to target on the grid, or -1 when unreachable or either end is blocked.</summary>
    public static int Steps(bool[,] blocked, Vector2Int start, Vector2Int target)
    {
        int w = blocked.GetLength(0), h = blocked.GetLength(1);
        // Both ends must lie inside the grid, as they index the array directly; only blocked ends
        // are answered with -1.
        if (blocked[start.X, start.Y] || blocked[target.X, target.Y]) return -1;
        var dist = new int[w, h];
        // The distance also serves as the visited mark: -1 means not reached yet.
        for (var x = 0; x < w; x++) for (var y = 0; y < h; y++) dist[x, y] = -1;
        var queue = new Queue<Vector2Int>();
        dist[start.X, start.Y] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == target) return dist[c.X, c.Y];
            foreach (var n in new[] { new Vector2Int(c.X, c.Y + 1), new Vector2Int(c.X, c.Y - 1), new Vector2Int(c.X - 1, c.Y), new Vector2Int(c.X + 1, c.Y) })
            {
                // The bounds tests come first, so the array reads after them never see an index
                // outside the grid.
                if (n.X < 0 || n.Y < 0 || n.X >= w || n.Y >= h || blocked[n.X, n.Y] || dist[n.X, n.Y] >= 0) continue;
                // Marking a cell when it is queued, not when it is taken out, keeps it from being
                // queued twice.
                dist[n.X, n.Y] = dist[c.X, c.Y] + 1;
                queue.Enqueue(n);
            }
        }
        return -1;
    }
}

/// <summary>
/// The search written the slow, literal way: the open set a table of slots scanned in full, the cheapest
/// first in slot order; a new node takes the slot freed last. The walk grid must choose exactly as this does.
/// </summary>
internal static class SlotScan
{
    public static List<Vector2Int> Find(bool[,] blocked, Vector2Int start, Vector2Int target)
    {
        int w = blocked.GetLength(0), h = blocked.GetLength(1);
        bool Free(Vector2Int c) => c.X >= 0 && c.Y >= 0 && c.X < w && c.Y < h && !blocked[c.X, c.Y];
        if (!Free(target) || !Free(start)) return [];
        // A null entry is an empty slot. Slots are reused but never removed, so an index stays
        // valid for the whole search.
        var slots = new List<Vector2Int?>();
        var freed = new Stack<int>();
        var g = new Dictionary<Vector2Int, int>();
        var parent = new Dictionary<Vector2Int, Vector2Int>();
        var closed = new HashSet<Vector2Int>();
        void Add(Vector2Int c) { if (freed.Count > 0) slots[freed.Pop()] = c; else slots.Add(c); }
        g[start] = 0;
        Add(start);
        while (slots.Any(s => s != null))
        {
            var best = -1;
            // The strict comparison keeps the earlier slot when two costs are equal; with <= the
            // last one would win and the paths would differ.
            for (var i = 0; i < slots.Count; i++)
                if (slots[i] is { } c && (best < 0 || g[c] + IsometricPathFinding.GetDistance(c, target) < g[slots[best]!.Value] + IsometricPathFinding.GetDistance(slots[best]!.Value, target)))
                    best = i;
            var cur = slots[best]!.Value;
            if (cur == target)
            {
                // The walk back ends at the start, which never gets a parent: its cost is 0 from
                // the beginning and no later cost is lower.
                var path = new List<Vector2Int> { cur };
                while (parent.TryGetValue(path[^1], out var p)) path.Add(p);
                return path;
            }
            closed.Add(cur);
            // The slot is emptied before the neighbours are added, so the first new neighbour
            // takes this very slot.
            slots[best] = null;
            freed.Push(best);
            foreach (var n in new[] { new Vector2Int(cur.X, cur.Y + 1), new Vector2Int(cur.X, cur.Y - 1), new Vector2Int(cur.X - 1, cur.Y), new Vector2Int(cur.X + 1, cur.Y) })
            {
                if (!Free(n) || closed.Contains(n)) continue;
                // Only an unseen cell takes a slot. One that is already open and gets cheaper
                // keeps its place, and with it its rank in ties.
                if (!g.TryGetValue(n, out var known)) { g[n] = g[cur] + 1; parent[n] = cur; Add(n); }
                else if (g[cur] + 1 < known) { g[n] = g[cur] + 1; parent[n] = cur; }
            }
        }
        return [];
    }
}
