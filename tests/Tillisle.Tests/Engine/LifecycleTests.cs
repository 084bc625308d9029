/*
 * Pins down when the engine calls a component's lifecycle methods and how objects, parents and
 * scenes affect one another. A Recorder component writes down each callback, and the tests compare
 * that list after chosen points in time: right after a call, or after Step has run a frame. Scene
 * tests register builders by name, load them at once or over several frames, and look at which
 * objects are still alive. Errors a test provokes must be declared with ExpectLoggedError, or the
 * world fails the test when it is disposed.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Scenes;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Keeps callbacks in the order they arrive, so one list comparison checks both that each came
    /// and when.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void A_component_wakes_at_once_starts_before_its_first_update_and_tears_down_at_frame_end()
    {
        using var w = new TestWorld();
        var o = w.Object();
        var r = o.AddComponent<Recorder>();
        // No Step has run yet: Awake and OnEnable happen inside AddComponent, while Start waits
        // for the frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        w.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        o.Destroy();
        // Object and component count as dead as soon as Destroy returns; the teardown callbacks
        // are looked for after the next Step.
        Assert.False(o.IsAlive());
        Assert.False(r.IsAlive());
        w.Step();
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.TakeLast(2));
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated_and_children_follow_their_parent()
    {
        using var w = new TestWorld();
        var parent = w.Object("parent");
        parent.SetActive(false);
        var child = w.Object("child", parent);
        var r = child.AddComponent<Recorder>();
        w.Step();
        // The child itself is active, but its inactive parent holds back even Awake.
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        w.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        parent.SetActive(false);
        // OnDisable runs inside SetActive, so no Step is needed before checking.
        Assert.Equal("OnDisable", r.Calls[^1]);
        Assert.False(child.ActiveInHierarchy);
        // Switching the parent off leaves the child's own flag alone, which lets the child come
        // back with its parent.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void World_position_follows_the_parent_and_keeps_its_place_when_reparented()
    {
        using var w = new TestWorld();
        var a = w.Object("a");
        a.LocalPosition = new(10, 0, 0);
        a.LocalScale = new(2, 2, 1);
        var b = w.Object("b", a);
        b.LocalPosition = new(1, 1, 0);
        // The parent's scale applies to the local offset before its position is added: 10 + 2 * 1
        // = 12 and 0 + 2 * 1 = 2.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), b.Position);

        b.SetParent(null);
        // Keeping the world place means the local position has to change; left at (1, 1, 0), the
        // object would jump there.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), b.Position);
    }

    [Fact]
    public void Scene_loads_take_frames_unload_the_previous_scene_and_spare_persistent_objects()
    {
        using var w = new TestWorld();
        var scenes = w.Runtime.Scenes;
        GameObject? built = null;
        // The builder hands its object out through a captured variable, so the test can see it die
        // with scene A.
        scenes.Register("A", _ => built = new GameObject("in A"));
        scenes.Register("B", _ => new GameObject("in B"));
        scenes.LoadSceneNow("A");
        // Created while A is the active scene, so without DontDestroyOnLoad it would be expected
        // to go when A unloads.
        var keeper = w.Object("keeper");
        scenes.DontDestroyOnLoad(keeper);

        var unloaded = new List<string>();
        scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        var op = scenes.LoadSceneAsync("B");
        Assert.False(op.IsDone);
        var progress = new List<float>();
        while (!op.IsDone) { w.Step(); progress.Add(op.Progress); }

        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.Contains("A", unloaded);
        Assert.False(built.IsAlive());
        Assert.True(keeper.IsAlive());
        // At least two steps were needed, so the load is spread over frames, and the last reading
        // is exactly 1.
        Assert.True(progress.Count >= 2);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_an_unknown_scene_fails_with_a_log()
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError("Scene 'Nope' is not registered");
        var scenes = w.Runtime.Scenes;
        scenes.Register("Main", _ => { });
        scenes.Register("Overlay", _ => { });
        scenes.LoadSceneNow("Main");
        var op = scenes.LoadSceneAsync("Overlay", LoadSceneMode.Additive);
        w.Host.StepUntil(() => op.IsDone);
        Assert.Equal("Main", scenes.ActiveScene.Name);
        Assert.True(scenes.IsLoaded("Overlay"));

        var bad = scenes.LoadSceneAsync("Nope");
        w.Step();
        // A failed load also counts as done, so code waiting on IsDone gets out and must check
        // Failed to tell the two apart.
        Assert.True(bad.IsDone && bad.Failed);
        Assert.True(w.Runtime.Log.Contains("Nope", LogLevel.Error));
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_run()
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError("boom");
        w.Object().AddComponent<Thrower>();
        var r = w.Object().AddComponent<Recorder>();
        // An exception that escaped the frame would come out of Step here; instead the recorder
        // gets its Update in both frames.
        w.Step(2);
        Assert.Equal(2, r.Calls.Count(c => c == "Update"));
        Assert.True(w.Runtime.Log.Contains("boom", LogLevel.Error));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
