namespace Tillisle.Game.Map;

/// <summary>A tile of a <see cref="SimpleTilemap"/>, by its column and row.</summary>
public readonly record struct Tile(int x, int y);
