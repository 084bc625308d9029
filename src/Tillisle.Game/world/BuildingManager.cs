using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The island's build mode and the object being placed or moved; also the parent node of each kind of
/// world object under the build grid.
/// </summary>
public sealed class BuildingManager : Component
{
    private MoveableObject? currentObject;

    public static BuildingManager? Instance => SingleInstance.Get<BuildingManager>();

    public MoveableObject? CurrentObject => currentObject;
    public BuildState State { get; private set; }

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        State = BuildState.Idle;
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    public bool IsMovingState() => State != BuildState.Idle;

    public void OnEnterBuildingState(MoveableObject obj) => Enter(obj, BuildState.Building);

    public void OnEnterMovingState(MoveableObject obj) => Enter(obj, BuildState.Moving);

    private void Enter(MoveableObject obj, BuildState state)
    {
        currentObject = obj;
        State = state;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnEnterMovingState, [obj.GameObject]));
    }

    public void StopMoving()
    {
        currentObject = null;
        State = BuildState.Idle;
    }

    /// <summary>The build grid's child named after the kind, made when missing.</summary>
    public static GameObject GetGridObjectParent<T>() => GetGridObjectParent(typeof(T).Name);

    public static GameObject GetGridObjectParent(string kindName)
    {
        var grid = GridBuildSystem.Instance;
        if (grid == null) throw new InvalidOperationException("No build grid on this island.");
        return GetDirectChild(grid.GameObject, kindName) ?? new GameObject(grid.Runtime, kindName, grid.GameObject);
    }

    public static GameObject? GetDirectChild(GameObject parent, string childName) => parent.FindChild(childName);
}
