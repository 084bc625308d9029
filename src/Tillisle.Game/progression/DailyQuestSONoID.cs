using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Counts every message of its type by its first datum; "dq_33" is offered only until done once.</summary>
public sealed class DailyQuestSONoID : DailyQuestSOBase
{
    public const string OnceOnlyQuest = "dq_33";

    public override void Handle(Message message) => Progressing(AmountOf(message.data, 0));

    public override bool IsUnlock() => id == OnceOnlyQuest
        ? (Data?.GetDailyQuestCompleteCount(id) ?? 1) == 0
        : (Data?.Level ?? 0) >= unlockLevel;
}
