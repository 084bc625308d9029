using System.Numerics;

namespace Tillisle.Engine.Input;

/// <summary>
/// The primary pointer as the host reports it before each frame: position in screen pixels
/// (origin top-left, y down), button state and wheel. Went-down and went-up last one frame.
/// </summary>
public sealed class PointerInput
{
    private bool isDown;

    public Vector2 Position { get; private set; }
    public bool IsDown => isDown;
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Set by the host when the pointer is over the window.</summary>
    public bool IsPresent { get; set; } = true;
    /// <summary>Typed text and key presses, cleared with the pointer's one-frame state.</summary>
    public KeyboardInput Keyboard { get; } = new();

    public void MoveTo(Vector2 position) => Position = position;

    public void Press(Vector2 position)
    {
        Position = position;
        if (isDown) return;
        isDown = true;
        WentDown = true;
    }

    public void Release(Vector2 position)
    {
        Position = position;
        if (!isDown) return;
        isDown = false;
        WentUp = true;
    }

    public void Scroll(float amount) => Wheel += amount;

    internal void EndFrame()
    {
        WentDown = false;
        WentUp = false;
        Wheel = 0;
        Keyboard.EndFrame();
    }
}
