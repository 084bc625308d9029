namespace Tillisle.Game.Data;

/// <summary>The zone table of an island ("MAPCONFIG_" + island number).</summary>
public sealed class MapConfig
{
    public int mapId;
    public List<ZoneData> zones = new();
}
