namespace Tillisle.Engine.Core;

/// <summary>The drawing surface in pixels. On a desktop the safe area is the whole window.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool IsLandscape => Width >= Height;
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    /// <summary>Counts the size changes (interface layouts follow the window's size).</summary>
    public int Changes { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Changes++;
    }
}
