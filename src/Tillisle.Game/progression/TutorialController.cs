using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.Progression;

/// <summary>
/// Plays the guided tutorials one at a time. Requests queue up; each frame, when none runs, the next one
/// not yet played starts: the saves are backed up if it asks for it, its root becomes the active state and
/// the camera is held. Any step's <see cref="OrvMessageType.OnCompleteTutorial"/> ends it.
/// Tutorials are read from "Tutorials/" + id, for every id the island's quests or the game can ask for.
/// </summary>
public sealed class TutorialController : Component, IMessageHandle, ITutorialRunner
{
    public const string TutorialFolder = "Tutorials/";

    /// <summary>The ids to load; empty: every id the quest tables name, and the tutorials the game starts itself.</summary>
    public List<string> tutorialIds = new();

    public ChildStateMachine? stateMachine;
    public readonly List<TutorialHolder> tutorials = new();
    private readonly Queue<string> queueTut = new();

    public static TutorialController? Instance => SingleInstance.Get<TutorialController>();

    /// <summary>The id of the tutorial running now; empty when none.</summary>
    public string ActiveTutorial { get; private set; } = "";

    /// <summary>The step of the running tutorial that is active now, for the view that draws its content.</summary>
    public TutorialElement? ActiveStep =>
        ActiveTutorial.Length == 0 ? null
        : tutorials.FirstOrDefault(t => t.id == ActiveTutorial)?.gameObject?.GetComponent<ChildStateMachine>()?.currentState?.GetComponent<TutorialElement>();

    public int QueuedCount => queueTut.Count;

