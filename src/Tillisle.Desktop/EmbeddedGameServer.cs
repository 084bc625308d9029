using Tillisle.Game.Core.Art;
using Tillisle.Game.Services;
using Tillisle.Server;
using Tillisle.Server.Store;

namespace Tillisle.Desktop;

/// <summary>
/// The game's back end as the game's embedded server, over loopback: its cloud database is the SQLite
/// file in the data folder, or the PostgreSQL database named by TILLISLE_POSTGRES; the sample
/// cross-promotion campaigns in <paramref name="campaignFolder"/>.
/// </summary>
internal sealed class EmbeddedGameServer(ServiceSettings settings, string dataDir, string campaignFolder) : IEmbeddedGameServer
{
    private readonly LocalGameServer server = new(settings.appId, campaignFolder: SampleCampaigns.Write(campaignFolder),
        store: OpenStore(dataDir), ownsStore: true, content: ContentLabels.FromContentFolder(ContentLabels.ShippedFolder()));

    /// <summary>The game still runs without its cloud database; the cloud paths then answer 503.</summary>
    private static ICloudStore? OpenStore(string dataDir)
    {
        try { return CloudStores.Open(Environment.GetEnvironmentVariable(ServerProgram.PostgresVariable), dataDir); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The cloud database could not be opened, playing without it: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    public HttpMessageHandler? Transport => null;

    public string Start() => server.Start();

    public void Dispose() => server.Dispose();
}
