namespace Tillisle.Game.Data;

/// <summary>The reward of one ad placement ("ads_reward").</summary>
public sealed class AdsRewardValue
{
    public string adsName = "";
    public string stringValue = "";
    public int intValue;
}
