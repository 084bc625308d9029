/*
 * Checks how ConfigController reads its configuration tables and answers lookups from them. Each
 * test builds its own world, applies remote values first if it needs them, and then lets a new
 * controller read the tables. The data comes from the default content, from remote JSON written in
 * the test, or from the deliberately broken BadConfig fixture. Tests on that fixture must announce
 * the errors they expect before the controller reads, because disposing the world checks for
 * unexpected ones.
 */
using System.Globalization;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class ConfigControllerTests
{
    [Fact]
    public void Shipped_tables_read_cleanly_and_every_reference_resolves()
    {
        using var world = new ConfigWorld();
        var config = world.Config();
        var rows = config.GameConfig;

        Assert.DoesNotContain(world.Log.Recent, e => e.Level == Tillisle.Engine.Core.LogLevel.Error);
        // An empty table would let the loops below pass without checking anything, so each must
        // have rows first.
        Assert.All(new[] { rows.animals.Length, rows.buildings.Length, rows.energyPacks.Length, rows.levels.Length,
                           rows.materials.Length, rows.orderRewards.Length, rows.orders.Length, rows.plants.Length,
                           rows.resources.Length, rows.specials.Length, rows.tools.Length, rows.bridges.Length,
                           rows.decoration.Length, rows.dailyQuests.Length, rows.quests.Count }, n => Assert.True(n > 0));

        // These ids are listed by hand because they may appear in costs and rewards without
        // needing a row in the four tables added next.
        var items = new HashSet<string> { "ss_000", "ss_001", "ss_002", "ss_003", "ss_004", "ss_999" };
        items.UnionWith(rows.materials.Select(r => r.id).Concat(rows.tools.Select(r => r.id)).Concat(rows.specials.Select(r => r.id))
            .Concat(rows.decoration.Select(r => r.id)));
        var minerals = rows.resources.Select(r => r.id).ToHashSet();
        var quests = rows.quests.Select(r => r.id).ToHashSet();
        // Collects costs, requirements and rewards from all the tables, so that one pass at the
        // end can check them by the same rules. Nulls are kept so that a missing amount fails
        // there.
        var amounts = new List<CountObject?>();

        foreach (var b in rows.buildings)
        {
            // The link must hold in both directions: a tool the building lists has to name that
            // building as its source. An unknown tool gives null here and fails too.
            Assert.All(b.canCraft, t => Assert.Equal(b.id, config.GetToolData(t)?.createFrom));
            // An empty unlockQuest means that no quest is required, so only a filled one has to
            // exist.
            Assert.True(b.unlockQuest == "" || quests.Contains(b.unlockQuest), b.id);
            amounts.AddRange(b.requirements);
        }
        foreach (var t in rows.tools)
        {
            // Level 1 is the lowest building row, so a tool's building must have at least that
            // one.
            Assert.NotNull(config.GetBuildingData(t.createFrom, 1));
            Assert.Equal(t.createFrom, config.GetToolCraftFrom(t.id));
            amounts.AddRange(t.requirements);
        }
        foreach (var r in rows.resources)
        {
            Assert.True(r.spawn == "" || minerals.Contains(r.spawn), r.id);
            // Resources may only be created from other rows of the same table, while materials
            // further down may also come from plants and animals.
            Assert.All(r.createFrom, m => Assert.Contains(m, minerals));
            Assert.True(r.unlockQuest == "" || quests.Contains(r.unlockQuest), r.id);
            amounts.Add(r.cost);
            amounts.AddRange(r.rewards);
        }
        // A material comes from minerals, or from the crops and animals that give it.
        var sources = minerals.Concat(rows.plants.Select(p => p.id)).Concat(rows.animals.Select(a => a.id)).ToHashSet();
        foreach (var m in rows.materials) Assert.All(m.createFrom, r => Assert.Contains(r, sources));
        foreach (var q in rows.quests)
        {
            // Island numbers start at 1, and the upper bound is the controller's own count of
            // quest maps.
            Assert.InRange(q.mapId, 1, config.QuestMapCount);
            Assert.All(q.previous, p => Assert.Contains(p, quests));
            Assert.True(q.autoComplete == "" || quests.Contains(q.autoComplete), q.id);
            // Checks that the dialog text exists under the Dialog folder, not that its lines can
            // be read.
            Assert.True(q.dialogId == "" || world.Runtime.Content.HasText("Dialog/" + q.dialogId), q.id);
            amounts.AddRange(q.rewards);
        }
        // A downloaded island's bridges wait for quests of its own table, which comes with the island.
        foreach (var bridge in rows.bridges.Where(b => Tillisle.Game.Map.IslandTravel.IsShipped(b.mapId))) Assert.Contains(bridge.unlockQuest, quests);
        amounts.AddRange(rows.orders.Select(o => o.requirement));
        amounts.AddRange(rows.plants.Select(p => p.reward));
        // An animal must have both a requirement and a reward, since a null in either one fails
        // the shared check below.
        amounts.AddRange(rows.animals.SelectMany(a => new[] { a.requirement, a.reward }));
        amounts.AddRange(rows.orderRewards.SelectMany(o => o.rewards));
        amounts.AddRange(rows.dailyQuests.Select(d => d.reward));
        amounts.AddRange(rows.decoration.SelectMany(d => new[] { d.cost, d.reward }));

        Assert.All(amounts, a =>
        {
            Assert.NotNull(a);
            Assert.Contains(a.id, items);
            // The amount printed back must equal the text in the table, so a count written as "05"
            // fails because it prints as "5". The invariant culture keeps the result independent
            // of the machine.
            Assert.Equal(a.Amount.ToString(CultureInfo.InvariantCulture), a.count);
        });
        Assert.NotNull(config.GetQuestData(1, "q0_00"));
        // A new player at level 1 must have at least one tool unlocked.
        Assert.Contains(rows.tools, t => t.unlockLevel <= 1);
        // The trade board draws 4, 3, 2 and 1 orders of the four classes and can replace each one.
        Assert.All(new[] { 1, 2, 3, 4 }, level => Assert.True(rows.orders.Count(o => o.level == level) > 5 - level));
        // Walks every level up to the maximum, so a gap in the middle of a building's rows is
        // found as well.
        foreach (var capacity in new[] { "b_02", "b_03", "b_10" })
            for (var level = 1; level <= config.GetBuildingMaxLevel(capacity); level++) Assert.NotNull(config.GetBuildingData(capacity, level));
    }

    [Fact]
    public void The_container_registers_and_initialises_it_under_its_own_type()
    {
        using var world = new Tillisle.Tests.Support.TestWorld();
        var container = Tillisle.Tests.Support.ContainerWorld.StartContainer(world, new Tillisle.Game.Core.ManagerGroup(new ConfigController()));

        // The test never calls Initialize itself, so an answer for level 1 shows that starting the
        // container did it.
        Assert.Equal(1, container.GetManager<ConfigController>()!.GetLevelData(1)!.level);
    }

    [Fact]
    public void Lookups_clamp_levels_and_fall_back_as_documented()
    {
        using var world = new ConfigWorld();
        var config = world.Config();

        // Levels below 1 are raised to 1 and return the same row object, not an equal copy.
        Assert.Same(config.GetBuildingData("b_02", 1), config.GetBuildingData("b_02", 0));
        Assert.Same(config.GetBuildingData("b_02", 1), config.GetBuildingData("b_02", -1));
        // The level in the key is capped at 999, so 1500 becomes 999.
        Assert.Equal("b_02_999", ConfigController.GetBuildingDataKey("b_02", 1500));
        Assert.Equal(3, config.GetBuildingMaxLevel("b_02"));
        Assert.Equal(3, config.GetMaxBuildingData("b_02")!.level);
        // An unknown building has maximum level 0 and no row, so callers must be ready for null.
        Assert.Equal(0, config.GetBuildingMaxLevel("b_99"));
        Assert.Null(config.GetBuildingData("b_99", 1));
        Assert.Equal(1, config.GetLevelData(0)!.level);
        // Player levels are clamped at both ends: 0 gives level 1, and 500 gives the last row.
        Assert.Equal(config.GetMaxLevel(), config.GetLevelData(500)!.level);
        Assert.Same(config.GetMaxLevelData(), config.GetLevelData(500));
        // Ids without a price, including the empty one, cost 0 instead of throwing.
        Assert.Equal(0f, config.GetItemCost("ss_001"));
        Assert.Equal(0f, config.GetItemCost(""));
        Assert.Equal(config.GetToolData("t_01")!.gemPerOne, config.GetItemCost("t_01"));
        Assert.Equal(config.GetMaterialData("m_04")!.unlockLevel, config.GetItemUnlockLevel("m_04"));
        Assert.Equal(0, config.GetItemUnlockLevel("ss_003"));
        Assert.Equal("e_02", config.GetEnergyPackById("e_02")!.id);
        Assert.Null(config.GetEnergyPackById("e_99"));
        Assert.Equal("os_0_3", ConfigController.GetOrderRewardId("os_0", 3));
        // The alias is replaced inside a longer path, with folder and extension kept. A key
        // without an alias comes back unchanged.
        Assert.Equal("Icons/r_001.png", config.TryGetDuplicateAssetKey("Icons/r_002.png"));
        Assert.Equal("r_777", config.TryGetDuplicateAssetKey("r_777"));
        Assert.True(ConfigController.IsInventoryItem("m_01") && ConfigController.IsInventoryItem("t_01"));
        Assert.False(ConfigController.IsInventoryItem("ss_000") || ConfigController.IsInventoryItem("d_01"));
        Assert.True(ConfigController.IsStorageObject("d_01"));
    }

    /// <summary>
    /// The expected list fixes the order as well as the content. Tools and materials are bare ids,
    /// while a building adds "x" and the level that becomes available, so b_02x2 is level 2 of
    /// b_02.
    /// </summary>
    [Fact]
    public void Level_up_lists_shown_tools_then_materials_then_buildings_with_their_level()
    {
        using var world = new ConfigWorld();
        var config = world.Config();

        // t_06 unlocks at 3 but is not shown at level-up.
        Assert.Equal(["t_04", "m_04", "b_02x2", "b_04x2", "b_07x1", "b_09x2", "b_10x2", "b_21x2", "b_30x1"], config.GetUnlockByLevelUp(3));
    }

    [Fact]
    public void A_tool_listed_by_two_buildings_is_crafted_by_the_first()
    {
        using var world = new ConfigWorld();
        // The remote table has to be active before Config() makes the controller read. t_01 stands
        // under both buildings and goes to the earlier row; t_05 stands only under the second,
        // which shows that the later row is still read.
        world.Cloud("""
            {"ConfigBuildings": [{"id": "b_04", "level": 1, "canCraft": ["t_01"]}, {"id": "b_09", "level": 1, "canCraft": ["t_01", "t_05"]}]}
            """);

        var config = world.Config();

        Assert.Equal("b_04", config.GetToolCraftFrom("t_01"));
        Assert.Equal("b_09", config.GetToolCraftFrom("t_05"));
    }

    [Fact]
    public void Rows_without_a_key_take_the_documented_defaults()
    {
        // Each row holds just its id, and the quest also a type, so the values checked below come
        // from defaults or are worked out from those keys.
        var building = RecordJson.ArrayFromJson<BuildingData>("""[{"id":"b_01"}]""")[0];
        var bridge = RecordJson.ArrayFromJson<BridgeData>("""[{"id":"br_1_2"}]""")[0];
        var resource = RecordJson.ArrayFromJson<ResourceData>("""[{"id":"r_001"}]""")[0];
        var tool = RecordJson.ArrayFromJson<ToolData>("""[{"id":"t_01"}]""")[0];
        var quest = RecordJson.ArrayFromJson<QuestData>("""[{"id":"q1_01","type":2}]""")[0];

        Assert.True(building.buildable);
        Assert.Equal((1, "q1_01"), (bridge.unlockLevel, bridge.unlockQuest));
        Assert.Equal(10, resource.respawnRate);
        // A missing cost stays null and does not become a zero amount, so code that reads it must
        // check first.
        Assert.Null(resource.cost);
        Assert.True(tool.showOnLevelUp);
        Assert.False(tool.IsFood);
        Assert.True(quest.ReadsAchievement);
    }

    [Fact]
    public void A_dialog_reads_its_lines_and_a_missing_or_damaged_one_gives_one_empty_line()
    {
        using var world = new ConfigWorld("BadConfig");
        // The expected errors are registered before the lookups, so that the check on disposal
        // does not count them as unexpected.
        foreach (var broken in new[] { "No dialog asset", "Refused content key", "dlg_bad" }) world.Log.ExpectError(broken);
        // Initialize is left out on purpose of scope: dialogs are read without it, and the
        // fixture's broken tables then log nothing here.
        var config = new ConfigController();

        Assert.Equal("Hello there", Assert.Single(config.GetDialogById("dlg_ok")).dialogTranslationKey);
        // A damaged file, a missing one and a key that climbs out of the content folder must all
        // end in the same result.
        foreach (var id in new[] { "dlg_bad", "dlg_none", "../../secrets" })
        {
            var line = Assert.Single(config.GetDialogById(id));
            // The fallback is one line with character 0 and an empty key, so callers can read the
            // first line without checking for an empty list.
            Assert.Equal((0, ""), (line.characterId, line.dialogTranslationKey));
            Assert.True(world.LoggedError(": " + id));
        }
    }

    /// <summary>The damage the BadConfig folder holds on purpose: every table in it is broken in some way, and some are missing.</summary>
    internal static void ExpectBadConfigErrors(ConfigWorld world)
    {
        // One controller reads all the tables, so every case sees the damage of the whole folder
        // and must expect all these fragments, not only its own.
        foreach (var damage in new[] { " twice", "does not parse", "No configuration table", ", read as 0", "Can not parse value of", "names island", "alias without both keys" })
            world.Log.ExpectError(damage);
    }

    /// <summary>
    /// Each case names a table, a fragment of the error it must log and the number of rows left. A
    /// table that does not parse or is missing leaves 0 rows, while a bad value inside a row keeps
    /// the row.
    /// </summary>
    [Theory]
    [InlineData("ConfigLevels", "ConfigLevels lists 1 twice", 2)]
    [InlineData("ConfigLevels", "ConfigLevels row 2: expNeed is -40, read as 0", 2)]
    [InlineData("ConfigBuildings", "Config/ConfigBuildings does not parse", 0)]
    [InlineData("ConfigMaterials", "Config/ConfigMaterials does not parse", 0)]
    [InlineData("ConfigOrders", "Config/ConfigOrders does not parse", 0)]
    [InlineData("ConfigTools", "ConfigTools lists t_01 twice", 1)]
    [InlineData("ConfigTools", "craftTime is -5, read as 0", 1)]
    [InlineData("ConfigTools", "m_01 is -3, read as 0", 1)]
    [InlineData("ConfigPlants", "Can not parse value of", 1)]
    [InlineData("ConfigAnimals", "No configuration table ConfigAnimals", 0)]
    [InlineData("ConfigQuests_1", "names island 5", 2)]
    [InlineData("ConfigQuests_1", "Quest q1_01 is listed twice", 2)]
    [InlineData("DuplicateAssetKey", "alias without both keys ('r_003' to '')", 0)]
    public void Damaged_tables_are_logged_and_read_by_the_fallback_rules(string table, string logged, int rows)
    {
        using var world = new ConfigWorld("BadConfig");
        ExpectBadConfigErrors(world);

        var config = world.Config();

        if (logged.Length > 0) Assert.True(world.LoggedError(logged), logged);
        var game = config.GameConfig;
        // The alias table has no row array to count here, so it takes the default arm and its case
        // expects 0.
        var count = table switch
        {
            "ConfigLevels" => game.levels.Length,
            "ConfigBuildings" => game.buildings.Length,
            "ConfigMaterials" => game.materials.Length,
            "ConfigOrders" => game.orders.Length,
            "ConfigTools" => game.tools.Length,
            "ConfigPlants" => game.plants.Length,
            "ConfigAnimals" => game.animals.Length,
            "ConfigQuests_1" => game.quests.Count,
            _ => 0,
        };
        Assert.Equal(rows, count);
        // What stays readable still answers.
        Assert.Equal(10, config.GetLevelData(1)!.expNeed);
        // The negative expNeed of -40 is read as 0, and the level itself stays available.
        Assert.Equal(0, config.GetLevelData(2)!.expNeed);
        Assert.Equal(0, config.GetToolData("t_01")!.craftTime);
        Assert.Equal(0, config.GetToolData("t_01")!.requirements[0].Amount);
        // Not every fallback is 0: this reward still has an amount of 1.
        Assert.Equal(1, config.GetPlantData("p_01")!.reward!.Amount);
        Assert.Equal(10, config.GetResourceData("r_001")!.respawnRate);
        // A quest row that names another island is not available under island 1.
        Assert.Null(config.GetQuestData(1, "q5_01"));
        Assert.Equal(0, config.GetQuestData(1, "q1_01")!.exp);
        Assert.Equal("r_001", config.TryGetDuplicateAssetKey("r_002"));
        // The alias with an empty target is dropped, so r_003 maps to itself, while the valid
        // alias beside it still works.
        Assert.Equal("r_003", config.TryGetDuplicateAssetKey("r_003"));
        Assert.Null(config.GetBuildingData("b_02", 1));
    }
}
