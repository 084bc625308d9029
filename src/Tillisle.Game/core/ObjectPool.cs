/*
 * Hands out copies of templates and takes them back for reuse. CreatePool fills a waiting list per
 * template, Spawn takes the oldest living copy from it or instantiates one, and Recycle returns
 * the copy to the list it came from. Two maps carry the state: one holds the waiting copies by
 * template, the other remembers which template each handed-out copy belongs to. Templates without
 * a pool still spawn, but their copies are untracked and Recycle destroys them.
 */
using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

public enum StartupPoolMode { OnWake = 0, OnFirstFrame = 1, CallManually = 2 }

public sealed class StartupPool
{
    public int size;
    public ObjectTemplate? template;
}

/// <summary>
/// Inactive copies of templates kept for reuse (reward icons, tap and harvest effects). One pool
/// serves the whole run; copies wait as inactive children of the pool object.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>
    /// A key with an empty list still counts as a pool: it makes Spawn track the copies, so they
    /// come back here instead of being destroyed.
    /// </summary>
    private readonly Dictionary<ObjectTemplate, List<GameObject>> pooledObjects = new();
    private readonly Dictionary<GameObject, ObjectTemplate> spawnedObjects = new();
    public StartupPoolMode startupPoolMode = StartupPoolMode.OnWake;
    public List<StartupPool> startupPools = new();
    private bool startupPoolsCreated;

    /// <summary>The registered pool, else the first one found, else a new one.</summary>
    public static ObjectPool instance
    {
        get
        {
            // A registered pool counts only while alive; a pool found by the search is registered,
            // so later reads skip the search.
            var runtime = Runtime.Current;
            if (runtime.Get<ObjectPool>() is { } registered && registered.Alive) return registered;
            var found = runtime.FindObjectOfType<ObjectPool>(includeInactive: true);
            if (found != null) { runtime.Register(found); return found; }
            return new GameObject(runtime, "ObjectPool").AddComponent<ObjectPool>();
        }
    }

    protected override void Awake()
    {
        Runtime.Register(this);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        if (startupPoolMode == StartupPoolMode.OnWake) CreateStartupPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.OnFirstFrame) CreateStartupPools();
    }

    protected override void OnDestroy() => Runtime.Unregister(this);

    public void CreateStartupPools()
    {
        // Runs once per pool object, so a manual call after an automatic one does nothing, even if
        // startupPools has changed since.
        if (startupPoolsCreated) return;
        startupPoolsCreated = true;
        foreach (var pool in startupPools) CreatePool(pool.template, pool.size);
    }

    public void CreatePool(ObjectTemplate? template, int initialPoolSize)
    {
        if (template == null || pooledObjects.ContainsKey(template)) return;
        var list = new List<GameObject>();
        pooledObjects[template] = list;
        // A size of zero or less leaves the list empty but registered, so the pool grows from
        // recycled copies alone.
        while (list.Count < initialPoolSize)
        {
            var copy = template.Instantiate(GameObject);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    /// <summary>The template of the last start-up pool with that name.</summary>
    public ObjectTemplate? GetTemplateByName(string name) =>
        startupPools.LastOrDefault(p => p.template?.Name == name)?.template;

    public GameObject Spawn(ObjectTemplate template) => Spawn(template, null, Vector3.Zero);

    public GameObject Spawn(ObjectTemplate template, GameObject? parent, Vector3 position)
    {
        GameObject? copy = null;
        var pooled = pooledObjects.TryGetValue(template, out var list);
        if (pooled)
        {
            // Waiting copies may have been destroyed meanwhile, so dead ones are dropped until a
            // living one turns up. With two waiting, a third Spawn instantiates; once all three
            // are recycled, three wait.
            while (list!.Count > 0 && copy == null)
            {
                var first = list[0];
                list.RemoveAt(0);
                if (first.IsAlive()) copy = first;
            }
        }
        copy ??= template.Instantiate(parent);
        // The parent comes first because position and scale are local to it; activation comes
        // last, so the copy appears already in place.
        copy.SetParent(parent, keepWorldPosition: false);
        copy.LocalPosition = position;
        copy.LocalScale = Vector3.One;
        copy.SetActive(true);
        if (pooled) spawnedObjects[copy] = template;
        return copy;
    }

    public T? Spawn<T>(ObjectTemplate template, GameObject? parent = null) where T : class =>
        Spawn(template, parent, Vector3.Zero).GetComponent<T>();

    public GameObject? Spawn(string name, GameObject? parent, Vector3 position)
    {
        // With duplicate names the first start-up pool wins here, while GetTemplateByName takes
        // the last.
        var template = startupPools.FirstOrDefault(p => p.template?.Name == name)?.template;
        if (template == null)
        {
            Runtime.Log.Error(name + " not in pool");
            return null;
        }
        return Spawn(template, parent, position);
    }

    public void Recycle(GameObject? obj)
    {
        if (obj == null) return;
        // Remove also ends the tracking of a copy that was destroyed while out; such a copy is
        // neither pooled nor destroyed again.
        if (spawnedObjects.Remove(obj, out var template) && obj.IsAlive())
        {
            pooledObjects[template].Add(obj);
            obj.SetParent(GameObject, keepWorldPosition: false);
            obj.SetActive(false);
            return;
        }
        if (obj.IsAlive()) obj.Destroy();
    }

    public void Recycle<T>(T component) where T : Component => Recycle(component.GameObject);

    public int PooledCount(ObjectTemplate template) => pooledObjects.TryGetValue(template, out var l) ? l.Count(o => o.IsAlive()) : 0;
}
