using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Hosts;

/// <summary>
/// Runs a world with no window, sound or real clock: every frame is a fixed step, so a run repeats
/// exactly. Tests and tools drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool disposed;

    /// <summary>The seed a headless world gets unless told otherwise: runs repeat from one to the next.</summary>
    public const int DefaultSeed = 1;

    public HeadlessHost(string dataFolder, string? contentRoot = null, float frameSeconds = 1f / 60f, bool logToConsole = false, int seed = DefaultSeed)
    {
        FrameSeconds = frameSeconds;
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = dataFolder,
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            Headless = true,
            LogToConsole = logToConsole,
            RandomSeed = seed,
        });
    }

    public Runtime Runtime { get; }
    public float FrameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Runtime.Time.RealTime + seconds - 1e-9;
        while (Runtime.Time.RealTime < end) Runtime.Step(FrameSeconds);
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>The app goes to the background for a while, then comes back.</summary>
    public void PauseFor(double seconds)
    {
        Runtime.SetPaused(true);
        Runtime.AddRealTimeAway(seconds);
        Runtime.SetPaused(false);
    }

    public void PointerDown(Vector2 screen) => Runtime.Input.Press(screen);
    public void PointerUp(Vector2 screen) => Runtime.Input.Release(screen);
    public void PointerMove(Vector2 screen) => Runtime.Input.MoveTo(screen);

    /// <summary>A short click: press, one frame, release, one frame.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.NotifyQuitting();
    }
}
