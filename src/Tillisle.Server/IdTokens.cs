using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Tillisle.Server;

/// <summary>
/// The identity tokens of the stand-in sign-in providers: a payload signed with the server's key. A token
/// names its provider, its account and, when the sign-in carried one, the SHA-256 of its nonce.
/// </summary>
public sealed class IdTokens(byte[] key, TimeProvider time)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    public sealed record Claims(string Provider, string Subject, string Name, string NonceHash);

    public string Issue(Claims claims)
    {
        var payload = new JsonObject
        {
            ["p"] = claims.Provider,
            ["sub"] = claims.Subject,
            ["name"] = claims.Name,
            ["nonce"] = claims.NonceHash,
            ["exp"] = (time.GetUtcNow() + Lifetime).ToUnixTimeSeconds(),
        }.ToJsonString();
        var body = Base64Url(Encoding.UTF8.GetBytes(payload));
        return body + "." + Base64Url(Sign(body));
    }

    /// <summary>The claims of a token signed here and not expired, or null.</summary>
    public Claims? Verify(string token)
    {
        var dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.')) return null;
        var body = token[..dot];
        byte[] signature;
        try { signature = FromBase64Url(token[(dot + 1)..]); }
        catch (FormatException) { return null; }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(body))) return null;
        try
        {
            var payload = JsonNode.Parse(FromBase64Url(body));
            if (payload?["exp"]?.GetValue<long>() is not { } expires || expires <= time.GetUtcNow().ToUnixTimeSeconds()) return null;
            return new Claims(payload["p"]!.GetValue<string>(), payload["sub"]!.GetValue<string>(),
                payload["name"]!.GetValue<string>(), payload["nonce"]!.GetValue<string>());
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Lower-case hexadecimal SHA-256 of a raw nonce's UTF-8 bytes, as the game sends it.</summary>
    public static string NonceHash(string rawNonce) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));

    private byte[] Sign(string body) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(padded + new string('=', (4 - padded.Length % 4) % 4));
    }
}
