using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class MusicZoneTests
{
    [Fact]
    public void The_zone_loops_its_clip_while_the_camera_is_inside_and_other_bodies_do_not_count()
    {
        using var w = new TestWorld();
        var audio = new AudioManager();
        w.StartContainer(new ManagerGroup(new MessageManager()), new ManagerGroup(audio));
        var clip = new AudioClip("waves", new float[Synth.SampleRate / 2]);
        var zone = w.Object("Zone");
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(4, 4), IsTrigger = true });
        zone.AddComponent(new MusicZone { clip = clip });
        var camera = w.Object("Camera");
        camera.Tag = MusicZone.CameraTag;
        camera.Position = new Vector3(10, 0, 0);
        camera.AddComponent<TriggerBody>();
        var walker = w.Object("Walker");
        walker.AddComponent<TriggerBody>();
        w.Step(2);
        // A body that is not the camera stands inside and is not heard.
        Assert.Equal(0, audio.LoopingCount(clip));

        camera.Position = new Vector3(1, 1, 0);
        w.Step(3);
        Assert.Equal(1, audio.LoopingCount(clip));

        camera.Position = new Vector3(10, 0, 0);
        w.Step(2);
        Assert.Equal(0, audio.LoopingCount(clip));

        // Switching the camera's body off while inside counts as leaving.
        camera.Position = Vector3.Zero;
        w.Step();
        Assert.Equal(1, audio.LoopingCount(clip));
        camera.GetComponent<TriggerBody>()!.Enabled = false;
        w.Step();
        Assert.Equal(0, audio.LoopingCount(clip));

        // So does the area ceasing to be a trigger, and becoming one again brings the sound back.
        camera.GetComponent<TriggerBody>()!.Enabled = true;
        w.Step();
        Assert.Equal(1, audio.LoopingCount(clip));
        var area = zone.GetComponent<BoxCollider2D>()!;
        area.IsTrigger = false;
        w.Step();
        Assert.Equal(0, audio.LoopingCount(clip));
        area.IsTrigger = true;
        w.Step();
        Assert.Equal(1, audio.LoopingCount(clip));
    }
}
