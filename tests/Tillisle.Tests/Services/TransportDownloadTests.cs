/*
 * Tests the transport's byte download without a network. Table takes the place of the HTTP
 * handler: it notes each request and answers from a function of the address. Download runs the
 * transport over it and blocks until the result is there. Refusals come back as text in the
 * answer's Error, and the notes show whether a forbidden address was ever asked.
 */
using System.Net;
using Tillisle.Game.Services;
using Xunit;

namespace Tillisle.Tests.Services;

public class TransportDownloadTests
{
    /// <summary>Answers from a table of address → response, and keeps what it was asked.</summary>
    private sealed class Table(Func<Uri, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public readonly List<(Uri Address, bool HasAuthorization, bool HasBody)> Asked = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // Noted before answering, so an empty list proves that no request reached the handler.
            Asked.Add((request.RequestUri!, request.Headers.Authorization != null, request.Content != null));
            return Task.FromResult(answer(request.RequestUri!));
        }
    }

    private static HttpResponseMessage Bytes(int count) => new(HttpStatusCode.OK) { Content = new ByteArrayContent(new byte[count]) };

    private static HttpResponseMessage Redirect(string to)
    {
        var response = new HttpResponseMessage(HttpStatusCode.Found);
        // Accepts a path such as "/a.png" as well as a full address, since the tests redirect to
        // both.
        response.Headers.Location = new Uri(to, UriKind.RelativeOrAbsolute);
        return response;
    }

    /// <summary>
    /// The small default cap lets tests sit right at the limit: 100 bytes pass and 101 are refused.
    /// </summary>
    private static ByteAnswer Download(Table table, string address, int cap = 100) =>
        new GameServerTransport(table).Download(new Uri(address), cap, default).GetAwaiter().GetResult();

    [Fact]
    public void Brings_the_bytes_of_a_plain_get_with_no_token_and_no_body()
    {
        // Exactly as many bytes as the cap, so the limit itself is still allowed.
        var table = new Table(_ => Bytes(100));
        var answer = Download(table, "http://127.0.0.1:5/a.png");
        Assert.Equal((200, 100, ""), (answer.Status, answer.Body.Length, answer.Error));
        Assert.Equal((false, false), (table.Asked[0].HasAuthorization, table.Asked[0].HasBody));
    }

    /// <summary>
    /// Plain http is refused for another host, while the other tests use it freely on 127.0.0.1.
    /// The second row has a scheme that is not web at all.
    /// </summary>
    [Theory]
    [InlineData("http://example.org/a.png", "Plain http")]
    [InlineData("file:///etc/passwd", "Not a web address")]
    public void Refuses_an_address_the_game_would_not_use_without_asking(string address, string why)
    {
        var table = new Table(_ => Bytes(1));
        Assert.Contains(why, Download(table, address).Error);
        Assert.Empty(table.Asked);
    }

    [Fact]
    public void Follows_a_redirect_on_this_machine_and_refuses_one_to_plain_http_elsewhere()
    {
        // Chosen by path alone, whatever the host. If the transport did follow "/away.png",
        // example.org would answer with 10 bytes, so the refusal can't come from a failing target.
        var table = new Table(u => u.AbsolutePath switch
        {
            "/moved.png" => Redirect("/a.png"),
            "/away.png" => Redirect("http://example.org/a.png"),
            _ => Bytes(10),
        });
        Assert.Equal(10, Download(table, "http://127.0.0.1:5/moved.png").Body.Length);
        var refused = Download(table, "http://127.0.0.1:5/away.png");
        Assert.StartsWith("Redirect refused", refused.Error);
        // The local address is asked once and answers with the redirect; only its target must
        // never be asked.
        Assert.DoesNotContain(table.Asked, a => a.Address.Host == "example.org");
    }

    [Fact]
    public void Refuses_a_body_over_its_own_cap_whether_announced_or_not()
    {
        // One byte over the default cap.
        var table = new Table(_ => Bytes(101));
        Assert.Equal(GameServerTransport.TooLargeError, Download(table, "http://127.0.0.1:5/a.png").Error);
        var unannounced = new Table(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new MemoryStream(new byte[101])) });
        Assert.Equal(GameServerTransport.TooLargeError, Download(unannounced, "http://127.0.0.1:5/a.png").Error);
        // The byte path has its own cap: far above the text answers' limit.
        Assert.Equal(200_000, Download(new Table(_ => Bytes(200_000)), "http://127.0.0.1:5/a.png", 300_000).Body.Length);
    }
}
