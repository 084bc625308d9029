using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>The save files: the dirty flags, the periodic writer, the readers, backups and the cloud adoption.</summary>
public sealed partial class DataController
{
    public const string PlayerFile = SaveFile.PlayerFileName;
    public const string PlayerBackupFile = SaveFile.PlayerBackupFileName;

    /// <summary>The player record is dirty.</summary>
    public bool shouldSave;

    /// <summary>The current island's record is dirty.</summary>
    public bool shouldSaveMap;

    public DataControllerDelaySaver? dataSaver;

    // Save files this run has read, written or kept aside: these may be written over without a look.
    private readonly HashSet<string> checkedSaves = new(StringComparer.Ordinal);

    private static SaveFile Files => new(Runtime.Current.Data, Runtime.Current.Log);

    public static string MapFile(int mapId, bool isBackup) => SaveFile.MapFileName(mapId, isBackup);

    // ---- writing ----

    /// <summary>The save request that follows every change: only marks the records dirty.</summary>
    public void SaveData(bool includeMap)
    {
        shouldSave = true;
        if (includeMap) shouldSaveMap = true;
    }

    /// <summary>Writes what is dirty. A failed write keeps the flags, so the next frame's check tries again.</summary>
    public void CheckSaveData()
    {
        if (shouldSave)
        {
            if (!WritePlayerRecord(PlayerFile)) return;
            if (shouldSaveMap && !SaveMap(PlayerPrefController.CurrentMap, false)) return;
        }
        shouldSave = false;
        shouldSaveMap = false;
        if (dataSaver.IsAlive()) dataSaver!.LocalDataTimeStamp = (float)Runtime.Current.Time.Time;
    }

    /// <summary>Writes one loaded island at once; an island that is not loaded is left alone (true).</summary>
    public bool SaveMap(int mapId, bool isBackup)
    {
        var map = GetMapById(mapId);
        return map == null || WriteSave(MapFile(mapId, isBackup), map);
    }

    /// <summary>
    /// The restore point written before a tutorial marked for it; only once the first tutorial is done.
    /// True when both files of the pair were written, so the pair can be restored.
    /// </summary>
    public bool SaveBackupData()
    {
        if (!HasTutorialPlayed(FirstTutorialId)) return false;
        var player = WritePlayerRecord(PlayerBackupFile);
        return SaveMap(PlayerPrefController.CurrentMap, true) && player;
    }

    /// <summary>
    /// Replaces the local files with the records in memory (after a cloud copy was adopted): every file of
    /// the data folder whose name contains ".dat" goes, the player record is marked for the next write and
    /// every island of the list is written at once.
    /// </summary>
    public void SaveAllData()
    {
        DeleteDataFiles();
        shouldSave = true;
        foreach (var map in gameData.maps.ToList()) SaveMap(map.id, false);
    }

