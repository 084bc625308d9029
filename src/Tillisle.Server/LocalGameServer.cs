using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Tillisle.Server;

/// <summary>
/// The game server and time service on the loopback interface: login hands out random bearer tokens,
/// the other game-server paths need one. <see cref="HandleAsync"/> answers one request, whether it came
/// over the network or from a caller in this process.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable, IDisposable
{
    public const string LoginPath = "/api/auth/login";
    public const string TrackTaskPath = "/api/user/event";
    public const string GiftCodePath = "/api/giftcode/check";
    public const string EventLogPath = "/api/event/log";
    public const string LanguagePath = "/api/user/set/language";
    public const string TimePath = "/getUTCTime";

    /// <summary>
    /// The most a game-server route's body may hold. Routes take far less; a body up to this size is still
    /// drained after its refusal, so the caller reads the 413 instead of a dropped connection. The cloud
    /// records have their own, larger limit.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024;

    private sealed record Route(string Method, bool NeedsToken, int BodyLimit, Func<Call, ServerReply> Handle);
    private sealed record Call(string Body, string? Token, string? Device, string Address, string Query);

    private readonly Dictionary<string, Route> routes;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> tokenToDevice = new(StringComparer.Ordinal);
    private readonly GiftCodeTable giftCodes;
    private readonly GiftCodeGuard guard;
    private readonly TimeProvider time;
    private readonly string? appId;
    private readonly bool ownsStore;
    private WebApplication? app;

    /// <summary>The campaign server on the same address.</summary>
    public CampaignServer Campaigns { get; }

    /// <param name="appId">When given, a login must carry this application id.</param>
    /// <param name="time">The clock of the time function and of the gift-code guard.</param>
    /// <param name="campaignFolder">The campaign list and creatives; none serves an empty list.</param>
    /// <param name="store">The cloud database; without one the cloud paths answer 503.</param>
    /// <param name="ownsStore">The server closes the store when it is disposed.</param>
    public LocalGameServer(string? appId = null, GiftCodeTable? giftCodes = null, TimeProvider? time = null, string? campaignFolder = null,
        Store.ICloudStore? store = null, bool ownsStore = false, ContentLabels? content = null)
    {
        Campaigns = new CampaignServer(campaignFolder);
        Content = content ?? ContentLabels.FromContentFolder(null);
        this.appId = string.IsNullOrEmpty(appId) ? null : appId;
        this.giftCodes = giftCodes ?? GiftCodeTable.LoadBuiltIn();
        this.time = time ?? TimeProvider.System;
        guard = new GiftCodeGuard(this.time);
        Cloud = store == null ? null : new CloudApi(store, this.time);
        this.ownsStore = ownsStore;
        ServerReply Ok(Call _) => new(200, "{\"code\":0}");
        routes = new Dictionary<string, Route>(StringComparer.Ordinal)
        {
            [LoginPath] = new("POST", false, 1024, Login),
            [TrackTaskPath] = new("POST", true, 1024, Ok),
            [EventLogPath] = new("POST", true, 1024, Ok),
            [LanguagePath] = new("POST", true, 256, Ok),
            [GiftCodePath] = new("POST", true, 256, RedeemGiftCode),
            [TimePath] = new("GET", false, 256, _ => new ServerReply(200, TimeRecord())),
            [CampaignServer.ListPath] = new("GET", false, 256, call => Campaigns.List(call.Query)),
            [CampaignServer.UpdatePath] = new("POST", false, 1024, call => Campaigns.Update(call.Body)),
        };
    }

    /// <summary>The remote content labels it serves.</summary>
    public ContentLabels Content { get; }

    /// <summary>The cloud side, when the server has a store.</summary>
    public CloudApi? Cloud { get; }

    /// <summary>The base address ("http://127.0.0.1:port") once started.</summary>
    public string? BaseUrl { get; private set; }

    /// <summary>Starts listening on 127.0.0.1 with a free port; returns the base address.</summary>
    public string Start() => Start(IPAddress.Loopback, 0);

    /// <summary>Starts listening on the given address and port (0 for a free one); returns the base address.</summary>
    public string Start(IPAddress address, int port)
    {
        if (BaseUrl != null) return BaseUrl;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // The host program owns SIGINT and SIGTERM: the web host's console lifetime would take them and
        // only stop itself, leaving the game running.
        builder.Services.AddSingleton<IHostLifetime, HostOwnedLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
        {
            k.Listen(address, port);
            k.Limits.MaxRequestBodySize = Math.Max(MaxBodyBytes, CloudApi.MaxRecordBytes);
        });
        var web = builder.Build();
        web.Run(Answer);
        web.StartAsync().GetAwaiter().GetResult();
        app = web;
        var bound = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = bound.TrimEnd('/');
        return BaseUrl;
    }

    public void Stop()
    {
        var web = app;
        app = null;
        BaseUrl = null;
        if (web == null) return;
        using (var stopping = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
            web.StopAsync(stopping.Token).GetAwaiter().GetResult();
        web.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>Forgets every token handed out, as a server restart would.</summary>
    public void RevokeTokens() => tokenToDevice.Clear();

    public void Dispose()
    {
        Stop();
        if (ownsStore) Cloud?.Store.Dispose();
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Answers one request. The token is checked before the body is read, and a body is read only up to
    /// its route's limit, so a caller without a token or with a huge body costs next to nothing.
    /// </summary>
    public async Task<ServerReply> HandleAsync(string method, string path, string authorization, long? contentLength, Stream body,
        string address, CancellationToken cancel = default, string query = "")
    {
        if (method == "GET" && path.StartsWith(CampaignServer.CreativePath, StringComparison.Ordinal))
            return Campaigns.Creative(path[CampaignServer.CreativePath.Length..]);
        if (path.StartsWith(ContentLabels.Prefix, StringComparison.Ordinal)) return Content.Handle(method, path);
        if (path == CloudApi.AnalyticsPath && method == "POST")
        {
            // Analytics come from a device: its game-server token says which.
            if (TokenOf(authorization) is not { } deviceToken || !tokenToDevice.TryGetValue(deviceToken, out var sender)) return ServerReply.Unauthorized;
            if (Cloud == null) return new ServerReply(503, "no cloud database");
            var batch = await ReadLimited(body, CloudApi.BodyLimit(path)!.Value, cancel);
            return batch == null ? ServerReply.TooLarge : await Cloud.AnalyticsAsync(sender, batch, cancel);
        }
        if (CloudApi.BodyLimit(path) is { } cloudLimit)
        {
            if (Cloud == null) return new ServerReply(503, "no cloud database");
            if (contentLength > cloudLimit) return ServerReply.TooLarge;
            var cloudBody = await ReadLimited(body, cloudLimit, cancel);
            if (cloudBody == null) return ServerReply.TooLarge;
            return await Cloud.HandleAsync(new CloudApi.Call(method, path, query, TokenOf(authorization), cloudBody, address), cancel);
        }
        if (!routes.TryGetValue(path, out var route) || route.Method != method) return ServerReply.NotFound;
        var token = TokenOf(authorization);
        string? device = null;
        if (route.NeedsToken && (token == null || !tokenToDevice.TryGetValue(token, out device))) return ServerReply.Unauthorized;
        if (contentLength > route.BodyLimit) return ServerReply.TooLarge;
        var text = await ReadLimited(body, route.BodyLimit, cancel);
        if (text == null) return ServerReply.TooLarge;
        return route.Handle(new Call(text, token, device, address, query));
    }

    private static async Task<string?> ReadLimited(Stream body, int limit, CancellationToken cancel)
    {
        // The buffer grows with what arrives, so a large limit costs nothing for a small body.
        using var collected = new MemoryStream();
        var chunk = new byte[Math.Min(limit + 1, 16 * 1024)];
        while (collected.Length <= limit)
        {
            var read = await body.ReadAsync(chunk, cancel);
            if (read == 0) break;
            collected.Write(chunk, 0, read);
        }
        return collected.Length > limit ? null : Encoding.UTF8.GetString(collected.GetBuffer(), 0, (int)collected.Length);
    }

    private async Task Answer(HttpContext context)
    {
        ServerReply reply;
        try
        {
            var request = context.Request;
            reply = await HandleAsync(request.Method, request.Path.Value ?? "", request.Headers.Authorization.ToString(),
                request.ContentLength, request.Body, context.Connection.RemoteIpAddress?.ToString() ?? "", context.RequestAborted,
                request.QueryString.Value ?? "");
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            reply = ServerReply.TooLarge;
        }
        catch (OperationCanceledException) { return; }
        context.Response.StatusCode = reply.Status;
        if (reply.Bytes is { } bytes)
        {
            context.Response.ContentType = reply.ContentType;
            try { await context.Response.Body.WriteAsync(bytes, context.RequestAborted); }
            catch (OperationCanceledException) { }
            return;
        }
        if (reply.Body.Length == 0) return;
        context.Response.ContentType = reply.ContentType;
        try { await context.Response.WriteAsync(reply.Body, context.RequestAborted); }
        catch (OperationCanceledException) { }
    }

    // ---- handlers ----
    private ServerReply Login(Call call)
    {
        var info = Parse(call.Body);
        var device = Text(info, "deviceId");
        if (info == null || device.Length == 0) return new ServerReply(400, "bad login");
        if (appId != null && !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(Text(info, "appId")), Encoding.UTF8.GetBytes(appId)))
            return new ServerReply(403, "unknown application");
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        tokenToDevice[token] = device;
        return new ServerReply(200, new JsonObject { ["accessToken"] = token }.ToJsonString());
    }

    private ServerReply RedeemGiftCode(Call call)
    {
        // A caller is known by its token and by its address: a fresh token per guess does not help.
        string[] callers = ["token:" + call.Token, "address:" + call.Address];
        if (guard.IsShutOut(callers)) return ServerReply.TooManyAttempts;
        var code = Text(Parse(call.Body), "code");
        if (!giftCodes.Knows(code)) guard.CountWrong(callers);
        return new ServerReply(200, giftCodes.Redeem(code, call.Device!));
    }

    private string TimeRecord() => new JsonObject
    {
        ["code"] = "200",
        ["success"] = true,
        ["data"] = time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        ["msg"] = "",
    }.ToJsonString();

    private static JsonNode? Parse(string text)
    {
        try { return JsonNode.Parse(text); }
        catch (System.Text.Json.JsonException) { return null; }
    }

    private static string Text(JsonNode? node, string key)
    {
        try { return node?[key]?.GetValue<string>() ?? ""; }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return ""; }
    }

    private static string? TokenOf(string authorization)
    {
        const string scheme = "Bearer ";
        if (!authorization.StartsWith(scheme, StringComparison.Ordinal)) return null;
        var token = authorization[scheme.Length..].Trim();
        return token.Length > 0 ? token : null;
    }

    /// <summary>A lifetime that leaves the process's signals to the program that embeds the server.</summary>
    private sealed class HostOwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
