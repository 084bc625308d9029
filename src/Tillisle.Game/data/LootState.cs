namespace Tillisle.Game.Data;

/// <summary>A loot pile on a cell with the items it holds.</summary>
public sealed class LootState
{
    public string id = "";
    public List<CountObject> items = new();
    public Vector2IntSerializable position;

    public LootState() { }

    public LootState(string id, List<CountObject> items, Vector2IntSerializable position)
    {
        this.id = id ?? "";
        this.items = items ?? new();
        this.position = position;
    }
}
