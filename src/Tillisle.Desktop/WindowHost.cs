using System.Numerics;
using Raylib_cs;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>The game in a real window: real time, the mouse as the pointer, raylib drawing.</summary>
internal sealed class WindowHost
{
    private readonly Runtime runtime;
    private readonly RaylibSurface surface = new();
    private bool hadFocus;

    public WindowHost(Runtime runtime) => this.runtime = runtime;

    public static void Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Tillisle");
        Raylib.SetTargetFPS(60);
    }

    /// <summary>Runs until the window closes, or for <paramref name="frames"/> frames when above 0.</summary>
    public void Run(int frames, string? screenshot)
    {
        surface.LoadFont();
        var count = 0;
        var pausedAt = 0.0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            if (UpdatePause(ref pausedAt)) { Raylib.WaitTime(0.05); Raylib.PollInputEvents(); continue; }
            runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            FeedPointer();
            runtime.Step(Raylib.GetFrameTime());
            Draw();
            count++;
            if (frames > 0 && count >= frames)
            {
                if (screenshot != null) SaveScreenshot(screenshot);
                break;
            }
        }
        runtime.NotifyQuitting();
        surface.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Pauses while minimised, or after the window had focus and lost it.</summary>
    private bool UpdatePause(ref double pausedAt)
    {
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        var shouldPause = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (shouldPause && !runtime.IsPaused)
        {
            runtime.SetPaused(true);
            pausedAt = Raylib.GetTime();
        }
        else if (!shouldPause && runtime.IsPaused)
        {
            runtime.AddRealTimeAway(Raylib.GetTime() - pausedAt);
            runtime.SetPaused(false);
            Raylib.GetFrameTime();
        }
        return runtime.IsPaused;
    }

    private void FeedPointer()
    {
        var input = runtime.Input;
        var p = Raylib.GetMousePosition();
        input.MoveTo(p);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Press(p);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Release(p);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        var bg = Camera.Main is { } cam && cam.Alive ? cam.Background : Tillisle.Engine.Graphics.Color.Black;
        Raylib.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, (byte)255));
        FramePainter.Paint(runtime, surface);
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        runtime.Log.Info($"Screenshot saved to {full}");
    }
}
