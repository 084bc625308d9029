namespace Tillisle.Game.Data;

/// <summary>A material ("ConfigMaterials") and the minerals that yield it.</summary>
public sealed class MaterialData
{
    public string id = "";
    public List<string> createFrom = new();
    public int toExp;
    public float gemPerOne;
    public int unlockLevel;
}
