namespace Tillisle.Game.Progression;

/// <summary>
/// What the quest rows need of the island to point the player at a quest's source. The island's map
/// manager registers under this interface; without it the find button only logs.
/// </summary>
public interface IItemSourceFinder
{
    /// <summary>The final quest of each island, index 0 for island 1 (empty where none).</summary>
    IReadOnlyList<string> MapFinalQuests { get; }

    /// <summary>Opens the island list and shows the arrow of that island's entry.</summary>
    void ShowIslandArrow(int mapId);

    /// <summary>Points the arrow and the camera at a source of the item, or opens the panel that has it.</summary>
    bool FindSource(string id);
}
