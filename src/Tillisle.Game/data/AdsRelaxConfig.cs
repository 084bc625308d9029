namespace Tillisle.Game.Data;

/// <summary>The watch-ads reward track of a player segment ("ads_relax" + segment).</summary>
public sealed class AdsRelaxConfig
{
    public int level;
    public List<CountObject> config = new();
}
