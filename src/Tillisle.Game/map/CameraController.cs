using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;

namespace Tillisle.Game.Map;

/// <summary>
/// Drives the island camera for the game: smooth moves that centre an object or a point (the player's
/// gestures are blocked meanwhile), smooth zooms, and the edge scroll while a held object is dragged
/// near the screen border. Goes on the camera's own object.
/// </summary>
public sealed class CameraController : Component
{
    private const float EdgeScrollSpeed = 7f;

    public Camera? cam;
    /// <summary>True when an edge scroll was requested for the current frame.</summary>
    public bool shouldMove;
    public Vector2 direction;
    /// <summary>Taken from the registered touch-input component when none is set.</summary>
    public ICameraTouchInput? touchInput;

    private Routine? moveTween;
    private Routine? zoomTween;

    public static CameraController? Instance => SingleInstance.Get<CameraController>();

    public Camera? MainCamera => cam;

    // Looked up on use: the touch-input component may wake after the controller.
    private ICameraTouchInput? Touch => touchInput ??= Runtime.Get<ICameraTouchInput>();

    protected override void Awake()
    {
        // The first live controller keeps the place.
        if (Instance == null) Runtime.Register(this);
        cam ??= GetComponent<Camera>();
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    /// <summary>Centres the object plus the offset over <paramref name="duration"/> seconds.</summary>
    public void MoveTo(GameObject? go, Vector3? offset = null, float duration = 1f)
    {
        if (!go.IsAlive() || cam == null) return;
        var o = offset ?? Vector3.Zero;
        var p = go!.Position;
        var target = new Vector3(p.X + o.X, p.Y + o.Y, cam.GameObject.Position.Z + o.Z);
        if (Vector3.Distance(GameObject.Position, target) < 0.1f) return;
        StartMove(target, duration);
    }

    /// <summary>Centres a world point over <paramref name="duration"/> seconds.</summary>
    public void MoveTo(Vector3 position, float duration)
    {
        if (cam == null || Vector3.Distance(GameObject.Position, position) < 0.1f) return;
        StartMove(new Vector3(position.X, position.Y, cam.GameObject.Position.Z), duration);
    }

    private void StartMove(Vector3 target, float duration)
    {
        Touch?.SubscribeTouchBlocker(GameObject);
        // A replaced move never completes, so its blocker stays until this one ends.
        moveTween?.Stop();
        var camObject = cam!.GameObject;
        var from = camObject.Position;
        moveTween = StartRoutine(Tween(duration, t => camObject.Position = Vector3.Lerp(from, target, t),
            () => Touch?.UnsubscribeTouchBlocker(GameObject)));
    }

    /// <summary>Tweens the orthographic size; the player's gestures stay on.</summary>
    public void Zoom(float size, float duration)
    {
        if (cam == null) return;
        zoomTween?.Stop();
        var from = cam.OrthographicSize;
        var camera = cam;
        zoomTween = StartRoutine(Tween(duration, t => camera.OrthographicSize = from + (size - from) * t, null));
    }

    /// <summary>Asks for one frame of edge scrolling towards <paramref name="direction"/>.</summary>
    public void MoveByDirection(Vector2 direction)
    {
        this.direction = direction;
        shouldMove = true;
    }

    protected override void LateUpdate()
    {
        if (!shouldMove || cam == null) return;
        shouldMove = false;
        var d = direction.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(direction);
        var step = d * (EdgeScrollSpeed * Runtime.Time.DeltaTime);
        var camObject = cam.GameObject;
        var p = camObject.Position + new Vector3(step, 0);
        if (Touch?.TouchCamera?.Boundary is { } b)
            p = new Vector3(Math.Clamp(p.X, b.X, b.XMax), Math.Clamp(p.Y, b.Y, b.YMax), p.Z);
        camObject.Position = p;
    }

    private IEnumerator Tween(float duration, Action<float> apply, Action? done)
    {
        for (var t = 0f; t < duration;)
        {
            yield return null;
            t += Runtime.Time.DeltaTime;
            apply(OutCubic(Math.Min(1f, t / duration)));
        }
        if (duration <= 0) apply(1f);
        done?.Invoke();
    }

    private static float OutCubic(float t)
    {
        var u = 1 - t;
        return 1 - u * u * u;
    }
}
