/*
 * Subscribes to the step's message type on entry; the first message that passes the filter ends
 * the subscription before the finishing delay starts, so later messages cannot start it again.
 */
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>Shows its content until the first awaited message, then moves on a delay after it.</summary>
public sealed class DelayEventTutorialElement : TutorialElement, IMessageHandle
{
    private OrvMessageType? listened;

    protected override void Enter()
    {
        ShowContentNow();
        if (!TryListenedType(out var type)) return;
        listened = type;
        Messages?.AddSubscriber(type, this);
    }

    protected override void Leave() => StopListening();

    public void Handle(Message message)
    {
        if (message.type != listened || !Passes(message)) return;
        StopListening();
        FinishAfterDelay();
    }

    private void StopListening()
    {
        // Clearing the field lets Leave repeat this after Handle without a second removal.
        if (listened is { } type) Messages?.RemoveSubscriber(type, this);
        listened = null;
    }
}
