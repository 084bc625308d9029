using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Shows its content a delay after each awaited message, then waits for the continue tap.</summary>
public sealed class EventTutorialElement : TutorialElement, IMessageHandle
{
    private OrvMessageType? listened;

    protected override void Enter()
    {
        if (!TryListenedType(out var type)) return;
        listened = type;
        Messages?.AddSubscriber(type, this);
    }

    protected override void Leave()
    {
        if (listened is { } type) Messages?.RemoveSubscriber(type, this);
        listened = null;
    }

    public void Handle(Message message)
    {
        if (message.type == listened && Passes(message)) ShowContentAfterDelay();
    }
}
