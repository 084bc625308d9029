/*
 * Tests LocalGameServer's login, tokens, body limits and gift code lockout. Some tests go over a
 * real loopback socket with Post and Login; others call HandleAsync directly through Handle and
 * LoginInProcess, which lets them choose the caller's address, the declared length and the body
 * stream. Protected calls need a token from a login on the same server instance, so each test
 * starts by making a server and, where needed, logging in. The lockout tests also supply a fixed
 * clock that moves only when they change it.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Tillisle.Server;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class LocalGameServerTests
{
    private const string AppId = "0123456789abcdef01234567";

    /// <summary>
    /// The header is added without validation so that an empty or made-up token is sent just as the
    /// test gives it. The caller disposes the answer.
    /// </summary>
    private static HttpResponseMessage Post(HttpClient http, string url, string body, string? token = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        return http.Send(request);
    }

    /// <summary>
    /// Checks the status first, so a refused login fails here with a clear reason and not later on
    /// a missing token.
    /// </summary>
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
        // All five logins name the same device, so the tokens cannot differ because of the device
        // id.
        var tokens = Enumerable.Range(0, 5).Select(_ => Login(http, url)).ToList();
        // A token is 64 hex digits of 4 bits each, which makes 256 bits.
        Assert.All(tokens, t => Assert.Matches("^[0-9a-f]{64}$", t));
        Assert.Equal(5, tokens.Distinct().Count());

        server.Stop();
        // Nothing listens on the port any more, so the connection itself fails before any status
        // can be returned.
        Assert.Throws<HttpRequestException>(() => Login(http, url));
    }

    /// <summary>
    /// The rows cover no header at all, an empty token, one that the server did not issue, and one
    /// that it issued and then revoked.
    /// </summary>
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
        // "revoked" is a marker for this method: it is swapped for a real token that the server
        // has just withdrawn.
        if (token == "revoked")
        {
            token = Login(http, url);
            server.RevokeTokens();
        }

        using var answer = Post(http, url + path, "{}", token);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);

        // The same path with a new login answers 200, so the 401 above was due to the token and
        // not to the path. A login made after RevokeTokens works as usual.
        using var allowed = Post(http, url + path, "{\"code\":\"x\"}", Login(http, url));
        Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
    }

    /// <summary>
    /// A wrong application id is forbidden (403), whereas a missing device or a body that is not
    /// JSON is a bad request (400).
    /// </summary>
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

    /// <summary>A request body that counts how much of it the server took.</summary>
    private sealed class CountedBody(byte[] bytes) : MemoryStream(bytes)
    {
        public long Taken { get; private set; }

        public override int Read(byte[] buffer, int offset, int count) => Count(base.Read(buffer, offset, count));
        /// <summary>
        /// Stream's span read on a derived MemoryStream goes through the array overload above, so
        /// bytes read this way are counted there, and only once.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default) =>
            ValueTask.FromResult(Read(buffer.Span));

        private int Count(int n)
        {
            Taken += n;
            return n;
        }
    }

    /// <summary>
    /// Calls the server without a socket, with GET for the time path and POST for the others.
    /// GetResult waits for the reply and lets an exception through unwrapped.
    /// </summary>
    private static ServerReply Handle(LocalGameServer server, string path, string body, string? token = null, string address = "127.0.0.1",
        CountedBody? stream = null, long? declared = 0)
    {
        // A declared length of 0 stands for the body's own length, null for none (a streamed body).
        stream ??= new CountedBody(Encoding.UTF8.GetBytes(body));
        return server.HandleAsync(path == LocalGameServer.TimePath ? "GET" : "POST", path, token == null ? "" : "Bearer " + token,
            declared == 0 ? stream.Length : declared, stream, address).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Does the same as Login but through Handle, so it works on a server that has not been
    /// started.
    /// </summary>
    private static string LoginInProcess(LocalGameServer server, string device = "device-1")
    {
        var reply = Handle(server, LocalGameServer.LoginPath, $"{{\"appId\":\"{AppId}\",\"deviceId\":\"{device}\"}}");
        return JsonNode.Parse(reply.Body)!["accessToken"]!.GetValue<string>();
    }

    [Fact]
    public void A_call_without_a_valid_token_is_refused_before_its_body_is_read()
    {
        using var server = new LocalGameServer(AppId);
        // Both refused calls share this stream of 29 MiB, so the one count of 0 at the end speaks
        // for both.
        var huge = new CountedBody(new byte[29 << 20]);

        Assert.Equal(401, Handle(server, LocalGameServer.EventLogPath, "", token: null, stream: huge).Status);
        Assert.Equal(401, Handle(server, LocalGameServer.GiftCodePath, "", token: "made-up", stream: huge).Status);
        Assert.Equal(0, huge.Taken);
    }

    /// <summary>
    /// The limits are repeated here as plain numbers, so a change to a route's limit in the server
    /// has to be made here too.
    /// </summary>
    [Theory]
    [InlineData(LocalGameServer.LoginPath, 1024)]
    [InlineData(LocalGameServer.EventLogPath, 1024)]
    [InlineData(LocalGameServer.TrackTaskPath, 1024)]
    [InlineData(LocalGameServer.LanguagePath, 256)]
    [InlineData(LocalGameServer.GiftCodePath, 256)]
    public void Each_route_takes_a_body_up_to_its_limit_and_refuses_a_longer_one_having_read_no_more(string path, int limit)
    {
        using var server = new LocalGameServer(AppId);
        var token = LoginInProcess(server);
        // Builds valid JSON of exactly the wanted length. For 256 the head takes 58 characters and
        // the closing quote and brace 2, which leaves 196 for padding; all are ASCII, so
        // characters equal bytes.
        string Padded(int length)
        {
            var head = "{\"deviceId\":\"d\",\"appId\":\"" + AppId + "\",\"pad\":\"";
            return head + new string('x', length - head.Length - 2) + "\"}";
        }

        Assert.Equal(limit, Encoding.UTF8.GetByteCount(Padded(limit)));
        // Only "not too large" is asked for, since the routes may answer this body in different
        // ways.
        Assert.NotEqual(413, Handle(server, path, Padded(limit), token).Status);

        // No length is declared, so the server has to find out by reading. The first part is a
        // complete body at the limit, and the spaces after it are what make it too long.
        var streamed = new CountedBody(Encoding.UTF8.GetBytes(Padded(limit) + new string(' ', 1 << 20)));
        Assert.Equal(413, Handle(server, path, "", token, declared: null, stream: streamed).Status);
        // One byte past the limit is enough to tell a body that fits from one that does not: 257
        // bytes for a limit of 256, 1025 for 1024.
        Assert.InRange(streamed.Taken, limit + 1, limit + 1);

        // The stream holds just 10 bytes but 1 MiB is declared, so the refusal must come from the
        // declared length, with nothing read.
        var declared = new CountedBody(new byte[10]);
        Assert.Equal(413, Handle(server, path, "", token, declared: 1 << 20, stream: declared).Status);
        Assert.Equal(0, declared.Taken);
    }

    [Fact]
    public void Over_the_network_a_body_larger_than_the_routes_limit_is_refused()
    {
        using var server = new LocalGameServer(AppId);
        var url = server.Start();
        using var http = new HttpClient();
        var token = Login(http, url);

        // About 8 KiB against this route's limit of 1024 bytes. The short body sent afterwards
        // with the same token shows that the refusal did not cost the caller its login.
        using var answer = Post(http, url + LocalGameServer.EventLogPath, "{\"eventName\":\"" + new string('x', 8 * 1024) + "\"}", token);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        using var fits = Post(http, url + LocalGameServer.EventLogPath, "{\"eventName\":\"earn_coin\"}", token);
        Assert.Equal(HttpStatusCode.OK, fits.StatusCode);
    }

    /// <summary>
    /// A wrong code answers 200 like a right one, so the status tells only whether the caller is
    /// shut out (429).
    /// </summary>
    private static int GiftStatus(LocalGameServer server, string code, string token, string address = "127.0.0.1") =>
        Handle(server, LocalGameServer.GiftCodePath, $"{{\"code\":\"{code}\"}}", token, address).Status;

    [Fact]
    public void A_few_wrong_gift_codes_shut_out_the_address_for_a_while_whatever_token_each_guess_brings()
    {
        var clock = new TestGameServer.ServerClock { Fixed = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero) };
        using var server = new LocalGameServer(AppId, time: clock);
        // Each guess comes with a new device's token, so no token has more than one wrong code and
        // only the shared address reaches the maximum.
        for (var i = 0; i < GiftCodeGuard.MaxWrongCodes; i++)
            Assert.Equal(200, GiftStatus(server, "GUESS" + i, LoginInProcess(server, "device-" + i)));

        // The code is one that would be accepted, and the token has made no guess, so the 429
        // comes from the address alone. The next line shows that another address is still served.
        Assert.Equal(429, GiftStatus(server, "WELCOME2026", LoginInProcess(server, "fresh")));
        Assert.Equal(200, GiftStatus(server, "WELCOME2026", LoginInProcess(server, "elsewhere"), address: "127.0.0.2"));

        // The clock has stood still since the guesses, so this lands exactly at the end of the
        // window, where the address is let in again.
        clock.Fixed += GiftCodeGuard.Window;
        Assert.Equal(200, GiftStatus(server, "WELCOME2026", LoginInProcess(server, "later")));
    }

    [Fact]
    public void A_few_wrong_gift_codes_shut_out_the_token_from_every_address_and_right_codes_do_not_count()
    {
        var clock = new TestGameServer.ServerClock { Fixed = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero) };
        using var server = new LocalGameServer(AppId, time: clock);
        var token = LoginInProcess(server);
        // Ten right codes from one token come first; if they counted as wrong, the guesses in the
        // next loop would be shut out too early.
        for (var i = 0; i < 10; i++) Assert.Equal(200, GiftStatus(server, "WELCOME2026", token, "127.0.0." + (10 + i)));
        // This time the token stays the same and each guess has its own address, so only the token
        // can reach the maximum.
        for (var i = 0; i < GiftCodeGuard.MaxWrongCodes; i++) Assert.Equal(200, GiftStatus(server, "GUESS" + i, token, "127.0.1." + i));

        Assert.Equal(429, GiftStatus(server, "ISLANDFRIENDS", token, "127.0.2.1"));
        // One second short of the full window, the token is still shut out, even from an address
        // that has not been used before.
        clock.Fixed += GiftCodeGuard.Window - TimeSpan.FromSeconds(1);
        Assert.Equal(429, GiftStatus(server, "ISLANDFRIENDS", token, "127.0.2.2"));
    }
}
