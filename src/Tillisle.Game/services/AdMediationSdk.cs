/*
 * Keeps one real-time deadline per ad kind, opens an AdVideoScreen when a show is allowed, and
 * reports the outcome through events. Init has to run before anything becomes ready, and an
 * interstitial also needs LoadInterstitial before each show, while the next rewarded video is
 * scheduled by itself when the last one ends. Events pass through the pending queue, which Update
 * empties in the order they were raised.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>
/// Our own stand-in for the ad-mediation service: a rewarded video and an interstitial drawn as a
/// full-window placeholder with a countdown. Every event is raised on a later frame, never from inside a
/// call. The switches of <see cref="Settings"/> make ads not ready, make shows fail, or report a video's
/// close before its reward.
/// </summary>
public sealed class AdMediationSdk : Component
{
    public const string RewardedUnit = "rewarded_video";
    public const string InterstitialUnit = "interstitial";

    public AdMediationSettings Settings { get; set; } = new();
    public bool IsInitialized { get; private set; }
    public bool IsPaused { get; private set; }

    public event Action? RewardedVideoOnAdRewarded, RewardedVideoOnAdClosed, RewardedVideoOnAdOpened, RewardedVideoOnAdShowFailed;
    public event Action? InterstitialOnAdShowSucceeded, InterstitialOnAdShowFailed, InterstitialOnAdClosed;
    public event Action<ImpressionData>? ImpressionDataReady;

    private readonly Queue<Action> pending = new();
    /// <summary>
    /// For both deadlines double.MaxValue means that no ad is ready or on its way, because the
    /// clock never reaches it.
    /// </summary>
    private double rewardedReadyAt = double.MaxValue;
    private double interstitialReadyAt = double.MaxValue;
    private AdVideoScreen? showing;

    public static AdMediationSdk? Instance => SingleInstance.Get<AdMediationSdk>();

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: true);
    protected override void OnDestroy() => SingleInstance.Unregister(this);

    private double Now => Runtime.Time.RealTime;

    public void Init(string appKey)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Runtime.Log.Info("Ad mediation stand-in started" + (string.IsNullOrEmpty(appKey) ? " without an app key" : ""));
        // The delay is read once here, so a changed rewardedReadySeconds counts only from the end
        // of the next video.
        rewardedReadyAt = Now + Settings.rewardedReadySeconds;
    }

    public void ApplicationPaused(bool paused) => IsPaused = paused;

    /// <summary>
    /// The field is not cleared when a screen ends, so both the object's life and its active state
    /// are checked.
    /// </summary>
    public bool IsShowing => showing.IsAlive() && showing!.GameObject.ActiveSelf;

    public bool IsRewardedVideoAvailable() => IsInitialized && !Settings.notReady && !IsShowing && Now >= rewardedReadyAt;

    public bool IsInterstitialReady() => IsInitialized && !Settings.notReady && !IsShowing && Now >= interstitialReadyAt;

    public void LoadInterstitial()
    {
        // Only an unset deadline is filled, so repeated calls do not push it back: with a 2 s
        // delay, a load at 10 s gives 12 s, and another call at 11 s leaves it there.
        if (IsInitialized && interstitialReadyAt == double.MaxValue) interstitialReadyAt = Now + Settings.interstitialReadySeconds;
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable() || Settings.failShow)
        {
            // A failed show leaves the deadline alone, so an ad that was ready stays ready.
            Raise(() => RewardedVideoOnAdShowFailed?.Invoke());
            return;
        }
        rewardedReadyAt = double.MaxValue;
        showing = AdVideoScreen.Open(Runtime, rewarded: true, Settings.videoSeconds, OnRewardedEnded);
        Raise(() => RewardedVideoOnAdOpened?.Invoke());
        Raise(() => ImpressionDataReady?.Invoke(new ImpressionData("house", RewardedUnit, "placeholder", null)));
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady() || Settings.failShow)
        {
            Raise(() => InterstitialOnAdShowFailed?.Invoke());
            return;
        }
        interstitialReadyAt = double.MaxValue;
        // The watched flag is ignored: skipped or not, the interstitial only reports its close,
        // and its deadline stays unset until the next LoadInterstitial.
        showing = AdVideoScreen.Open(Runtime, rewarded: false, Settings.interstitialSkipSeconds, _ => Raise(() => InterstitialOnAdClosed?.Invoke()));
        Raise(() => InterstitialOnAdShowSucceeded?.Invoke());
        Raise(() => ImpressionDataReady?.Invoke(new ImpressionData("house", InterstitialUnit, "placeholder", 0.0)));
    }

    private void OnRewardedEnded(bool watched)
    {
        // The wait for the next video starts at the end of this one, whether or not it was
        // watched.
        rewardedReadyAt = Now + Settings.rewardedReadySeconds;
        if (!watched) { Raise(() => RewardedVideoOnAdClosed?.Invoke()); return; }
        Action reward = () => RewardedVideoOnAdRewarded?.Invoke();
        Action closed = () => RewardedVideoOnAdClosed?.Invoke();
        // Both events are queued in either case, and only their order changes, so a listener
        // cannot take the close as proof that no reward follows.
        Raise(Settings.rewardAfterClose ? closed : reward);
        Raise(Settings.rewardAfterClose ? reward : closed);
    }

    /// <summary>Events wait for the next frame, one per frame, as a real service would deliver them.</summary>
    private void Raise(Action action) => pending.Enqueue(action);

    protected override void Update()
    {
        // The action leaves the queue before it runs, so whatever its handlers raise lines up
        // behind the events already waiting.
        if (pending.Count > 0) pending.Dequeue()();
    }
}
