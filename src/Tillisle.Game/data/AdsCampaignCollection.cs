namespace Tillisle.Game.Data;

/// <summary>The campaign server's answer and the cached campaign list; a missing <see cref="result"/> means no list.</summary>
public sealed class AdsCampaignCollection
{
    public int code;
    public List<AdsCampaign>? result;

    /// <summary>True when no cached campaign has the same id and the same stamp (also when there is no list).</summary>
    public bool IsCampaignNew(AdsCampaign campaign) =>
        result == null || !result.Any(c => c.id == campaign.id && c.time == campaign.time);
}
