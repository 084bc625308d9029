using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Connects the game to its online services at launch: to the game server named by the options or the
/// settings, or else to the server the host embeds in this process. That server stops when the game quits.
/// </summary>
public static class EmbeddedServices
{
    /// <summary>The time function's path on a game server that also serves the time.</summary>
    public const string TimePath = "/getUTCTime";

    /// <summary>The connection, or null when there is no server to talk to.</summary>
    public static GameServerConnection? Start(Runtime runtime, GameOptions options)
    {
        if (GameServerConnection.Of(runtime) is { } running) return running;
        var settings = ServiceSettings.For(runtime);
        var credentials = CredentialStore.For(runtime);

        GameServerConnection connection;
        if (Usable(runtime, options.ServerUrl) is { } given)
        {
            connection = new GameServerConnection(settings, credentials, given, given, given + TimePath);
        }
        else if (Usable(runtime, settings.gameServerProduction) is { } production)
        {
            var development = Usable(runtime, settings.gameServerDevelopment) ?? production;
            var time = Usable(runtime, settings.timeServiceUrl) ?? production + TimePath;
            connection = new GameServerConnection(settings, credentials, production, development, time);
        }
        else if (options.EmbeddedServer is { } make)
        {
            var server = make(settings);
            var url = server.Start().TrimEnd('/');
            runtime.Log.Info($"Embedded game server on {url}");
            connection = new GameServerConnection(settings, credentials, url, url, url + TimePath, server);
        }
        else
        {
            runtime.Log.Error("No game server: none is configured and the host embeds none");
            return null;
        }
        runtime.Register(connection);
        runtime.Quitting += connection.Dispose;
        return connection;
    }

    /// <summary>An absolute http(s) address that <see cref="ServerAddress"/> accepts, or null.</summary>
    internal static string? Usable(Runtime runtime, string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        var refusal = Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) ? ServerAddress.Refusal(uri) : "Not a web address";
        if (refusal != null)
        {
            runtime.Log.Error($"{refusal}, ignored: {address}");
            return null;
        }
        return uri!.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }
}
