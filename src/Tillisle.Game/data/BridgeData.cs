namespace Tillisle.Game.Data;

/// <summary>A bridge and what it costs ("ConfigBridges"); its requirements are paid one position at a time.</summary>
public sealed class BridgeData
{
    public int mapId;
    public string id = "";
    public int unlockLevel = 1;
    public string unlockQuest = "q1_01";
    public List<CountObject> requirements = new();
}
