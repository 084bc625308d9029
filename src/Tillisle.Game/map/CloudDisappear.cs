/*
 * Hides a group of clouds once its configured condition holds. Start hides it at once when the
 * tutorial is skipped; otherwise, a frame later, AlreadyMet checks the saved state, and an unmet
 * group subscribes to its event. Handle then matches each message against id and value and calls
 * Clear, which plays the animation and hides the group after a delay. The subscription ends in
 * Clear or when the component is disabled.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>
/// A designer-placed group of clouds that vanishes when a game event or a state condition is met: a
/// building level or an opened bridge, a completed quest, a player level, a played tutorial.
/// </summary>
public sealed class CloudDisappear : Component, IMessageHandle
{
    public OrvMessageType eventToDisappear;
    public string id = "";
    public int value;

    private bool subscribed;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Messages => this.GetManager<MessageManager>();

    protected override void Start()
    {
        if (PlayerPrefController.SkipTutorial)
        {
            GameObject.SetActive(false);
            return;
        }
        StartRoutine(CheckAtStart());
    }

    private IEnumerator CheckAtStart()
    {
        yield return null;
        if (AlreadyMet())
        {
            GameObject.SetActive(false);
            yield break;
        }
        Subscribe();
    }

    /// <summary>Whether the condition already holds, so a satisfied group never shows after a reload.</summary>
    public bool AlreadyMet()
    {
        var data = Data;
        if (data == null) return false;
        // The bridge arm must precede the general one: a "br_" id asks only whether the bridge is
        // unlocked and ignores value. Other ids compare levels, so value 3 is met at level 3 or
        // above.
        return eventToDisappear switch
        {
            OrvMessageType.OnBuildHouse when id.StartsWith("br_", StringComparison.Ordinal) =>
                data.GetBridgeState(id)?.isUnlocked ?? false,
            OrvMessageType.OnBuildHouse => data.GetBuildingLevel(id) >= value,
            OrvMessageType.OnCompleteQuest => data.HasQuestCompleted(id),
            OrvMessageType.OnLevelUp => data.gameData.level >= value,
            OrvMessageType.OnCompleteTutorial => data.HasTutorialPlayed(id),
            _ => false,
        };
    }

    public void Handle(Message message)
    {
        var first = message.data is { Length: > 0 } d ? d[0] : null;
        switch (message.type)
        {
            case OrvMessageType.OnSkipTutorial:
                GameObject.SetActive(false);
                return;
            case OrvMessageType.OnBuildHouse when message.type == eventToDisappear:
                // A message without a second argument counts as level 0, which clears only a group
                // whose value is 0 or less.
                var level = message.data is { Length: > 1 } args ? Convert.ToInt32(args[1]) : 0;
                if (Equals(first as string, id) && level >= value) Clear();
                return;
            case OrvMessageType.OnCompleteQuest or OrvMessageType.OnCompleteTutorial when message.type == eventToDisappear:
                if (Equals(first as string, id)) Clear();
                return;
            case OrvMessageType.OnLevelUp when message.type == eventToDisappear:
                // The level comes from the game data, not from the message; without data it counts
                // as 0.
                if ((Data?.gameData.level ?? 0) >= value) Clear();
                return;
        }
    }

    /// <summary>Every cloud of the group plays "Disappear"; the group hides 0.4 s later.</summary>
    public void Clear()
    {
        // PlayDisappear, unlike Deactivate, leaves the saved cloud records and CloudManager's
        // index untouched.
        foreach (var cloud in GameObject.GetComponentsInChildren<Cloud>(includeInactive: true)) cloud.PlayDisappear();
        // Unsubscribing before the delay keeps a second matching message from restarting the
        // animation.
        Unsubscribe();
        var go = GameObject;
        this.DelayInvoke(() => { if (go.IsAlive()) go.SetActive(false); }, Cloud.HideDelay);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (subscribed || Messages is not { } messages) return;
        messages.AddSubscriber(eventToDisappear, this);
        // The check avoids subscribing twice when the group's own event is already OnSkipTutorial.
        if (eventToDisappear != OrvMessageType.OnSkipTutorial) messages.AddSubscriber(OrvMessageType.OnSkipTutorial, this);
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        if (Messages is not { } messages) return;
        messages.RemoveSubscriber(eventToDisappear, this);
        messages.RemoveSubscriber(OrvMessageType.OnSkipTutorial, this);
    }
}
