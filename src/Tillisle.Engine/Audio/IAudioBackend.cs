namespace Tillisle.Engine.Audio;

/// <summary>Where sound goes: the window's audio device, or nowhere. Voices are numbered by the backend.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device: everything still works, silently.</summary>
    bool IsAvailable { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPaused(bool paused);
    /// <summary>Once a frame: restarts loops, frees finished voices.</summary>
    void Update();
}

/// <summary>No sound at all: headless runs, tests and machines without an audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int next;

    public bool IsAvailable => false;
    public int Play(AudioClip clip, float volume, bool loop) => ++next;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
    public void Update() { }
}
