using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Map;

/// <summary>
/// Sits on the touch camera's object. Records where and when the current press began (the click test),
/// lists what lies under the pointer, and keeps the touch blockers: while any is listed the touch camera
/// neither pans nor zooms. Taps on world objects keep working meanwhile.
/// </summary>
public sealed class TouchInputHelper : Component, ICameraTouchInput
{
    public const double ClickSeconds = 0.2;
    public const float ClickPixels = 5f;

    public readonly List<GameObject> touchBlocker = new();
    private TouchCamera? touchCamera;
    private Collider2D[] hits = [];
    private readonly List<Graphic> hitsUI = new();

    public static TouchInputHelper? Instance => Runtime.CurrentOrNull?.Get<TouchInputHelper>();

    /// <summary>The press position of the current press in screen pixels; kept per world and across scenes.</summary>
    public static Vector2 mouseDownPos
    {
        get => PressOf(Runtime.CurrentOrNull).Position;
        set => PressOf(Runtime.Current).Position = value;
    }

    /// <summary>The engine time in seconds when the current press began.</summary>
    public static double touchTimeStamp
    {
        get => PressOf(Runtime.CurrentOrNull).Time;
        set => PressOf(Runtime.Current).Time = value;
    }

    /// <summary>Less than 0.2 s since the press began and less than 5 pixels from where it began.</summary>
    public static bool IsClick => IsClickAt(Runtime.Current.Time.Time, Runtime.Current.Input.Position);

    /// <summary>At least 0.2 s since the press began and still less than 5 pixels from where it began.</summary>
    public static bool IsHoldingFinger
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.Time.Time - touchTimeStamp >= ClickSeconds && Near(runtime.Input.Position);
        }
    }

    public static bool IsClickAt(double now, Vector2 pointer) => now - touchTimeStamp < ClickSeconds && Near(pointer);

    private static bool Near(Vector2 pointer) => Vector2.Distance(pointer, mouseDownPos) < ClickPixels;

    public TouchCamera? TouchCamera => touchCamera;
    public bool IsBlocked => touchBlocker.Count > 0;

    protected override void Awake()
    {
        Runtime.Register(this);
        Runtime.Register<ICameraTouchInput>(this);
        touchCamera = GetComponent<TouchCamera>();
    }

    protected override void OnDestroy()
    {
        Runtime.Unregister(this);
        Runtime.Unregister<ICameraTouchInput>(this);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.WentDown) return;
        touchTimeStamp = Runtime.Time.Time;
        mouseDownPos = input.Position;
    }

    public void SubscribeTouchBlocker(GameObject go)
    {
        if (!touchBlocker.Contains(go)) touchBlocker.Add(go);
        ApplyBlockers();
    }

    public void UnsubscribeTouchBlocker(GameObject go)
    {
        touchBlocker.Remove(go);
        ApplyBlockers();
    }

    private void ApplyBlockers()
    {
        // The touch camera may be gone already while its scene ends.
        if (touchCamera.IsAlive()) touchCamera!.Enabled = touchBlocker.Count == 0;
    }

    /// <summary>Every collider under the pointer, front-most first; also kept for later reads.</summary>
    public Collider2D[] GetAllRaycastHit()
    {
        var camera = CameraController.Instance?.MainCamera ?? Engine.Graphics.Camera.Main;
        if (!camera.IsAlive()) return hits = [];
        var world = camera!.ScreenToWorld(Runtime.Input.Position);
        return hits = Physics2D.Of(Runtime).OverlapPointAll(new Vector2(world.X, world.Y)).ToArray();
    }

    /// <summary>The interface elements under the pointer, front-most first; empty when the finger is on the island.</summary>
    public List<Graphic> GetRaycastUIHit()
    {
        hitsUI.Clear();
        hitsUI.AddRange(UISystem.Of(Runtime).HitTest(Runtime.Input.Position));
        return hitsUI;
    }

    private sealed class PressRecord
    {
        public Vector2 Position;
        public double Time = double.NegativeInfinity;
    }

    private static PressRecord PressOf(Runtime? runtime)
    {
        if (runtime == null) return new PressRecord();
        var record = runtime.Get<PressRecord>();
        if (record == null) runtime.Register(record = new PressRecord());
        return record;
    }
}
