using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Tillisle.Server;

namespace Tillisle.Tests.Services;

public class LocalGameServerTests
{
    private const string AppId = "0123456789abcdef01234567";

    private static HttpResponseMessage Post(HttpClient http, string url, string body, string? token = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        return http.Send(request);
    }

    private static string Login(HttpClient http, string baseUrl, string device = "device-1", string appId = AppId)
    {
        using var answer = Post(http, baseUrl + LocalGameServer.LoginPath, $"{{\"appId\":\"{appId}\",\"deviceId\":\"{device}\",\"version\":\"1.0.0\",\"os\":\"2\",\"lang\":\"en\"}}");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return JsonNode.Parse(answer.Content.ReadAsStringAsync().Result)!["accessToken"]!.GetValue<string>();
    }

    [Fact]
    public void It_listens_on_loopback_and_hands_out_distinct_random_tokens_of_256_bits()
    {
        using var server = new LocalGameServer(AppId);
        var url = server.Start();
        using var http = new HttpClient();

        Assert.StartsWith("http://127.0.0.1:", url);
        var tokens = Enumerable.Range(0, 5).Select(_ => Login(http, url)).ToList();
        Assert.All(tokens, t => Assert.Matches("^[0-9a-f]{64}$", t));
        Assert.Equal(5, tokens.Distinct().Count());

        server.Stop();
        Assert.Throws<HttpRequestException>(() => Login(http, url));
    }

    [Theory]
    [InlineData(LocalGameServer.TrackTaskPath, null)]
    [InlineData(LocalGameServer.EventLogPath, "")]
    [InlineData(LocalGameServer.GiftCodePath, "made-up-token")]
    [InlineData(LocalGameServer.LanguagePath, "revoked")]
    public void Protected_paths_answer_401_without_a_valid_token(string path, string? token)
    {
        using var server = new LocalGameServer(AppId);
        var url = server.Start();
        using var http = new HttpClient();
        if (token == "revoked")
        {
            token = Login(http, url);
            server.RevokeTokens();
        }

        using var answer = Post(http, url + path, "{}", token);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);

        using var allowed = Post(http, url + path, "{\"code\":\"x\"}", Login(http, url));
        Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
    }

    [Theory]
    [InlineData("{\"appId\":\"ffffffffffffffffffffffff\",\"deviceId\":\"d\"}", HttpStatusCode.Forbidden)]
    [InlineData("{\"appId\":\"0123456789abcdef01234567\"}", HttpStatusCode.BadRequest)]
    [InlineData("not json", HttpStatusCode.BadRequest)]
    public void A_login_needs_the_application_id_and_a_device(string body, HttpStatusCode expected)
    {
        using var server = new LocalGameServer(AppId);
        var url = server.Start();
        using var http = new HttpClient();
        using var answer = Post(http, url + LocalGameServer.LoginPath, body);
        Assert.Equal(expected, answer.StatusCode);
    }
}
