using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Chooses how the interface scales with the window's shape: match height on wide screens.</summary>
public sealed class CanvasDynamicAdjust : Component
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.MatchWidthOrHeight = MatchFor(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    public static float MatchFor(int width, int height)
    {
        var a = (float)width / height;
        if (a > 16f / 9f + 1e-6f) return 1;
        return Math.Clamp((a - 4f / 3f) / (8f / 9f), 0, 1);
    }
}
