using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Grid;

/// <summary>
/// Tiles on the cells of the <see cref="IsometricGrid"/> of its object or a parent. The bounds grow as tiles
/// are set and shrink only through <see cref="CompressBounds"/>. Cells are drawn back to front (higher on
/// screen first), so tall tile art overlaps correctly; the map as a whole sorts like any renderer.
/// </summary>
public sealed class Tilemap : Renderer
{
    private readonly Dictionary<Vector2Int, TileBase> tiles = new();
    private List<KeyValuePair<Vector2Int, TileBase>>? drawOrder;
    private IsometricGrid? grid;
    private int changes;

    /// <summary>Tint applied to sprite tiles (the move preview is drawn half transparent with it).</summary>
    public Color Color { get; set; } = Color.White;
    public CellBounds CellBounds { get; private set; } = CellBounds.Empty;
    public int Count => tiles.Count;

    public IsometricGrid Grid => grid.IsAlive() ? grid! : grid = GameObject.GetComponentInParent<IsometricGrid>()
        ?? throw new InvalidOperationException($"Tilemap '{GameObject.Name}' has no grid on its object or parents.");

    public TileBase? GetTile(Vector2Int cell) => tiles.GetValueOrDefault(cell);

    public bool HasTile(Vector2Int cell) => tiles.ContainsKey(cell);

    /// <summary>Puts the tile on the cell; none removes the cell's tile.</summary>
    public void SetTile(Vector2Int cell, TileBase? tile)
    {
        if (tile == null)
        {
            if (tiles.Remove(cell)) { drawOrder = null; changes++; }
            return;
        }
        tiles[cell] = tile;
        CellBounds = CellBounds.Encapsulate(cell);
        drawOrder = null;
        changes++;
    }

    public void ClearAllTiles()
    {
        tiles.Clear();
        CellBounds = CellBounds.Empty;
        drawOrder = null;
        changes++;
    }

    // Tiles draw the same for the same cells: only a change of tiles, tint or place shows.
    protected internal override int DrawVersion() => HashCode.Combine(changes, Color, GameObject.Position, GameObject.LossyScale);

    /// <summary>Shrinks the bounds to the cells that hold tiles.</summary>
    public void CompressBounds()
    {
        var b = CellBounds.Empty;
        foreach (var cell in tiles.Keys) b = b.Encapsulate(cell);
        CellBounds = b;
    }

    /// <summary>The set cells and their tiles, in no promised order.</summary>
    public IEnumerable<KeyValuePair<Vector2Int, TileBase>> Tiles => tiles;

    public Vector3 CellToWorld(Vector2Int cell) => Grid.CellToWorld(cell);
    public Vector3 CellCenterToWorld(Vector2Int cell) => Grid.CellCenterToWorld(cell);
    public Vector2Int WorldToCell(Vector3 world) => Grid.WorldToCell(world);

    public override void Draw(IDrawSurface surface)
    {
        if (tiles.Count == 0) return;
        drawOrder ??= tiles.OrderByDescending(t => t.Key.X + t.Key.Y).ThenBy(t => t.Key.X).ToList();
        var g = Grid;
        var view = Camera.Main?.ViewRect;
        // A margin of two cells keeps tall tile art at the view's edge.
        var margin = 2 * MathF.Max(g.CellSize.X, g.CellSize.Y);
        foreach (var (cell, tile) in drawOrder)
        {
            var c = g.CellCenterToWorld(cell);
            var p = new Vector2(c.X, c.Y);
            if (view is { } v && (p.X < v.X - margin || p.X > v.XMax + margin || p.Y < v.Y - margin || p.Y > v.YMax + margin)) continue;
            tile.Draw(surface, this, cell, p);
        }
    }
}
