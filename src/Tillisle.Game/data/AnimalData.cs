namespace Tillisle.Game.Data;

/// <summary>An animal kind ("ConfigAnimals"): its feed, minutes to harvest and what it gives.</summary>
public sealed class AnimalData
{
    public string id = "";
    public CountObject? requirement;
    public int harvestTime;
    public CountObject? reward;
    public int exp;
    public int unlockLevel;
}
