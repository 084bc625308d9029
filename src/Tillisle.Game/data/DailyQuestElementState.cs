namespace Tillisle.Game.Data;

/// <summary>One daily quest of the day with its progress.</summary>
public sealed class DailyQuestElementState
{
    public string id = "";
    public int progress;
    public bool hasReceiveReward;

    public DailyQuestElementState() { }

    public DailyQuestElementState(string id) => this.id = id ?? "";
}
