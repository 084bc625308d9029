/*
 * Supplies the configuration rows and island states that test worlds load, and writes them out as
 * a content folder. Each table is a property that builds new rows on every read, so a test can
 * alter what it gets without affecting another. Rows refer to one another by id and are gated by
 * level, so changing an id or unlock level in one table can change which orders, quests or recipes
 * are open elsewhere. WriteContent must run before a host is started on the folder.
 */
using Tillisle.Game.Data;

namespace Tillisle.Tests.Support;

/// <summary>
/// Small configuration tables and island start states for the game-data tests, written as the shipped
/// text assets would be. Main house 100 energy, storage 50, dining table 3 foods; six levels of 100
/// experience; a kitchen "b_05" crafting t_01 (10 min, 2 × m_01), t_02 (5 min) and the food t_20.
/// </summary>
public static class DataTables
{
    /// <summary>
    /// These constants also fill the level 1 rows below, so tests that compare against them follow
    /// a change to the tables.
    /// </summary>
    public const int MaxEnergy = 100;
    public const int Storage = 50;
    public const int MaxFood = 3;
    public const string Kitchen = "b_05";
    public const string Workshop = "b_06";

    private static CountObject Amount(string id, int n) => new(id, n);

    /// <summary>
    /// A row is identified by id and level together: b_02 appears twice, with 100 energy at level 1
    /// and 150 at level 2.
    /// </summary>
    public static BuildingData[] Buildings =>
    [
        new() { id = "b_01", level = 1 },
        new() { id = "b_02", level = 1, baseEnergy = MaxEnergy },
        new() { id = "b_02", level = 2, baseEnergy = 150 },
        new() { id = "b_03", level = 1, storage = Storage },
        new() { id = "b_10", level = 1, maxFood = MaxFood },
        new() { id = Kitchen, level = 1, canCraft = ["t_01", "t_02", "t_20"] },
        new() { id = Workshop, level = 1, canCraft = ["t_03", "t_14", "t_abc"] },
    ];

    /// <summary>
    /// Only t_03 is held back, until level 3. Only t_01 costs materials and only t_20 carries
    /// energy. The id t_abc has no digits after the prefix, which gives id handling a case without
    /// a number.
    /// </summary>
    public static ToolData[] Tools =>
    [
        new() { id = "t_01", craftTime = 10, unlockLevel = 1, requirements = [Amount("m_01", 2)] },
        new() { id = "t_02", craftTime = 5, unlockLevel = 1 },
        new() { id = "t_03", craftTime = 20, unlockLevel = 3 },
        new() { id = "t_14", craftTime = 1, unlockLevel = 1 },
        new() { id = "t_abc", craftTime = 1, unlockLevel = 1 },
        new() { id = "t_20", craftTime = 2, unlockLevel = 1, energy = 10 },
    ];

    /// <summary>
    /// m_02 opens at level 8, above the last row of Levels, so the order that asks for it stays
    /// locked at each level the table offers.
    /// </summary>
    public static MaterialData[] Materials =>
    [
        new() { id = "m_01", unlockLevel = 1 },
        new() { id = "m_02", unlockLevel = 8 },
        new() { id = "m_03", unlockLevel = 1 },
    ];

    public static SpecialItemData[] Specials => [new() { id = "s_01", unlockLevel = 5 }];

    /// <summary>
    /// maxFarm rises only on reaching levels 4 and 5 (2 to 3, then 3 to 4), so tests have level-ups
    /// that change it and level-ups that leave it alone.
    /// </summary>
    public static LevelData[] Levels =>
    [
        new() { level = 1, expNeed = 100, maxFarm = 2 },
        new() { level = 2, expNeed = 100, maxFarm = 2 },
        new() { level = 3, expNeed = 100, maxFarm = 2 },
        new() { level = 4, expNeed = 100, maxFarm = 3 },
        new() { level = 5, expNeed = 100, maxFarm = 4 },
        new() { level = 6, expNeed = 100, maxFarm = 4 },
    ];

    /// <summary>
    /// Links two materials: one m_01 goes in and two m_03 come out, and m_03 is in turn what
    /// several orders ask for.
    /// </summary>
    public static AnimalData[] Animals =>
        [new() { id = "a_01", requirement = Amount("m_01", 1), harvestTime = 10, reward = Amount("m_03", 2) }];

