using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Engine.Physics;

/// <summary>
/// The enabled colliders of one world and the point queries on them. Created with the first collider;
/// it also installs the <see cref="PointerEventSystem"/> of that world.
/// </summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> colliders = new();

    private Physics2D() { }

    public static Physics2D Of(Runtime runtime)
    {
        if (runtime.Get<Physics2D>() is { } existing) return existing;
        var created = new Physics2D();
        runtime.Register(created);
        if (runtime.GetSystem<PointerEventSystem>() == null) runtime.AddSystem(new PointerEventSystem());
        if (runtime.GetSystem<TriggerSystem>() == null) runtime.AddSystem(new TriggerSystem());
        return created;
    }

    /// <summary>Enabled colliders in the order they were enabled.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    internal void Add(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Remove(Collider2D c) => colliders.Remove(c);

    private readonly List<TriggerBody> bodies = new();

    /// <summary>Enabled trigger bodies in the order they were enabled.</summary>
    public IReadOnlyList<TriggerBody> Bodies => bodies;

    internal void AddBody(TriggerBody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void RemoveBody(TriggerBody b) => bodies.Remove(b);

    /// <summary>
    /// Every collider under the world point, front-most first: by the sorting layer and order of the renderer
    /// on the collider's object (or its nearest parent with one), then the lower foot point, then the collider
    /// enabled first.
    /// </summary>
    public List<Collider2D> OverlapPointAll(Vector2 world)
    {
        var hits = new List<(Collider2D C, SortKey Key, int Index)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapPoint(world)) hits.Add((c, KeyOf(c), i));
        }
        return hits.OrderByDescending(h => h.Key.Layer).ThenByDescending(h => h.Key.Order)
            .ThenBy(h => h.Key.FootY).ThenBy(h => h.Index).Select(h => h.C).ToList();
    }

    /// <summary>The front-most collider under the point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 world) => OverlapPointAll(world).FirstOrDefault();

    private readonly record struct SortKey(int Layer, int Order, float FootY);

    private static SortKey KeyOf(Collider2D c)
    {
        var r = c.GameObject.GetComponentInParent<Renderer>();
        if (r != null) return new SortKey(SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder, r.FootY);
        var foot = SortingGroup.Nearest(c)?.FootY ?? c.GameObject.Position.Y;
        return new SortKey(SortingLayers.IndexOf(SortingLayers.Default), 0, foot);
    }
}
