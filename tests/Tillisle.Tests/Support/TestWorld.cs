/*
 * Gives a test its own headless runtime: the constructor settles the data folder and starts the
 * host on it, the step methods advance the host, and Dispose tears it down and then checks the
 * log.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;

namespace Tillisle.Tests.Support;

/// <summary>A headless world on a fresh temporary data folder, removed afterwards.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(float frameSeconds = 1f / 60f, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tillisle-test-" + Guid.NewGuid().ToString("N"));
        // A folder passed in stays the caller's and is not deleted here.
        OwnsFolder = dataFolder == null;
        Host = new HeadlessHost(DataFolder, frameSeconds: frameSeconds);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataFolder { get; }
    private bool OwnsFolder { get; }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public GameObject Object(string name = "test", GameObject? parent = null) => new(Runtime, name, parent);

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        }
        // Comes last, so a failing check cannot skip the clean-up above.
        LoggedErrors.AssertNoneUnexpected(Runtime);
    }
}
