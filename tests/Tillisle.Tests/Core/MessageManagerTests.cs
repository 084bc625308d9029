/*
 * Checks the delivery rules of MessageManager: order, duplicates, changes to the subscriber list
 * during a send, failing handlers and delayed sends. Handlers write their names to a shared list,
 * so one comparison shows both who received a message and in what order. Most tests use a bare bus
 * from Bus; those that need the error log or a delay also create a TestWorld.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class MessageManagerTests
{
    private sealed class Handler(string name, List<string> log, Action<Handler, Message>? onHandle = null) : IMessageHandle
    {
        public void Handle(Message message)
        {
            // The name is logged before the callback runs, so a handler that throws or
            // unsubscribes still shows that it was reached.
            log.Add(name);
            onHandle?.Invoke(this, message);
        }
    }

    /// <summary>
    /// Initialize clears existing subscriptions, so it has to run before a test adds its own.
    /// </summary>
    private static MessageManager Bus()
    {
        var bus = new MessageManager();
        bus.Initialize();
        return bus;
    }

    [Fact]
    public void Delivery_is_in_subscription_order_and_counts_double_subscriptions()
    {
        var log = new List<string>();
        var bus = Bus();
        var a = new Handler("a", log);
        var b = new Handler("b", log);
        bus.AddSubscriber(OrvMessageType.OnReceiveItem, a);
        bus.AddSubscriber(OrvMessageType.OnReceiveItem, b);
        // The same handler is added a second time on purpose: each subscription counts, so it is
        // called twice per message.
        bus.AddSubscriber(OrvMessageType.OnReceiveItem, a);
        bus.SendMessage(new Message(OrvMessageType.OnReceiveItem, ["ss_000", 5]));
        Assert.Equal(["a", "b", "a"], log);

        // Removes one subscription, the earliest: from a, b, a the list becomes b, a.
        bus.RemoveSubscriber(OrvMessageType.OnReceiveItem, a);
        log.Clear();
        bus.SendMessage(new Message(OrvMessageType.OnReceiveItem));
        Assert.Equal(["b", "a"], log);
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_mid_delivery_lets_the_rest_receive_it_and_gets_nothing_later()
    {
        var log = new List<string>();
        var bus = Bus();
        // The handler removes itself while the bus is going through the list. The next subscriber
        // must not be skipped, and the second send must reach only that one.
        bus.AddSubscriber(OrvMessageType.OnEmptyHarvestCommand,
            new Handler("once", log, (h, _) => bus.RemoveSubscriber(OrvMessageType.OnEmptyHarvestCommand, h)));
        bus.AddSubscriber(OrvMessageType.OnEmptyHarvestCommand, new Handler("next", log));
        bus.SendMessage(new Message(OrvMessageType.OnEmptyHarvestCommand));
        bus.SendMessage(new Message(OrvMessageType.OnEmptyHarvestCommand));
        Assert.Equal(["once", "next", "next"], log);
    }

    [Fact]
    public void A_subscriber_added_during_delivery_gets_only_later_messages_and_nested_sends_finish_first()
    {
        var log = new List<string>();
        var bus = Bus();
        var late = new Handler("late", log);
        bus.AddSubscriber(OrvMessageType.OnDataChange, new Handler("adder", log, (_, _) =>
        {
            // Subscribing in mid-delivery must not extend the delivery under way, which is why
            // "late" is missing from the expected log.
            bus.AddSubscriber(OrvMessageType.OnDataChange, late);
            // A send inside a handler runs to its end before the outer one continues, so "level"
            // comes before "second".
            bus.SendMessage(new Message(OrvMessageType.OnLevelUp));
        }));
        bus.AddSubscriber(OrvMessageType.OnLevelUp, new Handler("level", log));
        bus.AddSubscriber(OrvMessageType.OnDataChange, new Handler("second", log));
        bus.SendMessage(new Message(OrvMessageType.OnDataChange));
        Assert.Equal(["adder", "level", "second"], log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_later_subscribers_still_receive_the_message()
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError("handler broke");
        var log = new List<string>();
        var bus = Bus();
        bus.AddSubscriber(OrvMessageType.OnCompleteQuest, new Handler("first", log));
        bus.AddSubscriber(OrvMessageType.OnCompleteQuest, new Handler("thrower", log, (_, _) => throw new InvalidOperationException("handler broke")));
        bus.AddSubscriber(OrvMessageType.OnCompleteQuest, new Handler("third", log));
        bus.SendMessage(new Message(OrvMessageType.OnCompleteQuest, ["q1_01"]));
        // Shows that the exception does not travel back to the sender: this line is reached after
        // the throwing handler.
        log.Add("sender goes on");
        Assert.Equal(["first", "thrower", "third", "sender goes on"], log);
        Assert.True(w.Runtime.Log.Contains("handler broke", LogLevel.Error));
    }

    [Fact]
    public void Initialize_drops_earlier_subscriptions_and_a_send_without_subscribers_leaves_an_empty_list()
    {
        var log = new List<string>();
        var bus = new MessageManager();
        // Subscribed before Initialize, so this handler must be forgotten and the log stay empty.
        bus.AddSubscriber(OrvMessageType.OnLevelUp, new Handler("early", log));
        bus.Initialize();
        bus.SendMessage(new Message(OrvMessageType.OnLevelUp));
        Assert.Empty(log);
        // Sending to a type without subscribers creates an empty list for it, so HasList is true
        // while the count is zero.
        Assert.True(bus.HasList(OrvMessageType.OnLevelUp));
        Assert.Equal(0, bus.SubscriberCount(OrvMessageType.OnLevelUp));
        // Removing a handler that was never added, from a type not used before, must not throw.
        bus.RemoveSubscriber(OrvMessageType.OnBuyIAP, new Handler("x", log));
    }

    [Fact]
    public void A_delayed_delivery_survives_a_scene_change()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var bus = new MessageManager();
        w.StartContainer(new ManagerGroup(bus));
        var log = new List<string>();
        bus.AddSubscriber(OrvMessageType.OnDoneLoadMap, new Handler("got", log));
        bus.SendMessage(new Message(OrvMessageType.OnDoneLoadMap), delay: 0.5f);
        w.Runtime.Scenes.Register("Other", _ => { });
        // The scene change happens while the 0.5 s delay is still running, so the delay must not
        // be tied to the scene being replaced.
        w.Runtime.Scenes.LoadSceneAsync("Other");
        w.StepSeconds(1);
        Assert.Equal(["got"], log);
    }

    [Fact]
    public void Message_type_numbers_are_fixed()
    {
        // The numeric values are a contract: inserting or reordering members without explicit
        // numbers would break these checks.
        Assert.Equal(12, (int)OrvMessageType.OnLevelUp);
        Assert.Equal(40, (int)OrvMessageType.OnChangeAvatar);
        Assert.Equal(1003, (int)OrvMessageType.OnReplaceData);
        // These three numbers are gaps in the enum, and no member may take them.
        Assert.DoesNotContain(Enum.GetValues<OrvMessageType>(), t => (int)t is 11 or 18 or 22);
    }
}
