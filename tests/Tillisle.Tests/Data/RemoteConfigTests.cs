/*
 * Checks how settings from the remote config replace, extend or fall back to the tables shipped
 * with the game. Most tests build a ConfigWorld, announce the errors they expect, hand remote JSON
 * to world.Cloud, and only then read the result through world.Config() or the returned cloud
 * object. That order matters, because the remote values have to be in place before the tables are
 * built from them. The common rule under test is that a bad remote value costs only itself: it is
 * logged and the shipped value is used.
 */
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class RemoteConfigTests
{
    /// <summary>
    /// Row count of the shipped level table, expected wherever the remote table is not used. The
    /// remote tables below hold one or two rows, so a count of 10 cannot come from them.
    /// </summary>
    private const int ShippedLevels = 10;

    /// <summary>
    /// An empty string counts as no value and logs nothing, while a non-empty value of the wrong
    /// shape logs an error. JSON that is broken as a whole gives the fetch error instead of the one
    /// for a single table. When a level or a key is given twice one level remains: for the key this
    /// means the first value is used, as the second is an empty list.
    /// </summary>
    [Theory]
    [InlineData("""{"ConfigLevels": [{"level": 1, "expNeed": 5}, {"level": 2, "expNeed": 9}]}""", true, 2, "")]
    [InlineData("""{"ConfigLevels": [{"level": 1, "expNeed": 5}]}""", false, ShippedLevels, "")]
    [InlineData("""{"ConfigLevels": ""}""", true, ShippedLevels, "")]
    [InlineData("""{"ConfigLevels": "not a table"}""", true, ShippedLevels, "Remote ConfigLevels does not parse")]
    [InlineData("""{"ConfigLevels": {"level": 1}}""", true, ShippedLevels, "Remote ConfigLevels does not parse")]
    [InlineData("""{"ConfigLevels": [{"level": "one"}]}""", true, ShippedLevels, "Remote ConfigLevels does not parse")]
    [InlineData("""{"ConfigLevels": [{"level": 1}, {"level": 1, "expNeed": 7}]}""", true, 1, "ConfigLevels lists 1 twice")]
    [InlineData("""{"ConfigLevels": [{"level": 1, "expNeed": 5}""", true, ShippedLevels, "cant fetch remote config")]
    [InlineData("""["not", "an", "object"]""", true, ShippedLevels, "cant fetch remote config")]
    [InlineData(null, true, ShippedLevels, "")]
    [InlineData("""{"ConfigLevels": [{"level": 1}], "ConfigLevels": "[]"}""", true, 1, "Remote value ConfigLevels is given twice")]
    public void A_remote_table_is_used_only_when_it_is_activated_and_parses(string? remote, bool activate, int levels, string logged)
    {
        using var world = new ConfigWorld();
        if (logged.Length > 0) world.Log.ExpectError(logged);
        world.Cloud(remote, activate);

        var config = world.Config();

        Assert.Equal(levels, config.GameConfig.levels.Length);
        // With no message expected, the recent log must hold no error of any kind, so an
        // unexpected complaint fails the row as well.
        if (logged.Length > 0) Assert.True(world.LoggedError(logged), logged);
        else Assert.DoesNotContain(world.Log.Recent, e => e.Level == Tillisle.Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void Quest_overrides_replace_rows_in_place_across_quest_tables()
    {
        using var world = new ConfigWorld();
        // The table is given as a JSON array and the overrides as a string that holds JSON. Both
        // forms have to be accepted.
        world.Cloud("""
            {
              "ConfigQuests_2": [{"id": "q2_01", "mapId": 2, "exp": 1}, {"id": "q2_02", "mapId": 2, "exp": 2}],
              "remote_quest_data": "[{\"id\": \"q2_02\", \"mapId\": 2, \"exp\": 50}, {\"id\": \"q9_99\", \"mapId\": 2}]"
            }
            """);

        var config = world.Config();
        var quests = config.GameConfig.quests;

        Assert.Equal(2, config.QuestMapCount);
        // The overridden q2_02 is still last, so the override took the place of the old row and
        // was not appended.
        Assert.Equal(["q2_01", "q2_02"], quests.Skip(quests.Count - 2).Select(q => q.id));
        Assert.Equal(50, quests[^1].exp);
        // The lookup must return the very object in the list, otherwise the two could disagree
        // after an override. Asking with map 1 still finds this quest of map 2.
        Assert.Same(quests[^1], config.GetQuestData(1, "q2_02"));
        // An override only replaces rows that exist. The id q9_99 is in no table, so it is dropped
        // and island 2 keeps two quests.
        Assert.Null(config.GetQuestData(2, "q9_99"));
        Assert.Equal(2, config.GetQuestsOfMap(2).Count);
    }

    [Fact]
    public void A_quest_table_that_arrives_with_a_download_joins_the_next_island_with_the_overrides_of_the_start()
    {
        using var world = new ConfigWorld();
        // Finds the first island number without a shipped quest table. If tables 1 and 2 exist,
        // next becomes 3, so the test does not depend on how many are shipped.
        var next = 1;
        while (world.Runtime.Content.HasText("Config/ConfigQuests_" + next)) next++;
        // At start-up no table holds qx_02, so this override has to be remembered until the table
        // with that id arrives.
        world.Cloud(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["remote_quest_data"] = $"[{{\"id\": \"qx_02\", \"mapId\": {next}, \"exp\": 70}}]",
        }));
        var config = world.Config();
        Assert.Equal(0, config.ReadArrivedQuestTables());

        // The random name keeps runs that overlap from sharing a folder.
        var downloaded = Path.Combine(Path.GetTempPath(), "tillisle-arrived-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(downloaded, "Config"));
        try
        {
            // The three rows are a plain new quest, one the stored override must change, and one
            // whose id already belongs to island 1.
            File.WriteAllText(Path.Combine(downloaded, "Config", $"ConfigQuests_{next}.json"),
                $"[{{\"id\": \"qx_01\", \"mapId\": {next}, \"exp\": 1}}, {{\"id\": \"qx_02\", \"mapId\": {next}, \"exp\": 2}}, {{\"id\": \"q1_01\", \"mapId\": {next}}}]");
            world.Log.ExpectError("Quest q1_01 is listed twice");
            world.Runtime.Content.AddDownloadedRoot(downloaded);

            // The result is the number of tables that joined in this call: 0 before the download,
            // 1 now, and 0 again below because a table joins only once.
            Assert.Equal(1, config.ReadArrivedQuestTables());

            Assert.Equal(next, config.QuestMapCount);
            Assert.Equal(["qx_01", "qx_02"], config.GetQuestsOfMap(next).Keys.Order());
            // The downloaded row says 2, so 70 shows that the start-up override was applied to the
            // late table.
            Assert.Equal(70, config.GetQuestData(next, "qx_02")!.exp);
            // The island that had the id first keeps its row.
            Assert.Equal(1, config.GetQuestData(1, "q1_01")!.mapId);
            Assert.Equal(0, config.ReadArrivedQuestTables());
        }
        finally { Directory.Delete(downloaded, true); }
    }

    /// <summary>
    /// The rows are text that is not JSON, an object where a list is needed, and a list whose exp
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("{\"id\": \"q1_01\"}")]
    [InlineData("[{\"id\": \"q1_01\", \"exp\": \"lots\"}]")]
    public void A_quest_override_that_does_not_parse_is_logged_and_start_up_goes_on(string overrides)
    {
        using var world = new ConfigWorld();
        world.Log.ExpectError("remote_quest_data does not parse");
        world.Cloud(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["remote_quest_data"] = overrides }));

        var config = world.Config();

        Assert.True(world.LoggedError("remote_quest_data does not parse, no quest overrides are used"));
        // The last row names q1_01 itself, so the shipped value of 5 shows that nothing of an
        // unreadable override is applied.
        Assert.Equal(5, config.GetQuestData(1, "q1_01")!.exp);
    }

    [Fact]
    public void With_no_quest_table_there_is_one_empty_island_of_quests()
    {
        using var world = new ConfigWorld("BadConfig");
        ConfigControllerTests.ExpectBadConfigErrors(world);
        world.Cloud("""{"ConfigQuests_1": "[]"}""");
        var config = world.Config();

        // The count stays at 1 with no quests at all, and asking for island 1 gives an empty
        // collection instead of failing.
        Assert.Equal(1, config.QuestMapCount);
        Assert.Empty(config.GameConfig.quests);
        Assert.Empty(config.GetQuestsOfMap(1));
    }

    [Fact]
    public void Records_come_from_usable_remote_values_else_from_the_shipped_assets()
    {
        using var world = new ConfigWorld();
        world.Log.ExpectError("Remote rate_configs does not parse");
        // The values are delivered but not activated, so the first three asserts must still see
        // the shipped ones.
        var cloud = world.Cloud("""
            {
              "build_version": {"forceUpdate": 1, "message": "update", "version": "1.4.2b7"},
              "ads_reward": [{"adsName": "energy", "stringValue": "ss_000", "intValue": 25}],
              "rate_configs": "{broken",
              "should_energy_ads_always_show": "false",
              "test_ids": {"ids": ["dev-1", "dev-2"]}
            }
            """, activate: false);

        Assert.Equal("0.1.0", cloud.GetVersion().version);
        Assert.True(cloud.ShouldEnergyAdsAlwaysShow());
        Assert.Equal("[]", cloud.GetRemoteQuestData());

        cloud.ActivateRemoteConfig();

        Assert.True(cloud.hasCompleteInitFirebase);
        Assert.Equal(("1.4.2b7", 1), (cloud.GetVersion().version, cloud.GetVersion().forceUpdate));
        Assert.Equal(25, cloud.GetAdsReward("energy").intValue);
        // A reward name that is not in the table gives a record with the asked name, an empty
        // string value and an amount of 1, so callers get no null here.
        var unknown = cloud.GetAdsReward("pearl_gem");
        Assert.Equal(("pearl_gem", "", 1), (unknown.adsName, unknown.stringValue, unknown.intValue));
        Assert.False(cloud.ShouldEnergyAdsAlwaysShow());
        // These are the shipped numbers, used because the remote rate_configs is broken. Its
        // neighbours in the same payload still take effect.
        Assert.Equal([6, 12, 20], cloud.ConvertRateConfig());
        Assert.True(world.LoggedError("Remote rate_configs does not parse"));
        Assert.Equal(["dev-1", "dev-2"], cloud.GetPlayTestIds());
    }

    /// <summary>
    /// The rows fail in different ways: JSON cut short inside the string, a list instead of an
    /// object, and text where forceUpdate needs a number.
    /// </summary>
    [Theory]
    [InlineData("""{"build_version": "{\"version\": 3"}""", "Remote build_version does not parse")]
    [InlineData("""{"build_version": "[1, 2]"}""", "Remote build_version does not parse")]
    [InlineData("""{"build_version": {"forceUpdate": "yes"}}""", "Remote build_version does not parse")]
    public void A_remote_version_that_does_not_read_falls_back_to_the_shipped_one(string remote, string logged)
    {
        using var world = new ConfigWorld();
        world.Log.ExpectError(logged);
        var cloud = world.Cloud(remote);

        Assert.Equal("0.1.0", cloud.GetVersion().version);
        Assert.True(world.LoggedError(logged));
    }

    [Theory]
    [InlineData("""{"test_ids": "{}"}""", false)]
    [InlineData("""{"test_ids": {"ids": []}}""", false)]
    [InlineData("""{"test_ids": "not json at all"}""", true)]
    public void Tester_ids_that_are_short_empty_or_unreadable_name_nobody(string remote, bool logged)
    {
        using var world = new ConfigWorld();
        // Announced for all three rows although only the last one logs it. The final assert is
        // what tells them apart: missing or empty ids are silent, unreadable ones are an error.
        world.Log.ExpectError("not json at all");
        var cloud = world.Cloud(remote);

        Assert.Empty(cloud.GetPlayTestIds());
        Assert.Equal(logged, world.Log.Recent.Any(e => e.Level == Tillisle.Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void Tables_read_from_the_shipped_assets_when_there_is_no_cloud_component()
    {
        using var world = new ConfigWorld();

        // No cloud is set up in this world, so the static reader has only the shipped assets. An
        // unknown table gives null, not an empty array.
        Assert.Equal(ShippedLevels, Tillisle.Game.Services.FirebaseServiceController.ReadConfigData<LevelData>("ConfigLevels")!.Length);
        Assert.Null(Tillisle.Game.Services.FirebaseServiceController.ReadConfigData<LevelData>("ConfigNothing"));
    }
}
