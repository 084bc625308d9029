/*
 * Checks 2D hit testing and the pointer input built on it. The first tests ask colliders directly
 * whether they hold a point, then ask Physics2D for all hits under a point, sorted as the player
 * sees them. The later ones drive a headless screen of 1280 x 720: they move, press or scroll the
 * pointer, call Step so that the frame handles it, and read the recorded events or the camera.
 * Input given without a following Step has not yet been seen by the game, so the order of these
 * calls matters.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Places the object before the collider joins it and returns that same collider. The order of
    /// calls is also the order of enabling, which settles ties in the sorting test.
    /// </summary>
    private static T At<T>(TestWorld world, string name, float x, float y, T collider) where T : Collider2D
    {
        var o = world.Object(name);
        o.Position = new Vector3(x, y, 0);
        return o.AddComponent(collider);
    }

    /// <summary>
    /// A point on the edge counts as inside: (0.5, -0.5) is the very corner of the unit box. The
    /// circle and diamond answers are worked out from the point, so (0.4, 0.4), with length about
    /// 0.57 and sum 0.8, is in the box but in neither of them.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0.5f, -0.5f, true)]
    [InlineData(0.6f, 0f, false)]
    public void Box_circle_and_polygon_hold_the_points_of_their_shape(float x, float y, bool inBox)
    {
        using var world = new TestWorld();
        var box = At(world, "box", 0, 0, new BoxCollider2D());
        var circle = At(world, "circle", 0, 0, new CircleCollider2D { Radius = 0.5f });
        var diamond = At(world, "diamond", 0, 0, new PolygonCollider2D { Points = [new(0, -0.5f), new(0.5f, 0), new(0, 0.5f), new(-0.5f, 0)] });
        var p = new Vector2(x, y);
        Assert.Equal(inBox, box.OverlapPoint(p));
        Assert.Equal(p.Length() <= 0.5f, circle.OverlapPoint(p));
        Assert.Equal(MathF.Abs(x) + MathF.Abs(y) <= 0.5f, diamond.OverlapPoint(p));
    }

    [Fact]
    public void Colliders_follow_their_object_position_scale_and_offset()
    {
        using var world = new TestWorld();
        var box = At(world, "box", 10, 0, new BoxCollider2D { Offset = new Vector2(1, 0) });
        box.GameObject.LocalScale = new Vector3(2, 1, 1);
        // The offset is scaled too: the centre is 10 + 1 * 2 = 12 and the half width 1, so the box
        // spans 11 to 13. With an unscaled offset it would span 10 to 12 and both checks would
        // turn out the other way.
        Assert.True(box.OverlapPoint(new Vector2(12.9f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(10.5f, 0)));
        // The third vertex has a depth of 9, which must not matter: the triangle is tested flat.
        // Relative to the object, (0.2, 0.2) lies below the slanted edge x + y = 1 and (0.8, 0.8)
        // beyond it.
        var mesh = At(world, "mesh", 5, 5, new MeshCollider { Mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 9)], Triangles = [0, 1, 2] } });
        Assert.True(mesh.OverlapPoint(new Vector2(5.2f, 5.2f)));
        Assert.False(mesh.OverlapPoint(new Vector2(5.8f, 5.8f)));
    }

    /// <summary>
    /// A radius of 5 covers the origin for any y between -5 and 5, so y can be used purely as the
    /// foot point while every collider still lies under the tested point.
    /// </summary>
    private static Collider2D Sorted(TestWorld world, string name, string layer, int order, float y)
    {
        var c = At(world, name, 0, y, new CircleCollider2D { Radius = 5 });
        c.GameObject.AddComponent(new SpriteRenderer { SortingLayer = layer, SortingOrder = order });
        return c;
    }

    [Fact]
    public void Every_collider_under_a_point_comes_front_most_first()
    {
        using var world = new TestWorld();
        // Its order of 9 is higher than that of the Default sprites, yet it comes last, since the
        // layer is compared before the order.
        var back = Sorted(world, "back", SortingLayers.Background, 9, -3);
        var high = Sorted(world, "high", SortingLayers.Default, 0, 1);
        var low = Sorted(world, "low", SortingLayers.Default, 0, -1);
        var twin = Sorted(world, "twin", SortingLayers.Default, 0, -1);
        var ordered = Sorted(world, "ordered", SortingLayers.Default, 2, 3);
        var front = Sorted(world, "front", SortingLayers.Foreground, 0, 4);
        // Without a renderer it sorts like a Default sprite of order 0 with its foot at its own y:
        // 0 falls between twin at -1 and high at 1.
        var plain = At(world, "plain", 0, 0, new BoxCollider2D());
        At(world, "far", 50, 0, new BoxCollider2D());
        // Bubbles drawn by world canvases come before every sprite, whatever the sprite's layer; among
        // themselves the lower one first.
        var bubble = At(world, "bubble", 0, 2, new BoxCollider2D { Size = new Vector2(9, 9), OverWorld = true });
        var lowBubble = At(world, "low bubble", 0, 1, new BoxCollider2D { Size = new Vector2(9, 9), OverWorld = true });
        var top = Sorted(world, "top", SortingLayers.UI, 99, -4);
        var physics = Physics2D.Of(world.Runtime);
        var hits = physics.OverlapPointAll(Vector2.Zero);
        // Layer, then order in layer, then the lower foot point, then the collider enabled first.
        Assert.Equal([lowBubble, bubble, top, front, ordered, low, twin, plain, high, back], hits);
        Assert.Same(lowBubble, physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_collider_without_a_renderer_sorts_by_its_renderer_parent_or_sorting_group()
    {
        using var world = new TestWorld();
        var house = world.Object("house");
        house.Position = new Vector3(0, -2, 0);
        house.AddComponent<SortingGroup>();
        // The door stands at world y -2 + 3 = 1, above the tree at 0, and would lose on its own
        // height. The group's foot point of -2 puts it in front.
        var door = new GameObject(world.Runtime, "door", house) { LocalPosition = new Vector3(0, 3, 0) }.AddComponent(new BoxCollider2D { Size = new Vector2(9, 9) });
        var tree = At(world, "tree", 0, 0, new BoxCollider2D { Size = new Vector2(9, 9) });
        world.Step();
        Assert.Equal([door, tree], Physics2D.Of(world.Runtime).OverlapPointAll(new Vector2(0, 0.5f)));
    }

    /// <summary>
    /// Notes pointer events as short words, so a test can compare a whole gesture, order included,
    /// with one list.
    /// </summary>
    private sealed class Recorder : Component, IPointerHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown() => Events.Add("down");
        public void OnPointerDrag() => Events.Add("drag");
        public void OnPointerUp() => Events.Add("up");
        public void OnPointerUpAsButton() => Events.Add("button");
        public void OnPointerEnter() => Events.Add("enter");
        public void OnPointerExit() => Events.Add("exit");
    }

    /// <summary>
    /// The caller must dispose the returned world, since that is also where unexpected logged
    /// errors surface.
    /// </summary>
    private static (TestWorld World, Recorder A, Recorder B) PointerScene()
    {
        var world = new TestWorld();
        world.Object("cam").AddComponent<Camera>();
        // 72 pixels per unit on the 1280 x 720 screen; the centre (640, 360) is world (0, 0).
        var a = At(world, "a", 0, 0, new BoxCollider2D()).GameObject.AddComponent<Recorder>();
        var b = At(world, "b", 3, 0, new BoxCollider2D()).GameObject.AddComponent<Recorder>();
        // The screen corner is far from both boxes, so neither gets an enter event before the test
        // begins.
        world.Runtime.Input.MoveTo(new Vector2(0, 0));
        world.Step();
        return (world, a, b);
    }

    [Fact]
    public void Press_drag_and_release_go_to_the_pressed_collider_with_enter_and_exit_on_the_way()
    {
        var (world, a, b) = PointerScene();
        using var _ = world;
        world.Host.PointerMove(new Vector2(640, 360));
        world.Step();
        world.Host.PointerDown(new Vector2(640, 360));
        // Two frames with the button held give one down and then one drag, although the pointer
        // has not moved.
        world.Step(2);
        // 3 * 72 = 216 pixels is three units, the centre of b. It gets its enter event, but drag
        // and up stay with a, where the press began; a gets no button event, as the release is not
        // over it.
        world.Host.PointerMove(new Vector2(640 + 3 * 72, 360));
        world.Step();
        world.Host.PointerUp(new Vector2(640 + 3 * 72, 360));
        world.Step();
        Assert.Equal(["enter", "down", "drag", "exit", "drag", "up"], a.Events);
        Assert.Equal(["enter"], b.Events);
    }

    [Fact]
    public void A_release_over_the_pressed_collider_is_also_a_button_release()
    {
        var (world, a, _) = PointerScene();
        using var __ = world;
        world.Host.PointerMove(new Vector2(640, 360));
        // No Step follows: the whole click has been delivered by the time Click returns.
        world.Host.Click(new Vector2(640, 360));
        Assert.Equal(["enter", "down", "up", "button"], a.Events);
    }

    /// <summary>
    /// The camera starts with a half height of 5, so 720 pixels show 10 units, or 72 pixels per
    /// unit, and the size limits of 2 and 8 lie on either side of it.
    /// </summary>
    private static (TestWorld World, Camera Cam, TouchCamera Touch) TouchScene()
    {
        var world = new TestWorld();
        var o = world.Object("cam");
        var cam = o.AddComponent<Camera>();
        var touch = o.AddComponent(new TouchCamera { Boundary = new RectF(-20, -10, 40, 20), MinOrthographicSize = 2, MaxOrthographicSize = 8 });
        world.Step();
        return (world, cam, touch);
    }

    [Fact]
    public void Dragging_pans_the_ground_with_the_finger_inside_the_boundary_unless_switched_off()
    {
        var (world, cam, touch) = TouchScene();
        using var _ = world;
        world.Host.PointerDown(new Vector2(640, 360));
        world.Step();
        world.Host.PointerMove(new Vector2(640 - 144, 360 + 72));
        world.Step();
        // The finger went 144 pixels left and 72 down. The ground follows it, so the camera moves
        // the opposite way, 2 units right and 1 up; screen y grows downwards.
        Assert.Equal(new Vector3(2, 1, 0), cam.GameObject.Position);
        world.Host.PointerMove(new Vector2(-5000, 5000));
        world.Step();
        // The view (about 17.8 x 10) stays inside the 40 x 20 boundary.
        Assert.Equal(20 - 5 * 1280f / 720, cam.GameObject.Position.X, 3);
        Assert.Equal(5, cam.GameObject.Position.Y, 3);
        world.Host.PointerUp(new Vector2(0, 0));
        world.Step();

        touch.Enabled = false;
        world.Host.PointerDown(new Vector2(640, 360));
        world.Step();
        // This drag would pull the camera left, away from the limit it rests on, so the clamp
        // can't be what keeps it still.
        world.Host.PointerMove(new Vector2(800, 360));
        world.Step();
        Assert.Equal(5, cam.GameObject.Position.Y, 3);
        Assert.Equal(20 - 5 * 1280f / 720, cam.GameObject.Position.X, 3);
    }

    [Fact]
    public void The_wheel_zooms_around_the_pointer_within_the_size_limits()
    {
        var (world, cam, _) = TouchScene();
        using var __ = world;
        // One unit right of the centre, because a zoom around the middle of the screen would leave
        // the centre point in place and go unnoticed.
        var pointer = new Vector2(640 + 72, 360);
        world.Host.PointerMove(pointer);
        var under = cam.ScreenToWorld(pointer);
        world.Runtime.Input.Scroll(1);
        world.Step();
        // One notch takes the size from 5 to 4.5; the larger scrolls below run into the limits of
        // 2 and 8 exactly.
        Assert.Equal(4.5f, cam.OrthographicSize, 4);
        Assert.Equal(under.X, cam.ScreenToWorld(pointer).X, 4);
        world.Runtime.Input.Scroll(50);
        world.Step();
        Assert.Equal(2, cam.OrthographicSize);
        world.Runtime.Input.Scroll(-50);
        world.Step();
        Assert.Equal(8, cam.OrthographicSize);
    }
}
