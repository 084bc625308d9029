namespace Tillisle.Game.Data;

/// <summary>A row of "ConfigSupply": for one player segment, the stand's discount, daily quota and launches to wait.</summary>
public sealed class SupplyData
{
    public int type;
    public int sale;
    public int quota;
    public int sessionCooldown;
}
