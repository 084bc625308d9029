using System.Collections;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Start-up of the cloud service: check the stand-in's dependencies, fetch and activate remote values,
/// mark tester devices, and load "Splash" once, by whichever comes first: the end of the fetch, a
/// failed dependency check, or 5 s of real time.
/// </summary>
public sealed partial class FirebaseServiceController
{
    public const string CacheVersionKey = "firebase_cache_ver";
    private const float AutoLoadSplashSeconds = 5f;

    public bool hasLoadSplash { get; private set; }

    /// <summary>The stand-in's dependency check answers "Unavailable" when set (before its first frame).</summary>
    public bool dependenciesMissing;

    private void BeginStartup()
    {
        ConnectCloud();
        StartRoutine(AutoLoadSplash());
        // The dependency result arrives later on the main thread, as the SDK's would.
        Runtime.Dispatcher.Post(() => OnDependencyResult(dependenciesMissing ? "Unavailable" : "Available"));
    }

    private IEnumerator AutoLoadSplash()
    {
        yield return new WaitForSecondsRealtime(AutoLoadSplashSeconds);
        LoadSplashOnce();
    }

    private void OnDependencyResult(string result)
    {
        if (!Alive) return;
        if (result != "Available")
        {
            Runtime.Log.Error("Could not resolve the cloud service's dependencies: " + result);
            LoadSplashOnce();
            return;
        }
        StartRoutine(InitFirebase());
    }

    private IEnumerator InitFirebase()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        var shipped = ShippedBuild.Version(Runtime);
        if (Runtime.Prefs.GetString(CacheVersionKey, "null") != shipped)
        {
            // A new shipped build starts from its own tables and a fresh game-server login. A token the
            // client already logged in for with this build (its answer can beat this step) is that login.
            if (Runtime.Prefs.GetString(APIController.VersionKey) != shipped)
                CredentialStore.For(Runtime).Set(APIController.TokenKey, "");
            Runtime.Prefs.SetString(CacheVersionKey, shipped);
            ResetRemoteConfigDefaults();
        }
        var fetched = FetchRemoteConfig();
        // The fetch answer comes back on a later frame.
        yield return null;
        OnFetchCompleted(fetched);
    }

    private void OnFetchCompleted(bool fetched)
    {
        if (fetched)
        {
            ActivateRemoteConfig();
            isTester = GetPlayTestIds().Contains(DeviceInfo.UniqueId(Runtime));
        }
        LoadSplashOnce();
    }

    private void LoadSplashOnce()
    {
        if (hasLoadSplash) return;
        hasLoadSplash = true;
        if (SceneController.Instance is { } scenes) scenes.LoadScene(Constants.SceneName.SPLASH, false, true);
        else Runtime.Log.Error("No scene controller to load the splash screen");
    }
}
