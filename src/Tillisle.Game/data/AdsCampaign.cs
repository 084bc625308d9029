namespace Tillisle.Game.Data;

/// <summary>One promoted game: its id, package id, store link, creatives, and a version stamp compared for equality only.</summary>
public sealed class AdsCampaign
{
    public string id = "";
    public string pknId = "";
    public string targetUrl = "";
    public List<AdsElement> arrImages = new();
    public long time;

    /// <summary>Whether every creative's file is on the device (true for a campaign without creatives).</summary>
    public bool IsCampaignCached(Func<AdsElement, bool> isCached) => arrImages.All(isCached);
}
