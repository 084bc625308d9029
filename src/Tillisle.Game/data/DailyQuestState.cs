namespace Tillisle.Game.Data;

/// <summary>The daily quests of the current day and whether the bonus for all five was granted.</summary>
public sealed class DailyQuestState
{
    public int timeStampInit;
    public bool hasReceiveReward;
    public List<DailyQuestElementState> activeQuests = new();
}
