/*
 * Checks the isometric grid and what is drawn by depth on it: cell and world conversion, tilemap
 * bounds, and the order in which tiles and mesh triangles are painted. Each test that needs a
 * running engine builds its own TestWorld, places objects in it and reads results straight from
 * the components. Drawing tests call Draw by hand, with a GridRecordingSurface that keeps the last
 * triangles or with a tile drawer that notes its cells. In both, what lies further away must come
 * out first, so that nearer things paint over it.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class GridTests
{
    /// <summary>
    /// The expected offsets follow x = (cellX - cellY) / 2 and y = (cellX + cellY) / 4. Cell (3,
    /// -2) gives 5 / 2 = 2.5 and 1 / 4 = 0.25; cell (-7, -9) gives 2 / 2 = 1 and -16 / 4 = -4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(1, 0, 0.5f, 0.25f)]
    [InlineData(0, 1, -0.5f, 0.25f)]
    [InlineData(3, -2, 2.5f, 0.25f)]
    [InlineData(-7, -9, 1f, -4f)]
    public void Cell_corner_and_centre_convert_and_round_trip(int x, int y, float wx, float wy)
    {
        using var world = new TestWorld();
        var grid = world.Object("grid").AddComponent<IsometricGrid>();
        // An off-origin grid with a depth shows that its position is added on the way out and
        // taken off on the way back.
        grid.GameObject.Position = new Vector3(10, 20, 3);
        var cell = new Vector2Int(x, y);
        Assert.Equal(new Vector3(10 + wx, 20 + wy, 3), grid.CellToWorld(cell));
        Assert.Equal(grid.CellToWorld(cell) + new Vector3(0, 0.25f, 0), grid.CellCenterToWorld(cell));
        Assert.Equal(cell, grid.WorldToCell(grid.CellCenterToWorld(cell)));
        Assert.Equal(cell, grid.WorldToCell(grid.CellToWorld(cell)));
        // Inside the diamond, just short of its left and right corners, and at any depth.
        var c = grid.CellCenterToWorld(cell);
        Assert.Equal(cell, grid.WorldToCell(c + new Vector3(-0.45f, 0, -100)));
        Assert.Equal(cell, grid.WorldToCell(c + new Vector3(0.45f, 0, 100)));
        // The top corner lies 0.25 above the centre, so 0.26 is just past it and belongs to
        // another cell.
        Assert.NotEqual(cell, grid.WorldToCell(c + new Vector3(0, 0.26f, 0)));
    }

    [Fact]
    public void Tilemap_bounds_grow_with_tiles_and_shrink_only_when_compressed()
    {
        using var world = new TestWorld();
        var map = new Tillisle.Engine.Core.GameObject(world.Runtime, "map", world.Object("grid")).AddComponent<Tilemap>();
        var sand = new TileBase("sand");
        map.SetTile(new Vector2Int(2, 3), sand);
        map.SetTile(new Vector2Int(-1, 5), sand);
        // Columns -1 to 2 make a width of 4 and rows 3 to 5 a height of 3; the second value is a
        // size, not a far corner.
        Assert.Equal(new CellBounds(new Vector2Int(-1, 3), new Vector2Int(4, 3)), map.CellBounds);
        map.SetTile(new Vector2Int(-1, 5), null);
        // Removing the leftmost tile leaves the width at 4; only CompressBounds scans it down to
        // the one tile left.
        Assert.Equal(4, map.CellBounds.Size.X);
        map.CompressBounds();
        Assert.Equal(new CellBounds(new Vector2Int(2, 3), Vector2Int.One), map.CellBounds);
        Assert.Single(map.Tiles);
        map.ClearAllTiles();
        Assert.True(map.CellBounds.IsEmpty);
        Assert.Null(map.GetTile(new Vector2Int(2, 3)));
    }

    [Fact]
    public void Tiles_are_told_apart_by_identity_not_by_look()
    {
        // Same name and colour, yet unequal: code that keeps tiles in sets or compares them relies
        // on each instance being its own tile.
        var a = new TileBase("grass") { Color = Color.White };
        var b = new TileBase("grass") { Color = Color.White };
        Assert.NotEqual(a, b);
        Assert.Equal(a, a);
    }

    [Fact]
    public void A_tilemap_draws_its_cells_back_to_front_through_their_drawers()
    {
        using var world = new TestWorld();
        var cam = world.Object("cam").AddComponent<Camera>();
        cam.OrthographicSize = 20;
        var map = new Tillisle.Engine.Core.GameObject(world.Runtime, "map", world.Object("grid").AddComponent<IsometricGrid>().GameObject).AddComponent<Tilemap>();
        var drawn = new List<Vector2Int>();
        var tile = new TileBase("t") { Drawer = (_, _, cell, _) => drawn.Add(cell) };
        // Cells are set out of drawing order on purpose of the check: the result must follow x + y
        // from high to low, here 4, 3, 1, 0, since a higher sum lies higher up and further back.
        foreach (var c in new[] { new Vector2Int(0, 0), new Vector2Int(2, 2), new Vector2Int(1, 0), new Vector2Int(0, 3), new Vector2Int(60, 60) })
            map.SetTile(c, tile);
        map.Draw(new GridRecordingSurface());
        // (60, 60) lies far outside the view and is skipped.
        Assert.Equal([new Vector2Int(2, 2), new Vector2Int(0, 3), new Vector2Int(1, 0), new Vector2Int(0, 0)], drawn);
    }

    [Fact]
    public void A_sorting_group_gives_its_renderers_its_own_foot_point()
    {
        using var world = new TestWorld();
        var house = world.Object("house");
        house.Position = new Vector3(0, 2, 0);
        var roof = new Tillisle.Engine.Core.GameObject(world.Runtime, "roof", house) { LocalPosition = new Vector3(0, 3, 0) }.AddComponent<SpriteRenderer>();
        house.AddComponent<SortingGroup>();
        var chimney = new Tillisle.Engine.Core.GameObject(world.Runtime, "chimney", roof.GameObject) { LocalPosition = new Vector3(0, 1, 0) }.AddComponent<SpriteRenderer>();
        world.Step();
        // The roof stands at world y 2 + 3 = 5 and the chimney at 6, but both report the group's
        // 2, the chimney through two levels of parents.
        Assert.Equal(2, roof.FootY);
        Assert.Equal(2, chimney.FootY);
        house.GetComponent<SortingGroup>()!.Enabled = false;
        // With the group disabled the chimney falls back to its own world y, 2 + 3 + 1 = 6,
        // without a step in between.
        Assert.Equal(6, chimney.FootY);
    }

    [Fact]
    public void A_mesh_renderer_draws_its_furthest_triangles_first_with_the_mesh_coordinates()
    {
        using var world = new TestWorld();
        world.Object("cam").AddComponent<Camera>();
        var o = world.Object("mesh");
        o.Position = new Vector3(1, 0, 0);
        var near = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0) };
        // Larger z is further away, so this triangle must be drawn first although its vertices
        // come second in the mesh.
        var far = new Vector3[] { new(0, 0, 5), new(2, 0, 5), new(0, 2, 5) };
        o.AddComponent<MeshFilter>().Mesh = new Mesh { Vertices = [.. near, .. far], Triangles = [0, 1, 2, 3, 4, 5], UV = new Vector2[6] };
        var renderer = o.AddComponent(new MeshRenderer { Texture = new Texture(2, 2) });
        var surface = new GridRecordingSurface();
        renderer.Draw(surface);
        Assert.Equal([3, 4, 5, 0, 1, 2], surface.Triangles);
        // Only the indices are reordered; points keep the mesh's vertex order. Point 4 is the far
        // triangle's second vertex, x 2, moved by the object's x of 1.
        Assert.Equal(new Vector2(3, 0), surface.Points[4]);
    }
}
