/*
 * Drives the game-data manager's save cycle against real files: first launch, writing, relaunch,
 * backups, unreadable files, replacement from the cloud and the move of older records. Saving
 * takes two steps, since SaveData only raises request flags and CheckSaveData does the writing, so
 * a test that looks at files or relaunches calls both in that order. Most tests begin with
 * Played(), because the files are read at launch only once the first tutorial is complete.
 * Relaunch() opens a second DataWorld on the same folder, and what that world holds shows what
 * reached the disk.
 */
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class DataControllerSaveTests
{
    private static Vector2IntSerializable Cell(int x, int y) => new(x, y);

    /// <summary>A world whose player has finished the first tutorial, so the next launch reads the island file.</summary>
    private static DataWorld Played()
    {
        var w = new DataWorld();
        // Without this the next launch starts a new game whatever the files hold. The save pair
        // below then puts the player record and island 1 on disk, so tests have files to delete or
        // damage.
        w.Data.CompleteTutorial(DataController.FirstTutorialId);
        w.Data.SaveData(true);
        w.Data.CheckSaveData();
        return w;
    }

    [Fact]
    public void First_launch_starts_a_new_game_on_island_1_with_its_quests_and_capacities()
    {
        using var w = new DataWorld();
        var data = w.Data;

        Assert.True(w.Runtime.Log.Contains("Init New Data"));
        Assert.Equal(1, data.Level);
        Assert.Equal(GameData.NewEnergy, data.Energy);
        Assert.Equal(1, data.CurrentMap!.id);
        Assert.Equal((DataTables.MaxEnergy, DataTables.Storage, DataTables.MaxFood), (data.MaxEnergy, data.MaxInventory, data.MaxFood));
        Assert.Equal(["q1_01", "q1_04"], data.GetAllActiveQuests().Select(q => q.id));
        Assert.Equal(1, PlayerPrefController.CurrentMap);
        // The preference reads 999 while unset, so 1000 shows that this launch was counted exactly
        // once.
        Assert.Equal(1000, PlayerPrefController.SessionSinceLastSupply);
        Assert.NotNull(w.Container.GameObject.FindChild("DataControllerSaver")?.GetComponent<DataControllerDelaySaver>());
    }

    [Fact]
    public void A_save_and_a_relaunch_give_back_the_same_player_and_island()
    {
        using var first = Played();
        var data = first.Data;
        data.AddItem("m_01", 12);
        data.AddItem("d_01", 2);
        data.AddExp(30);
        data.CreateBuilding("b_03", Cell(4, 4));
        // GetResourceState hands out the state object the island itself holds, so setting a field
        // on it is enough for the next save to carry the value.
        data.GetResourceState(Cell(7, 8)).timeStampHarvest = 123;
        data.AddLoot("r_010", [new CountObject("m_03", 4)], Cell(9, 9));
        // The counter starts at zero when first asked for, so 0 + 3 is the value expected after
        // the relaunch.
        data.GetAchievement(AchievementType.MiningResource, "r_001").count += 3;
        data.SaveData(true);
        data.CheckSaveData();

        using var second = first.Relaunch();
        var again = second.Data;
        Assert.Equal(12, again.GetItem("m_01"));
        Assert.Equal(2, again.GetObjectInStorage("d_01").Amount);
        Assert.Equal(30, again.Exp);
        Assert.Equal(0, again.GetBuildingLevel("b_03"));
        Assert.Equal(123, again.GetResourceState(Cell(7, 8)).timeStampHarvest);
        Assert.Equal("m_03", again.GetLootAtPos(Cell(9, 9))!.items.Single().id);
        Assert.Equal(3, again.GetAchievement(AchievementType.MiningResource, "r_001").count);
        // Asked after the lookup above on purpose: had the loaded counter not been found, the
        // lookup would have added a second record for the same id.
        Assert.Single(again.CurrentMap!.achievement, a => a.id == "r_001");
    }

    [Fact]
    public void Before_the_first_tutorial_every_launch_is_a_new_game()
    {
        // Built directly and not through Played(), so the tutorial is still open. The 5 items do
        // get saved, yet the relaunch shows 0 because the record is not used.
        using var first = new DataWorld();
        first.Data.AddItem("m_01", 5);
        first.Data.SaveData(true);
        first.Data.CheckSaveData();

        using var second = first.Relaunch();
        Assert.Equal(0, second.Data.GetItem("m_01"));
    }

    [Fact]
    public void The_player_file_holds_no_islands_while_memory_keeps_them()
    {
        using var w = Played();
        // Adds island 2 to the list in memory without making it current, so there are two islands
        // that could leak into the player file.
        w.Data.LoadMapData(2, false, false);
        w.Data.SaveData(false);
        w.Data.CheckSaveData();

        var saved = w.Files.Read<GameData>(DataController.PlayerFile);
        Assert.True(saved.IsOk);
        // Islands live in their own MAP files. Writing the player record must leave the list out
        // of the file without emptying it in memory, which the next assertion checks.
        Assert.Empty(saved.Record!.maps);
        Assert.Equal([1, 2], w.Data.gameData.maps.Select(m => m.id));
    }

    [Fact]
    public void A_request_with_the_island_is_kept_until_the_next_check_writes_it()
    {
        using var w = Played();
        // Played() has already written this file, so it is removed first; finding it later can
        // then only mean a new write.
        File.Delete(Path.Combine(w.DataFolder, "MAP_1.dat"));
        w.Data.SaveData(true);
        // A request without the island must not cancel the earlier one that asked for it: true
        // followed by false still writes both files.
        w.Data.SaveData(false);
        w.Data.CheckSaveData();
        Assert.True(w.HasFile("MAP_1.dat"));

        // The write above has used up both requests. With the files gone and nothing new asked
        // for, another check must leave them missing.
        File.Delete(Path.Combine(w.DataFolder, "MAP_1.dat"));
        File.Delete(Path.Combine(w.DataFolder, "data.dat"));
        w.Data.CheckSaveData();
        Assert.False(w.HasFile("data.dat"));
        Assert.False(w.HasFile("MAP_1.dat"));
    }

    [Fact]
    public void The_trigger_checks_about_every_five_seconds_and_on_pause_and_resume()
    {
        using var w = Played();
        var saver = w.Data.dataSaver!;
        var posts = 0;
        saver.cloudPost = () => posts++;
        var checks = new List<double>();
        // Replaces the saver's own callback, so it has to call CheckSaveData itself as well as
        // note the time.
        saver.onAfterFrame = () =>
        {
            checks.Add(w.Runtime.Time.Time);
            w.Data.CheckSaveData();
        };

        // Two intervals of at most 5.2 seconds end by 10.4, and a third cannot end before 15, so
        // 11.5 seconds hold exactly two checks. The 0.2 leaves room for the frame that passes the
        // limit.
        w.StepSeconds(11.5);
        Assert.Equal(2, checks.Count);
        Assert.InRange(checks[1] - checks[0], 5.0, 5.2);

        // Pause and resume each check; the cloud post waits for a minute since the last one.
        w.Host.PauseFor(30);
        Assert.Equal(4, checks.Count);
        Assert.Equal(0, posts);
        // Takes the clock past the minute. The single post expected afterwards shows that pause
        // and resume, only 30 seconds apart, do not both send one.
        w.StepSeconds(61);
        w.Host.PauseFor(30);
        Assert.Equal(1, posts);
    }

    [Fact]
    public void Without_a_tutorial_backup_the_backup_pair_is_not_written()
    {
        using var w = new DataWorld();
        // Does nothing while the first tutorial is open. The same call after CompleteTutorial
        // writes the player backup and the island backup together.
        w.Data.SaveBackupData();
        Assert.False(w.HasFile(DataController.PlayerBackupFile));

        w.Data.CompleteTutorial(DataController.FirstTutorialId);
        w.Data.SaveBackupData();
        Assert.True(w.HasFile(DataController.PlayerBackupFile));
        Assert.True(w.HasFile("MAP_1_backup.dat"));
    }

    [Fact]
    public void A_cut_off_tutorial_goes_back_to_the_backup_pair()
    {
        using var first = Played();
        var data = first.Data;
        data.AddItem("m_01", 4);
        data.CreateBuilding("b_03", Cell(1, 1));
        // Fixes the state to return to: 4 of m_01 and b_03 at level 0. The main files later hold
        // 54 and level 1, so the values read after the relaunch tell which pair was used.
        data.SaveBackupData();
        // The tutorial starts, changes things and the game ends before it completes.
        data.gameData.isPlayingTutorial = true;
        data.AddItem("m_01", 50);
        data.GetBuildingState("b_03").level = 1;
        // Writes the half-finished state, including isPlayingTutorial, to the main files. That
        // stored flag is what makes the next launch turn to the backup.
        data.SaveData(true);
        data.CheckSaveData();

        using var second = first.Relaunch();
        Assert.Equal(4, second.Data.GetItem("m_01"));
        Assert.Equal(0, second.Data.GetBuildingLevel("b_03"));
        // The backup was taken before the flag was set, so going back to it clears the flag as
        // well.
        Assert.False(second.Data.gameData.isPlayingTutorial);
    }

    [Fact]
    public void A_cut_off_tutorial_without_a_readable_backup_keeps_the_main_record()
    {
        using var first = Played();
        first.Data.AddItem("m_01", 9);
        // No backup was written in this test, so the flag sends the launch to a pair that is not
        // there. It then stays with the main record and its 9 items, and logs a warning instead of
        // an error.
        first.Data.gameData.isPlayingTutorial = true;
        first.Data.SaveData(true);
        first.Data.CheckSaveData();

        using var second = first.Relaunch();
        Assert.Equal(9, second.Data.GetItem("m_01"));
        Assert.True(second.Runtime.Log.Contains("keeping the main record", LogLevel.Warning));
    }

    public static TheoryData<string, bool, int> UnreadablePlayerFiles => new()
    {
        // damage, backup written before, m_01 after the next launch
        { "truncated", true, 4 },
        { "garbage", true, 4 },
        { "truncated", false, 0 },
        { "empty", false, 0 },
    };

    [Theory]
    [MemberData(nameof(UnreadablePlayerFiles))]
    public void An_unreadable_player_file_falls_back_on_its_backup_and_is_kept_aside(string damage, bool withBackup, int expected)
    {
        using var first = Played();
        first.Data.AddItem("m_01", 4);
        if (withBackup) first.Data.SaveBackupData();
        // Brings the main record to 4 + 10 = 14 while a backup, if written, holds 4. After the
        // relaunch 4 therefore means the backup was read, 0 means a new game, and 14 would mean
        // the damaged file was still used.
        first.Data.AddItem("m_01", 10);
        first.Data.SaveData(true);
        first.Data.CheckSaveData();
        var path = Path.Combine(first.DataFolder, DataController.PlayerFile);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, Damage(bytes, damage));

        using var second = first.Relaunch();
        // The error is logged while the second world starts, so it is declared on that world's
        // runtime and not on the first one's.
        second.Runtime.ExpectLoggedError("Save file data.dat is unreadable");
        Assert.Equal(expected, second.Data.GetItem("m_01"));
        Assert.True(second.Runtime.Log.Contains("data.dat", LogLevel.Error));
        // Single also checks that just one copy was put aside. Its name has a varying part between
        // the file name and the ending, so only the two ends are compared.
        var aside = second.FileNames().Single(n => n.StartsWith("data.dat.", StringComparison.Ordinal) && n.EndsWith(".unreadable", StringComparison.Ordinal));
        Assert.Equal(Damage(bytes, damage), File.ReadAllBytes(Path.Combine(second.DataFolder, aside)));
    }

    /// <summary>
    /// Gives the same bytes for the same input, so the test calls it once to damage the file and
    /// again to know what the copy must contain. Truncating rounds down, so 101 bytes leave 50; a
    /// word other than the two named gives an empty file.
    /// </summary>
    private static byte[] Damage(byte[] bytes, string how) => how switch
    {
        "truncated" => bytes[..(bytes.Length / 2)],
        "garbage" => "not a save file"u8.ToArray(),
        _ => [],
    };

    [Fact]
    public void An_unreadable_island_file_falls_back_on_its_backup_then_on_its_start_state()
    {
        using var w = Played();
        w.Runtime.ExpectLoggedError("is unreadable");
        var data = w.Data;
        data.CreateBuilding("b_03", Cell(1, 1));
        data.SaveBackupData();
        // Made after the backup, so the farm marks the main file: an island with b_03 but no farm
        // can only have come from the backup.
        data.CreateFarm(Cell(2, 2));
        data.SaveData(true);
        data.CheckSaveData();
        File.WriteAllBytes(Path.Combine(w.DataFolder, "MAP_1.dat"), [0, 1, 2]);

        // Reads from disk although island 1 is already in memory, so no relaunch is needed to
        // reach the fallback.
        var fromBackup = data.LoadMapData(1, false, false)!;
        Assert.Equal(0, fromBackup.buildingStates.Single(b => b.id == "b_03").level);
        Assert.Empty(fromBackup.farmStates);
        Assert.Contains(w.FileNames(), n => n.StartsWith("MAP_1.dat.", StringComparison.Ordinal));

        // With the backup damaged too, only the start state is left. It has no b_03, which tells
        // it apart from both files.
        File.WriteAllBytes(Path.Combine(w.DataFolder, "MAP_1_backup.dat"), [9]);
        var fresh = data.LoadMapData(1, false, false)!;
        Assert.DoesNotContain(fresh.buildingStates, b => b.id == "b_03");
        Assert.Contains(w.FileNames(), n => n.StartsWith("MAP_1_backup.dat.", StringComparison.Ordinal));
        Assert.Same(fresh, data.GetMapById(1));
    }

    [Fact]
    public void A_forced_start_state_ignores_the_file_and_replaces_the_island_in_the_list()
    {
        using var w = Played();
        var data = w.Data;
        var island2 = data.LoadMapData(2, false, false)!;
        // The farm is a marker saved into the island's file; it must be missing after the forced
        // load, whose second argument skips that file.
        island2.farmStates.Add(new FarmState { index = 1 });
        Assert.True(data.SaveMap(2, false));

        var fresh = data.LoadMapData(2, true, false)!;
        Assert.Empty(fresh.farmStates);
        // The fresh island takes the place of the old one with the same id, so the list does not
        // grow and mapDataCount stays at 2.
        Assert.Single(data.gameData.maps, m => m.id == 2);
        Assert.Same(fresh, data.GetMapById(2));
        Assert.Equal(2, data.gameData.mapDataCount);
    }

    [Fact]
    public void Loading_every_island_reads_each_missing_island_once()
    {
        using var w = Played();
        var data = w.Data;
        var four = data.LoadMapData(4, false, false);
        Assert.Null(four); // no start state for island 4 in the test tables
        // Island 4 has neither a file nor a start state, so this entry exists only in memory and
        // would be lost if LoadAllMap tried to read it again.
        data.gameData.maps.Add(new MapState { id = 4 });
        data.gameData.mapDataCount = 4;
        var kept = data.GetMapById(4);

        data.LoadAllMap();

        // Islands 1 and 4 are already listed and keep their places, 2 is loaded and added behind
        // them, and 3 yields no entry.
        Assert.Equal([1, 4, 2], data.gameData.maps.Select(m => m.id));
        Assert.Same(kept, data.GetMapById(4));
    }

    [Fact]
    public void Counters_stored_twice_are_merged_on_read_and_never_go_back()
    {
        using var w = Played();
        var island = w.Data.CurrentMap!;
        // Two records for one counter, 7 and then 3. Reading must keep the larger: taking the last
        // would give 3, and adding them 10.
        island.achievement.Add(new AchievementState { type = 0, id = "r_001", count = 7 });
        island.achievement.Add(new AchievementState { type = 0, id = "r_001", count = 3 });
        Assert.True(w.Data.SaveMap(1, false));

        var read = w.Data.LoadMapData(1, false, false)!;
        // GetAchievement works on the current island, so the record just read has to be made
        // current before it is asked.
        w.Data.CurrentMap = read;
        Assert.Single(read.achievement, a => a.id == "r_001");
        Assert.Equal(7, w.Data.GetAchievement(AchievementType.MiningResource, "r_001").count);
    }

    [Fact]
    public void Inventory_entries_stored_without_an_amount_are_left_out_on_read_and_stay_out()
    {
        using var first = Played();
        first.Data.AddItem("m_01", 5);
        first.Data.SaveData(true);
        first.Data.CheckSaveData();
        var path = Path.Combine(first.DataFolder, DataController.PlayerFile);
        // Decodes to plain JSON rather than GameData, so that blank entries can be put in and
        // encoded again in the file's own format.
        Assert.True(SaveFile.TryDecode<JsonObject>(File.ReadAllBytes(path), out var record, out _));
        var inventory = record!["inventory"]!.AsArray();
        // A blank logs entry ahead of the real one, and a blank stone entry on its own.
        inventory.Insert(0, new JsonObject { ["id"] = "m_01", ["count"] = "" });
        inventory.Add(new JsonObject { ["id"] = "m_02", ["count"] = "" });
        File.WriteAllBytes(path, SaveFile.Encode(record));

        using var second = first.Relaunch();
        // The blank count is logged as unreadable as it is read, before the entry is left out.
        second.Runtime.ExpectLoggedError("Can not parse value of  after deserializing");
        // An unreadable count reads as 1 in a CountObject, so 5 and 0 show that the blank entries
        // were dropped and not taken as one item each.
        Assert.Equal((5, 0), (second.Data.GetItem("m_01"), second.Data.GetItem("m_02")));
        second.Data.SaveData(true);
        second.Data.CheckSaveData();

        // The second world has saved its cleaned inventory, and this launch shows that the blank
        // entries were not written back.
        using var third = second.Relaunch();
        Assert.Equal((5, 0), (third.Data.GetItem("m_01"), third.Data.GetItem("m_02")));
    }

    [Fact]
    public void The_start_state_counters_are_indexed_so_none_is_made_twice()
    {
        using var w = new DataWorld();
        // The island's start state already counts one kitchen. The lookup must find that record; a
        // miss would add a second one starting at zero.
        Assert.Equal(1, w.Data.GetAchievement(AchievementType.BuildHouse, DataTables.Kitchen).count);
        Assert.Single(w.Data.CurrentMap!.achievement, a => a.id == DataTables.Kitchen);
    }

    [Fact]
    public void Replacing_from_the_cloud_keeps_the_larger_repeat_and_indexes_its_islands()
    {
        using var w = Played();
        var cloudIsland = RecordJson.FromJson<MapState>("""
            {"id":1,"resourceStates":[{"id":"r_001","position":{"x":3,"y":3},"timeStampHarvest":50}],
             "achievement":[{"type":0,"id":"r_001","count":6}]}
            """);
        // Repeated ids keep the larger amount, so 3 and 8 give 8 and not 11. The 2,000,000 exceeds
        // the item limit and is cut to MaxItemAmount.
        var cloud = new GameData
        {
            level = 4,
            inventory = [new CountObject("m_01", 3), new CountObject("m_01", 8), new CountObject("m_03", 2_000_000)],
            questsCompleted = ["q1_01"],
            maps = [cloudIsland],
        };

        w.Data.ReplaceData(cloud);

        // The island object handed over is taken as it is, not copied, so the checks on
        // cloudIsland below look at the live state.
        Assert.Same(cloudIsland, w.Data.CurrentMap);
        Assert.Equal(8, w.Data.GetItem("m_01"));
        Assert.Equal(DataController.MaxItemAmount, w.Data.GetItem("m_03"));
        Assert.True(w.Data.HasQuestCompleted("q1_01"));
        Assert.Equal(50, w.Data.GetResourceState(Cell(3, 3)).timeStampHarvest);
        // Still one entry after the lookup above, so the position was found in the index and no
        // new state was added for it.
        Assert.Single(cloudIsland.resourceStates);
        Assert.Equal(6, w.Data.GetAchievement(AchievementType.MiningResource, "r_001").count);
        Assert.Single(cloudIsland.achievement);
    }

    [Fact]
    public void Replacing_every_save_file_deletes_every_dat_file_and_marks_the_player_record()
    {
        using var w = Played();
        w.Runtime.ExpectLoggedError("Save file MAP_3.dat is unreadable");
        w.Data.SaveBackupData();
        File.WriteAllText(Path.Combine(w.DataFolder, "ads_data.dat"), "ads");
        File.WriteAllText(Path.Combine(w.DataFolder, "MAP_3.dat"), "old island");
        // The name only contains .dat and does not end in it, yet the expected list below has no
        // room for it, so it must be deleted too.
        File.WriteAllText(Path.Combine(w.DataFolder, "notes.dat.txt"), "notes");

        w.Data.ReplaceData(new GameData { level = 3, tutorials = [DataController.FirstTutorialId], maps = [new MapState { id = 1 }, new MapState { id = 2 }] });
        w.Data.SaveAllData();

        // Preferences share the folder and copies put aside are checked separately, so both are
        // left out before the names are compared.
        var names = w.FileNames().Where(n => n != PreferenceFile && !n.EndsWith(".unreadable", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Assert.Equal(["MAP_1.dat", "MAP_2.dat"], names);
        // SaveAllData has written the islands, but the player record is only marked; data.dat
        // appears with the next CheckSaveData.
        Assert.True(w.Data.shouldSave);
        w.Data.CheckSaveData();
        Assert.Equal(3, w.Files.Read<GameData>(DataController.PlayerFile).Record!.level);
        // The unreadable stale island is deleted only after a copy was kept.
        var aside = Assert.Single(w.FileNames(), n => n.EndsWith(".unreadable", StringComparison.Ordinal));
        Assert.StartsWith("MAP_3.dat.", aside);
        Assert.Equal("old island", File.ReadAllText(Path.Combine(w.DataFolder, aside)));
    }

    private const string PreferenceFile = Tillisle.Engine.Storage.PreferenceStore.FileName;

    [Fact]
    public void A_failed_write_keeps_the_flags_and_does_not_restamp_the_trigger()
    {
        using var w = Played();
        w.Runtime.ExpectLoggedError("Writing data.dat failed");
        var stamp = w.Data.dataSaver!.LocalDataTimeStamp;
        // Moves the clock on, so that a new stamp would differ from the one just taken.
        w.StepSeconds(1);
        // A folder in the file's place makes the write fail.
        File.Delete(Path.Combine(w.DataFolder, "data.dat"));
        Directory.CreateDirectory(Path.Combine(w.DataFolder, "data.dat"));
        w.Data.SaveData(true);
        w.Data.CheckSaveData();

        // Both requests stay raised after the failure, so a later check can try again.
        Assert.True(w.Data.shouldSave);
        Assert.True(w.Data.shouldSaveMap);
        Assert.Equal(stamp, w.Data.dataSaver.LocalDataTimeStamp);
        Assert.Equal(1, w.Data.CurrentMap!.id);
        Assert.True(w.Runtime.Log.Contains("data.dat", LogLevel.Error));
    }

    [Fact]
    public void Completed_quests_kept_by_older_island_records_move_into_the_player_record_once()
    {
        using var first = Played();
        var island2 = first.Data.LoadMapData(2, false, false)!;
        island2.questsCompleted.Add("q2_01");
        // Puts finished quests into the island records, where older saves kept them, so that the
        // relaunch has something to move.
        first.Data.CurrentMap!.questsCompleted.AddRange(["q1_01", "q1_04"]);
        first.Data.SaveMap(2, false);
        first.Data.SaveData(true);
        first.Data.CheckSaveData();

        using var second = first.Relaunch();
        Assert.Equal(["q1_01", "q1_04", "q2_01"], second.Data.gameData.questsCompleted);
        Assert.True(second.Data.HasQuestCompleted("q2_01"));
        // The move changes the player record in memory, so it is marked for saving; otherwise the
        // result would not reach the file.
        Assert.True(second.Data.shouldSave);
    }

    [Theory]
    [InlineData("Klingon", "en")]
    [InlineData("", "en")]
    public void A_stored_language_that_names_no_locale_leaves_the_selection_alone(string stored, string selected)
    {
        // The callback runs before the manager starts, so the stored language is already there
        // when the launch reads it. Neither an unknown name nor an empty one may change the
        // selected locale.
        using var w = new DataWorld(beforeStart: d => PlayerPrefController.CurrentLanguage = stored);
        Assert.Equal(selected, w.Runtime.Localization.SelectedLocale);
    }
}
