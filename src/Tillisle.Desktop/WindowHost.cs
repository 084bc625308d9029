using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Input;
using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>The game in a real window: real time, the mouse as the pointer, raylib drawing.</summary>
internal sealed class WindowHost
{
    private readonly Runtime runtime;
    private readonly RaylibSurface surface = new();

    internal RaylibSurface Surface => surface;
    private readonly RaylibAudio audio;
    private bool hadFocus;

    public WindowHost(Runtime runtime)
    {
        this.runtime = runtime;
        audio = new RaylibAudio(runtime.Log);
        AudioSystem.Of(runtime).UseBackend(audio);
        runtime.Shell = new DesktopShell(runtime.Log);
    }

    // With nobody at the mouse or keys for a while the island only idles (sway, glints, smoke), and on a
    // processor-drawn screen every frame costs whole cores; half the frame rate then is not seen.
    private const int FrameRate = 60, IdleFrameRate = 30;
    private const double IdleAfterSeconds = 10;
    private static bool capped;
    private double lastInputAt;
    private int targetFrameRate = FrameRate;

    public static void Open(int width, int height, bool multisampling = false, bool uncapped = false)
    {
        capped = !uncapped;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Tillisle");
        Raylib.SetTargetFPS(uncapped ? 0 : FrameRate);
        // Escape belongs to the game (closing a text field), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Runs until the window closes, or for <paramref name="frames"/> frames when above 0.</summary>
    public void Run(int frames, string? screenshot)
    {
        var count = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            if (!Frame()) continue;
            count++;
            if (frames > 0 && count >= frames)
            {
                if (screenshot != null) SaveScreenshot(screenshot);
                break;
            }
        }
        Close();
    }

    private double pausedAt;
    private bool fontLoaded;

    /// <summary>One frame: input, a step of the game, the drawing. False while paused (nothing was stepped).</summary>
    public bool Frame()
    {
        if (!fontLoaded)
        {
            surface.LoadFont();
            fontLoaded = true;
        }
        if (UpdatePause(ref pausedAt)) { Raylib.WaitTime(0.05); Raylib.PollInputEvents(); return false; }
        runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FeedPointer();
        FeedKeyboard();
        UpdateFrameRate();
        var start = Stopwatch.GetTimestamp();
        runtime.Step(StepSeconds ?? Raylib.GetFrameTime());
        var stepped = Stopwatch.GetTimestamp();
        Draw(start, stepped);
        return true;
    }

    /// <summary>Draws the game as it stands again, without a step (the window benchmark's check of kept frames).</summary>
    internal void Redraw()
    {
        var now = Stopwatch.GetTimestamp();
        Draw(now, now);
    }

    public void Close()
    {
        runtime.NotifyQuitting();
        audio.Dispose();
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

    private void UpdateFrameRate()
    {
        if (!capped) return;
        var now = Raylib.GetTime();
        var touched = Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right)
            || Raylib.GetKeyPressed() != 0 || Raylib.IsWindowResized();
        if (touched) lastInputAt = now;
        var wanted = now - lastInputAt > IdleAfterSeconds ? IdleFrameRate : FrameRate;
        if (wanted == targetFrameRate) return;
        targetFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    private MouseButtonEvents? buttons;

    private void FeedPointer()
    {
        buttons ??= MouseButtonEvents.Install(runtime.Log);
        buttons.Feed(runtime.Input);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) runtime.Input.Scroll(wheel);
    }

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    ];

    private void FeedKeyboard()
    {
        var keyboard = runtime.Input.Keyboard;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) keyboard.Type(char.ConvertFromUtf32(c));
        foreach (var (key, engine) in Keys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) keyboard.Press(engine);
    }

    /// <summary>Where the last frame's time went, in milliseconds (the window benchmark prints it).</summary>
    public readonly record struct Times(double Step, double Record, double Paint, double Raster, double Present);

    public Times LastTimes { get; private set; }

    /// <summary>Waits for the GL to finish drawing before presenting, so <see cref="Times.Raster"/> is measured apart.</summary>
    public bool MeasureRaster { get; set; }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private readonly KeptPictureProbe probe = new();

    /// <summary>Set to step the game by this much a frame instead of by the time the frame took (the window benchmark's frames at the game's own rate).</summary>
    public float? StepSeconds { get; set; }

    /// <summary>Set to draw every frame whole even where the window keeps its picture (the window benchmark compares both).</summary>
    public bool DrawWhole { get; set; }

    private void Draw(long start, long stepped)
    {
        Raylib.BeginDrawing();
        probe.BeforeDrawing();
        surface.KeepsPicture = probe.Kept && !DrawWhole && GlStencil.Available;
        var bg = Camera.Main is { } cam && cam.Alive ? cam.Background : Tillisle.Engine.Graphics.Color.Black;
        surface.BeginFrame();
        FramePainter.Paint(runtime, surface);
        var recorded = Stopwatch.GetTimestamp();
        surface.EndFrame(bg with { A = 255 });
        probe.AfterDrawing();
        var painted = Stopwatch.GetTimestamp();
        var rastered = painted;
        if (MeasureRaster)
        {
            GlSync.Finish();
            rastered = Stopwatch.GetTimestamp();
        }
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        LastTimes = new Times(Ms(start, stepped), Ms(stepped, recorded), Ms(recorded, painted), Ms(painted, rastered), Ms(rastered, presented));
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
