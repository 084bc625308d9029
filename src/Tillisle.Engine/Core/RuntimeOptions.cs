namespace Tillisle.Engine.Core;

public sealed class RuntimeOptions
{
    /// <summary>The folder of the shipped text assets.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>The persistent data folder (saves, preferences, logs).</summary>
    public required string DataFolder { get; init; }
    public bool Headless { get; init; }
    public bool LogToConsole { get; init; } = true;
    public bool LogToFile { get; init; } = true;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>The seed of the world's random source; the same seed gives the same picks, frame for frame.</summary>
    public int RandomSeed { get; init; } = Environment.TickCount;
}
