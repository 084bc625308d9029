namespace Tillisle.Game.Data;

/// <summary>What an island counter counts; also the position of its index in <see cref="MapState.achievementDict"/>.</summary>
public enum AchievementType
{
    MiningResource = 0,
    ReceiveItem = 1,
    BuildHouse = 2,
    StartCrafting = 3,
    ConsumeItem = 4,
    ReachZone = 5,
    PlaceDecor = 6,
    CompleteQuest = 7,
    CompleteDailyQuest = 100,
}
