using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Engine.Physics;

/// <summary>
/// The enabled colliders of one world and the point queries on them. Created with the first collider;
/// it also installs the <see cref="PointerEventSystem"/> of that world. Colliders are kept in a grid of
/// cells by their world rectangle, so a point query looks only at the few in the point's cell; a collider
/// whose object moves is put in its new cells before the next query.
/// </summary>
public sealed class Physics2D
{
    /// <summary>World units per side of a cell of the index.</summary>
    public const float CellSize = 2f;

    private readonly Dictionary<long, List<Collider2D>> cells = new();
    // Shapes without a known rectangle (a mesh that may change) are tested on every query.
    private readonly List<Collider2D> unbounded = new();
    private readonly List<Collider2D> dirty = new();
    private readonly List<Collider2D> candidates = new();
    private long enableCount;
    private int count;

    private Physics2D() { }

    public static Physics2D Of(Runtime runtime)
    {
        if (runtime.Get<Physics2D>() is { } existing) return existing;
        var created = new Physics2D();
        runtime.Register(created);
        runtime.Physics = created;
        if (runtime.GetSystem<PointerEventSystem>() == null) runtime.AddSystem(new PointerEventSystem());
        if (runtime.GetSystem<TriggerSystem>() == null) runtime.AddSystem(new TriggerSystem());
        return created;
    }

    /// <summary>Enabled colliders in the order they were enabled.</summary>
    public IReadOnlyList<Collider2D> Colliders
    {
        get
        {
            var all = new HashSet<Collider2D>(unbounded);
            foreach (var list in cells.Values) all.UnionWith(list);
            return all.OrderBy(c => c.enableOrder).ToList();
        }
    }

    /// <summary>Enabled colliders.</summary>
    public int Count => count;

    private readonly List<Collider2D> triggers = new();

    /// <summary>Enabled colliders that are trigger areas, in the order they were enabled.</summary>
    public IReadOnlyList<Collider2D> Triggers => triggers;

    /// <summary>A collider's trigger switch changed while enabled.</summary>
    internal void TriggerChanged(Collider2D c)
    {
        triggers.Remove(c);
        if (c.indexed && c.IsTrigger) triggers.Add(c);
    }

    internal void Add(Collider2D c)
    {
        if (c.indexed) return;
        if (c.IsTrigger) triggers.Add(c);
        c.indexed = true;
        c.enableOrder = ++enableCount;
        count++;
        c.GameObject.indexedColliders++;
        Insert(c);
    }

    internal void Remove(Collider2D c)
    {
        if (!c.indexed) return;
        triggers.Remove(c);
        c.indexed = false;
        count--;
        c.GameObject.indexedColliders--;
        Withdraw(c);
        if (c.dirty)
        {
            c.dirty = false;
            dirty.Remove(c);
        }
    }

    /// <summary>The collider's shape or place changed: it is re-filed before the next query.</summary>
    internal void MarkDirty(Collider2D c)
    {
        if (!c.indexed || c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>An object moved or changed scale: its colliders and those below it are re-filed.</summary>
    internal void Moved(GameObject o)
    {
        if (o.indexedColliders > 0)
            foreach (var component in o.Components)
                if (component is Collider2D c) MarkDirty(c);
        foreach (var child in o.Children) Moved(child);
    }

    private void Insert(Collider2D c)
    {
        if (!c.TryWorldBounds(out var b) || !float.IsFinite(b.X) || !float.IsFinite(b.Y) || !float.IsFinite(b.Width) || !float.IsFinite(b.Height)
            || b.Width > 4096 || b.Height > 4096)
        {
            c.unbounded = true;
            unbounded.Add(c);
            return;
        }
        c.unbounded = false;
        c.cellMin = (Cell(b.X), Cell(b.Y));
        c.cellMax = (Cell(b.XMax), Cell(b.YMax));
        for (var x = c.cellMin.X; x <= c.cellMax.X; x++)
            for (var y = c.cellMin.Y; y <= c.cellMax.Y; y++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list)) cells[Key(x, y)] = list = new List<Collider2D>(4);
                list.Add(c);
            }
    }

