using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Counts messages about any item whose id begins with a prefix ("t_": any tool).</summary>
public sealed class DailyQuestSOPrefix : DailyQuestSOBase
{
    public string requirementPrefixId = "";

    public override void Handle(Message message)
    {
        if (FirstId(message) is not { } first || !first.StartsWith(requirementPrefixId, StringComparison.Ordinal)) return;
        Progressing(AmountOf(message.data, 1));
    }

    public override bool IsUnlock() => (Data?.Level ?? 0) >= unlockLevel;
}
