/*
 * Checks the fog over the map: clearing it around a cell, duplicate records, the delayed clean-up
 * of clouds off the ground, and the one-time refogging of forced zones. A start state written as
 * JSON seeds the cloud records, StartClouds brings up the manager, and the tests compare saved
 * records with the cloud objects shown. The two can differ for a moment, because a record goes at
 * once while its object lingers.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

public class CloudTests
{
    private static CloudManager StartClouds(MapWorld w)
    {
        // A test that edits the island first may have started the map itself; it is started here
        // only when there is none.
        if (w.Map == null) w.Start();
        var clouds = new GameObject(w.Runtime, "CloudManager").AddComponent(new CloudManager { cloudTileMap = new GameObject(w.Runtime, "Clouds") });
        w.World.Step(3);
        return clouds;
    }

    private static Vector2IntSerializable C(int x, int y) => new(x, y);

    [Fact]
    public void Clearing_around_a_cell_takes_a_square_of_twice_the_range_and_removes_the_records_for_good()
    {
        // Range 6 around (10, 10) covers 4 to 15 on both axes, 12 cells wide. The first two cells
        // lie on its inner corners and the other four just outside, at 16 and 3.
        var cells = new Vector2Int[] { new(4, 4), new(15, 15), new(16, 10), new(10, 16), new(3, 10), new(10, 3) };
        using var w = new MapWorld(MapWorld.StartState(cells));
        var manager = StartClouds(w);
        Assert.Equal(6, manager.cloudDict.Count);
        // Fetched before clearing, because afterwards the manager no longer finds a cloud on that
        // cell.
        var far = manager.GetCloudAtPosition(new Vector2Int(4, 4))!;

        manager.CheckCloudActive(new Vector2Int(10, 10), 6);

        Assert.Equal([C(16, 10), C(10, 16), C(3, 10), C(10, 3)], w.SavedClouds());
        Assert.Null(manager.GetCloudAtPosition(new Vector2Int(15, 15)));
        Assert.NotNull(manager.GetCloudAtPosition(new Vector2Int(16, 10)));
        Assert.True(far.GameObject.ActiveSelf);
        w.World.StepSeconds(0.5);
        Assert.False(far.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_cloud_on_a_cell_is_never_shown()
    {
        var state = """{"id":1,"bridgeStates":[{"id":"br_1_0","isUnlocked":true}],"clouds":[{"id":"c_01","position":{"x":5,"y":5}},{"id":"c_01","position":{"x":5,"y":5}}]}""";
        using var w = new MapWorld(state);
        var manager = StartClouds(w);
        Assert.Single(manager.cloudDict);
        // Inactive clouds are included in the search, so the count rests on what is really
        // visible.
        var shown = w.Runtime.FindObjectsOfType<Cloud>(includeInactive: true).Count(c => c.GameObject.ActiveInHierarchy);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void The_ground_check_drops_clouds_off_the_ground_once_and_marks_itself_done_at_the_end()
    {
        using var w = new MapWorld(MapWorld.StartState(new Vector2Int(30, 30), new Vector2Int(5, 5), new Vector2Int(31, 31), new Vector2Int(32, 32)));
        StartClouds(w);
        w.World.StepSeconds(CloudManager.GroundCheckDelay - 0.1);
        Assert.Equal(4, w.SavedClouds().Length);
        // One record a frame: the first one off the ground is gone while the check still runs.
        Assert.True(w.World.Host.StepUntil(() => w.SavedClouds().Length == 3, 60));
        // The done mark must not be set while records remain to be checked; it appears only after
        // the last one.
        Assert.Equal(0, w.Runtime.Prefs.GetInt(CloudManager.ClearErrorCloudKey));
        w.World.Step(6);
        Assert.Equal(1, w.Runtime.Prefs.GetInt(CloudManager.ClearErrorCloudKey));
        Assert.Equal([C(5, 5)], w.SavedClouds());
        Assert.Equal([C(5, 5)], w.Data.CurrentMap!.cloudDict.Keys);
    }

    [Fact]
    public void Forced_zones_take_the_start_states_clouds_once_and_a_cleared_one_stays_gone()
    {
        // The start state now fogs zone 1 at (12, 3) and (13, 3); an older island record had (14, 4) there.
        using var w = new MapWorld(MapWorld.StartState(new Vector2Int(12, 3), new Vector2Int(13, 3), new Vector2Int(12, 15)), forceCloudZone: "[1]");
        var island = w.Data.CurrentMap!;
        // (2, 2) lies outside zone 1 and must survive; (14, 4) lies inside and must give way.
        // UpdateDictionary follows because the list was replaced directly and the lookup by cell
        // would still hold the old records.
        island.clouds = [new() { id = "c_01", position = C(2, 2) }, new() { id = "c_01", position = C(14, 4) }];
        island.UpdateDictionary();
        var manager = StartClouds(w);

        // Only the start state's clouds within zone 1 are taken over, so its (12, 15) does not
        // appear.
        Assert.Equal([C(2, 2), C(12, 3), C(13, 3)], w.SavedClouds());
        Assert.Equal([1], w.Data.gameData.hasReplaceCloudZone);

        // Range 1 covers 11 to 12 by 2 to 3, so (12, 3) goes and its neighbour (13, 3) stays.
        manager.CheckCloudActive(new Vector2Int(12, 3), 1);
        Assert.Equal([C(2, 2), C(13, 3)], w.SavedClouds());
        // A round trip through JSON shows that the cleared cloud is gone from what gets saved, not
        // just from memory.
        var saved = RecordJson.FromJson<MapState>(RecordJson.ToJson(island));
        Assert.DoesNotContain(saved.clouds, c => c.position == C(12, 3));

        // A later start finds the zone done and leaves the fog as the player left it.
        manager.ReplaceForcedZones();
        Assert.Equal([C(2, 2), C(13, 3)], w.SavedClouds());
    }

    [Fact]
    public void Forced_zones_change_nothing_on_another_island()
    {
        using var w = new MapWorld(MapWorld.StartState(new Vector2Int(12, 3)), forceCloudZone: "[1]");
        w.Start();
        w.Data.CurrentMap!.clouds.Clear();
        PlayerPrefController.CurrentMap = 2;
        new GameObject(w.Runtime, "CloudManager").AddComponent<CloudManager>().ReplaceForcedZones();
        Assert.Empty(w.SavedClouds());
        Assert.Empty(w.Data.gameData.hasReplaceCloudZone);
    }
}
