using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;
using Tillisle.Tests.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

/// <summary>A world on a scene with a started container, the local server at a fixed time, and an unstarted clock.</summary>
public sealed class TimeManagerWorld : IDisposable
{
    public static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    public TimeManagerWorld(string scene = "MAP_1", DateTimeOffset? serverTime = null, bool withClient = true, float timeRequestTimeout = 10,
        bool recordSceneLoads = true)
    {
        S = new ServerWorld(timeRequestTimeout: timeRequestTimeout);
        S.Server.FixedTime = serverTime ?? Noon;
        var runtime = S.World.Runtime;
        S.World.StartContainer(withClient ? [new ManagerGroup(S.Api)] : []);
        runtime.Scenes.Register(scene, _ => { });
        runtime.Scenes.LoadSceneNow(scene);

        if (recordSceneLoads) TimeManager.LoadSceneInstantly = LoadedInstantly.Add;
        TimeManager.OnPlayedMinute = () => PlayedMinutes++;
        TimeManager.OpenUrl = OpenedUrls.Add;
        TimeManager.GetRemoteVersion = () => null;
        TimeManager.SubscribeNewDayEvent(() => NewDays++);
        Clock = new GameObject(runtime, "TimeManager").AddComponent<TimeManager>();
    }

    public ServerWorld S { get; }
    public TestWorld World => S.World;
    public TimeManager Clock { get; }
    public ReconnectPopup Popup => Clock.popupReconnect;
    public List<string> LoadedInstantly { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public int PlayedMinutes { get; private set; }
    public int NewDays { get; private set; }

    public static int Unix(DateTimeOffset t) => (int)t.ToUnixTimeSeconds();

    /// <summary>The clock's first frame, then its first server answer.</summary>
    public void StartAndAnswer()
    {
        World.Step();
        S.DeliverOrFail(() => TimeManager.HasInit, "the first server time");
    }

    /// <summary>
    /// The app goes to the background for a while; the server's clock moves on by as much (it stands one
    /// second behind the game clock), and the answer to the resume fetch arrives.
    /// </summary>
    public void AwayFor(int seconds)
    {
        var runtime = World.Runtime;
        runtime.SetPaused(true);
        var clockAtPause = TimeManager.loginTime;
        S.Server.FixedTime = DateTimeOffset.FromUnixTimeSeconds(clockAtPause - 1 + seconds);
        runtime.AddRealTimeAway(seconds);
        runtime.SetPaused(false);
        S.DeliverOrFail(() => TimeManager.UnixTimeNow == clockAtPause + seconds, "the answer after the resume");
    }

    public void Dispose() => S.Dispose();
}
