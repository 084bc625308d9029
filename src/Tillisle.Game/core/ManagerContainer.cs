using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Scenes;

namespace Tillisle.Game.Core;

/// <summary>
/// Owns the long-lived managers: registers them by type, initialises them group by group with a
/// frame between groups, then raises <see cref="HasInit"/>. Survives every scene change.
/// </summary>
public sealed class ManagerContainer : Component
{
    public List<ManagerGroup> managerGroups = new();
    public RoutineHost? routineHolder;
    public RoutineHost? routineHolderCrossScene;
    private readonly Dictionary<Type, GameManager> managerDictionary = new();

    public static ManagerContainer? Instance => Runtime.CurrentOrNull?.Get<ManagerContainer>();

    public bool HasInit { get; private set; }

    /// <summary>A Play control's action: once the managers are ready, island 1 behind the loading overlay.</summary>
    public void OnClickPlay()
    {
        if (!HasInit) return;
        SceneController.Instance?.LoadScene(Constants.SceneName.GetMapName(1), true, true);
    }

    protected override void Awake()
    {
        if (Instance == null || !Instance.Alive) Runtime.Register(this);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        Runtime.Scenes.SceneUnloaded += OnCloseScene;
        Runtime.Time.NeverSleep = true;
    }

    protected override void OnDestroy()
    {
        Runtime.Scenes.SceneUnloaded -= OnCloseScene;
        Runtime.Unregister(this);
    }

    private void OnCloseScene(Scene scene)
    {
        if (routineHolder.IsAlive()) routineHolder!.StopAllRoutines();
    }

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        HasInit = false;
        routineHolder = new GameObject(Runtime, "RoutineHolder", GameObject).AddComponent<RoutineHost>();
        routineHolderCrossScene = new GameObject(Runtime, "RoutineHolderCrossScene", GameObject).AddComponent<RoutineHost>();

        foreach (var group in managerGroups)
        {
            foreach (var manager in group.managers)
            {
                if (manager == null)
                {
                    Runtime.Log.Error("ManagerContainer: a manager group has an empty entry");
                    yield break;
                }
                var type = manager.GetManagerType();
                if (!managerDictionary.TryAdd(type, manager))
                {
                    Runtime.Log.Error($"ManagerContainer: {type.Name} is registered twice");
                    yield break;
                }
            }
        }

        foreach (var group in managerGroups)
        {
            foreach (var manager in group.managers)
            {
                try { manager!.Initialize(); }
                catch (Exception e)
                {
                    Runtime.Log.Exception(e, $"ManagerContainer: {manager!.GetType().Name}.Initialize failed");
                    yield break;
                }
            }
            yield return null;
        }
        yield return null;
        HasInit = true;
    }

    /// <summary>The manager registered under exactly <typeparamref name="T"/>, or null.</summary>
    public T? GetManager<T>() where T : GameManager =>
        managerDictionary.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>
    /// Starts a routine on the scene-bound host when <paramref name="isCrossScene"/> is set and on the
    /// long-lived host when it is clear. (The flag reads backwards; every caller passes it clear.)
    /// </summary>
    public Routine? StartRoutine(IEnumerator? routine, bool isCrossScene)
    {
        if (routine == null) return null;
        var host = isCrossScene ? routineHolder : routineHolderCrossScene;
        return host.IsAlive() ? host!.StartRoutine(routine) : StartRoutine(routine);
    }
}
