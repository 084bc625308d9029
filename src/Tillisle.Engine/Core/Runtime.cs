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

    private readonly List<Component> components = new();
    private readonly List<Component> toStart = new();
    private readonly List<GameObject> toDestroy = new();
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

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public event Action<bool>? ApplicationPaused;
    public event Action? Quitting;

    public void MakeCurrent() => current = this;

    internal long NextObjectId() => ++nextId;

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
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    // ---- finding ----
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Live components of a type in creation order.</summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components.ToArray())
            if (c.Alive && c is T t && (includeInactive || c.GameObject.ActiveInHierarchy)) yield return t;
    }

    // ---- lifecycle plumbing ----
    internal void OnComponentAdded(Component c)
    {
        components.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnActiveChanged(GameObject o, bool wasActiveInHierarchy)
    {
        var now = o.ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        foreach (var d in o.SelfAndDescendants())
        {
            if (!d.Alive || (d != o && !d.ActiveSelf)) continue;
            foreach (var c in d.Components.ToArray())
            {
                if (now) Activate(c); else Deactivate(c);
            }
            if (!now) Routines.StopAllOn(d);
        }
    }

    internal void OnEnabledChanged(Component c)
    {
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
            if (!c.started && !toStart.Contains(c)) toStart.Add(c);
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
        foreach (var d in o.SelfAndDescendants()) Routines.StopAllOn(d);
        o.MarkDead();
        toDestroy.Add(o);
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
        components.Remove(c);
    }

    internal void DestroyImmediate(GameObject o)
    {
        var wasActive = o.ActiveInHierarchy || !o.Alive;
        foreach (var d in o.SelfAndDescendants().Reverse())
        {
            foreach (var c in d.Components.ToArray())
            {
                if (wasActive) Deactivate(c);
                c.destroyed = true;
                if (c.awoken) Safe(c.OnDestroy, c, "OnDestroy");
                Routines.StopAll(c);
                Timers.CancelAll(c);
                components.Remove(c);
            }
            d.MarkDead();
        }
        o.DetachFromTree();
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
        foreach (var c in components.ToArray())
            if (c.started && c.IsActiveAndEnabled) Safe(c.Update, c, "Update");
        Routines.Tick();
        Timers.Tick();
        foreach (var c in components.ToArray())
            if (c.started && c.IsActiveAndEnabled) Safe(c.LateUpdate, c, "LateUpdate");
        foreach (var s in systems.ToArray())
        {
            try { s.Tick(this); }
            catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} failed"); }
        }
        Input.EndFrame();
        FlushDestroyed();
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
            var batch = toStart.ToArray();
            toStart.Clear();
            foreach (var c in batch)
            {
                if (c.started || !c.IsActiveAndEnabled) { if (!c.started && c.Alive) toStart.Add(c); continue; }
                c.started = true;
                Safe(c.Start, c, "Start");
            }
            // Components that stay inactive wait for the next frame.
            if (batch.All(c => !c.started)) break;
        }
    }

    private void FlushDestroyed()
    {
        while (toDestroy.Count > 0)
        {
            var batch = toDestroy.ToArray();
            toDestroy.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        ApplicationPaused?.Invoke(value);
        foreach (var c in components.ToArray())
            if (c.Alive && c.GameObject.ActiveInHierarchy) Safe(() => c.OnApplicationPause(value), c, "OnApplicationPause");
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Called by the host once, as the program closes.</summary>
    public void NotifyQuitting()
    {
        MakeCurrent();
        Quitting?.Invoke();
        foreach (var c in components.ToArray())
            if (c.Alive && c.GameObject.ActiveInHierarchy) Safe(c.OnApplicationQuit, c, "OnApplicationQuit");
        Prefs.Save();
        Log.Close();
    }
}
