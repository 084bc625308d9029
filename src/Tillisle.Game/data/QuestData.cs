namespace Tillisle.Game.Data;

/// <summary>A quest of an island ("ConfigQuests_" + island, "remote_quest_data").</summary>
public sealed class QuestData
{
    public string id = "";
    public int mapId;
    /// <summary>An <see cref="AchievementType"/> value: what is counted.</summary>
    public int type;
    public CountObject? requirement;
    public int unlockLevel;
    public List<string> previous = new();
    public int exp;
    public bool focus;
    public List<CountObject> rewards = new();
    public bool useAchievement;
    public string dialogId = "";
    public List<string> tutorialId = new();
    public string autoComplete = "";

    /// <summary>Building quests always read the island's counter.</summary>
    public bool ReadsAchievement => useAchievement || type == (int)AchievementType.BuildHouse;
}
