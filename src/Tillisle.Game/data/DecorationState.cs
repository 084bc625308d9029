namespace Tillisle.Game.Data;

/// <summary>A placed decoration with its collection timer and the collections so far.</summary>
public sealed class DecorationState
{
    public string id = "";
    public Vector2IntSerializable position;
    public int timeStampCollect;
    public int rewardCollected;
    public bool isFlip;

    public DecorationState() { }

    public DecorationState(string id, Vector2IntSerializable position)
    {
        this.id = id ?? "";
        this.position = position;
    }
}
