using System.Collections;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The mediation provider: plays rewarded videos and interstitials through the ad-mediation service,
/// keeps an interstitial loaded (checked every 30 s of engine time) and passes impressions to analytics.
/// </summary>
public sealed class IronSourceAdsController : Component, IAdsInterface
{
    public const float InterstitialCheckSeconds = 30f;

    public string appKey = "";
    public Action? onUserEarnedReward;
    public Action? onAdClosed;
    public float timeStamp;

    private AdMediationSdk? sdk;
    private bool subscribed;

    /// <summary>The service this provider talks to: its own object's, made there when absent.</summary>
    public AdMediationSdk Sdk => sdk ??= GetComponent<AdMediationSdk>() ?? AddComponent<AdMediationSdk>();

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        var settings = AdMediationSettings.Load(Runtime);
        Sdk.Settings = settings;
        appKey = settings.appKey;
        yield return null;
        Sdk.Init(appKey);
        Subscribe();
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        Sdk.ImpressionDataReady += LogImpression;
        Sdk.RewardedVideoOnAdRewarded += RewardedVideoAdRewardedEvent;
        Sdk.RewardedVideoOnAdClosed += RewardedVideoAdClosedEvent;
        Sdk.RewardedVideoOnAdShowFailed += RewardedVideoAdShowFailedEvent;
    }

    protected override void OnDestroy()
    {
        if (!subscribed || sdk == null) return;
        sdk.ImpressionDataReady -= LogImpression;
        sdk.RewardedVideoOnAdRewarded -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoOnAdClosed -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoOnAdShowFailed -= RewardedVideoAdShowFailedEvent;
    }

    protected override void OnApplicationPause(bool paused) => Sdk.ApplicationPaused(paused);

    protected override void Update()
    {
        var now = (float)Runtime.Time.Time;
        if (now - timeStamp <= InterstitialCheckSeconds) return;
        timeStamp = now;
        if (!Sdk.IsInterstitialReady()) Sdk.LoadInterstitial();
    }

    public bool IsVideoRewardAdsReady() => Sdk.IsRewardedVideoAvailable();

    public void LoadRewardedVideo() => throw new NotImplementedException("rewarded videos load by themselves");

    public void ShowVideoAds(Action? onUserEarnedReward, Action? onAdClosed)
    {
        this.onUserEarnedReward = onUserEarnedReward;
        this.onAdClosed = onAdClosed;
        Sdk.ShowRewardedVideo();
    }

    public bool IsInterstitialAdsReady() => Sdk.IsInterstitialReady();

    public void LoadInterstitial() => Sdk.LoadInterstitial();

    public void ShowInterstitial() => Sdk.ShowInterstitial();

    // A reward after the close still pays; one reward per show, so a repeated event pays nothing more.
    private void RewardedVideoAdRewardedEvent()
    {
        Runtime.Log.Info("Zarvo: Reward player: ");
        var reward = onUserEarnedReward;
        onUserEarnedReward = null;
        reward?.Invoke();
    }

    private void RewardedVideoAdClosedEvent()
    {
        var closed = onAdClosed;
        onAdClosed = null;
        closed?.Invoke();
    }

    // A failed show is never followed by a close; running the close here gives the game its sound back.
    private void RewardedVideoAdShowFailedEvent()
    {
        onUserEarnedReward = null;
        RewardedVideoAdClosedEvent();
    }

    private void LogImpression(ImpressionData impression) => FirebaseServiceController.Instance?.LogImpressionSuccessEvent(impression);
}
