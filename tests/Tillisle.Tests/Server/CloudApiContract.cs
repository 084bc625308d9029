/*
 * Exercises sign-in, sessions and per-user records over real HTTP, with the same tests for both
 * kinds of store. The constructor starts a server on the store it is given, and a derived class
 * only chooses that store. SignIn makes two posts: the identity path returns an id token bound to
 * a nonce hash, and the sign-in path trades that token and the raw nonce for a session token.
 * Later requests carry the session token as a bearer header, and the server decides from it which
 * user's branch may be reached.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Tillisle.Server;
using Tillisle.Server.Store;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Server;

/// <summary>The cloud paths of the back end over loopback, against SQLite and against PostgreSQL.</summary>
public abstract class CloudApiContract : IDisposable
{
    private readonly LocalGameServer server;
    private readonly HttpClient http = new();
    private readonly string url;

    protected CloudApiContract(ICloudStore store)
    {
        // With ownsStore the server takes charge of the store, so Dispose below deals only with
        // the client and the server.
        server = new LocalGameServer(store: store, ownsStore: true);
        url = server.Start();
    }

    public virtual void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// A null body sends no content and a null token sends no Authorization header at all, which is
    /// how the tests make an anonymous request. The call blocks until the whole body is read, so
    /// requests run strictly one after another.
    /// </summary>
    private (HttpStatusCode Status, string Body) Send(HttpMethod method, string path, string? body = null, string? token = null)
    {
        using var request = new HttpRequestMessage(method, url + path);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var answer = http.Send(request);
        return (answer.StatusCode, answer.Content.ReadAsStringAsync().Result);
    }

    private (HttpStatusCode Status, string Body) IdentitySignIn(string account, string password, string nonceHash, string provider = "google") =>
        Send(HttpMethod.Post, CloudApi.IdentitySignInPath,
            new JsonObject { ["provider"] = provider, ["account"] = account, ["password"] = password, ["nonce"] = nonceHash }.ToJsonString());

    private (HttpStatusCode Status, string Body) CredentialSignIn(string idToken, string rawNonce, string provider = "google") =>
        Send(HttpMethod.Post, CloudApi.SignInPath,
            new JsonObject { ["provider"] = provider, ["idToken"] = idToken, ["rawNonce"] = rawNonce }.ToJsonString());

    /// <summary>
    /// The identity step gets only the hash of the nonce and the credential step gets the raw
    /// value, so the server can check that both come from the same caller. For "Ana" the raw nonce
    /// is "raw-nonce-Ana". No account is registered beforehand: the first sign-in with a new name
    /// succeeds, and later ones need the same password.
    /// </summary>
    private (string Token, string UserId) SignIn(string account, string password = "secret-1")
    {
        var raw = "raw-nonce-" + account;
        var id = IdentitySignIn(account, password, IdTokens.NonceHash(raw));
        Assert.Equal(HttpStatusCode.OK, id.Status);
        var session = CredentialSignIn(JsonNode.Parse(id.Body)!["idToken"]!.GetValue<string>(), raw);
        Assert.Equal(HttpStatusCode.OK, session.Status);
        var node = JsonNode.Parse(session.Body)!;
        return (node["token"]!.GetValue<string>(), node["userId"]!.GetValue<string>());
    }

    [Fact]
    public void Signing_in_again_reaches_the_same_user_and_refusals_give_no_token()
    {
        var (first, user) = SignIn("Ana");
        // The different casing must lead to the same user, while each sign-in still gets a session
        // token of its own.
        var (second, again) = SignIn("ana");
        Assert.Equal(user, again);
        Assert.NotEqual(first, second);
        Assert.Matches("^[0-9a-f]{64}$", first);

        var wrongPassword = IdentitySignIn("Ana", "not-the-secret", "");
        Assert.Equal(HttpStatusCode.Forbidden, wrongPassword.Status);
        Assert.DoesNotContain("idToken", wrongPassword.Body);

        var raw = "the-raw-nonce";
        var idToken = JsonNode.Parse(IdentitySignIn("Ana", "secret-1", IdTokens.NonceHash(raw)).Body)!["idToken"]!.GetValue<string>();
        // The second-last character always changes: a token ending in "Ax" gets "BB" and any other
        // gets "AA". Changing only the last character could be too weak, because in unpadded
        // base64 it may hold bits that decoding ignores.
        var tampered = idToken[..^2] + (idToken[^2] == 'A' ? "BB" : "AA");
        // Each entry spoils one part of a valid sign-in: nonce, token or provider. The same token
        // with its right nonce must still work afterwards, so refused attempts do not use it up.
        var refused = new[]
        {
            CredentialSignIn(idToken, "another-nonce"),
            CredentialSignIn(idToken, ""),
            CredentialSignIn(tampered, raw),
            CredentialSignIn(idToken, raw, provider: "facebook"),
            CredentialSignIn("not.a-token", raw),
        };
        Assert.All(refused, r => Assert.Equal(HttpStatusCode.Unauthorized, r.Status));
        Assert.All(refused, r => Assert.DoesNotContain("token\"", r.Body));
        Assert.Equal(HttpStatusCode.OK, CredentialSignIn(idToken, raw).Status);
    }

    [Fact]
    public void A_user_reaches_only_their_own_branch()
    {
        var (ana, anaId) = SignIn("Ana");
        var (bo, boId) = SignIn("Bo");
        const string record = "{\"level\":12,\"secret\":\"ana's progress\"}";
        Assert.Equal(HttpStatusCode.OK, Send(HttpMethod.Put, $"{CloudApi.DataPrefix}{anaId}/Main?stamp=5", record, ana).Status);

        // All five requests are sent while this array is built, before any answer is checked. Bo's
        // write carries stamp 9, newer than Ana's 5, so it would replace her record if it were let
        // through. Reading the record back below therefore covers the refused write and the
        // refused delete as well.
        var attempts = new[]
        {
            (Send(HttpMethod.Get, $"{CloudApi.DataPrefix}{anaId}/Main", token: bo), HttpStatusCode.Forbidden),
            (Send(HttpMethod.Put, $"{CloudApi.DataPrefix}{anaId}/Main?stamp=9", "{\"level\":1}", bo), HttpStatusCode.Forbidden),
            (Send(HttpMethod.Delete, $"{CloudApi.DataPrefix}{anaId}", token: bo), HttpStatusCode.Forbidden),
            (Send(HttpMethod.Get, $"{CloudApi.DataPrefix}{anaId}/Main"), HttpStatusCode.Unauthorized),
            (Send(HttpMethod.Get, $"{CloudApi.DataPrefix}{anaId}/Main", token: "0123" + ana[4..]), HttpStatusCode.Unauthorized),
        };
        foreach (var (answer, expected) in attempts)
        {
            Assert.Equal(expected, answer.Status);
            Assert.DoesNotContain("progress", answer.Body);
        }
        Assert.Equal(record, Send(HttpMethod.Get, $"{CloudApi.DataPrefix}{anaId}/Main", token: ana).Body);
        // A record that was never written is answered with the JSON text null, not with a 404.
        Assert.Equal("null", Send(HttpMethod.Get, $"{CloudApi.DataPrefix}{boId}/Main", token: bo).Body);

        // A signed-out session is refused like a made-up one.
        Assert.Equal(HttpStatusCode.OK, Send(HttpMethod.Post, CloudApi.SignOutPath, "{}", ana).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, Send(HttpMethod.Get, $"{CloudApi.DataPrefix}{anaId}/Main", token: ana).Status);
    }

    /// <summary>
    /// A write needs a stamp above zero and a body that parses as JSON. Map_3 is a known record
    /// name but Map_0 is not, and neither extra path parts nor a bare user path can be read.
    /// </summary>
    [Theory]
    [InlineData("PUT", "/Main", "{}", HttpStatusCode.BadRequest)]           // no stamp
    [InlineData("PUT", "/Main?stamp=0", "{}", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "/Main?stamp=3", "not json", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/Map_0", null, HttpStatusCode.NotFound)]
    [InlineData("GET", "/Other", null, HttpStatusCode.NotFound)]
    [InlineData("GET", "/Main/extra", null, HttpStatusCode.NotFound)]
    [InlineData("GET", "", null, HttpStatusCode.NotFound)]
    [InlineData("PUT", "/Map_3?stamp=3", "{\"id\":3}", HttpStatusCode.OK)]
    [InlineData("PUT", "/ErrorData?stamp=3", "{\"error\":\"e\",\"data\":\"{}\"}", HttpStatusCode.OK)]
    public void Record_paths_and_writes_are_checked(string method, string tail, string? body, HttpStatusCode expected)
    {
        // The user asks for their own branch with a valid token, so a refusal can only come from
        // the path, the stamp or the body.
        var (token, user) = SignIn("Cy");
        Assert.Equal(expected, Send(new HttpMethod(method), CloudApi.DataPrefix + user + tail, body, token).Status);
    }
}

/// <summary>
/// A null connection string selects SQLite in the given folder. xUnit creates a new instance for
/// each test case, so each case gets an empty database in a new temporary folder.
/// </summary>
public sealed class SqliteCloudApiTests() : CloudApiContract(CloudStores.Open(null, Folder()))
{
    private static string Folder() => Directory.CreateTempSubdirectory("tillisle-api-").FullName;
}

/// <summary>
/// The collection shares one cluster between its classes, and xUnit runs tests of the same
/// collection one at a time. Each instance asks for a new database; the folder argument plays no
/// part once a connection string is given.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresCloudApiTests(PostgresCluster cluster) : CloudApiContract(CloudStores.Open(cluster.NewDatabase(), "unused"));