    private DataController? Data => this.GetManager<DataController>();

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        Runtime.Register<ITutorialRunner>(this);
        this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnCompleteTutorial, this);
        BuildTutorials();
        if (PlayerPrefController.SkipTutorial && Data is { } data)
            foreach (var holder in tutorials) data.CompleteTutorial(holder.id);
    }

    protected override void Start() => StartRoutine(ActivationLoop());

    protected override void OnDestroy()
    {
        this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnCompleteTutorial, this);
        Unblock();
        Runtime.Unregister<ITutorialRunner>(this);
        SingleInstance.Unregister(this);
    }

    /// <summary>Asks for a tutorial; ignored when the id is empty, it was played, or tutorials are switched off.</summary>
    public void Show(string id)
    {
        if (string.IsNullOrEmpty(id) || PlayerPrefController.SkipTutorial || Data?.HasTutorialPlayed(id) != false) return;
        queueTut.Enqueue(id);
    }

    /// <summary>Abandons the running tutorial without recording it; a later request plays it again from its start.</summary>
    public void SkipTutorial()
    {
        ActiveTutorial = "";
        Unblock();
        stateMachine?.ChangeState(0);
    }

    /// <summary>The id of the tutorial whose root holds the step; empty for a step outside every tutorial.</summary>
    public string GetTutorialIdOfElement(Component element)
    {
        var parent = element.GameObject.Parent;
        return tutorials.FirstOrDefault(t => t.gameObject != null && t.gameObject == parent)?.id ?? "";
    }

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnCompleteTutorial) return;
        Unblock();
        ActiveTutorial = "";
        stateMachine?.ChangeState(0);
    }

    private IEnumerator ActivationLoop()
    {
        while (true)
        {
            if (queueTut.Count > 0 && ActiveTutorial.Length == 0)
            {
                var id = queueTut.Dequeue();
                if (Data?.HasTutorialPlayed(id) == false) ActivateTut(id);
            }
            yield return null;
        }
    }

    private void ActivateTut(string id)
    {
        var holder = tutorials.FirstOrDefault(t => t.id == id);
        var data = Data;
        if (holder?.gameObject == null || data == null)
        {
            Runtime.Log.Warning($"No tutorial {id}; the request is dropped");
            return;
        }
        // Only a restore point written now may be restored: an older one would throw away what was
        // played since it was written.
        if (holder.shouldBackupBeforeActivate && data.SaveBackupData()) data.gameData.isPlayingTutorial = true;
        data.SaveData(true);

        // A tutorial left half-way earlier starts again from its first step.
        holder.gameObject.GetComponent<ChildStateMachine>()?.ChangeState(0);
        stateMachine?.ChangeState(holder.gameObject);
        ActiveTutorial = id;
        if (holder.shouldBlockCameraMovement) Runtime.Get<ICameraTouchInput>()?.SubscribeTouchBlocker(GameObject);
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnOpenTutorial));
    }

    private void Unblock() => Runtime.Get<ICameraTouchInput>()?.UnsubscribeTouchBlocker(GameObject);

    // ---- building the tutorials from their files ----

    private void BuildTutorials()
    {
        stateMachine ??= AddComponent<ChildStateMachine>();
        new GameObject(Runtime, "Idle", GameObject);
        foreach (var id in IdsToLoad())
        {
            if (tutorials.Any(t => t.id == id)) continue;
            var text = Runtime.Content.ReadText(TutorialFolder + id);
            if (text == null) continue;
            if (!Json.TryFromJson<TutorialFile>(text, out var file, out var error) || file == null)
            {
                Runtime.Log.Error($"Tutorial {id} does not parse: {error}");
                continue;
            }
            tutorials.Add(new TutorialHolder
            {
                id = id,
                gameObject = BuildRoot(id, file),
                shouldBlockCameraMovement = file.blockCamera,
                shouldBackupBeforeActivate = file.backup,
            });
        }
        stateMachine.ChangeState(0);
    }

    private IEnumerable<string> IdsToLoad()
    {
        if (tutorialIds.Count > 0) return tutorialIds;
        var quests = this.GetManager<ConfigController>()?.GameConfig.quests ?? [];
        return quests.SelectMany(q => q.tutorialId)
            .Concat([Constants.SpecialID.TUTORIAL_NEW_GAME, DataController.FirstTutorialId, Constants.SpecialID.TUTORIAL_ENERGY])
            .Where(id => !string.IsNullOrEmpty(id))
            .Distinct();
    }

    private static void AddHelper(GameObject step, TutorialStepData data)
    {
        var helper = step.AddComponent<TutorialHelper>();
        helper.cameraMoveDuration = data.cameraDuration;
        helper.cameraFocusOffset = new System.Numerics.Vector2(data.cameraOffset.ElementAtOrDefault(0), data.cameraOffset.ElementAtOrDefault(1));
        var waitsForContinue = data.kind is TutorialStepData.Click or TutorialStepData.Event;
        var from = data.pointer != "" ? data.pointer : waitsForContinue ? TutorialTargets.Continue : "";
        if (from != "")
            helper.tutorialHands.Add(new TutorialHand { from = from, to = data.drag, fallback = waitsForContinue ? TutorialTargets.Continue : "" });
    }

    private GameObject BuildRoot(string id, TutorialFile file)
    {
        var root = new GameObject(Runtime, id, GameObject);
        root.SetActive(false);
        root.AddComponent<ChildStateMachine>();
        foreach (var step in file.steps)
        {
            var o = new GameObject(Runtime, id + "_" + (root.Children.Count + 1), root);
            o.SetActive(false);
            TutorialElement? element = step.kind switch
            {
                TutorialStepData.Click => o.AddComponent<ClickTutorialElement>(),
                TutorialStepData.Event => o.AddComponent<EventTutorialElement>(),
                TutorialStepData.DelayEvent => o.AddComponent<DelayEventTutorialElement>(),
                TutorialStepData.Delay => o.AddComponent<DelayTutorialElement>(),
                _ => null,
            };
            if (element == null)
            {
                // An unknown kind would leave the tutorial stuck on it; a plain tap step keeps it passable.
                Runtime.Log.Error($"Tutorial {id} step {root.Children.Count} has unknown kind '{step.kind}'; it waits for a tap");
                element = o.AddComponent<ClickTutorialElement>();
            }
            element.data = step;
            AddHelper(o, step);
        }
        return root;
    }
}
