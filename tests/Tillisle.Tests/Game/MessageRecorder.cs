using Tillisle.Game.Core;

namespace Tillisle.Tests.Game;

/// <summary>Keeps the first datum, as text, of every message of one type it is sent.</summary>
internal sealed class MessageRecorder(OrvMessageType type) : IMessageHandle
{
    public List<string> Ids { get; } = new();

    public void Handle(Message message)
    {
        if (message.type == type) Ids.Add(message.data is { Length: > 0 } d ? d[0]?.ToString() ?? "" : "");
    }

    /// <summary>A recorder subscribed to the game's message bus.</summary>
    public static MessageRecorder Listen(OrvMessageType type)
    {
        var recorder = new MessageRecorder(type);
        ManagerContainer.Instance!.GetManager<MessageManager>()!.AddSubscriber(type, recorder);
        return recorder;
    }
}
