/*
 * Checks when an island counts as loaded and what happens on the way there. Each test starts a map
 * manager through MapWorld, moves time on in steps and counts the OnDoneLoadMap messages sent so
 * far. The load ends either when no object request is pending or when a seven-second watchdog
 * gives up waiting, and gridObjectLoaded is the counter of pending requests that some tests set by
 * hand. The last test covers the tutorials replayed to a low-level player once the island starts.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class IslandLoadTests
{
    private sealed class Building : Component, IMapObject
    {
        public string id = "";
        public string Id => id;
    }

    /// <summary>
    /// Supplies the buildings already standing in the scene and notes each Place call without
    /// placing anything, so a test can read back which record was paired with which kind.
    /// </summary>
    private sealed class Placer : ISavedObjectPlacer
    {
        public List<IMapObject> Scene = new();
        public List<(SavedObjectKind Kind, object Record)> Placed = new();
        public IEnumerable<IMapObject> SceneBuildings() => Scene;
        public void Place(SavedObjectKind kind, object record, GameObject made) => Placed.Add((kind, record));
    }

    /// <summary>
    /// Counts the messages rather than looking for one, so a second announcement fails a test as
    /// surely as a missing one.
    /// </summary>
    private static int Done(MapWorld w) => w.World.Messages.Types.Count(t => t == OrvMessageType.OnDoneLoadMap);

    [Fact]
    public void An_island_with_nothing_to_re_create_is_loaded_half_a_second_after_its_first_frame()
    {
        using var w = new MapWorld();
        var map = w.Start();
        w.World.Step();
        // The two waits straddle the half second: 0.4 s is too early, 0.6 s in all is late enough.
        w.World.StepSeconds(0.4);
        Assert.Equal(0, Done(w));
        w.World.StepSeconds(0.2);
        Assert.Equal(1, Done(w));
        Assert.True(map.HasLoadMap);
    }

    [Fact]
    public void Saved_objects_are_requested_once_each_and_bound_to_their_records()
    {
        // Covers the building cases: b_02 at level -1 but standing in the scene, b_05 built and
        // absent from it, b_06 at level -1 and absent. The two farms differ only in index and
        // position.
        var state = """
            {"id":1,"bridgeStates":[{"id":"br_1_0","isUnlocked":true}],
             "buildingStates":[{"id":"b_02","level":-1},{"id":"b_05","level":1},{"id":"b_06","level":-1}],
             "farmStates":[{"index":1,"position":{"x":3,"y":3}},{"index":2,"position":{"x":5,"y":3}}]}
            """;
        using var w = new MapWorld(state);
        var requests = new List<string>();
        foreach (var key in new[] { "b_02", "b_05", "b_06", "b_01" })
            w.Runtime.Content.RegisterTemplate(key + ".prefab", parent =>
            {
                // Noted at the moment the template is built, so the list holds both the order and
                // the number of requests.
                requests.Add(key);
                var o = new GameObject(parent.Runtime, key, parent);
                o.AddComponent(new Building { id = key });
                return o;
            });
        var placer = new Placer();
        // Stands at cell (4, 6), while its saved record has no position; the load has to work the
        // cell out from the world position.
        var storehouse = new GameObject(w.Runtime, "b_02") { Position = w.Grid.CellToWorld(new(4, 6)) }.AddComponent(new Building { id = "b_02" });
        placer.Scene.Add(storehouse);
        var map = w.Start(placer: placer);
        w.World.Step(3);

        // b_02 is already in the scene and b_06 is not built, so neither is requested. b_05 is
        // requested once, and b_01 once for each of the two farms.
        Assert.Equal(["b_05", "b_01", "b_01"], requests);
        var record = w.Data.GetBuildingState("b_02");
        // Finding the building in the scene lifts its record from level -1 to 1 and fills in its
        // cell.
        Assert.Equal(1, record.level);
        Assert.Equal(new Vector2IntSerializable(4, 6), record.position);
        Assert.Equal(["b_02", "b_05"], map.buildings.Select(b => b.Id));
        Assert.Equal([1, 2], placer.Placed.Where(p => p.Kind == SavedObjectKind.Farm).Select(p => ((FarmState)p.Record).index));
        // Back at zero, so every request that was counted has also been counted off.
        Assert.Equal(0, map.gridObjectLoaded);
    }

    [Fact]
    public void A_load_that_outlasts_the_watchdog_is_announced_once_at_seven_seconds()
    {
        using var w = new MapWorld();
        var map = w.Start();
        w.World.Step();
        map.gridObjectLoaded = 1; // a request still on its way
        // 6.9 s stays under the seven-second limit, and the next 0.2 s crosses it.
        w.World.StepSeconds(6.9);
        Assert.Equal(0, Done(w));
        w.World.StepSeconds(0.2);
        Assert.Equal(1, Done(w));
        Assert.True(map.HasLoadMap);

        // The counter reaching zero would normally end the load; after the watchdog has ended it,
        // that must not send a second message.
        map.gridObjectLoaded = 0; // it arrives late
        w.World.Step(3);
        Assert.Equal(1, Done(w));
    }

    [Fact]
    public void On_a_tester_device_the_watchdog_lists_what_never_arrived()
    {
        var state = """{"id":1,"bridgeStates":[{"id":"br_1_0","isUnlocked":true}],"buildingStates":[{"id":"b_77","level":1}]}""";
        using var w = new MapWorld(state);
        // No template is registered for b_77, so its request can never finish. Both the id list
        // and the watchdog's own message are logged as errors and have to be expected beforehand.
        foreach (var unfinished in new[] { "b_77" }) w.Runtime.ExpectLoggedError(unfinished);
        w.Runtime.ExpectLoggedError("Some addressable async loading doesn't complete");
        FirebaseServiceController.isTester = true;
        w.Start();
        w.World.StepSeconds(7.2);
        // Each missing id is followed by a comma and a space, the last one included.
        Assert.Contains(w.Runtime.Log.Recent, e => e.Text == "b_77, ");
        Assert.Equal(1, Done(w));
    }

    [Fact]
    public void The_watchdog_of_an_island_left_while_loading_does_not_end_the_next_load()
    {
        using var w = new MapWorld();
        var map = w.Start();
        w.World.Step();
        map.gridObjectLoaded = 1;
        // The manager goes while a request is pending. The 8 s that follow pass the seven-second
        // mark, where a surviving watchdog would still send its message.
        map.GameObject.Destroy();
        w.World.StepSeconds(8);
        Assert.Equal(0, Done(w));
    }

    private sealed class Runner : ITutorialRunner
    {
        public string ActiveTutorial { get; set; } = "";
        public List<string> Shown = new();
        public void Show(string id) => Shown.Add(id);
    }

    /// <summary>
    /// Replay needs both a level below 3 and no tutorial running: level 2 idle replays, level 3
    /// idle does not, and level 1 with a running tutorial does not.
    /// </summary>
    [Theory]
    [InlineData(2, "", true)]
    [InlineData(3, "", false)]
    [InlineData(1, "tt_busy", false)]
    public void An_early_player_gets_the_first_quests_tutorials_again(int level, string active, bool replays)
    {
        using var w = new MapWorld();
        var runner = new Runner { ActiveTutorial = active };
        w.Runtime.Register<ITutorialRunner>(runner);
        var data = w.Data;
        data.gameData.level = level;
        data.gameData.tutorials = ["tt1_1_2", "tt_a"];
        data.UnlockNewQuests();
        var first = data.GetAllActiveQuests().First();
        // One of the quest's tutorials, tt_a, is already in the saved list and the other, tt_b, is
        // not, so the replay has to show both.
        w.World.Config.GetQuestData(1, first.id)!.tutorialId = ["tt_a", "tt_b"];
        w.Start();
        w.World.Step(3);
        Assert.Equal(replays ? ["tt_a", "tt_b"] : [], runner.Shown);
        // A replay takes the quest's tt_a out of the saved list and leaves the unrelated tt1_1_2
        // alone.
        Assert.Equal(replays ? ["tt1_1_2"] : ["tt1_1_2", "tt_a"], data.gameData.tutorials);
    }
}
