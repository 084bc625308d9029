/*
 * Gives each configuration test its own headless host on a fresh temporary folder, removed again
 * at the end. Call Cloud before Config when remote values should count, because the controller
 * reads its tables during Initialize.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

/// <summary>A headless world on a temporary data folder with a chosen content folder and, when asked, remote values.</summary>
internal sealed class ConfigWorld : IDisposable
{
    /// <summary>
    /// The random name keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tillisle-config-" + Guid.NewGuid().ToString("N"));

    public ConfigWorld(string? contentFixture = null)
    {
        Directory.CreateDirectory(dataFolder);
        var content = contentFixture == null ? null : Path.Combine(AppContext.BaseDirectory, "Fixtures", contentFixture);
        Host = new HeadlessHost(dataFolder, content);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Log Log => Runtime.Log;

    /// <summary>The cloud-service component, its values fetched from <paramref name="remoteConfig"/> and activated when asked.</summary>
    public FirebaseServiceController Cloud(string? remoteConfig, bool activate = true)
    {
        // The file must be in place before the fetch below; with null nothing is written.
        if (remoteConfig != null) File.WriteAllText(Path.Combine(dataFolder, FirebaseServiceController.RemoteConfigFileName), remoteConfig);
        var cloud = new GameObject(Runtime, "cloud").AddComponent(new FirebaseServiceController());
        cloud.FetchRemoteConfig();
        // Without activation the values are fetched but not yet put into use.
        if (activate) cloud.ActivateRemoteConfig();
        return cloud;
    }

    public ConfigController Config()
    {
        var config = new ConfigController();
        config.Initialize();
        return config;
    }

    public bool LoggedError(string fragment) => Log.Contains(fragment, LogLevel.Error);

    public void Dispose()
    {
        Host.Dispose();
        // A folder that cannot be deleted must not fail the test.
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
        // Comes last, so a failed check cannot skip the cleanup.
        LoggedErrors.AssertNoneUnexpected(Runtime);
    }
}
