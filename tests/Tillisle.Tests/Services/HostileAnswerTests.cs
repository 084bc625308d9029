/*
 * Feeds the client oversized bodies, redirects and login answers without a usable token, and
 * checks that each ends as one reported failure or, for an acceptable redirect, a followed
 * request. Every test replaces the server's Answer function, makes calls through the API and waits
 * with DeliverOrFail until their callbacks or log lines arrive. The server's list of received
 * requests then shows whether the client sent more than it should, such as a second login or a
 * token to another host.
 */
using System.Net;
using System.Text;
using Tillisle.Engine.Core;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

/// <summary>What the client makes of answers a game server should never give.</summary>
public class HostileAnswerTests
{
    /// <summary>A long body made as it is read, at once (no thread behind it), counting what was taken.</summary>
    private sealed class LongBody(long length) : Stream
    {
        public long Served { get; private set; }

        /// <summary>
        /// Blocking on Result cannot hang here, because ReadAsync returns a task that is already
        /// complete.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).Result;

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
        {
            // Serves what is left, up to the buffer's size. Once everything is served this gives
            // 0, which readers take as the end of the stream.
            var n = (int)Math.Min(buffer.Length, length - Served);
            buffer.Span[..n].Fill((byte)'a');
            Served += n;
            return ValueTask.FromResult(n);
        }

        public override bool CanRead => true;
        /// <summary>
        /// A stream that cannot seek keeps StreamContent from working out a length, so the answer
        /// carries a Content-Length only where the test sets one.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static HttpResponseMessage Json(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    /// <summary>
    /// Matches part of the path, so a request redirected to /moved/api/giftcode/check counts along
    /// with the first one.
    /// </summary>
    private static int Count(ServerWorld s, string path) => s.Server.Received.Count(r => r.Path.Contains(path));

    /// <summary>
    /// With a declared length the client can refuse from the header alone; without one it has to
    /// count while it reads and stop by itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_oversized_answer_is_not_read_and_each_call_reports_it_as_its_own_failure(bool lengthDeclared)
    {
        using var s = new ServerWorld();
        s.World.Runtime.ExpectLoggedError("Zarvo: ");
        s.World.Runtime.ExpectLoggedError("Error : " + GameServerTransport.TooLargeError);
        var bodies = new List<LongBody>();
        s.Server.Answer = _ =>
        {
            // Each body is 8 MiB. Every request gets a new one, since a body can be read only once
            // and its count belongs to a single answer.
            var body = new LongBody(8 << 20);
            bodies.Add(body);
            var content = new StreamContent(body);
            if (lengthDeclared) content.Headers.ContentLength = 8 << 20;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        };

        s.Api.Initialize();
        s.DeliverOrFail(() => s.World.Runtime.Log.Contains("Zarvo: Fail to login", LogLevel.Error), "the failed login");
        Assert.Equal("", s.Token);
        // The failed login left no token, so one is put in place by hand before the calls that
        // follow.
        s.Connection.Credentials.Set(APIController.TokenKey, "held");
        var results = new List<string>();
        s.Api.RedeemGiftCode("WELCOME2026", _ => results.Add("granted"), e => results.Add("gift: " + e));
        s.Api.GetServerTime(_ => results.Add("time"), e => results.Add("time: " + e));
        s.DeliverOrFail(() => results.Count == 2, "both answers");
        s.Settle();

        Assert.Equal(["gift: " + GameServerTransport.TooLargeError, "time: " + GameServerTransport.TooLargeError], results);
        // Neither the failed login nor the two failed calls may set off another login.
        Assert.Equal(1, Count(s, APIController.LOG_IN_URL));
        // A declared length means that not one byte is taken. Otherwise the client may run up to
        // 64 KiB past its limit, since it reads in blocks, which is still far less than the 8 MiB
        // on offer.
        Assert.All(bodies, b => Assert.InRange(b.Served, 0, lengthDeclared ? 0 : GameServerTransport.MaxAnswerBytes + 64 * 1024));
        Assert.True(s.World.Runtime.Log.Contains("Zarvo: " + GameServerTransport.TooLargeError, LogLevel.Error));
        Assert.True(s.World.Runtime.Log.Contains("Error : " + GameServerTransport.TooLargeError, LogLevel.Error));
    }

