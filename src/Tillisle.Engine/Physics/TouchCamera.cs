using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Physics;

/// <summary>
/// Pans its object's <see cref="Camera"/> by dragging and zooms it with the wheel around the pointer,
/// keeping the view inside <see cref="Boundary"/> and the size within its limits. Disabling the component
/// switches both gestures off.
/// </summary>
public sealed class TouchCamera : Component
{
    private bool panning;
    private Vector2 lastPointer;

    /// <summary>The world rectangle the view stays inside; none leaves the camera free.</summary>
    public RectF? Boundary { get; set; }
    public float MinOrthographicSize { get; set; } = 2f;
    public float MaxOrthographicSize { get; set; } = 12f;
    /// <summary>Share of the size one wheel step zooms.</summary>
    public float WheelZoomStep { get; set; } = 0.1f;

    public Camera Camera => GetComponent<Camera>() ?? throw new InvalidOperationException("TouchCamera needs a Camera on its object.");

    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (input.WentDown)
        {
            panning = true;
            lastPointer = input.Position;
        }
        else if (panning && input.IsDown && input.Position != lastPointer)
        {
            var ppu = Camera.PixelsPerUnit;
            var d = input.Position - lastPointer;
            lastPointer = input.Position;
            // The ground follows the finger; screen y runs down, world y up.
            MoveBy(new Vector2(-d.X / ppu, d.Y / ppu));
        }
        if (!input.IsDown && !input.WentDown) panning = false;
        if (input.Wheel != 0 && input.IsPresent) ZoomAt(input.Position, MathF.Pow(1 - WheelZoomStep, input.Wheel));
    }

    protected internal override void OnDisable() => panning = false;

    /// <summary>Multiplies the size by <paramref name="factor"/> (clamped) keeping the world point under the screen point still.</summary>
    public void ZoomAt(Vector2 screen, float factor)
    {
        var cam = Camera;
        var before = cam.ScreenToWorld(screen);
        cam.OrthographicSize = Math.Clamp(cam.OrthographicSize * factor, MinOrthographicSize, MaxOrthographicSize);
        var after = cam.ScreenToWorld(screen);
        MoveBy(new Vector2(before.X - after.X, before.Y - after.Y));
    }

    private void MoveBy(Vector2 delta)
    {
        var p = GameObject.Position;
        GameObject.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        ClampToBoundary();
    }

    /// <summary>Moves the camera so that its view lies inside the boundary; a view wider than it is centred on it.</summary>
    public void ClampToBoundary()
    {
        if (Boundary is not { } b) return;
        var view = Camera.ViewRect;
        var p = GameObject.Position;
        GameObject.Position = new Vector3(Clamp(p.X, b.X, b.XMax, view.Width / 2), Clamp(p.Y, b.Y, b.YMax, view.Height / 2), p.Z);
    }

    private static float Clamp(float centre, float min, float max, float half) =>
        max - min <= 2 * half ? (min + max) / 2 : Math.Clamp(centre, min + half, max - half);
}
