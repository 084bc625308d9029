using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// One picture: its drawing in design units (64 units = one tile's width), the box it fills (y down)
/// and the foot point the sprite pivots on.
/// </summary>
public sealed record ArtPiece(string Kind, ArtFamily Family, RectF Box, Vector2 Foot, Action<ArtCanvas> Draw)
{
    /// <summary>Items are drawn in a 100-unit square, standing on a point near its bottom.</summary>
    public static ArtPiece Item(string kind, Action<ArtCanvas> draw) =>
        new(kind, ArtFamily.Item, new RectF(0, 0, 100, 100), new Vector2(50, 92), c =>
        {
            // About a pixel of rim at 32 px: what keeps an icon readable on any background.
            c.OutlineWidth = 3.4f;
            draw(c);
        });

    /// <summary>A world object whose foot is the origin: width w centred on it, up above it, down below.</summary>
    public static ArtPiece World(string kind, float w, float up, float down, Action<ArtCanvas> draw) =>
        new(kind, ArtFamily.World, new RectF(-w / 2, -up, w, up + down), Vector2.Zero, draw);

    /// <summary>A tile: the 64 x 32 top face centred on the origin, with <paramref name="depth"/> of side below.</summary>
    public static ArtPiece Tile(string kind, float depth, Action<ArtCanvas> draw) =>
        new(kind, ArtFamily.Tile, new RectF(-32, -16, 64, 32 + depth), Vector2.Zero, draw);
}
