/*
 * Checks how ObjectPool creates, lends and takes back copies of an ObjectTemplate. Spawn hands out
 * an active copy, Recycle deactivates it and puts it back, and PooledCount shows how many are
 * waiting. The tests also cover pools set up at start, lookup by name, and objects that are
 * foreign to the pool or already destroyed.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class ObjectPoolTests
{
    private sealed class Marker : Component { }

    /// <summary>
    /// Every copy carries a Marker, so a test can tell that an object was built by the template.
    /// </summary>
    private static ObjectTemplate Template(string name) =>
        new(name, (rt, parent) => { var o = new GameObject(rt, name, parent); o.AddComponent<Marker>(); return o; });

    [Fact]
    public void An_empty_pool_grows_by_what_is_recycled_and_copies_come_back_at_unit_scale()
    {
        using var w = new TestWorld();
        var pool = ObjectPool.instance;
        var icon = Template("ItemProp");
        // With a size of zero nothing waits in the pool, so the first Spawn has to build its copy.
        pool.CreatePool(icon, 0);

        var first = pool.Spawn(icon);
        // The scale is changed to prove that it is reset to one when the copy is used again.
        first.LocalScale = new Vector3(3, 3, 1);
        pool.Recycle(first);
        Assert.Equal(1, pool.PooledCount(icon));
        Assert.False(first.ActiveSelf);

        var again = pool.Spawn(icon, null, new Vector3(1, 2, 0));
        Assert.Same(first, again);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Equal(new Vector3(1, 2, 0), again.LocalPosition);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void Start_up_pools_are_made_once_and_names_resolve_as_the_pool_lists_them()
    {
        using var w = new TestWorld();
        w.Runtime.ExpectLoggedError("not in pool");
        var earlier = Template("ItemProp");
        var later = Template("ItemProp");
        var o = new GameObject(w.Runtime, "Pool");
        // The object stays inactive while mode and list are filled in, so the component first
        // becomes active with its settings complete.
        o.SetActive(false);
        var pool = o.AddComponent<ObjectPool>();
        pool.startupPoolMode = StartupPoolMode.CallManually;
        pool.startupPools.Add(new StartupPool { template = earlier, size = 2 });
        pool.startupPools.Add(new StartupPool { template = later, size = 1 });
        o.SetActive(true);
        pool.CreateStartupPools();
        // The second call must add nothing: the count for the first template stays at 2, not 4.
        pool.CreateStartupPools();

        Assert.Equal(2, pool.PooledCount(earlier));
        // Two templates share a name. The lookup returns the later one, yet spawning by that name
        // takes a copy from the earlier one's pool, whose count drops from 2 to 1.
        Assert.Same(later, pool.GetTemplateByName("ItemProp"));
        var spawned = pool.Spawn("ItemProp", null, Vector3.Zero);
        Assert.Equal(1, pool.PooledCount(earlier));
        Assert.NotNull(spawned!.GetComponent<Marker>());
        Assert.Null(pool.Spawn("Nope", null, Vector3.Zero));
        Assert.True(w.Runtime.Log.Contains("Nope not in pool"));
    }

    [Fact]
    public void Recycling_what_the_pool_did_not_spawn_destroys_it_and_dead_copies_are_skipped()
    {
        using var w = new TestWorld();
        var pool = ObjectPool.instance;
        var fx = Template("fx");
        pool.CreatePool(fx, 2);
        var stray = new GameObject(w.Runtime, "stray");
        pool.Recycle(stray);
        Assert.False(stray.IsAlive());

        var a = pool.Spawn(fx);
        pool.Recycle(a);
        // Destroys a copy that is lying in the pool, leaving one live and one dead entry. Two
        // spawns must then give two different live objects, so the dead entry is passed over and a
        // replacement built.
        a.Destroy();
        w.Step();
        var b = pool.Spawn(fx);
        var c = pool.Spawn(fx);
        Assert.True(b.IsAlive() && c.IsAlive());
        Assert.NotSame(b, c);
    }
}
