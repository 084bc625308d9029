using System.Numerics;

namespace Tillisle.Engine.Graphics;

/// <summary>A region of a texture with a pivot (0..1 from the bottom-left) and a size in world units.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string name, float pixelsPerUnit = 64f, Vector2? pivot = null, RectI? region = null)
    {
        Texture = texture;
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new RectI(0, 0, texture.Width, texture.Height);
    }

    public Texture Texture { get; }
    public string Name { get; }
    public RectI Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}

public readonly record struct RectI(int X, int Y, int Width, int Height);

/// <summary>A rectangle in floating point, origin at its minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
