namespace Tillisle.Game.Data;

/// <summary>A decoration ("ConfigDecorations"); the cooldown is in minutes.</summary>
public sealed class DecorationData
{
    public string id = "";
    public CountObject? cost;
    public int unlockLevel;
    public int maxQuantity;
    public CountObject? reward;
    public int cooldown;
    public int maxCharge;
}
