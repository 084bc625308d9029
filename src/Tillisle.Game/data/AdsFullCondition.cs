namespace Tillisle.Game.Data;

/// <summary>When a segment may see interstitials: the lowest level, and seconds between two ad starts.</summary>
public sealed class AdsFullCondition
{
    public int level = 15;
    public int adsCooldown;
}
