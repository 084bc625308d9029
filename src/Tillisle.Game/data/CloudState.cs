namespace Tillisle.Game.Data;

/// <summary>A fog cloud still standing on a cell.</summary>
public sealed class CloudState
{
    public string id = "";
    public Vector2IntSerializable position;
}
