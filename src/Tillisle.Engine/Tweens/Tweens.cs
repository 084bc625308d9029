using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using EngineColor = Tillisle.Engine.Graphics.Color;

namespace Tillisle.Engine.Tweens;

/// <summary>
/// Makes tweens on the runtime of their target (or of the calling thread for plain values). Moves and
/// scales start from where the object is when the delay ends.
/// </summary>
public static class Tweens
{
    private static TweenSystem SystemFor(object? target) => TweenSystem.Of(target switch
    {
        GameObject o => o.Runtime,
        Component c => c.Runtime,
        _ => Runtime.Current,
    });

    public static T Start<T>(T tween) where T : Tween => SystemFor(tween.Target).Add(tween);

    // ---- values ----
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate, object? target = null) =>
        Start(new LerpTween<float>(target, () => from, to, duration, (a, b, t) => a + (b - a) * t, onUpdate));

    public static Tween Value(EngineColor from, EngineColor to, float duration, Action<EngineColor> onUpdate, object? target = null) =>
        Start(new LerpTween<EngineColor>(target, () => from, to, duration, EngineColor.Lerp, onUpdate));

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate, object? target = null) =>
        Start(new LerpTween<Vector2>(target, () => from, to, duration, Vector2.Lerp, onUpdate));

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate, object? target = null) =>
        Start(new LerpTween<Vector3>(target, () => from, to, duration, Vector3.Lerp, onUpdate));

    /// <summary>Any float property from its value at the start (a camera's size, a list's scroll position).</summary>
    public static Tween To(object target, Func<float> get, Action<float> set, float to, float duration) =>
        Start(new LerpTween<float>(target, get, to, duration, (a, b, t) => a + (b - a) * t, set));

    // ---- objects ----
    public static Tween Move(GameObject o, Vector3 to, float duration) =>
        Start(new LerpTween<Vector3>(o, () => o.Position, to, duration, Vector3.Lerp, v => o.Position = v));

    public static Tween MoveLocal(GameObject o, Vector3 to, float duration) =>
        Start(new LerpTween<Vector3>(o, () => o.LocalPosition, to, duration, Vector3.Lerp, v => o.LocalPosition = v));

    /// <summary>An interface element's anchored position.</summary>
    public static Tween Move(RectTransform rt, Vector2 to, float duration) =>
        Start(new LerpTween<Vector2>(rt, () => rt.AnchoredPosition, to, duration, Vector2.Lerp, v => rt.AnchoredPosition = v));

    /// <summary>A list's vertical scroll position (1 top, 0 bottom).</summary>
    public static Tween Scroll(ScrollView view, float to, float duration) =>
        To(view, () => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, to, duration);

    /// <summary>A camera's orthographic size (a zoom).</summary>
    public static Tween Zoom(Camera camera, float to, float duration) =>
        To(camera, () => camera.OrthographicSize, v => camera.OrthographicSize = MathF.Max(0.01f, v), to, duration);

    public static Tween Scale(GameObject o, Vector3 to, float duration) =>
        Start(new LerpTween<Vector3>(o, () => o.LocalScale, to, duration, Vector3.Lerp, v => o.LocalScale = v));

    public static Tween Scale(GameObject o, float to, float duration) => Scale(o, new Vector3(to, to, 1), duration);

    // ---- fades and colours ----
    public static Tween Fade(CanvasGroup group, float to, float duration) =>
        Start(new LerpTween<float>(group, () => group.Alpha, to, duration, Lerp, v => group.Alpha = v));

    /// <summary>An image's or a label's alpha.</summary>
    public static Tween Fade(Graphic graphic, float to, float duration) =>
        Start(new LerpTween<float>(graphic, () => graphic.Alpha, to, duration, Lerp, v => graphic.Alpha = v));

    public static Tween Fade(SpriteRenderer sprite, float to, float duration) =>
        Start(new LerpTween<float>(sprite, () => sprite.Color.A / 255f, to, duration, Lerp, v => sprite.Color = sprite.Color.WithAlpha(Math.Clamp(v, 0, 1))));

    public static Tween Color(Graphic graphic, EngineColor to, float duration) =>
        Start(new LerpTween<EngineColor>(graphic, () => graphic.Color, to, duration, EngineColor.Lerp, v => graphic.Color = v));

    public static Tween Color(SpriteRenderer sprite, EngineColor to, float duration) =>
        Start(new LerpTween<EngineColor>(sprite, () => sprite.Color, to, duration, EngineColor.Lerp, v => sprite.Color = v));

    /// <summary>A sound source's volume (music fading in or out).</summary>
    public static Tween Volume(AudioSource source, float to, float duration) =>
        To(source, () => source.Volume, v => source.Volume = v, to, duration);

    // ---- paths ----
    public static PathTween Path(GameObject o, IReadOnlyList<Vector3> points, float duration) => Start(new PathTween(o, points, duration));

    /// <summary>A path run at a speed: its duration is the curve's length divided by the speed.</summary>
    public static PathTween PathAtSpeed(GameObject o, IReadOnlyList<Vector3> points, float unitsPerSecond) =>
        Start(new PathTween(o, points, 0, unitsPerSecond));

    // ---- control ----
    /// <summary>Stops every tween of a target without completing them.</summary>
    public static int Kill(object target) => SystemFor(target).Kill(target);

    public static bool IsTweening(object target) => SystemFor(target).IsTweening(target);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
