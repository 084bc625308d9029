namespace Tillisle.Game.Services;

/// <summary>
/// Which game-server addresses the game talks to: https anywhere, plain http only on this machine,
/// since the bearer token travels with every request.
/// </summary>
public static class ServerAddress
{
    /// <summary>Null when the address may be used, else why not.</summary>
    public static string? Refusal(Uri uri)
    {
        if (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)) return "Not a web address";
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback) return "Plain http to another machine refused, use https";
        return null;
    }
}
