using Tillisle.Engine.Core;

namespace Tillisle.Game.World;

/// <summary>
/// Marks a mineral harvested by watching a rewarded video; its reward comes from the remote ad rewards of
/// its placement. The label over it shows "+" and that reward once the ad facade is there.
/// </summary>
public sealed class MineralAds : Component
{
    public string adsName = "";

    /// <summary>What the label over the mineral says.</summary>
    public string textReward = "";

    protected override void Start()
    {
        if (WorldUi.Of(Runtime).Ads is { } ads) textReward = "+" + ads.GetAdsReward(adsName);
    }
}
