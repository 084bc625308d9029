using System.Diagnostics;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

/// <summary>A headless world connected to a real local game server over loopback, with an unstarted client.</summary>
public sealed class ServerWorld : IDisposable
{
    public const string AppId = "0123456789abcdef01234567";

    public ServerWorld(float requestTimeout = 5, float timeRequestTimeout = 10)
    {
        World = new TestWorld();
        Settings = new ServiceSettings
        {
            appId = AppId,
            packageId = "com.tillisle.test",
            requestTimeoutSeconds = requestTimeout,
            timeRequestTimeoutSeconds = timeRequestTimeout,
        };
        World.Runtime.Register(Settings);
        Server = new LocalGameServer(AppId);
        var url = Server.Start();
        Connection = new GameServerConnection(Settings, CredentialStore.For(World.Runtime), url, url, url + LocalGameServer.TimePath, Server);
        World.Runtime.Register(Connection);
    }

    public TestWorld World { get; }
    public ServiceSettings Settings { get; }
    public LocalGameServer Server { get; }
    public GameServerConnection Connection { get; }
    public APIController Api { get; } = new();

    public string Token => Connection.Credentials.Get(APIController.TokenKey);

    /// <summary>Steps a frame whenever an answer is waiting, until the condition holds (at most a few wall seconds).</summary>
    public bool Deliver(Func<bool> done, double wallSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return false;
            if (World.Runtime.Dispatcher.HasPending) World.Step();
            else Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps until the condition holds; fails the test otherwise.</summary>
    public void DeliverOrFail(Func<bool> done, string what)
    {
        if (!Deliver(done)) throw new Xunit.Sdk.XunitException("Never happened: " + what);
    }

    /// <summary>Lets answers in flight arrive, so a test can tell that nothing more was sent.</summary>
    public void Settle(int milliseconds = 150)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            if (World.Runtime.Dispatcher.HasPending) World.Step();
            else Thread.Sleep(1);
        }
    }

    public IReadOnlyList<ReceivedRequest> Requests(string path) => Server.Received.Where(r => r.Path == path).ToList();

    public void Dispose()
    {
        Connection.Dispose();
        World.Dispose();
    }
}
