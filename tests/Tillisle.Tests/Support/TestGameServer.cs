using System.Net;
using System.Net.Http.Headers;
using Tillisle.Game;
using Tillisle.Game.Services;
using Tillisle.Server;

namespace Tillisle.Tests.Support;

/// <summary>How the test server misbehaves when told to, so the client's failure paths can be exercised.</summary>
public enum ServerFault
{
    None,
    /// <summary>Answers 500 with a short text.</summary>
    ServerError,
    /// <summary>Answers 200 with no body.</summary>
    EmptyBody,
    /// <summary>Never answers; the request ends only when the client gives up on it.</summary>
    Slow,
    /// <summary>Answers 401 whatever the token.</summary>
    Unauthorized,
}

/// <summary>One request as the test server saw it; status 0 for one never answered. A hostile answer records the whole address as its path.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Authorization, string Body, int Status);

/// <summary>
/// The local game server as a game's embedded server, with fault switches and a record of requests.
/// By default requests reach it in process, answered on the frame after they are sent, so nothing
/// waits on the machine's clock; <c>overLoopback</c> puts it on a real port instead.
/// </summary>
public sealed class TestGameServer : IEmbeddedGameServer
{
    public const string AppId = "0123456789abcdef01234567";
    private const string InProcessAddress = "http://127.0.0.1:1";

    private readonly bool overLoopback;
    private readonly List<ReceivedRequest> received = new();
    private readonly object gate = new();

    /// <param name="campaignFolder">The cross-promotion campaigns it serves; none serves an empty list.</param>
    /// <param name="store">The cloud database; it outlives the server, so a second run of the game finds its records.</param>
    /// <param name="islandLabels">Serves the downloaded islands' real content labels; empty labels otherwise.</param>
    public TestGameServer(string? appId = AppId, bool overLoopback = false, string? campaignFolder = null, Tillisle.Server.Store.ICloudStore? store = null,
        bool islandLabels = false)
    {
        this.overLoopback = overLoopback;
        Server = new LocalGameServer(appId, time: Clock, campaignFolder: campaignFolder, store: store,
            content: ContentLabels.FromContentFolder(islandLabels ? ContentLabels.ShippedFolder() : null));
        Transport = overLoopback ? null : new InProcess(this);
    }

    /// <summary>Game options whose embedded server is a fresh in-process test server.</summary>
    public static GameOptions Options(bool autoPlay = true, string? campaignFolder = null, bool islandLabels = false) =>
        new() { AutoPlay = autoPlay, EmbeddedServer = settings => new TestGameServer(settings.appId, campaignFolder: campaignFolder, islandLabels: islandLabels) };

    /// <summary>Game options whose embedded server keeps its cloud records in <paramref name="store"/>.</summary>
    public static GameOptions Options(Tillisle.Server.Store.ICloudStore store, bool overLoopback) =>
        new() { AutoPlay = true, EmbeddedServer = settings => new TestGameServer(settings.appId, overLoopback, store: store) };

    public LocalGameServer Server { get; }
    public ServerClock Clock { get; } = new();
    public HttpMessageHandler? Transport { get; }

    /// <summary>Fault of the game-server paths (login included).</summary>
    public ServerFault Fault { get; set; }
    /// <summary>Fault of the time function.</summary>
    public ServerFault TimeFault { get; set; }
    /// <summary>The time the server reports instead of the machine's clock.</summary>
    public DateTimeOffset? FixedTime { get => Clock.Fixed; set => Clock.Fixed = value; }
    /// <summary>The exact body the time function answers instead of its own record.</summary>
    public string? TimeAnswerOverride { get; set; }
    /// <summary>A hostile server: answers every request in place of the game server.</summary>
    public Func<HttpRequestMessage, HttpResponseMessage>? Answer { get; set; }

    public IReadOnlyList<ReceivedRequest> Received
    {
        get { lock (gate) return received.ToList(); }
    }

    public int LoginCount => Received.Count(r => r.Path == LocalGameServer.LoginPath);

    public void RevokeTokens() => Server.RevokeTokens();

    public string Start() => overLoopback ? Server.Start() : InProcessAddress;

    public void Dispose()
    {
        Server.Dispose();
        Transport?.Dispose();
    }

    private void Record(ReceivedRequest request)
    {
        lock (gate) received.Add(request);
    }

    /// <summary>The server's clock: the machine's, unless a test fixes it.</summary>
    public sealed class ServerClock : TimeProvider
    {
        public DateTimeOffset? Fixed { get; set; }
        public override DateTimeOffset GetUtcNow() => Fixed ?? base.GetUtcNow();
    }

    /// <summary>Hands each request straight to the server and answers at once.</summary>
    private sealed class InProcess(TestGameServer owner) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var path = request.RequestUri!.AbsolutePath;
            var method = request.Method.Method;
            var authorization = request.Headers.TryGetValues("Authorization", out var values) ? string.Join(",", values) : "";
            var body = new MemoryStream();
            request.Content?.ReadAsStream(cancel).CopyTo(body);
            var text = System.Text.Encoding.UTF8.GetString(body.ToArray());
            if (owner.Answer is { } answer)
            {
                var response = answer(request);
                owner.Record(new ReceivedRequest(method, request.RequestUri.ToString(), authorization, text, (int)response.StatusCode));
                return Task.FromResult(response);
            }
            var isTime = path == LocalGameServer.TimePath;
            var fault = isTime ? owner.TimeFault : owner.Fault;

            if (fault == ServerFault.Slow)
            {
                owner.Record(new ReceivedRequest(method, path, authorization, text, 0));
                return Task.Delay(Timeout.Infinite, cancel).ContinueWith<HttpResponseMessage>(
                    _ => throw new TaskCanceledException(), TaskScheduler.Default);
            }
            var reply = fault switch
            {
                ServerFault.ServerError => new ServerReply(500, "server failure"),
                ServerFault.EmptyBody => new ServerReply(200, ""),
                ServerFault.Unauthorized => ServerReply.Unauthorized,
                _ when isTime && owner.TimeAnswerOverride != null => new ServerReply(200, owner.TimeAnswerOverride),
                _ => owner.Server.HandleAsync(method, path, authorization, body.Length, new MemoryStream(body.ToArray()), "127.0.0.1", cancel,
                        request.RequestUri.Query).GetAwaiter().GetResult(),
            };
            owner.Record(new ReceivedRequest(method, path, authorization, text, reply.Status));
            var content = new ByteArrayContent(reply.Bytes ?? System.Text.Encoding.UTF8.GetBytes(reply.Body));
            content.Headers.ContentType = new MediaTypeHeaderValue(reply.Bytes != null ? reply.ContentType : "application/json");
            return Task.FromResult(new HttpResponseMessage((HttpStatusCode)reply.Status) { Content = content, RequestMessage = request });
        }
    }
}
