namespace Tillisle.Game.Data;

/// <summary>A mineral cell and its last harvest (0 = never).</summary>
public sealed class ResourceState
{
    public string id = "";
    public Vector2IntSerializable position;
    public int timeStampHarvest;

    public ResourceState() { }

    public ResourceState(Vector2IntSerializable position) => this.position = position;
}
