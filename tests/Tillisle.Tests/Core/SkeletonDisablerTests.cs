/*
 * Checks that SkeletonDisablerOnInvisible switches a skeleton's drawing off when its object leaves
 * the camera's view and on again when it returns, by moving the object and stepping one frame each
 * time.
 */
using System.Numerics;
using Tillisle.Engine.Animation;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class SkeletonDisablerTests
{
    [Fact]
    public void A_skeleton_out_of_the_camera_s_view_stops_drawing_and_starts_again_in_view()
    {
        using var w = new TestWorld();
        var cameraObject = w.Object("Camera");
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = 5 });
        w.Runtime.Register(camera);
        var hen = w.Object("Hen");
        var skeleton = hen.AddComponent<SkeletonAnimation>();
        var disabler = hen.AddComponent<SkeletonDisablerOnInvisible>();
        w.Step();
        // The component finds the skeleton on its own object; nothing assigns it in the test.
        Assert.Same(skeleton, disabler.rend);
        Assert.True(skeleton.Enabled);

        hen.Position = new Vector3(100, 0, 0);
        w.Step();
        Assert.False(skeleton.Enabled);

        // Just past the edge still counts as seen: the skeleton reaches beyond its foot.
        hen.Position = new Vector3(camera.ViewRect.XMax + SkeletonDisablerOnInvisible.Margin - 0.1f, 0, 0);
        // The object is 0.1 inside the margin beyond the right edge, so the position is outside
        // the view rectangle but must still count as visible.
        w.Step();
        Assert.True(skeleton.Enabled);
    }
}
