using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// Progress records: active and completed quests, the repeatable random quest of island 1, the
/// per-island event counters, daily-quest completions, tutorials, dialogs, passive tutorials and packs.
/// </summary>
public sealed partial class DataController
{
    /// <summary>Tools numbered up to this may be asked by the random quest.</summary>
    public const int RandomQuestMaxToolNumber = 13;
    public const int RandomQuestMaxCount = 5;

    /// <summary>The world's random source: orders and the random quest are drawn from it.</summary>
    private static Random Random => Runtime.Current.Random;

    // ---- quests ----

    /// <summary>Activates the quests of the current island that have become available; returns the added states.</summary>
    public List<QuestState> UnlockNewQuests()
    {
        var island = Island;
        var added = new List<QuestState>();
        foreach (var row in Config.GameConfig.quests)
        {
            if (row.mapId != island.id || !CanQuestUnlock(row.id) || HasQuestCompleted(row.id) || GetQuestState(row.id) != null) continue;
            var state = new QuestState(row);
            island.questStates.Add(state);
            added.Add(state);
        }

        if (island.id != 1) return added;
        var randomRow = Config.GetQuestData(1, Constants.ID.QUEST_RANDOM_ID);
        if (randomRow != null && GetQuestState(Constants.ID.QUEST_RANDOM_ID) != null)
            randomRow.requirement = new CountObject(gameData.randomQuest.id, gameData.randomQuest.Amount);
        if (island.questStates.Count == 0 && DrawRandomQuest(randomRow) is { } drawn)
        {
            island.questStates.Add(drawn);
            added.Add(drawn);
        }
        return added;
    }

    /// <summary>A new random quest: 1 to 5 units of an unlocked low-numbered tool. None when nothing qualifies.</summary>
    private QuestState? DrawRandomQuest(QuestData? row)
    {
        if (row == null)
        {
            Log.Error($"No quest row {Constants.ID.QUEST_RANDOM_ID}; no random quest");
            return null;
        }
        var candidates = Config.GameConfig.tools
            .Where(t => ToolNumber(t.id) is { } n && n <= RandomQuestMaxToolNumber && t.unlockLevel <= gameData.level)
            .ToList();
        if (candidates.Count == 0)
        {
            Log.Warning($"No tool can be asked by the random quest at level {gameData.level}");
            return null;
        }
        var tool = candidates[Random.Next(candidates.Count)];
        var count = Random.Next(1, RandomQuestMaxCount + 1);
        gameData.randomQuest = new CountObject(tool.id, count);
        row.requirement = new CountObject(tool.id, count);
        return new QuestState(row);
    }

    /// <summary>The number after the first "_" of a tool id, or null when it is not a number.</summary>
    private static int? ToolNumber(string? id)
    {
        var underscore = id?.IndexOf('_') ?? -1;
        if (underscore < 0) return null;
        return int.TryParse(id.AsSpan(underscore + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    public bool CanQuestUnlock(string questId)
    {
        var row = Config.GetQuestData(Island.id, questId);
        return row != null && row.unlockLevel <= gameData.level && row.previous.All(HasQuestCompleted);
    }

    public bool HasQuestCompleted(string questId) => string.IsNullOrEmpty(questId) || questCompleted.Contains(questId);

    public List<QuestState> GetAllActiveQuests() => Island.questStates.ToList();

    public QuestState? GetQuestState(string questId) => Island.questStates.FirstOrDefault(q => q.id == questId);

    /// <summary>Starts a quest without its level, previous-quest or island checks (the supply stand's quest).</summary>
    public void ForceUnlockQuest(string questId)
    {
        if (HasQuestCompleted(questId) || GetQuestState(questId) != null) return;
        if (Config.GetQuestData(Island.id, questId) is { } row) Island.questStates.Add(new QuestState(row));
    }

    /// <summary>Pays the quest's rewards and experience, records it and returns the quests that follow it.</summary>
    public List<QuestState> CompleteQuest(string questId)
    {
        var row = Config.GetQuestData(Island.id, questId);
        if (row != null)
        {
            foreach (var reward in row.rewards)
            {
                if (ConfigController.IsStorageObject(reward.id)) AddObjectToStorage(reward.id, reward.Amount);
                else AddItem(reward.id, reward.Amount);
            }
            AddExp(row.exp);
        }
        if (GetQuestState(questId) is { } state)
        {
            state.isCompleted = true;
            Island.questStates.Remove(state);
        }
        if (questId != Constants.ID.QUEST_RANDOM_ID && questCompleted.Add(questId)) gameData.questsCompleted.Add(questId);
        return UnlockNewQuests();
    }

    // ---- counters ----

    /// <summary>The current island's counter for (type, id), made when missing.</summary>
    public AchievementState GetAchievement(AchievementType type, string id)
    {
        AddAchievementIfNeeded(type, id);
        return Island.AchievementIndexOf((int)type)[id];
    }

    /// <summary>Adds to a counter; a counter that reached the largest number stays there rather than wrapping below zero.</summary>
    public static void Count(AchievementState counter, int amount) =>
        counter.count = (int)Math.Clamp((long)counter.count + amount, int.MinValue, int.MaxValue);

    public void AddAchievementIfNeeded(AchievementType type, string id)
    {
        var position = (int)type;
        var byId = Island.AchievementIndexOf(position);
        if (byId.ContainsKey(id)) return;
        // A building counter starts below zero: placing the building sets it (the farm plots count up from 0).
        var start = type == AchievementType.BuildHouse && id != Constants.ID.FARM_ID ? -1 : 0;
        var counter = new AchievementState { type = position, id = id, count = start };
        Island.achievement.Add(counter);
        byId[id] = counter;
    }

    // ---- daily quests ----
    public void CompleteDailyQuest(string dailyQuestId)
    {
        var found = false;
        foreach (var entry in gameData.dailyQuestCompleted.Where(d => d.id == dailyQuestId))
        {
            entry.Amount += 1;
            found = true;
        }
        if (!found) gameData.dailyQuestCompleted.Add(new CountObject(dailyQuestId, 1));
        foreach (var quest in gameData.dailyQuestState.activeQuests.Where(q => q.id == dailyQuestId)) quest.hasReceiveReward = true;
    }

    public int GetDailyQuestCompleteCount(string dailyQuestId) =>
        gameData.dailyQuestCompleted.FirstOrDefault(d => d.id == dailyQuestId)?.Amount ?? 0;

    // ---- tutorials and dialogs ----
    public void CompleteTutorial(string tutorialId)
    {
        if (!gameData.tutorials.Contains(tutorialId)) gameData.tutorials.Add(tutorialId);
        gameData.isPlayingTutorial = false;
    }

    public void CompleteDialog(string dialogId) => gameData.dialogs.Add(dialogId);

    public bool HasDialogPlayed(string dialogId) => gameData.dialogs.Contains(dialogId);

    public void CompletePassiveTutorial(int number)
    {
        if (gameData.passiveTutorialCompleted.Contains(number)) return;
        gameData.passiveTutorialCompleted.Add(number);
        Send(OrvMessageType.OnCompletePassiveTutorial, [number]);
    }

    public bool IsPassiveTutorialCompleted(int number) => gameData.passiveTutorialCompleted.Contains(number);

    // ---- packs ----
    public void BuyIAP(string packName) => gameData.iapPackBought.Add(packName);

    public bool HasBoughtIAP() => gameData.iapPackBought.Count > 0;

    /// <summary>The catalogue price of every pack bought, repeats included.</summary>
    public float GetTotalIAPBought() => gameData.iapPackBought.Sum(GetPackPrice);
}
