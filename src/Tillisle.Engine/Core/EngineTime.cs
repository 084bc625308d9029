namespace Tillisle.Engine.Core;

/// <summary>
/// Frame time as the host steps it. Game time is scaled and stands still while paused;
/// real time counts every stepped second.
/// </summary>
public sealed class EngineTime
{
    public int FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public double RealTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; }
    public bool NeverSleep { get; set; }

    internal void AddRealTime(double seconds) => RealTime += Math.Max(0, seconds);

    /// <summary>Real time advances by the whole step; the frame deltas (and so game time) are capped.</summary>
    internal void Advance(float realDelta, float maximumDelta)
    {
        FrameCount++;
        var real = Math.Max(0f, realDelta);
        UnscaledDeltaTime = Math.Min(real, maximumDelta);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        RealTime += real;
        Time += DeltaTime;
    }
}
