using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Tillisle.Server;

/// <summary>
/// The game server and time service on the loopback interface: login hands out random bearer tokens,
/// the other game-server paths need one. Fault switches make it fail on purpose.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable, IDisposable
{
    public const string LoginPath = "/api/auth/login";
    public const string TrackTaskPath = "/api/user/event";
    public const string GiftCodePath = "/api/giftcode/check";
    public const string EventLogPath = "/api/event/log";
    public const string LanguagePath = "/api/user/set/language";
    public const string TimePath = "/getUTCTime";

    private readonly ConcurrentDictionary<string, string> tokenToDevice = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<ReceivedRequest> received = new();
    private readonly GiftCodeTable giftCodes;
    private readonly string? appId;
    private WebApplication? app;

    /// <param name="appId">When given, a login must carry this application id.</param>
    public LocalGameServer(string? appId = null, GiftCodeTable? giftCodes = null)
    {
        this.appId = string.IsNullOrEmpty(appId) ? null : appId;
        this.giftCodes = giftCodes ?? GiftCodeTable.LoadBuiltIn();
    }

    /// <summary>The base address ("http://127.0.0.1:port") once started.</summary>
    public string? BaseUrl { get; private set; }

    /// <summary>Fault of the game-server paths (login included).</summary>
    public ServerFault Fault { get; set; }
    /// <summary>Fault of the time function.</summary>
    public ServerFault TimeFault { get; set; }
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The time the time function reports instead of the machine's clock.</summary>
    public DateTimeOffset? FixedTime { get; set; }
    /// <summary>The exact body the time function answers instead of its own record.</summary>
    public string? TimeAnswerOverride { get; set; }

    public IReadOnlyCollection<ReceivedRequest> Received => received;
    public int LoginCount => received.Count(r => r.Path == LoginPath);

    /// <summary>Starts listening on 127.0.0.1 with a free port; returns the base address.</summary>
    public string Start()
    {
        if (BaseUrl != null) return BaseUrl;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        builder.Services.AddRoutingCore();
        var web = builder.Build();
        web.UseRouting();
        web.MapPost(LoginPath, (HttpContext c) => Answer(c, Login));
        web.MapPost(TrackTaskPath, (HttpContext c) => Answer(c, Protected(_ => "{\"code\":0}")));
        web.MapPost(EventLogPath, (HttpContext c) => Answer(c, Protected(_ => "{\"code\":0}")));
        web.MapPost(LanguagePath, (HttpContext c) => Answer(c, Protected(_ => "{\"code\":0}")));
        web.MapPost(GiftCodePath, (HttpContext c) => Answer(c, Protected(RedeemGiftCode)));
        web.MapGet(TimePath, (HttpContext c) => AnswerTime(c));
        web.StartAsync().GetAwaiter().GetResult();
        app = web;
        var address = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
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

    public void Dispose() => Stop();

    public ValueTask DisposeAsync()
    {
        Stop();
        return ValueTask.CompletedTask;
    }

    // ---- handlers: each returns (status, body) ----
    private sealed record Reply(int Status, string Body);

    private Reply Login(Request request)
    {
        JsonNode? info = null;
        try { info = JsonNode.Parse(request.Body); }
        catch (System.Text.Json.JsonException) { }
        var device = Text(info, "deviceId");
        if (info == null || device.Length == 0) return new Reply(400, "bad login");
        if (appId != null && !CryptographicOperations.FixedTimeEquals(
                System.Text.Encoding.UTF8.GetBytes(Text(info, "appId")), System.Text.Encoding.UTF8.GetBytes(appId)))
            return new Reply(403, "unknown application");
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        tokenToDevice[token] = device;
        return new Reply(200, new JsonObject { ["accessToken"] = token }.ToJsonString());
    }

    private Func<Request, Reply> Protected(Func<Request, string> handle) => request =>
        request.Device == null ? new Reply(401, "") : new Reply(200, handle(request));

    private string RedeemGiftCode(Request request)
    {
        JsonNode? body = null;
        try { body = JsonNode.Parse(request.Body); }
        catch (System.Text.Json.JsonException) { }
        return giftCodes.Redeem(Text(body, "code"), request.Device!);
    }

    private static string Text(JsonNode? node, string key)
    {
        try { return node?[key]?.GetValue<string>() ?? ""; }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return ""; }
    }

    private sealed record Request(string Path, string Body, string Authorization, string? Device);

    private async Task Answer(HttpContext context, Func<Request, Reply> handle)
    {
        var body = await new StreamReader(context.Request.Body).ReadToEndAsync(context.RequestAborted);
        var authorization = context.Request.Headers.Authorization.ToString();
        var request = new Request(context.Request.Path, body, authorization, DeviceOf(authorization));
        var reply = await Faulted(Fault, context.RequestAborted) ?? handle(request);
        received.Enqueue(new ReceivedRequest("POST", request.Path, authorization, body, reply.Status));
        await Write(context, reply);
    }

    private async Task AnswerTime(HttpContext context)
    {
        var reply = await Faulted(TimeFault, context.RequestAborted) ?? new Reply(200, TimeAnswerOverride ?? TimeRecord());
        received.Enqueue(new ReceivedRequest("GET", TimePath, "", "", reply.Status));
        await Write(context, reply);
    }

    private string TimeRecord()
    {
        var now = (FixedTime ?? DateTimeOffset.UtcNow).ToUniversalTime();
        return new JsonObject
        {
            ["code"] = "200",
            ["success"] = true,
            ["data"] = now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["msg"] = "",
        }.ToJsonString();
    }

    private async Task<Reply?> Faulted(ServerFault fault, CancellationToken aborted)
    {
        switch (fault)
        {
            case ServerFault.ServerError: return new Reply(500, "server failure");
            case ServerFault.EmptyBody: return new Reply(200, "");
            case ServerFault.Unauthorized: return new Reply(401, "");
            case ServerFault.Slow:
                try { await Task.Delay(SlowDelay, aborted); }
                catch (OperationCanceledException) { }
                return null;
            default: return null;
        }
    }

    private string? DeviceOf(string authorization)
    {
        const string scheme = "Bearer ";
        if (!authorization.StartsWith(scheme, StringComparison.Ordinal)) return null;
        var token = authorization[scheme.Length..].Trim();
        return token.Length > 0 && tokenToDevice.TryGetValue(token, out var device) ? device : null;
    }

    private static async Task Write(HttpContext context, Reply reply)
    {
        context.Response.StatusCode = reply.Status;
        if (reply.Body.Length == 0) return;
        context.Response.ContentType = "application/json";
        try { await context.Response.WriteAsync(reply.Body, context.RequestAborted); }
        catch (OperationCanceledException) { }
    }
}
