using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Where the game-server client sends its requests, and with what: the resolved addresses, the settings,
/// the credential store and one transport. Registered in the world by <see cref="EmbeddedServices"/>.
/// </summary>
public sealed class GameServerConnection : IDisposable
{
    public GameServerConnection(ServiceSettings settings, CredentialStore credentials,
        string productionUrl, string developmentUrl, string timeServiceUrl, IEmbeddedGameServer? server = null)
    {
        Settings = settings;
        Credentials = credentials;
        ProductionUrl = productionUrl.TrimEnd('/');
        DevelopmentUrl = developmentUrl.TrimEnd('/');
        TimeServiceUrl = timeServiceUrl;
        Server = server;
        // Time-outs are kept per request on the game's clock, so the time request can wait longer than the others.
        Transport = new GameServerTransport(server?.Transport);
    }

    public ServiceSettings Settings { get; }
    public CredentialStore Credentials { get; }
    public string ProductionUrl { get; }
    public string DevelopmentUrl { get; }
    public string TimeServiceUrl { get; }
    public GameServerTransport Transport { get; }
    /// <summary>The embedded server, when this connection started one.</summary>
    public IEmbeddedGameServer? Server { get; }

    public static GameServerConnection? Of(Runtime runtime) => runtime.Get<GameServerConnection>();

    public void Dispose()
    {
        Transport.Dispose();
        Server?.Dispose();
    }
}
