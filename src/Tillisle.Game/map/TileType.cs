namespace Tillisle.Game.Map;

/// <summary>The kinds of tile the build grid paints.</summary>
public enum TileType
{
    None = 0,
    Buildable = 1,
    Placeable = 2,
    Unplaceable = 3,
}
