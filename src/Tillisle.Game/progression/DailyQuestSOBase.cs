using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// One daily-quest definition: which group it is drawn from, the message it counts and when it is
/// offered. A definition subscribes itself to the bus while its entry of the day is unclaimed and adds
/// what it counts to that entry.
/// </summary>
public abstract class DailyQuestSOBase : IMessageHandle
{
    public string id = "";
    /// <summary>1 to 5: groups 1 to 4 give one quest each, group 5 the fifth when it offers one.</summary>
    public int groupId;
    public OrvMessageType messageType;
    public int unlockLevel;
    public string unlockQuest = "";
    /// <summary>What the row's Go button asks the item-source finder for.</summary>
    public string findSourceId = "";

    public const string FarmQuest = "dq_01";
    public const string ExperienceQuest = "dq_07";
    public const string EnergyQuest = "dq_15";
    public const string FarmStartDayKey = "farm_start_day";
    public const string MaxEnergyStartDayKey = "max_energy_start_day";
    public const string LevelStartDayKey = "level_start_day";

    public abstract void Handle(Message message);

    public abstract bool IsUnlock();

    protected static DataController? Data => ManagerContainer.Instance?.GetManager<DataController>();
    /// <summary>The controller that holds this definition; set when it reads its definitions.</summary>
    internal DailyQuestController? owner;

    protected DailyQuestController? Controller => owner ?? ManagerContainer.Instance?.GetManager<DailyQuestController>();

    /// <summary>Adds to today's entry of this quest; a definition whose entry is gone (another day, a replaced record) counts nothing.</summary>
    public virtual void Progressing(int progressing)
    {
        var entry = Controller?.GetDailyQuestProgress(id);
        if (entry == null) return;
        entry.progress = (int)Math.Clamp((long)entry.progress + progressing, int.MinValue, int.MaxValue);
        ManagerContainer.Instance?.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnProgressDailyQuest, [id, progressing]));
    }

    /// <summary>The day's target; the start-of-day values freeze the farm, experience and energy targets.</summary>
    public int GetRequirementCount()
    {
        var data = Data;
        var prefs = Runtime.Current.Prefs;
        var level = data?.Level ?? 1;
        var config = ManagerContainer.Instance?.GetManager<ConfigController>();
        switch (id)
        {
            case FarmQuest:
                return prefs.GetInt(FarmStartDayKey, config?.GetLevelData(level)?.maxFarm ?? 0);
            case ExperienceQuest:
                return ExperienceTarget(prefs.GetInt(LevelStartDayKey, level));
            case EnergyQuest:
                return 2 * prefs.GetInt(MaxEnergyStartDayKey, data?.MaxEnergy ?? 0);
        }
        var row = config?.GetDailyQuestData(id);
        var requirement = row?.requirement ?? 0;
        return groupId == 4 && data?.HasBoughtIAP() == true ? 2 * requirement : requirement;
    }

    /// <summary>ceil(L^0.35 × 150), worked in single precision as the targets have always been.</summary>
    public static int ExperienceTarget(int level)
    {
        var power = (float)Math.Pow((float)level, 0.35f);
        var product = power * 150f;
        return (int)MathF.Ceiling(product);
    }

    public void Load() => ManagerContainer.Instance?.GetManager<MessageManager>()?.AddSubscriber(messageType, this);

    public void Unload() => ManagerContainer.Instance?.GetManager<MessageManager>()?.RemoveSubscriber(messageType, this);

    /// <summary>A datum read as a whole number: 1 when it is absent or not a number.</summary>
    protected static int AmountOf(object?[]? data, int index)
    {
        if (data == null || data.Length <= index || data[index] == null) return 1;
        return data[index] switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            var other => int.TryParse(Convert.ToString(other, CultureInfo.InvariantCulture), NumberStyles.Integer,
                CultureInfo.InvariantCulture, out var n) ? n : 1,
        };
    }

    protected static string? FirstId(Message message) =>
        message.data is { Length: > 0 } d ? Convert.ToString(d[0], CultureInfo.InvariantCulture) : null;
}
