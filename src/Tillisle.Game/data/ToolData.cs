namespace Tillisle.Game.Data;

/// <summary>A tool or a food ("ConfigTools"); the crafting time is in minutes.</summary>
public sealed class ToolData
{
    public string id = "";
    public List<CountObject> requirements = new();
    public int craftTime;
    public string createFrom = "";
    public int toExp;
    public int unlockLevel;
    public int energy;
    public float gemPerOne;
    public bool hideIfLock;
    public bool showOnLevelUp = true;

    /// <summary>A tool that restores energy when eaten.</summary>
    public bool IsFood => energy > 0;
}
