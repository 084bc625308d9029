namespace Tillisle.Game.Core;

/// <summary>An event on the bus: its type and the values that type carries (see <see cref="OrvMessageType"/>).</summary>
public sealed class Message
{
    public readonly OrvMessageType type;
    public readonly object?[]? data;

    public Message(OrvMessageType type, object?[]? data = null)
    {
        this.type = type;
        this.data = data;
    }

    public override string ToString() => data == null ? type.ToString() : $"{type}[{string.Join(", ", data)}]";
}
