using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Scenes;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Game.Core;

/// <summary>The scene built into the game: the manager container and what the player sees while it starts.</summary>
public static class FirstScene
{
    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var cameraObject = new GameObject(runtime, "Main Camera");
        cameraObject.AddComponent<Camera>();

        // The cloud service and the scene controller exist before the container initialises its groups.
        new GameObject(runtime, "FirebaseServiceController").AddComponent<FirebaseServiceController>();
        // The sign-in providers sign a returning player in again silently as they wake.
        var accounts = new GameObject(runtime, "Accounts");
        runtime.Scenes.DontDestroyOnLoad(accounts);
        UI.AccountTransactionController.Create(runtime);
        UI.SignInDialog.Create(runtime);
        accounts.AddComponent<FacebookController>();
        accounts.AddComponent<GoogleSignInController>();
        accounts.AddComponent<AppleSignInController>();
        accounts.AddComponent<AddressableController>();
        accounts.AddComponent<PushNotificationController>();
        accounts.AddComponent<AdjustController>();
        new GameObject(runtime, "SceneController").AddComponent<SceneController>();
        new GameObject(runtime, "TimeManager").AddComponent<TimeManager>();
        BuildAds(runtime);

        var containerObject = new GameObject(runtime, "ManagerContainer");
        var container = new ManagerContainer();
        container.managerGroups.AddRange(DefaultGroups());
        containerObject.AddComponent(container);

        new GameObject(runtime, "StartupScreen").AddComponent<StartupScreen>();
        ConnectionPopupView.Create(runtime);
    }

    /// <summary>
    /// The start-up order: the bus first (its initialisation drops earlier subscriptions), then
    /// configuration before game data, and the managers that read game data after it.
    /// </summary>
    public static IEnumerable<ManagerGroup> DefaultGroups()
    {
        yield return new ManagerGroup(new MessageManager());
        yield return new ManagerGroup(new ConfigController(), new APIController());
        yield return new ManagerGroup(new DataController(), new AudioManager(), new SpriteController());
        yield return new ManagerGroup(new Progression.DailyQuestController());
        // The segment manager loads the ad counters, so the catalogue it prices purchases with comes first.
        yield return new ManagerGroup(new IAPPackController(), new PlayerClassifyController());
    }

    /// <summary>The ad facade with its provider under it, and the tracking-consent step; they live for the whole run.</summary>
    public static AdsController BuildAds(Runtime runtime)
    {
        var facade = new GameObject(runtime, "AdsController");
        runtime.Scenes.DontDestroyOnLoad(facade);
        var ads = facade.AddComponent<AdsController>();
        new GameObject(runtime, "IronSourceAdsController", facade).AddComponent<IronSourceAdsController>();
        new GameObject(runtime, "QELAdsController", facade).AddComponent<QELAdsController>();
        var consent = new GameObject(runtime, "ATTController");
        runtime.Scenes.DontDestroyOnLoad(consent);
        consent.AddComponent<ATTController>();
        return ads;
    }
}
