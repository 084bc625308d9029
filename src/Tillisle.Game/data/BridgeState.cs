namespace Tillisle.Game.Data;

/// <summary>A bridge of an island: unlocked or not, and which requirement positions are already paid.</summary>
public sealed class BridgeState
{
    public string id = "";
    public bool isUnlocked;
    public List<int> upgradeCompleted = new();
}
