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
        return map == null || Files.Write(MapFile(mapId, isBackup), map);
    }

    /// <summary>The restore point written before a tutorial marked for it; only once the first tutorial is done.</summary>
    public void SaveBackupData()
    {
        if (!HasTutorialPlayed(FirstTutorialId)) return;
        WritePlayerRecord(PlayerBackupFile);
        SaveMap(PlayerPrefController.CurrentMap, true);
    }

    /// <summary>
    /// Replaces the local save files with the records in memory (after a cloud copy was adopted).
    /// The new files are written first; then the game's other save files, now stale, are deleted.
    /// Files that are not save files (ad counters, caches, set-aside copies) stay.
    /// </summary>
    public void SaveAllData()
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        if (WritePlayerRecord(PlayerFile)) written.Add(PlayerFile);
        else shouldSave = true;
        foreach (var map in gameData.maps.ToList())
        {
            if (SaveMap(map.id, false)) written.Add(MapFile(map.id, false));
        }

        var data = Runtime.Current.Data;
        foreach (var name in data.List())
        {
            if (!SaveFile.IsGameSaveFile(name) || written.Contains(name)) continue;
            try { data.Delete(name); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Deleting {name} failed: {e.Message}"); }
        }
    }

    /// <summary>The player record without its island list (each island has its own file).</summary>
    private bool WritePlayerRecord(string fileName)
    {
        var maps = gameData.maps;
        gameData.maps = new List<MapState>();
        try { return Files.Write(fileName, gameData); }
        finally { gameData.maps = maps; }
    }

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
    /// Reads the player record. A tutorial that was cut off goes back to the backup pair. An unreadable
    /// main file falls back on the backup before a new game, and is kept aside either way.
    /// </summary>
    public void LoadData(bool isBackup)
    {
        var read = ReadPlayerFile(isBackup ? PlayerBackupFile : PlayerFile);
        if (read.Status == SaveReadStatus.Missing)
        {
            Log.Info("Init New Data");
            ResetData();
            return;
        }
        if (isBackup)
        {
            if (read.IsOk) AdoptPlayerRecord(read.Record!);
            else ResetData();
            return;
        }

        var record = read.Record;
        if (record == null || record.isPlayingTutorial)
        {
            var backup = ReadPlayerFile(PlayerBackupFile);
            if (backup.IsOk)
            {
                AdoptPlayerRecord(backup.Record!);
                // Read the island from its backup as well, so the two records match.
                gameData.isPlayingTutorial = true;
                return;
            }
            if (record == null)
            {
                ResetData();
                return;
            }
            // No usable restore point: the main record is still the player's progress.
            Log.Warning("A tutorial was cut off and its backup cannot be read; keeping the main record");
            record.isPlayingTutorial = false;
        }
        AdoptPlayerRecord(record);
    }

    /// <summary>An unreadable player file is reported and kept aside before anything can overwrite it.</summary>
    private static SaveRead<GameData> ReadPlayerFile(string fileName)
    {
        var read = Files.Read<GameData>(fileName);
        if (read.Status == SaveReadStatus.Unreadable)
        {
            ReportUnreadablePlayerRecord(read.Error);
            Files.KeepAside(fileName);
        }
        return read;
    }

    // ---- reading island records ----

    /// <summary>
    /// Reads one island and files it in the player record (replacing a record with the same number).
    /// A missing file gives the island's start state. An unreadable file is kept aside and the other
    /// file of the pair (main or backup) is tried before the start state. Null only when the island has
    /// no start state either.
    /// </summary>
    public MapState? LoadMapData(int mapId, bool forceLoadFromResource, bool isBackup)
    {
        if (forceLoadFromResource) return LoadStartState(mapId);

        var files = Files;
        var first = MapFile(mapId, isBackup);
        var other = MapFile(mapId, !isBackup);
        // A restore without an island backup uses the island's own file rather than a fresh island.
        if (isBackup && !files.Exists(first)) first = other;

        if (!files.Exists(first)) return LoadStartState(mapId);
        if (ReadMapFile(files, first) is { } map) return FileIsland(mapId, map);
        if (first != other && files.Exists(other) && ReadMapFile(files, other) is { } older) return FileIsland(mapId, older);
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

    private static MapState? ReadMapFile(SaveFile files, string fileName)
    {
        var read = files.Read<MapState>(fileName);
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