    private void Withdraw(Collider2D c)
    {
        if (c.unbounded)
        {
            unbounded.Remove(c);
            return;
        }
        for (var x = c.cellMin.X; x <= c.cellMax.X; x++)
            for (var y = c.cellMin.Y; y <= c.cellMax.Y; y++)
                if (cells.TryGetValue(Key(x, y), out var list))
                {
                    list.Remove(c);
                    if (list.Count == 0) cells.Remove(Key(x, y));
                }
    }

    private void Refresh()
    {
        if (dirty.Count == 0) return;
        foreach (var c in dirty)
        {
            c.dirty = false;
            Withdraw(c);
            Insert(c);
        }
        dirty.Clear();
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);
    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    // The colliders that may hold the point: its cell's and the unbounded ones.
    private List<Collider2D> CandidatesAt(Vector2 world)
    {
        Refresh();
        candidates.Clear();
        if (cells.TryGetValue(Key(Cell(world.X), Cell(world.Y)), out var list)) candidates.AddRange(list);
        candidates.AddRange(unbounded);
        return candidates;
    }

    private readonly List<TriggerBody> bodies = new();

    /// <summary>Enabled trigger bodies in the order they were enabled.</summary>
    public IReadOnlyList<TriggerBody> Bodies => bodies;

    internal void AddBody(TriggerBody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void RemoveBody(TriggerBody b) => bodies.Remove(b);

    /// <summary>
    /// Every collider under the world point, front-most first: those drawn over the world
    /// (<see cref="Collider2D.OverWorld"/>) before the rest, then by the sorting layer and order of the renderer
    /// on the collider's object (or its nearest parent with one), then the lower foot point, then the collider
    /// enabled first.
    /// </summary>
    public List<Collider2D> OverlapPointAll(Vector2 world)
    {
        var hits = new List<(Collider2D C, SortKey Key)>();
        foreach (var c in CandidatesAt(world))
            if (c.IsActiveAndEnabled && c.OverlapPoint(world)) hits.Add((c, KeyOf(c)));
        candidates.Clear();
        hits.Sort((a, b) => Compare(a.Key, a.C, b.Key, b.C));
        return hits.ConvertAll(h => h.C);
    }

    /// <summary>The front-most collider under the point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 world)
    {
        Collider2D? best = null;
        SortKey bestKey = default;
        foreach (var c in CandidatesAt(world))
        {
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(world)) continue;
            var key = KeyOf(c);
            if (best == null || Compare(key, c, bestKey, best) < 0) (best, bestKey) = (c, key);
        }
        candidates.Clear();
        return best;
    }

    private readonly record struct SortKey(int Layer, int Order, float FootY);

    // Below zero when a is in front of b.
    private static int Compare(SortKey a, Collider2D ac, SortKey b, Collider2D bc)
    {
        if (a.Layer != b.Layer) return b.Layer.CompareTo(a.Layer);
        if (a.Order != b.Order) return b.Order.CompareTo(a.Order);
        var foot = a.FootY.CompareTo(b.FootY);
        return foot != 0 ? foot : ac.enableOrder.CompareTo(bc.enableOrder);
    }

    // World canvases are drawn after every sprite, so their colliders rank above the top sorting layer.
    private const int OverWorldLayer = int.MaxValue;

    private static SortKey KeyOf(Collider2D c)
    {
        if (c.OverWorld) return new SortKey(OverWorldLayer, 0, c.GameObject.Position.Y);
        var r = c.GameObject.GetComponentInParent<Renderer>();
        if (r != null) return new SortKey(SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder, r.FootY);
        var foot = SortingGroup.Nearest(c)?.FootY ?? c.GameObject.Position.Y;
        return new SortKey(SortingLayers.IndexOf(SortingLayers.Default), 0, foot);
    }
}
