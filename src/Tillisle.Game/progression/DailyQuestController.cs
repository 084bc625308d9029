using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// The daily quests: from level 5 on, one selection per UTC day drawn from the shipped definitions
/// (one of group 5 when it offers one, one of each group 1 to 4, a fifth from a random group when
/// group 5 had none). The definitions of the unclaimed entries count their messages into the player
/// record's block, which reaches the file with the next save.
/// </summary>
public sealed class DailyQuestController : GameManager, IMessageHandle
{
    public const int UnlockLevel = 5;
    public const int GroupCount = 5;

    /// <summary>The definitions in their shipped order; read from the content when none are given.</summary>
    public List<DailyQuestSOBase>? dailyQuestsSO;
    public readonly Dictionary<string, DailyQuestSOBase> dailyQuestDict = new(StringComparer.Ordinal);

    /// <summary>The definitions this controller subscribed, so that a new block never adds to old subscriptions.</summary>
    private readonly List<DailyQuestSOBase> loaded = new();
    private bool listensForLevelUp;
    private Action? newDayAction;

    /// <summary>The current player record's block.</summary>
    public DailyQuestState state => Data?.gameData.dailyQuestState ?? new DailyQuestState();

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public override Type GetManagerType() => typeof(DailyQuestController);

    public override void Initialize()
    {
        Bus?.AddSubscriber(OrvMessageType.OnReplaceData, this);
        dailyQuestsSO ??= DailyQuestDefinition.ReadAll(Runtime.Current.Content.ReadText(DailyQuestDefinition.ContentKey), e => Runtime.Current.Log.Error(e));
        dailyQuestDict.Clear();
        foreach (var definition in dailyQuestsSO)
        {
            definition.owner = this;
            dailyQuestDict.TryAdd(definition.id, definition);
        }
        this.StartRoutine(FinishWhenClockIsSet());
    }

    private IEnumerator FinishWhenClockIsSet()
    {
        while (TimeManager.UnixTimeNow == 0) yield return new WaitForSecondsRealtime(0.1f);
        var data = Data;
        if (data == null) yield break;
        if (data.Level < UnlockLevel)
        {
            SubscribeLevelUp();
            yield break;
        }
        if (state.activeQuests.Count == 0 || !IsToday(state.timeStampInit)) ResetDailyQuest();
        InitQuests();
        if (newDayAction == null)
        {
            newDayAction = () =>
            {
                ResetDailyQuest();
                InitQuests();
            };
            TimeManager.SubscribeNewDayEvent(newDayAction);
        }
    }

    public void Handle(Message message)
    {
        var data = Data;
        if (data == null) return;
        if (message.type == OrvMessageType.OnLevelUp && data.Level >= UnlockLevel)
        {
            ResetDailyQuest();
            InitQuests();
            UnsubscribeLevelUp();
        }
        else if (message.type == OrvMessageType.OnReplaceData)
        {
            // The replaced block's definitions stop counting before the new block's start.
            UnloadAll();
            if (data.Level < UnlockLevel) SubscribeLevelUp();
            else if (state.activeQuests.Count == 0 || !IsToday(state.timeStampInit))
            {
                ResetDailyQuest();
                UnsubscribeLevelUp();
            }
            InitQuests();
        }
    }

    private void SubscribeLevelUp()
    {
        if (listensForLevelUp) return;
        Bus?.AddSubscriber(OrvMessageType.OnLevelUp, this);
        listensForLevelUp = true;
    }

    private void UnsubscribeLevelUp()
    {
        if (!listensForLevelUp) return;
        Bus?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
        listensForLevelUp = false;
    }

    private static bool IsToday(int timeStamp) =>
        Utils.ConvertFromUnixTime(timeStamp).Date == Utils.ConvertFromUnixTime(TimeManager.UnixTimeNow).Date;

