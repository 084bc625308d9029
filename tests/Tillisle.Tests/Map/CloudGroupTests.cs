/*
 * Checks when a group of clouds over the map goes away: on its configured event, from saved
 * progress, or because the tutorial is skipped. Group builds such a group and steps it until it
 * has started, and Send posts an event through the message manager. Saved state and preferences
 * must be set before Group runs, since they are what decides whether a group shows at all.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

public class CloudGroupTests
{
    private static CloudDisappear Group(MapWorld w, OrvMessageType evt, string id, int value)
    {
        var group = new GameObject(w.Runtime, "CloudGroup");
        // The child cloud is made before the group component, so it is already there when the
        // component starts.
        new GameObject(w.Runtime, "cloud", group).AddComponent<Cloud>();
        var g = group.AddComponent(new CloudDisappear { eventToDisappear = evt, id = id, value = value });
        w.World.Step(2);
        return g;
    }

    private static void Send(MapWorld w, OrvMessageType type, params object?[] data) =>
        w.World.Container.GetManager<MessageManager>()!.SendMessage(new Message(type, data));

    [Fact]
    public void A_group_gated_by_an_opened_bridge_stays_hidden_after_a_reload_whatever_its_value()
    {
        using var w = new MapWorld();
        w.Data.GetBridgeState("br_1_0")!.isUnlocked = true;
        // The value of 5 plays no part here: an id naming an unlocked bridge hides the group,
        // whereas br_1_1 is still locked and its group shows.
        Assert.False(Group(w, OrvMessageType.OnBuildHouse, "br_1_0", 5).GameObject.ActiveSelf);
        Assert.True(Group(w, OrvMessageType.OnBuildHouse, "br_1_1", 1).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_group_clears_on_its_event_and_hides_at_once_on_a_skipped_tutorial()
    {
        using var w = new MapWorld();
        var level = Group(w, OrvMessageType.OnLevelUp, "", 3);
        var house = Group(w, OrvMessageType.OnBuildHouse, "b_05", 2);
        // Both events match in type but fall short in value, 1 of 2 and 2 of 3, so neither group
        // may clear.
        Send(w, OrvMessageType.OnBuildHouse, "b_05", 1);
        Send(w, OrvMessageType.OnLevelUp, 2);
        w.World.StepSeconds(0.5);
        Assert.True(house.GameObject.ActiveSelf);
        Assert.True(level.GameObject.ActiveSelf);

        Send(w, OrvMessageType.OnBuildHouse, "b_05", 2);
        w.Data.gameData.level = 3;
        Send(w, OrvMessageType.OnLevelUp, 3);
        // Clearing takes time: the group is still active right after the message and gone within
        // half a second. A skipped tutorial, below, hides it without a single step.
        Assert.True(house.GameObject.ActiveSelf);
        w.World.StepSeconds(0.5);
        Assert.False(house.GameObject.ActiveSelf);
        Assert.False(level.GameObject.ActiveSelf);

        var quest = Group(w, OrvMessageType.OnCompleteQuest, "q1_01", 0);
        Send(w, OrvMessageType.OnSkipTutorial);
        Assert.False(quest.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_tutorials_skipped_groups_never_show()
    {
        using var w = new MapWorld();
        PlayerPrefController.SkipTutorial = true;
        Assert.False(Group(w, OrvMessageType.OnCompleteQuest, "q1_01", 0).GameObject.ActiveSelf);
    }
}
