using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// Crafting queues: the tool entries of the island whose tool a building crafts, in list order, at most
/// three per building, each starting when the ones before it have finished. Waiting, crafting and
/// finished follow from the start, the duration and the game clock, so crafting goes on while closed.
/// </summary>
public sealed partial class DataController
{
    public const int MaxCraftQueue = 3;

    /// <summary>The crafting time of an entry's tool in seconds (0 for a tool without a row).</summary>
    public static int CraftDuration(ToolState entry) => (Config.GetToolData(entry.id)?.craftTime ?? 0) * 60;

    /// <summary>Seconds left at now: the whole duration while waiting, 0 once finished.</summary>
    public static int CraftTimeLeft(ToolState entry)
    {
        var duration = CraftDuration(entry);
        return Math.Clamp(entry.timeStampCreate + duration - Now, 0, duration);
    }

    public List<ToolState> GetCraftingToolsByBuildingId(string buildingId)
    {
        var queue = Island.toolStates.Where(t => Config.GetToolCraftFrom(t.id) == buildingId).ToList();
        // Only a caller that ignored the free-place rule makes a fourth entry; it goes without refund.
        while (queue.Count > MaxCraftQueue)
        {
            Island.toolStates.Remove(queue[MaxCraftQueue]);
            queue.RemoveAt(MaxCraftQueue);
        }
        return queue;
    }

    /// <summary>Starts one unit: takes the ingredients and queues it behind what the building still has to do.</summary>
    public ToolState CraftTool(string toolId)
    {
        var entry = new ToolState(toolId);
        Count(GetAchievement(AchievementType.StartCrafting, toolId), 1);
        Send(OrvMessageType.OnStartCrafting, [toolId, 1]);
        foreach (var requirement in Config.GetToolData(toolId)?.requirements ?? [])
            RemoveItem(requirement.id, requirement.Amount);

        var building = Config.GetToolCraftFrom(toolId);
        if (building != null)
            entry.timeStampCreate += GetCraftingToolsByBuildingId(building).Sum(CraftTimeLeft);
        Island.toolStates.Add(entry);
        return entry;
    }

    /// <summary>Finishes an entry now and moves the later entries of its queue forward by the time saved.</summary>
    public void ForceCompleteTool(ToolState entry)
    {
        var queue = QueueOf(entry);
        var duration = CraftDuration(entry);
        var position = queue.IndexOf(entry);
        // The time saved follows the entry's state, not its place: a first entry may have finished
        // without the queue being sorted yet, leaving the crafting one second.
        var saved = Now < entry.timeStampCreate ? duration : CraftTimeLeft(entry);
        entry.timeStampCreate = Now - duration;
        for (var i = position + 1; i < queue.Count; i++) queue[i].timeStampCreate -= saved;
        Island.toolStates.Remove(entry);
        Island.toolStates.Add(entry);
    }

    /// <summary>Removes a waiting entry, moves the later ones forward by its duration and refunds its ingredients.</summary>
    public void CancelCraftTool(ToolState entry)
    {
        var queue = QueueOf(entry);
        var duration = CraftDuration(entry);
        var position = queue.IndexOf(entry);
        if (position >= 0)
        {
            for (var i = position; i < queue.Count; i++) queue[i].timeStampCreate -= duration;
        }
        Island.toolStates.Remove(entry);
        foreach (var requirement in Config.GetToolData(entry.id)?.requirements ?? [])
            AddItem(requirement.id, requirement.Amount);
    }

    /// <summary>Moves the building's finished entries behind the unfinished ones, so the first is the one crafting.</summary>
    public void SortCraftToolByBuildingId(string buildingId)
    {
        foreach (var finished in GetCraftingToolsByBuildingId(buildingId).Where(t => CraftTimeLeft(t) == 0).ToList())
        {
            Island.toolStates.Remove(finished);
            Island.toolStates.Add(finished);
        }
    }

    public void HarvestTool(ToolState entry)
    {
        AddItem(entry.id, 1);
        Island.toolStates.Remove(entry);
    }

    /// <summary>Every entry that has not ended before now, earliest end first.</summary>
    public List<ToolState> GetAllCraftingTools()
    {
        var now = Now;
        return Island.toolStates
            .Where(t => t.timeStampCreate + CraftDuration(t) >= now)
            .OrderBy(t => t.timeStampCreate + CraftDuration(t))
            .ToList();
    }

    public List<ToolState> GetAllToolStatesById(string toolId) => Island.toolStates.Where(t => t.id == toolId).ToList();

    private List<ToolState> QueueOf(ToolState entry) =>
        Config.GetToolCraftFrom(entry.id) is { } building ? GetCraftingToolsByBuildingId(building) : [];
}
