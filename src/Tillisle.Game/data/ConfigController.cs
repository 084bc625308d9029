using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.Data;

/// <summary>
/// The configuration manager: reads every table once when it initialises (the remote value when it is
/// usable and parses, else the shipped text asset), keeps the rows and indexes them. Rows are shared
/// and read only. A table that holds an id twice keeps its first row; the repeat is logged and dropped.
/// </summary>
public sealed class ConfigController : GameManager
{
    public const string RemoteQuestDataKey = "remote_quest_data";
    public const string DuplicateAssetKeyAsset = "DuplicateAssetKey";
    public const string QuestTablePrefix = "ConfigQuests_";
    private const int MaxQuestTables = 999;

    private GameConfig gameConfig = new();

    private readonly Dictionary<string, BuildingData> buildings = new();
    private readonly Dictionary<string, int> maxLevelBuilding = new();
    private readonly Dictionary<string, string> toolCraftFrom = new();
    private readonly Dictionary<string, PlantData> plants = new();
    private readonly Dictionary<string, AnimalData> animals = new();
    private readonly Dictionary<string, MaterialData> materials = new();
    private readonly Dictionary<string, ResourceData> resources = new();
    private readonly Dictionary<string, ToolData> tools = new();
    private readonly Dictionary<string, SpecialItemData> specialItems = new();
    private readonly Dictionary<string, OrderData> orders = new();
    private readonly Dictionary<string, OrderRewardData> orderRewards = new();
    private readonly Dictionary<string, BridgeData> bridges = new();
    private readonly Dictionary<string, DecorationData> decorations = new();
    private readonly Dictionary<string, DailyQuestData> dailyQuests = new();
    private readonly Dictionary<int, LevelData> levels = new();
    private readonly Dictionary<string, string> duplicateAssetKey = new();
    private Dictionary<string, QuestData>[] quests = [new()];
    private Dictionary<string, QuestData> questOverrides = new();
    private int questTableCount;
    private int maxLevel;

    public GameConfig GameConfig => gameConfig;

    public override Type GetManagerType() => typeof(ConfigController);

    private static Log? Log => Runtime.CurrentOrNull?.Log;

    public override void Initialize()
    {
        var config = new GameConfig
        {
            animals = ReadTable<AnimalData>("ConfigAnimals", r => r.id),
            buildings = ReadTable<BuildingData>("ConfigBuildings", r => GetBuildingDataKey(r.id, r.level)),
            energyPacks = ReadTable<GemToEnergy>("ConfigEnergyPacks", r => r.id),
            levels = ReadTable<LevelData>("ConfigLevels", r => r.level.ToString(CultureInfo.InvariantCulture)),
            materials = ReadTable<MaterialData>("ConfigMaterials", r => r.id),
            orderRewards = ReadTable<OrderRewardData>("ConfigOrderRewards", r => r.id),
            orders = ReadTable<OrderData>("ConfigOrders", r => r.id),
            plants = ReadTable<PlantData>("ConfigPlants", r => r.id),
            resources = ReadTable<ResourceData>("ConfigResources", r => r.id),
            specials = ReadTable<SpecialItemData>("ConfigSpecials", r => r.id),
            tools = ReadTable<ToolData>("ConfigTools", r => r.id),
            bridges = ReadTable<BridgeData>("ConfigBridges", r => r.id),
            decoration = ReadTable<DecorationData>("ConfigDecorations", r => r.id),
            dailyQuests = ReadTable<DailyQuestData>("ConfigDailyQuests", r => r.id),
        };
        questOverrides = ReadQuestOverrides();
        questTableCount = ReadQuests(config.quests, questOverrides, 1);
        ConfigRowCheck.ClampNegatives(config);
        gameConfig = config;
        quests = new Dictionary<string, QuestData>[Math.Max(1, questTableCount)];
        UpdateDictionary();
    }

