using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Tests.Support;

/// <summary>
/// A headless world with the message bus, the configuration and the game-data manager started, over a
/// temporary data folder and a temporary content folder holding the small tables of <see cref="DataTables"/>.
/// A second world on the same data folder is the next launch.
/// </summary>
public sealed class DataWorld : IDisposable
{
    public const int StartTime = 1_766_700_000;

    private readonly bool ownsDataFolder;

    /// <param name="beforeStart">Runs on the new world before the managers start: place files, set preferences.</param>
    public DataWorld(string? dataFolder = null, int now = StartTime, Action<DataWorld>? beforeStart = null)
    {
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? NewTempFolder("tillisle-data-");
        ContentFolder = NewTempFolder("tillisle-content-");
        DataTables.WriteContent(ContentFolder);
        Host = new HeadlessHost(DataFolder, ContentFolder);
        TimeManager.SetServerTime(now);
        beforeStart?.Invoke(this);

        Runtime.Scenes.Register("Test", _ => { });
        Runtime.Scenes.LoadSceneNow("Test");
        Container = new ManagerContainer();
        Container.managerGroups.Add(new ManagerGroup(new MessageManager(), new ConfigController()));
        Container.managerGroups.Add(new ManagerGroup(new DataController()));
        new GameObject(Runtime, "ManagerContainer").AddComponent(Container);
        if (!Host.StepUntil(() => Container.HasInit, 100)) throw new InvalidOperationException("the managers did not start");

        Data = Container.GetManager<DataController>()!;
        Config = Container.GetManager<ConfigController>()!;
        Messages = new MessageLog(Container.GetManager<MessageManager>()!);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataFolder { get; }
    public string ContentFolder { get; }
    public ManagerContainer Container { get; }
    public DataController Data { get; }
    public ConfigController Config { get; }
    public MessageLog Messages { get; }

    public SaveFile Files => new(Runtime.Data, Runtime.Log);

    public int Now => TimeManager.UnixTimeNow;

    /// <summary>Moves the game clock on, as time passing would.</summary>
    public void Advance(int seconds) => TimeManager.SetServerTime(TimeManager.UnixTimeNow + seconds);

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public bool HasFile(string name) => File.Exists(Path.Combine(DataFolder, name));

    public IEnumerable<string> FileNames() => Directory.EnumerateFiles(DataFolder).Select(Path.GetFileName).OfType<string>();

    /// <summary>The next launch on the same data folder: this world closes first, as the process would.</summary>
    public DataWorld Relaunch(int? now = null, Action<DataWorld>? beforeStart = null)
    {
        var at = now ?? Now;
        Host.Dispose();
        return new DataWorld(DataFolder, at, beforeStart);
    }

    public void Dispose()
    {
        Host.Dispose();
        TryDelete(ContentFolder);
        if (ownsDataFolder) TryDelete(DataFolder);
        LoggedErrors.AssertNoneUnexpected(Runtime);
    }

    /// <summary>Removes the data folder of a chain of relaunches, once the last world is done.</summary>
    public static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string NewTempFolder(string prefix)
    {
        var path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}

/// <summary>Every message sent on the bus, in order.</summary>
public sealed class MessageLog : IMessageHandle
{
    public MessageLog(MessageManager bus)
    {
        foreach (var type in Enum.GetValues<OrvMessageType>()) bus.AddSubscriber(type, this);
    }

    public List<Message> All { get; } = new();

    public void Handle(Message message) => All.Add(message);

    public void Clear() => All.Clear();

    public List<OrvMessageType> Types => All.Select(m => m.type).ToList();

    /// <summary>Messages as short text ("OnReceiveItem[ss_003, 5]"), for order checks.</summary>
    public List<string> Texts => All.Select(m => m.ToString()).ToList();
}
