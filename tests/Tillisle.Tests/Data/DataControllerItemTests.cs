/*
 * Checks how DataController changes item amounts and what each change sends out. AddItem and
 * RemoveItem choose the target by id: d_ ids go to storage, foods also fill the foods list, and
 * the rest go to the inventory with a clamp, a counter and messages. Experience is tested here
 * too, because a level up refills energy and sends its own messages in a fixed order. Tests clear
 * the message log just before the call they examine, so the expected lists hold that call's
 * messages alone.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class DataControllerItemTests
{
    /// <summary>
    /// 999,998 + 5 stops at 999,999, and 5 + int.MaxValue must do the same instead of wrapping to a
    /// negative number. Adding -9 to 5 gives -4, which is raised to 0.
    /// </summary>
    public static TheoryData<int, bool, int, int> Changes => new()
    {
        // held, adding (else removing), amount asked, held after
        { 999_998, true, 5, 999_999 },
        { 3, false, 10, 0 },
        { 7, true, 0, 7 },
        { 7, false, 0, 7 },
        { 5, true, int.MaxValue, 999_999 },
        { 5, false, int.MaxValue, 0 },
        { 5, true, -9, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Amounts_stay_within_0_and_999999_while_the_messages_and_counters_carry_the_amount_asked(int held, bool adding, int amount, int after)
    {
        using var w = new DataWorld();
        var data = w.Data;
        // The row's held amount is itself added through AddItem, which works because a new record
        // has no ss_003. It also raises the receive counter, so counterBefore is read after it.
        data.AddItem("ss_003", held);
        var counterType = adding ? AchievementType.ReceiveItem : AchievementType.ConsumeItem;
        var counterBefore = data.GetAchievement(counterType, "ss_003").count;
        w.Messages.Clear();

        if (adding) data.AddItem("ss_003", amount);
        else data.RemoveItem("ss_003", amount);

        Assert.Equal(after, data.GetItem("ss_003"));
        var sent = adding ? "OnReceiveItem" : "OnConsumeItem";
        Assert.Equal([$"{sent}[ss_003, {amount}]", "OnDataChange"], w.Messages.Texts);
        // The counter follows the amount asked, not the amount applied: asking 5 at 999,998 counts
        // 5 although 1 fits. The sum is taken as long, since 5 + int.MaxValue does not fit an int,
        // and the counter stops at int.MaxValue.
        Assert.Equal(Math.Min(int.MaxValue, (long)counterBefore + amount), data.GetAchievement(counterType, "ss_003").count);
    }

    [Fact]
    public void A_change_that_names_no_item_is_logged_and_ignored()
    {
        using var w = new DataWorld();
        w.Runtime.ExpectLoggedError("names no item");
        w.Messages.Clear();
        w.Data.AddItem("", 3);
        w.Data.RemoveItem("", 3);
        Assert.Empty(w.Messages.All);
        Assert.DoesNotContain(w.Data.gameData.inventory, e => e.id == "");
        Assert.True(w.Runtime.Log.Contains("names no item", LogLevel.Error));
    }

    [Fact]
    public void Reading_an_unseen_item_gives_0_and_adds_a_saved_entry()
    {
        using var w = new DataWorld();
        // A read is not free of side effects: the first one adds an entry with amount 0, and later
        // reads must find that entry, not add a second.
        Assert.Equal(0, w.Data.GetItem("m_03"));
        Assert.Single(w.Data.gameData.inventory, e => e.id == "m_03");
        w.Data.GetItem("m_03");
        Assert.Single(w.Data.gameData.inventory, e => e.id == "m_03");
    }

    [Fact]
    public void Decorations_go_to_storage_unclamped_and_without_messages()
    {
        using var w = new DataWorld();
        w.Messages.Clear();
        w.Data.AddItem("d_01", 1);
        Assert.Equal(1, w.Data.GetObjectInStorage("d_01").Amount);
        // Removing 2 from 1 leaves -1, so storage has no lower limit of its own and a caller has
        // to check the amount first.
        w.Data.RemoveItem("d_01", 2);
        Assert.Equal(-1, w.Data.GetObjectInStorage("d_01").Amount);
        Assert.Empty(w.Messages.All);
        Assert.DoesNotContain(w.Data.gameData.inventory, e => e.id == "d_01");
        // The returned list is the saved one, not a copy, so changing it changes the player
        // record.
        Assert.Same(w.Data.gameData.storage, w.Data.GetAllObjectsInStorage());
    }

    [Fact]
    public void Food_units_follow_the_food_amount_and_the_table_holds_its_capacity()
    {
        using var w = new DataWorld();
        w.Runtime.ExpectLoggedError("Remove food");
        var data = w.Data;
        data.AddItem("t_20", 3);
        // The foods list holds one entry per unit, so adding 3 gives three equal entries and
        // removing 2 takes two of them out.
        Assert.Equal(["t_20", "t_20", "t_20"], data.gameData.foods);
        data.RemoveItem("t_20", 2);
        Assert.Equal(["t_20"], data.gameData.foods);

        // One unit plus 4 makes 5, and the inserted t_other makes six entries. Reading the table
        // cuts them to three, logging one error per entry dropped and keeping the front ones. The
        // item amount stays at 5, so it can exceed what the table shows.
        data.AddItem("t_20", 4);
        data.gameData.foods.Insert(0, "t_other");
        var table = data.GetAllFoodInInventory();
        Assert.Equal(["t_other", "t_20", "t_20"], table);
        Assert.Equal(3, w.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Error && e.Text == "Remove food"));
        Assert.Equal(5, data.GetItem("t_20"));
    }

    [Fact]
    public void The_bag_counts_materials_and_tools_but_not_foods_energy_or_coins()
    {
        using var w = new DataWorld();
        var data = w.Data;
        data.AddItem("m_01", 4);
        data.AddItem("t_02", 2);
        data.AddItem("t_99", 1); // a tool without a row still takes room
        data.AddItem("t_20", 3);
        data.AddItem("ss_003", 50);
        // The bag holds 4 + 2 + 1 = 7. The three foods are counted against their own capacity and
        // the 50 ss_003 against neither.
        Assert.Equal((7, DataTables.Storage), data.GetInventoryQuantity());
        Assert.Equal((3, DataTables.MaxFood), data.GetFoodInventoryQuantity());
    }

    [Fact]
    public void Experience_gains_one_level_per_call_and_keeps_the_rest()
    {
        using var w = new DataWorld();
        // A level costs 100 here: 250 gives level 2 with 150 left, which is enough for another
        // level, but that waits for the next call. Even adding 0 then triggers it and opens q1_03,
        // a level 3 quest.
        w.Data.AddExp(250);
        Assert.Equal((2, 150), (w.Data.Level, w.Data.Exp));
        w.Data.AddExp(0);
        Assert.Equal((3, 50), (w.Data.Level, w.Data.Exp));
        Assert.Contains(w.Data.GetAllActiveQuests(), q => q.id == "q1_03");
    }

    [Fact]
    public void Reaching_level_5_refills_energy_and_completes_passive_tutorials_before_the_level_up_is_announced()
    {
        using var w = new DataWorld();
        var data = w.Data;
        data.Level = 4;
        data.Exp = 90;
        // Taken before AddExp, because the level up fills the bar and the gap could no longer be
        // read.
        var missing = DataTables.MaxEnergy - data.Energy;
        w.Messages.Clear();

        data.AddExp(10);

        // The order matters to subscribers: at OnLevelUp the energy is already full and passive
        // tutorials 4 and 5 are recorded. The message for the experience itself comes last, after
        // everything it caused.
        Assert.Equal(
            [
                $"OnReceiveItem[ss_000, {missing}]", "OnDataChange",
                "OnCompletePassiveTutorial[4]", "OnCompletePassiveTutorial[5]",
                "OnLevelUp", "OnReceiveItem[ss_999, 10]", "OnDataChange",
            ],
            w.Messages.Texts);
        Assert.Equal(DataTables.MaxEnergy, data.Energy);
    }

    [Fact]
    public void A_level_up_at_full_energy_sends_no_energy_messages()
    {
        using var w = new DataWorld();
        w.Data.Energy = DataTables.MaxEnergy;
        w.Messages.Clear();
        w.Data.AddExp(100);
        // With nothing missing the refill is skipped altogether, so no message with amount 0 is
        // sent, unlike when gems are set to their own value.
        Assert.Equal(["OnLevelUp", "OnReceiveItem[ss_999, 100]", "OnDataChange"], w.Messages.Texts);
    }

    [Fact]
    public void A_subscriber_that_changes_items_runs_its_change_inside_the_outer_one()
    {
        using var w = new DataWorld();
        var bus = w.Container.GetManager<MessageManager>()!;
        var bonus = new BonusOnCoins(w.Data);
        bus.AddSubscriber(OrvMessageType.OnReceiveItem, bonus);
        // AddItem calls subscribers before it returns, so the bonus ss_001 is already there on the
        // next line.
        w.Data.AddItem("ss_003", 10);
        Assert.Equal(1, w.Data.GetItem("ss_001"));
        bus.RemoveSubscriber(OrvMessageType.OnReceiveItem, bonus);
    }

    private sealed class BonusOnCoins(DataController data) : IMessageHandle
    {
        public void Handle(Message message)
        {
            // The check on the id also ends the recursion: adding ss_001 sends another
            // OnReceiveItem, which must not lead to a further bonus.
            if ((string?)message.data![0] == "ss_003") data.AddItem("ss_001", 1);
        }
    }
}
