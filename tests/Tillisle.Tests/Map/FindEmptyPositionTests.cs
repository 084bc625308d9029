/*
 * Checks the search for a free spot near a cell, together with the distance and sorting helpers of
 * the path finder. The search lives on the walking grid but asks the building grid whether cells
 * are free, so the tests fill cells through Build and search through Walk. On failure it returns
 * false and hands back the start cell.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

public class FindEmptyPositionTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>
    /// A side longer than the range fails even on this empty field: 2 against 1, 1 against 0, 3
    /// against 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 1, 2)]
    public void An_area_larger_than_the_range_fails_at_once_with_the_start(int w, int h, int range)
    {
        using var island = IslandFixture.Field(9, 9);
        Assert.False(island.Walk.FindEmptyPosition(C(4, 4), C(w, h), range, out var pos));
        Assert.Equal(C(4, 4), pos);
    }

    [Fact]
    public void Range_one_tries_the_start_then_its_neighbours_x_then_y_ascending()
    {
        using var island = IslandFixture.Field(9, 9);
        var tried = new List<Vector2Int>();
        var taken = island.World.Object("taken");
        // Fill all but one cell of the 3 x 3 around (4, 4), one at a time, and watch which cell is chosen.
        var expected = new[] { C(4, 4), C(3, 3), C(3, 4), C(3, 5), C(4, 3), C(4, 5), C(5, 3), C(5, 4), C(5, 5) };
        foreach (var cell in expected)
        {
            Assert.True(island.Walk.FindEmptyPosition(C(4, 4), Vector2Int.One, 1, out var pos));
            tried.Add(pos);
            // Taking the cell just returned forces the next search on to the following candidate,
            // which reveals the order.
            island.Build.SubscribeOccupiedTiles(new GridBound(pos, Vector2Int.One), taken);
        }
        Assert.Equal(expected, tried);
        // All nine cells within range 1 are now taken, so the search fails although the field has
        // free cells farther out.
        Assert.False(island.Walk.FindEmptyPosition(C(4, 4), Vector2Int.One, 1, out var none));
        Assert.Equal(C(4, 4), none);
    }

    [Fact]
    public void A_large_area_needs_every_cell_placeable_and_uses_build_placeability_not_walkability()
    {
        using var island = IslandFixture.Field(6, 6);
        // The wall fills rows 0 to 2 across the whole width, so a 2 x 2 area fits only from y = 3
        // up.
        island.Build.SubscribeOccupiedTiles(new GridBound(C(0, 0), C(6, 3)), island.World.Object("wall"));
        island.Block(C(2, 4));
        Assert.True(island.Walk.FindEmptyPosition(C(2, 2), C(2, 2), 3, out var pos));
        Assert.True(island.Walk.IsPositionEmpty(pos, C(2, 2)));
        Assert.True(pos.Y >= 3);
        // An area of no cells counts as empty even off the field, while the next one fails because
        // it reaches (6, 5), past the edge.
        Assert.True(island.Walk.IsPositionEmpty(C(9, 9), Vector2Int.Zero));
        Assert.False(island.Walk.IsPositionEmpty(C(5, 5), C(2, 1)));
    }

    [Fact]
    public void Sorting_by_centre_distance_keeps_the_order_within_a_ring()
    {
        var cells = new List<Vector2Int> { C(3, 0), C(1, 1), C(0, 0), C(-1, 0), C(0, 2) };
        // The distance is the larger of the two axis offsets, so (1, 1) and (-1, 0) both lie at 1
        // and keep their input order.
        Assert.Equal([C(0, 0), C(1, 1), C(-1, 0), C(0, 2), C(3, 0)], IsometricPathFinding.SortBoundByCenterDistance(cells, C(0, 0)));
        Assert.Empty(IsometricPathFinding.SortBoundByCenterDistance([], C(0, 0)));
        Assert.Equal(3, IsometricPathFinding.GetRadiusDistance(C(0, 0), C(-3, 2)));
        // Here the axis offsets are added, 3 + 2 = 5, where the radius above takes the larger, 3.
        Assert.Equal(5, IsometricPathFinding.GetDistance(C(0, 0), C(-3, 2)));
    }
}
