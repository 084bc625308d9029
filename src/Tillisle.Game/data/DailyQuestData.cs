namespace Tillisle.Game.Data;

/// <summary>A daily quest ("ConfigDailyQuests") with its reward and the count it needs.</summary>
public sealed class DailyQuestData
{
    public string id = "";
    public CountObject? reward;
    public int requirement;
}
