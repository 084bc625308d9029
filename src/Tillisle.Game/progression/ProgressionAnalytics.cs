using Tillisle.Game.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.Progression;

/// <summary>The analytics and game-server reports of quests and tutorial steps; none from tester devices.</summary>
public static class ProgressionAnalytics
{
    public const string QuestStart = "tastart";
    public const string QuestDone = "tadone";

    public static void LogQuest(string questId, bool isStart)
    {
        if (!FirebaseServiceController.isTester && !string.IsNullOrEmpty(questId))
        {
            FirebaseServiceController.Instance?.LogEvent("track_quest",
                new AnalyticsParameter(AnalyticsParameter.Standard.LevelName, questId),
                new AnalyticsParameter(isStart ? "questStart" : "questDone", 1L));
        }
        ManagerContainer.Instance?.GetManager<APIController>()?.LogQuest(questId, isStart ? QuestStart : QuestDone);
    }

    /// <summary>One finished tutorial step: the tutorial id, "_" and the step's number.</summary>
    public static void LogTutorial(string tutorialStep)
    {
        if (FirebaseServiceController.isTester || string.IsNullOrEmpty(tutorialStep)) return;
        FirebaseServiceController.Instance?.LogEvent("fire_tutorial", new AnalyticsParameter("source", tutorialStep));
    }

    /// <summary>A claimed daily quest.</summary>
    public static void LogDailyQuest(string id)
    {
        if (FirebaseServiceController.isTester || string.IsNullOrEmpty(id)) return;
        FirebaseServiceController.Instance?.LogEvent("daily_quest", new AnalyticsParameter(AnalyticsParameter.Standard.ItemName, id));
    }

    /// <summary>The trade boat: "complete" with an order's id, "reward" with a gift box's reward row.</summary>
    public static void LogTradeBoat(string action, string id)
    {
        if (FirebaseServiceController.isTester || string.IsNullOrEmpty(action)) return;
        FirebaseServiceController.Instance?.LogEvent("track_trade_boat", new AnalyticsParameter("action", action), new AnalyticsParameter("id", id));
    }
}
