namespace Tillisle.Game.Data;

/// <summary>A mineral kind ("ConfigResources"): its harvest cost and rewards and the mineral that follows it.</summary>
public sealed class ResourceData
{
    public string id = "";
    public CountObject? cost;
    public List<CountObject> rewards = new();
    public int exp;
    public string spawn = "";
    public int respawnRate = 10;
    public int unlockLevel;
    public string unlockQuest = "";
    public List<string> createFrom = new();
}
