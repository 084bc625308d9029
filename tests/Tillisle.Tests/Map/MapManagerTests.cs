/*
 * Checks the map manager's answers about zones, bridges, anchors and play days on the 20 x 20 test
 * island of MapWorld. Each test builds that world, may change its records or tables, and calls
 * Start, which creates a new manager that reads them. Cells map to zones through the zone table,
 * zones open through their bridge records, and -1 stands for a cell in no zone. Logged errors have
 * to be announced before the Start that causes them.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class MapManagerTests
{
    /// <summary>
    /// (2, 2) has x below 10 and lies in zone 0; (12, 3) is in zone 1 and (12, 15) in zone 2. x =
    /// 25 and x = -1 fall outside the field.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, true)]
    [InlineData(12, 3, 1, false)]   // bridge record closed
    [InlineData(12, 15, 2, false)]  // no bridge record: closed
    [InlineData(25, 3, -1, false)]  // no zone at all
    [InlineData(-1, 0, -1, false)]
    public void A_cells_zone_is_open_only_while_its_bridge_record_is_unlocked(int x, int y, int zone, bool open)
    {
        using var w = new MapWorld();
        var map = w.Start();
        Assert.Equal(zone, map.GetZone(new Vector2Int(x, y)));
        Assert.Equal(open, map.IsZoneUnlock(new Vector2Int(x, y)));
    }

    [Fact]
    public void Opening_a_bridge_opens_its_zone()
    {
        using var w = new MapWorld();
        var map = w.Start();
        // Only the saved record changes, after the manager has started; the zone opens without a
        // restart or a message.
        w.Data.GetBridgeState("br_1_1")!.isUnlocked = true;
        Assert.True(map.IsZoneUnlock(new Vector2Int(12, 3)));
    }

    /// <summary>
    /// The table lists 1 → 0, 2 and 2 → 1. So (1, 0) holds while (0, 1) does not, and equal ids
    /// pass before any entry is needed, as 7 and 7 show. Callers must mind the order of the
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]  // zone 0 has no entry: it adjoins nothing but itself
    [InlineData(0, 0, true)]
    [InlineData(7, 7, true)]   // the same unknown zone
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    public void Adjacency_is_read_from_the_first_zones_entry_only(int a, int b, bool adjoins)
    {
        using var w = new MapWorld();
        Assert.Equal(adjoins, w.Start().AreZonesAdjancent(a, b));
    }

    [Fact]
    public void A_bridge_cell_keeps_the_zone_it_had_and_a_fresh_cell_joins_the_bridge_zone()
    {
        using var w = new MapWorld();
        var map = w.Start();
        // (3, 3) already belongs to zone 0, so the call leaves it there; (30, 3) lies outside the
        // field, had no zone and takes zone 1.
        map.AddPosToZone(new Vector2Int(3, 3), 1);
        map.AddPosToZone(new Vector2Int(30, 3), 1);
        Assert.Equal(0, map.GetZone(new Vector2Int(3, 3)));
        Assert.Equal(1, map.GetZone(new Vector2Int(30, 3)));
    }

    [Fact]
    public void A_zone_table_that_repeats_a_cell_stops_at_the_repeat()
    {
        // Zone 1 repeats (1, 0), a cell of zone 0, between two cells of its own. The first owner
        // keeps it, (2, 0) before the repeat is read, and (3, 0) after it is not, so it ends up
        // with no zone.
        var table = """{"mapId":1,"zones":[{"zoneId":0,"positionsWithin":[{"x":0,"y":0},{"x":1,"y":0}]},{"zoneId":1,"positionsWithin":[{"x":2,"y":0},{"x":1,"y":0},{"x":3,"y":0}]}]}""";
        using var w = new MapWorld(zoneTable: table);
        w.Runtime.ExpectLoggedError("lists cell (1, 0) twice");
        var map = w.Start();
        Assert.Equal(0, map.GetZone(new Vector2Int(1, 0)));
        Assert.Equal(1, map.GetZone(new Vector2Int(2, 0)));
        Assert.Equal(-1, map.GetZone(new Vector2Int(3, 0)));
        Assert.Contains(w.Runtime.Log.Recent, e => e.Text.Contains("twice"));
    }

    [Fact]
    public void A_blocked_anchor_moves_to_the_nearest_free_cell_and_stays_there()
    {
        using var w = new MapWorld();
        var map = w.Start();
        Assert.Equal(new Vector2Int(2, 2), map.GetNearestAnchorPos(new Vector2Int(5, 5)));

        var blocker = new Tillisle.Engine.Core.GameObject(w.Runtime, "rock");
        // The rock is entered on both grids, so the anchor's cell is taken for walking and for
        // building alike.
        w.Walk.SubscribeObstacle([new Vector2Int(2, 2)], blocker);
        w.Build.SubscribeOccupiedTiles(new GridBound(new Vector2Int(2, 2), Vector2Int.One), blocker);
        var moved = map.GetNearestAnchorPos(new Vector2Int(5, 5));
        Assert.NotEqual(new Vector2Int(2, 2), moved);
        Assert.Equal(1, IsometricPathFinding.GetRadiusDistance(moved, new Vector2Int(2, 2)));
        // The anchor object itself has been moved, not just the answer.
        Assert.Equal(moved, w.Grid.WorldToCell(w.Anchors[0].Position));

        w.Walk.UnsubscribeObstacle([new Vector2Int(2, 2)], blocker);
        // Because the anchor was moved, freeing its old cell does not bring it back.
        Assert.Equal(moved, map.GetNearestAnchorPos(new Vector2Int(5, 5)));
        // (40, 40) lies in no zone, so there is no anchor to offer and the NoAnchor value comes
        // back.
        Assert.Equal(MapManager.NoAnchor, map.GetNearestAnchorPos(new Vector2Int(40, 40)));
    }

    [Fact]
    public void Island_one_has_no_final_quest()
    {
        using var w = new MapWorld();
        // With no final quest to finish, the island counts as completed from the very start.
        Assert.True(w.Start().HasMapCompleted());
    }

    [Fact]
    public void Days_played_grows_only_on_a_new_date_and_retention_counts_whole_days()
    {
        using var w = new MapWorld();
        w.Start();
        var props = AnalyticsUserProperties.Of(w.Runtime);
        Assert.Equal("0", props.Get("retent_type"));
        Assert.Equal("1", props.Get("days_played"));
        Assert.Equal("1", props.Get("Map"));
        Assert.Single(w.Data.gameData.dayPlayed);

        // Two whole days and 100 seconds. Retention becomes 2, and days played goes from 1 to 2,
        // not 3, because the day between was not played.
        w.World.Advance(2 * 86400 + 100);
        w.Start();
        Assert.Equal("2", props.Get("retent_type"));
        Assert.Equal("2", props.Get("days_played"));
        // Starting again on the same date adds no further entry.
        w.Start();
        Assert.Equal(2, w.Data.gameData.dayPlayed.Count);
    }
}
