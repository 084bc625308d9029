using System.Collections;
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// One active quest in the quest list. The row owns the quest's live progress: it listens to the message of
/// its quest type, counts matching messages, holds the quest back until its dialog was played, asks for its
/// tutorials and completes it through the game data. What it shows is kept in plain properties for its view.
/// </summary>
public sealed class QuestElement : Component, IMessageHandle
{
    public const string Idle = "Idle";
    public const string Appear = "Appear";
    public const string Disappear = "Disappear";
    public const string Complete = "Complete";

    private const string Done = "#039519";
    private const string NotDone = "#E42923";
    private const string Target = "#771311";

    /// <summary>The message each quest type counts, by type number (an <see cref="AchievementType"/>).</summary>
    private static readonly OrvMessageType[] ListenedByType =
    [
        OrvMessageType.OnMiningResource, OrvMessageType.OnReceiveItem, OrvMessageType.OnBuildHouse,
        OrvMessageType.OnStartCrafting, OrvMessageType.OnConsumeItem, OrvMessageType.OnReachQuestZone,
        OrvMessageType.OnPlaceDecoration, OrvMessageType.OnCompleteQuest,
    ];

    public string finishQuestClip = GameSounds.FinishQuest;
    public string newQuestClip = GameSounds.NewQuest;
    public OrvMessageType? listenerType;
    public QuestState? progress;
    public Action<QuestElement>? onComplete;

    private bool subscribed;

    public QuestData? Data { get; private set; }

    // ---- what the row shows ----
    public string Description { get; private set; } = "";
    public string ProgressText { get; private set; } = "";
    public string IconKey { get; private set; } = "";
    public bool Waiting { get; private set; }
    public string AnimationState { get; private set; } = Idle;
    public bool DetailOpen { get; private set; }

    /// <summary>Raised after anything the row shows has changed.</summary>
    public event Action<QuestElement>? Changed;

    public string QuestId => progress?.id ?? "";
    private int RequirementCount => Data?.requirement?.Amount ?? 0;
    private string RequirementId => Data?.requirement?.id ?? "";

    private DataController? GameData => this.GetManager<DataController>();
    private MessageManager? Messages => this.GetManager<MessageManager>();

