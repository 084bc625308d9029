using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Serialization;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.Progression;

/// <summary>
/// Plays the characters' dialogs, each at most once per save, one line per tap, with the popup layer faded
/// out meanwhile. A dialog asked for while the level-up popup is open waits for it to close (even one that
/// was played, which then completes), and while a tutorial runs for its end. A dialog that was played, has
/// no id or no translation completes at once. Requests for other dialogs made while one is on screen or
/// waiting queue behind it, each with its own completion action; asking again for the same dialog replaces
/// its completion action.
/// </summary>
public sealed class DialogController : Component, IMessageHandle
{
    public const string CharactersAsset = "Dialog/Characters";
    public const float InactiveScale = 0.85f;

    /// <summary>The speakers by <see cref="DialogData.characterId"/>.</summary>
    public CharacterInfo[] characterInfos = [];

    /// <summary>The completion action the next <see cref="Show(string)"/> takes over; callers may set it directly.</summary>
    public Action? onComplete;

    public DialogData[] dialogsData = [];
    public readonly List<int> characters = new();
    public int currentDialogIndex;
    public bool waitForTutFinish;

    private Action? currentDone;
    private bool waitForLevelUp;
    private readonly List<(string id, Action? done)> queue = new();

    public static DialogController? Instance => SingleInstance.Get<DialogController>();

    /// <summary>The dialog on screen or waiting to show; empty when none.</summary>
    public string CurrentDialogId { get; private set; } = "";

    public bool IsShowing { get; private set; }

    /// <summary>The translated line on screen and the portrait slot of its speaker.</summary>
    public string CurrentLine { get; private set; } = "";
    public int ActiveSlot { get; private set; } = -1;

    public int QueuedCount => queue.Count;

    /// <summary>The dialog's popup object, for those that hide it for a while (the level-up popup, tutorial steps).</summary>
    public GameObject? Popup => Runtime.Get<IDialogView>()?.Popup;

