using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Animation;

/// <summary>An animation playing, or waiting to play, on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, AnimationClip clip, bool loop, float delay)
    {
        TrackIndex = track;
        Clip = clip;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }
    /// <summary>Seconds after the entry before it has played through.</summary>
    public float Delay { get; }
    /// <summary>Seconds since it started (below 0 while it waits on an empty track).</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Played through once (for a loop: at least one cycle).</summary>
    public bool IsComplete { get; internal set; }
    /// <summary>This entry's own speed, on top of the tracks' time scale.</summary>
    public float TimeScale { get; set; } = 1f;
    public float Duration => Clip.Duration;
    public float ClipTime => Clip.TimeAt(TrackTime, Loop);

    /// <summary>Raised at the end of the clip, and at the end of every cycle of a loop.</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);
}

/// <summary>
/// Tracks of animations over one library: each track plays one entry and may queue more; higher tracks
/// draw over lower ones. Time is given by the owner, scaled by <see cref="TimeScale"/>.
/// </summary>
public sealed class AnimationTracks(AnimationLibrary library, Log? log = null)
{
    private readonly Dictionary<int, (TrackEntry? Current, Queue<TrackEntry> Queue)> tracks = new();
    // The track numbers in use, lowest first (walked every frame, so kept apart from the dictionary).
    private readonly List<int> order = new();
    private readonly List<int> stepping = new();
    private string skin = library.Skins.FirstOrDefault() ?? "default";

    public AnimationLibrary Library { get; } = library;
    public float TimeScale { get; set; } = 1f;
    public string Skin => skin;

    /// <summary>Raised when any entry completes (see <see cref="TrackEntry.Complete"/>).</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>Changes the skin; an unknown name is refused and the skin stays.</summary>
    public bool SetSkin(string name)
    {
        if (!Library.Skins.Contains(name)) { log?.Warning($"No skin '{name}'"); return false; }
        skin = name;
        return true;
    }

    /// <summary>Plays an animation now on a track, dropping what was playing and queued there.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Find(name);
        if (clip == null) return null;
        var entry = new TrackEntry(track, clip, loop, 0);
        Put(track, (entry, new Queue<TrackEntry>()));
        return entry;
    }

    /// <summary>
    /// Queues an animation to start <paramref name="delay"/> seconds after the last one on the track has
    /// played through (its first cycle for a loop); on an empty track it starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0)
    {
        var clip = Find(name);
        if (clip == null) return null;
        var entry = new TrackEntry(track, clip, loop, Math.Max(0, delay));
        if (!tracks.TryGetValue(track, out var t) || t.Current == null)
        {
            entry.TrackTime = -entry.Delay;
            Put(track, (entry, new Queue<TrackEntry>()));
        }
        else t.Queue.Enqueue(entry);
        return entry;
    }

    public TrackEntry? Current(int track) => tracks.TryGetValue(track, out var t) ? t.Current : null;

    /// <summary>Seconds into the current entry of a track.</summary>
    public float CurrentTime(int track) => Current(track)?.TrackTime ?? 0;

    public void ClearTrack(int track)
    {
        if (tracks.Remove(track)) order.Remove(track);
    }

    public void ClearTracks()
    {
        tracks.Clear();
        order.Clear();
    }

    private void Put(int track, (TrackEntry? Current, Queue<TrackEntry> Queue) value)
    {
        if (!tracks.ContainsKey(track))
        {
            var at = order.BinarySearch(track);
            order.Insert(~at, track);
        }
        tracks[track] = value;
    }

    public void Update(float deltaTime)
    {
        var dt = deltaTime * TimeScale;
        // Completion handlers may change the tracks: step the ones there when the frame began.
        stepping.Clear();
        stepping.AddRange(order);
        foreach (var index in stepping)
        {
            if (!tracks.TryGetValue(index, out var track)) continue;
            var (entry, queue) = track;
            if (entry == null) continue;
            Advance(entry, dt);
            // A long frame may run through several queued entries; each carries the time left over.
            while (queue.Count > 0 && entry.TrackTime >= entry.Duration + queue.Peek().Delay)
            {
                var next = queue.Dequeue();
                var over = entry.TrackTime - entry.Duration - next.Delay;
                entry = next;
                tracks[index] = (entry, queue);
                Advance(entry, over);
            }
        }
    }

    private void Advance(TrackEntry e, float dt)
    {
        var before = e.TrackTime;
        e.TrackTime += dt * e.TimeScale;
        if (e.Duration <= 0)
        {
            if (before < 0 || !e.IsComplete) { if (e.TrackTime >= 0) Finish(e); }
            return;
        }
        if (!e.Loop)
        {
            if (!e.IsComplete && e.TrackTime >= e.Duration) Finish(e);
            return;
        }
        var cyclesBefore = before < 0 ? 0 : (int)MathF.Floor(before / e.Duration);
        var cyclesNow = e.TrackTime < 0 ? 0 : (int)MathF.Floor(e.TrackTime / e.Duration);
        for (var i = cyclesBefore; i < cyclesNow; i++) Finish(e);
    }

    private void Finish(TrackEntry e)
    {
        e.IsComplete = true;
        try
        {
            e.RaiseComplete();
            Completed?.Invoke(e);
        }
        catch (Exception ex) { log?.Exception(ex, $"Completion of animation {e.Name} failed"); }
    }

    /// <summary>Draws the current entry of every track, lowest track first.</summary>
    public void Draw(IDrawSurface surface, Vector2 position, Vector2 scale, Color tint, bool yDown)
    {
        foreach (var index in order)
        {
            var entry = tracks[index].Current;
            if (entry == null || entry.TrackTime < 0) continue;
            var t = entry.ClipTime;
            var frame = new AnimationFrame(surface, position, scale, tint, t, entry.Duration > 0 ? t / entry.Duration : 1, skin, yDown);
            if (entry.Clip.Draw != null) entry.Clip.Draw(frame);
            else if (entry.Clip.SpriteAt?.Invoke(t) is { } sprite) frame.Sprite(sprite);
        }
    }

    private AnimationClip? Find(string name)
    {
        var clip = Library.Find(name);
        if (clip == null) log?.Warning($"No animation '{name}'");
        return clip;
    }
}