    public void Init(QuestState? state, Action<QuestElement>? onComplete)
    {
        if (state == null)
        {
            GameObject.SetActive(false);
            return;
        }
        Unsubscribe();
        Messages?.AddSubscriber(OrvMessageType.OnChangeLanguage, this);
        subscribed = true;
        this.onComplete = onComplete;
        progress = state;
        Data = this.GetManager<ConfigController>()?.GetQuestData(PlayerPrefController.CurrentMap, state.id);
        var data = GameData;
        if (Data == null || data == null)
        {
            Runtime.Log.Error($"Quest {state.id} has no row; it is dropped");
            data?.CurrentMap?.questStates.RemoveAll(q => q.id == state.id);
            data?.SaveData(true);
            GameObject.SetActive(false);
            GameObject.SetAsLastSibling();
            return;
        }

        UpdateDescription();
        GetIcon(RequirementId, RequirementCount);
        Waiting = false;

        if (Data.type >= 0 && Data.type < ListenedByType.Length)
        {
            listenerType = ListenedByType[Data.type];
            Messages?.AddSubscriber(listenerType.Value, this);
        }
        else listenerType = null;

        if (Data.ReadsAchievement) state.progress = data.GetAchievement((AchievementType)Data.type, RequirementId).count;
        else PlayAnimation(Idle);
        if (Data.type == (int)AchievementType.CompleteQuest && data.HasQuestCompleted(RequirementId)) state.progress = 1;

        // A building quest starts from "not reached"; the first message about the building redraws it.
        if (IsBuildingLevelQuest) UpdateProgress(0, 1);
        else UpdateProgress(state.progress, RequirementCount);

        if (string.IsNullOrEmpty(Data.dialogId) || state.hasPlayDialog)
        {
            if (!CheckComplete()) QueueTutorials();
        }
        else
        {
            PlayAnimation(Idle);
            ShowDialog();
        }

        if (!state.hasLog)
        {
            ProgressionAnalytics.LogQuest(state.id, isStart: true);
            state.hasLog = true;
            data.SaveData(true);
        }
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnChangeLanguage)
        {
            UpdateDescription();
            return;
        }
        if (message.type != listenerType || progress == null || Data == null) return;
        if (Text(message, 0) == RequirementId)
        {
            var amount = Number(message, 1);
            progress.progress = (AchievementType)Data.type switch
            {
                AchievementType.MiningResource or AchievementType.PlaceDecor => progress.progress + 1,
                AchievementType.BuildHouse => amount,
                AchievementType.ReachZone or AchievementType.CompleteQuest => 1,
                _ => progress.progress + amount,
            };
        }
        UpdateProgress(progress.progress, RequirementCount);
        CheckComplete();
    }

    /// <summary>Draws "progress/requirement"; a building quest shows 0/1 or 1/1, since it holds a level.</summary>
    public void UpdateProgress(int shownProgress, int requirement)
    {
        if (IsBuildingLevelQuest)
        {
            shownProgress = shownProgress >= requirement ? 1 : 0;
            requirement = 1;
        }
        ProgressText = ProgressRichText(shownProgress, requirement);
        Changed?.Invoke(this);
    }

    public static string ProgressRichText(int shownProgress, int requirement) =>
        "<color=" + (shownProgress >= requirement ? Done : NotDone) + ">" + shownProgress.ToString(CultureInfo.InvariantCulture)
        + "</color>/<color=" + Target + ">" + requirement.ToString(CultureInfo.InvariantCulture) + "</color>";

    /// <summary>Completes the quest when its progress reached the requirement and its dialog was played.</summary>
    public bool CheckComplete()
    {
        if (progress == null || Data == null || progress.isCompleted || progress.progress < RequirementCount) return false;
        if (!string.IsNullOrEmpty(Data.dialogId) && !progress.hasPlayDialog) return false;
        CompleteQuest();
        return true;
    }

    public void CompleteQuest()
    {
        if (progress == null || progress.isCompleted) return;
        StopListening();
        var id = progress.id;
        var data = GameData;
        if (data != null)
        {
            data.CompleteQuest(id);
            data.SaveData(true);
        }
        // Marked here too, for a state the game data no longer lists, so it cannot complete twice.
        progress.isCompleted = true;
        onComplete?.Invoke(this);
        if (id == Constants.SpecialID.QUEST_KILN) data?.CompletePassiveTutorial(1);
        Messages?.SendMessage(new Message(OrvMessageType.OnCompleteQuest, [id]));
        ProgressionAnalytics.LogQuest(id, isStart: false);
    }

    /// <summary>Presents the row as a new quest; false when it completed at once instead (its quest to follow was done).</summary>
    public bool PlayNewQuestAnimation()
    {
        if (Data != null && !string.IsNullOrEmpty(Data.autoComplete) && GameData?.HasQuestCompleted(Data.autoComplete) == true)
        {
            ProgressText = ProgressRichText(RequirementCount, RequirementCount);
            CompleteQuest();
            return false;
        }
        this.GetManager<AudioManager>()?.PlaySfx(newQuestClip);
        PlayAnimation(Appear);
        StartRoutine(CloseDetailLater());
        if (Data?.focus == true) OnClickFind();
        return true;
    }

    private IEnumerator CloseDetailLater()
    {
        yield return new WaitForSeconds(2f);
        PlayAnimation(Disappear);
    }

    public void PlayAnimation(string state)
    {
        AnimationState = state;
        if (state == Appear) DetailOpen = true;
        else if (state == Disappear) DetailOpen = false;
        Changed?.Invoke(this);
    }

    /// <summary>The row's tap: plays the pending dialog, or points at the source and opens the detail.</summary>
    public void OnClick()
    {
        if (progress == null) return;
        if (!progress.hasPlayDialog)
        {
            ShowDialog();
            return;
        }
        OnClickFind();
        if (!DetailOpen) PlayAnimation(Appear);
    }

    public void OnClickFind()
    {
        if (Data == null) return;
        var finder = Runtime.Get<IItemSourceFinder>();
        if (finder == null)
        {
            Runtime.Log.Warning($"No item-source finder; quest {QuestId} cannot point at {RequirementId}");
            return;
        }
        var island = finder.MapFinalQuests.ToList().IndexOf(RequirementId);
        if (island >= 0) finder.ShowIslandArrow(island + 1);
        var food = this.GetManager<ConfigController>()?.GetToolData(RequirementId)?.IsFood == true;
        finder.FindSource(food && listenerType == OrvMessageType.OnConsumeItem ? Constants.ID.TABLE_ID : RequirementId);
    }

    /// <summary>Plays the quest's dialog, then lets the quest go on.</summary>
    public void ShowDialog()
    {
        if (Data == null) return;
        var dialog = DialogController.Instance;
        if (dialog == null)
        {
            Runtime.Log.Warning($"No dialog player; quest {QuestId} goes on without dialog {Data.dialogId}");
            ReleaseAfterDialog();
            return;
        }
        if (!dialog.HasDialogTranslation(Data.dialogId))
        {
            ReleaseAfterDialog();
            return;
        }
        Waiting = true;
        Changed?.Invoke(this);
        var dialogId = Data.dialogId;
        StartRoutine(ShowDialogNextFrame(dialog, dialogId));
    }

    private IEnumerator ShowDialogNextFrame(DialogController dialog, string dialogId)
    {
        yield return null;
        if (dialog.Alive) dialog.Show(dialogId, ReleaseAfterDialog);
        else ReleaseAfterDialog();
    }

    private void ReleaseAfterDialog()
    {
        // Once only: a tap on the row just before its dialog ended asks again and is answered at once.
        if (progress == null || !Alive || progress.hasPlayDialog) return;
        progress.hasPlayDialog = true;
        Waiting = false;
        Changed?.Invoke(this);
        if (!CheckComplete())
        {
            QuestPanel.Instance?.SubscribeNewQuest(this);
            QueueTutorials();
        }
        GameData?.SaveData(true);
    }

    private void QueueTutorials()
    {
        if (Data == null || Data.tutorialId.Count == 0) return;
        var runner = TutorialController.Instance;
        if (runner == null)
        {
            Runtime.Log.Warning($"No tutorial runner; the tutorials of quest {QuestId} are not played");
            return;
        }
        foreach (var id in Data.tutorialId) runner.Show(id);
    }

    // ---- texts and icon ----

    public void UpdateDescription()
    {
        if (Data == null) return;
        Description = DescriptionOf(Data);
        Changed?.Invoke(this);
    }

    /// <summary>The quest's own text ("name_" + id) when it has one, otherwise the text made from its requirement.</summary>
    public static string DescriptionOf(QuestData quest)
    {
        if (Runtime.CurrentOrNull?.Localization.TryGet("name_" + quest.id, out var text) == true) return text;
        return GetQuestName(quest.type, quest.requirement?.id ?? "", quest.requirement?.Amount ?? 0);
    }

    /// <summary>The generated quest text: a format key chosen by the quest type and the requirement's kind.</summary>
    public static string GetQuestName(int questType, string requirement, int quantity)
    {
        if (requirement.Length < 2) return "";
        var name = GameUtils.GetTranslateText("name_" + requirement);
        var count = quantity.ToString(CultureInfo.InvariantCulture);
        bool Starts(string prefix) => requirement.StartsWith(prefix, StringComparison.Ordinal);
        return (AchievementType)questType switch
        {
            // A building counted as a harvest may have words of its own (an obstacle is cleared, not collected from).
            AchievementType.MiningResource when Starts("b_") && HasText("name_quest_harvest_" + requirement) => GameUtils.GetTranslateText("name_quest_harvest_" + requirement, name, count),
            AchievementType.MiningResource when Starts("b_") => GameUtils.GetTranslateText("name_quest_harvest_energy", name, count),
            AchievementType.MiningResource => GameUtils.GetTranslateText("name_quest_harvest", count, name),
            AchievementType.ReceiveItem => GameUtils.GetTranslateText("name_quest_collect", count, name),
            AchievementType.BuildHouse when Starts("a_") => GameUtils.GetTranslateText("name_quest_build_animal", name),
            AchievementType.BuildHouse => GameUtils.GetTranslateText("name_quest_build", name, count),
            AchievementType.StartCrafting when Starts("a_") => GameUtils.GetTranslateText("name_quest_feed_animal", name, count),
            AchievementType.StartCrafting when Starts("p_") => GameUtils.GetTranslateText("name_quest_plant", count, name),
            AchievementType.StartCrafting when Starts("os_") => GameUtils.GetTranslateText("name_quest_order", count, name),
            AchievementType.StartCrafting => GameUtils.GetTranslateText("name_quest_create", count, name),
            AchievementType.ConsumeItem => GameUtils.GetTranslateText("name_quest_use", count, name),
            _ => "",
        };
    }

    private static bool HasText(string key) => Runtime.CurrentOrNull?.Localization.TryGet(key, out _) == true;

    /// <summary>
    /// The icon key of the requirement: a building shows its picture at the asked level (the icon loader draws
    /// a mineral as this island does).
    /// </summary>
    public void GetIcon(string itemId, int count)
    {
        IconKey = itemId;
        if (itemId.StartsWith("b_", StringComparison.Ordinal))
        {
            var level = itemId == Constants.ID.FARM_ID ? 0
                : Math.Clamp(count, 0, this.GetManager<ConfigController>()?.GetBuildingMaxLevel(itemId) ?? 0);
            IconKey = itemId + "x" + level.ToString(CultureInfo.InvariantCulture);
        }
        Changed?.Invoke(this);
    }

    // ---- taps and lifetime ----

    protected override void Update()
    {
        // Any press closes an open detail.
        if (DetailOpen && Runtime.Input.WentDown)
        {
            StopAllRoutines();
            PlayAnimation(Disappear);
        }
    }

    protected override void OnDisable() => Unsubscribe();

    private bool IsBuildingLevelQuest => Data?.type == (int)AchievementType.BuildHouse && RequirementId != Constants.ID.FARM_ID;

    private void StopListening()
    {
        if (listenerType is { } type) Messages?.RemoveSubscriber(type, this);
        listenerType = null;
    }

    private void Unsubscribe()
    {
        StopListening();
        if (subscribed) Messages?.RemoveSubscriber(OrvMessageType.OnChangeLanguage, this);
        subscribed = false;
    }

    private static string? Text(Message message, int index) =>
        message.data != null && message.data.Length > index ? message.data[index]?.ToString() : null;

    private static int Number(Message message, int index)
    {
        var value = message.data != null && message.data.Length > index ? message.data[index] : null;
        return value switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            IConvertible c => Convert.ToInt32(c, CultureInfo.InvariantCulture),
            _ => 0,
        };
    }
}
