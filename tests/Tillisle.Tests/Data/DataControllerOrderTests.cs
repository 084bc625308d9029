/*
 * Checks how DataController fills and maintains an order source, here os_0, from the configured
 * order rows. RenewOrderSource draws a whole board by level, ResetOrder swaps a single order, and
 * CompleteOrder marks one as done. Orders are addressed by their index, which must equal their
 * position in the list. Only rows whose item is unlocked at the player's level can be drawn, so
 * the size of the pool decides whether a draw succeeds in full.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class DataControllerOrderTests
{
    private const string Boat = "os_0";
    /// <summary>
    /// Position i holds the number of orders of level i + 1: four of level 1, three of level 2, two
    /// of level 3 and one of level 4, ten in all.
    /// </summary>
    private static readonly int[] BoardClasses = [4, 3, 2, 1];

    private static int LevelOf(DataWorld w, OrderState order) => w.Config.GetOrderData(order.id)!.level;

    [Fact]
    public void A_renewal_draws_distinct_unlocked_orders_sorted_by_level_and_numbered_by_position()
    {
        using var w = new DataWorld();
        // A fixed seed keeps the draw repeatable. The checks below hold for any draw, as they test
        // levels and uniqueness, not particular ids.
        w.Runtime.Random = new Random(3);
        w.Data.RenewOrderSource(Boat, BoardClasses);

        var orders = w.Data.GetAllOrdersOfSource(Boat);
        Assert.Equal(Enumerable.Range(0, 10), orders.Select(o => o.index));
        Assert.Equal([1, 1, 1, 1, 2, 2, 2, 3, 3, 4], orders.Select(o => LevelOf(w, o)));
        Assert.Equal(10, orders.Select(o => o.id).Distinct().Count());
        Assert.DoesNotContain(orders, o => o.id == "o1_locked");
        Assert.All(orders, o => Assert.False(o.isCompleted || o.IsRefreshing));
        Assert.Equal(w.Now, w.Data.GetOrderSource(Boat)!.initTimeStamp);
    }

    /// <summary>
    /// Levels 7 and 8 stand on either side of the unlock, so the row appears at exactly level 8.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void An_order_is_offered_once_its_item_is_unlocked(int level, bool lockedRowOffered)
    {
        using var w = new DataWorld();
        w.Data.Level = level;
        var ids = w.Data.GetUnlockOrders().Select(o => o.id).ToList();
        Assert.Equal(lockedRowOffered, ids.Contains("o1_locked"));
        Assert.Contains("o1_4", ids); // a resource has no unlock level
    }

    [Fact]
    public void Renewing_an_existing_source_keeps_its_record_and_clears_its_claims()
    {
        using var w = new DataWorld();
        w.Data.RenewOrderSource(Boat, BoardClasses);
        var source = w.Data.GetOrderSource(Boat)!;
        // A claim and a completed order are put in first, so that the renewal has something to
        // clear.
        source.claimed.Add("os_0_3");
        w.Data.CompleteOrder(Boat, 2);
        w.Advance(22_000);

        w.Data.RenewOrderSource(Boat, BoardClasses);

        // The source object is reused, so references held elsewhere stay valid and the island does
        // not get a second entry for the same id.
        Assert.Same(source, Assert.Single(w.Data.CurrentMap!.orderSources));
        Assert.Empty(source.claimed);
        Assert.Equal(w.Now, source.initTimeStamp);
        Assert.All(source.orders, o => Assert.False(o.isCompleted));
    }

    [Fact]
    public void Replacing_an_order_draws_a_row_of_its_level_that_the_source_does_not_hold()
    {
        using var w = new DataWorld();
        w.Data.RenewOrderSource(Boat, BoardClasses);
        var held = w.Data.GetAllOrdersOfSource(Boat).Select(o => o.id).ToList();
        // Five unlocked rows have level 1 and four are on the board, so exactly one is left. This
        // makes the replacement predictable without a seed.
        var spare = new[] { "o1_1", "o1_2", "o1_3", "o1_4", "o1_5" }.Except(held).Single();
        w.Data.CompleteOrder(Boat, 1);
        w.Advance(60);

        // Index 1 lies among the level 1 orders. The replacement also brings its own requirement,
        // clears the completed mark and stamps the refresh time.
        w.Data.ResetOrder(Boat, 1);

        var order = w.Data.GetOrder(Boat, 1)!;
        Assert.Equal(spare, order.id);
        Assert.Equal(w.Config.GetOrderData(spare)!.requirement!.id, order.requirement.id);
        Assert.Equal(w.Now, order.timeStampRefresh);
        Assert.False(order.isCompleted);
        Assert.Same(order, w.Data.GetAllOrdersOfSource(Boat)[1]);
    }

    [Fact]
    public void Too_few_unlocked_rows_give_fewer_orders_and_an_unchanged_order_instead_of_failing()
    {
        using var w = new DataWorld();
        // The request exceeds the pool: levels 1 to 4 have 5, 3, 2 and 1 rows and level 5 has
        // none, which gives 11 orders and a warning. Indexes still run without gaps.
        w.Data.RenewOrderSource(Boat, [9, 9, 9, 9, 2]);
        var orders = w.Data.GetAllOrdersOfSource(Boat);
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 4], orders.Select(o => LevelOf(w, o)));
        Assert.Equal(Enumerable.Range(0, 11), orders.Select(o => o.index));
        Assert.True(w.Runtime.Log.Contains("unlocked orders of level 5", LogLevel.Warning));

        // Index 10 holds the single level 4 row, so there is nothing to swap it for. It stays as
        // it is and its refresh time remains 0.
        var last = w.Data.GetOrder(Boat, 10)!;
        var before = last.id;
        w.Data.ResetOrder(Boat, 10);
        Assert.Equal(before, last.id);
        Assert.Equal(0, last.timeStampRefresh);
    }

    [Fact]
    public void Orders_are_found_by_source_and_index()
    {
        using var w = new DataWorld();
        Assert.Null(w.Data.GetOrderSource(Boat));
        Assert.Empty(w.Data.GetAllOrdersOfSource(Boat));
        w.Data.RenewOrderSource(Boat, [1]);
        Assert.NotNull(w.Data.GetOrder(Boat, 0));
        Assert.Null(w.Data.GetOrder(Boat, 5));
        // The board has one order, so index 5 matches nothing. Both calls leave the source
        // unchanged instead of throwing.
        w.Data.ResetOrder(Boat, 5);
        w.Data.CompleteOrder(Boat, 5);
        Assert.Equal(0, w.Data.GetOrderSource(Boat)!.CompleteCount);
    }

    [Fact]
    public void An_order_keeps_its_own_amount_apart_from_the_configuration_row()
    {
        using var w = new DataWorld();
        w.Data.RenewOrderSource(Boat, [1]);
        var order = w.Data.GetOrder(Boat, 0)!;
        var row = w.Config.GetOrderData(order.id)!;
        // Each order needs its own copy of the requirement. With a shared object, the added 100
        // would change the configuration for later draws too.
        order.requirement.Amount += 100;
        Assert.NotEqual(order.requirement.Amount, row.requirement!.Amount);
    }
}
