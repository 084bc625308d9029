/*
 * Carries one building level's costs, limits and unlocks; ConfigController indexes it by id and
 * level.
 */
namespace Tillisle.Game.Data;

/// <summary>One level of one building ("ConfigBuildings").</summary>
public sealed class BuildingData
{
    public string id = "";
    public int level;
    public int unlockLevel;
    public string unlockQuest = "";
    public bool buildable = true;
    public List<CountObject> requirements = new();
    /// <summary>
    /// The first row to list a tool decides which building crafts it.
    /// </summary>
    public List<string> canCraft = new();
    public int baseEnergy;
    public int storage;
    public int maxFood;
    public int energy;
    public int exp;
}
