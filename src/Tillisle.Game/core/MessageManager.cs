using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;

namespace Tillisle.Game.Core;

/// <summary>
/// The message bus: one subscriber list per type, delivered in subscription order over a copy,
/// so handlers may subscribe and unsubscribe while a message is being delivered.
/// </summary>
public sealed class MessageManager : GameManager
{
    private Dictionary<OrvMessageType, List<IMessageHandle>> listeners = new();

    public override Type GetManagerType() => typeof(MessageManager);

    /// <summary>Starts with an empty table; earlier subscriptions are dropped.</summary>
    public override void Initialize() => listeners = new Dictionary<OrvMessageType, List<IMessageHandle>>();

    public void AddSubscriber(OrvMessageType message, IMessageHandle handle)
    {
        if (!listeners.TryGetValue(message, out var list)) listeners[message] = list = new List<IMessageHandle>();
        list.Add(handle);
    }

    public void RemoveSubscriber(OrvMessageType message, IMessageHandle handle)
    {
        if (listeners.TryGetValue(message, out var list)) list.Remove(handle);
    }

    public int SubscriberCount(OrvMessageType message) => listeners.TryGetValue(message, out var l) ? l.Count : 0;
    public bool HasList(OrvMessageType message) => listeners.ContainsKey(message);

    /// <summary>With no delay the whole delivery is done before this returns.</summary>
    public void SendMessage(Message message, float delay = 0, bool followTimeScale = true)
    {
        if (delay <= 0)
        {
            Deliver(message);
            return;
        }
        this.StartRoutine(DelayedDelivery(message, delay, followTimeScale));
    }

    private IEnumerator DelayedDelivery(Message message, float delay, bool followTimeScale)
    {
        if (followTimeScale) yield return new WaitForSeconds(delay);
        else yield return new WaitForSecondsRealtime(delay);
        Deliver(message);
    }

    private void Deliver(Message message)
    {
        if (!listeners.TryGetValue(message.type, out var list)) listeners[message.type] = list = new List<IMessageHandle>();
        foreach (var handle in list.ToArray())
        {
            // One failing subscriber must not keep the message from the others.
            try { handle.Handle(message); }
            catch (Exception e) { Runtime.CurrentOrNull?.Log.Exception(e, $"Handling {message.type} in {handle.GetType().Name} failed"); }
        }
    }
}
