namespace Tillisle.Engine.Grid;

/// <summary>A rectangle of cells: <see cref="Min"/> is its minimum corner, <see cref="Size"/> its cell counts.</summary>
public readonly record struct CellBounds(Vector2Int Min, Vector2Int Size)
{
    public static readonly CellBounds Empty = new(Vector2Int.Zero, Vector2Int.Zero);

    public int XMin => Min.X;
    public int YMin => Min.Y;
    /// <summary>Exclusive.</summary>
    public int XMax => Min.X + Size.X;
    /// <summary>Exclusive.</summary>
    public int YMax => Min.Y + Size.Y;
    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0;

    public bool Contains(Vector2Int cell) => cell.X >= XMin && cell.X < XMax && cell.Y >= YMin && cell.Y < YMax;

    /// <summary>Every cell, x as the outer loop.</summary>
    public IEnumerable<Vector2Int> AllCells()
    {
        for (var x = XMin; x < XMax; x++)
            for (var y = YMin; y < YMax; y++)
                yield return new Vector2Int(x, y);
    }

    /// <summary>The smallest bounds holding both these bounds and the cell.</summary>
    public CellBounds Encapsulate(Vector2Int cell)
    {
        if (IsEmpty) return new CellBounds(cell, Vector2Int.One);
        var minX = Math.Min(XMin, cell.X);
        var minY = Math.Min(YMin, cell.Y);
        var maxX = Math.Max(XMax, cell.X + 1);
        var maxY = Math.Max(YMax, cell.Y + 1);
        return new CellBounds(new Vector2Int(minX, minY), new Vector2Int(maxX - minX, maxY - minY));
    }
}
