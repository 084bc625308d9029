/*
 * Checks the data files of each island found among the shipped content and the content labels.
 * IslandNumbers finds the islands by file name, Islands feeds them to the theories, and Load reads
 * one island's layout, zone table and start state into an Island record. The theories then compare
 * these with each other: zones against ground, clouds and bridges against zones, objects against
 * roads, and bridge costs against the price tables. Nothing is changed, so the tests can run in
 * any order.
 */
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

/// <summary>
/// Every island must be playable, the shipped ones and those the back end serves as content labels: these
/// are the rules their data files have to keep.
/// </summary>
public class IslandDataTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string LabelsRoot = Path.Combine(AppContext.BaseDirectory, Tillisle.Server.ContentLabels.ShippedFolderName);

    /// <summary>
    /// The number is whatever follows "island_" in the file name, and a name that does not end in a
    /// number makes the parse throw. Without a labels folder only the shipped islands are listed.
    /// </summary>
    private static IEnumerable<int> IslandNumbers() =>
        Directory.GetFiles(Path.Combine(ContentRoot, "Islands"), "island_*.json")
            .Concat(Directory.Exists(LabelsRoot) ? Directory.GetFiles(LabelsRoot, "island_*.json", SearchOption.AllDirectories) : [])
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["island_".Length..]));

    /// <summary>A file as the game reads it on island n: from the island's downloaded label when it has it there, else shipped.</summary>
    private static string Read(int number, string name)
    {
        // The name may carry a subfolder: "Islands/island_2.json" on island 2 is looked up under
        // Map_2/Islands first. Each file falls back on its own, so an island can mix downloaded
        // and shipped files.
        var downloaded = Path.Combine(LabelsRoot, "Map_" + number, name);
        return File.ReadAllText(File.Exists(downloaded) ? downloaded : Path.Combine(ContentRoot, name));
    }

    public static TheoryData<int> Islands() => new(IslandNumbers());

    private sealed record Island(int Number, IslandLayout Layout, MapConfig Zones, MapState Start)
    {
        public HashSet<Vector2IntSerializable> Buildable { get; } = Layout.buildable.ToHashSet();

        /// <summary>
        /// Maps each cell to its zone. TryAdd keeps the first zone of a cell listed twice instead
        /// of throwing, so that mistake is reported by the zone table test and not as a crash in
        /// the others.
        /// </summary>
        public Dictionary<Vector2IntSerializable, int> ZoneOf()
        {
            var map = new Dictionary<Vector2IntSerializable, int>();
            foreach (var zone in Zones.zones)
                foreach (var cell in zone.positionsWithin) map.TryAdd(cell, zone.zoneId);
            return map;
        }
    }

    private static Island Load(int number)
    {
        // Binds the island number so that the files below are resolved for the same island.
        string Read(string name) => IslandDataTests.Read(number, name);
        var layout = IslandLayout.Read(Read($"Islands/island_{number}.json"), out var error);
        // A layout that cannot be read comes back as null with a reason, which becomes the failure
        // message.
        Assert.True(layout != null, error);
        return new Island(number, layout!, RecordJson.FromJson<MapConfig>(Read($"MAPCONFIG_{number}.json")),
            RecordJson.FromJson<MapState>(Read($"MAP_{number}.json")));
    }

    [Fact]
    public void Island_one_is_shipped() => Assert.Contains(1, IslandNumbers());

    [Theory]
    [MemberData(nameof(Islands))]
    public void Zone_table_lists_each_cell_once_and_only_ground(int number)
    {
        var island = Load(number);
        Assert.Equal(number, island.Layout.islandNumber);
        // One set serves all zones, so a cell repeated within a zone and a cell shared by two
        // zones both fail.
        var seen = new HashSet<Vector2IntSerializable>();
        foreach (var zone in island.Zones.zones)
            foreach (var cell in zone.positionsWithin)
            {
                Assert.True(seen.Add(cell), $"cell {cell} is listed twice");
                Assert.True(island.Buildable.Contains(cell), $"zone {zone.zoneId} cell {cell} is not ground");
            }
        // Both sides are sorted, so the two files may list their zones in different orders but
        // must hold the same ids.
        Assert.Equal(island.Zones.zones.Select(z => z.zoneId).Order(), island.Layout.zones.Select(z => z.zoneId).Order());
        // Zone ids index the anchors, so they run from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, island.Zones.zones.Count), island.Zones.zones.Select(z => z.zoneId).Order());
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_zone_has_its_bridge_record_and_only_the_start_zone_is_open(int number)
    {
        var island = Load(number);
        Assert.Equal(number, island.Start.id);
        foreach (var zone in island.Zones.zones)
        {
            // Single fails on a missing record as well as on a duplicate one.
            var record = Assert.Single(island.Start.bridgeStates, b => b.id == $"br_{number}_{zone.zoneId}");
            // Holds both ways: the start zone's record must be unlocked, and the record of any
            // other zone must not be.
            Assert.Equal(zone.zoneId == island.Layout.startZone, record.isUnlocked);
        }
        // A start state builds no counter index, so shipped counters would be duplicated on first use.
        Assert.Empty(island.Start.achievement);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Clouds_cover_the_locked_zones_one_per_ground_cell(int number)
    {
        var island = Load(number);
        var zoneOf = island.ZoneOf();
        var clouded = new HashSet<Vector2IntSerializable>();
        foreach (var cloud in island.Start.clouds)
        {
            Assert.True(island.Buildable.Contains(cloud.position), $"cloud on {cloud.position} is not on ground");
            Assert.True(clouded.Add(cloud.position), $"two clouds on {cloud.position}");
            Assert.False(string.IsNullOrEmpty(cloud.id));
        }
        // Checks both directions: a cell of a locked zone without a cloud fails, and so does a
        // start zone cell with one.
        foreach (var (cell, zone) in zoneOf)
            Assert.Equal(zone != island.Layout.startZone, clouded.Contains(cell));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Anchors_stand_in_their_zones_and_bridges_join_neighbours(int number)
    {
        var island = Load(number);
        var zoneOf = island.ZoneOf();
        foreach (var zone in island.Layout.zones)
        {
            // The fallback of -1 matters: an anchor outside the zones would otherwise read as 0
            // and pass for zone 0.
            Assert.Equal(zone.zoneId, zoneOf.GetValueOrDefault(zone.anchor, -1));
            Assert.DoesNotContain(zone.zoneId, zone.adjancentZones);
        }
        // The start zone is open from the beginning, so no bridge may lead to it as its target.
        Assert.DoesNotContain(island.Layout.bridges, b => b.zoneId == island.Layout.startZone);
        foreach (var bridge in island.Layout.bridges)
        {
            Assert.Equal($"br_{number}_{bridge.zoneId}", bridge.id);
            Assert.NotEmpty(bridge.pathCells);
            Assert.Contains(island.Layout.zones, z => z.zoneId == bridge.zoneId);
        }
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Bridge_paths_lie_inside_the_ground_bounds_on_water(int number)
    {
        var island = Load(number);
        var cells = island.Layout.buildable;
        // The ground's bounding rectangle. A path cell must lie within it yet not be ground
        // itself, so that the bridge spans a gap between ground cells.
        int minX = cells.Min(c => c.x), maxX = cells.Max(c => c.x), minY = cells.Min(c => c.y), maxY = cells.Max(c => c.y);
        foreach (var cell in island.Layout.bridges.SelectMany(b => b.pathCells))
        {
            Assert.InRange(cell.x, minX, maxX);
            Assert.InRange(cell.y, minY, maxY);
            Assert.DoesNotContain(cell, island.Buildable);
        }
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Fixed_objects_stand_on_ground_of_one_zone_without_overlap(int number)
    {
        var island = Load(number);
        var zoneOf = island.ZoneOf();
        var roads = island.Layout.roads.ToHashSet();
        var taken = new HashSet<Vector2IntSerializable>();
        foreach (var o in island.Layout.objects)
        {
            // The cells from the object's corner over its size: 2 x 1 at (4, 5) gives (4, 5) and
            // (5, 5).
            var area = Enumerable.Range(0, o.size.x)
                .SelectMany(i => Enumerable.Range(0, o.size.y).Select(j => new Vector2IntSerializable(o.cell.x + i, o.cell.y + j)))
                .ToList();
            Assert.All(area, c => Assert.True(zoneOf.ContainsKey(c), $"{o.kind} at {o.cell} leaves the ground"));
            // The lookup cannot miss, since the line above has shown that each cell has a zone. A
            // size of zero yields no zone at all and fails here too.
            Assert.Single(area.Select(c => zoneOf[c]).Distinct());
            // The set is shared by all objects, so it catches overlaps between kinds as well.
            Assert.All(area, c => Assert.True(taken.Add(c), $"{o.kind} at {o.cell} overlaps another object"));
            // A mineral on a road never grows back.
            if (o.kind != "building") Assert.All(area, c => Assert.DoesNotContain(c, roads));
        }
        Assert.All(island.Layout.roads, c => Assert.Contains(c, island.Buildable));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Camera_boundary_covers_every_tile(int number)
    {
        var island = Load(number);
        var layout = island.Layout;
        var cam = layout.camera;
        // Sand and bridge decks count too, since they can reach beyond the ground.
        var tiles = layout.buildable.Concat(layout.sand).Concat(layout.bridges.SelectMany(b => b.pathCells));
        foreach (var cell in tiles)
            foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
            {
                // Each tile is tested at its four corners, because after the projection a
                // different corner is the outermost on each side: (0, 1) left, (1, 0) right, (0,
                // 0) bottom and (1, 1) top.
                float x = cell.x + dx, y = cell.y + dy;
                // The isometric projection. With a cell size of 1 by 0.5, corner (2, 1) lands at x
                // = (2 - 1) / 2 = 0.5 and y = (2 + 1) * 0.25 = 0.75.
                var wx = (x - y) * layout.cellSize.x / 2;
                var wy = (x + y) * layout.cellSize.y / 2;
                Assert.InRange(wx, cam.boundaryMin.x, cam.boundaryMax.x);
                Assert.InRange(wy, cam.boundaryMin.y, cam.boundaryMax.y);
            }
        Assert.InRange(cam.start.x, cam.boundaryMin.x, cam.boundaryMax.x);
        Assert.InRange(cam.start.y, cam.boundaryMin.y, cam.boundaryMax.y);
        Assert.True(cam.orthographicSize > 0);
    }

    [Fact]
    public void Forced_cloud_zones_are_zones_of_island_one()
    {
        // The list is read from the shipped content and compared with island one alone.
        var ids = RecordJson.ArrayFromJson<int>(File.ReadAllText(Path.Combine(ContentRoot, "force_cloud_zone.json")));
        var zones = Load(1).Zones.zones.Select(z => z.zoneId).ToHashSet();
        Assert.All(ids, id => Assert.Contains(id, zones));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_zone_opens_by_repairing_bridges_from_the_start_zone(int number)
    {
        var island = Load(number);
        var zoneOf = island.ZoneOf();
        string Read(string name) => IslandDataTests.Read(number, name);
        // Keying by id throws on a duplicate, so two rows for one bridge fail here; the material
        // and tool tables below are held to the same rule.
        var rows = RecordJson.ArrayFromJson<BridgeData>(Read("Config/ConfigBridges.json")).ToDictionary(r => r.id);
        var quests = RecordJson.ArrayFromJson<QuestData>(Read($"Config/ConfigQuests_{number}.json")).Select(q => q.id).ToHashSet();
        var materials = RecordJson.ArrayFromJson<MaterialData>(Read("Config/ConfigMaterials.json")).ToDictionary(m => m.id, m => m.gemPerOne);
        var tools = RecordJson.ArrayFromJson<ToolData>(Read("Config/ConfigTools.json")).ToDictionary(t => t.id, t => t.gemPerOne);

        // The zones each bridge joins: those of the ground cells touching its deck.
        var ends = island.Layout.bridges.ToDictionary(b => b.id, b => b.pathCells
            .SelectMany(c => new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Select(d => new Vector2IntSerializable(c.x + d.Item1, c.y + d.Item2)))
            .Where(zoneOf.ContainsKey).Select(c => zoneOf[c]).ToHashSet());
        foreach (var bridge in island.Layout.bridges)
        {
            // The zone a bridge opens must be one it touches, and the next check asks for at least
            // one more zone to come from.
            Assert.Contains(bridge.zoneId, ends[bridge.id]);
            Assert.True(ends[bridge.id].Count >= 2, $"{bridge.id} does not join two zones");
            Assert.True(rows.TryGetValue(bridge.id, out var row), $"{bridge.id} has no row in ConfigBridges");
            Assert.Equal(number, row!.mapId);
            Assert.Contains(row.unlockQuest, quests);
            Assert.InRange(row.requirements.Count, 1, 3);
            // Every requirement can be bought when short, so its item must have a gem price.
            foreach (var need in row.requirements)
            {
                Assert.True(need.Amount > 0, $"{bridge.id} asks for {need.Amount} {need.id}");
                // The material price wins when an id is in both tables. An id in neither table
                // gives 0 and so fails the check below.
                var price = materials.GetValueOrDefault(need.id, tools.GetValueOrDefault(need.id));
                Assert.True(price > 0, $"{bridge.id} asks for {need.id}, which has no gem price");
            }
        }

        // Spreads outward from the start zone: a bridge opens its zone once it touches one that is
        // already open. Passes repeat until one adds nothing, because a bridge early in the list
        // may depend on a later one. If zone 2 is reached from 1 but listed before it, the first
        // pass opens 1 and the second opens 2.
        var open = new HashSet<int> { island.Layout.startZone };
        for (var grew = true; grew;)
        {
            grew = false;
            // Add stands before the || on purpose: with grew first, a true value would
            // short-circuit and the zone would not be added in that pass.
            foreach (var bridge in island.Layout.bridges)
                if (!open.Contains(bridge.zoneId) && ends[bridge.id].Overlaps(open)) grew = open.Add(bridge.zoneId) || grew;
        }
        // A zone missing from the open set could not be reached by repairing bridges.
        Assert.Equal(island.Zones.zones.Select(z => z.zoneId).Order(), open.Order());
    }
}
