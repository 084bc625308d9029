/*
 * Carries HTTP requests sent through Transport into a LocalGameServer by direct method call,
 * opening no socket here. Handler unpacks each request for HandleAsync and wraps the reply as a
 * response, while the server takes its time from the caller's delegate.
 */
using System.Net;
using System.Net.Http.Headers;
using Tillisle.Game.Services;
using Tillisle.Server;

namespace Tillisle.Balance;

/// <summary>
/// The local game server answering in this process, on the frame after a request: a run needs no port
/// its clock is the run's own stepped time from a fixed start, and it serves the downloaded islands.
/// </summary>
public sealed class InProcessServer : IEmbeddedGameServer
{
    public static readonly DateTimeOffset StartTime = new(2026, 1, 5, 8, 0, 0, TimeSpan.Zero);

    private readonly LocalGameServer server;

    public InProcessServer(string? appId, Func<double> elapsedSeconds)
    {
        server = new LocalGameServer(appId, time: new SteppedClock(elapsedSeconds), content: ContentLabels.FromContentFolder(ContentLabels.ShippedFolder()));
        Transport = new Handler(server);
    }

    public HttpMessageHandler? Transport { get; }

    /// <summary>
    /// Handler passes on only the path and query, so this host and port are never dialled through
    /// Transport.
    /// </summary>
    public string Start() => "http://127.0.0.1:1";

    public void Dispose() => server.Dispose();

    private sealed class SteppedClock(Func<double> elapsedSeconds) : TimeProvider
    {
        /// <summary>
        /// Read afresh on each call: 90 elapsed seconds gives 08:01:30 UTC.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => StartTime.AddSeconds(elapsedSeconds());
    }

    private sealed class Handler(LocalGameServer server) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var authorization = request.Headers.TryGetValues("Authorization", out var values) ? string.Join(",", values) : "";
            var body = new MemoryStream();
            // Buffered in full because HandleAsync takes the length beside the stream; a request
            // without content gives length 0.
            request.Content?.ReadAsStream(cancel).CopyTo(body);
            var bytes = body.ToArray();
            // Blocks until the server replies, so the returned task is already complete and
            // exceptions leave SendAsync directly.
            var reply = server.HandleAsync(request.Method.Method, request.RequestUri!.AbsolutePath, authorization, bytes.Length,
                new MemoryStream(bytes), "127.0.0.1", cancel, request.RequestUri.Query).GetAwaiter().GetResult();
            // Non-null Bytes win over Body, even when empty; Body text is labelled JSON whatever
            // ContentType holds.
            var content = new ByteArrayContent(reply.Bytes ?? System.Text.Encoding.UTF8.GetBytes(reply.Body));
            content.Headers.ContentType = new MediaTypeHeaderValue(reply.Bytes != null ? reply.ContentType : "application/json");
            return Task.FromResult(new HttpResponseMessage((HttpStatusCode)reply.Status) { Content = content, RequestMessage = request });
        }
    }
}
