/*
 * Checks which files the game starts from when some of its saves are damaged or missing. A test
 * plays in one DataWorld, harms files in its data folder, and calls Relaunch to get a second world
 * that starts from that folder. The item count of m_01 tells where the player record came from: 4
 * is the restore point, 14 the newer main files and 0 a new game. Besides the state that is
 * loaded, the tests check that an unreadable file survives as a copy ending in .unreadable.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

/// <summary>Damaged and missing save files at start-up: progress a good file still holds is never lost.</summary>
public class SaveRecoveryTests
{
    private static Vector2IntSerializable Cell(int x, int y) => new(x, y);

    /// <summary>
    /// A player past the first tutorial with a restore point (4 m_01, a storage house) and newer main
    /// files (14 m_01, a farm plot too).
    /// </summary>
    private static DataWorld WithBackup()
    {
        // The order makes the two states differ: what comes before SaveBackupData is in both, the
        // 10 extra m_01 and the farm plot only in the main files. The caller owns the returned
        // world and has to dispose it.
        var w = new DataWorld();
        var data = w.Data;
        data.CompleteTutorial(DataController.FirstTutorialId);
        data.AddItem("m_01", 4);
        data.CreateBuilding("b_03", Cell(1, 1));
        // Asserted because without a restore point the tests that build on this would check
        // something else.
        Assert.True(data.SaveBackupData());
        data.AddItem("m_01", 10);
        data.CreateFarm(Cell(2, 2));
        // Throughout these tests SaveData is followed by CheckSaveData before the files are
        // touched or the game is relaunched. Keep the pair together when adding a test.
        data.SaveData(true);
        data.CheckSaveData();
        return w;
    }

    private static void Put(DataWorld w, string fileName, string fixture) =>
        File.Copy(SaveFileTests.Fixture(fixture), Path.Combine(w.DataFolder, fileName), overwrite: true);

    /// <summary>
    /// Matches names such as data.dat.20261226T090000.unreadable and gives null when there is none.
    /// SingleOrDefault throws on two matches, so a file that was kept twice fails the test.
    /// </summary>
    private static string? KeptAside(DataWorld w, string fileName) =>
        w.FileNames().SingleOrDefault(n => n.StartsWith(fileName + ".", StringComparison.Ordinal) && n.EndsWith(".unreadable", StringComparison.Ordinal));

    [Theory]
    [InlineData("cut_after_length.dat")]
    [InlineData("empty_object.dat")]
    [InlineData("island_in_player_file.dat")]
    [InlineData("tutorials_missing.dat")]
    [InlineData("tutorials_null.dat")]
    [InlineData("key_bit_flipped.dat")]
    public void A_damaged_or_wrong_player_file_goes_back_to_the_backup_pair_and_is_kept(string fixture)
    {
        using var first = WithBackup();
        Put(first, DataController.PlayerFile, fixture);

        using var second = first.Relaunch();
        second.Runtime.ExpectLoggedError("Save file data.dat is unreadable");

        Assert.Equal(4, second.Data.GetItem("m_01"));
        Assert.Equal(0, second.Data.GetBuildingLevel("b_03"));
        // The farm plot was made after the restore point. Its absence shows that the island went
        // back together with the player, although MAP_1.dat itself was good.
        Assert.Empty(second.Data.CurrentMap!.farmStates);
        Assert.True(second.Runtime.Log.Contains("Save file data.dat is unreadable", LogLevel.Error));
        var aside = KeptAside(second, DataController.PlayerFile);
        Assert.NotNull(aside);
        Assert.Equal(File.ReadAllBytes(SaveFileTests.Fixture(fixture)), File.ReadAllBytes(Path.Combine(second.DataFolder, aside)));
    }

    [Fact]
    public void A_missing_player_file_goes_back_to_the_backup_pair()
    {
        using var first = WithBackup();
        File.Delete(Path.Combine(first.DataFolder, DataController.PlayerFile));

        using var second = first.Relaunch();

        // The island comes from the same restore point, so the two records match.
        Assert.Equal(4, second.Data.GetItem("m_01"));
        Assert.Equal(0, second.Data.GetBuildingLevel("b_03"));
        Assert.Empty(second.Data.CurrentMap!.farmStates);
        // A good backup must win over starting a new game, which would log this line.
        Assert.False(second.Runtime.Log.Contains("Init New Data"));
    }

    [Theory]
    [InlineData("player_v1.dat")]
    [InlineData("empty_object.dat")]
    [InlineData("cut_after_length.dat")]
    public void A_damaged_or_wrong_island_file_goes_back_to_the_island_backup_and_is_kept(string fixture)
    {
        using var first = WithBackup();
        Put(first, "MAP_1.dat", fixture);

        using var second = first.Relaunch();
        second.Runtime.ExpectLoggedError("Save file MAP_1.dat is unreadable");

        // Only the island goes back. The player record is good and keeps its 14 m_01, while the
        // farm plot made after the restore point is gone.
        Assert.Equal(14, second.Data.GetItem("m_01"));
        Assert.Equal(0, second.Data.GetBuildingLevel("b_03"));
        Assert.Empty(second.Data.CurrentMap!.farmStates);
        Assert.NotNull(KeptAside(second, "MAP_1.dat"));
    }

    [Fact]
    public void A_missing_island_file_goes_back_to_the_island_backup_before_the_start_state()
    {
        using var first = WithBackup();
        File.Delete(Path.Combine(first.DataFolder, "MAP_1.dat"));

        using var second = first.Relaunch();

        Assert.Equal(14, second.Data.GetItem("m_01"));
        Assert.Equal(0, second.Data.GetBuildingLevel("b_03"));
        // A missing file is only a warning and there is nothing to keep aside, unlike a damaged
        // one, which is logged as an error.
        Assert.True(second.Runtime.Log.Contains("MAP_1.dat is missing", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_usable_backup_a_damaged_player_file_starts_a_new_game_loudly_and_is_kept(bool damagedBackup)
    {
        // This world never calls SaveBackupData, so there is no restore point to return to. In the
        // second row a damaged player backup is put there instead.
        using var first = new DataWorld();
        first.Data.CompleteTutorial(DataController.FirstTutorialId);
        first.Data.SaveData(true);
        first.Data.CheckSaveData();
        Put(first, DataController.PlayerFile, "key_bit_flipped.dat");
        if (damagedBackup) Put(first, DataController.PlayerBackupFile, "empty_object.dat");

        using var second = first.Relaunch();
        second.Runtime.ExpectLoggedError("is unreadable");

        Assert.Equal(1, second.Data.Level);
        Assert.True(second.Runtime.Log.Contains("Save file data.dat is unreadable", LogLevel.Error));
        Assert.NotNull(KeptAside(second, DataController.PlayerFile));
        // A damaged backup that was tried must be kept as well, and without one no such copy may
        // appear.
        Assert.Equal(damagedBackup, KeptAside(second, DataController.PlayerBackupFile) != null);
    }

    /// <summary>Island files that start-up never reads, and backups, are looked at before the first write over them.</summary>
    public static TheoryData<string, string[]> FilesNotReadAtStart => new()
    {
        // how the run starts, the unreadable files
        { "new game", ["MAP_1.dat", "data_backup.dat", "MAP_1_backup.dat"] },
        { "restored from the backup pair", ["MAP_1.dat"] },
        { "from the main files", ["data_backup.dat", "MAP_1_backup.dat"] },
    };

    [Theory]
    [MemberData(nameof(FilesNotReadAtStart))]
    public void An_unreadable_save_file_is_kept_aside_before_it_is_written_over(string start, string[] damaged)
    {
        using var first = WithBackup();
        // Deleting the player file is not enough for a new game, as the backup would be used. This
        // row of the table damages data_backup.dat too.
        if (start == "new game") File.Delete(Path.Combine(first.DataFolder, DataController.PlayerFile));
        if (start == "restored from the backup pair")
        {
            // A main record saved in the middle of a tutorial makes the next start use the backup
            // pair. MAP_1.dat is then not read at start-up, so its damage is first met when it is
            // written.
            first.Data.gameData.isPlayingTutorial = true;
            first.Data.SaveData(false);
            first.Data.CheckSaveData();
        }
        foreach (var name in damaged) File.WriteAllBytes(Path.Combine(first.DataFolder, name), [0, 1, 0, 0, 0]);

        using var second = first.Relaunch();
        second.Runtime.ExpectLoggedError("is unreadable");
        // Confirms that the run started the way the row says, since both other starts load at
        // least 4 m_01.
        Assert.Equal(start == "new game", second.Data.GetItem("m_01") == 0);
        if (start == "new game") second.Data.CompleteTutorial(DataController.FirstTutorialId);
        // These calls write the main files and then the backup pair, so each damaged file in the
        // table gets written over in this run.
        second.Data.SaveData(true);
        second.Data.CheckSaveData();
        second.Data.SaveBackupData();

        foreach (var name in damaged)
        {
            var aside = KeptAside(second, name);
            Assert.True(aside != null, $"{name} was written over without a copy");
            Assert.Equal([0, 1, 0, 0, 0], File.ReadAllBytes(Path.Combine(second.DataFolder, aside)));
            Assert.True(second.Files.Read<GameData>(DataController.PlayerFile).IsOk);
        }
        // The total must match exactly, so a healthy file that was put aside without need fails
        // the test too.
        Assert.Equal(damaged.Length, second.FileNames().Count(n => n.EndsWith(".unreadable", StringComparison.Ordinal)));
    }

    public static TheoryData<string, bool> RecordsBeforeTheFirstTutorial => new()
    {
        // what the record holds without the first tutorial played, kept at the next launch
        { "nothing done", false },
        { "a quest done", true },
        { "level 2", true },
    };

    [Theory]
    [MemberData(nameof(RecordsBeforeTheFirstTutorial))]
    public void A_record_with_progress_is_never_reset_even_without_the_first_tutorial(string held, bool kept)
    {
        using var first = new DataWorld();
        var data = first.Data;
        // Items alone do not count as progress. In the first row these 5 are gone after the
        // relaunch, while a finished quest or level 2 keeps them.
        data.AddItem("m_01", 5);
        if (held == "a quest done") data.CompleteQuest("q1_01");
        if (held == "level 2") data.Level = 2;
        data.SaveData(true);
        data.CheckSaveData();

        using var second = first.Relaunch();

        Assert.Equal(kept ? 5 : 0, second.Data.GetItem("m_01"));
        // The quest may be complete only in the row that completed it, so the level 2 row also
        // checks that none is made up.
        Assert.Equal(kept && held == "a quest done", second.Data.HasQuestCompleted("q1_01"));
    }
}
