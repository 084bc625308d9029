using Tillisle.Engine.Core;

namespace Tillisle.Engine.Audio;

/// <summary>The runtime's audio output: hands voices to the backend and keeps it told about pauses.</summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Runtime runtime;

    private AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.ApplicationPaused += paused => Backend.SetPaused(paused);
    }

    public static AudioSystem Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<AudioSystem>();
        if (existing != null) return existing;
        var system = new AudioSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    public int Order => 200;

    /// <summary>Silent until the host gives it a device.</summary>
    public IAudioBackend Backend { get; private set; } = new NullAudioBackend();

    public void UseBackend(IAudioBackend backend) => Backend = backend;

    internal double Now => runtime.Time.RealTime;

    internal int Play(AudioClip clip, float volume, bool loop) => Guard(() => Backend.Play(clip, Math.Clamp(volume, 0f, 1f), loop), 0);
    internal void Stop(int voice) => Guard(() => { Backend.Stop(voice); return 0; }, 0);
    internal void SetVolume(int voice, float volume) => Guard(() => { Backend.SetVolume(voice, Math.Clamp(volume, 0f, 1f)); return 0; }, 0);

    public void Tick(Runtime r)
    {
        try { Backend.Update(); }
        catch (Exception e) { runtime.Log.Exception(e, "Audio failed"); }
    }

    /// <summary>A sound that fails to play is logged; the game goes on without it.</summary>
    private T Guard<T>(Func<T> action, T fallback)
    {
        try { return action(); }
        catch (Exception e)
        {
            runtime.Log.Exception(e, "Audio failed");
            return fallback;
        }
    }
}
