/*
 * Advances its quest when a message's first datum is in requirementIds, by the second datum or 1
 * without one; player level alone unlocks it.
 */
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Counts messages about any item of a list.</summary>
public sealed class DailyQuestSOArrayID : DailyQuestSOBase
{
    public List<string> requirementIds = new();

    public override void Handle(Message message)
    {
        if (FirstId(message) is not { } first || !requirementIds.Contains(first)) return;
        Progressing(AmountOf(message.data, 1));
    }

    public override bool IsUnlock() => (Data?.Level ?? 0) >= unlockLevel;
}
