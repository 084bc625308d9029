/*
 * Pins down how the saved-game records are written as JSON and how their computed members behave.
 * Several tests send a record through RecordJson.ToJson and back through FromJson, then compare
 * text, values or the top-level keys that KeysOf reads. SampleRecords supplies filled-in records,
 * while fresh instances show the defaults. The index tests build a MapState and call its update
 * method before looking into a dictionary, because the tests rely on that call to fill it.
 */
using System.Text.Json;
using Tillisle.Game.Data;

namespace Tillisle.Tests.Data;

public class SavedRecordTests
{
    [Fact]
    public void Every_record_survives_a_round_trip_unchanged()
    {
        var player = SampleRecords.Player();
        player.maps.Add(SampleRecords.Island());
        var json = RecordJson.ToJson(player);

        var back = RecordJson.FromJson<GameData>(json);

        // Writing the reread record again compares all written fields at once. A field that is
        // never written would be absent from both texts, so the asserts below also check chosen
        // values directly.
        Assert.Equal(json, RecordJson.ToJson(back));
        Assert.Equal(999_999, back.inventory[1].Amount);
        Assert.Equal(1_766_700_000, back.maps[0].mineralAdsInitTimeStamp[0].Amount);
        Assert.Equal(new Vector2IntSerializable(4, -3), back.maps[0].buildingStates[0].position);
        Assert.True(back.maps[0].decoration[0].isFlip);
    }

    [Fact]
    public void Keys_are_written_in_declaration_order_and_indexes_are_not_written()
    {
        var map = SampleRecords.Island();

        // The comparison depends on order, so reordering the written members fails here just as
        // adding or dropping one does. Indexes such as lootDict and achievementDict must not
        // appear among the keys.
        Assert.Equal(
            ["level", "exp", "energyAddTimeStamp", "unlockCharacter", "maps", "inventory", "storage", "foods", "tutorials",
             "iapPackBought", "dialogs", "questsCompleted", "passiveTutorialCompleted", "isPlayingTutorial", "totalPlayTime",
             "dayPlayed", "firstDayTimeStamp", "mapDataCount", "randomQuest", "dailyQuestState", "dailyQuestCompleted",
             "hasReplaceCloudZone", "freeEnergyClaimed"],
            KeysOf(RecordJson.ToJson(new GameData())));
        Assert.Equal(
            ["id", "mineralAdsInitTimeStamp", "bridgeStates", "buildingStates", "toolStates", "resourceStates", "animalStates",
             "farmStates", "questStates", "questsCompleted", "orderSources", "loots", "clouds", "achievement", "decoration"],
            KeysOf(RecordJson.ToJson(map)));
        // ExistedOnMap is computed from the record and must stay out of the saved keys.
        Assert.Equal(["id", "position", "level", "upgradeCompleted", "timeStampCollect"], KeysOf(RecordJson.ToJson(map.buildingStates[0])));
        Assert.Equal(["index", "id", "requirement", "timeStampRefresh", "isCompleted"], KeysOf(RecordJson.ToJson(map.orderSources[0].orders[0])));
        Assert.Equal(["id", "count"], KeysOf(RecordJson.ToJson(new CountObject("m_01", 3))));
        Assert.Equal(["x", "y"], KeysOf(RecordJson.ToJson(new Vector2IntSerializable(1, 2))));
    }

    [Fact]
    public void A_new_player_record_has_the_new_game_values()
    {
        // The round trip matters for the lists: Assert.Single below would fail if reading added
        // the saved entry to the one a fresh GameData already holds.
        var data = RecordJson.FromJson<GameData>(RecordJson.ToJson(new GameData()));

        Assert.Equal(1, data.level);
        Assert.Equal([0], data.unlockCharacter);
        var energy = Assert.Single(data.inventory);
        Assert.Equal(("ss_000", 70), (energy.id, energy.Amount));
        Assert.Equal(1, data.mapDataCount);
        Assert.Equal(("t_01", 1), (data.randomQuest.id, data.randomQuest.Amount));
        Assert.Empty(data.maps);
        Assert.Empty(data.dailyQuestState.activeQuests);
    }

