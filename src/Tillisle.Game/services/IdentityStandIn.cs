using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>
/// The identity providers' library on this desktop: our own sign-in dialog asks for an account name and
/// password, and the back end's stand-in provider answers with a signed identity token that carries the
/// hash of the caller's nonce. Outcomes arrive on the main thread.
/// </summary>
public sealed class IdentityStandIn(Runtime world)
{
    public const string SignInPath = "/api/id/signin";

    private sealed class Request
    {
        public string provider = "";
        public string account = "";
        public string password = "";
        public string nonce = "";
    }

    private sealed class Answer
    {
        public string idToken = "";
    }

    /// <summary>The outcome of one interactive sign-in.</summary>
    public readonly record struct Result(bool Cancelled, string Error, string IdToken)
    {
        public bool Succeeded => !Cancelled && Error.Length == 0;
    }

    public static IdentityStandIn For(Runtime runtime)
    {
        var made = runtime.Get<IdentityStandIn>();
        if (made == null) runtime.Register(made = new IdentityStandIn(runtime));
        return made;
    }

    /// <summary>Opens the dialog; the result comes when the player signs in or cancels.</summary>
    public void SignIn(string provider, string title, string nonceHash, Action<Result> done)
    {
        var dialog = SignInDialog.Instance;
        if (dialog == null)
        {
            world.Dispatcher.Post(() => done(new Result(false, "No sign-in dialog", "")));
            return;
        }
        dialog.Ask(title, (account, password) => RequestToken(provider, account, password, nonceHash, done),
            () => done(new Result(true, "", "")));
    }

    /// <summary>Asks the back end's provider for an identity token.</summary>
    public void RequestToken(string provider, string account, string password, string nonceHash, Action<Result> done)
    {
        var auth = FirebaseServiceController.Instance?.firebaseAuth;
        if (auth == null)
        {
            world.Dispatcher.Post(() => done(new Result(false, "No sign-in service", "")));
            return;
        }
        var body = Json.ToJson(new Request { provider = provider, account = account, password = password, nonce = nonceHash });
        MainThreadRequests.Send(world, auth.Connection, HttpMethod.Post, auth.BaseUrl + SignInPath, null, body,
            auth.Connection.Settings.requestTimeoutSeconds, answer =>
            {
                if (answer.Status == 403) done(new Result(false, "Wrong account or password", ""));
                else if (answer.Status != 200) done(new Result(false, answer.Error.Length > 0 ? answer.Error : "HTTP " + answer.Status, ""));
                else if (!Json.TryFromJson<Answer>(answer.Body, out var token, out var error) || token!.idToken.Length == 0)
                    done(new Result(false, "Unreadable answer: " + error, ""));
                else done(new Result(false, "", token.idToken));
            });
    }
}
