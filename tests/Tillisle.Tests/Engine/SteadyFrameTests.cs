/*
 * Checks that caching in the engine saves work without serving stale results. Busy fills a UI
 * world with a mix of components, and two tests share it: one measures the bytes allocated per
 * frame, the other changes one input at a time and looks for a new layout. The remaining tests use
 * a plain TestWorld to check that the collider index follows its objects, and that mass creation
 * and destruction keep order and start calls right. Steps between a change and its check are
 * deliberate: layout is read after a step, while collider moves are queried with none.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

/// <summary>What a frame in which nothing changes costs, and that the saved work is redone once something does.</summary>
public class SteadyFrameTests
{
    /// <summary>
    /// Moves its object between x = 0 and x = 1 on alternate frames, so the collider beside it
    /// changes place even in the frames that must not allocate. The move sits in LateUpdate to use
    /// the count Update has just raised.
    /// </summary>
    private sealed class Spinner : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => GameObject.LocalPosition = GameObject.LocalPosition with { X = Updates % 2 };
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    /// <summary>A bit of everything a frame walks: a HUD in layout groups, world sprites and colliders, a routine, an animation, a tween.</summary>
    private static (UiWorld Ui, Button Button, VerticalLayoutGroup Column) Busy()
    {
        // The caller owns the returned world and must dispose it.
        var ui = new UiWorld();
        var runtime = ui.World.Runtime;
        var column = Ui.Rect(ui.Canvas, "Column", new Vector2(300, 400)).AddComponent<VerticalLayoutGroup>();
        column.GameObject.AddComponent<ContentSizeFitter>();
        Button button = null!;
        // The loop overwrites button, so the one returned is the last row, "Row5".
        for (var i = 0; i < 6; i++) button = Ui.Button(column, "Row" + i, "Row " + i, () => { }, size: new Vector2(300, 50));
        var sheet = new Sprite(new Texture(4, 4), "dot");
        for (var i = 0; i < 50; i++)
        {
            var tree = ui.World.Object("Tree" + i);
            tree.Position = new Vector3(i, i % 7, 0);
            tree.AddComponent(new SpriteRenderer { Sprite = sheet });
            tree.AddComponent(new BoxCollider2D());
            tree.AddComponent<SortingGroup>();
        }
        var walker = ui.World.Object("Walker");
        walker.AddComponent(new BoxCollider2D());
        walker.AddComponent<Spinner>().StartRoutine(EveryFrame());
        var animator = walker.AddComponent(new Animator());
        animator.AddState(new AnimationClip("Idle", 0.5f, loop: true) { SpriteAt = _ => sheet });
        animator.Play("Idle");
        // At 1000 s the tween outlasts the 630 frames a test may step, so it is still being
        // advanced while allocation is measured. Its setter does nothing, which leaves the cost of
        // the tween itself.
        TweenSystem.Of(runtime).Add(new LerpTween<float>(walker, () => 0f, 1f, 1000f, (a, b, t) => a + (b - a) * t, _ => { }));
        new GameObject(runtime, "Camera").AddComponent<Camera>();
        ui.World.Host.PointerMove(new Vector2(640, 360));
        return (ui, button, column);
    }

    [Fact]
    public void A_frame_in_which_nothing_changes_allocates_nothing()
    {
        var (ui, _, _) = Busy();
        // A deconstructed variable can't be declared with using, so a second name takes over the
        // disposal.
        using var _ui = ui;
        // Warm-up: first-time work such as starts, first layouts and compiled methods should land
        // here and not in the measured frames.
        ui.Step(30);
        // A leak in the frame allocates every frame; the runtime's own one-off work (a method compiled again
        // later, on a busy machine) may land in any single frame, so ask for 60 clean frames in a row.
        long lastAllocated = 0;
        var clean = 0;
        // One allocating frame sets the run back to zero. If frame 10 allocates, the run restarts
        // at frame 11 and the loop ends after frame 70; with a leak in each frame it gives up
        // after 600.
        for (var frame = 0; frame < 600 && clean < 60; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ui.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) clean++;
            else (clean, lastAllocated) = (0, allocated);
        }
        Assert.True(clean >= 60, $"no run of 60 frames without allocating; the last frame that allocated took {lastAllocated} B");
    }

    [Fact]
    public void A_layout_is_redone_after_a_place_a_size_a_text_or_the_window_changes()
    {
        var (ui, _, column) = Busy();
        using var _ui = ui;
        ui.Step();
        // The column was made 400 high; the fitter has brought it to the height of its six rows,
        // 300.
        Assert.Equal(6 * 50, column.RectTransform.Size.Y, 0.01f);

        // A row moved by hand goes back to its place in the column.
        var row = column.GameObject.Children[0].GetComponent<RectTransform>()!;
        var placed = row.AnchoredPosition;
        row.AnchoredPosition = placed + new Vector2(0, 5);
        ui.Step();
        Assert.Equal(placed, row.AnchoredPosition);

        row.SizeDelta = new Vector2(300, 80);
        ui.Step();
        // Five rows of 50 and one of 80 make 330. Hiding a 50 row below then leaves 280, so an
        // inactive child takes no room.
        Assert.Equal(5 * 50 + 80, column.RectTransform.Size.Y, 0.01f);

        column.GameObject.Children[1].SetActive(false);
        ui.Step();
        Assert.Equal(4 * 50 + 80, column.RectTransform.Size.Y, 0.01f);

        // A label that sizes itself to its text grows the column with a longer text.
        var note = Ui.Label(column, "Note", "one line", 20);
        note.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 10));
        note.GameObject.AddComponent<ContentSizeFitter>();
        ui.Step();
        var oneLine = column.RectTransform.Size.Y;
        // The text is 439 characters long, far too much for one line in a width of 300, so the
        // label has to wrap and grow.
        note.Text = string.Join(" ", Enumerable.Repeat("many words", 40));
        ui.Step();
        Assert.True(column.RectTransform.Size.Y > oneLine + 20, $"{column.RectTransform.Size.Y} after {oneLine}");

        var stretched = Ui.Rect(ui.Canvas, "Fill").Stretch();
        ui.Step();
        Assert.Equal(1280, stretched.Size.X, 0.01f);
        ui.World.Runtime.Screen.Resize(640, 720);
        ui.Step();
        // The test asks only that the old width is gone, not what the new one is, since that
        // depends on how the canvas scales.
        Assert.NotEqual(1280, stretched.Size.X, 0.01f);
    }

    [Fact]
    public void The_pointer_finds_a_collider_where_its_object_now_is()
    {
        using var world = new TestWorld();
        var physics = Physics2D.Of(world.Runtime);
        var parent = world.Object("Cart");
        var box = world.Object("Crate", parent).AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        var far = world.Object("Far").AddComponent(new CircleCollider2D { Radius = 0.5f });
        far.GameObject.Position = new Vector3(500, -300, 0);
        Assert.Same(box, physics.OverlapPoint(Vector2.Zero));
        // The point is about 0.28 from the centre of the circle, inside its radius of 0.5.
        Assert.Same(far, physics.OverlapPoint(new Vector2(500.2f, -300.2f)));

        // Moving the parent takes the child's collider along, across cells.
        parent.Position = new Vector3(10, 6, 0);
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        // The crate is 1 x 1 around (10, 6), so it reaches to 10.5 and 6.5. No step comes between
        // the move and the query: the index has to be right at once.
        Assert.Same(box, physics.OverlapPoint(new Vector2(10.4f, 6.4f)));

        // A larger shape, a larger scale and a new parent are all found at once.
        box.Size = new Vector2(9, 1);
        // Half of 9 is 4.5, so the right edge is now at 14.5. Doubling the parent's scale below
        // moves it to 19, just past 18.9.
        Assert.Same(box, physics.OverlapPoint(new Vector2(14.4f, 6)));
        parent.LocalScale = new Vector3(2, 2, 1);
        Assert.Same(box, physics.OverlapPoint(new Vector2(18.9f, 6)));
        // Without keeping its world position the crate holds on to its local one, zero, and lands
        // on the centre of "Far". It also loses the doubled scale, so it spans 495.5 to 504.5; x =
        // 501 is in the crate but outside the circle.
        box.GameObject.SetParent(far.GameObject, keepWorldPosition: false);
        Assert.Null(physics.OverlapPoint(new Vector2(18.9f, 6)));
        Assert.Same(box, physics.OverlapPoint(new Vector2(501, -300)));

        // Switched off or destroyed, it is gone from the index.
        box.Enabled = false;
        Assert.Same(far, physics.OverlapPoint(new Vector2(500.2f, -300.2f)));
        Assert.DoesNotContain(box, physics.Colliders);
        box.Enabled = true;
        // The crate is a child of "Far" by now and is destroyed with it, which is why the count
        // drops to 0.
        far.GameObject.Destroy();
        world.Step();
        Assert.Null(physics.OverlapPoint(new Vector2(500.2f, -300.2f)));
        Assert.Equal(0, physics.Count);
    }

    [Fact]
    public void Thousands_of_objects_come_and_go_with_their_order_and_starts_intact()
    {
        using var world = new TestWorld();
        var started = new List<int>();
        var objects = new List<GameObject>();
        for (var i = 0; i < 3000; i++)
        {
            var o = world.Object("o" + i);
            o.AddComponent(new Starter(started, i));
            objects.Add(o);
        }
        // Switched off before its first frame, it starts when switched back on, once.
        objects[1].SetActive(false);
        world.Step();
        Assert.Equal(2999, started.Count);
        objects[1].SetActive(true);
        objects[1].SetActive(false);
        // Three switches before a single frame must still give one start, not two.
        objects[1].SetActive(true);
        world.Step();
        Assert.Equal(3000, started.Count);
        // This overload counts the elements equal to 1, the index of the object that was switched
        // off; it doesn't check the length of the list.
        Assert.Single(started, 1);

        for (var i = 0; i < objects.Count; i += 2) objects[i].Destroy();
        world.Step();
        var left = world.Runtime.FindObjectsOfType<Starter>().Select(s => s.Index).ToList();
        // The even indices were destroyed, so 1, 3, 5 up to 2999 must remain, in the order they
        // were created.
        Assert.Equal(Enumerable.Range(0, 1500).Select(i => i * 2 + 1), left);
        var updates = world.Runtime.FindObjectsOfType<Starter>().Sum(s => s.Updates);
        world.Step();
        // One more frame adds exactly one update for each of the 1500 survivors. A skipped or
        // doubled update would change the sum.
        Assert.Equal(updates + 1500, world.Runtime.FindObjectsOfType<Starter>().Sum(s => s.Updates));
    }

    private sealed class Starter(List<int> started, int index) : Component
    {
        public int Index => index;
        public int Updates;
        protected override void Start() => started.Add(index);
        protected override void Update() => Updates++;
    }
}
