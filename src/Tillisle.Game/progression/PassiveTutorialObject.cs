using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Progression;

/// <summary>
/// A pointing hint numbered 1 to 9, placed on its target by the component that owns the hinted action.
/// It goes for good once its number is completed, and for now when a guided tutorial runs or its carrier hides.
/// </summary>
public sealed class PassiveTutorialObject : Component, IMessageHandle
{
    public int id;

    private bool subscribed;

    protected override void Start()
    {
        var data = this.GetManager<DataController>();
        var tutorialRunning = !string.IsNullOrEmpty(TutorialController.Instance?.ActiveTutorial);
        if (data == null || data.IsPassiveTutorialCompleted(id) || tutorialRunning)
        {
            GameObject.Destroy();
            return;
        }
        this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnCompletePassiveTutorial, this);
        subscribed = true;
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnCompletePassiveTutorial && message.data is [int number, ..] && number == id)
            GameObject.Destroy();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        if (Alive) GameObject.Destroy();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnCompletePassiveTutorial, this);
    }

    /// <summary>Puts a hint numbered <paramref name="number"/> on <paramref name="target"/>, unless its number is completed.</summary>
    public static PassiveTutorialObject? Spawn(GameObject target, int number, System.Numerics.Vector3 offset = default)
    {
        var data = ManagerContainer.Instance?.GetManager<DataController>();
        if (data == null || data.IsPassiveTutorialCompleted(number)) return null;
        var o = new GameObject(target.Runtime, "PassiveTutorial_" + number, target) { LocalPosition = offset };
        var marker = o.AddComponent<PassiveTutorialObject>();
        marker.id = number;
        return marker;
    }
}
