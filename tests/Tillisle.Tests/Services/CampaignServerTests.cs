/*
 * Checks the campaign list, the creative images and the show and click reports of the local
 * server. The constructor writes a campaign folder with one campaign, one real creative and one
 * file outside the creatives, then builds the server on it. Most tests call HandleAsync in process
 * through Ask, and one goes over loopback to cover the HTTP side. xUnit makes a new instance per
 * case, so reports never carry over between cases.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tillisle.Server;

namespace Tillisle.Tests.Services;

/// <summary>The campaign server's list, creatives and reports, asked in process.</summary>
public sealed class CampaignServerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tillisle-camp-" + Guid.NewGuid().ToString("N"));
    private readonly LocalGameServer server;

    public CampaignServerTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, CampaignServer.CreativeFolderName));
        // The names contain folders on purpose, one with slashes and one climbing up with
        // backslashes. The urls are empty, since the server has to fill them in.
        File.WriteAllText(Path.Combine(folder, CampaignServer.ListFileName), """
            [{"id":"c1","pknId":"com.other.game","targetUrl":"https://example.org/other","time":7,
              "arrImages":[{"type":"5","url":"","name":"promo/wide.png"},{"type":"1","url":"","name":"..\\..\\icon.png"}]}]
            """);
        File.WriteAllBytes(Path.Combine(folder, CampaignServer.CreativeFolderName, "wide.png"), [0x89, 0x50, 0x4E, 0x47]);
        // This file exists one level above the creatives, so a 404 for it shows that the path did
        // not escape, not that nothing was there.
        File.WriteAllText(Path.Combine(folder, "secret.png"), "outside the creatives");
        server = new LocalGameServer(campaignFolder: folder);
    }

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The length passed on counts characters, while the stream holds UTF-8 bytes. The two agree
    /// only for ASCII, so bodies given to Ask must stay ASCII.
    /// </summary>
    private ServerReply Ask(string method, string path, string body = "", string query = "") =>
        server.HandleAsync(method, path, "", body.Length, new MemoryStream(Encoding.UTF8.GetBytes(body)), "127.0.0.1", default, query).GetAwaiter().GetResult();

    /// <summary>
    /// Both kinds of slash separate parts, on any platform. A last part of "." or ".." gives an
    /// empty name, so "a/.." does not fall back to "a".
    /// </summary>
    [Theory]
    [InlineData("a/b/c.png", "c.png")]
    [InlineData("../../x.png", "x.png")]
    [InlineData("dir\\win.png", "win.png")]
    [InlineData("", "")]
    [InlineData(".", "")]
    [InlineData("..", "")]
    [InlineData("a/..", "")]
    public void Creative_names_reduce_to_their_last_component(string name, string plain) =>
        Assert.Equal(plain, CampaignServer.PlainName(name));

    [Fact]
    public void The_list_points_every_creative_at_this_servers_own_path()
    {
        var reply = Ask("GET", CampaignServer.ListPath, query: "?appId=key&os=2");
        Assert.Equal(200, reply.Status);
        var answer = JsonNode.Parse(reply.Body)!;
        var images = answer["result"]![0]!["arrImages"]!.AsArray();
        Assert.Equal(CampaignServer.CreativePath + "wide.png", images[0]!["url"]!.GetValue<string>());
        // No icon.png was written, yet it gets a url: the list reduces names without checking that
        // the file exists.
        Assert.Equal(CampaignServer.CreativePath + "icon.png", images[1]!["url"]!.GetValue<string>());
        // The list needs an appId in its query and answers 400 without one.
        Assert.Equal(400, Ask("GET", CampaignServer.ListPath, query: "?os=2").Status);
    }

    /// <summary>
    /// The encoded cases decode to "../secret.png" and "..", so the check has to hold after
    /// decoding too.
    /// </summary>
    [Theory]
    [InlineData("wide.png", 200)]
    [InlineData("missing.png", 404)]
    [InlineData("..%2Fsecret.png", 404)]
    [InlineData("%2E%2E", 404)]
    [InlineData("notes.txt", 404)]
    public void Creatives_are_served_only_by_plain_name_from_their_folder(string name, int status)
    {
        var reply = Ask("GET", CampaignServer.CreativePath + name);
        Assert.Equal(status, reply.Status);
        if (status == 200)
        {
            Assert.Equal("image/png", reply.ContentType);
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], reply.Bytes);
        }
    }

    /// <summary>
    /// A report needs a campaign, and an act of 1 or 2 is accepted. A body that is not JSON gets
    /// 400 like the other refusals.
    /// </summary>
    [Theory]
    [InlineData("""{"appId":"key","deviceId":"d","campId":"c1","os":2,"act":1,"type":5}""", 200)]
    [InlineData("""{"appId":"key","deviceId":"d","campId":"c1","os":2,"act":2,"type":1}""", 200)]
    [InlineData("""{"appId":"key","campId":"c1","act":3}""", 400)]
    [InlineData("""{"appId":"key","act":1}""", 400)]
    [InlineData("not json", 400)]
    public void Reports_of_shows_and_clicks_are_kept_and_others_refused(string body, int status)
    {
        Assert.Equal(status, Ask("POST", CampaignServer.UpdatePath, body).Status);
        // The server is new for each case, so the count is exactly 1 after an accepted report and
        // 0 after a refused one.
        Assert.Equal(status == 200 ? 1 : 0, server.Campaigns.Reports.Count);
    }

    [Fact]
    public async Task Over_loopback_the_query_reaches_the_list_and_a_creative_comes_as_bytes()
    {
        // Only here is the server started. The request passes through the listener, which has to
        // hand on the query string and send the image as unchanged bytes.
        var baseUrl = server.Start();
        using var http = new HttpClient();
        var list = await http.GetStringAsync(baseUrl + CampaignServer.ListPath + "?appId=key&os=2");
        Assert.Contains("\"c1\"", list);
        using var creative = await http.GetAsync(baseUrl + CampaignServer.CreativePath + "wide.png");
        Assert.Equal("image/png", creative.Content.Headers.ContentType!.MediaType);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], await creative.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public void Without_a_folder_the_list_is_empty()
    {
        // A server built without a campaign folder still answers the list request, with an empty
        // result array instead of an error.
        using var bare = new LocalGameServer();
        var reply = bare.HandleAsync("GET", CampaignServer.ListPath, "", 0, Stream.Null, "127.0.0.1", default, "?appId=key").GetAwaiter().GetResult();
        Assert.Equal(0, JsonNode.Parse(reply.Body)!["result"]!.AsArray().Count);
    }
}
