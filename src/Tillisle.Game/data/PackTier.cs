namespace Tillisle.Game.Data;

/// <summary>A price tier of "iap_tiers".</summary>
public sealed class PackTier
{
    public string id = "";
    public float price;
}
