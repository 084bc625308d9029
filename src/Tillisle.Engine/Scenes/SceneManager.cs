using Tillisle.Engine.Core;

namespace Tillisle.Engine.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes by name, built by code. A load takes a few frames (so a loading overlay can show progress),
/// then runs the scene's builder and raises <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly List<PendingLoad> pending = new();
    private Scene? building;

    private sealed record PendingLoad(string Name, LoadSceneMode Mode, SceneLoadOperation Operation, bool Unload)
    {
        public int FramesLeft { get; set; }
    }

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene("(empty)") { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>How many frames a load takes before its scene is built.</summary>
    public int LoadFrames { get; set; } = 3;

    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public IEnumerable<Scene> AllScenes => loaded.Append(Persistent);

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>New objects go to the scene being built, otherwise to the active scene.</summary>
    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> build) => builders[name] = build;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetScene(string name) => loaded.FirstOrDefault(s => s.Name == name);
    public bool IsLoaded(string name) => GetScene(name) != null;
    public bool IsLoading(string name) => pending.Any(p => p.Name == name && !p.Unload);

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' is not registered");
            runtime.Dispatcher.Post(() => op.Finish(failed: true));
            return op;
        }
        pending.Add(new PendingLoad(name, mode, op, Unload: false) { FramesLeft = Math.Max(1, LoadFrames) });
        return op;
    }

    public SceneLoadOperation UnloadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        pending.Add(new PendingLoad(name, LoadSceneMode.Additive, op, Unload: true) { FramesLeft = 1 });
        return op;
    }

    /// <summary>Loads and builds a scene at once (for the first scene and tools).</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered");
        return Build(name, mode);
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        var old = ActiveScene;
        ActiveScene = scene;
        if (old != scene) ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    public void DontDestroyOnLoad(GameObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.MoveToScene(Persistent);
    }

    internal void Tick()
    {
        foreach (var p in pending.ToArray())
        {
            p.FramesLeft--;
            var total = p.Unload ? 1 : Math.Max(1, LoadFrames);
            p.Operation.Progress = Math.Min(0.9f, 0.9f * (total - p.FramesLeft) / total);
            if (p.FramesLeft > 0) continue;
            pending.Remove(p);
            if (p.Unload)
            {
                var scene = GetScene(p.Name);
                if (scene != null) Unload(scene);
                else runtime.Log.Warning($"Scene '{p.Name}' is not loaded");
                p.Operation.Finish(failed: scene == null);
            }
            else
            {
                try
                {
                    Build(p.Name, p.Mode);
                    p.Operation.Finish();
                }
                catch (Exception e)
                {
                    runtime.Log.Exception(e, $"Building scene '{p.Name}' failed");
                    p.Operation.Finish(failed: true);
                }
            }
        }
    }

    private Scene Build(string name, LoadSceneMode mode)
    {
        var scene = new Scene(name);
        var previous = loaded.ToList();
        loaded.Add(scene);
        var outer = building;
        building = scene;
        try { builders[name](scene); }
        finally { building = outer; }
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single)
        {
            SetActiveScene(scene);
            foreach (var s in previous) Unload(s);
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        if (!loaded.Remove(scene)) return;
        foreach (var root in scene.RootObjects.ToArray()) runtime.DestroyImmediate(root);
        scene.IsLoaded = false;
        if (ActiveScene == scene)
        {
            var next = loaded.LastOrDefault() ?? new Scene("(empty)") { IsLoaded = true };
            if (!loaded.Contains(next)) loaded.Add(next);
            SetActiveScene(next);
        }
        SceneUnloaded?.Invoke(scene);
    }
}
