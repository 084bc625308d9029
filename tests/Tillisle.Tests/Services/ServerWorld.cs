using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

/// <summary>A headless world connected to a test game server in process, with an unstarted client.</summary>
public sealed class ServerWorld : IDisposable
{
    public const string AppId = TestGameServer.AppId;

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
        Server = new TestGameServer(AppId);
        var url = Server.Start();
        Connection = new GameServerConnection(Settings, CredentialStore.For(World.Runtime), url, url, url + EmbeddedServices.TimePath, Server);
        World.Runtime.Register(Connection);
    }

    public TestWorld World { get; }
    public ServiceSettings Settings { get; }
    public TestGameServer Server { get; }
    public GameServerConnection Connection { get; }
    public APIController Api { get; } = new();

    public string Token => Connection.Credentials.Get(APIController.TokenKey);

    /// <summary>Steps frames until the condition holds; false when it did not within the stepped time.</summary>
    public bool Deliver(Func<bool> done, double steppedSeconds = 30) =>
        World.Host.StepUntil(done, (int)(steppedSeconds / World.Host.FrameSeconds));

    /// <summary>Steps until the condition holds; fails the test otherwise.</summary>
    public void DeliverOrFail(Func<bool> done, string what)
    {
        if (!Deliver(done)) throw new Xunit.Sdk.XunitException("Never happened: " + what);
    }

    /// <summary>Lets answers in flight arrive, so a test can tell that nothing more was sent.</summary>
    public void Settle(int frames = 10) => World.Step(frames);

    public IReadOnlyList<ReceivedRequest> Requests(string path) => Server.Received.Where(r => r.Path == path).ToList();

    public void Dispose()
    {
        Connection.Dispose();
        World.Dispose();
    }
}
