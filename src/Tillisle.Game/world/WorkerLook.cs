using System.Numerics;
using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The worker's animated look: an animator with one state per <see cref="PlayerAnimation"/> drawn from the
/// worker art's frames. It faces the camera or away from it by the animator's float "DirectionY" and is
/// mirrored by its object's scale; the art faces right, so it is drawn flipped and a scale of −1 turns it right.
/// </summary>
public static class WorkerLook
{
    public const string DirectionY = "DirectionY";
    public const string Speed = "Speed";

    /// <summary>Frames per second of each pose: a step cycle in 0.6 s, a swing in 0.66 s, a slow breath when idle.</summary>
    public static float FramesPerSecond(WorkerPose pose) => pose switch
    {
        WorkerPose.Walk => 10f,
        WorkerPose.Harvest => 7.5f,
        _ => 2f,
    };

    public static WorkerPose PoseOf(PlayerAnimation animation) => animation switch
    {
        PlayerAnimation.Walk => WorkerPose.Walk,
        PlayerAnimation.Chop or PlayerAnimation.Dig or PlayerAnimation.Farm => WorkerPose.Harvest,
        _ => WorkerPose.Idle,
    };

    /// <summary>Adds the look to the object: its sprite, sorted by <paramref name="foot"/>, and its animation states.</summary>
    public static AnimatorStateController Add(GameObject look, Func<Vector3> foot)
    {
        look.AddComponent(new SpriteRenderer { FlipX = true, SortY = () => foot().Y });
        var animator = new Animator();
        foreach (var animation in Enum.GetValues<PlayerAnimation>())
        {
            var pose = PoseOf(animation);
            var count = WorkerArt.FrameCount(pose);
            var fps = FramesPerSecond(pose);
            // Looked up once per frame of art, not once per frame of the game.
            var frames = new Sprite?[2, count];
            animator.AddState(new AnimationClip(animation.ToString(), count / fps, loop: true)
            {
                SpriteAt = t =>
                {
                    var back = animator.GetFloat(DirectionY) > 0 ? 1 : 0;
                    var i = Math.Clamp((int)(t * fps), 0, count - 1);
                    return frames[back, i] ??= IslandArt.Get(WorkerArt.FrameKind(pose, back == 1, i));
                },
            });
        }
        look.AddComponent(animator);
        var controller = look.AddComponent(new AnimatorStateController { animator = animator });
        animator.Play(nameof(PlayerAnimation.Idle));
        return controller;
    }
}
