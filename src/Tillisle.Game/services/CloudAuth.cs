using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;

namespace Tillisle.Game.Services;

/// <summary>
/// The cloud authentication service: a provider's credential becomes a session with the back end, which
/// checks the token's signature and, when it carries one, its nonce. Results arrive on the main thread.
/// </summary>
public sealed class CloudAuth(Runtime world, GameServerConnection connection)
{
    public const string SignInPath = "/api/cloud/signin";
    public const string SignOutPath = "/api/cloud/signout";

    private sealed class SignInRequest
    {
        public string provider = "";
        public string idToken = "";
        public string rawNonce = "";
    }

    private sealed class SignInAnswer
    {
        public string token = "";
        public string userId = "";
        public string displayName = "";
    }

    public GameServerConnection Connection => connection;

    public string BaseUrl => FirebaseServiceController.isTester ? connection.DevelopmentUrl : connection.ProductionUrl;

    /// <summary>Signs in with the credential; exactly one of the callbacks runs, on a later frame.</summary>
    public void SignInWithCredential(CloudCredential credential, Action<CloudUser> succeeded, Action<string> failed)
    {
        var body = Json.ToJson(new SignInRequest { provider = credential.Provider, idToken = credential.IdToken, rawNonce = credential.RawNonce });
        MainThreadRequests.Send(world, connection, HttpMethod.Post, BaseUrl + SignInPath, null, body,
            connection.Settings.requestTimeoutSeconds, answer =>
            {
                if (answer.Status != 200)
                {
                    failed(answer.Error.Length > 0 ? answer.Error : "HTTP " + answer.Status);
                    return;
                }
                if (!Json.TryFromJson<SignInAnswer>(answer.Body, out var user, out var error) || user!.token.Length == 0 || user.userId.Length == 0)
                {
                    failed("Unreadable sign-in answer: " + error);
                    return;
                }
                succeeded(new CloudUser(user.userId, user.displayName, credential.Provider) { SessionToken = user.token });
            });
    }

    /// <summary>
    /// Ends the user's session with the back end once the uploads already started have been sent, so a
    /// last post on log-out still lands. Nothing waits for it.
    /// </summary>
    public void SignOut(CloudUser? user, CloudDatabase? database)
    {
        if (user == null || user.SessionToken.Length == 0) return;
        var pending = database?.PendingWrites() ?? Task.CompletedTask;
        var url = BaseUrl + SignOutPath;
        pending.ContinueWith(_ =>
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address)) return Task.CompletedTask;
            using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            return connection.Transport.Exchange(HttpMethod.Post, address, "Bearer " + user.SessionToken, "{}"u8.ToArray(), cancel.Token);
        }, TaskScheduler.Default).Unwrap();
    }
}