    /// <summary>
    /// Reads the quest tables that were not there at start, the next island's first (a downloaded island
    /// brings its own); the overrides read at start apply to them too. Returns how many tables were added.
    /// </summary>
    public int ReadArrivedQuestTables()
    {
        var last = ReadQuests(gameConfig.quests, questOverrides, questTableCount + 1);
        if (last == 0) return 0;
        var added = last - questTableCount;
        questTableCount = last;
        ConfigRowCheck.ClampNegatives(gameConfig);
        quests = new Dictionary<string, QuestData>[questTableCount];
        UpdateDictionary();
        return added;
    }

    /// <summary>Rebuilds every index from <see cref="GameConfig"/> and reads the asset-key aliases.</summary>
    public void UpdateDictionary()
    {
        foreach (var index in new System.Collections.IDictionary[]
                 {
                     buildings, maxLevelBuilding, toolCraftFrom, plants, animals, materials, resources, tools, specialItems,
                     orders, orderRewards, bridges, decorations, dailyQuests, levels, duplicateAssetKey,
                 })
            index.Clear();
        for (var i = 0; i < quests.Length; i++) quests[i] = new();
        maxLevel = 0;

        foreach (var row in gameConfig.buildings)
        {
            buildings.TryAdd(GetBuildingDataKey(row.id, row.level), row);
            maxLevelBuilding[row.id] = Math.Max(maxLevelBuilding.GetValueOrDefault(row.id), row.level);
            foreach (var tool in row.canCraft) toolCraftFrom.TryAdd(tool, row.id);
        }
        Index(plants, gameConfig.plants, r => r.id);
        Index(animals, gameConfig.animals, r => r.id);
        Index(materials, gameConfig.materials, r => r.id);
        Index(resources, gameConfig.resources, r => r.id);
        Index(tools, gameConfig.tools, r => r.id);
        Index(specialItems, gameConfig.specials, r => r.id);
        Index(orders, gameConfig.orders, r => r.id);
        Index(orderRewards, gameConfig.orderRewards, r => r.id);
        foreach (var row in gameConfig.quests)
        {
            if (row.mapId < 1 || row.mapId > quests.Length)
            {
                Log?.Error($"Quest {row.id} names island {row.mapId}, which has no quest table; it is left out");
                continue;
            }
            quests[row.mapId - 1].TryAdd(row.id, row);
        }
        foreach (var row in gameConfig.levels)
        {
            levels.TryAdd(row.level, row);
            maxLevel = Math.Max(maxLevel, row.level);
        }
        Index(bridges, gameConfig.bridges, r => r.id);
        Index(decorations, gameConfig.decoration, r => r.id);
        Index(dailyQuests, gameConfig.dailyQuests, r => r.id);
        foreach (var alias in ReadAliases())
        {
            if (alias.duplicateAssetKey.Length == 0 || alias.sourceKey.Length == 0)
                Log?.Error($"{DuplicateAssetKeyAsset} has an alias without both keys ('{alias.duplicateAssetKey}' to '{alias.sourceKey}'); it is left out");
            else duplicateAssetKey.TryAdd(alias.duplicateAssetKey, alias.sourceKey);
        }
    }

