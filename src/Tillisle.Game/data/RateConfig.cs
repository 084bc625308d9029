namespace Tillisle.Game.Data;

/// <summary>When the rating prompt shows ("rate_configs").</summary>
public sealed class RateConfig
{
    public bool shouldShowGoodRate;
    public List<int> level = new();
}
