using Tillisle.Engine.Core;
using Tillisle.Server;

namespace Tillisle.Game.Services;

/// <summary>
/// Connects the game to its online services at launch: to the game server named by the options or the
/// settings, or else to a local server started in this process. The server stops when the game quits.
/// </summary>
public static class EmbeddedServices
{
    public static GameServerConnection Start(Runtime runtime, GameOptions options)
    {
        if (GameServerConnection.Of(runtime) is { } running) return running;
        var settings = ServiceSettings.For(runtime);
        var credentials = CredentialStore.For(runtime);

        GameServerConnection connection;
        if (Usable(runtime, options.ServerUrl) is { } given)
        {
            connection = new GameServerConnection(settings, credentials, given, given, given + LocalGameServer.TimePath);
        }
        else if (Usable(runtime, settings.gameServerProduction) is { } production)
        {
            var development = Usable(runtime, settings.gameServerDevelopment) ?? production;
            var time = Usable(runtime, settings.timeServiceUrl) ?? production + LocalGameServer.TimePath;
            connection = new GameServerConnection(settings, credentials, production, development, time);
        }
        else
        {
            var server = new LocalGameServer(settings.appId);
            var url = server.Start();
            runtime.Log.Info($"Embedded game server on {url}");
            connection = new GameServerConnection(settings, credentials, url, url, url + LocalGameServer.TimePath, server);
        }
        runtime.Register(connection);
        runtime.Quitting += connection.Dispose;
        return connection;
    }

    /// <summary>
    /// An absolute http(s) address, or null. Plain http is accepted only on this machine, since the
    /// bearer token travels with every request.
    /// </summary>
    internal static string? Usable(Runtime runtime, string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            runtime.Log.Error($"Not a web address, ignored: {address}");
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            runtime.Log.Error($"Plain http to another machine refused, use https: {address}");
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }
}
