using Tillisle.Engine.Content;
using Tillisle.Engine.Input;
using Tillisle.Engine.Localization;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Scenes;
using Tillisle.Engine.Storage;

namespace Tillisle.Engine.Core;

/// <summary>
/// One running game world: objects, scenes, time, routines and services. A host creates it and steps it
/// one frame at a time; nothing reads a static clock. <see cref="Current"/> is per thread, so tests
/// can run worlds side by side.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? current;

    private readonly ComponentList components = new(ComponentList.Slot.All);
    private readonly ComponentList updaters = new(ComponentList.Slot.Update);
    private readonly ComponentList lateUpdaters = new(ComponentList.Slot.LateUpdate);
    private List<Component> toStart = new();
    private List<Component> startBatch = new();
    private List<GameObject> toDestroy = new();
    private List<GameObject> destroyBatch = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly Dictionary<Type, object> singletons = new();
    private long nextId;
    private bool paused;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Log = new Log { WriteToConsole = options.LogToConsole };
        Directory.CreateDirectory(options.DataFolder);
        if (options.LogToFile) Log.OpenFile(Path.Combine(options.DataFolder, "logs", "game.log"));
        Random = new Random(options.RandomSeed);
        Log.Info($"Random seed {options.RandomSeed}");
        Time = new EngineTime();
        Dispatcher = new MainThreadDispatcher(Log);
        Routines = new RoutineScheduler(Time, Log);
        Timers = new TimerScheduler(Time, Log);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new PointerInput();
        Data = new DataFolder(options.DataFolder, Log);
        Prefs = new PreferenceStore(Data, Log);
        Content = new ContentStore(options.ContentRoot, this);
        Localization = new LocalizationTables(Content, Log);
        Shell = new MemoryShell(Log);
        MakeCurrent();
        Scenes = new SceneManager(this);
    }

    /// <summary>The world of the calling thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime on this thread.");
    public static Runtime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }
    public bool IsHeadless => Options.Headless;
    public Log Log { get; }
    public EngineTime Time { get; }
    /// <summary>
    /// The world's one source of random picks, seeded from its options, so a run repeats exactly. Used
    /// on the world's own thread only. Tests may put a stand-in here that rolls what they need.
    /// </summary>
    public Random Random { get; set; }
    public MainThreadDispatcher Dispatcher { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; }
    public PointerInput Input { get; }
    public DataFolder Data { get; }
    public PreferenceStore Prefs { get; }
    public ContentStore Content { get; }
    public LocalizationTables Localization { get; }
    /// <summary>The clipboard and the URL opener; a window host puts the system's own here.</summary>
    public ISystemShell Shell { get; set; }
    public bool IsPaused => paused;
    /// <summary>Enabled world renderers, in the order they were enabled.</summary>
    public List<Graphics.Renderer> Renderers { get; } = new();
    /// <summary>Interface canvases and overlays drawn over the world.</summary>
    public List<Graphics.IScreenDrawer> ScreenDrawers { get; } = new();
    public bool QuitRequested { get; private set; }
    /// <summary>The world's collider index, once there is one; told when objects move.</summary>
    internal Physics.Physics2D? Physics { get; set; }

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public event Action<bool>? ApplicationPaused;
    public event Action? Quitting;

    public void MakeCurrent() => current = this;

    internal long NextObjectId() => ++nextId;

    /// <summary>Changes whenever any object's place, scale or parent changes (objects keep their world transform until then).</summary>
    internal long TransformVersion { get; private set; }

    internal void TransformChanged() => TransformVersion++;

    private int layoutChanges;

    /// <summary>Grows with every change that can move an interface layout: the tree, sizes, texts, the window.</summary>
    public int LayoutVersion => layoutChanges + Screen.Changes;

    internal void LayoutChanged() => layoutChanges++;

    // ---- single-instance registrations ----
    public void Register<T>(T instance) where T : class => singletons[typeof(T)] = instance;
    public T? Get<T>() where T : class => singletons.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public void Unregister<T>(T instance) where T : class
    {
        if (singletons.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, instance)) singletons.Remove(typeof(T));
    }

    // ---- frame systems ----
    public void AddSystem(IFrameSystem system)
    {
        // After the systems of the same order already there, like a stable sort.
        var at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        systemsInOrder = systems.ToArray();
    }

    // What a frame ticks; replaced, not changed, when a system is added during one.
    private IFrameSystem[] systemsInOrder = [];

    public T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    // ---- finding ----
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Live components of a type in creation order.</summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var count = components.Count;
        var snapshot = new Component?[count];
        for (var i = 0; i < count; i++) snapshot[i] = components[i];
        foreach (var c in snapshot)
            if (c != null && c.Alive && c is T t && (includeInactive || c.GameObject.ActiveInHierarchy)) yield return t;
    }

    // ---- lifecycle plumbing ----
    internal void OnComponentAdded(Component c)
    {
        LayoutChanged();
        components.Add(c);
        if (ComponentList.Overrides(c, nameof(Component.Update))) updaters.Add(c);
        if (ComponentList.Overrides(c, nameof(Component.LateUpdate))) lateUpdaters.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnActiveChanged(GameObject o, bool wasActiveInHierarchy)
    {
        var now = o.ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        ChangeActive(o, o, now);
    }

    private void ChangeActive(GameObject o, GameObject d, bool now)
    {
        if (d.Alive && (d == o || d.ActiveSelf))
        {
            var list = d.Components;
            // Callbacks may add or remove components: walk what was there when the change began.
            var count = list.Count;
            if (count == 1) Switch(list[0], now);
            else if (count > 1) foreach (var c in list.ToArray()) Switch(c, now);
            if (!now) Routines.StopAllOn(d);
        }
        var children = d.Children;
        if (children.Count == 1) ChangeActive(o, children[0], now);
        else if (children.Count > 1) foreach (var child in d.ChildList.ToArray()) ChangeActive(o, child, now);
    }

    private void Switch(Component c, bool now)
    {
        if (now) Activate(c); else Deactivate(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        LayoutChanged();
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c); else Deactivate(c);
    }

    private void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Safe(c.Awake, c, "Awake");
        }
        if (c.Enabled && !c.enableCalled && c.GameObject.ActiveInHierarchy && c.Alive)
        {
            c.enableCalled = true;
            Safe(c.OnEnable, c, "OnEnable");
            if (!c.started && !c.queuedToStart)
            {
                c.queuedToStart = true;
                toStart.Add(c);
            }
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Safe(c.OnDisable, c, "OnDisable");
    }

    public void Destroy(GameObject o)
    {
        if (!o.Alive) return;
        // Stop its work now; the teardown callbacks run at the end of the frame.
        StopRoutinesBelow(o);
        o.MarkDead();
        // Gone at once for layouts too, not only at the end of the frame.
        LayoutChanged();
        toDestroy.Add(o);
    }

    private void StopRoutinesBelow(GameObject o)
    {
        Routines.StopAllOn(o);
        foreach (var child in o.Children) StopRoutinesBelow(child);
    }

    public void Destroy(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        c.destroyed = true;
        if (c.awoken) Safe(c.OnDestroy, c, "OnDestroy");
        Routines.StopAll(c);
        Timers.CancelAll(c);
        c.GameObject.RemoveComponent(c);
        Forget(c);
    }

    private void Forget(Component c)
    {
        LayoutChanged();
        components.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
    }

    internal void DestroyImmediate(GameObject o)
    {
        var wasActive = o.ActiveInHierarchy || !o.Alive;
        TearDown(o, wasActive);
        o.DetachFromTree();
    }

    // Children before their parents, the last child first.
    private void TearDown(GameObject d, bool wasActive)
    {
        var children = d.Children;
        if (children.Count > 0)
        {
            var snapshot = d.ChildList.ToArray();
            for (var i = snapshot.Length - 1; i >= 0; i--) TearDown(snapshot[i], wasActive);
        }
        foreach (var c in d.Components.Count == 0 ? [] : d.Components.ToArray())
        {
            if (wasActive) Deactivate(c);
            c.destroyed = true;
            if (c.awoken) Safe(c.OnDestroy, c, "OnDestroy");
            Routines.StopAll(c);
            Timers.CancelAll(c);
            Forget(c);
        }
        d.MarkDead();
    }

    private void Safe(Action a, Component c, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c} failed"); }
    }

    // ---- the frame ----
    /// <summary>Steps one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Time.Advance(realDelta, MaximumDeltaTime);
        Dispatcher.Drain();
        Scenes.Tick();
        RunStarts();
        // Components added during a pass wait for the next frame.
        for (int i = 0, n = updaters.Count; i < n; i++)
        {
            var c = updaters[i];
            if (c == null || !c.started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Exception(e, $"Update of {c} failed"); }
        }
        Routines.Tick();
        Timers.Tick();
        for (int i = 0, n = lateUpdaters.Count; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (c == null || !c.started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, $"LateUpdate of {c} failed"); }
        }
        foreach (var s in systemsInOrder)
        {
            try { s.Tick(this); }
            catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} failed"); }
        }
        Input.EndFrame();
        FlushDestroyed();
        components.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
        if (Time.RealTime - lastPrefsSave >= 1.0)
        {
            lastPrefsSave = Time.RealTime;
            Prefs.Save();
        }
    }

    private double lastPrefsSave;

    /// <summary>Long frames (a resume after a pause) count at most this much game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Real seconds that pass while nothing is stepped (the app was in the background).</summary>
    public void AddRealTimeAway(double seconds) => Time.AddRealTime(seconds);

    private void RunStarts()
    {
        while (toStart.Count > 0)
        {
            // Starts may enable more components: they queue on the other list and run in the next round.
            (startBatch, toStart) = (toStart, startBatch);
            var started = 0;
            foreach (var c in startBatch)
            {
                if (c.started) { c.queuedToStart = false; continue; }
                if (!c.IsActiveAndEnabled)
                {
                    // Inactive ones wait; becoming active again queues them anew.
                    if (c.Alive && c.enableCalled) toStart.Add(c); else c.queuedToStart = false;
                    continue;
                }
                c.queuedToStart = false;
                c.started = true;
                started++;
                try { c.Start(); }
                catch (Exception e) { Log.Exception(e, $"Start of {c} failed"); }
            }
            startBatch.Clear();
            if (started == 0) break;
        }
    }

    private void FlushDestroyed()
    {
        while (toDestroy.Count > 0)
        {
            (destroyBatch, toDestroy) = (toDestroy, destroyBatch);
            foreach (var o in destroyBatch) DestroyImmediate(o);
            destroyBatch.Clear();
        }
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        ApplicationPaused?.Invoke(value);
        foreach (var c in Snapshot())
            if (c.Alive && c.GameObject.ActiveInHierarchy) Safe(() => c.OnApplicationPause(value), c, "OnApplicationPause");
    }

    private List<Component> Snapshot()
    {
        var list = new List<Component>(components.Live);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { } c) list.Add(c);
        return list;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Called by the host once, as the program closes.</summary>
    public void NotifyQuitting()
    {
        MakeCurrent();
        Quitting?.Invoke();
        foreach (var c in Snapshot())
            if (c.Alive && c.GameObject.ActiveInHierarchy) Safe(c.OnApplicationQuit, c, "OnApplicationQuit");
        Prefs.Save();
        Log.Close();
    }
}
