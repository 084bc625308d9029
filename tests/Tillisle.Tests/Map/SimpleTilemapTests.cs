using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class SimpleTilemapTests
{
    private static SimpleTilemap Make(TestWorld world, Action<SimpleTilemap> setup)
    {
        var o = world.Object("tiles");
        o.Position = new Vector3(100, 50, 0);
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>();
        o.AddComponent<MeshCollider>();
        var map = new SimpleTilemap { tilemap = new Sprite(new Texture(4, 4), "sheet") };
        setup(map);
        o.AddComponent(map);
        map.BuildMap();
        return map;
    }

    [Fact]
    public void Defaults_build_600_vertices_and_200_triangles_all_on_the_top_left_sheet_cell()
    {
        using var world = new TestWorld();
        var map = Make(world, _ => { });
        var mesh = map.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(600, mesh.Vertices.Length);
        Assert.Equal(200, mesh.TriangleCount);
        Assert.Same(mesh, map.GameObject.GetComponent<MeshCollider>()!.Mesh);
        Assert.All(mesh.UV, uv => Assert.True(uv.X <= 1 / 3f + 1e-6f && uv.Y >= 2 / 3f - 1e-6f));
    }

    [Theory]
    // A 4 x 2 sheet: index 5 is the second cell of the lower row.
    [InlineData(4, 2, 5, 1, 0)]
    [InlineData(4, 2, 3, 3, 1)]
    [InlineData(2, 4, 5, 1, 1)]
    [InlineData(3, 3, 4, 1, 1)]
    public void A_sheet_cell_shows_its_own_column_and_row(int columns, int rows, int index, int col, int row)
    {
        using var world = new TestWorld();
        var map = Make(world, m => { m.tileColumns = columns; m.tileRows = rows; });
        map.AssignSpriteToTile(new Tile(2, 3), index, shouldUpdateMesh: true);
        var uv = map.GameObject.GetComponent<MeshFilter>()!.Mesh!.UV;
        var c = (3 * map.mapSizeX + 2) * 6;
        // Vertex c + 5 is the tile's bottom-left corner: (col, row) in sheet cells, v counted from the bottom.
        Assert.Equal(col / (float)columns, uv[c + 5].X, 5);
        Assert.Equal(row / (float)rows, uv[c + 5].Y, 5);
        Assert.Equal((col + 1) / (float)columns, uv[c + 1].X, 5);
        Assert.Equal((row + 1) / (float)rows, uv[c + 1].Y, 5);
    }

    [Theory]
    [InlineData(MapRenderType.Standard)]
    [InlineData(MapRenderType.Isometric)]
    public void Every_tile_is_found_at_its_middle_and_points_just_off_the_map_find_none(MapRenderType type)
    {
        using var world = new TestWorld();
        var map = Make(world, m => { m.mapRenderType = type; m.mapSizeX = 4; m.mapSizeY = 3; });
        // The art's middle: the quad's centre in the plain layout, the diamond 16 above the quad's bottom in the isometric one.
        var middle = type == MapRenderType.Standard ? new Vector3(32, -32, 0) : new Vector3(32, -48, 0);
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 3; y++)
                Assert.Equal(new Tile(x, y), map.GetTileAtWorldPosition(map.GetWorldPositionOfTile(new Tile(x, y)) + middle));

        // Half a tile left of or below the map is where truncating division used to answer tile 0.
        foreach (var off in new[] { new Tile(-1, 0), new Tile(0, -1), new Tile(-1, -1), new Tile(4, 0), new Tile(0, 3) })
            Assert.Null(map.GetTileAtWorldPosition(map.GetWorldPositionOfTile(off) + middle));
    }
}
