namespace Tillisle.Game.Data;

/// <summary>An energy pack ("ConfigEnergyPacks"): its gem price, blast reach in cells and the energy it gives.</summary>
public sealed class GemToEnergy
{
    public string id = "";
    public int gem;
    public int range;
    public int energy;
}
