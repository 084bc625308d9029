/*
 * Checks the building grid: which cells are taken, how a placement preview is coloured, how cells
 * map to world positions, and how a placed object claims its cells. Most tests build a small
 * island through IslandFixture, subscribe objects to areas given as a corner cell plus a size, and
 * then query the grid. GridObject.Init ties the grid to path finding, and the nested House records
 * the order in which it does so. The grid is also reached through a static Instance, which the
 * most recently initialised grid holds.
 */
using System.Numerics;
using Tillisle.Engine.Grid;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

public class BuildGridTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    [Fact]
    public void A_cell_stays_taken_until_every_object_on_it_has_left_and_a_double_subscribe_counts_once()
    {
        using var island = IslandFixture.Field(4, 4);
        var area = new GridBound(C(1, 1), C(2, 1));
        var a = island.World.Object("a");
        var b = island.World.Object("b");
        island.Build.SubscribeOccupiedTiles(area, a);
        island.Build.SubscribeOccupiedTiles(area, a);
        // Cell (1, 1) now carries a and b while (2, 1) carries only a, so releasing a frees one
        // cell and not the other.
        island.Build.SubscribeOccupiedTiles(new GridBound(C(1, 1), C(1, 1)), b);
        Assert.Single(island.Build.GetAllObjectAtTile(C(2, 1)));
        Assert.False(island.Build.CanTakeArea(area));

        island.Build.UnsubscribeOccupiedTiles(area, a);
        Assert.True(island.Build.IsTilePlaceable(C(2, 1)));
        Assert.False(island.Build.IsTilePlaceable(C(1, 1)));
        // The area is wider than what b took: (2, 1) never held b, and releasing it there must do
        // nothing.
        island.Build.UnsubscribeOccupiedTiles(area, b);
        Assert.True(island.Build.CanTakeArea(area));
    }

    [Fact]
    public void Off_grid_and_non_buildable_cells_are_never_placeable_and_never_fail()
    {
        using var island = new IslandFixture([C(0, 0), C(2, 0)]);
        var o = island.World.Object("o");
        // These bounds cover (-3, -3) to (-2, -2), wholly off the grid, so the call has nothing to
        // record and must not throw.
        island.Build.SubscribeOccupiedTiles(new GridBound(C(-3, -3), C(2, 2)), o);
        Assert.False(island.Build.IsTilePlaceable(C(-3, -3)));
        Assert.False(island.Build.TryGetObjectsAtTile(C(9, 9), out var none));
        Assert.Null(none);
        Assert.Empty(island.Build.GetAllObjectAtTile(C(9, 9)));
        // (1, 0) lies inside the bounds but carries no buildable tile (an unopened bridge path).
        Assert.True(island.Build.TryGetObjectsAtTile(C(1, 0), out _));
        Assert.False(island.Build.IsTilePlaceable(C(1, 0)));
        Assert.True(island.Build.IsTilePlaceable(C(2, 0)));
    }

    [Fact]
    public void Preview_draws_free_cells_green_and_the_rest_red_and_tells_the_listeners()
    {
        using var island = IslandFixture.Field(3, 3);
        var reports = new List<bool>();
        island.Build.onDrawMoveTiles += reports.Add;
        island.Build.SubscribeOccupiedTiles(new GridBound(C(1, 1), C(1, 1)), island.World.Object("rock"));

        island.Build.DrawMoveTiles(new GridBound(C(0, 0), C(2, 2)), forceAllRed: false);
        Assert.Same(IslandFixture.Red, island.TempMap.GetTile(C(1, 1)));
        Assert.Same(IslandFixture.Green, island.TempMap.GetTile(C(0, 0)));

        // Covers (2, 2) and (3, 2), the latter beyond the 3 x 3 field, so it is drawn red. A new
        // preview also wipes the one before, which is why (0, 0) is empty again.
        island.Build.DrawMoveTiles(new GridBound(C(2, 2), C(2, 1)), forceAllRed: false);
        Assert.Null(island.TempMap.GetTile(C(0, 0)));
        Assert.Same(IslandFixture.Red, island.TempMap.GetTile(C(3, 2)));

        island.Build.DrawMoveTiles(new GridBound(C(0, 0), C(1, 1)), forceAllRed: true);
        Assert.Same(IslandFixture.Red, island.TempMap.GetTile(C(0, 0)));

        island.Build.DrawMoveTiles(new GridBound(C(0, 2), C(1, 1)), forceAllRed: false);
        // One report per preview, true only when the whole area can be taken: the rock, the cell
        // off the field and the forced red each give false, and only the free cell (0, 2) gives
        // true.
        Assert.Equal([false, false, false, true], reports);
        island.Build.ClearArea();
        Assert.Equal(0, island.TempMap.Count);
    }

    [Fact]
    public void A_second_island_grid_uses_its_own_tiles()
    {
        using var island = IslandFixture.Field(2, 2);
        var sand = new TileBase("sand");
        var map = new Tillisle.Engine.Core.GameObject(island.World.Runtime, "next", island.Grid.GameObject).AddComponent<Tilemap>();
        map.SetTile(C(0, 0), sand);
        var next = island.World.Object("next island").AddComponent(new GridBuildSystem { gridLayout = island.Grid, buildableTileMap = map, buildableTileBase = sand });
        next.InitMap();
        // InitMap makes the newest grid the shared Instance. The first grid still judges cells by
        // its own tile map and tile, so callers holding it are unaffected.
        Assert.Same(next, GridBuildSystem.Instance);
        Assert.True(next.IsTilePlaceable(C(0, 0)));
        Assert.True(island.Build.IsTilePlaceable(C(1, 1)));
    }

    [Fact]
    public void Cell_world_conversions_go_through_the_layout_and_ignore_z()
    {
        using var island = IslandFixture.Field(3, 3);
        var world = island.Build.CellToWorld(C(2, 1));
        // With x = (2 - 1) * 0.5 and y = (2 + 1) * 0.25 this is the cell's lowest corner. The
        // lookups below add 0.1 in y to land inside the cell instead of on its edge.
        Assert.Equal(new Vector3(0.5f, 0.75f, 0), world);
        Assert.Equal(C(2, 1), island.Build.WorldToCell(world + new Vector3(0, 0.1f, 0)));
        Assert.Equal(C(2, 1), island.Build.WorldToCell(world + new Vector3(0, 0.1f, -40)));
    }

    [Fact]
    public void Grid_object_init_takes_its_cells_then_blocks_its_obstacles()
    {
        using var island = IslandFixture.Field(5, 5);
        // The area starts at (0, 0), and Init must move it to the given cell before anything is
        // claimed. At (1, 1) it covers (1, 1) to (3, 3), with (2, 2) as its only inner cell.
        var house = island.World.Object("house").AddComponent(new House { area = new GridBound(C(0, 0), C(3, 3)) });
        house.Init(C(1, 1));
        Assert.Equal(C(1, 1), house.OriginPos);
        Assert.Equal(island.Build.CellToWorld(C(1, 1)), house.GameObject.Position);
        Assert.False(island.Build.CanTakeArea(new GridBound(C(3, 3), C(1, 1))));
        Assert.True(house.OccupiedWhenBlocking);
        Assert.False(island.Walk.IsTileMoveable(C(2, 2)));
        // Only inner cells block walking, so the rim of the house stays walkable although it
        // cannot be built on.
        Assert.True(island.Walk.IsTileMoveable(C(1, 1)));
    }

    private sealed class House : GridObject
    {
        public bool OccupiedWhenBlocking;

        public override void SubscribeObstacle()
        {
            // True only if the area has already moved and its cells are already taken when the
            // obstacle is set; at the old corner (0, 0) the cell would still be free and this
            // would give false.
            OccupiedWhenBlocking = !GridBuildSystem.Instance!.IsTilePlaceable(area.position);
            IsometricPathFinding.Instance!.SubscribeObstacle(GridBuildSystem.GetCenterCells(area.AllPositionsWithin), GameObject);
        }

        public override void UnsubscribeObstacle() =>
            IsometricPathFinding.Instance!.UnsubscribeObstacle(GridBuildSystem.GetCenterCells(area.AllPositionsWithin), GameObject);
    }

    /// <summary>
    /// The ring holds the cells sharing an edge with the area, without corners, hence 2 * (w + h)
    /// of them, listed by x and then y. Inner cells drop one row on each side, so a 3 x 4 area at
    /// (5, 5) keeps (6, 6) and (6, 7), and a side below 3 leaves none. A null ring means only its
    /// count is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "(4, 5) (5, 4) (5, 6) (6, 5)", "")]
    [InlineData(2, 2, "(4, 5) (4, 6) (5, 4) (5, 7) (6, 4) (6, 7) (7, 5) (7, 6)", "")]
    [InlineData(1, 3, "(4, 5) (4, 6) (4, 7) (5, 4) (5, 8) (6, 5) (6, 6) (6, 7)", "")]
    [InlineData(3, 3, null, "(6, 6)")]
    [InlineData(3, 4, null, "(6, 6) (6, 7)")]
    public void Ring_and_inner_cells_of_an_area(int w, int h, string? ring, string inner)
    {
        var area = new GridBound(C(5, 5), C(w, h));
        if (ring != null) Assert.Equal(ring, string.Join(" ", area.AllPositionNextTo));
        Assert.Equal(2 * (w + h), area.AllPositionNextTo.Count);
        Assert.Equal(inner, string.Join(" ", GridBuildSystem.GetCenterCells(area.AllPositionsWithin)));
    }
}
