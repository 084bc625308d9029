using System.Runtime.CompilerServices;

namespace Tillisle.Engine.Graphics;

/// <summary>
/// Draws many renderers as one picture: its members (renderers whose <see cref="Renderer.Layer"/> is this)
/// are left out of the frame's own order and drawn here, in their usual order among themselves. A surface
/// that can keep pictures (the window) draws them once and shows that picture until a member changes (its
/// place, scale, colour or art) or the camera moves; any other surface draws them every frame. Fog made of
/// hundreds of soft overlapping puffs thus costs one picture of the screen a frame.
/// </summary>
public sealed class CachedLayer : Renderer
{
    private readonly List<Renderer> members = new();
    private readonly List<Renderer> drawn = new();
    private readonly Action<IDrawSurface> drawMembers;

    public CachedLayer() => drawMembers = DrawMembers;

    /// <summary>Its members cover the whole view (a sea), so the picture is laid down without blending.</summary>
    public bool Opaque { get; set; }

    /// <summary>Members, in the order they joined.</summary>
    public IReadOnlyList<Renderer> Members => members;

    internal void Join(Renderer r) => members.Add(r);
    internal void Leave(Renderer r) => members.Remove(r);

    private int sortedVersion;
    private bool sorted;

    public override void Draw(IDrawSurface surface)
    {
        members.RemoveAll(static r => !r.Alive);
        // What the members draw and what orders them; the order is worked out again only when this changes.
        var version = new HashCode();
        var order = new HashCode();
        foreach (var r in members)
        {
            if (!r.IsActiveAndEnabled) continue;
            version.Add(RuntimeHelpers.GetHashCode(r));
            version.Add(r.DrawVersion());
            order.Add(RuntimeHelpers.GetHashCode(r));
            order.Add(r.SortingLayer);
            order.Add(r.SortingOrder);
            order.Add(r.FootY);
        }
        var orderVersion = order.ToHashCode();
        if (!sorted || orderVersion != sortedVersion)
        {
            drawn.Clear();
            foreach (var r in members) if (r.IsActiveAndEnabled) drawn.Add(r);
            // The frame's own order (layer, order in layer, the lower foot later, then the one enabled first).
            drawn.Sort(static (a, b) =>
            {
                var layer = SortingLayers.IndexOf(a.SortingLayer).CompareTo(SortingLayers.IndexOf(b.SortingLayer));
                if (layer != 0) return layer;
                if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
                var foot = b.FootY.CompareTo(a.FootY);
                return foot != 0 ? foot : a.enabledAt.CompareTo(b.enabledAt);
            });
            sortedVersion = orderVersion;
            sorted = true;
        }
        version.Add(orderVersion);
        surface.Cached(this, version.ToHashCode(), drawMembers, Opaque);
    }

    private void DrawMembers(IDrawSurface surface)
    {
        foreach (var r in drawn)
        {
            try { r.Draw(surface); }
            catch (Exception e) { Runtime.Log.Exception(e, $"Drawing {r} failed"); }
        }
    }
}
