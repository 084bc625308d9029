using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Grid;

/// <summary>Draws one cell of a tilemap in world units; <paramref name="center"/> is the middle of the cell's diamond.</summary>
public delegate void TileDrawer(IDrawSurface surface, Tilemap map, Vector2Int cell, Vector2 center);

/// <summary>
/// A kind of tile placed on a tilemap. Tiles are compared by identity: two tiles with the same look are
/// still different kinds. A tile draws its sprite at the cell's centre, or calls its drawer.
/// </summary>
public class TileBase
{
    public TileBase(string name) => Name = name;

    public string Name { get; }
    public Sprite? Sprite { get; init; }
    public Color Color { get; init; } = Color.White;
    public TileDrawer? Drawer { get; init; }

    public virtual void Draw(IDrawSurface surface, Tilemap map, Vector2Int cell, Vector2 center)
    {
        if (Drawer != null) { Drawer(surface, map, cell, center); return; }
        if (Sprite != null) surface.Sprite(Sprite, center, Vector2.One, Color.Multiply(map.Color));
    }

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public sealed override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => Name;
}
