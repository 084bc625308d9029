/*
 * Steps a TestWorld through FirebaseServiceController's start-up and checks what it leaves behind:
 * the completion flag, the stored login token, the saved build version, the log and the splash
 * scene. Start sets up the scenes and components that the tests share and returns the list to
 * which each splash load adds an entry, so one assertion covers both "loaded" and "loaded once".
 * Time moves only when a test steps the world, which makes the order of login, reset and fetch
 * repeatable.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Services;

public class CloudStartupTests
{
    /// <summary>
    /// The splash scene's loader does nothing but add to the returned list, so the list's length is
    /// the number of loads. The dependenciesMissing flag goes in through the initializer because it
    /// must be set before AddComponent starts the component's life in the world.
    /// </summary>
    private static (FirebaseServiceController Cloud, List<string> Splashes) Start(TestWorld w, bool dependenciesMissing = false)
    {
        var splashes = new List<string>();
        w.Runtime.Scenes.Register("First", _ => { });
        w.Runtime.Scenes.Register(Constants.SceneName.SPLASH, _ => splashes.Add("Splash"));
        w.Runtime.Scenes.LoadSceneNow("First");
        new GameObject(w.Runtime, "SceneController").AddComponent<SceneController>();
        var cloud = new GameObject(w.Runtime, "Cloud").AddComponent(new FirebaseServiceController { dependenciesMissing = dependenciesMissing });
        return (cloud, splashes);
    }

    [Fact]
    public void The_first_run_of_a_build_clears_the_token_and_the_splash_loads_once_after_the_fetch()
    {
        // Both worlds use this folder, so it has to outlive the first one; the random name keeps
        // parallel or repeated runs from seeing each other's saved version.
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var w = new TestWorld(frameSeconds: 0.05f, dataFolder: folder))
            {
                CredentialStore.For(w.Runtime).Set(APIController.TokenKey, "old-token");
                var (cloud, splashes) = Start(w);
                w.StepSeconds(1);
                Assert.True(cloud.hasCompleteInitFirebase);
                Assert.Equal("", CredentialStore.For(w.Runtime).Get(APIController.TokenKey));
                Assert.Equal(ShippedBuild.Version(w.Runtime), w.Runtime.Prefs.GetString(FirebaseServiceController.CacheVersionKey));
                // Start-up is already complete here; the extra six seconds give a second splash
                // load time to show up in the list.
                w.StepSeconds(6);
                Assert.Equal(["Splash"], splashes);
            }
            // The second world finds the version that the first one saved, so the token set before
            // Start must survive the same step that cleared "old-token".
            using (var w = new TestWorld(frameSeconds: 0.05f, dataFolder: folder))
            {
                CredentialStore.For(w.Runtime).Set(APIController.TokenKey, "kept");
                Start(w);
                w.StepSeconds(1);
                Assert.Equal("kept", CredentialStore.For(w.Runtime).Get(APIController.TokenKey));
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_first_run_keeps_the_token_its_login_got_before_the_start_up_step_that_resets_the_build()
    {
        using var s = new ServerWorld();
        var (cloud, _) = Start(s.World);
        var container = new ManagerContainer();
        container.managerGroups.Add(new ManagerGroup(s.Api));
        new GameObject(s.World.Runtime, "ManagerContainer").AddComponent(container);

        // At a real player's pace the login is answered well before the cloud start-up's 0.3 s step.
        s.DeliverOrFail(() => s.Api.IsLoggedIn, "the login");
        // Holds the order the test rests on: a login answered after the reset would keep its token
        // anyway and prove nothing.
        Assert.True(s.World.Runtime.Time.RealTime < 0.3);
        var token = s.Token;
        s.World.StepSeconds(1);

        Assert.True(cloud.hasCompleteInitFirebase);
        Assert.Equal(token, s.Token);
        // Reading the file as well shows that the token survived on disk and not just in memory.
        Assert.Contains(token, File.ReadAllText(Path.Combine(s.World.DataFolder, CredentialStore.FileName)));
    }

    [Fact]
    public void A_failed_dependency_check_still_loads_the_splash_once_on_shipped_values()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        w.Runtime.ExpectLoggedError("Could not resolve the cloud service's dependencies");
        var (cloud, splashes) = Start(w, dependenciesMissing: true);
        w.StepSeconds(6);
        Assert.Equal(["Splash"], splashes);
        // The flag reports success and not the end of start-up: it stays false although the splash
        // has loaded.
        Assert.False(cloud.hasCompleteInitFirebase);
        Assert.True(w.Runtime.Log.Contains("Unavailable", LogLevel.Error));
    }

    [Fact]
    public void A_fetch_that_fails_is_logged_and_leaves_the_shipped_values()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        w.Runtime.ExpectLoggedError("cant fetch remote config");
        // Written before Start, so the fetch finds text that is not JSON and fails.
        w.Runtime.Data.WriteAtomic(FirebaseServiceController.RemoteConfigFileName, "not json");
        var (cloud, splashes) = Start(w);
        w.StepSeconds(1);
        Assert.False(cloud.hasCompleteInitFirebase);
        Assert.True(w.Runtime.Log.Contains("cant fetch remote config", LogLevel.Error));
        Assert.Equal(["Splash"], splashes);
    }
}
