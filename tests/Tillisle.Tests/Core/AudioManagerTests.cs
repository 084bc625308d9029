/*
 * Checks how AudioManager keeps looped effects and music under its switches, mutes and scene
 * loads. Each test starts the manager in a container through Start, then moves simulated frames
 * forward and reads LoopingCount or musicSource. Because fades and timed loops advance only with
 * those frames, the waits between calls are part of what is tested.
 */
using Tillisle.Engine.Audio;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Core;

public class AudioManagerTests
{
    private static AudioManager Start(TestWorld w)
    {
        var audio = new AudioManager();
        // The message bus sits in an earlier group than the audio manager, and the container must
        // be running before a test plays anything.
        w.StartContainer(new ManagerGroup(new MessageManager()), new ManagerGroup(audio));
        return audio;
    }

    [Fact]
    public void Looped_copies_are_kept_by_clip_stopped_together_and_gone_at_every_scene_load()
    {
        using var w = new TestWorld();
        var audio = Start(w);
        var loop = GameSounds.Get(GameSounds.Chop)!;
        audio.PlaySfx(loop, isLoop: true);
        audio.PlaySfx(loop, isLoop: true);
        Assert.Equal(2, audio.LoopingCount(loop));
        audio.StopSfx(loop);
        Assert.Equal(0, audio.LoopingCount(loop));
        // Stopping a clip that has no copies left must be harmless.
        audio.StopSfx(loop);

        audio.PlaySfx(loop, isLoop: true);
        w.Runtime.Scenes.Register("Next", _ => { });
        w.Host.StepUntil(() => w.Runtime.Scenes.LoadSceneAsync("Next").IsDone || w.Runtime.Scenes.IsLoaded("Next"));
        w.Step(5);
        Assert.Equal(0, audio.LoopingCount(loop));
    }

    [Fact]
    public void A_timed_loop_lives_whole_clip_lengths_and_effects_stay_off_while_switched_off()
    {
        using var w = new TestWorld(frameSeconds: 0.05f);
        var audio = Start(w);
        // Half a second of samples. A duration of 1.2 s holds two whole lengths, so the loop
        // should end at 1.0 s; the checks at 0.9 s and 1.2 s lie on either side.
        var clip = new AudioClip("beat", new float[Synth.SampleRate / 2]);
        audio.PlaySfx(clip, isLoop: true, duration: 1.2f);
        w.StepSeconds(0.9);
        Assert.Equal(1, audio.LoopingCount(clip));
        w.StepSeconds(0.3);
        Assert.Equal(0, audio.LoopingCount(clip));

        audio.SFX = false;
        audio.PlaySfx(clip, isLoop: true);
        Assert.Equal(0, audio.LoopingCount(clip));
        Assert.False(PlayerPrefController.SFX);
    }

    [Fact]
    public void Playing_the_music_already_playing_neither_restarts_nor_fades_it()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var audio = Start(w);
        var island = GameSounds.Get(GameSounds.IslandMusic)!;
        audio.PlayMusic(island);
        w.StepSeconds(1.5);
        Assert.Equal(1f, audio.musicSource!.Volume, 2);
        // A restart or a new fade-in would pull the volume below 1 on the very next frame.
        audio.PlayMusic(island);
        w.Step();
        Assert.Equal(1f, audio.musicSource.Volume, 2);

        audio.ForceMuteAll();
        w.StepSeconds(1.5);
        Assert.False(audio.musicSource.IsPlaying);
        audio.RestoreVolume();
        w.StepSeconds(1.5);
        Assert.True(audio.musicSource.IsPlaying);
    }

    [Fact]
    public void A_new_tune_during_the_music_switch_fade_out_stays_silent_until_switched_on()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var audio = Start(w);
        audio.PlayMusic(GameSounds.Get(GameSounds.IslandMusic));
        w.StepSeconds(1.5);
        audio.Music = false;
        // Only 0.3 s passes, so the second tune arrives while the fade-out is still running.
        w.StepSeconds(0.3);
        audio.PlayMusic(GameSounds.Get(GameSounds.Island2Music));
        w.StepSeconds(2);
        Assert.False(audio.musicSource!.IsPlaying);

        audio.Music = true;
        w.StepSeconds(1.5);
        Assert.True(audio.musicSource.IsPlaying);
        // The tune requested while music was off is remembered and is the one that starts.
        Assert.Equal(GameSounds.Island2Music, audio.musicSource.Clip!.Name);
        Assert.Equal(1f, audio.musicSource.Volume, 2);
    }
}
