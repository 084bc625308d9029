namespace Tillisle.Game.World;

/// <summary>What an ad mineral needs of the ad facade. Without one, ad minerals answer "Ads isn't ready".</summary>
public interface IWorldAds
{
    bool CanShowAds(string adsName);
    bool IsRewardVideoAdsReady();

    /// <summary>Shows a rewarded video; the facade may call both callbacks, in either order.</summary>
    void ShowVideoReward(Action onReward, Action onClosed, bool force);

    void OnWatchAdsCompleted(string adsName);

    /// <summary>The whole-number reward of a placement from the remote ad rewards.</summary>
    int GetAdsReward(string adsName);

    void LogAdsShow(string adsName);
    void LogAdsClick(string adsName);
    void LogAdsView(string adsName);
}
