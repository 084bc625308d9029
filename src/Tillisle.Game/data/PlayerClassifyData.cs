namespace Tillisle.Game.Data;

/// <summary>How players fall into segments 0 to 6, and the ad limits of each segment ("player_classify_data").</summary>
public sealed class PlayerClassifyData
{
    public const int SegmentCount = 7;

    public List<int> levelThresholds = [5, 10];
    public List<int> moneyThresholds = [5, 20, 50];
    public List<AdsSettings> adsSettingsCollection = new();
    public List<AdsFullCondition> adsFullConditions = new();
}
