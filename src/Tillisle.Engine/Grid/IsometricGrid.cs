using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Grid;

/// <summary>
/// An isometric grid layout of 2:1 diamonds. Its object's position is the origin corner of cell (0, 0).
/// Cell x runs up and to the right on screen, cell y up and to the left; a cell's origin corner is the
/// bottom vertex of its diamond. Depth is ignored: every cell lies at the grid's own z.
/// </summary>
public sealed class IsometricGrid : Component
{
    /// <summary>Width and height of one diamond in world units (64 x 32 pixels at 64 pixels per unit).</summary>
    public Vector2 CellSize { get; set; } = new(1f, 0.5f);

    public Vector3 CellToWorld(Vector2Int cell)
    {
        var o = GameObject.Position;
        return new Vector3(o.X + (cell.X - cell.Y) * CellSize.X / 2f, o.Y + (cell.X + cell.Y) * CellSize.Y / 2f, o.Z);
    }

    /// <summary>The middle of the cell's diamond.</summary>
    public Vector3 CellCenterToWorld(Vector2Int cell) => CellToWorld(cell) + new Vector3(0, CellSize.Y / 2f, 0);

    /// <summary>The cell whose diamond holds the point; a point on an edge belongs to the cell above or right of it.</summary>
    public Vector2Int WorldToCell(Vector3 world) => WorldToCell(new Vector2(world.X, world.Y));

    public Vector2Int WorldToCell(Vector2 world)
    {
        var o = GameObject.Position;
        var a = (world.X - o.X) / (CellSize.X / 2f);
        var b = (world.Y - o.Y) / (CellSize.Y / 2f);
        return new Vector2Int((int)MathF.Floor((a + b) / 2f), (int)MathF.Floor((b - a) / 2f));
    }

    /// <summary>The four corners of the cell's diamond: bottom, right, top, left.</summary>
    public Vector2[] CellCorners(Vector2Int cell)
    {
        var c = CellToWorld(cell);
        var w = CellSize.X / 2f;
        var h = CellSize.Y / 2f;
        return [new(c.X, c.Y), new(c.X + w, c.Y + h), new(c.X, c.Y + 2 * h), new(c.X - w, c.Y + h)];
    }
}
