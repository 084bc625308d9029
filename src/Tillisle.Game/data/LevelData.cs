namespace Tillisle.Game.Data;

/// <summary>A player level ("ConfigLevels"): experience to leave it and the farm plots it allows.</summary>
public sealed class LevelData
{
    public int level;
    public int expNeed;
    public int maxFarm;
}
