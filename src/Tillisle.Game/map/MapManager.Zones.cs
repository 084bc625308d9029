using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

public sealed partial class MapManager
{
    /// <summary>The cell returned for a cell without a zone.</summary>
    public static readonly Vector2Int NoAnchor = new(-100000, -1000);

    public static string ZoneTableKey(int islandNumber) => "MAPCONFIG_" + islandNumber;

    /// <summary>Fills <see cref="zones"/> from the island's zone table; a cell listed twice stops the reading there.</summary>
    private void ReadZoneTable(int islandNumber)
    {
        var key = ZoneTableKey(islandNumber);
        if (!RecordJson.TryFromJson<MapConfig>(Runtime.Content.ReadText(key), out var table, out var error))
        {
            Runtime.Log.Error($"Zone table '{key}' could not be read: {error}");
            return;
        }
        zoneData = table!.zones;
        foreach (var zone in zoneData)
            foreach (var cell in zone.positionsWithin)
                if (!zones.TryAdd(cell, zone.zoneId))
                {
                    Runtime.Log.Error($"Zone table '{key}' lists cell {cell} twice; the rest of the table is not read");
                    return;
                }
    }

    /// <summary>The zone of the cell, or −1.</summary>
    public int GetZone(Vector2Int cell) => zones.GetValueOrDefault(cell, -1);

    /// <summary>Whether the cell's zone is open: its bridge record "br_{island}_{zone}" is unlocked.</summary>
    public bool IsZoneUnlock(Vector2Int cell)
    {
        var zone = GetZone(cell);
        if (zone < 0) return false;
        return Data?.GetBridgeState(BridgeId(IslandNumber, zone))?.isUnlocked ?? false;
    }

    public static string BridgeId(int islandNumber, int zoneId) => string.Format("br_{0}_{1}", islandNumber, zoneId);

    /// <summary>Puts the cell into the zone unless it already has one (the first zone stays).</summary>
    public void AddPosToZone(Vector2Int cell, int zoneId) => zones.TryAdd(cell, zoneId);

    /// <summary>True for one zone with itself, or when the first entry of <paramref name="zoneId1"/> lists <paramref name="zoneId2"/>.</summary>
    public bool AreZonesAdjancent(int zoneId1, int zoneId2)
    {
        if (zoneId1 == zoneId2) return true;
        var entry = zoneAdjancents.FirstOrDefault(z => z.zoneId == zoneId1);
        return entry != null && entry.adjancentZones.Contains(zoneId2);
    }

    /// <summary>
    /// The walkable cell of the path anchor of the cell's zone. A blocked anchor moves to the nearest free
    /// cell within 30 and stays there for the rest of the scene.
    /// </summary>
    public Vector2Int GetNearestAnchorPos(Vector2Int cell)
    {
        var zone = GetZone(cell);
        if (zone < 0) return NoAnchor;
        var anchor = zone < pathFinderAnchors.Length ? pathFinderAnchors[zone] : null;
        var grid = GridBuildSystem.Instance;
        if (!anchor.IsAlive() || grid == null)
        {
            Runtime.Log.Error($"Zone {zone} has no path anchor");
            return NoAnchor;
        }
        var anchorCell = grid.WorldToCell(anchor!.Position);
        var walk = IsometricPathFinding.Instance;
        if (walk == null || walk.IsTileMoveable(anchorCell)) return anchorCell;
        if (!walk.FindEmptyPosition(anchorCell, Vector2Int.One, 30, out var free)) free = anchorCell;
        anchor.Position = grid.CellToWorld(free);
        return free;
    }
}
