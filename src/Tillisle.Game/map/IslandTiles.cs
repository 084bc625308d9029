using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

/// <summary>
/// The tiles of one island scene. The buildable and road maps hold the logic tiles the grids compare by
/// identity; the ground map shows grass, sand and road blocks in one map so nearer blocks cover the sides
/// of those behind them.
/// </summary>
public sealed class IslandTiles
{
    public TileBase Buildable { get; } = new("buildable");
    public TileBase Road { get; } = new("road");
    public TileBase Green { get; } = new("cell_free") { Sprite = IslandArt.Get("cell_free") };
    public TileBase Red { get; } = new("cell_blocked") { Sprite = IslandArt.Get("cell_blocked") };

    public TileBase Grass { get; } = new("grass") { Drawer = (s, map, cell, centre) =>
        Draw(s, IslandArt.Get(((cell.X + cell.Y) & 1) == 0 ? "grass_a" : "grass_b"), centre) };
    public TileBase Sand { get; } = new("sand") { Drawer = (s, _, _, centre) => Draw(s, IslandArt.Get("sand"), centre) };
    public TileBase RoadGround { get; } = new("road_ground") { Drawer = (s, _, _, centre) => Draw(s, IslandArt.Get("road"), centre) };

    private static void Draw(IDrawSurface surface, Sprite? sprite, Vector2 centre)
    {
        if (sprite != null) surface.Sprite(sprite, centre, Vector2.One, Color.White);
    }
}