    /// <summary>
    /// Deletes every file of the data folder whose name contains ".dat": the saves with their backups, the ad
    /// counters, the campaign cache. A save file that cannot be read is kept aside first, and the copies kept
    /// aside stay. Only names inside
    /// the folder are matched, so a folder whose own path holds ".dat" loses nothing else.
    /// </summary>
    public void DeleteDataFiles()
    {
        var data = Runtime.Current.Data;
        var files = Files;
        foreach (var name in data.List())
        {
            // The copies kept aside are the player's only way back to a damaged save: they stay.
            if (!name.Contains(".dat", StringComparison.Ordinal) || name.EndsWith(".unreadable", StringComparison.Ordinal)) continue;
            if (SaveFile.IsGameSaveFile(name)) KeepAsideIfUnreadable(files, name);
            try { data.Delete(name); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Deleting {name} failed: {e.Message}"); }
        }
    }

    /// <summary>The player record without its island list (each island has its own file).</summary>
    private bool WritePlayerRecord(string fileName)
    {
        var maps = gameData.maps;
        gameData.maps = new List<MapState>();
        try { return WriteSave(fileName, gameData); }
        finally { gameData.maps = maps; }
    }

    private bool WriteSave<T>(string fileName, T record) where T : class
    {
        var files = Files;
        KeepAsideIfUnreadable(files, fileName);
        return files.Write(fileName, record);
    }

    /// <summary>
    /// Before a save file is written over or deleted: one this run has not read yet (the island file after a
    /// restore or a new game, a backup) is read now and kept aside when it is unreadable.
    /// </summary>
    private void KeepAsideIfUnreadable(SaveFile files, string fileName)
    {
        if (!checkedSaves.Add(fileName)) return;
        var status = IsPlayerFile(fileName) ? files.Read<GameData>(fileName).Status : files.Read<MapState>(fileName).Status;
        if (status == SaveReadStatus.Unreadable) files.KeepAside(fileName);
    }

    private static bool IsPlayerFile(string fileName) => fileName is PlayerFile or PlayerBackupFile;

    // ---- adopting another record ----

    /// <summary>Adopts another player record (the cloud copy): indexes, completed quests and capacities follow.</summary>
    public void ReplaceData(GameData newData)
    {
        newData.maps ??= new List<MapState>();
        gameData = newData;
        BuildIndexes(keepLargerDuplicate: true);
        // Records that arrive as text have no indexes yet; without them every lookup would add duplicates.
        foreach (var map in gameData.maps)
        {
            map.UpdateDictionary();
            map.UpdateAchievementDictionary();
        }
        CurrentMap = GetMapById(1) ?? LoadMapData(1, true, false) ?? EmptyIsland(1);
        CalculateMaxEnergy();
        CalculateMaxFood();
        CalculateMaxInventory();
    }

    private void AdoptPlayerRecord(GameData record)
    {
        record.maps ??= new List<MapState>();
        // An entry stored without an amount holds nothing; kept, it would read as 1 and be saved back as 1.
        var blank = record.inventory.RemoveAll(e => e != null && !string.IsNullOrEmpty(e.id) && string.IsNullOrEmpty(e.count));
        if (blank > 0) Log.Warning($"{blank} inventory entries without an amount were left out");
        gameData = record;
        BuildIndexes(keepLargerDuplicate: false);
    }

    /// <summary>
    /// Rebuilds the inventory index and the completed-quest set. A repeated id keeps its first entry
    /// (read from file) or takes the larger amount (adopted from the cloud). Amounts are held to 0..999,999.
    /// </summary>
    private void BuildIndexes(bool keepLargerDuplicate)
    {
        inventory = new Dictionary<string, CountObject>(StringComparer.Ordinal);
        foreach (var entry in gameData.inventory)
        {
            if (entry == null || string.IsNullOrEmpty(entry.id)) continue;
            entry.Amount = ClampAmount(entry.Amount);
            if (!inventory.TryGetValue(entry.id, out var indexed)) inventory[entry.id] = entry;
            else if (keepLargerDuplicate && entry.Amount > indexed.Amount) indexed.Amount = entry.Amount;
        }
        questCompleted = new HashSet<string>(gameData.questsCompleted, StringComparer.Ordinal);
    }

    // ---- reading the player record ----

    /// <summary>
    /// Reads the player record. A tutorial that was cut off goes back to the backup pair. A missing or
    /// unreadable main file falls back on the backup before a new game; an unreadable one is kept aside.
    /// </summary>
    public void LoadData(bool isBackup)
    {
        var read = ReadPlayerFile(isBackup ? PlayerBackupFile : PlayerFile);
        if (isBackup)
        {
            if (read.IsOk) AdoptPlayerRecord(read.Record!);
            else NewGame(read.Status);
            return;
        }

        var record = read.Record;
        if (record == null || record.isPlayingTutorial)
        {
            var backup = ReadPlayerFile(PlayerBackupFile);
            if (backup.IsOk)
            {
                if (record == null) Log.Warning($"{PlayerFile} is {read.Status.ToString().ToLowerInvariant()}; going on from {PlayerBackupFile}");
                AdoptPlayerRecord(backup.Record!);
                // Read the island from its backup as well, so the two records match.
                gameData.isPlayingTutorial = true;
                return;
            }
            if (record == null)
            {
                NewGame(read.Status);
                return;
            }
            // No usable restore point: the main record is still the player's progress.
            Log.Warning("A tutorial was cut off and its backup cannot be read; keeping the main record");
            record.isPlayingTutorial = false;
        }
        AdoptPlayerRecord(record);
    }

    private void NewGame(SaveReadStatus mainFile)
    {
        if (mainFile == SaveReadStatus.Missing) Log.Info("Init New Data");
        ResetData();
    }

    /// <summary>An unreadable player file is reported and kept aside before anything can overwrite it.</summary>
    private SaveRead<GameData> ReadPlayerFile(string fileName)
    {
        var files = Files;
        var read = files.Read<GameData>(fileName);
        checkedSaves.Add(fileName);
        if (read.Status == SaveReadStatus.Unreadable)
        {
            ReportUnreadablePlayerRecord(read.Error);
            files.KeepAside(fileName);
        }
        return read;
    }

    // ---- reading island records ----

    /// <summary>
    /// Reads one island and files it in the player record (replacing a record with the same number).
    /// The asked-for file (main or backup) is read first; when it is missing or unreadable, the other file
    /// of the pair; only when neither gives a record, the island's start state. An unreadable file is kept
    /// aside. Null only when the island has no start state either.
    /// </summary>
    public MapState? LoadMapData(int mapId, bool forceLoadFromResource, bool isBackup)
    {
        if (forceLoadFromResource) return LoadStartState(mapId);

        var files = Files;
        var asked = MapFile(mapId, isBackup);
        if (files.Exists(asked) && ReadMapFile(files, asked) is { } map) return FileIsland(mapId, map);
        var other = MapFile(mapId, !isBackup);
        if (files.Exists(other) && ReadMapFile(files, other) is { } kept)
        {
            // A restore point is often written for one island only; a missing main file is worth a line.
            if (!isBackup && !files.Exists(asked)) Log.Warning($"{asked} is missing; island {mapId} comes from {other}");
            return FileIsland(mapId, kept);
        }
        return LoadStartState(mapId);
    }

    /// <summary>No game has more islands than this; a damaged island count cannot make the reader loop for ever.</summary>
    public const int MaxIslands = 999;

    /// <summary>Reads every island file not yet read, each once.</summary>
    public void LoadAllMap()
    {
        var current = PlayerPrefController.CurrentMap;
        var last = Math.Min(gameData.mapDataCount, MaxIslands);
        for (var n = 1; n <= last; n++)
        {
            if (n == current || GetMapById(n) != null) continue;
            LoadMapData(n, false, false);
        }
    }

    private MapState? ReadMapFile(SaveFile files, string fileName)
    {
        var read = files.Read<MapState>(fileName);
        checkedSaves.Add(fileName);
        if (read.Status == SaveReadStatus.Unreadable) files.KeepAside(fileName);
        return read.Record;
    }

    private MapState? LoadStartState(int mapId)
    {
        var key = Constants.SceneName.GetMapName(mapId);
        var text = Runtime.Current.Content.ReadText(key);
        if (text == null) return null;
        if (!RecordJson.TryFromJson<MapState>(text, out var map, out var error))
        {
            Log.Error($"The start state {key} is unreadable: {error}");
            return null;
        }
        return FileIsland(mapId, map!);
    }

    /// <summary>Files a record read for island <paramref name="mapId"/> and builds its indexes.</summary>
    private MapState FileIsland(int mapId, MapState map)
    {
        // The file name decides which island a record is, whatever its text says.
        map.id = mapId;
        gameData.maps.RemoveAll(m => m.id == mapId);
        gameData.maps.Add(map);
        if (gameData.maps.Count > gameData.mapDataCount) gameData.mapDataCount = gameData.maps.Count;
        map.UpdateDictionary();
        // Every read builds the counter index, the start state too, so counters are never made twice.
        map.UpdateAchievementDictionary();
        return map;
    }

    /// <summary>An island with nothing on it, for the case where even its start state is missing.</summary>
    private MapState EmptyIsland(int mapId)
    {
        Log.Error($"Island {mapId} has no readable record and no start state; starting it empty");
        return FileIsland(mapId, new MapState());
    }
}
