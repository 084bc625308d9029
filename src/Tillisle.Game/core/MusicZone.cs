using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;

namespace Tillisle.Game.Core;

/// <summary>An area of the island with its own looped ambient sound, heard while the camera is inside it.</summary>
public sealed class MusicZone : Component, ITriggerHandler
{
    public const string CameraTag = "MainCamera";

    public AudioClip? clip;

    public void OnTriggerEnter2D(TriggerBody body)
    {
        if (body.GameObject.Tag == CameraTag) this.GetManager<AudioManager>()?.PlaySfx(clip, true, 0);
    }

    public void OnTriggerExit2D(TriggerBody body)
    {
        if (body.GameObject.Tag == CameraTag) this.GetManager<AudioManager>()?.StopSfx(clip);
    }
}
