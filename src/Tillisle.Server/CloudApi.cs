/*
 * Answers the cloud requests of the game: signing in and out, reading and writing a user's
 * records, and taking in analytics. Sign-in has two steps: an account and password give an
 * identity token, and that token gives a random session token, which reaches the store only as a
 * hash. Record requests resolve the session to a user first and work on that user's records alone.
 * Analytics enter by their own method, with a device instead of a session. Requests share the
 * wrong-password counter, the write gates and the token signer; the lasting data is in the store.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tillisle.Server.Store;

namespace Tillisle.Server;

/// <summary>
/// The cloud side of the back end: the stand-in identity providers, the credential sign-in that turns
/// their tokens into sessions, each user's branch of records, and the analytics intake. A session reaches
/// only its own user's branch; anything else is refused with 401 or 403 and no data.
/// </summary>
public sealed partial class CloudApi(ICloudStore store, TimeProvider time)
{
    public const string IdentitySignInPath = "/api/id/signin";
    public const string SignInPath = "/api/cloud/signin";
    public const string SignOutPath = "/api/cloud/signout";
    public const string DataPrefix = "/api/cloud/data/";
    public const string AnalyticsPath = "/api/analytics";

    public static readonly string[] Providers = ["facebook", "google", "apple"];
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromDays(30);
    public const int MaxRecordBytes = 4 * 1024 * 1024;
    private const int PasswordIterations = 100_000;

    /// <summary>
    /// The gift-code counter reused for passwords: five wrong ones within fifteen minutes of the
    /// first shut a caller out until that window ends.
    /// </summary>
    private readonly GiftCodeGuard wrongPasswords = new(time);
    /// <summary>
    /// One gate per user id, made at the user's first write and kept as long as this object lives.
    /// </summary>
    private readonly ConcurrentDictionary<string, SemaphoreSlim> userWrites = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until a sign-in first needs it; read it through Tokens, which fills it.
    /// </summary>
    private IdTokens? tokens;

    public ICloudStore Store => store;

    /// <summary>One request as the cloud side needs it.</summary>
    public sealed record Call(string Method, string Path, string Query, string? Token, string Body, string Address);

    /// <summary>The most the body of a path may hold, or null when the path is not a cloud path.</summary>
    public static int? BodyLimit(string path) => path switch
    {
        IdentitySignInPath or SignInPath or SignOutPath => 8 * 1024,
        AnalyticsPath => 64 * 1024,
        _ when path.StartsWith(DataPrefix, StringComparison.Ordinal) => MaxRecordBytes,
        _ => null,
    };

    /// <summary>
    /// A known sign-in path with another method falls through to 404. The analytics path has a body
    /// limit but is refused here, because AnalyticsAsync needs a device, which a Call does not
    /// carry.
    /// </summary>
    public Task<ServerReply> HandleAsync(Call call, CancellationToken cancel) => call.Path switch
    {
        IdentitySignInPath when call.Method == "POST" => IdentitySignIn(call, cancel),
        SignInPath when call.Method == "POST" => CredentialSignIn(call, cancel),
        SignOutPath when call.Method == "POST" => SignOut(call, cancel),
        AnalyticsPath => Task.FromResult(ServerReply.NotFound),
        _ when call.Path.StartsWith(DataPrefix, StringComparison.Ordinal) => Data(call, cancel),
        _ => Task.FromResult(ServerReply.NotFound),
    };

    // ---- sign-in ----

    /// <summary>
    /// The stand-in provider: an account name and password (a new name makes the account) give an
    /// identity token that carries the hash of the caller's nonce.
    /// </summary>
    private async Task<ServerReply> IdentitySignIn(Call call, CancellationToken cancel)
    {
        // Bad JSON becomes null and missing fields become "", so a malformed body ends in the 400
        // below instead of an exception.
        var body = Parse(call.Body);
        var provider = Text(body, "provider");
        var account = Text(body, "account").Trim();
        var password = Text(body, "password");
        var nonce = Text(body, "nonce");
        if (!Providers.Contains(provider) || !AccountName().IsMatch(account) || password.Length is < 6 or > 128 || !NonceHashForm().IsMatch(nonce))
            return new ServerReply(400, Error("bad sign-in"));
        // "Ann" and "ann" are one account, while the spelling typed goes into the token as the
        // name.
        var key = account.ToLowerInvariant();
        // Counting by account and by address stops both many addresses trying one account and one
        // address trying many. The test comes before the store read and the slow password hash.
        string[] callers = ["account:" + provider + ":" + key, "address:" + call.Address];
        if (wrongPasswords.IsShutOut(callers)) return new ServerReply(429, Error("too many wrong passwords, try again later"));

        var stored = await store.AccountSecretAsync(provider, key, cancel);
        if (stored == null)
        {
            // False means the name was taken since the read above, so the other request's secret
            // is fetched and this password is checked against it. After a successful add, stored
            // stays null and the check is skipped.
            if (!await store.AddAccountAsync(provider, key, HashPassword(password), cancel))
                stored = await store.AccountSecretAsync(provider, key, cancel);
        }
        if (stored != null && !PasswordMatches(password, stored))
        {
            wrongPasswords.CountWrong(callers);
            return new ServerReply(403, Error("wrong account or password"));
        }
        var token = (await Tokens(cancel)).Issue(new IdTokens.Claims(provider, key, account, nonce));
        return new ServerReply(200, new JsonObject { ["idToken"] = token }.ToJsonString());
    }

    /// <summary>An identity token (and the raw nonce whose hash it carries) becomes a cloud session.</summary>
    private async Task<ServerReply> CredentialSignIn(Call call, CancellationToken cancel)
    {
        var body = Parse(call.Body);
        var provider = Text(body, "provider");
        var claims = (await Tokens(cancel)).Verify(Text(body, "idToken"));
        // The provider named in the body must be the one the token was issued for.
        if (claims == null || claims.Provider != provider) return new ServerReply(401, Error("identity token refused"));
        // A token issued with an empty nonce has nothing to compare; otherwise the raw nonce must
        // hash to the value inside the token.
        if (claims.NonceHash.Length > 0)
        {
            var raw = Text(body, "rawNonce");
            if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(IdTokens.NonceHash(raw)), Encoding.ASCII.GetBytes(claims.NonceHash)))
                return new ServerReply(401, Error("nonce does not match"));
        }
        var userId = await store.UserOfIdentityAsync(claims.Provider, claims.Subject, claims.Name, cancel);
        // 32 random bytes give 64 hex digits. The client gets this text, the store its hash.
        var session = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        // The expiry is a Unix second, 30 days ahead; UserOf later gives the store the current
        // second along with the hash.
        await store.AddSessionAsync(HashToken(session), userId, (time.GetUtcNow() + SessionLifetime).ToUnixTimeSeconds(), cancel);
        return new ServerReply(200, new JsonObject
        {
            ["token"] = session,
            ["userId"] = userId,
            ["displayName"] = await store.DisplayNameAsync(userId, cancel) ?? claims.Name,
        }.ToJsonString());
    }

    private async Task<ServerReply> SignOut(Call call, CancellationToken cancel)
    {
        // A user found here also proves that the token is not null, which the removal below relies
        // on.
        if (await UserOf(call, cancel) == null) return ServerReply.Unauthorized;
        await store.RemoveSessionAsync(HashToken(call.Token!), cancel);
        return new ServerReply(200, "{}");
    }

    // ---- the user's branch ----

    /// <summary>"/api/cloud/data/{user}/{record}": GET reads, PUT writes (with its stamp); "/api/cloud/data/{user}": DELETE removes all.</summary>
    private async Task<ServerReply> Data(Call call, CancellationToken cancel)
    {
        // "/api/cloud/data/u1/Map_3" gives target "u1" and key "Map_3"; "/api/cloud/data/u1" gives
        // a null key.
        var parts = call.Path[DataPrefix.Length..].Split('/');
        var target = parts[0];
        var key = parts.Length == 2 ? parts[1] : null;
        // DELETE must come without a record key and other methods with one, so key is not null in
        // the GET and PUT cases. A trailing slash makes an empty key, which is refused.
        if (parts.Length > 2 || (key == null) != (call.Method == "DELETE") || (key != null && !IsRecordKey(key))) return ServerReply.NotFound;
        var user = await UserOf(call, cancel);
        if (user == null) return ServerReply.Unauthorized;
        if (!string.Equals(user, target, StringComparison.Ordinal)) return new ServerReply(403, Error("not your branch"));

        switch (call.Method)
        {
            case "GET":
                var json = await store.ReadRecordAsync(user, key!, cancel);
                // A record never written reads as JSON null with status 200, so it is not mistaken
                // for a failed request.
                return json == null ? new ServerReply(200, "null") : new ServerReply(200, json);
            case "PUT":
                // Digits only: a sign, a space, an empty or missing stamp, zero and a number too
                // large for a long all give 400.
                if (!long.TryParse(QueryValue(call.Query, "stamp"), NumberStyles.None, CultureInfo.InvariantCulture, out var stamp) || stamp <= 0)
                    return new ServerReply(400, Error("a write needs its stamp"));
                // Parse also returns null for the literal null, so that body is refused too. The
                // accepted text is stored as sent, not rewritten.
                if (Parse(call.Body) == null) return new ServerReply(400, Error("not JSON"));
                // Writes of one user go one at a time; the stamp decides which copy stays.
                var gate = userWrites.GetOrAdd(user, _ => new SemaphoreSlim(1, 1));
                // Waits outside the try, so a cancelled wait does not release a gate it never
                // took.
                await gate.WaitAsync(cancel);
                try
                {
                    var kept = await store.WriteRecordAsync(user, key!, call.Body, stamp, cancel);
                    return new ServerReply(200, new JsonObject { ["kept"] = kept }.ToJsonString());
                }
                finally { gate.Release(); }
            case "DELETE":
                await store.RemoveRecordsAsync(user, cancel);
                return new ServerReply(200, "{}");
            default:
                return ServerReply.NotFound;
        }
    }

    /// <summary>"Main", "ErrorData" and "Map_" + an island number.</summary>
    public static bool IsRecordKey(string key) => key is "Main" or "ErrorData" || IslandKey().IsMatch(key);

    // ---- analytics ----

    /// <summary>A batch {"events": [ {...}, ... ]} of the device the game-server token belongs to; each event is kept as it came.</summary>
    public async Task<ServerReply> AnalyticsAsync(string device, string body, CancellationToken cancel)
    {
        // A batch of more than 500 events is refused whole, before any is stored.
        if (Parse(body) is not JsonObject batch || batch["events"] is not JsonArray events || events.Count > 500) return new ServerReply(400, Error("bad batch"));
        // The events of a batch share one server time of arrival.
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        foreach (var item in events)
        {
            // Items that are not objects are skipped, and the batch still succeeds.
            if (item is JsonObject) await store.AddAnalyticsAsync(device, item.ToJsonString(), now, cancel);
        }
        return new ServerReply(200, "{}");
    }

    // ---- helpers ----

    private async Task<string?> UserOf(Call call, CancellationToken cancel) =>
        call.Token is { Length: > 0 } token ? await store.UserOfSessionAsync(HashToken(token), time.GetUtcNow().ToUnixTimeSeconds(), cancel) : null;

    private async Task<IdTokens> Tokens(CancellationToken cancel)
    {
        if (tokens != null) return tokens;
        // The factory offers a new 32-byte key in base64; the signer uses whichever key the store
        // returns.
        var key = await store.SecretAsync("id_token_key", () => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)), cancel);
        return tokens = new IdTokens(Convert.FromBase64String(key), time);
    }

    /// <summary>
    /// Has no salt because a session is looked up by its hash, so the same token must hash the same
    /// each time.
    /// </summary>
    private static string HashToken(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string HashPassword(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, PasswordIterations, HashAlgorithmName.SHA256, 32);
        // Base64 contains no colon, so splitting this text gives back exactly four parts.
        return $"pbkdf2-sha256:{PasswordIterations}:{Convert.ToBase64String(salt)}:{Convert.ToBase64String(hash)}";
    }

    private static bool PasswordMatches(string password, string stored)
    {
        var parts = stored.Split(':');
        // Uses the iteration count stored with the hash, so changing PasswordIterations does not
        // lock out existing accounts.
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256" || !int.TryParse(parts[1], out var iterations)) return false;
        var salt = Convert.FromBase64String(parts[2]);
        var expected = Convert.FromBase64String(parts[3]);
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    /// <summary>
    /// The first match wins: "?stamp=17&amp;stamp=18" gives "17". Names are compared without
    /// unescaping.
    /// </summary>
    private static string QueryValue(string query, string name)
    {
        foreach (var pair in query.TrimStart('?').Split('&'))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0 && pair[..eq] == name) return Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return "";
    }

    private static string Error(string text) => new JsonObject { ["error"] = text }.ToJsonString();

    private static JsonNode? Parse(string text)
    {
        try { return JsonNode.Parse(text); }
        catch (System.Text.Json.JsonException) { return null; }
    }

    /// <summary>
    /// Gives "" for a missing key, a value that is not a string or a node that is not an object, so
    /// callers need only test the text.
    /// </summary>
    private static string Text(JsonNode? node, string key)
    {
        try { return node?[key]?.GetValue<string>() ?? ""; }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return ""; }
    }

    /// <summary>
    /// Accepts island numbers 1 to 999 without leading zeros: "Map_12" passes, "Map_0" and "Map_07"
    /// do not.
    /// </summary>
    [GeneratedRegex(@"^Map_[1-9][0-9]{0,2}$")]
    private static partial Regex IslandKey();

    /// <summary>
    /// Leaves out the colon, which separates the parts of the keys given to the password guard.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9_.\- ]{1,40}$")]
    private static partial Regex AccountName();

    [GeneratedRegex("^[0-9a-f]{64}$|^$")]
    private static partial Regex NonceHashForm();
}