    /// <summary>
    /// The rows are plain http to another host, which is refused; https to another host, which is
    /// followed without the token; and a path on the same server, which is followed with it.
    /// </summary>
    [Theory]
    [InlineData("http://game.example.net/api/giftcode/check", false, "")]
    [InlineData("https://game.example.net/api/giftcode/check", true, "")]
    [InlineData("/moved/api/giftcode/check", true, "Bearer held")]
    public void A_redirect_is_followed_only_where_the_game_would_send_its_token(string location, bool followed, string forwardedAuthorization)
    {
        using var s = new ServerWorld();
        if (!followed) s.World.Runtime.ExpectLoggedError("Zarvo: ");
        s.Connection.Credentials.Set(APIController.TokenKey, "held");
        s.Server.Answer = request =>
        {
            // The count is still 0 while the first request is being answered, so that one gets the
            // redirect and the request that follows it gets the final answer.
            if (Count(s, "giftcode") > 0)
                return Json(HttpStatusCode.OK, "{\"code\":1,\"result\":{\"gift\":null,\"giftType\":0,\"message\":\"moved here\"}}");
            // Status 307 tells the client to repeat the same method and body, which is why the
            // body of the second request is checked below.
            var moved = new HttpResponseMessage(HttpStatusCode.TemporaryRedirect);
            moved.Headers.Location = new Uri(location, UriKind.RelativeOrAbsolute);
            return moved;
        };

        var results = new List<string>();
        s.Api.RedeemGiftCode("WELCOME2026", _ => results.Add("granted"), results.Add);
        s.DeliverOrFail(() => results.Count == 1, "the answer");

        var requests = s.Server.Received;
        Assert.Equal(followed ? 2 : 1, requests.Count);
        Assert.Equal("Bearer held", requests[0].Authorization);
        if (followed)
        {
            // The answer holds no gift, so its message comes through the failure callback;
            // "granted" would mean that the client took it for a success.
            Assert.Equal(["moved here"], results);
            Assert.Equal(forwardedAuthorization, requests[1].Authorization);
            Assert.Equal("{\"code\":\"WELCOME2026\"}", requests[1].Body);
        }
        else
        {
            // The refusal is made before anything is sent, so the server has seen just the first
            // request.
            Assert.Equal(["Redirect refused: Plain http to another machine refused, use https"], results);
            Assert.True(s.World.Runtime.Log.Contains("Zarvo: Redirect refused", LogLevel.Error));
        }
    }

    /// <summary>
    /// The token is missing, empty, null, or contains a space; all four count as unusable.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"accessToken\":\"\"}")]
    [InlineData("{\"accessToken\":null}")]
    [InlineData("{\"accessToken\":\"two words\"}")]
    public void A_login_answer_without_a_usable_token_is_a_logged_failure_with_no_extra_login(string body)
    {
        using var s = new ServerWorld();
        s.World.Runtime.ExpectLoggedError("Zarvo: login answer without a usable token");
        s.Server.Answer = _ => Json(HttpStatusCode.OK, body);

        s.Api.Initialize();
        // HasInit turns true even when the login brings no token, so it marks the end of the
        // attempt where IsLoggedIn would not.
        s.DeliverOrFail(() => s.Api.HasInit, "the login answer");
        // Lets any follow-up request reach the server before the logins are counted.
        s.Settle();

        Assert.False(s.Api.IsLoggedIn);
        Assert.True(s.World.Runtime.Log.Contains("Zarvo: login answer without a usable token", LogLevel.Error));
        Assert.Equal(1, Count(s, APIController.LOG_IN_URL));
    }
}
