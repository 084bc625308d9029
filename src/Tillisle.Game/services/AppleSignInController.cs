using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>
/// Sign in with Apple, where the platform supports it (not on this desktop, unless a build says so): a
/// fresh raw nonce per sign-in, its SHA-256 sent with the request, and the raw one to the cloud sign-in.
/// </summary>
public sealed class AppleSignInController : Component
{
    public const string Provider = "apple";
    public const string UserIdKey = "apple_user_id";
    public const string TokenKey = "apple_token";
    public const string AuthCodeKey = "apple_auth_code";
    public const string RawNonceKey = "apple_raw_nonce";
    public const string ProviderFailedTitle = "Failed to log in using Apple ID . Try again later";
    public const string DatabaseFailedTitle = "Failed to log in using Apple ID. Try again later";
    public const string SuccessTitle = "Logged in successful";

    public static AppleSignInController? Instance => SingleInstance.Get<AppleSignInController>();

    /// <summary>Whether this platform has Sign in with Apple; the library's manager exists only then.</summary>
    public static bool PlatformSupported { get; set; }

    private IdentityStandIn? manager;

    private CredentialStore Credentials => CredentialStore.For(Runtime);

    public bool IsLoggedIn => Credentials.Has(UserIdKey);

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        if (!PlatformSupported) return;
        manager = IdentityStandIn.For(Runtime);
        if (IsLoggedIn) CheckCredentialStatusForUserId(Credentials.Get(UserIdKey));
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public void LoginWithAppleIdAndFirebase()
    {
        var overlay = AccountTransactionController.Instance;
        overlay?.OpenTransactionOverlay();
        if (manager == null)
        {
            overlay?.ShowStatus(ProviderFailedTitle, "NotSupported Sign in with Apple is not available here");
            return;
        }
        var rawNonce = Utils.GenerateRandomString(32);
        manager.SignIn(Provider, "Apple ID", Utils.GenerateSHA256NonceFromRawNonce(rawNonce), result =>
        {
            if (!result.Succeeded)
            {
                overlay?.ShowStatus(ProviderFailedTitle, (result.Cancelled ? "Canceled " : "Failed ") + result.Error);
                return;
            }
            // The stand-in's identity token names its user; the authorization code is the token itself.
            Credentials.Set(UserIdKey, result.IdToken.Split('.')[0]);
            Credentials.Set(TokenKey, result.IdToken);
            Credentials.Set(AuthCodeKey, result.IdToken);
            Credentials.Set(RawNonceKey, rawNonce);
            var cloud = FirebaseServiceController.Instance;
            if (cloud == null) return;
            cloud.SignInWithAppleId(result.IdToken, result.IdToken, rawNonce,
                _ => cloud.SaveDataToDatabase((message, first) =>
                {
                    if (first) overlay?.ShowStatus(SuccessTitle, message);
                    else overlay?.Close();
                }, message => overlay?.ShowStatus(DatabaseFailedTitle, message)),
                message => overlay?.ShowStatus(ProviderFailedTitle, message));
        });
    }

    /// <summary>The stored credential is still authorised while its user is stored: sign in again with it.</summary>
    public void CheckCredentialStatusForUserId(string appleUserId)
    {
        if (manager == null || appleUserId.Length == 0) return;
        FirebaseServiceController.Instance?.SignInWithAppleId(Credentials.Get(TokenKey), Credentials.Get(AuthCodeKey),
            Credentials.Get(RawNonceKey), null, null);
    }

    public void LogOut()
    {
        Credentials.Delete(UserIdKey);
        FirebaseServiceController.Instance?.SignOutAuth();
    }
}
