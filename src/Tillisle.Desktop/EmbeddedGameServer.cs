using Tillisle.Game.Services;
using Tillisle.Server;

namespace Tillisle.Desktop;

/// <summary>The local game server as the game's embedded server, over loopback.</summary>
internal sealed class EmbeddedGameServer(ServiceSettings settings) : IEmbeddedGameServer
{
    private readonly LocalGameServer server = new(settings.appId);

    public HttpMessageHandler? Transport => null;

    public string Start() => server.Start();

    public void Dispose() => server.Dispose();
}
