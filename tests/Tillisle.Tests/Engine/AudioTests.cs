/*
 * Checks audio sources, the backend they play through and the generated sounds. With the null
 * backend a source is timed by its clip length alone; with RecordingBackend each device call
 * becomes a line of text, so one list shows both the calls and their order. The Synth tests look
 * at frequencies and samples directly.
 */
using Tillisle.Engine.Audio;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class AudioTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();
        private int next;
        public bool IsAvailable => true;
        /// <summary>
        /// Voices are numbered from 1 in order of play, so in the expected list voice 1 is the
        /// music and voice 2 the thud.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop) { Calls.Add($"play {clip.Name} {volume:0.##} {loop}"); return ++next; }
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
        public void SetPaused(bool paused) => Calls.Add($"paused {paused}");
        public void Update() { }
    }

    [Fact]
    public void Headless_sources_are_silent_but_keep_time_by_the_clip_length()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        Assert.IsType<NullAudioBackend>(AudioSystem.Of(w.Runtime).Backend);
        var source = w.Object().AddComponent<AudioSource>();
        source.Clip = Synth.Tone("beep", 440, 0.5f);
        Assert.Equal(0.5f, source.ClipLength, 3);
        source.Play();
        w.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        w.Step(3);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Twelve steps are 1.2 s, more than two lengths of the clip, so only looping can keep the
        // source playing.
        w.Step(12);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_stops_both_and_volume_reaches_the_device()
    {
        using var w = new TestWorld();
        var backend = new RecordingBackend();
        // The recorder goes in before the first Play so that it hands out the voice numbers used
        // later.
        AudioSystem.Of(w.Runtime).UseBackend(backend);
        var source = w.Object().AddComponent<AudioSource>();
        source.Clip = Synth.Tune("music", [new("C4", 1), new("-", 1)], 120);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        // The one-shot volume is multiplied by the source's, 0.5 * 0.5 = 0.25. The later change to
        // 0.8 is sent only to the music's voice.
        source.PlayOneShot(Synth.Noise("thud", 0.2f), 0.5f);
        source.Volume = 0.8f;
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        w.Host.PauseFor(1);
        Assert.Equal(["play music 0.5 True", "play thud 0.25 False", "volume 1 0.8", "stop 1", "stop 2", "paused True", "paused False"], backend.Calls);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb2", 116.54f)]
    public void Pitches_name_their_frequencies(string pitch, float hz) => Assert.Equal(hz, Synth.Frequency(pitch), 1);

    [Fact]
    public void A_tune_is_exactly_its_beats_long_and_stays_in_range()
    {
        var tune = Synth.Tune("loop", [new("C4", 1), new("E4", 1), new("G4", 2)], 120, [new("C3", 4)]);
        // Four beats at 120 a minute last 2 seconds, in the melody and in the second part alike.
        Assert.Equal(2f, tune.Length, 3);
        Assert.All(Synth.Mix("mix", tune, Synth.Chord("c", [262f, 330f, 392f], 1f)).Samples, s => Assert.InRange(s, -1f, 1f));
        // A silent tune would pass the range check, so some sample must be clearly audible.
        Assert.Contains(tune.Samples, s => MathF.Abs(s) > 0.05f);
    }
}
