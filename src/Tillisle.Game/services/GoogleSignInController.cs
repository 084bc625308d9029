/*
 * Obtains a Google ID token, keeps it in the credential store and passes it to
 * FirebaseServiceController, which turns it into the cloud user. An interactive login gets the
 * token from the sign-in dialog, then saves to the cloud database and reports through the account
 * overlay. At start, Awake signs in again from a stored token without any overlay. The stored
 * token and the signed-in preference are shared by these paths and cleared together on a failed
 * dialog or a log-out.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>Google sign-in with an ID token; a returning player is signed in again silently at start.</summary>
public sealed class GoogleSignInController : Component
{
    public const string Provider = "google";
    public const string TokenKey = "GoogleTokenId";
    public const string SignedInKey = "GoogleIsSignedIn";
    public const string FailedTitle = "Failed to log in Google. Try again later";
    public const string DatabaseFailedTitle = "Failed to access Database. Try again later";
    public const string SuccessTitle = "Logged in successful";

    public static GoogleSignInController? Instance => SingleInstance.Get<GoogleSignInController>();

    private CredentialStore Credentials => CredentialStore.For(Runtime);

    public string GOOGLE_CLIENT_ID => ServiceSettings.For(Runtime).googleClientId;

    /// <summary>
    /// Tells that a token was accepted locally, not that the cloud accepted it: both logins set the
    /// preference before the cloud answers, and a cloud failure leaves it at 1.
    /// </summary>
    public bool IsLoggedIn => Runtime.Prefs.GetInt(SignedInKey) == 1;

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        // Preferences outlast a run, so a 1 left from the last one is dropped first; only a stored
        // token raises it again.
        Runtime.Prefs.SetInt(SignedInKey, 0);
        if (Credentials.Get(TokenKey).Length > 0) LoginWithGoogleSilently();
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public void LoginWithGoogle()
    {
        var overlay = AccountTransactionController.Instance;
        overlay?.OpenTransactionOverlay();
        if (string.IsNullOrEmpty(GOOGLE_CLIENT_ID))
        {
            Runtime.Log.Error("Zarvo error: no Google web client id is set");
            overlay?.ShowStatus("Logged in failed", "Something is wrong. Try again later");
            return;
        }
        IdentityStandIn.For(Runtime).SignIn(Provider, "Google", "", result =>
        {
            if (!result.Succeeded)
            {
                SignedOutOfLibrary();
                overlay?.ShowStatus(FailedTitle, result.Cancelled ? "" : result.Error);
                return;
            }
            // Stored before the cloud is asked, so the next start can sign in silently even if the
            // cloud step below fails.
            Credentials.Set(TokenKey, result.IdToken);
            Runtime.Prefs.SetInt(SignedInKey, 1);
            var cloud = FirebaseServiceController.Instance;
            if (cloud == null) return;
            cloud.SignInWithGoogle(result.IdToken,
                _ => cloud.SaveDataToDatabase((message, first) =>
                {
                    if (first) overlay?.ShowStatus(SuccessTitle, message);
                    else overlay?.Close();
                }, message => overlay?.ShowStatus(DatabaseFailedTitle, message)),
                message => overlay?.ShowStatus(DatabaseFailedTitle, message));
        });
    }

    /// <summary>The library's silent sign-in: the session it holds is the token of the last sign-in.</summary>
    public void LoginWithGoogleSilently()
    {
        var token = Credentials.Get(TokenKey);
        if (token.Length == 0)
        {
            SignedOutOfLibrary();
            Runtime.Log.Error(FailedTitle);
            return;
        }
        Runtime.Prefs.SetInt(SignedInKey, 1);
        // The null success callback marks this sign-in as silent, which lets SignInWithCredential
        // resume an open restore itself.
        FirebaseServiceController.Instance?.SignInWithGoogle(token, null, message => Runtime.Log.Error(message));
    }

    public void LogOutGoogle()
    {
        // Clearing the token is what keeps the next Awake from signing the player in again.
        SignedOutOfLibrary();
        FirebaseServiceController.Instance?.SignOutAuth();
    }

    private void SignedOutOfLibrary()
    {
        Credentials.Set(TokenKey, "");
        Runtime.Prefs.SetInt(SignedInKey, 0);
    }
}
