/*
 * Two lazily synthesised interface clips and a player that sounds any given clip through an
 * AudioSource on the calling component's own object.
 */
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;

namespace Tillisle.Game.UI;

/// <summary>The interface's own short sounds, made once, and a one-shot player for any component.</summary>
public static class UiSounds
{
    private static readonly Lazy<AudioClip> appear = new(() => Synth.Sweep("ui_appear", 520, 880, 0.12f, Waveform.Triangle, Envelope.Pluck, 0.35f));
    private static readonly Lazy<AudioClip> tap = new(() => Synth.Tone("ui_tap", 660, 0.06f, Waveform.Sine, Envelope.Pluck, 0.3f));

    public static AudioClip Appear => appear.Value;
    public static AudioClip Tap => tap.Value;

    public static void Play(Component owner, AudioClip? clip)
    {
        if (clip == null || !owner.IsAlive()) return;
        // The first play adds the source and later ones find it again, so repeated sounds share
        // one per object.
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }
}
