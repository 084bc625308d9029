using System.Collections;
using System.Reflection;
using Tillisle.Engine.Routines;

namespace Tillisle.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake when its object is first active,
/// OnEnable, Start before its first Update, Update and LateUpdate every frame, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal bool queuedToStart;
    // Where the runtime keeps this component in its lists (-1: not there), so removal needs no search.
    internal int slotAll = -1;
    internal int slotUpdate = -1;
    internal int slotLateUpdate = -1;
    /// <summary>The running routines this component owns; made on its first routine.</summary>
    internal List<Routines.Routine>? routines;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Runtime Runtime => GameObject.Runtime;
    public bool Alive => !destroyed && gameObject != null && gameObject.Alive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Alive) Runtime.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Alive && enabled && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>The object it is attached to, or none yet.</summary>
    internal GameObject? Owner => gameObject;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- conveniences ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- timed routines ----
    /// <summary>Starts a routine on this component; its first step runs now. It ends when the object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ---- named delayed calls (game time) ----
    /// <summary>Calls the parameterless method of that name on this component after a delay of game time.</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = FindMethod(methodName)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        Runtime.Timers.Schedule(this, methodName, delay, () => method.Invoke(this, null));
    }

    public void CancelInvoke(string methodName) => Runtime.Timers.Cancel(this, methodName);
    public void CancelInvoke() => Runtime.Timers.CancelAll(this);
    public bool IsInvoking(string methodName) => Runtime.Timers.IsScheduled(this, methodName);

    private MethodInfo? FindMethod(string name)
    {
        for (var t = GetType(); t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }

    public void Destroy(GameObject? target) { if (target.IsAlive()) Runtime.Destroy(target!); }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name}";
}
