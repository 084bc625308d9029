namespace Tillisle.Game.Data;

/// <summary>An island counter that quests read: how often (type, id) happened.</summary>
public sealed class AchievementState
{
    /// <summary>An <see cref="AchievementType"/> value.</summary>
    public int type;
    public string id = "";
    public int count;
}
