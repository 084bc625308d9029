/*
 * Checks the game's sound by the voices it requests, not by anything audible. Play starts a game
 * on a fresh folder, puts a recorder in place of the audio device, clears the opening talk and
 * hands both to the test body. The recorder appends a voice for each request and never removes
 * one, so a test can look at the last voice or at those added after a noted count.
 */
using Tillisle.Engine.Audio;
using Tillisle.Game.Core;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

public class GameSoundPlayedTests
{
    /// <summary>An audio device that keeps every voice with its clip, volume and whether it still sounds.</summary>
    private sealed class VoiceRecorder : IAudioBackend
    {
        public sealed class Voice(string clip, float volume, bool loop)
        {
            public string Clip { get; } = clip;
            public bool Loop { get; } = loop;
            public float Volume { get; set; } = volume;
            public bool Stopped { get; set; }
        }

        public List<Voice> Voices { get; } = new();
        public bool IsAvailable => true;

        /// <summary>
        /// The handle is the count after adding, so it is the list position plus one: the first
        /// voice gets 1 and sits at Voices[0]. Stop and SetVolume subtract that one again and
        /// ignore 0 or a handle past the end.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop)
        {
            Voices.Add(new Voice(clip.Name, volume, loop));
            return Voices.Count;
        }

        public void Stop(int voice) { if (voice > 0 && voice <= Voices.Count) Voices[voice - 1].Stopped = true; }
        public void SetVolume(int voice, float volume) { if (voice > 0 && voice <= Voices.Count) Voices[voice - 1].Volume = volume; }
        public void SetPaused(bool paused) { }
        public void Update() { }

        /// <summary>Loops (the music, a ticking clock) that can still be heard.</summary>
        public IEnumerable<Voice> AudibleLoops => Voices.Where(v => v.Loop && !v.Stopped && v.Volume > 0.001f);
    }

    /// <summary>A fresh game past its first talk, heard through a recorder.</summary>
    private static void Play(Action<PlayedGame, VoiceRecorder> play)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed when the try block ends, so the game has let go before the finally block
            // deletes its folder.
            using var game = new PlayedGame(folder);
            var audio = new VoiceRecorder();
            AudioSystem.Of(game.Runtime).UseBackend(audio);
            game.ClearTalk();
            play(game, audio);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_tree_chops_and_a_refusal_sounds_its_own_note() => Play((game, audio) =>
    {
        game.Harvest(game.Reachable("r_001")!);
        Assert.Contains(audio.Voices, v => v.Clip == GameSounds.Chop);
        UIHolder.Find<Notify>()!.Show("No");
        Assert.Equal(GameSounds.Refuse, audio.Voices[^1].Clip);
    });

    [Fact]
    public void With_music_and_sound_switched_off_in_the_settings_the_game_is_silent() => Play((game, audio) =>
    {
        Assert.True(game.ClickButton("Setting"));
        game.Host.StepSeconds(0.6);
        Assert.True(game.ClickButton("Music"));
        Assert.True(game.ClickButton("Sound"));
        Assert.True(game.ClickButton("Close"));
        // Voices started by the clicks or during this wait fall below the count taken next and are
        // not judged as new.
        game.Host.StepSeconds(1.5);
        var before = audio.Voices.Count;

        game.Harvest(game.Reachable("r_001")!);
        UIHolder.Find<Notify>()!.Show("No");
        ManagerContainer.Instance!.GetManager<AudioManager>()!.PlayMusic(GameSounds.Get(GameSounds.Island2Music));
        game.Host.StepSeconds(2);

        // A voice may still be requested, as long as its volume is at most 0.001 by now. The loop
        // check covers the whole list, so music begun before the switch counts too.
        Assert.Empty(audio.Voices.Skip(before).Where(v => v.Volume > 0.001f));
        Assert.Empty(audio.AudibleLoops);
    });
}
