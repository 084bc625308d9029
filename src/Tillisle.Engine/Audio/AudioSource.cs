using Tillisle.Engine.Core;

namespace Tillisle.Engine.Audio;

/// <summary>
/// Plays a clip, once or looping, at a volume; one-shots play over it without stopping it. Whether it
/// is playing follows the clip's length on the real clock, with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, double Ends)> oneShots = new();
    private float volume = 1f;
    private bool mute;
    private int voice;
    private double startedAt;
    private bool playing;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (playing) System.SetVolume(voice, Effective);
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; if (playing) System.SetVolume(voice, Effective); }
    }

    private float Effective => mute ? 0 : volume;
    private AudioSystem System => AudioSystem.Of(Runtime);

    public bool IsPlaying => playing && Clip != null && (Loop || System.Now - startedAt < Clip.Length);

    /// <summary>Seconds into the clip (wrapping for a loop).</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying) return 0;
            var t = (float)(System.Now - startedAt);
            return Loop && Clip!.Length > 0 ? t % Clip.Length : t;
        }
    }

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float ClipLength => Clip?.Length ?? 0;

    public void Play()
    {
        StopVoice();
        if (Clip == null || !IsActiveAndEnabled) return;
        voice = System.Play(Clip, Effective, Loop);
        startedAt = System.Now;
        playing = true;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        oneShots.RemoveAll(s => s.Ends <= System.Now);
        oneShots.Add((System.Play(clip, Effective * volumeScale, false), System.Now + clip.Length));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var s in oneShots) System.Stop(s.Voice);
        oneShots.Clear();
    }

    private void StopVoice()
    {
        if (!playing) return;
        playing = false;
        System.Stop(voice);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
