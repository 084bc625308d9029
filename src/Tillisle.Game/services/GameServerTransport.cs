using System.Net;
using System.Text;

namespace Tillisle.Game.Services;

/// <summary>
/// Carries one request to the game server or the time service and reads its answer, within limits: an
/// answer larger than <see cref="MaxAnswerBytes"/> is refused unread, and a redirect is followed only to
/// an address the game would accept itself. Never throws: every failure is an answer with an error text.
/// </summary>
public sealed class GameServerTransport : IDisposable
{
    /// <summary>Far above any answer the game's calls get.</summary>
    public const int MaxAnswerBytes = 64 * 1024;
    public const int MaxRedirects = 3;
    public const string TooLargeError = "Answer too large";

    private readonly HttpMessageInvoker invoker;

    /// <param name="handler">Where requests go; null for the machine's network.</param>
    public GameServerTransport(HttpMessageHandler? handler = null)
    {
        // Redirects are followed here, where the address rule can see them.
        invoker = new HttpMessageInvoker(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false });
    }

    /// <param name="maxAnswerBytes">The largest answer read; the cloud records are allowed more than the game server's calls.</param>
    public async Task<HttpAnswer> Exchange(HttpMethod method, Uri address, string? authorization, byte[]? jsonBody, CancellationToken cancel,
        int maxAnswerBytes = MaxAnswerBytes)
    {
        var answer = await Send(method, address, authorization, jsonBody, asJson: true, maxAnswerBytes, cancel);
        return new HttpAnswer(answer.Status, Encoding.UTF8.GetString(answer.Body), answer.Error);
    }

    /// <summary>
    /// A file by GET, as bytes, refused unread past <paramref name="maxBytes"/>; no token goes with it.
    /// The same address rule applies to the address and to every redirect.
    /// </summary>
    public Task<ByteAnswer> Download(Uri address, int maxBytes, CancellationToken cancel)
    {
        if (ServerAddress.Refusal(address) is { } refusal) return Task.FromResult(ByteAnswer.Failed(refusal));
        return Send(HttpMethod.Get, address, null, null, asJson: false, maxBytes, cancel);
    }

    private async Task<ByteAnswer> Send(HttpMethod method, Uri address, string? authorization, byte[]? jsonBody, bool asJson, int maxBytes, CancellationToken cancel)
    {
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(method, address);
                if (authorization != null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
                if (asJson)
                {
                    request.Content = new ByteArrayContent(jsonBody ?? []);
                    request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
                }
                using var response = await invoker.SendAsync(request, cancel);
                var status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects) return ByteAnswer.Failed("Too many redirects");
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (ServerAddress.Refusal(next) is { } refusal) return ByteAnswer.Failed($"Redirect refused: {refusal}");
                    // The token goes only where it came from.
                    if (Uri.Compare(next, address, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
                        authorization = null;
                    if (response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect) && method == HttpMethod.Post)
                    {
                        method = HttpMethod.Get;
                        jsonBody = null;
                    }
                    address = next;
                    continue;
                }
                var body = await ReadLimited(response.Content, maxBytes, cancel);
                if (body == null) return ByteAnswer.Failed(TooLargeError);
                var error = response.IsSuccessStatusCode ? "" : $"HTTP/1.1 {status} {response.ReasonPhrase}";
                return new ByteAnswer(status, body, response.Content.Headers.ContentType?.MediaType ?? "", error);
            }
        }
        catch (OperationCanceledException) { return ByteAnswer.Failed("Request timeout"); }
        catch (Exception e)
        {
            // Whatever went wrong, the caller gets its answer.
            return ByteAnswer.Failed(e.Message);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The body, or null when it is longer than the limit.</summary>
    private static async Task<byte[]?> ReadLimited(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel);
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0) break;
            length += read;
        }
        return length > maxBytes ? null : buffer.AsSpan(0, length).ToArray();
    }

    public void Dispose() => invoker.Dispose();
}
