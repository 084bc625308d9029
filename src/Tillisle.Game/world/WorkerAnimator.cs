using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The worker's animated look: plays states named after <see cref="PlayerAnimation"/> from the worker art's
/// frames, faces the camera or away from it by the float "DirectionY" and is mirrored by its object's
/// scale. The drawing is made for a worker facing left, so a scale of −1 on x turns it right.
/// </summary>
public sealed class WorkerAnimator : Renderer
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private double stateStart;

    /// <summary>The foot point the worker sorts by (the character's own position, not the lifted look's).</summary>
    public Func<Vector3>? foot;

    public string CurrentStateName { get; private set; } = nameof(PlayerAnimation.Idle);

    /// <summary>Plays the state unless it is already playing.</summary>
    public void Play(string state)
    {
        if (state == CurrentStateName) return;
        PlayRestart(state);
    }

    /// <summary>Plays the state from its start, also when it is playing already.</summary>
    public void PlayRestart(string state)
    {
        CurrentStateName = state;
        stateStart = Runtime.Time.Time;
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    protected override void Awake()
    {
        SortY = () => foot?.Invoke().Y ?? GameObject.Position.Y;
    }

    public static WorkerPose PoseOf(string state) => state switch
    {
        nameof(PlayerAnimation.Walk) => WorkerPose.Walk,
        nameof(PlayerAnimation.Chop) or nameof(PlayerAnimation.Dig) or nameof(PlayerAnimation.Farm) => WorkerPose.Harvest,
        _ => WorkerPose.Idle,
    };

    /// <summary>Seconds per frame: a walk step cycle in 0.6 s, a swing in 0.66 s, a slow breath when idle.</summary>
    private static float FrameSeconds(WorkerPose pose) => pose switch
    {
        WorkerPose.Walk => 0.1f,
        WorkerPose.Harvest => 0.133f,
        _ => 0.5f,
    };

    /// <summary>The frame of the current state at a time after its start.</summary>
    public int FrameAt(double seconds)
    {
        var pose = PoseOf(CurrentStateName);
        var perFrame = FrameSeconds(pose);
        // A run plays its steps faster than a walk.
        if (pose == WorkerPose.Walk) perFrame /= Math.Clamp(GetFloat("Speed") / 1.6f, 0.5f, 2.5f);
        return (int)(Math.Max(0, seconds) / perFrame) % WorkerArt.FrameCount(pose);
    }

    public override void Draw(IDrawSurface surface)
    {
        var pose = PoseOf(CurrentStateName);
        var back = GetFloat("DirectionY") > 0;
        var sprite = IslandArt.Get(WorkerArt.FrameKind(pose, back, FrameAt(Runtime.Time.Time - stateStart)));
        if (sprite == null) return;
        var s = GameObject.LossyScale;
        surface.Sprite(sprite, new Vector2(GameObject.Position.X, GameObject.Position.Y), new Vector2(-s.X, s.Y), Color.White);
    }
}
