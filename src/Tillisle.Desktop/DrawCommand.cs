using System.Numerics;
using Raylib_cs;
using Tillisle.Engine.Graphics;
using EngineColor = Tillisle.Engine.Graphics.Color;

namespace Tillisle.Desktop;

/// <summary>One drawing call of a frame, kept with all it needs to be drawn once the frame's changes are known.</summary>
internal struct DrawCommand
{
    public enum Kind { Sprite, Triangle, Rect, RoundedRect, RectOutline, Ellipse, Line, Text, Picture, Mesh }

    public Kind Op;
    /// <summary>A fingerprint of everything the call draws with, its clip and bounds among them.</summary>
    public ulong Hash;
    /// <summary>The pixels the call may touch, within its clip and the screen.</summary>
    public RectI Bounds;
    /// <summary>The scissor the call is drawn under, when <see cref="Clipped"/>.</summary>
    public RectI Clip;
    public bool Clipped;

    // A sprite: where in which texture, and where on the screen.
    public Texture2D Gpu;
    public Rectangle Source, Dest;

    // Triangle corners, line ends, an ellipse's centre and radii.
    public Vector2 A, B, C;
    public RectF Area;
    /// <summary>A corner radius, a line's or outline's thickness, or the text size.</summary>
    public float Size;
    public EngineColor Color;
    public string? Text;
    /// <summary>The kept picture a <see cref="Kind.Picture"/> call lays down.</summary>
    public object? Picture;
    public bool Opaque;
    /// <summary>A mesh's points and triangles, in the surface's lists of this frame.</summary>
    public int First, Count, IndexFirst, IndexCount;
}