    /// <summary>Chooses the day's quests and freezes the start-of-day values their targets read.</summary>
    public void ResetDailyQuest()
    {
        var data = Data;
        var block = state;
        block.hasReceiveReward = false;
        block.timeStampInit = TimeManager.UnixTimeNow;

        var prefs = Runtime.Current.Prefs;
        prefs.SetInt(DailyQuestSOAds.AdsWatchedYesterdayKey, prefs.GetInt(DailyQuestSOAds.AdsWatchedTodayKey, 0));
        prefs.SetInt(DailyQuestSOAds.AdsWatchedTodayKey, 0);
        var level = data?.Level ?? 1;
        prefs.SetInt(DailyQuestSOBase.FarmStartDayKey, this.GetManager<ConfigController>()?.GetLevelData(level)?.maxFarm ?? 0);
        prefs.SetInt(DailyQuestSOBase.MaxEnergyStartDayKey, data?.MaxEnergy ?? 0);
        prefs.SetInt(DailyQuestSOBase.LevelStartDayKey, level);

        UnloadAll();
        block.activeQuests.Clear();

        var groups = new List<DailyQuestSOBase>[GroupCount];
        for (var g = 0; g < GroupCount; g++) groups[g] = new List<DailyQuestSOBase>();
        foreach (var definition in dailyQuestsSO ?? [])
            if (definition.groupId is >= 1 and <= GroupCount && definition.IsUnlock()) groups[definition.groupId - 1].Add(definition);

        var random = Runtime.Current.Random;
        Pick(groups[4], random);
        for (var g = 0; g < 4; g++) Pick(groups[g], random);
        if (block.activeQuests.Count <= 4)
        {
            // The extra quest never repeats one of the day: a repeat would count twice on one row and never on the other.
            var group = groups[random.Next(4)];
            if (!Remaining(group).Any())
            {
                var open = groups.Take(4).Where(g => Remaining(g).Any()).ToList();
                group = open.Count > 0 ? open[random.Next(open.Count)] : group;
            }
            Pick(group, random);
        }
    }

    private IEnumerable<DailyQuestSOBase> Remaining(List<DailyQuestSOBase> group) =>
        group.Where(d => state.activeQuests.All(e => e.id != d.id));

    private void Pick(List<DailyQuestSOBase> group, Random random)
    {
        var candidates = Remaining(group).ToList();
        if (candidates.Count == 0) return;
        var chosen = candidates[random.Next(candidates.Count)];
        state.activeQuests.Add(new DailyQuestElementState { id = chosen.id, progress = 0, hasReceiveReward = false });
    }

    /// <summary>Subscribes the definition of every unclaimed entry, once each.</summary>
    public void InitQuests()
    {
        UnloadAll();
        foreach (var entry in state.activeQuests)
        {
            if (entry.hasReceiveReward || GetDailyQuestSO(entry.id) is not { } definition || loaded.Contains(definition)) continue;
            definition.Load();
            loaded.Add(definition);
        }
    }

    private void UnloadAll()
    {
        foreach (var definition in loaded) definition.Unload();
        loaded.Clear();
    }

    public DailyQuestSOBase? GetDailyQuestSO(string id) => dailyQuestDict.GetValueOrDefault(id);

    public DailyQuestData? GetDailyQuestData(string id) => this.GetManager<ConfigController>()?.GetDailyQuestData(id);

    public DailyQuestElementState? GetDailyQuestProgress(string id) => state.activeQuests.FirstOrDefault(e => e.id == id);

    /// <summary>An unclaimed entry of today that has reached its target.</summary>
    public bool CanClaim(DailyQuestElementState entry) =>
        !entry.hasReceiveReward && GetDailyQuestSO(entry.id) is { } definition && entry.progress >= definition.GetRequirementCount();

    /// <summary>The claim's own unsubscription, kept in step with the controller's list.</summary>
    public void Release(DailyQuestSOBase definition)
    {
        if (loaded.Remove(definition)) definition.Unload();
    }
}
