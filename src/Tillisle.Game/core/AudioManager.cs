/*
 * Plays music through one source and one-shot effects through another, with a further source for
 * each looped effect. Initialize builds the two shared sources and must run first, since PlaySfx
 * and PlayMusic do nothing without them. The mute fields mirror the stored switches and are what
 * the play methods test; the Music and SFX setters update both and fade what is sounding.
 * ForceMuteAll fades without touching the switches, so RestoreVolume can apply them again.
 */
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Scenes;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Data;

namespace Tillisle.Game.Core;

/// <summary>
/// Music and sound effects with the player's stored switches. One-shots share one source; a looped
/// effect gets its own copy, listed under its clip so it can be stopped by clip.
/// </summary>
public sealed class AudioManager : GameManager
{
    public AudioClip? defaultMusic = GameSounds.Get(GameSounds.SplashMusic);
    public float originVol = 1f;
    public bool isSfxMute;
    public bool isMusicMute;
    public AudioSource? sfxSource;
    public AudioSource? musicSource;
    private readonly Dictionary<AudioClip, List<AudioSource>> sfxList = new();
    private const float FadeSeconds = 1f;

    public override Type GetManagerType() => typeof(AudioManager);

    public override void Initialize()
    {
        var runtime = Runtime.Current;
        var parent = ManagerContainer.Instance?.GameObject;
        sfxSource = new GameObject(runtime, "SFXSource", parent).AddComponent<AudioSource>();
        musicSource = new GameObject(runtime, "MusicSource", parent).AddComponent<AudioSource>();
        if (parent == null)
        {
            runtime.Scenes.DontDestroyOnLoad(sfxSource.GameObject);
            runtime.Scenes.DontDestroyOnLoad(musicSource.GameObject);
        }
        musicSource.Clip = defaultMusic;
        musicSource.Loop = true;
        musicSource.Play();
        originVol = musicSource.Volume;
        // The mute fields are filled straight from the stored switches, not through the setters,
        // so a muted start stops the music at once, without a fade.
        isMusicMute = !Music;
        if (isMusicMute) musicSource.Stop();
        isSfxMute = !SFX;
        // A looped copy with no parent is kept across scene loads, so it has to be stopped when a
        // new scene arrives.
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => StopAllSfx();

    public bool Music
    {
        get => PlayerPrefController.Music;
        set
        {
            PlayerPrefController.Music = value;
            isMusicMute = !value;
            if (musicSource == null) return;
            // A fade-out still running would stop the source on completion, so it is dropped
            // before the music is switched on again.
            Tweens.Kill(musicSource);
            if (value)
            {
                if (!musicSource.IsPlaying) musicSource.Play();
                FadeTo(musicSource, originVol, Ease.InQuad);
            }
            else FadeTo(musicSource, 0, Ease.OutQuad).OnComplete(() => musicSource.Stop());
        }
    }

    public bool SFX
    {
        get => PlayerPrefController.SFX;
        set
        {
            PlayerPrefController.SFX = value;
            isSfxMute = !value;
            // The copies stay alive at zero volume, so switching effects on again brings back
            // loops that were already running.
            foreach (var copy in sfxList.Values.SelectMany(l => l)) FadeTo(copy, value ? 1 : 0, Ease.OutQuad);
        }
    }

    public bool Vibration
    {
        get => PlayerPrefController.Vibration;
        set => PlayerPrefController.Vibration = value;
    }

    /// <summary>Plays a named game sound (see <see cref="GameSounds"/>).</summary>
    public void PlaySfx(string name) => PlaySfx(GameSounds.Get(name), false, 0);

    public void PlaySfx(AudioClip? clip, bool isLoop = false, float duration = 0)
    {
        // Muted requests are dropped, not queued: a loop asked for while effects are off does not
        // start when they come on.
        if (isSfxMute || clip == null || sfxSource == null) return;
        if (!isLoop)
        {
            sfxSource.PlayOneShot(clip);
            return;
        }
        var copy = new GameObject(sfxSource.Runtime, "SFX " + clip.Name, sfxSource.GameObject.Parent).AddComponent<AudioSource>();
        if (copy.GameObject.Parent == null) sfxSource.Runtime.Scenes.DontDestroyOnLoad(copy.GameObject);
        copy.Volume = sfxSource.Volume;
        copy.Clip = clip;
        copy.Loop = true;
        copy.Play();
        if (!sfxList.TryGetValue(clip, out var list)) sfxList[clip] = list = new List<AudioSource>();
        list.Add(copy);
        if (duration > 0 && clip.Length > 0)
        {
            // Only whole passes of the clip are counted: a 2-second clip with a duration of 5
            // gives 2 * (int)2.5 = 4 seconds. With a duration of 0 the loop runs until StopSfx or
            // StopAllSfx ends it.
            var lives = clip.Length * (int)(duration / clip.Length);
            ManagerContainer.Instance.DelayInvoke(() =>
            {
                // The copy may have been stopped before the delay ends, so both its list entry and
                // its object are checked.
                if (sfxList.TryGetValue(clip, out var l)) l.Remove(copy);
                if (copy.IsAlive()) copy.GameObject.Destroy();
            }, lives);
        }
    }

    public void StopSfx(AudioClip? clip)
    {
        if (clip == null || !sfxList.Remove(clip, out var list)) return;
        foreach (var copy in list) if (copy.IsAlive()) copy.GameObject.Destroy();
    }

    public int LoopingCount(AudioClip clip) => sfxList.TryGetValue(clip, out var l) ? l.Count : 0;

    public void StopAllSfx()
    {
        foreach (var copy in sfxList.Values.SelectMany(l => l)) if (copy.IsAlive()) copy.GameObject.Destroy();
        sfxList.Clear();
    }

    public void PlayMusic(AudioClip? clip, bool isLoop = true)
    {
        // Asking for the clip already set changes nothing: the tune does not restart, and isLoop
        // is ignored.
        if (musicSource == null || clip == null || musicSource.Clip == clip) return;
        musicSource.Clip = clip;
        musicSource.Loop = isLoop;
        Tweens.Kill(musicSource);
        musicSource.Volume = 0;
        // Switched off, the new tune waits silent; this also ends a fade-out that the switch began.
        if (isMusicMute)
        {
            musicSource.Stop();
            return;
        }
        musicSource.Play();
        FadeTo(musicSource, 1, Ease.OutQuad);
    }

    /// <summary>Silences everything before a rewarded video.</summary>
    public void ForceMuteAll()
    {
        if (musicSource != null)
        {
            Tweens.Kill(musicSource);
            FadeTo(musicSource, 0, Ease.OutQuad).OnComplete(() => musicSource.Stop());
        }
        foreach (var copy in sfxList.Values.SelectMany(l => l)) FadeTo(copy, 0, Ease.OutQuad);
    }

    /// <summary>Brings the stored switches back after the video.</summary>
    public void RestoreVolume()
    {
        // Assigning the stored value back runs the setter for its side effects: loops fade to
        // their level, and music that ForceMuteAll stopped plays again if its switch is on.
        SFX = PlayerPrefController.SFX;
        Music = PlayerPrefController.Music;
    }

    /// <summary>
    /// The source is also the tween's target, which is what lets Tweens.Kill(source) end the fade.
    /// </summary>
    private static Tween FadeTo(AudioSource source, float to, Ease ease) =>
        Tweens.To(source, () => source.Volume, v => source.Volume = v, to, FadeSeconds).SetEase(ease).SetRealTime();
}
