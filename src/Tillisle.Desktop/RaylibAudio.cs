using Raylib_cs;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;

namespace Tillisle.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once; every voice is an alias of it, so
/// the same clip can overlap itself. Without a device everything is accepted and nothing is heard.
/// A device that takes sound faster than it plays (a sink with no sound card behind it) is closed after a
/// silent probe: its mixing thread would otherwise spin a whole core for nothing.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> voices = new();
    private int next;
    private bool paused;
    private readonly Log log;
    private Sound probe;
    private double probeStarted = -1;
    // Long enough that the first check still comes well within it when the first frames load for a second or more.
    private const float ProbeSeconds = 6f;

    public RaylibAudio(Log log)
    {
        this.log = log;
        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            IsAvailable = false;
        }
        if (!IsAvailable) log.Warning("No audio device: the game runs silent.");
        else StartProbe();
    }

    public bool IsAvailable { get; private set; }

    private void StartProbe()
    {
        var silence = new short[(int)(8000 * ProbeSeconds)];
        fixed (short* data = silence)
        {
            var wave = new Raylib_cs.Wave { SampleCount = (uint)silence.Length, SampleRate = 8000, SampleSize = 16, Channels = 1, Data = data };
            probe = Raylib.LoadSoundFromWave(wave);
        }
        Raylib.PlaySound(probe);
        probeStarted = Raylib.GetTime();
    }

    /// <summary>
    /// Closes the device when the silent probe ran out long before its length of real time; a real device
    /// plays it for about its length (less a buffer of mixed-ahead sound).
    /// </summary>
    private void CheckProbe()
    {
        var age = Raylib.GetTime() - probeStarted;
        var playing = Raylib.IsSoundPlaying(probe);
        if (playing && age < ProbeSeconds * 0.75) return;
        Raylib.StopSound(probe);
        Raylib.UnloadSound(probe);
        probeStarted = -1;
        if (playing || age >= ProbeSeconds * 0.75) return;
        log.Warning("The audio device plays faster than real time (no sound card behind it): the game runs silent.");
        Dispose();
        IsAvailable = false;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++next;
        if (!IsAvailable || clip.Samples.Length == 0) return id;
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        if (paused) Raylib.PauseSound(alias);
        voices[id] = (alias, loop);
        return id;
    }

    private Sound Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPaused(bool value)
    {
        paused = value;
        foreach (var v in voices.Values)
        {
            if (value) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
    }

    public void Update()
    {
        if (!IsAvailable || paused) return;
        if (probeStarted >= 0) CheckProbe();
        if (!IsAvailable) return;
        foreach (var (id, v) in voices.ToArray())
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else Stop(id);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        if (probeStarted >= 0)
        {
            Raylib.UnloadSound(probe);
            probeStarted = -1;
        }
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
