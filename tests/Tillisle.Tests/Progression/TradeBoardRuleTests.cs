using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

/// <summary>Which order takes a finished one's slot, and when the boat shows its tick.</summary>
public class TradeBoardRuleTests
{
    /// <summary>Ten orders "o0".."o9"; the marked ones done.</summary>
    private static List<OrderState> Batch(params int[] done) =>
        Enumerable.Range(0, 10).Select(i => new OrderState("o" + i, new CountObject("m_01", 1)) { index = i, isCompleted = done.Contains(i) }).ToList();

    private static string Layout(List<OrderState> orders) =>
        string.Join(",", orders.Select(o => o.id + (o.isCompleted ? "*" : "")));

    public static TheoryData<string, int[], int, string> Moves => new()
    {
        // The first open order behind the board swaps into the finished one's slot.
        { "behind the board", [2], 2, "o0,o1,o4,o3,o2*,o5,o6,o7,o8,o9" },
        // Orders already done behind the board are passed over.
        { "skips done ones", [1, 4, 5], 1, "o0,o6,o2,o3,o4*,o5*,o1*,o7,o8,o9" },
        // Nothing open behind the board: the board's later orders move up and the last slot is left to a done one.
        { "none behind", [0, 4, 5, 6, 7, 8, 9], 0, "o1,o2,o3,o4*,o5*,o6*,o7*,o8*,o9*,o0*" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_finished_order_gives_its_slot_to_the_next_open_one(string why, int[] done, int slot, string expected)
    {
        var orders = Batch(done);
        RequestTrade.MoveNextOpenOrder(orders, slot);
        Assert.True(expected == Layout(orders), $"{why}: {Layout(orders)}");
        Assert.Equal(Enumerable.Range(0, 10), orders.Select(o => o.index));
    }

    [Fact]
    public void The_tick_shows_only_for_an_order_on_the_board_the_bag_can_fill()
    {
        using var w = new DataWorld();
        var boat = new GameObject(w.Runtime, "Boat").AddComponent(new OrderSourceObject { id = "os_0", tickIcon = new GameObject(w.Runtime, "Tick") });
        boat.CheckTickIcon();
        Assert.False(boat.tickIcon!.ActiveSelf);

        var orders = Batch(0);
        for (var i = 0; i < 10; i++) orders[i].requirement = new CountObject(i == 0 || i == 6 ? "m_01" : "m_02", 5);
        w.Data.CurrentMap!.orderSources.Add(new OrderSourceState("os_0", orders));
        w.Data.AddItem("m_01", 5);
        // The board's fillable order is done; the other one waits behind the board.
        boat.CheckTickIcon();
        Assert.False(boat.tickIcon.ActiveSelf);
        w.Data.AddItem("m_02", 5);
        boat.CheckTickIcon();
        Assert.True(boat.tickIcon.ActiveSelf);
    }
}
