namespace Tillisle.Game.Services;

/// <summary>An ad provider under the ad facade, asked in priority order.</summary>
public interface IAdsInterface
{
    bool IsVideoRewardAdsReady();
    void LoadRewardedVideo();

    /// <summary>Shows a rewarded video; the reward and the close may come in either order, on later frames.</summary>
    void ShowVideoAds(Action? onUserEarnedReward, Action? onAdClosed);

    bool IsInterstitialAdsReady();
    void LoadInterstitial();
    void ShowInterstitial();
}
