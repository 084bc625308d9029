namespace Tillisle.Game.Data;

/// <summary>A zone of an island and its cells, inside <see cref="MapConfig"/>.</summary>
public sealed class ZoneData
{
    public int zoneId;
    public List<Vector2IntSerializable> positionsWithin = new();
}
