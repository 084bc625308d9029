/*
 * Drives taps and drags through the simulated input and checks who gets them: an object on the
 * grid, the interface or the camera. TapWorld sets up a camera with its TouchCamera and
 * TouchInputHelper, plus the TouchGridController that hands clicks to objects. Tests place objects
 * with Add, turn a world point into pixels with Screen, and let Tap run the press, the hold and
 * the release over several frames. Results are read from each Tappable's click count and from
 * whether TouchCamera is enabled.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class TouchTests
{
    /// <summary>
    /// Counts the clicks it receives. Its render position is a free field, so a test can set the
    /// drawing order apart from where the collider stands.
    /// </summary>
    private sealed class Tappable : Component, ITouchableGridObject
    {
        public Vector3 renderPosition;
        public int clicks;
        public void OnClick() => clicks++;
        public GameObject GetWorldObject() => GameObject;
        public Vector3 GetRenderPosition() => renderPosition;
    }

    /// <summary>
    /// Has no behaviour of its own; carrying the interface is what gives an object priority for the
    /// tap.
    /// </summary>
    private sealed class Bubble : Component, IHarvestCostBubble
    {
    }

    /// <summary>A camera at the origin (100 pixels per unit on a 1000 x 1000 screen), its touch input and the dispatcher.</summary>
    private sealed class TapWorld : IDisposable
    {
        public TestWorld World { get; } = new();
        public TouchInputHelper Helper { get; }
        public TouchCamera TouchCamera { get; }

        public TapWorld()
        {
            var cam = World.Object("Main Camera");
            // Half the view height in units: 1000 / 200 = 5, so 10 units fill 1000 pixels. The
            // pixel offsets in the tests rest on this scale.
            cam.AddComponent(new Camera { OrthographicSize = World.Runtime.Screen.Height / 200f });
            TouchCamera = cam.AddComponent<TouchCamera>();
            Helper = cam.AddComponent<TouchInputHelper>();
            World.Object("TouchGrid").AddComponent<TouchGridController>();
        }

        public Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreen(world);

        /// <summary>An object with a box collider around its position; its key comes from the render point.</summary>
        public Tappable Add(Vector3 position, Vector3 renderPosition, Vector3? sortingGroupAt = null)
        {
            var o = World.Object("tappable");
            o.Position = position;
            // Reaches one unit to each side of the position, so objects added at the same point
            // overlap fully.
            o.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
            var t = o.AddComponent(new Tappable { renderPosition = renderPosition });
            if (sortingGroupAt is { } at)
            {
                // The group hangs under the object but stands at its own point, which lets its
                // sorting key differ from the render position.
                var group = new GameObject(World.Runtime, "group", o) { Position = at };
                group.AddComponent<SortingGroup>();
            }
            return t;
        }

        /// <summary>
        /// The step after the press lets the press be handled before time passes, and the step
        /// after the release does the same for the click. The press therefore lasts one step longer
        /// than holdSeconds, so keep values well away from the 0.2 second limit.
        /// </summary>
        public void Tap(Vector2 screen, float holdSeconds = 0.05f, Vector2? releaseAt = null)
        {
            var input = World.Runtime.Input;
            input.Press(screen);
            World.Step();
            World.StepSeconds(holdSeconds);
            input.Release(releaseAt ?? screen);
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Both limits are exclusive: 0.19 seconds with 4.9 pixels is a click, while exactly 0.2
    /// seconds or exactly 5 pixels is not.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0, true)]
    [InlineData(0.19, 4.9, true)]
    [InlineData(0.2, 0, false)]
    [InlineData(0.1, 5, false)]
    public void A_click_is_under_a_fifth_of_a_second_and_under_five_pixels(double seconds, float pixels, bool click)
    {
        using var w = new TestWorld();
        // The press time and place are static, so they are set here directly; with a stamp of 0
        // the time passed in equals the time held.
        TouchInputHelper.touchTimeStamp = 0;
        TouchInputHelper.mouseDownPos = new Vector2(100, 100);
        Assert.Equal(click, TouchInputHelper.IsClickAt(seconds, new Vector2(100 + pixels, 100)));
    }

    [Fact]
    public void A_blocker_listed_twice_and_removed_once_leaves_the_camera_free()
    {
        using var w = new TapWorld();
        var dialog = w.World.Object("dialog");
        w.Helper.SubscribeTouchBlocker(dialog);
        w.Helper.SubscribeTouchBlocker(dialog);
        Assert.False(w.TouchCamera.Enabled);
        // The second subscription adds no entry, which is why a single removal is enough to free
        // the camera.
        Assert.Single(w.Helper.touchBlocker);
        w.Helper.UnsubscribeTouchBlocker(dialog);
        Assert.True(w.TouchCamera.Enabled);
    }

    [Fact]
    public void Taps_reach_objects_while_the_camera_is_blocked_but_a_long_press_or_a_drag_does_not()
    {
        using var w = new TapWorld();
        var house = w.Add(Vector3.Zero, Vector3.Zero);
        w.Helper.SubscribeTouchBlocker(w.World.Object("tutorial"));
        var at = w.Screen(Vector2.Zero);
        w.Tap(at);
        Assert.Equal(1, house.clicks);
        // Each of these breaks one limit only: 0.3 seconds without movement, then 6 pixels within
        // a short press.
        w.Tap(at, holdSeconds: 0.3f);
        w.Tap(at, releaseAt: at + new Vector2(6, 0));
        Assert.Equal(1, house.clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_overlapping_objects_the_front_one_wins_whatever_the_hit_order(bool frontFirst)
    {
        using var w = new TapWorld();
        // The front object's sorting group stands low (key 1) though its render point is high (key 5);
        // the other object's key is 3 either way. Comparing both on the same point picks the front one.
        Tappable front = null!, back = null!;
        // Only the order of creation differs between the two cases, so the winner must come from
        // the sorting keys.
        if (frontFirst) front = w.Add(Vector3.Zero, new Vector3(0, 5, 0), new Vector3(0, 1, 0));
        back = w.Add(Vector3.Zero, new Vector3(0, 3, 0));
        if (!frontFirst) front = w.Add(Vector3.Zero, new Vector3(0, 5, 0), new Vector3(0, 1, 0));
        w.Tap(w.Screen(Vector2.Zero));
        Assert.Equal(1, front.clicks);
        Assert.Equal(0, back.clicks);
    }

    [Fact]
    public void The_cost_bubble_takes_the_tap_over_anything_in_front()
    {
        using var w = new TapWorld();
        // Render height -5 puts this object in front of the bubble at 5, so by drawing order alone
        // it would take the tap.
        var front = w.Add(Vector3.Zero, new Vector3(0, -5, 0));
        var bubble = w.Add(Vector3.Zero, new Vector3(0, 5, 0));
        bubble.GameObject.AddComponent<Bubble>();
        w.Tap(w.Screen(Vector2.Zero));
        Assert.Equal(1, bubble.clicks);
        Assert.Equal(0, front.clicks);
    }

    [Fact]
    public void A_nearer_collider_or_a_release_off_the_object_cancels_the_tap()
    {
        using var w = new TapWorld();
        var tree = w.Add(new Vector3(0, 0, 0), Vector3.Zero);
        var panel = w.World.Object("panel");
        // The panel lies nearer than the tree and has no touchable component, so it stops the tap
        // without receiving it.
        panel.Position = new Vector3(0, 0, -1);
        var cover = panel.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
        w.Tap(w.Screen(Vector2.Zero));
        Assert.Equal(0, tree.clicks);

        cover.Enabled = false;
        // Pressed on the tree, released just beyond its edge (still a click by time and distance).
        var edge = w.Screen(new Vector2(0.99f, 0));
        // At 100 pixels per unit the press is 1 pixel inside the edge at x = 1, and 4 pixels more
        // end at x = 1.03, outside the box but under the 5 pixel limit.
        w.Tap(edge, releaseAt: edge + new Vector2(4, 0));
        Assert.Equal(0, tree.clicks);
        // The same press released in place does count, so the miss above came from the release
        // point.
        w.Tap(edge);
        Assert.Equal(1, tree.clicks);
    }

    private static Image Panel(TapWorld w, float x, float y, float size)
    {
        var canvas = Ui.Canvas(w.World.Runtime, "Canvas");
        var image = Ui.Image(canvas, "panel", Color.White);
        // Anchored to the top-left corner with y negated, so x and y count right and down in
        // pixels.
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(size, size), new Vector2(x, -y), new Vector2(0, 1));
        w.World.Step();
        return image;
    }

    [Fact]
    public void A_tap_that_ends_over_the_interface_stays_with_the_interface()
    {
        using var w = new TapWorld();
        var house = w.Add(Vector3.Zero, Vector3.Zero);
        var at = w.Screen(Vector2.Zero);
        // A 40 pixel square centred on the tap, so press and release both fall on it.
        Panel(w, at.X - 20, at.Y - 20, 40);
        w.Tap(at);
        Assert.Equal(0, house.clicks);
    }

    [Fact]
    public void A_panel_blocks_the_camera_from_a_press_on_it_until_the_release()
    {
        using var w = new TapWorld();
        var panel = Panel(w, 10, 10, 100);
        // The blocking component sits on a separate object and watches the panel through
        // touchBlocker.
        w.World.Object("blocker").AddComponent(new TouchInputBlocker { blockType = BlockType.OnTouch, touchBlocker = panel.GameObject });
        var input = w.World.Runtime.Input;
        input.Press(new Vector2(50, 50));
        w.World.Step();
        Assert.False(w.TouchCamera.Enabled);
        input.Release(new Vector2(50, 50));
        w.World.Step();
        Assert.True(w.TouchCamera.Enabled);

        // A press outside the panel, which covers 10 to 110 on both axes, must leave the camera
        // alone.
        input.Press(new Vector2(500, 500));
        w.World.Step();
        Assert.True(w.TouchCamera.Enabled);
        input.Release(new Vector2(500, 500));
        w.World.Step();

        // This kind needs no press: it blocks as soon as it is added and lets go as soon as it is
        // disabled, with no step in between.
        var always = w.World.Object("dialog").AddComponent(new TouchInputBlocker { blockType = BlockType.Always });
        Assert.False(w.TouchCamera.Enabled);
        always.Enabled = false;
        Assert.True(w.TouchCamera.Enabled);
    }
}
