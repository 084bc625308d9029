namespace Tillisle.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>Attack, decay and release in seconds; sustain is a level 0..1 held until the release.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick pluck: sharp start, fast fall.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.08f, 0.3f, 0.1f);
    /// <summary>A soft pad for music.</summary>
    public static readonly Envelope Soft = new(0.03f, 0.1f, 0.7f, 0.12f);

    /// <summary>The level at time <paramref name="t"/> of a sound <paramref name="length"/> seconds long.</summary>
    public float LevelAt(float t, float length)
    {
        var releaseStart = MathF.Max(0, length - Release);
        float level;
        if (t < Attack) level = Attack <= 0 ? 1 : t / Attack;
        else if (t < Attack + Decay) level = 1 - (1 - Sustain) * ((t - Attack) / MathF.Max(1e-6f, Decay));
        else level = Sustain;
        if (t >= releaseStart && Release > 0) level *= MathF.Max(0, 1 - (t - releaseStart) / Release);
        return level;
    }
}

/// <summary>A note of a tune: a pitch like "C4", "F#3" or "Bb4" ("-" for a rest) held for a number of beats.</summary>
public readonly record struct Note(string Pitch, float Beats);

/// <summary>A small synthesiser for the game's effects and music loops.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f) =>
        new(name, Render(seconds, t => Oscillator(wave, frequency * t), envelope ?? Envelope.Pluck, volume));

    /// <summary>A tone gliding from one pitch to another (pops, whooshes, level-up rises).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        var k = (toHz - fromHz) / MathF.Max(1e-6f, seconds);
        return new AudioClip(name, Render(seconds, t => Oscillator(wave, fromHz * t + k * t * t / 2), envelope ?? Envelope.Pluck, volume));
    }

    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f) =>
        new(name, Render(seconds, t => frequencies.Sum(f => Oscillator(wave, f * t)) / Math.Max(1, frequencies.Count), envelope ?? Envelope.Soft, volume));

    /// <summary>A burst of noise (a thud, a rustle); <paramref name="smoothing"/> 0..1 darkens it.</summary>
    public static AudioClip Noise(string name, float seconds, float smoothing = 0.5f, Envelope? envelope = null, float volume = 0.4f, int seed = 1)
    {
        var random = new Random(seed);
        var last = 0f;
        var keep = Math.Clamp(smoothing, 0f, 0.99f);
        return new AudioClip(name, Render(seconds, _ =>
        {
            last = last * keep + (float)(random.NextDouble() * 2 - 1) * (1 - keep);
            return last / MathF.Max(0.2f, 1 - keep);
        }, envelope ?? new Envelope(0.002f, 0.05f, 0.2f, 0.08f), volume));
    }

    /// <summary>
    /// A melody over an optional bass line, exactly as long as its beats so it loops without a seam.
    /// </summary>
    public static AudioClip Tune(string name, IReadOnlyList<Note> melody, float beatsPerMinute, IReadOnlyList<Note>? bass = null,
        Waveform wave = Waveform.Triangle, float volume = 0.35f)
    {
        var beat = 60f / beatsPerMinute;
        var beats = MathF.Max(melody.Sum(n => n.Beats), bass?.Sum(n => n.Beats) ?? 0);
        var samples = new float[(int)MathF.Round(beats * beat * SampleRate)];
        AddLine(samples, melody, beat, wave, volume);
        if (bass != null) AddLine(samples, bass, beat, Waveform.Sine, volume * 0.8f);
        return new AudioClip(name, samples);
    }

    /// <summary>Clips played together, as long as the longest.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var samples = new float[clips.Max(c => c.Samples.Length)];
        foreach (var c in clips)
            for (var i = 0; i < c.Samples.Length; i++) samples[i] += c.Samples[i];
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples);
    }

    /// <summary>Clips one after another.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] clips) => new(name, clips.SelectMany(c => c.Samples).ToArray());

    public static float Frequency(string pitch)
    {
        const string names = "C D EF G A B";
        var letter = names.IndexOf(char.ToUpperInvariant(pitch[0]));
        if (letter < 0 || pitch[0] == ' ') throw new FormatException($"Not a pitch: {pitch}");
        var i = 1;
        var semitone = letter;
        if (i < pitch.Length && pitch[i] == '#') { semitone++; i++; }
        else if (i < pitch.Length && pitch[i] == 'b') { semitone--; i++; }
        var octave = int.Parse(pitch[i..], System.Globalization.CultureInfo.InvariantCulture);
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }

    private static void AddLine(float[] samples, IReadOnlyList<Note> notes, float beat, Waveform wave, float volume)
    {
        var at = 0f;
        foreach (var n in notes)
        {
            var seconds = n.Beats * beat;
            if (n.Pitch != "-")
            {
                var f = Frequency(n.Pitch);
                var start = (int)MathF.Round(at * SampleRate);
                var part = Render(seconds, t => Oscillator(wave, f * t), Envelope.Soft, volume);
                for (var i = 0; i < part.Length && start + i < samples.Length; i++) samples[start + i] += part[i];
            }
            at += seconds;
        }
    }

    /// <summary>One sample per step of <paramref name="signal"/> (given the time in seconds), shaped by the envelope.</summary>
    private static float[] Render(float seconds, Func<float, float> signal, Envelope envelope, float volume)
    {
        var n = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = signal(t) * envelope.LevelAt(t, seconds) * volume;
        }
        return samples;
    }

    /// <summary>The wave at a phase measured in cycles.</summary>
    private static float Oscillator(Waveform wave, float cycles)
    {
        var p = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
            Waveform.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
            Waveform.Saw => (2 * p - 1) * 0.7f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }
}
