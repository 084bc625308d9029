namespace Tillisle.Game.Data;

/// <summary>A farm plot (numbered from 1) and what grows on it; an empty plant id means nothing is planted.</summary>
public sealed class FarmState
{
    public int index;
    public string plantId = "";
    public Vector2IntSerializable position;
    public int timeStampPlant;

    public bool IsPlanting => timeStampPlant != 0;
}
