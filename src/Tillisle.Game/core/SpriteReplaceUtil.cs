/*
 * Replace swaps the sprites of the renderers under the object, inactive ones included, then the
 * tiles of the optional tilemap. Each is looked up once by its current value and the first
 * matching pair wins, so the pairs A to B and B to A exchange the two.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;

namespace Tillisle.Game.Core;

public sealed class SpriteReplace
{
    public Sprite? source;
    public Sprite? target;
}

public sealed class TileReplace
{
    public TileBase? source;
    public TileBase? target;
}

/// <summary>Re-skins the sprites under an object, and the tiles of a tilemap, by lists of pairs.</summary>
public sealed class SpriteReplaceUtil : Component
{
    public List<SpriteReplace> source = new();
    public List<TileReplace> tiles = new();
    public Tilemap? tileMap;

    public void Replace()
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            var pair = source.FirstOrDefault(p => p.source != null && p.source == renderer.Sprite);
            if (pair != null) renderer.Sprite = pair.target;
        }
        if (tileMap == null) return;
        tileMap.CompressBounds();
        // The copied list lets SetTile change the map while the loop runs.
        foreach (var (cell, tile) in tileMap.Tiles.ToList())
        {
            var pair = tiles.FirstOrDefault(p => p.source == tile);
            if (pair != null) tileMap.SetTile(cell, pair.target);
        }
    }
}