    /// <summary>Level 1: five unlocked rows and one locked (m_02 opens at level 8); then 3, 2 and 1 rows.</summary>
    public static OrderData[] Orders =>
    [
        new() { id = "o1_1", level = 1, requirement = Amount("m_01", 3) },
        new() { id = "o1_2", level = 1, requirement = Amount("m_03", 2) },
        new() { id = "o1_3", level = 1, requirement = Amount("t_01", 1) },
        new() { id = "o1_4", level = 1, requirement = Amount("r_001", 4) },
        new() { id = "o1_5", level = 1, requirement = Amount("t_02", 2) },
        new() { id = "o1_locked", level = 1, requirement = Amount("m_02", 1) },
        new() { id = "o2_1", level = 2, requirement = Amount("m_01", 6) },
        new() { id = "o2_2", level = 2, requirement = Amount("m_03", 5) },
        new() { id = "o2_3", level = 2, requirement = Amount("t_02", 3) },
        new() { id = "o3_1", level = 3, requirement = Amount("t_01", 3) },
        new() { id = "o3_2", level = 3, requirement = Amount("m_03", 9) },
        new() { id = "o4_1", level = 4, requirement = Amount("t_01", 6) },
    ];

    /// <summary>
    /// Island 1: the random quest (kept out of the normal unlock by naming itself as previous), q1_01 and
    /// q1_04 open at once, q1_02 after q1_01, q1_03 from level 3. Island 2: q2_01.
    /// </summary>
    public static QuestData[] Island1Quests =>
    [
        new() { id = "q0_00", mapId = 1, previous = ["q0_00"], requirement = Amount("t_01", 1) },
        new() { id = "q1_01", mapId = 1, exp = 10, rewards = [Amount("ss_003", 5), Amount("d_01", 1)] },
        new() { id = "q1_02", mapId = 1, previous = ["q1_01"] },
        new() { id = "q1_03", mapId = 1, unlockLevel = 3 },
        new() { id = "q1_04", mapId = 1, previous = [""] },
    ];

    /// <summary>
    /// With no previous quest and no unlock level set, q2_01 has nothing to wait for.
    /// </summary>
    public static QuestData[] Island2Quests => [new() { id = "q2_01", mapId = 2 }];

    /// <summary>Island 1 starts with the kitchen built, a fog cloud and the kitchen's build counter.</summary>
    public const string Island1Start = """
        {"id":1,
         "buildingStates":[{"id":"b_05","position":{"x":2,"y":3},"level":1}],
         "clouds":[{"id":"c_01","position":{"x":5,"y":5}}],
         "achievement":[{"type":2,"id":"b_05","count":1}]}
        """;

    /// <summary>
    /// Uses the level 2 row of b_02, the one with 150 energy. Unlike island 1 it leaves out the
    /// clouds and achievement keys, so loading also meets a state without them.
    /// </summary>
    public const string Island2Start = """{"id":2,"buildingStates":[{"id":"b_02","position":{"x":0,"y":0},"level":2}]}""";

    /// <summary>
    /// Creates the Config folder, and the root if it is missing, and overwrites files of the same
    /// name.
    /// </summary>
    public static void WriteContent(string root)
    {
        var config = Path.Combine(root, "Config");
        Directory.CreateDirectory(config);
        void Table<T>(string name, T[] rows) => File.WriteAllText(Path.Combine(config, name + ".json"), RecordJson.ToJson(rows));
        Table("ConfigBuildings", Buildings);
        Table("ConfigTools", Tools);
        Table("ConfigMaterials", Materials);
        Table("ConfigSpecials", Specials);
        Table("ConfigLevels", Levels);
        Table("ConfigAnimals", Animals);
        Table("ConfigOrders", Orders);
        // The number in the file name is the island, matching mapId in the rows, so a quest moved
        // to another island has to change table as well.
        Table("ConfigQuests_1", Island1Quests);
        Table("ConfigQuests_2", Island2Quests);
        // Tables without test rows are still written, as empty arrays, so that a reader finds a
        // valid file with no rows instead of a missing one.
        foreach (var empty in new[] { "ConfigEnergyPacks", "ConfigOrderRewards", "ConfigPlants", "ConfigResources", "ConfigBridges", "ConfigDecorations", "ConfigDailyQuests" })
            File.WriteAllText(Path.Combine(config, empty + ".json"), "[]");
        // The island states sit in the root, beside Config rather than in it, and the number in
        // the name matches the id inside the JSON.
        File.WriteAllText(Path.Combine(root, "MAP_1.json"), Island1Start);
        File.WriteAllText(Path.Combine(root, "MAP_2.json"), Island2Start);
    }
}
