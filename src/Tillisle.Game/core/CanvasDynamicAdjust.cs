using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>
/// Chooses how the interface scales with the window's shape: match height on wide screens. A desktop
/// window can change shape while it runs, so the choice is made again after each resize.
/// </summary>
public sealed class CanvasDynamicAdjust : Component
{
    private int seenChanges = -1;

    protected override void Awake() => Adjust();

    protected override void Update()
    {
        if (Runtime.Screen.Changes != seenChanges) Adjust();
    }

    private void Adjust()
    {
        seenChanges = Runtime.Screen.Changes;
        if (GetComponent<Canvas>() is { } canvas) canvas.MatchWidthOrHeight = MatchFor(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    public static float MatchFor(int width, int height)
    {
        var a = (float)width / height;
        if (a > 16f / 9f + 1e-6f) return 1;
        return Math.Clamp((a - 4f / 3f) / (8f / 9f), 0, 1);
    }
}
