/*
 * Checks how long the map's pointer arrow stays up, where it hangs and whether it brings the
 * camera along. ArrowWorld builds the camera with its controller and the arrow, then steps one
 * frame so that they have started before a test calls Show or ShowBridge. The tests then step
 * simulated time and read the arrow's active flag and position and the camera's centre.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class ArrowFindTests
{
    private sealed class Thing : Component, IMapObject
    {
        public string Id => "br_1_1";
    }

    private sealed class ArrowWorld : IDisposable
    {
        public TestWorld World { get; } = new();
        public ArrowFind Arrow { get; }
        public Camera Camera { get; }

        public ArrowWorld()
        {
            var cam = World.Object("Main Camera");
            Camera = cam.AddComponent<Camera>();
            cam.AddComponent<TouchInputHelper>();
            cam.AddComponent(new CameraController { cam = Camera });
            Arrow = World.Object("Arrow").AddComponent<ArrowFind>();
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_arrow_hides_five_seconds_after_its_latest_show()
    {
        using var w = new ArrowWorld();
        Assert.False(w.Arrow.GameObject.ActiveSelf);
        var target = w.World.Object("tree");
        w.Arrow.Show(target, 1f);
        w.World.StepSeconds(3);
        w.Arrow.Show(target, 1f);
        // This is 7.5 seconds after the first show but 4.5 after the second, so the arrow survives
        // only if the second show restarted the count; 0.7 more makes 5.2 and hides it.
        w.World.StepSeconds(4.5);
        Assert.True(w.Arrow.GameObject.ActiveSelf);
        w.World.StepSeconds(0.7);
        Assert.False(w.Arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_over_a_bridge_follows_it_two_units_up_and_brings_the_camera()
    {
        using var w = new ArrowWorld();
        var bridge = w.World.Object("bridge").AddComponent<Thing>();
        bridge.GameObject.Position = new Vector3(4, 3, 0);
        w.Arrow.ShowBridge(bridge);
        bridge.GameObject.Position = new Vector3(5, 3, 0);
        w.World.StepSeconds(1.2);
        // The bridge moved to x = 5 after the call, and the arrow went with it: 3 + 2 = 5 up.
        Assert.Equal(new Vector3(5, 5, 0), w.Arrow.GameObject.Position);
        // The camera keeps the x = 4 the bridge had when the arrow was shown, and centres one unit
        // above it.
        Assert.Equal(new Vector2(4, 4), w.Camera.Center);
    }

    [Fact]
    public void An_arrow_over_an_interface_element_leaves_the_camera_where_it_is()
    {
        using var w = new ArrowWorld();
        var canvas = Ui.Canvas(w.World.Runtime, "Canvas");
        var button = Ui.Image(canvas, "button", Color.White).GameObject;
        button.Position = new Vector3(6, 6, 0);
        w.Arrow.Show(button, 1.5f);
        w.World.StepSeconds(1.2);
        Assert.Equal(Vector2.Zero, w.Camera.Center);
        // The second argument of Show is the height above the target: 6 + 1.5 = 7.5.
        Assert.Equal(new Vector3(6, 7.5f, 0), w.Arrow.GameObject.Position);
    }
}
