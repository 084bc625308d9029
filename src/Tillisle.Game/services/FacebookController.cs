/*
 * Signs the player in with Facebook and passes the token on to the cloud service. An interactive
 * login runs in order: identity sign-in, token stored, cloud sign-in, then the restore step that
 * compares device and cloud saves, with the overlay showing the outcome. On a later start, Awake
 * reuses the stored token and skips the restore step and the overlay.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>
/// Facebook sign-in. The library's logged-in state is its access token, kept in the credential store, so
/// a returning player is signed in again silently at start.
/// </summary>
public sealed class FacebookController : Component
{
    public const string Provider = "facebook";
    public const string FailedTitle = "Failed to log in Facebook. Try again later";
    public const string SuccessTitle = "Logged in successful";
    /// <summary>The stand-in library's own session.</summary>
    public const string AccessTokenKey = "facebook_access_token";

    public static FacebookController? Instance => SingleInstance.Get<FacebookController>();

    private CredentialStore Credentials => CredentialStore.For(Runtime);

    public bool IsLoggedIn => Credentials.Get(AccessTokenKey).Length > 0;

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        if (IsLoggedIn) FirebaseServiceController.Instance?.SignInWithFBToken(Credentials.Get(AccessTokenKey), null, null);
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public void LoginWithFaceBook()
    {
        var overlay = AccountTransactionController.Instance;
        overlay?.OpenTransactionOverlay();
        IdentityStandIn.For(Runtime).SignIn(Provider, "Facebook", "", result =>
        {
            if (!result.Succeeded)
            {
                overlay?.ShowStatus(FailedTitle, "");
                return;
            }
            // Stored before the cloud sign-in starts, so Awake can use it at the next start even
            // when a later step fails.
            Credentials.Set(AccessTokenKey, result.IdToken);
            var cloud = FirebaseServiceController.Instance;
            if (cloud == null) return;
            cloud.SignInWithFBToken(result.IdToken,
                _ => cloud.SaveDataToDatabase((message, first) =>
                {
                    // True means the cloud held no player record and an upload was started; false
                    // means one was found, so the overlay closes and leaves the choice to
                    // ChooseDataPanel.
                    if (first) overlay?.ShowStatus(SuccessTitle, message);
                    else overlay?.Close();
                }, message => overlay?.ShowStatus(FailedTitle, message)),
                message => overlay?.ShowStatus(FailedTitle, message));
        });
    }

    public void LogOutFacebook()
    {
        // Left in place, the token would make Awake sign the player in again.
        Credentials.Set(AccessTokenKey, "");
        FirebaseServiceController.Instance?.SignOutAuth();
    }
}
