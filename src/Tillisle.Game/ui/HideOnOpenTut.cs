/*
 * Switches its object off when the tutorial-opening message arrives; it subscribes on enable and
 * unsubscribes on disable, and nothing here turns the object on again.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>Hides its object when a guided tutorial opens.</summary>
public sealed class HideOnOpenTut : Component, IMessageHandle
{
    private MessageManager? Bus => this.GetManager<MessageManager>();

    protected override void OnEnable() => Bus?.AddSubscriber(OrvMessageType.OnOpenTutorial, this);
    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnOpenTutorial, this);

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnOpenTutorial) GameObject.SetActive(false);
    }
}
