using System.Numerics;

namespace Tillisle.Engine.Input;

public enum PointerButtonChange { Press, Release }

/// <summary>One press or release of the primary button, where it happened.</summary>
public readonly record struct PointerButtonEvent(PointerButtonChange Change, Vector2 Position);

/// <summary>
/// Button presses and releases in the order the system delivered them, fed to the pointer one per frame.
/// A tap shorter than a frame still reaches the game whole: its press in one frame, its release in the
/// next, each at the place it happened. The host may add events from any thread.
/// </summary>
public sealed class PointerEventQueue
{
    /// <summary>Beyond this many waiting events (a long stall with frantic clicking) new ones are dropped.</summary>
    public const int MaxWaiting = 256;

    private readonly Queue<PointerButtonEvent> waiting = new();
    private readonly object gate = new();

    public int Count
    {
        get { lock (gate) return waiting.Count; }
    }

    public void Add(PointerButtonChange change, Vector2 position)
    {
        lock (gate)
        {
            if (waiting.Count < MaxWaiting) waiting.Enqueue(new PointerButtonEvent(change, position));
        }
    }

    /// <summary>
    /// Gives the pointer this frame's input: the next event that changes the button, or, when none waits,
    /// the live position. A press or release that changes nothing (a repeat) is passed over.
    /// </summary>
    public void FeedFrame(PointerInput input, Vector2 livePosition)
    {
        lock (gate)
        {
            while (waiting.TryDequeue(out var e))
            {
                var changes = e.Change == PointerButtonChange.Press ? !input.IsDown : input.IsDown;
                if (!changes) continue;
                if (e.Change == PointerButtonChange.Press) input.Press(e.Position);
                else input.Release(e.Position);
                return;
            }
        }
        input.MoveTo(livePosition);
    }
}
