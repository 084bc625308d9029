namespace Tillisle.Game.Data;

/// <summary>A crop ("ConfigPlants"); the harvest time is in minutes.</summary>
public sealed class PlantData
{
    public string id = "";
    public int harvestTime;
    public CountObject? reward;
    public int exp;
    public int unlockLevel;
}
