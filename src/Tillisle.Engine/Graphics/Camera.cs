using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Graphics;

/// <summary>
/// An orthographic camera: its object's position is the centre of the view, <see cref="OrthographicSize"/>
/// is half the view's height in world units. World y points up, screen y points down.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.FromHex("4FB3D9");
    /// <summary>The object layers this camera draws; null draws every layer.</summary>
    public HashSet<string>? DrawnLayers { get; set; }

    public bool Draws(GameObject o) => DrawnLayers == null || DrawnLayers.Contains(o.Layer);

    public static Camera? Main => Runtime.Current.Get<Camera>();

    protected internal override void Awake()
    {
        if (Runtime.Get<Camera>() is not { } existing || !existing.Alive) Runtime.Register(this);
    }

    protected internal override void OnDestroy() => Runtime.Unregister(this);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Runtime.Screen.Height / (2f * OrthographicSize);

    public Vector2 Center => new(GameObject.Position.X, GameObject.Position.Y);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2(Runtime.Screen.Width / 2f + (world.X - c.X) * ppu,
                           Runtime.Screen.Height / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector3(c.X + (screen.X - Runtime.Screen.Width / 2f) / ppu,
                           c.Y - (screen.Y - Runtime.Screen.Height / 2f) / ppu, 0);
    }

    /// <summary>The visible world rectangle.</summary>
    public RectF ViewRect
    {
        get
        {
            var h = OrthographicSize * 2;
            var w = h * Runtime.Screen.Width / Runtime.Screen.Height;
            var c = Center;
            return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }
}
