/*
 * Builds a filled-in player and a filled-in island for tests that write saves and read them back.
 * The two are separate: a test that needs a whole save adds an island to the player's maps itself.
 * Each call makes new objects, so a test may change what it gets without affecting another.
 */
using Tillisle.Game.Data;

namespace Tillisle.Tests.Data;

/// <summary>Records with every field set to something other than its default.</summary>
internal static class SampleRecords
{
    public static Vector2IntSerializable Cell(int x, int y) => new(x, y);

    /// <summary>
    /// The id sets only the island's own id. The quest state inside keeps mapId 2 whatever is
    /// passed, so Island(3) still carries a quest of map 2.
    /// </summary>
    public static MapState Island(int id = 2)
    {
        // The time stamps of the building, tool, resource, animal, farm and order source run from
        // 1_700_000_100 to 1_700_000_600 in steps of 100. No two are alike, so a value that lands
        // in the wrong field shows up in a comparison.
        var map = new MapState
        {
            id = id,
            mineralAdsInitTimeStamp = [new CountObject("pearl_gem", 1_766_700_000)],
            bridgeStates = [new BridgeState { id = "br_2_3", isUnlocked = true, upgradeCompleted = [0, 2] }],
            buildingStates = [new BuildingState("b_02", Cell(4, -3)) { level = 2, upgradeCompleted = [1], timeStampCollect = 1_700_000_100 }],
            toolStates = [new ToolState { id = "t_01", timeStampCreate = 1_700_000_200 }],
            resourceStates = [new ResourceState(Cell(7, 8)) { id = "r_001", timeStampHarvest = 1_700_000_300 }],
            animalStates = [new AnimalState("a_01", Cell(-1, 2)) { timeStampFeed = 1_700_000_400 }],
            farmStates = [new FarmState { index = 1, plantId = "p_01", position = Cell(3, 3), timeStampPlant = 1_700_000_500 }],
            questStates = [new QuestState { mapId = 2, id = "q2_01", progress = 3, hasPlayDialog = true, isCompleted = true, hasLog = true }],
            questsCompleted = ["q1_01"],
            orderSources =
            [
                new OrderSourceState("os_0", [new OrderState("o_01", new CountObject("m_01", 5)) { index = 1, timeStampRefresh = 9, isCompleted = true }])
                { claimed = ["os_0_1"], initTimeStamp = 1_700_000_600 },
            ],
            loots = [new LootState("r_010", [new CountObject("m_02", 12)], Cell(9, 9))],
            clouds = [new CloudState { id = "c_01", position = Cell(20, 21) }],
            achievement = [new AchievementState { type = (int)AchievementType.CompleteDailyQuest, id = "dq_01", count = 4 }],
            decoration = [new DecorationState("d_01", Cell(5, 6)) { timeStampCollect = 11, rewardCollected = 2, isFlip = true }],
        };
        // Both updates run after the lists are filled, so that they work on the finished records.
        // A list added to the initializer above is covered, one assigned after these calls would
        // not be.
        map.UpdateDictionary();
        map.UpdateAchievementDictionary();
        return map;
    }

    /// <summary>
    /// The maps list is not set here, which keeps the record small for tests that need only the
    /// player. The amounts include 0 and 999_999 so that an empty and a large stack are both
    /// written.
    /// </summary>
    public static GameData Player() => new()
    {
        level = 7,
        exp = 120,
        energyAddTimeStamp = 1_700_000_000,
        unlockCharacter = [0, 1],
        inventory = [new CountObject("ss_000", 55), new CountObject("ss_001", 999_999), new CountObject("m_01", 0)],
        storage = [new CountObject("d_01", 2)],
        foods = ["t_05", "t_05"],
        tutorials = ["tt1_0", "tt1_1_2"],
        iapPackBought = ["pack_1"],
        dialogs = ["d_energy"],
        questsCompleted = ["q1_01", "q1_02"],
        passiveTutorialCompleted = [1, 3],
        isPlayingTutorial = true,
        totalPlayTime = 95,
        dayPlayed = [20261224, 20261225],
        firstDayTimeStamp = 1_766_500_000,
        mapDataCount = 2,
        randomQuest = new CountObject("t_03", 4),
        dailyQuestState = new DailyQuestState
        {
            timeStampInit = 1_766_600_000,
            hasReceiveReward = true,
            activeQuests = [new DailyQuestElementState("dq_01") { progress = 2, hasReceiveReward = true }],
        },
        dailyQuestCompleted = [new CountObject("dq_01", 3)],
        hasReplaceCloudZone = [4, 5],
    };
}
