namespace Tillisle.Game.Data;

/// <summary>An animal on the island and when it was fed (0 = not fed).</summary>
public sealed class AnimalState
{
    public string id = "";
    public Vector2IntSerializable position;
    public int timeStampFeed;

    public AnimalState() { }

    public AnimalState(string id, Vector2IntSerializable position)
    {
        this.id = id ?? "";
        this.position = position;
    }

    public bool IsHungry => timeStampFeed <= 0;
}
