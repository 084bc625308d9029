using Tillisle.Engine.Core;
using Tillisle.Server;

namespace Tillisle.Game.Services;

/// <summary>
/// Where the game-server client sends its requests, and with what: the resolved addresses, the settings,
/// the credential store and one HTTP client. Registered in the world by <see cref="EmbeddedServices"/>.
/// </summary>
public sealed class GameServerConnection : IDisposable
{
    public GameServerConnection(ServiceSettings settings, CredentialStore credentials,
        string productionUrl, string developmentUrl, string timeServiceUrl, LocalGameServer? server = null)
    {
        Settings = settings;
        Credentials = credentials;
        ProductionUrl = productionUrl.TrimEnd('/');
        DevelopmentUrl = developmentUrl.TrimEnd('/');
        TimeServiceUrl = timeServiceUrl;
        Server = server;
        // Time-outs are set per request, so the time request can wait longer than the others.
        Http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
    }

    public ServiceSettings Settings { get; }
    public CredentialStore Credentials { get; }
    public string ProductionUrl { get; }
    public string DevelopmentUrl { get; }
    public string TimeServiceUrl { get; }
    public HttpClient Http { get; }
    /// <summary>The embedded server, when this connection started one.</summary>
    public LocalGameServer? Server { get; }

    public static GameServerConnection? Of(Runtime runtime) => runtime.Get<GameServerConnection>();

    public void Dispose()
    {
        Http.Dispose();
        Server?.Stop();
    }
}
