/*
 * Runs the cross-promotion ads end to end for a test. The constructor writes the game content, the
 * provider's settings and the server's campaign folder to disk, then starts the host, the server
 * and the two ad components on them. A test calls Fetch to step the host through the downloads,
 * looks for files with CacheFile and reads what reached the server from Reports. Relaunch closes
 * this world and returns another on the same data folder, while Dispose ends it and checks the
 * log.
 */
using System.Text.Json.Nodes;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Hosts;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Server;

namespace Tillisle.Tests.Support;

/// <summary>
/// A headless world with the ad facade and the cross-promotion provider under it, talking in process to a
/// test server that serves the campaigns this fixture writes. The provider fetches 4 s after it starts.
/// </summary>
public sealed class CampaignWorld : IDisposable
{
    /// <summary>
    /// Both caps are written into the settings asset, so a test can size a picture against the same
    /// limits, 16384 bytes and 256 pixels a side.
    /// </summary>
    public const int CreativeCap = 16 * 1024;
    public const int SideCap = 256;

    /// <summary>
    /// True only when the constructor made the folder itself. A folder passed in, as Relaunch does,
    /// outlives this world.
    /// </summary>
    private readonly bool ownsDataFolder;

    /// <param name="campaigns">The server's "campaigns.json" array.</param>
    /// <param name="creatives">File name → bytes in the server's creative folder.</param>
    public CampaignWorld(JsonArray campaigns, IReadOnlyDictionary<string, byte[]> creatives, string? dataFolder = null, bool offline = false)
    {
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Temp("tillisle-camp-data-");
        ContentFolder = Temp("tillisle-camp-content-");
        ServerFolder = Temp("tillisle-camp-server-");
        DataTables.WriteContent(ContentFolder);
        // The files are on disk before the host and the server are created, so neither starts on a
        // half-filled folder.
        File.WriteAllText(Path.Combine(ContentFolder, CrossPromotionSettings.AssetKey + ".json"), new JsonObject
        {
            ["campaignAppKey"] = "tillisle-test", ["androidPackageName"] = "tillisle.test",
            ["maxCreativeBytes"] = CreativeCap, ["maxCreativeSide"] = SideCap, ["offline"] = offline,
        }.ToJsonString());
        WriteServer(campaigns, creatives);

        Host = new HeadlessHost(DataFolder, ContentFolder);
        Server = new TestGameServer(campaignFolder: ServerFolder);
        var url = Server.Start();
        // Registered ahead of the ad components, so the connection is already in the runtime when
        // they start.
        Runtime.Register(new GameServerConnection(ServiceSettings.For(Runtime), CredentialStore.For(Runtime), url, url, url + "/getUTCTime", Server));
        Runtime.Scenes.Register("Test", _ => { });
        Runtime.Scenes.LoadSceneNow("Test");
        var facade = new GameObject(Runtime, "AdsController");
        Ads = facade.AddComponent<AdsController>();
        Provider = new GameObject(Runtime, "QELAdsController", facade).AddComponent<QELAdsController>();
        // The fixed seed makes the provider's draws come out the same in each run.
        Provider.Random = new Random(7);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public TestGameServer Server { get; }
    public AdsController Ads { get; }
    public QELAdsController Provider { get; }
    public string DataFolder { get; }
    public string ContentFolder { get; }
    public string ServerFolder { get; }

    public string CacheFile(string name) => Path.Combine(DataFolder, QELAdsController.CacheFolder, name);

    /// <summary>Steps past the start delay until the fetch and every download have finished.</summary>
    public void Fetch()
    {
        Host.StepSeconds(QELAdsController.StartDelaySeconds + 0.1);
        // Replies arrive a frame after the request, so the list and then its pictures need further
        // frames rather than more seconds.
        Host.Step(60);
    }

    /// <summary>
    /// Replaces the campaign list but only adds or overwrites creatives: after a call with a.png
    /// and another with b.png, both files are in the folder.
    /// </summary>
    public void WriteServer(JsonArray campaigns, IReadOnlyDictionary<string, byte[]> creatives)
    {
        var folder = Path.Combine(ServerFolder, CampaignServer.CreativeFolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(ServerFolder, CampaignServer.ListFileName), campaigns.ToJsonString());
        foreach (var (name, bytes) in creatives) File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    /// <summary>The reports the server kept: (campaign, act, type).</summary>
    public IEnumerable<(string Campaign, int Act, int Type)> Reports =>
        Server.Server.Campaigns.Reports.Select(r => (r["campId"]!.GetValue<string>(), r["act"]!.GetValue<int>(), r["type"]!.GetValue<int>()));

    public static JsonObject Campaign(string id, long time, params (string Type, string Name)[] images) => new()
    {
        ["id"] = id, ["pknId"] = "games." + id, ["targetUrl"] = "https://example.org/" + id, ["time"] = time,
        ["arrImages"] = new JsonArray(images.Select(i => (JsonNode)new JsonObject { ["type"] = i.Type, ["name"] = i.Name }).ToArray()),
    };

    /// <summary>
    /// A flat, opaque picture. A pixel takes four bytes, so indexes 3, 7, 11 and so on are alpha
    /// and get 255, and the rest get the shade.
    /// </summary>
    public static byte[] Picture(int width, int height, byte shade = 120)
    {
        var texture = new Texture(width, height);
        for (var i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = (byte)(i % 4 == 3 ? 255 : shade);
        return PngWriter.Encode(texture);
    }

    /// <summary>
    /// The new world does not own the data folder, so the caller removes it after the last launch.
    /// It also starts with offline at its default, false.
    /// </summary>
    public CampaignWorld Relaunch(JsonArray campaigns, IReadOnlyDictionary<string, byte[]> creatives)
    {
        Host.Dispose();
        LoggedErrors.AssertNoneUnexpected(Runtime);
        DataWorld.TryDelete(ContentFolder);
        DataWorld.TryDelete(ServerFolder);
        return new CampaignWorld(campaigns, creatives, DataFolder);
    }

    public void Dispose()
    {
        Host.Dispose();
        DataWorld.TryDelete(ContentFolder);
        DataWorld.TryDelete(ServerFolder);
        if (ownsDataFolder) DataWorld.TryDelete(DataFolder);
        // Checked last because it throws: the folders are already gone when a test fails here, and
        // errors logged during shutdown still count.
        LoggedErrors.AssertNoneUnexpected(Runtime);
    }

    private static string Temp(string prefix)
    {
        var path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
