/*
 * Checks that the cloud cover listens for one OnDoneLoadMap message only, and then switches its
 * own object off when the opening has played.
 */
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class CloudOpenSceneTests
{
    [Fact]
    public void The_clouds_part_on_the_first_load_message_and_hide_two_thirds_of_a_second_later()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var bus = new MessageManager();
        w.StartContainer(new ManagerGroup(bus));
        var cover = CloudOpenScene.Create(w.Runtime);
        w.Step();
        Assert.Equal(1, bus.SubscriberCount(Tillisle.Game.Core.OrvMessageType.OnDoneLoadMap));

        bus.SendMessage(new Message(OrvMessageType.OnDoneLoadMap));
        bus.SendMessage(new Message(OrvMessageType.OnDoneLoadMap));
        // The second send finds no subscriber, so it can't start the opening again.
        Assert.Equal(0, bus.SubscriberCount(OrvMessageType.OnDoneLoadMap));
        // Two thirds of a second lies between the checks at 0.60 s and 0.75 s.
        w.StepSeconds(0.6);
        Assert.True(cover.GameObject.ActiveSelf);
        w.StepSeconds(0.15);
        Assert.False(cover.GameObject.ActiveSelf);
    }
}
