namespace Tillisle.Game.Progression;

/// <summary>One step of a tutorial file. Which fields matter depends on <see cref="kind"/>.</summary>
public sealed class TutorialStepData
{
    public const string Click = "click";
    public const string Event = "event";
    public const string DelayEvent = "delayEvent";
    public const string Delay = "delay";

    /// <summary>"click" (waits for the continue tap), "event" (shows its content after a message, then waits for
    /// the tap), "delayEvent" (moves on a delay after a message) or "delay" (moves on after a delay).</summary>
    public string kind = "";

    /// <summary>The message type the step waits for, by name ("OnMiningResource").</summary>
    public string listen = "";

    /// <summary>Only messages whose first datum is this text count; empty: any.</summary>
    public string param = "";

    /// <summary>Real seconds: the content shows this long after the step starts or its message comes, or the step moves on.</summary>
    public float delay;

    /// <summary>The translation key of the line the step shows; empty: none.</summary>
    public string text = "";

    /// <summary>The name of what the pointing hand presses (see <see cref="TutorialTargets"/>); empty: the
    /// Continue button for the steps that wait for it, else no hand.</summary>
    public string pointer = "";

    /// <summary>Where the hand drags to from <see cref="pointer"/>; empty: the hand only taps.</summary>
    public string drag = "";

    /// <summary>The camera's offset from what a focus action centres (world units) and the time its moves take.</summary>
    public float[] cameraOffset = [];
    public float cameraDuration = 1f;

    /// <summary>Scripted actions run when the step starts, when it ends and when its continue tap comes.</summary>
    public List<TutorialActionData> onAppear = new();
    public List<TutorialActionData> onDisappear = new();
    public List<TutorialActionData> onClick = new();

    /// <summary>A step with something to show (a line or a hand).</summary>
    public bool HasContent => !string.IsNullOrEmpty(text) || !string.IsNullOrEmpty(pointer);
}
