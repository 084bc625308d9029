/*
 * Paints the whole window back to front on each DrawScreen, so later shapes cover earlier ones;
 * positions come from the current screen size, which keeps the panel centred after a resize.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core;

/// <summary>What the window shows while the managers start: the game's name and whether it is ready.</summary>
public sealed class StartupScreen : ScreenDrawerComponent
{

    public override void DrawScreen(IDrawSurface screen)
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        screen.Rect(new RectF(0, 0, w, h), Palette.Sea);
        var panel = new RectF(w / 2f - 220, h / 2f - 90, 440, 180);
        // Drawn before the panel and 4 larger on each side, so a rim of 4 stays visible around it.
        screen.RoundedRect(new RectF(panel.X - 4, panel.Y - 4, panel.Width + 8, panel.Height + 8), 24, Palette.PanelBorder);
        screen.RoundedRect(panel, 20, Palette.Panel);
        Centered(screen, "Tillisle", panel.Y + 30, 56);
        // A container that does not exist yet also reads as not ready.
        var ready = ManagerContainer.Instance?.HasInit == true;
        Centered(screen, ready ? "Ready" : "Starting...", panel.Y + 110, 28);
    }

    private void Centered(IDrawSurface screen, string text, float y, float size)
    {
        var m = screen.MeasureText(text, size);
        screen.Text(text, new Vector2(Runtime.Screen.Width / 2f - m.X / 2, y), size, Palette.Text);
    }
}
