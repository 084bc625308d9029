namespace Tillisle.Game.Data;

/// <summary>A building of an island. Level −1: not on the island; 0: placed, not built; from 1: built.</summary>
public sealed class BuildingState
{
    public string id = "";
    public Vector2IntSerializable position;
    public int level = -1;
    public List<int> upgradeCompleted = new();
    public int timeStampCollect;

    public BuildingState() { }

    public BuildingState(string id) => this.id = id ?? "";

    public BuildingState(string id, Vector2IntSerializable position) : this(id) => this.position = position;

    public bool ExistedOnMap => level != -1;
}
