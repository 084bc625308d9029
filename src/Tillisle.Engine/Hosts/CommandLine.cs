using System.Globalization;

namespace Tillisle.Engine.Hosts;

/// <summary>The options both hosts understand.</summary>
public sealed class CommandLine
{
    public const string DataDirVariable = "TILLISLE_DATA_DIR";

    public bool Headless { get; private set; }
    /// <summary>Run this many frames, then exit; 0 runs until closed.</summary>
    public int Frames { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public bool AutoPlay { get; private set; }
    public string? ServerUrl { get; private set; }
    /// <summary>Smooths the window's edges by multisampling (costly on a processor-drawn screen, so off unless asked).</summary>
    public bool Multisampling { get; private set; }
    /// <summary>Draws as fast as it can instead of at 60 frames a second (for measuring).</summary>
    public bool Uncapped { get; private set; }
    /// <summary>Draws every frame whole, even where the window keeps its picture between frames.</summary>
    public bool WholeFrames { get; private set; }
    public List<string> Unknown { get; } = new();

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--autoplay": c.AutoPlay = true; break;
                case "--server-url": c.ServerUrl = Next(); break;
                case "--msaa": c.Multisampling = true; break;
                case "--uncapped": c.Uncapped = true; break;
                case "--whole-frames": c.WholeFrames = true; break;
                default: c.Unknown.Add(args[i]); break;
            }
        }
        return c;
    }

    /// <summary>--data-dir, else the environment variable, else the per-user folder.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrWhiteSpace(DataDir)) return Path.GetFullPath(DataDir);
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Tillisle");
    }
}