    // ---- buildings ----
    /// <summary>"{id}_{level}" with the level held within 1..999.</summary>
    public static string GetBuildingDataKey(string id, int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", id, Math.Clamp(level, 1, 999));

    public BuildingData? GetBuildingData(string id, int level) => buildings.GetValueOrDefault(GetBuildingDataKey(id, level));

    public int GetBuildingMaxLevel(string id) => maxLevelBuilding.GetValueOrDefault(id);

    public BuildingData? GetMaxBuildingData(string id) =>
        maxLevelBuilding.TryGetValue(id, out var top) ? GetBuildingData(id, top) : null;

    // ---- rows by id ----
    public ResourceData? GetResourceData(string id) => resources.GetValueOrDefault(id);
    public AnimalData? GetAnimalData(string id) => animals.GetValueOrDefault(id);
    public MaterialData? GetMaterialData(string id) => materials.GetValueOrDefault(id);
    public ToolData? GetToolData(string id) => tools.GetValueOrDefault(id);
    public SpecialItemData? GetSpecialItemData(string id) => specialItems.GetValueOrDefault(id);
    public DecorationData? GetDecorationData(string id) => decorations.GetValueOrDefault(id);
    public PlantData? GetPlantData(string id) => plants.GetValueOrDefault(id);
    public OrderData? GetOrderData(string id) => orders.GetValueOrDefault(id);
    public OrderRewardData? GetOrderRewardData(string id) => orderRewards.GetValueOrDefault(id);
    public BridgeData? GetBridgeData(string id) => bridges.GetValueOrDefault(id);
    public DailyQuestData? GetDailyQuestData(string id) => dailyQuests.GetValueOrDefault(id);

    /// <summary>The quest with this id on any island, searched from island 1 up; the island argument is not needed.</summary>
    public QuestData? GetQuestData(int mapId, string id)
    {
        foreach (var island in quests)
            if (island.TryGetValue(id, out var row)) return row;
        return null;
    }

    /// <summary>The quest rows of one island by id; empty for an island without a table.</summary>
    public IReadOnlyDictionary<string, QuestData> GetQuestsOfMap(int mapId) =>
        mapId >= 1 && mapId <= quests.Length ? quests[mapId - 1] : new Dictionary<string, QuestData>();

    /// <summary>The number of islands that have a quest table (at least one).</summary>
    public int QuestMapCount => quests.Length;

    // ---- levels ----
    public LevelData? GetLevelData(int level) => levels.GetValueOrDefault(Math.Clamp(level, 1, Math.Max(1, maxLevel)));
    public int GetMaxLevel() => maxLevel;
    public LevelData? GetMaxLevelData() => levels.GetValueOrDefault(maxLevel);

    // ---- other lookups ----
    public GemToEnergy? GetEnergyPackById(string id) => gameConfig.energyPacks.FirstOrDefault(p => p.id == id);

    /// <summary>The id of the building that crafts the tool, or null.</summary>
    public string? GetToolCraftFrom(string toolId) => toolCraftFrom.GetValueOrDefault(toolId);

    public static string GetOrderRewardId(string sourceId, int index) =>
        sourceId + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>What becomes available at a level: tools shown at level-up, materials, then buildings as id + "x" + level.</summary>
    public List<string> GetUnlockByLevelUp(int level)
    {
        var unlocked = new List<string>();
        unlocked.AddRange(gameConfig.tools.Where(t => t.unlockLevel == level && t.showOnLevelUp).Select(t => t.id));
        unlocked.AddRange(gameConfig.materials.Where(m => m.unlockLevel == level).Select(m => m.id));
        unlocked.AddRange(gameConfig.buildings.Where(b => b.unlockLevel == level)
            .Select(b => b.id + "x" + b.level.ToString(CultureInfo.InvariantCulture)));
        return unlocked;
    }

    /// <summary>Materials and tools count against the storage capacity.</summary>
    public static bool IsInventoryItem(string id) =>
        id.StartsWith("m_", StringComparison.Ordinal) || id.StartsWith("t_", StringComparison.Ordinal);

    /// <summary>Decorations are kept in storage.</summary>
    public static bool IsStorageObject(string id) => id.StartsWith("d_", StringComparison.Ordinal);

    /// <summary>The gem price of one unit, by the kind of item; 0 for anything that has none.</summary>
    public float GetItemCost(string id) => string.IsNullOrEmpty(id) ? 0 : id[0] switch
    {
        'm' => GetMaterialData(id)?.gemPerOne ?? 0,
        's' => GetSpecialItemData(id)?.gemPerOne ?? 0,
        't' => GetToolData(id)?.gemPerOne ?? 0,
        _ => 0,
    };

    /// <summary>The player level an item needs, by the kind of item; 0 for anything that has none.</summary>
    public int GetItemUnlockLevel(string id) => string.IsNullOrEmpty(id) ? 0 : id[0] switch
    {
        'd' => GetDecorationData(id)?.unlockLevel ?? 0,
        'm' => GetMaterialData(id)?.unlockLevel ?? 0,
        'r' => GetResourceData(id)?.unlockLevel ?? 0,
        's' => GetSpecialItemData(id)?.unlockLevel ?? 0,
        't' => GetToolData(id)?.unlockLevel ?? 0,
        _ => 0,
    };

    /// <summary>The lines of a dialog; one empty line (and a logged error) when it is missing or unreadable.</summary>
    public DialogData[] GetDialogById(string id)
    {
        var text = Runtime.CurrentOrNull?.Content.ReadText("Dialog/" + id);
        string error;
        if (text == null) error = "No dialog asset";
        else if (RecordJson.TryArrayFromJson<DialogData>(text, out var lines, out error)) return lines;
        Log?.Error(error + ": " + id);
        return [new DialogData()];
    }

    /// <summary>The key of the asset to show for a key, or the key itself when it has its own.</summary>
    public string TryGetDuplicateAssetKey(string key) => duplicateAssetKey.GetValueOrDefault(key, key);

    // ---- reading ----
    private static T[] ReadTable<T>(string key, Func<T, string> idOf) =>
        DropRepeats(key, FirebaseServiceController.ReadConfigData<T>(key) ?? Missing<T>(key), idOf);

    private static T[] Missing<T>(string key)
    {
        Log?.Error($"No configuration table {key}; it is empty");
        return [];
    }

    /// <summary>
    /// Reads the quest tables in island order from table <paramref name="first"/>, replacing rows by their
    /// overrides; returns the number of the last table read (0 when none was read).
    /// </summary>
    private static int ReadQuests(List<QuestData> into, Dictionary<string, QuestData> overrides, int first)
    {
        var count = 0;
        var seen = into.Select(q => q.id).ToHashSet();
        for (var m = first; m <= MaxQuestTables; m++)
        {
            var key = QuestTablePrefix + m.ToString(CultureInfo.InvariantCulture);
            var rows = FirebaseServiceController.ReadConfigData<QuestData>(key);
            if (rows == null || rows.Length == 0) break;
            count = m;
            foreach (var row in rows)
            {
                var used = overrides.GetValueOrDefault(row.id, row);
                if (seen.Add(used.id)) into.Add(used);
                else Log?.Error($"Quest {used.id} is listed twice; the first one is kept");
            }
        }
        return count;
    }

    /// <summary>The remote quest overrides by id; a text that does not parse gives none, so start-up goes on.</summary>
    private static Dictionary<string, QuestData> ReadQuestOverrides()
    {
        var text = FirebaseServiceController.Instance?.GetRemoteQuestData() ?? "[]";
        if (!RecordJson.TryArrayFromJson<QuestData>(text, out var rows, out var error))
        {
            Log?.Error($"{RemoteQuestDataKey} does not parse, no quest overrides are used: {error}");
            return new();
        }
        return DropRepeats(RemoteQuestDataKey, rows, r => r.id).ToDictionary(r => r.id);
    }

    private static DuplicateAssetMapping[] ReadAliases()
    {
        var text = Runtime.CurrentOrNull?.Content.ReadText(DuplicateAssetKeyAsset);
        if (text == null) return [];
        if (RecordJson.TryArrayFromJson<DuplicateAssetMapping>(text, out var rows, out var error)) return rows;
        Log?.Error($"{DuplicateAssetKeyAsset} does not parse, no asset aliases: {error}");
        return [];
    }

    private static T[] DropRepeats<T>(string table, T[] rows, Func<T, string> idOf)
    {
        var seen = new HashSet<string>(rows.Length);
        var kept = new List<T>(rows.Length);
        foreach (var row in rows)
        {
            var id = idOf(row) ?? "";
            if (seen.Add(id)) kept.Add(row);
            else Log?.Error($"{table} lists {id} twice; the first row is kept");
        }
        return kept.Count == rows.Length ? rows : kept.ToArray();
    }

    private static void Index<T>(Dictionary<string, T> index, T[] rows, Func<T, string> idOf)
    {
        foreach (var row in rows) index.TryAdd(idOf(row) ?? "", row);
    }
}
