using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>Counts messages about one item; offered once the item, the level and the quest are open.</summary>
public sealed class DailyQuestSOClassic : DailyQuestSOBase
{
    public string requirementId = "";

    public override void Handle(Message message)
    {
        if (FirstId(message) is not { } first || first != requirementId) return;
        Progressing(AmountOf(message.data, 1));
    }

    public override bool IsUnlock()
    {
        var data = Data;
        var config = ManagerContainer.Instance?.GetManager<ConfigController>();
        if (data == null || config == null) return false;
        return data.Level >= config.GetItemUnlockLevel(requirementId) && data.Level >= unlockLevel && data.HasQuestCompleted(unlockQuest);
    }
}
