namespace Tillisle.Game.Core.Art;

/// <summary>What a piece is drawn as, which sets its size and pivot.</summary>
public enum ArtFamily
{
    /// <summary>An item: an icon first, also shown small on the island (food on the table, crops).</summary>
    Item,
    /// <summary>Something that stands on the island, pivot at its foot point.</summary>
    World,
    /// <summary>A ground tile, 64 x 32 at zoom 1, pivot at the centre of its top face.</summary>
    Tile,
}
