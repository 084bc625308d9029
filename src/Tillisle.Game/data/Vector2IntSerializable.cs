using Tillisle.Engine.Grid;

namespace Tillisle.Game.Data;

/// <summary>A grid cell as it is saved: {"x":…,"y":…}. Equal when x and y are equal, so it can key the cell indexes.</summary>
public struct Vector2IntSerializable : IEquatable<Vector2IntSerializable>
{
    public int x;
    public int y;

    public Vector2IntSerializable(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Vector2IntSerializable(Vector2Int cell) : this(cell.X, cell.Y) { }

    /// <summary>From a 3-D cell; z is dropped.</summary>
    public Vector2IntSerializable(int x, int y, int z) : this(x, y) { }

    public readonly Vector2Int ToVector2Int() => new(x, y);

    public static implicit operator Vector2Int(Vector2IntSerializable cell) => cell.ToVector2Int();
    public static implicit operator Vector2IntSerializable(Vector2Int cell) => new(cell);

    /// <summary>As a 3-D cell with z = 0.</summary>
    public readonly (int x, int y, int z) ToCell3() => (x, y, 0);

    public readonly void Deconstruct(out int cellX, out int cellY)
    {
        cellX = x;
        cellY = y;
    }

    public readonly bool Equals(Vector2IntSerializable other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vector2IntSerializable other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(Vector2IntSerializable a, Vector2IntSerializable b) => a.Equals(b);
    public static bool operator !=(Vector2IntSerializable a, Vector2IntSerializable b) => !a.Equals(b);
    public override readonly string ToString() => $"({x}, {y})";
}
