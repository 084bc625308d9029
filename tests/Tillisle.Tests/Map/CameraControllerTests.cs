/*
 * Checks the camera controller's smooth moves, edge scrolling and zoom, and when it holds back
 * touch input. Make wires a camera, its touch boundary and a fake touch input into a world whose
 * frames last 0.1 seconds, so step counts convert directly to time. The fake must be registered
 * before the controller is added and the first frame runs. Tests then call the controller, step
 * frames, and read the position, the zoom size and the list of blockers.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class CameraControllerTests
{
    private sealed class FakeTouchInput : ICameraTouchInput
    {
        public readonly List<GameObject> Blockers = new();
        public TouchCamera? TouchCamera { get; set; }
        /// <summary>
        /// Keeps an object once however often it subscribes, so a single unsubscribe is enough to
        /// hand touch back.
        /// </summary>
        public void SubscribeTouchBlocker(GameObject go) { if (!Blockers.Contains(go)) Blockers.Add(go); }
        public void UnsubscribeTouchBlocker(GameObject go) => Blockers.Remove(go);
    }

    private static (TestWorld World, CameraController Controller, FakeTouchInput Touch) Make()
    {
        var world = new TestWorld(frameSeconds: 0.1f);
        var touch = new FakeTouchInput();
        world.Runtime.Register<ICameraTouchInput>(touch);
        var o = world.Object("camera");
        o.AddComponent<Camera>();
        // The rectangle is a corner plus a size: x runs from -10 to 10 and y from -5 to 5.
        touch.TouchCamera = o.AddComponent(new TouchCamera { Boundary = new RectF(-10, -5, 20, 10) });
        var controller = o.AddComponent<CameraController>();
        world.Step();
        return (world, controller, touch);
    }

    [Fact]
    public void A_second_move_replaces_the_first_and_touch_returns_when_it_ends()
    {
        var (world, controller, touch) = Make();
        using var _ = world;
        controller.MoveTo(new Vector3(5, 0, 0), 1f);
        world.Step(3);
        controller.MoveTo(new Vector3(0, 4, 0), 1f);
        Assert.Single(touch.Blockers);
        world.Step(5);
        Assert.Single(touch.Blockers);
        // Eleven frames, 1.1 seconds, have passed since the second call, so its one-second move is
        // over. An exact (0, 4, 0) shows that nothing of the first move's x = 5 is left.
        world.Step(6);
        Assert.Empty(touch.Blockers);
        Assert.Equal(new Vector3(0, 4, 0), controller.GameObject.Position);
    }

    [Fact]
    public void A_move_to_where_the_camera_stands_neither_blocks_nor_moves()
    {
        var (world, controller, touch) = Make();
        using var _ = world;
        // A distance of 0.05 counts as already there; twelve frames would have been enough for the
        // move to finish.
        controller.MoveTo(new Vector3(0.05f, 0, 0), 1f);
        Assert.Empty(touch.Blockers);
        world.Step(12);
        Assert.Equal(Vector3.Zero, controller.GameObject.Position);
    }

    [Fact]
    public void A_move_to_an_object_centres_it_plus_the_offset()
    {
        var (world, controller, _) = Make();
        using var __ = world;
        var house = world.Object("house");
        house.Position = new Vector3(3, 2, 7);
        controller.MoveTo(house, new Vector3(0, 1.5f, 0), 0.5f);
        world.Step(6);
        // The offset is added, 2 + 1.5 = 3.5, while the target's z of 7 is dropped so the camera
        // keeps its depth.
        Assert.Equal(new Vector3(3, 3.5f, 0), controller.GameObject.Position);
    }

    [Fact]
    public void Edge_scroll_moves_7_units_a_second_and_stays_inside_the_boundary()
    {
        var (world, controller, _) = Make();
        using var _ = world;
        controller.MoveByDirection(new Vector2(3, 0));
        world.Step();
        // A direction of length 3 still gives 7 * 0.1 = 0.7, so only its heading counts. One call
        // moves one frame, so the next step without a call stays put.
        Assert.Equal(0.7f, controller.GameObject.Position.X, 4);
        world.Step();
        Assert.Equal(0.7f, controller.GameObject.Position.X, 4);

        // A smooth move may leave the boundary; the next scroll, even a zero one, pulls the camera back.
        controller.MoveTo(new Vector3(30, -20, 0), 0.2f);
        world.Step(4);
        Assert.Equal(30, controller.GameObject.Position.X, 3);
        controller.MoveByDirection(Vector2.Zero);
        world.Step();
        Assert.Equal(new Vector3(10, -5, 0), controller.GameObject.Position);
    }

    [Fact]
    public void Zoom_reaches_its_size_without_blocking_touch()
    {
        var (world, controller, touch) = Make();
        using var _ = world;
        controller.Zoom(3f, 1f);
        Assert.Empty(touch.Blockers);
        world.Step(5);
        // Half a second into the zoom the size must lie strictly between start and goal, which
        // rules out a jump.
        Assert.InRange(controller.MainCamera!.OrthographicSize, 3.01f, 4.99f);
        world.Step(6);
        Assert.Equal(3f, controller.MainCamera!.OrthographicSize, 4);
    }
}
