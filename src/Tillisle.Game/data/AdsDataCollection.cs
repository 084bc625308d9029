namespace Tillisle.Game.Data;

/// <summary>The placement counters, one row per placement, saved in "ads_data.dat".</summary>
public sealed class AdsDataCollection
{
    public List<AdsData> adsCollection = new();

    public AdsDataCollection() { }

    public AdsDataCollection(IEnumerable<AdsSetting> settings) =>
        adsCollection = settings.Select(s => new AdsData(s.adsName)).ToList();

    /// <summary>
    /// Rebuilds the rows in the settings' order when there are fewer stored rows than settings, keeping a
    /// stored row of the same name (the last one) and dropping the rest; otherwise leaves them as they are.
    /// </summary>
    public void UpdateAdsCollection(IReadOnlyList<AdsSetting> settings)
    {
        if (adsCollection.Count >= settings.Count) return;
        adsCollection = settings.Select(s => adsCollection.LastOrDefault(r => r.adsName == s.adsName) ?? new AdsData(s.adsName)).ToList();
    }

    /// <summary>The stored row of the name (the last one), else an unstored "default" row.</summary>
    public AdsData GetAdsDataByName(string adsName) =>
        adsCollection.LastOrDefault(r => r.adsName == adsName) ?? new AdsData();
}
