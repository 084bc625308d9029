/*
 * A plain data record without logic; its id and list start empty, not null.
 */
namespace Tillisle.Game.Data;

/// <summary>A special item ("ConfigSpecials").</summary>
public sealed class SpecialItemData
{
    public string id = "";
    public List<string> createFrom = new();
    public float gemPerOne;
    public int unlockLevel;
}