    /// <summary>Seconds between the watchdog's looks at the popup layer.</summary>
    public const float WatchdogSeconds = 1f;

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnCompleteTutorial, this);
        if (characterInfos.Length == 0) characterInfos = ReadCharacters();
    }

    protected override void Start() => StartRoutine(Watchdog());

    protected override void OnDestroy()
    {
        this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnCompleteTutorial, this);
        Unblock();
        SingleInstance.Unregister(this);
    }

    public void SubscribeOnComplete(Action? action) => onComplete = action;

    /// <summary>Plays a dialog with the completion action set through <see cref="onComplete"/>.</summary>
    public void Show(string dialogId)
    {
        var done = onComplete;
        onComplete = null;
        Show(dialogId, done);
    }

    /// <summary>Plays a dialog and runs <paramref name="done"/> once when it ends or is passed over.</summary>
    public void Show(string dialogId, Action? done)
    {
        dialogId ??= "";
        if (CurrentDialogId.Length > 0 || waitForLevelUp)
        {
            // One on screen or waiting: asked again, the same dialog takes the new completion action (a quest
            // row tapped during its dialog must be released once); another waits its turn.
            if (dialogId == CurrentDialogId) currentDone = done;
            else if (queue.FindIndex(r => r.id == dialogId) is var i and >= 0) queue[i] = (dialogId, done);
            else queue.Add((dialogId, done));
            return;
        }
        currentDone = done;
        Begin(dialogId);
    }

    /// <summary>True when the dialog's first line has a translation; a dialog without one counts as played.</summary>
    public bool HasDialogTranslation(string dialogId)
    {
        if (string.IsNullOrEmpty(dialogId)) return false;
        var lines = this.GetManager<ConfigController>()?.GetDialogById(dialogId) ?? [];
        return lines.Length > 0 && HasTranslation(lines[0].dialogTranslationKey);
    }

    private void Begin(string dialogId)
    {
        // The level-up comes first: whatever was asked for, played or not, answers when the popup closes.
        if (Runtime.Get<ILevelUpGate>() is { IsOpen: true } levelUp)
        {
            CurrentDialogId = dialogId;
            waitForLevelUp = true;
            levelUp.OnClose = ResumeAfterLevelUp;
            return;
        }
        var data = this.GetManager<DataController>();
        var playable = dialogId.Length > 0 && data != null && !data.HasDialogPlayed(dialogId) && HasDialogTranslation(dialogId);
        if (!playable)
        {
            CurrentDialogId = "";
            Complete();
            return;
        }
        CurrentDialogId = dialogId;
        if (!string.IsNullOrEmpty(TutorialController.Instance?.ActiveTutorial))
        {
            waitForTutFinish = true;
            return;
        }
        Open();
    }

    private void ResumeAfterLevelUp()
    {
        if (!waitForLevelUp || !Alive) return;
        waitForLevelUp = false;
        Begin(CurrentDialogId);
    }

    private void Open()
    {
        var view = Runtime.Get<IDialogView>();
        if (view == null)
        {
            // Nothing can show it: carry on as if it had no text, so its quest is not held back for good.
            Runtime.Log.Warning($"No dialog view; dialog {CurrentDialogId} is passed over");
            CurrentDialogId = "";
            Complete();
            return;
        }
        dialogsData = this.GetManager<ConfigController>()?.GetDialogById(CurrentDialogId) ?? [];
        characters.Clear();
        foreach (var line in dialogsData)
            if (!characters.Contains(line.characterId)) characters.Add(line.characterId);
        IsShowing = true;
        UI.UIHolder.Instance?.SetUIActive(false);
        view.Open(this);
        currentDialogIndex = 0;
        ShowNextDialog();
        Runtime.Get<ICameraTouchInput>()?.SubscribeTouchBlocker(GameObject);
    }

    /// <summary>The tap on the dialog: the next line, or the end after the last.</summary>
    public void ShowNextDialog()
    {
        if (!IsShowing) return;
        if (currentDialogIndex >= dialogsData.Length)
        {
            EndDialog();
            return;
        }
        var line = dialogsData[currentDialogIndex++];
        ActiveSlot = characters.IndexOf(line.characterId);
        CurrentLine = GameUtils.GetTranslateText(line.dialogTranslationKey);
        Runtime.Get<IDialogView>()?.ShowLine(this);
    }

    /// <summary>Ends the dialog on screen at once; it counts as played.</summary>
    public void OnClickSkip()
    {
        if (IsShowing) EndDialog();
    }

    /// <summary>The speaker's name in portrait slot <paramref name="slot"/>; empty for a speaker without an entry.</summary>
    public string SpeakerName(int slot) =>
        slot >= 0 && slot < characters.Count && characters[slot] is var c && c >= 0 && c < characterInfos.Length ? characterInfos[c].name : "";

    /// <summary>The picture key of portrait slot <paramref name="slot"/>: its speaker's talking face while speaking, else the listening one.</summary>
    public string SlotSprite(int slot)
    {
        if (slot < 0 || slot >= characters.Count || characters[slot] is var c && (c < 0 || c >= characterInfos.Length)) return "";
        var info = characterInfos[characters[slot]];
        return slot == ActiveSlot ? info.activeSprite : info.inactiveSprite;
    }

    /// <summary>Shows or hides the dialog's popup object, leaving the dialog itself where it is.</summary>
    public void SetPopupShown(bool shown) => Popup?.SetActive(shown);

    /// <summary>Switches every active canvas under the popup registry on or off.</summary>
    public void SetUIActive(bool active)
    {
        if (UI.UIHolder.Instance is not { } holder) return;
        foreach (var canvas in holder.GameObject.GetComponentsInChildren<Tillisle.Engine.UI.Canvas>(includeInactive: false))
            canvas.Enabled = active;
    }

    /// <summary>The scale of a portrait slot: the first faces right, the others are mirrored; listeners are smaller.</summary>
    public static Vector3 SlotScale(int slot, bool speaking)
    {
        var size = speaking ? 1f : InactiveScale;
        return new Vector3(slot == 0 ? size : -size, size, size);
    }

    private void EndDialog()
    {
        IsShowing = false;
        UI.UIHolder.Instance?.SetUIActive(true);
        Runtime.Get<IDialogView>()?.Close(this);
        StartRoutine(UnblockLater());
        this.GetManager<DataController>()?.CompleteDialog(CurrentDialogId);
        CurrentDialogId = "";
        ActiveSlot = -1;
        CurrentLine = "";
        Complete();
    }

    /// <summary>Runs the finished request's action, announces it and starts the next request.</summary>
    private void Complete()
    {
        var done = currentDone;
        currentDone = null;
        try { done?.Invoke(); }
        catch (Exception e) { Runtime.Log.Exception(e, "A dialog completion action failed"); }
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnCompleteDialog));
        if (CurrentDialogId.Length > 0 || waitForLevelUp || queue.Count == 0) return;
        var (id, next) = queue[0];
        queue.RemoveAt(0);
        currentDone = next;
        Begin(id);
    }

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnCompleteTutorial || !waitForTutFinish) return;
        this.DelayInvoke(ResumeAfterTutorial, 0, selfRoutine: true);
    }

    private void ResumeAfterTutorial()
    {
        if (!waitForTutFinish) return;
        waitForTutFinish = false;
        Begin(CurrentDialogId);
    }

    private IEnumerator UnblockLater()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        Unblock();
    }

    /// <summary>
    /// Brings the popup layer back when it stays faded out with no dialog on screen, from level 3 on, until the
    /// island changes. A running tutorial may have faded it on purpose and is left alone.
    /// </summary>
    private IEnumerator Watchdog()
    {
        var island = PlayerPrefController.CurrentMap;
        while (PlayerPrefController.CurrentMap == island)
        {
            yield return new WaitForSeconds(WatchdogSeconds);
            var holder = UI.UIHolder.Instance;
            var level = this.GetManager<DataController>()?.gameData.level ?? 0;
            var tutorial = TutorialController.Instance?.ActiveTutorial ?? "";
            if (IsShowing || holder == null || holder.IsUIActive || level <= 2 || tutorial.Length > 0) continue;
            holder.SetUIActive(true);
            Unblock();
        }
    }

    private void Unblock() => Runtime.Get<ICameraTouchInput>()?.UnsubscribeTouchBlocker(GameObject);

    private bool HasTranslation(string key) => !string.IsNullOrEmpty(key) && Runtime.Localization.TryGet(key, out _);

    private CharacterInfo[] ReadCharacters()
    {
        var text = Runtime.Content.ReadText(CharactersAsset);
        if (text != null && Json.TryFromJson<CharacterInfo[]>(text, out var infos, out var error) && infos != null) return infos;
        Runtime.Log.Warning($"No dialog characters in {CharactersAsset}; name plates stay empty");
        return [];
    }
}
