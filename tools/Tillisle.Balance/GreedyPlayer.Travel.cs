using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.UI;

namespace Tillisle.Balance;

/// <summary>Going between islands: forward when one opens, back when the island left behind has work again.</summary>
public sealed partial class GreedyPlayer
{
    /// <summary>The quests completed in all when the player last left each island with nothing it could do there.</summary>
    private readonly Dictionary<int, int> leftStuck = new();

    /// <summary>True when the chains of islands 1 to <paramref name="islands"/> are played to their final quests.</summary>
    public bool ChainsDone(int islands) => Enumerable.Range(1, islands).All(FinalQuestDone);

    private bool FinalQuestDone(int island)
    {
        var final = island <= MapManager.mapFinalQuest.Count ? MapManager.mapFinalQuest[island - 1] : "";
        if (!string.IsNullOrEmpty(final) && !Data.HasQuestCompleted(final)) return false;
        return ChainRows(island).Any() && ChainDone(island);
    }

    /// <summary>Another open island with its chain unfinished, that was not left stuck since the last quest; none when there is none.</summary>
    private int? IslandWithWork()
    {
        for (var island = 1; island <= IslandTravel.IslandCount; island++)
        {
            if (island == Island || !IslandTravel.IsMapUnlocked(island, Data.Level)) continue;
            if (FinalQuestDone(island)) continue;
            if (leftStuck.TryGetValue(island, out var at) && at == QuestsCompleted) continue;
            return island;
        }
        return null;
    }

    /// <summary>Leaves for the island through the island list's Go button, waiting for a download when the list does.</summary>
    private Outcome Travel(int island, bool stuckHere)
    {
        if (stuckHere) leftStuck[Island] = QuestsCompleted;
        var popup = UIHolder.Find<MapPopup>();
        if (popup == null) return Outcome.Blocked("no island list");
        popup.Show();
        Host.StepSeconds(1);
        var element = popup.elements.FirstOrDefault(e => e.mapId == island);
        if (element == null || !StepUntil(() => element.btnGo?.ActiveSelf == true, 120))
        {
            popup.OnClickClose();
            return Outcome.Blocked($"island {island} cannot be reached from the island list");
        }
        var scene = Constants.SceneName.GetMapName(island);
        element.OnClickGo();
        if (!StepUntil(() => Island == island && Runtime.Scenes.ActiveScene.Name == scene && OnIsland(), 120))
            return Outcome.Blocked($"the trip to island {island} never arrived (scene {Runtime.Scenes.ActiveScene.Name}; "
                + string.Join("; ", Runtime.Log.RecentErrors.TakeLast(3).Select(e => e.Text)) + ")");
        Host.StepSeconds(1);
        EndTutorials();
        return Outcome.Acted("travel to island " + island);
    }
}
