using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The credential sign-in: a provider's token becomes the cloud user <see cref="firebaseUser"/>, the
/// game's sign-in state. Only a success writes it; only a log-out clears it.
/// </summary>
public sealed partial class FirebaseServiceController
{
    public const string NotLoggedInUserId = "Not_Logged_In_Device";
    public const string SignInSucceededText = "Logged in successfully";
    public const string SignInErrorText = "The credential sign-in met an error. ";
    public const string SignInCancelledText = "The credential sign-in was cancelled.";

    /// <summary>The authentication service, set at start-up; none without a back end.</summary>
    public CloudAuth? firebaseAuth { get; private set; }

    /// <summary>The signed-in cloud user, or none.</summary>
    public CloudUser? firebaseUser { get; set; }

    /// <summary>The cloud database of the authentication service's back end.</summary>
    public CloudDatabase? database { get; private set; }

    public string UserId() => firebaseUser?.UserId is { Length: > 0 } id ? id : NotLoggedInUserId;

    private void ConnectCloud()
    {
        if (GameServerConnection.Of(Runtime) is not { } connection) return;
        firebaseAuth = new CloudAuth(Runtime, connection);
        database = new CloudDatabase(Runtime, firebaseAuth);
    }

    public void SignInWithFBToken(string accessToken, Action<string>? success, Action<string>? failure) =>
        SignInWithCredential(new CloudCredential(FacebookController.Provider, accessToken), "facebook", success, failure, logAsError: true);

    public void SignInWithGoogle(string idToken, Action<string>? success, Action<string>? failure) =>
        SignInWithCredential(new CloudCredential(GoogleSignInController.Provider, idToken), "google", success, failure, logAsError: false);

    public void SignInWithAppleId(string identityToken, string authorizationCode, string rawNonce, Action<string>? success, Action<string>? failure) =>
        SignInWithCredential(new CloudCredential(AppleSignInController.Provider, identityToken, rawNonce, authorizationCode), "apple",
            success, failure, logAsError: false);

    /// <summary>Signs the authentication service out; <see cref="firebaseUser"/> stays until the caller clears it.</summary>
    public void SignOutAuth() => firebaseAuth?.SignOut(firebaseUser, database);

    private void SignInWithCredential(CloudCredential credential, string source, Action<string>? success, Action<string>? failure, bool logAsError)
    {
        if (firebaseAuth == null || string.IsNullOrEmpty(credential.IdToken))
        {
            Runtime.Log.Error("Credential sign-in could not start: " + (firebaseAuth == null ? "no authentication service" : "no token"));
            failure?.Invoke(SignInErrorText);
            return;
        }
        firebaseAuth.SignInWithCredential(credential, user =>
        {
            firebaseUser = user;
            // Only the silent sign-ins come without a success callback; an interactive one runs the restore itself.
            if (success == null && IsRestoreOpen(user)) ResumeOpenRestore(user);
            Runtime.Log.Info(source == "facebook"
                ? $"User signed in successfully: {user.DisplayName} ({user.UserId})"
                : $"User signed in successfully: {user.UserId}");
            success?.Invoke(SignInSucceededText);
            LogSignIn(source);
            SendPendingErrorReport();
        }, error =>
        {
            if (logAsError) Runtime.Log.Error("Credential sign-in failed: " + error);
            else Runtime.Log.Warning("Credential sign-in failed: " + error);
            failure?.Invoke(SignInErrorText + error);
        });
    }

    /// <summary>A content download's start, completion or error.</summary>
    public void LogAssetBundle(string source, string state, string bundleName)
    {
        if (isTester || string.IsNullOrEmpty(source)) return;
        LogEvent("track_download", new AnalyticsParameter("source", source), new AnalyticsParameter("action", state ?? ""),
            new AnalyticsParameter(AnalyticsParameter.Standard.ItemName, bundleName ?? ""));
    }

    public void LogSignIn(string source)
    {
        if (isTester || string.IsNullOrEmpty(source)) return;
        LogEvent("save_progress", new AnalyticsParameter("source", source));
    }

    public void LogDeleteAccount(string action)
    {
        if (isTester || string.IsNullOrEmpty(action)) return;
        LogEvent("delete_account_data", new AnalyticsParameter("source", action));
    }
}
