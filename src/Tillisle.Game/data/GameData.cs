using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// The saved player record. The field order is the key order of the save file. The player file always
/// stores <see cref="maps"/> empty: each island has its own file.
/// </summary>
public sealed class GameData
{
    public const int NewEnergy = 70;

    public int level = 1;
    public int exp;
    public int energyAddTimeStamp;
    public List<int> unlockCharacter = [0];
    public List<MapState> maps = new();
    public List<CountObject> inventory = [new CountObject(Constants.ID.ENERGY_ID, NewEnergy)];
    public List<CountObject> storage = new();
    public List<string> foods = new();
    public List<string> tutorials = new();
    public List<string> iapPackBought = new();
    public List<string> dialogs = new();
    public List<string> questsCompleted = new();
    public List<int> passiveTutorialCompleted = new();
    public bool isPlayingTutorial;
    public int totalPlayTime;
    public List<int> dayPlayed = new();
    public int firstDayTimeStamp;
    public int mapDataCount = 1;
    public CountObject randomQuest = new("t_01", 1);
    public DailyQuestState dailyQuestState = new();
    public List<CountObject> dailyQuestCompleted = new();
    public List<int> hasReplaceCloudZone = new();
    /// <summary>The build shop's one free energy gift was taken.</summary>
    public bool freeEnergyClaimed;

    /// <summary>A shallow copy: the lists are shared with this record.</summary>
    public GameData GetClone() => (GameData)MemberwiseClone();
}