    [Fact]
    public void Missing_text_is_written_empty_and_nulls_in_the_text_keep_the_defaults()
    {
        Assert.Contains("\"id\":\"\"", RecordJson.ToJson(new CloudState { id = null! }));

        // One text covers four cases: a null list or object keeps its default, a null inside a
        // list is dropped, an unknown key is ignored, and a given value such as level 3 replaces
        // the default.
        var data = RecordJson.FromJson<GameData>(
            """{"level":3,"inventory":null,"tutorials":[null,"tt1_0"],"randomQuest":null,"dailyQuestState":null,"unknownKey":5}""");

        Assert.Equal(3, data.level);
        Assert.Equal("ss_000", Assert.Single(data.inventory).id);
        Assert.Equal(["tt1_0"], data.tutorials);
        Assert.Equal("t_01", data.randomQuest.id);
        Assert.NotNull(data.dailyQuestState);
    }

    [Fact]
    public void Computed_states_read_their_stamps()
    {
        // Level 0 already counts as being on the map, so a new BuildingState has to start from
        // some other level.
        Assert.False(new BuildingState("b_02").ExistedOnMap);
        Assert.True(new BuildingState("b_02") { level = 0 }.ExistedOnMap);
        Assert.True(new AnimalState().IsHungry);
        Assert.False(new FarmState().IsPlanting);
        Assert.False(new OrderState().IsRefreshing);
        // Quest states with the same id are equal even when one sets its progress.
        Assert.Equal(new QuestState { id = "q1_01", progress = 1 }, new QuestState { id = "q1_01" });
        Assert.Equal(1, new OrderSourceState("os_0", [new OrderState { isCompleted = true }, new OrderState()]).CompleteCount);
        // A quest without a dialogId counts its dialog as played from the start; one with a
        // dialogId does not.
        Assert.True(new QuestState(new QuestData { id = "q1_02", mapId = 1 }).hasPlayDialog);
        Assert.False(new QuestState(new QuestData { id = "q1_02", dialogId = "dlg" }).hasPlayDialog);
    }

    [Fact]
    public void Cells_convert_to_and_from_grid_cells_and_compare_by_value()
    {
        Vector2IntSerializable saved = new Tillisle.Engine.Grid.Vector2Int(3, -4);
        Tillisle.Engine.Grid.Vector2Int cell = saved;

        Assert.Equal(new Tillisle.Engine.Grid.Vector2Int(3, -4), cell);
        // The third constructor argument, 9 here, takes no part in equality.
        Assert.Equal(new Vector2IntSerializable(3, -4), new Vector2IntSerializable(3, -4, 9));
        Assert.Equal((3, -4, 0), saved.ToCell3());
        // List.Contains uses the type's equality, so this covers lookups in lists of cells as
        // well.
        Assert.Contains(new Vector2IntSerializable(3, -4), new List<Vector2IntSerializable> { new(1, 1), saved });
    }

    [Fact]
    public void Cell_indexes_keep_the_first_entry_of_a_cell()
    {
        var first = new LootState("r_010", [], new Vector2IntSerializable(1, 1));
        var map = new MapState { loots = [first, new LootState("r_011", [], new Vector2IntSerializable(1, 1))] };

        map.UpdateDictionary();

        // Assert.Same requires the index to hold the very object in the list, so a change made
        // through either is seen in both.
        Assert.Same(first, map.lootDict[new Vector2IntSerializable(1, 1)]);

        // A rebuild forgets what the lists no longer hold (a pile taken away from a replaced list).
        map.loots = [new LootState("r_010", [], new Vector2IntSerializable(2, 2))];
        map.UpdateDictionary();
        Assert.Equal([new Vector2IntSerializable(2, 2)], map.lootDict.Keys);
    }

    [Fact]
    public void Repeated_counters_merge_into_one_with_the_larger_count()
    {
        var map = RecordJson.FromJson<MapState>(
            """{"achievement":[{"type":0,"id":"r_001","count":9},{"type":100,"id":"dq_01","count":1},{"type":0,"id":"r_001","count":4}]}""");

        map.UpdateAchievementDictionary();

        // Only types 0 and 100 occur in the input, yet the index has 101 entries, so it holds more
        // than the types in use.
        Assert.Equal(101, map.achievementDict.Count);
        // The counts 9 and 4 merge to 9, not to their sum 13 or to the later 4, and the list
        // itself shrinks from three entries to two.
        Assert.Equal(9, map.achievementDict[0]["r_001"].count);
        Assert.Equal(1, map.achievementDict[100]["dq_01"].count);
        Assert.Equal(2, map.achievement.Count);
    }

    private static List<string> KeysOf(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // ToList copies the names before the document is disposed; a lazy query would read it too
        // late and throw.
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }
}
