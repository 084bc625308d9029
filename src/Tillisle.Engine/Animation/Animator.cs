using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Engine.Animation;

/// <summary>
/// Named states, one playing at a time: each state is a clip, and a state that does not loop may lead
/// on to a next state when it ends. Float parameters are kept for the clips and the game to read.
/// Sprite frames go to the object's sprite renderer or interface image.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimationClip Clip, string? Next)> states = new();
    private readonly Dictionary<string, float> parameters = new();
    private AnimationTracks? tracks;

    public float Speed { get; set; } = 1f;
    public bool UseRealTime { get; set; }

    /// <summary>The state playing, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentState => tracks?.Current(0)?.Name;
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => tracks?.Current(0)?.TrackTime ?? 0;
    public float NormalizedTime => tracks?.Current(0) is { Duration: > 0 } e ? e.TrackTime / e.Duration : 0;
    /// <summary>The current state has played through (a loop: one cycle).</summary>
    public bool IsStateComplete => tracks?.Current(0)?.IsComplete ?? false;

    /// <summary>Raised with the state's name when it plays through.</summary>
    public event Action<string>? StateCompleted;

    public Animator AddState(AnimationClip clip, string? next = null)
    {
        states[clip.Name] = (clip, next);
        tracks = null;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>The length of a state's clip in seconds; 0 for an unknown state.</summary>
    public float GetClipLength(string name) => states.TryGetValue(name, out var s) ? s.Clip.Duration : 0;

    /// <summary>Starts a state from the beginning (or from a point 0..1 of it); an unknown name is logged and ignored.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (!states.TryGetValue(state, out var s)) { Runtime.Log.Warning($"{GameObject.Name} has no animation state '{state}'"); return; }
        var entry = Tracks().SetAnimation(0, state, s.Clip.Loop)!;
        entry.TrackTime = normalizedTime * s.Clip.Duration;
        Apply();
    }

    public void SetFloat(string name, float value) => parameters[name] = value;
    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    private AnimationTracks Tracks()
    {
        if (tracks != null) return tracks;
        tracks = new AnimationTracks(new AnimationLibrary(states.Values.Select(s => s.Clip)), Runtime.Log);
        tracks.Completed += e =>
        {
            // A state with a next one moves on by itself; chains of next states follow.
            if (states.TryGetValue(e.Name, out var s) && s.Next is { } next && tracks.Current(0) == e) Play(next);
            StateCompleted?.Invoke(e.Name);
        };
        return tracks;
    }

    protected internal override void Update()
    {
        if (tracks == null) return;
        tracks.TimeScale = Speed;
        tracks.Update(UseRealTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (tracks?.Current(0) is not { } e || e.Clip.SpriteAt?.Invoke(e.ClipTime) is not { } sprite) return;
        if (GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
        if (GetComponent<Image>() is { } i) i.Sprite = sprite;
    }
}
