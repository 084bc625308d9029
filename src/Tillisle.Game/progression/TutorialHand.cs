using System.Numerics;

namespace Tillisle.Game.Progression;

/// <summary>
/// A looping pointing hand: it presses at <see cref="from"/> ("press", 0.833 s), moves to <see cref="to"/>
/// in 1 s on a straight line and waits there ("idle", 1.5 s in all), lets go ("throw", 0.333 s) and starts
/// again. With <see cref="to"/> empty it taps in place. Both ends are pointer targets by name.
/// </summary>
public sealed class TutorialHand
{
    public const string Press = "press";
    public const string Idle = "idle";
    public const string Throw = "throw";

    public const float PressSeconds = 0.833f;
    public const float MoveSeconds = 1f;
    public const float IdleSeconds = 1.5f;
    public const float ThrowSeconds = 0.333f;
    public const float LoopSeconds = PressSeconds + IdleSeconds + ThrowSeconds;

    public string from = "";
    public string to = "";
    /// <summary>Where the hand presses instead while <see cref="from"/> is nowhere to be seen (the Continue button of a step that waits for it).</summary>
    public string fallback = "";

    /// <summary>What the hand presses now: <see cref="from"/>, else <see cref="fallback"/>, else nothing.</summary>
    public string Pressing { get; internal set; } = "";

    /// <summary>Where the hand is on screen now; none while its press point is not on the island or the HUD.</summary>
    public Vector2? Point { get; internal set; }

    /// <summary>The hand's animation now: "press", "idle" or "throw".</summary>
    public string Animation { get; internal set; } = Press;

    /// <summary>The animation and how far along the drag the hand is, <paramref name="t"/> seconds into a loop.</summary>
    public static (string animation, float along) At(float t)
    {
        t %= LoopSeconds;
        if (t < PressSeconds) return (Press, 0);
        t -= PressSeconds;
        if (t < IdleSeconds) return (Idle, Math.Clamp(t / MoveSeconds, 0, 1));
        return (Throw, 1);
    }
}
