using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;

namespace Tillisle.Game.Map;

/// <summary>
/// A rectangular map of tiles drawn as one mesh, each tile a quad showing one cell of a sprite sheet,
/// in a plain or an isometric layout; converts a world point back into a tile. Needs a mesh filter,
/// a mesh renderer and a mesh collider on its object.
/// </summary>
public sealed class SimpleTilemap : Component
{
    public MapRenderType mapRenderType;
    public int mapSizeX = 10;
    public int mapSizeY = 10;
    public int tileWidth = 64;
    public int tileHeight = 64;
    /// <summary>A tile's visible height is tileHeight / (2 × this) in the isometric layout.</summary>
    public int tileArtHeightFraction = 2;
    public int tilePivotY = 16;
    /// <summary>Depth step per tile.</summary>
    public float renderSpacing = 2;
    /// <summary>The sprite sheet; its whole texture is used.</summary>
    public Sprite? tilemap;
    public int defaultTilemapIndex;
    public int tileColumns = 3;
    public int tileRows = 3;

    private MeshFilter? meshFilter;
    private MeshRenderer? meshRenderer;
    private MeshCollider? meshCollider;
    public MapData? MapInfo { get; private set; }
    public float tileUVWidth;
    public float tileUVHeight;
    public Mesh? MapMesh { get; private set; }

    protected override void Awake()
    {
        if (tilemap == null) Runtime.Log.Error("Need to attach a tilemap reference to SimpleTilemap script.");
        meshFilter = GetComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>();
        meshCollider = GetComponent<MeshCollider>();
    }

    public Vector3 GetWorldPositionOfTile(Tile tile) => GameObject.Position + LocalPositionOfTile(tile);

    private Vector3 LocalPositionOfTile(Tile tile)
    {
        var depth = renderSpacing * (tile.y - tile.x);
        if (mapRenderType == MapRenderType.Standard) return new Vector3(tile.x * tileWidth, tile.y * tileHeight, depth);
        var rise = tileHeight / (2f * tileArtHeightFraction);
        return new Vector3(tile.x * tileWidth * 0.5f + tileWidth * tile.y * 0.5f, tile.y * rise - tile.x * rise, depth);
    }

    public void BuildMap()
    {
        if (meshRenderer != null && tilemap != null) meshRenderer.Texture = tilemap.Texture;
        MapMesh = new Mesh();
        tileUVWidth = 1f / tileColumns;
        tileUVHeight = 1f / tileRows;
        var info = MapInfo = new MapData(mapSizeX * mapSizeY * 6);
        var right = new Vector3(tileWidth, 0, 0);
        var down = new Vector3(0, -tileHeight, 0);
        for (var y = 0; y < mapSizeY; y++)
        {
            for (var x = 0; x < mapSizeX; x++)
            {
                var c = (y * mapSizeX + x) * 6;
                var p = LocalPositionOfTile(new Tile(x, y));
                Vector3[] corners = [p, p + right, p + down, p + right, p + right + down, p + down];
                for (var k = 0; k < 6; k++)
                {
                    info.vertices[c + k] = corners[k];
                    info.normals[c + k] = Vector3.UnitZ;
                    info.triangles[c + k] = c + k;
                }
                AssignSpriteToTile(new Tile(x, y), defaultTilemapIndex, false);
            }
        }
        UpdateMesh(true, true, true, true);
    }

    /// <summary>Shows sheet cell <paramref name="tilemapIndex"/> (0 is the top-left, counted along rows) on the tile.</summary>
    public void AssignSpriteToTile(Tile targetTile, int tilemapIndex, bool shouldUpdateMesh)
    {
        if (MapInfo == null || !IsOnMap(targetTile.x, targetTile.y)) return;
        var col = tilemapIndex % tileColumns;
        // Rows are counted in whole rows of columns, so a sheet that is not square finds its row too.
        var row = tileRows - 1 - tilemapIndex / tileColumns;
        float u = tileUVWidth, v = tileUVHeight;
        var c = (targetTile.y * mapSizeX + targetTile.x) * 6;
        var uv = MapInfo.uv;
        uv[c] = new Vector2(u * col, v * (row + 1));
        uv[c + 1] = new Vector2(u * (col + 1), v * (row + 1));
        uv[c + 2] = new Vector2(u * col, v * row);
        uv[c + 3] = new Vector2(u * (col + 1), v * (row + 1));
        uv[c + 4] = new Vector2(u * (col + 1), v * row);
        uv[c + 5] = new Vector2(u * col, v * row);
        if (shouldUpdateMesh) UpdateMesh(false, false, false, true);
    }

    public void UpdateMesh(bool updateVerts, bool updateTris, bool updateNormals, bool updateUVs)
    {
        if (MapInfo == null || MapMesh == null) return;
        if (updateVerts) MapMesh.Vertices = (Vector3[])MapInfo.vertices.Clone();
        if (updateTris) MapMesh.Triangles = (int[])MapInfo.triangles.Clone();
        if (updateNormals) MapMesh.Normals = (Vector3[])MapInfo.normals.Clone();
        if (updateUVs) MapMesh.UV = (Vector2[])MapInfo.uv.Clone();
        MapMesh.MarkChanged();
        if (meshFilter != null) meshFilter.Mesh = MapMesh;
        if (meshCollider != null) meshCollider.Mesh = MapMesh;
    }

    /// <summary>The tile under a world point, or none off the map.</summary>
    public Tile? GetTileAtWorldPosition(Vector3 worldPosition)
    {
        var p = GameObject.Position;
        int x, y;
        if (mapRenderType == MapRenderType.Isometric)
        {
            var rowHeight = 2 * (tileHeight / (2 * tileArtHeightFraction));
            if (rowHeight == 0 || tileWidth == 0) return null;
            var a = (worldPosition.X - p.X) / tileWidth;
            var b = (worldPosition.Y - (p.Y - (tileHeight - tilePivotY))) / rowHeight;
            x = (int)MathF.Floor(a - b);
            y = (int)MathF.Floor(a + b);
        }
        else
        {
            if (tileWidth == 0 || tileHeight == 0) return null;
            // Floor, not truncation: a point just left of or below the map is off it, not on tile 0.
            x = (int)MathF.Floor((worldPosition.X - p.X) / tileWidth);
            y = (int)MathF.Floor((worldPosition.Y - (p.Y - tileHeight)) / tileHeight);
        }
        return IsOnMap(x, y) ? new Tile(x, y) : null;
    }

    private bool IsOnMap(int x, int y) => x >= 0 && y >= 0 && x < mapSizeX && y < mapSizeY;
}
