/*
 * Runs the quest list's life cycle. After a frame's wait, StartUp gives the quests already active
 * their rows, then starts CheckQueueQuest and listens for level-ups. Rows report their own
 * completion through the callback handed to Init, which puts them in completeQuestsQueue, while
 * SpawnAllQuestIcons fills newQuestsQueue. The loop takes from both queues, and a finished row
 * goes back to the pool before the quests it opened are looked up. The sibling order under
 * elementHolder is the order on screen, and drawing is left to whatever IQuestPanelView is
 * registered.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// The quest list of the island: one <see cref="QuestElement"/> per active quest, rows pooled. One endless
/// routine presents, one at a time, first every completed quest (its rewards fly, the row goes, the quests
/// it opened come in) and then every new quest.
/// </summary>
public sealed class QuestPanel : Component, IMessageHandle
{
    public const float PresentSeconds = 2f;
    public const float HandSeconds = 2f;
    public const int MaxExpIcons = 10;
    public const int MaxItemIcons = 30;
    public const float IconInterval = 0.1f;

    public GameObject? elementHolder;
    public string finishQuestClip = GameSounds.FinishQuest;
    public readonly List<QuestElement> poolElements = new();
    public readonly Queue<QuestElement> completeQuestsQueue = new();
    public readonly Queue<QuestElement> newQuestsQueue = new();
    /// <summary>
    /// Keyed by quest id. SpawnAllQuestIcons checks it so that a quest gets one row however often
    /// it is called.
    /// </summary>
    public readonly Dictionary<string, QuestElement> activeElements = new();

    private Routine? handDelayDisappear;
    private bool warnedNoView;

    public static QuestPanel? Instance => SingleInstance.Get<QuestPanel>();

    /// <summary>The row the pointing hand is on; null while hidden.</summary>
    public QuestElement? HandTarget { get; private set; }

    /// <summary>The alpha the list is shown at or fading to.</summary>
    public float Alpha { get; private set; } = 1f;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Messages => this.GetManager<MessageManager>();

    private IQuestPanelView? View
    {
        get
        {
            // Looked up at each use, so a view registered later is picked up. The flag keeps the
            // warning to one, since the presentation loop asks again for each row it presents.
            var view = Runtime.Get<IQuestPanelView>();
            if (view == null && !warnedNoView)
            {
                warnedNoView = true;
                Runtime.Log.Warning("No quest list view; quests run without being shown");
            }
            return view;
        }
    }

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        elementHolder ??= new GameObject(Runtime, "Rows", GameObject);
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return null;
        // Passing true keeps quests that were already running out of newQuestsQueue, so a restart
        // does not present them as new.
        SpawnAllQuestIcons(true);
        StartRoutine(CheckQueueQuest());
        HandTarget = null;
        Messages?.AddSubscriber(OrvMessageType.OnLevelUp, this);
    }

    protected override void OnDestroy()
    {
        Messages?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
        SingleInstance.Unregister(this);
    }

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnLevelUp) return;
        // Waits 2 s before looking for quests the level opened. The panel may be destroyed in that
        // time, hence the Alive check inside the delayed call.
        this.DelayInvoke(() => { if (Alive) SpawnAllQuestIcons(false); }, PresentSeconds);
    }

    /// <summary>Adds a row for every active quest of the island that has none; new ones are presented unless the game is starting.</summary>
    public void SpawnAllQuestIcons(bool onStartGame)
    {
        var data = Data;
        if (data == null) return;
        foreach (var state in data.GetAllActiveQuests())
        {
            if (activeElements.ContainsKey(state.id)) continue;
            var row = AddQuestIcon(state);
            if (row.Data == null)
            {
                RecycleElement(row);
                continue;
            }
            // A row still waiting for its dialog is presented when its dialog has ended.
            if (state.hasPlayDialog && !onStartGame && row.progress?.isCompleted == false) newQuestsQueue.Enqueue(row);
        }
    }

    public void RecycleAllElements()
    {
        // ToList takes a snapshot first, because RecycleElement deactivates and reorders the very
        // children that ShownRows is walking.
        foreach (var row in ShownRows().ToList()) RecycleElement(row);
    }

    /// <summary>Completes a shown, still active quest at once, showing its progress as full.</summary>
    public void ForceCompleteQuest(string id)
    {
        // Needs both a row on the list and a state in the data; otherwise the call does nothing.
        if (!activeElements.TryGetValue(id, out var row) || Data?.GetQuestState(id) == null) return;
        // A quest without a configured requirement falls back to 0, so its progress reads 0 of 0
        // and it still completes.
        var count = this.GetManager<ConfigController>()?.GetQuestData(PlayerPrefController.CurrentMap, id)?.requirement?.Amount ?? 0;
        row.UpdateProgress(count, count);
        row.CompleteQuest();
    }

    /// <summary>Shows the pointing hand on the top row for 2 s; a second call restarts the 2 s.</summary>
    public void PointAtFirstQuest()
    {
        var first = ShownRows().FirstOrDefault();
        if (first == null) return;
        HandTarget = first;
        // Without stopping the earlier timer, calls at 0 s and 1.5 s would hide the hand at 2 s
        // instead of 3.5 s.
        StopRoutine(handDelayDisappear);
        handDelayDisappear = StartRoutine(HideHandLater());
    }

    private IEnumerator HideHandLater()
    {
        yield return new WaitForSecondsRealtime(HandSeconds);
        HandTarget = null;
    }

    /// <summary>
    /// Changes the alpha alone: rows stay active and the presentation loop goes on while the list
    /// is hidden.
    /// </summary>
    public void Hide() => FadeTo(0f);
    public void Show() => FadeTo(1f);

    private void FadeTo(float alpha)
    {
        Alpha = alpha;
        View?.Fade(alpha);
    }

    public void SubscribeNewQuest(QuestElement row) => newQuestsQueue.Enqueue(row);
    public void SubscribeCompleteQuest(QuestElement row) => completeQuestsQueue.Enqueue(row);

    // ---- rows ----

    private QuestElement AddQuestIcon(QuestState state)
    {
        var row = GetNewElement();
        // Entered before Init runs, so the row is already known under its quest id if Init reports
        // back.
        activeElements[state.id] = row;
        row.Init(state, SubscribeCompleteQuest);
        return row;
    }

    private QuestElement GetNewElement()
    {
        QuestElement row;
        if (poolElements.Count > 0)
        {
            row = poolElements[0];
            poolElements.RemoveAt(0);
        }
        else
        {
            row = new GameObject(Runtime, "Quest", elementHolder).AddComponent<QuestElement>();
            // Drawn once per row object. A pooled row keeps the view it was given here, so the
            // pooled branch must not create another.
            View?.CreateRowView(row);
        }
        // Puts the newest row on top: spawning A, B and C in one pass shows C, B, A.
        row.GameObject.SetAsFirstSibling();
        row.GameObject.SetActive(true);
        return row;
    }

    private void RecycleElement(QuestElement row)
    {
        row.GameObject.SetActive(false);
        row.GameObject.SetAsLastSibling();
        // A row pooled twice could be handed to two quests at once.
        if (!poolElements.Contains(row)) poolElements.Add(row);
        // The entry is dropped if it still points at this row, so recycling an old row cannot
        // remove a newer row of the same quest.
        if (activeElements.TryGetValue(row.QuestId, out var shown) && shown == row) activeElements.Remove(row.QuestId);
    }

    private IEnumerable<QuestElement> ShownRows() =>
        elementHolder == null ? [] : elementHolder.Children
            .Where(c => c.Alive && c.ActiveSelf)
            .Select(c => c.GetComponent<QuestElement>())
            .OfType<QuestElement>();

    // ---- the presentation queue ----

    private IEnumerator CheckQueueQuest()
    {
        while (true)
        {
            // Completions go first, so new quests wait until completeQuestsQueue is empty.
            QuestElement? row = completeQuestsQueue.Count > 0 ? completeQuestsQueue.Dequeue()
                : newQuestsQueue.Count > 0 ? newQuestsQueue.Dequeue()
                : null;
            // Covers empty queues and rows destroyed or recycled while they waited; such a row is
            // dropped. The one-frame yield is what keeps this endless loop from blocking the game.
            if (row == null || !row.Alive || !row.GameObject.ActiveSelf)
            {
                yield return null;
                continue;
            }
            if (View is { } view) yield return view.MakeElementVisible(row);

            // Decided by the row's state now, not by the queue it came from: a new quest finished
            // while waiting gets the completion presentation.
            if (row.progress?.isCompleted == true)
            {
                OnCompleteQuest(row);
                yield return new WaitForSeconds(PresentSeconds);
                // Recycling comes before spawning, so the freed row can serve a quest that this
                // one opened. The new rows are queued and presented on later turns of the loop.
                RecycleElement(row);
                SpawnAllQuestIcons(false);
                yield return null;
            }
            else
            {
                var presented = row.PlayNewQuestAnimation();
                // When nothing was played the 2 s pause is skipped, but OnSpawnNewQuest is still
                // sent.
                if (presented) yield return new WaitForSeconds(PresentSeconds);
                else yield return null;
                Messages?.SendMessage(new Message(OrvMessageType.OnSpawnNewQuest, [row.QuestId]));
                yield return null;
            }
        }
    }

    /// <summary>The completion presentation: the rewards were granted already; their icons fly and the economy is logged.</summary>
    private void OnCompleteQuest(QuestElement row)
    {
        this.GetManager<AudioManager>()?.PlaySfx(finishQuestClip);
        row.StopAllRoutines();
        row.PlayAnimation(QuestElement.Complete);
        var quest = row.Data;
        if (quest == null) return;
        var view = View;
        // Clamped to 0 to 10: 25 experience flies 10 icons, the last starting at 0.9 s, and a
        // negative value flies none.
        var expIcons = Math.Min(Math.Max(quest.exp, 0), MaxExpIcons);
        for (var i = 0; i < expIcons; i++) view?.FlyIcon(Constants.ID.EXP_ID, row, i * IconInterval);

        var itemIcons = 0;
        foreach (var reward in quest.rewards)
        {
            // The full amount is logged while the icon count is capped: 50 gems log 50 but fly 30
            // icons.
            var n = reward.Amount;
            switch (reward.id)
            {
                case Constants.ID.GEM_ID: GameUtils.LogGemEarn("quest", n); break;
                case Constants.ID.ENERGY_ID: GameUtils.LogEnergyEarn("quest", n); break;
                case Constants.ID.COIN_ID: GameUtils.LogCoinEarn("quest", n); break;
            }
            var icons = Math.Min(Math.Max(n, 0), MaxItemIcons);
            // Item icons follow one another; currencies and storage objects fly at once.
            var chained = !ConfigController.IsStorageObject(reward.id) && reward.id.Length > 1 && reward.id[1] == '_';
            // Chained rewards share one running offset. Three icons of a first item start at 0,
            // 0.1 and 0.2 s, and two of the next at 0.3 and 0.4 s; an unchained reward starts
            // again at 0.
            for (var j = 0; j < icons; j++)
                view?.FlyIcon(reward.id, row, ((chained ? itemIcons : 0) + j) * IconInterval);
            if (chained) itemIcons += icons;
        }
    }
}
