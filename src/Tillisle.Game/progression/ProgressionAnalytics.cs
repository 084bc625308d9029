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
}
