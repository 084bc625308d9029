using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>Turns pieces into textures and sprites at the sizes the game shows them.</summary>
public static class ArtRender
{
    /// <summary>Island art is drawn at twice the tile's zoom-1 size so it stays crisp when the camera zooms in.</summary>
    public const float WorldDetail = 2f;
    /// <summary>A tile's width is one world unit.</summary>
    public const float TilePixelsPerUnit = 64f;
    public const int IconSize = 96;
    /// <summary>An item shown on the island is this many design units wide (a dish on the table, a crop).</summary>
    public const float ItemOnIsland = 32f;

    /// <summary>The piece drawn with <paramref name="scale"/> pixels per design unit into a texture that holds its box.</summary>
    public static Texture Render(ArtPiece piece, float scale, int? width = null, int? height = null)
    {
        var b = piece.Box;
        var w = width ?? Math.Max(1, (int)MathF.Ceiling(b.Width * scale));
        var h = height ?? Math.Max(1, (int)MathF.Ceiling(b.Height * scale));
        var texture = new Texture(w, h) { Name = piece.Kind };
        // Centre the box when the texture is larger than it (icons of world objects).
        var origin = new Vector2((w - b.Width * scale) / 2 - b.X * scale, (h - b.Height * scale) / 2 - b.Y * scale);
        piece.Draw(new ArtCanvas(texture, scale, origin));
        return texture;
    }

    /// <summary>The sprite that stands on the island, pivoting on the piece's foot point.</summary>
    public static Sprite Gameplay(ArtPiece piece)
    {
        switch (piece.Family)
        {
            case ArtFamily.Tile:
                return WithFootPivot(piece, Render(piece, 1f), 1f, TilePixelsPerUnit);
            case ArtFamily.World:
                return WithFootPivot(piece, Render(piece, WorldDetail), WorldDetail, TilePixelsPerUnit * WorldDetail);
            default:
                var onIsland = piece with { Draw = c => { c.Shadow(50, 90, 26, 5); piece.Draw(c); } };
                var scale = WorldDetail * ItemOnIsland / piece.Box.Width;
                return WithFootPivot(onIsland, Render(onIsland, scale), scale, TilePixelsPerUnit * WorldDetail);
        }
    }

    /// <summary>The icon: the piece on a transparent square, centred, one world unit per icon.</summary>
    public static Sprite Icon(ArtPiece piece, int size = IconSize)
    {
        var b = piece.Box;
        var scale = piece.Family == ArtFamily.Item ? size / b.Width : size * 0.94f / MathF.Max(b.Width, b.Height);
        return new Sprite(Render(piece, scale, size, size), piece.Kind, size);
    }

    private static Sprite WithFootPivot(ArtPiece piece, Texture texture, float scale, float pixelsPerUnit)
    {
        var b = piece.Box;
        var pivot = new Vector2((piece.Foot.X - b.X) * scale / texture.Width, 1 - (piece.Foot.Y - b.Y) * scale / texture.Height);
        return new Sprite(texture, piece.Kind, pixelsPerUnit, pivot);
    }
}
