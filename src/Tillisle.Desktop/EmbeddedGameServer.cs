using Tillisle.Game.Core.Art;
using Tillisle.Game.Services;
using Tillisle.Server;

namespace Tillisle.Desktop;

/// <summary>
/// The local game server as the game's embedded server, over loopback, with the sample cross-promotion
/// campaigns in <paramref name="campaignFolder"/>.
/// </summary>
internal sealed class EmbeddedGameServer(ServiceSettings settings, string campaignFolder) : IEmbeddedGameServer
{
    private readonly LocalGameServer server = new(settings.appId, campaignFolder: SampleCampaigns.Write(campaignFolder));

    public HttpMessageHandler? Transport => null;

    public string Start() => server.Start();

    public void Dispose() => server.Dispose();
}
