using System.Collections;
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// A step of a guided tutorial: a child of its tutorial's root, active while the root's machine is on it.
/// Its waits run on the step itself, so a step left behind (tutorial skipped, scene closed) does nothing more.
/// </summary>
public abstract class TutorialElement : Component
{
    public TutorialStepData data = new();

    private bool finishing;

    /// <summary>Whether the step's content (its line and hand) is on screen now; the tutorial view draws it.</summary>
    public bool ContentShown { get; private set; }

    /// <summary>The step's position among its siblings, from 1.</summary>
    public int Number => GameObject.SiblingIndex + 1;

    public bool IsLast => GameObject.Parent != null && Number == GameObject.Parent.Children.Count;

    /// <summary>The id of the tutorial this step belongs to, whatever tutorial is running.</summary>
    public string TutorialId => TutorialController.Instance?.GetTutorialIdOfElement(this) ?? "";

    protected override void OnEnable()
    {
        finishing = false;
        ContentShown = false;
        RunActions(data.onAppear);
        Enter();
    }

    protected override void OnDisable()
    {
        ContentShown = false;
        Leave();
        RunActions(data.onDisappear);
    }

    protected abstract void Enter();
    protected virtual void Leave() { }

    /// <summary>Shows the content at once and for as long as the step lasts (the timed kinds).</summary>
    protected void ShowContentNow() => ContentShown = data.HasContent;

    /// <summary>Hides the content and shows it again after the step's delay.</summary>
    protected void ShowContentAfterDelay()
    {
        if (!data.HasContent) return;
        ContentShown = false;
        StartRoutine(ShowContentLater());
    }

    private IEnumerator ShowContentLater()
    {
        yield return Wait(data.delay);
        ContentShown = true;
    }

    /// <summary>The player's continue tap: the step finishes on the next frame.</summary>
    public void OnClickChangeState()
    {
        if (finishing || !IsActiveAndEnabled) return;
        finishing = true;
        RunActions(data.onClick);
        StartRoutine(FinishByClick());
    }

    private IEnumerator FinishByClick()
    {
        yield return null;
        LogStep();
        if (IsLast)
        {
            var id = TutorialId;
            RecordPlayed(id);
            Announce(id);
        }
        ChildStateMachine.Of(GameObject)?.Next(true);
    }

    /// <summary>The timed finish: recorded on the next frame, moved on (and announced) <see cref="TutorialStepData.delay"/> after now.</summary>
    protected void FinishAfterDelay()
    {
        if (finishing) return;
        finishing = true;
        StartRoutine(FinishLater());
    }

    private IEnumerator FinishLater()
    {
        var end = Runtime.Time.RealTime + Math.Max(0f, data.delay);
        var id = TutorialId;
        yield return null;
        LogStep();
        if (IsLast) RecordPlayed(id);
        while (Runtime.Time.RealTime < end) yield return null;
        ChildStateMachine.Of(GameObject)?.Next(true);
        if (IsLast) Announce(id);
    }

    /// <summary>Whether a message is the one the step waits for: any when no parameter is set or the message has no data.</summary>
    public bool Passes(Message message)
    {
        if (string.IsNullOrEmpty(data.param) || message.data == null || message.data.Length == 0) return true;
        return message.data[0] is string first && first == data.param;
    }

    /// <summary>The message type named by the step; false (logged) for a name that is none.</summary>
    protected bool TryListenedType(out OrvMessageType type)
    {
        if (Enum.TryParse(data.listen, ignoreCase: false, out type) && Enum.IsDefined(type)) return true;
        Runtime.Log.Error($"Tutorial step {TutorialId}_{Number} listens to unknown message '{data.listen}'");
        return false;
    }

    protected MessageManager? Messages => this.GetManager<MessageManager>();

    private void LogStep() => ProgressionAnalytics.LogTutorial(TutorialId + "_" + Number.ToString(CultureInfo.InvariantCulture));

    private void RecordPlayed(string id)
    {
        var data = this.GetManager<DataController>();
        if (data == null) return;
        data.CompleteTutorial(id);
        data.SaveData(true);
    }

    private void Announce(string id) => Messages?.SendMessage(new Message(OrvMessageType.OnCompleteTutorial, [id]));

    private void RunActions(List<TutorialActionData> actions)
    {
        if (actions.Count > 0) GetComponent<TutorialHelper>()?.Run(actions);
    }

    private static object? Wait(float seconds) => seconds <= 0 ? null : new WaitForSecondsRealtime(seconds);
}
