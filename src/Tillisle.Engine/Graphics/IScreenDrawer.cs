namespace Tillisle.Engine.Graphics;

/// <summary>Something drawn in screen pixels over the world (interface canvases, overlays).</summary>
public interface IScreenDrawer
{
    /// <summary>Higher is drawn later (in front).</summary>
    int ScreenOrder { get; }
    bool IsVisible { get; }
    void DrawScreen(IDrawSurface screen);
}
