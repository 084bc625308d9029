/*
 * Forwards the ad minerals' calls to the ad controller and the cloud controller, looking the
 * instance up on each call, so it holds no state. Without a controller the two queries answer
 * false, the reward is 1 and the log calls do nothing.
 */
using Tillisle.Game.World;

namespace Tillisle.Game.Services;

/// <summary>The ad minerals' view of the ad facade, the ad rewards and the ad analytics.</summary>
public sealed class WorldAds : IWorldAds
{
    private static AdsController? Ads => AdsController.Instance;
    private static FirebaseServiceController? Cloud => FirebaseServiceController.Instance;

    public bool CanShowAds(string adsName) => Ads?.CanShowAds(adsName) ?? false;
    public bool IsRewardVideoAdsReady() => Ads?.IsRewardVideoAdsReady() ?? false;

    public void ShowVideoReward(Action onReward, Action onClosed, bool force)
    {
        // With no ad controller, onClosed runs only when force is set; otherwise neither callback
        // runs.
        if (Ads is { } ads) ads.ShowVideoReward(onReward, onClosed, force);
        else if (force) onClosed();
    }

    public void OnWatchAdsCompleted(string adsName) => Ads?.OnWatchAdsCompleted(adsName);
    public int GetAdsReward(string adsName) => Cloud?.GetAdsReward(adsName).intValue ?? 1;
    public void LogAdsShow(string adsName) => Cloud?.LogAdsShow(adsName);
    public void LogAdsClick(string adsName) => Cloud?.LogAdsClick(adsName);
    public void LogAdsView(string adsName) => Cloud?.LogAdsView(adsName);
}
