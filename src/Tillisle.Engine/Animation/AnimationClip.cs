using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Animation;

/// <summary>
/// One named animation the game supplies: a duration and either sprite frames by time or a drawing
/// function (our procedural sprites), and optionally a pose applied to the object (a squash, a bob).
/// </summary>
public sealed class AnimationClip(string name, float duration, bool loop = false)
{
    public string Name { get; } = name;
    public float Duration { get; } = Math.Max(0, duration);
    /// <summary>Whether a state of this clip loops unless told otherwise.</summary>
    public bool Loop { get; } = loop;
    /// <summary>The sprite to show at a time into the clip.</summary>
    public Func<float, Sprite?>? SpriteAt { get; init; }
    /// <summary>Draws the clip at a frame (in place of <see cref="SpriteAt"/>).</summary>
    public Action<AnimationFrame>? Draw { get; init; }

    /// <summary>A clip that shows frames at a fixed rate.</summary>
    public static AnimationClip FromFrames(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop = false)
    {
        if (frames.Count == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        var fps = Math.Max(0.01f, framesPerSecond);
        return new AnimationClip(name, frames.Count / fps, loop)
        {
            SpriteAt = t => frames[Math.Clamp((int)(t * fps), 0, frames.Count - 1)],
        };
    }

    /// <summary>The time into the clip after <paramref name="elapsed"/> seconds: wrapping when looping, held at the end otherwise.</summary>
    public float TimeAt(float elapsed, bool loop) =>
        Duration <= 0 ? 0 : loop ? ((elapsed % Duration) + Duration) % Duration : Math.Clamp(elapsed, 0, Duration);
}

/// <summary>
/// Where and how a clip is drawn this frame. The surface is the world (y up) or the screen (y down);
/// <see cref="At"/> turns a point of the drawing (y up, in sprite units) into the surface's space.
/// </summary>
public readonly record struct AnimationFrame(
    IDrawSurface Surface, Vector2 Position, Vector2 Scale, Color Tint, float Time, float Normalized, string Skin, bool YDown)
{
    public Vector2 At(Vector2 local) => Position + new Vector2(local.X * Scale.X, (YDown ? -local.Y : local.Y) * Scale.Y);

    /// <summary>Draws a sprite at the frame's position and scale.</summary>
    public void Sprite(Sprite sprite) => Surface.Sprite(sprite, Position, YDown ? Scale / sprite.PixelsPerUnit : Scale, Tint);
}

/// <summary>The clips and skins of one animated thing, looked up by name.</summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip> clips = new();

    public AnimationLibrary(IEnumerable<AnimationClip> clips, IEnumerable<string>? skins = null)
    {
        foreach (var c in clips) this.clips[c.Name] = c;
        Skins = (skins ?? ["default"]).ToList();
    }

    public IReadOnlyList<string> Skins { get; }
    public IEnumerable<string> Names => clips.Keys;
    public AnimationClip? Find(string name) => clips.GetValueOrDefault(name);
}
