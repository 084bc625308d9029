using System.Collections;

namespace Tillisle.Game.Progression;

/// <summary>
/// Draws the quest list: dresses each new row (which shows its <see cref="QuestElement"/> texts, icon and
/// animation state), scrolls rows into view, flies reward icons to the HUD and fades the list. The
/// component that draws it registers under this interface; without one the list runs unseen.
/// </summary>
public interface IQuestPanelView
{
    void CreateRowView(QuestElement row);

    /// <summary>Scrolls until the row is in view; at most 3 s.</summary>
    IEnumerator MakeElementVisible(QuestElement row);

    /// <summary>One icon of the item flying from the row to its HUD target after <paramref name="delay"/> seconds.</summary>
    void FlyIcon(string itemId, QuestElement from, float delay);

    /// <summary>Fades the whole list to <paramref name="alpha"/> in 0.25 s.</summary>
    void Fade(float alpha);
}
