using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// The rectangle of cells a grid object covers: cells with position ≤ cell &lt; position + size on both axes.
/// One instance per object, changed in place as the object moves.
/// </summary>
[Serializable]
public sealed class GridBound
{
    public Vector2Int position;
    public Vector2Int size;

    public GridBound() { }

    public GridBound(Vector2Int position, Vector2Int size)
    {
        this.position = position;
        this.size = size;
    }

    public static GridBound FromBounds(CellBounds bounds) => new(bounds.Min, bounds.Size);

    public CellBounds ToBounds() => new(position, size);

    /// <summary>Every cell, x as the outer loop, both ascending.</summary>
    public List<Vector2Int> AllPositionsWithin
    {
        get
        {
            var cells = new List<Vector2Int>(Math.Max(0, size.X * size.Y));
            for (var x = position.X; x < position.X + size.X; x++)
                for (var y = position.Y; y < position.Y + size.Y; y++)
                    cells.Add(new Vector2Int(x, y));
            return cells;
        }
    }

    /// <summary>The 2 × (width + height) cells that share an edge with the rectangle, x as the outer loop.</summary>
    public List<Vector2Int> AllPositionNextTo
    {
        get
        {
            var cells = new List<Vector2Int>();
            int x0 = position.X - 1, x1 = position.X + size.X, y0 = position.Y - 1, y1 = position.Y + size.Y;
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    var inside = x > x0 && x < x1 && y > y0 && y < y1;
                    var corner = (x == x0 || x == x1) && (y == y0 || y == y1);
                    if (!inside && !corner) cells.Add(new Vector2Int(x, y));
                }
            }
            return cells;
        }
    }

    public override string ToString() => $"{position} size {size}";
}
