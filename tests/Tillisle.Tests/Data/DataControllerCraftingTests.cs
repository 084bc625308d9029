/*
 * Checks how DataController queues, finishes, cancels, sorts and collects crafted units in the
 * map's toolStates list. Each test builds a fresh DataWorld, moves its game clock with Advance and
 * compares start times with hand-computed ones. A unit stores its start time, not its end, so a
 * change to one unit must shift the start of those waiting behind it in the same building.
 * CraftTool fixes a start time from the queue as it stands, so the order of CraftTool and Advance
 * calls decides the expected numbers.
 */
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

/// <summary>Queue arithmetic of the kitchen: t_01 takes 10 min (600 s), t_02 5 min (300 s).</summary>
public class DataControllerCraftingTests
{
    private const string Kitchen = DataTables.Kitchen;

    /// <summary>
    /// Twenty m_01 cover ten units of t_01 at two each, so no test here runs short of that
    /// ingredient.
    /// </summary>
    private static DataWorld World()
    {
        var w = new DataWorld();
        w.Data.AddItem("m_01", 20);
        return w;
    }

    /// <summary>
    /// Start times come back in toolStates order, not sorted by time, so a finished unit that was
    /// moved to the end shows up last.
    /// </summary>
    private static List<int> Starts(DataWorld w) => w.Data.GetCraftingToolsByBuildingId(Kitchen).Select(t => t.timeStampCreate).ToList();

    [Fact]
    public void Each_new_unit_starts_when_the_queue_before_it_has_finished()
    {
        using var w = World();
        var t = w.Now;
        var first = w.Data.CraftTool("t_01");
        Assert.Equal(t, first.timeStampCreate);
        Assert.Equal(600, DataController.CraftTimeLeft(first));

        w.Advance(120);
        w.Data.CraftTool("t_01");
        w.Data.CraftTool("t_01");
        // The 120 s already spent do not matter to the waiting units: they start at the end of the
        // unit before, 0 + 600 and 600 + 600, not at the moment of the call. Three units at 2 m_01
        // each leave 20 - 6 = 14.
        Assert.Equal([t, t + 600, t + 1200], Starts(w));
        Assert.Equal(14, w.Data.GetItem("m_01"));
        Assert.Equal(3, w.Data.GetAchievement(AchievementType.StartCrafting, "t_01").count);
    }

    [Fact]
    public void Crafting_sends_its_start_before_taking_the_ingredients()
    {
        using var w = World();
        w.Messages.Clear();
        w.Data.CraftTool("t_01");
        // The exact list fixes the order too: a subscriber to OnStartCrafting still sees the
        // ingredients in the inventory.
        Assert.Equal(["OnStartCrafting[t_01, 1]", "OnConsumeItem[m_01, 2]", "OnDataChange"], w.Messages.Texts);
    }

    [Fact]
    public void A_finished_unit_keeps_its_place_but_adds_no_time()
    {
        using var w = World();
        w.Data.CraftTool("t_02");
        // The first unit ended at 300 s, so at 400 s the next one starts now. Starting it at t +
        // 300 would give it 100 s for free.
        w.Advance(400);
        var next = w.Data.CraftTool("t_02");
        Assert.Equal(w.Now, next.timeStampCreate);
        Assert.Equal(2, w.Data.GetCraftingToolsByBuildingId(Kitchen).Count);
    }

    [Fact]
    public void Finishing_the_crafting_unit_early_moves_the_waiting_ones_by_the_time_it_had_left()
    {
        using var w = World();
        var t = w.Now;
        var first = w.Data.CraftTool("t_01");
        w.Data.CraftTool("t_01");
        w.Data.CraftTool("t_01");
        w.Advance(300);

        w.Data.ForceCompleteTool(first);

        Assert.Equal(0, DataController.CraftTimeLeft(first));
        Assert.Same(first, w.Data.CurrentMap!.toolStates[^1]);
        // The first unit had 300 s left, so the waiting starts move from t + 600 and t + 1200 to t
        // + 300 and t + 900. The finished unit goes to the end of the list with a start 600 s ago,
        // which makes its time left exactly 0.
        Assert.Equal([t + 300, t + 900, w.Now - 600], Starts(w));
    }

    [Fact]
    public void Finishing_a_waiting_unit_early_moves_the_later_ones_by_its_whole_duration()
    {
        using var w = World();
        var t = w.Now;
        w.Data.CraftTool("t_01");
        var second = w.Data.CraftTool("t_01");
        var third = w.Data.CraftTool("t_01");

        w.Data.ForceCompleteTool(second);

        // The second unit had not started, so all of its 600 s are removed: the third moves from t
        // + 1200 to t + 600. The first unit keeps crafting.
        Assert.Equal(t + 600, third.timeStampCreate);
        Assert.Equal(0, DataController.CraftTimeLeft(second));
    }

    [Fact]
    public void Finishing_early_behind_an_unsorted_finished_unit_gives_no_free_time_to_the_next()
    {
        using var w = World();
        var t = w.Now;
        w.Data.CraftTool("t_02");               // t .. t+300
        var crafting = w.Data.CraftTool("t_01"); // t+300 .. t+900
        var waiting = w.Data.CraftTool("t_02");  // t+900 .. t+1200
        w.Advance(800);                          // the first has finished, the second has 100 s left

        // No sort has run, so the finished first unit still heads the list. The shift must come
        // from the 100 s the second unit has left: t + 900 - 100 = t + 800, which is now. A larger
        // shift would start the waiting unit in the past.
        w.Data.ForceCompleteTool(crafting);

        Assert.Equal(t + 800, waiting.timeStampCreate);
    }

    [Fact]
    public void Cancelling_a_waiting_unit_moves_the_later_ones_and_gives_its_ingredients_back()
    {
        using var w = World();
        var t = w.Now;
        w.Data.CraftTool("t_01");
        var second = w.Data.CraftTool("t_01");
        var third = w.Data.CraftTool("t_01");
        w.Messages.Clear();

        // Cancelling shifts the third unit by 600 s, as early finishing does, but also removes the
        // entry and refunds it: 20 - 6 + 2 = 16.
        w.Data.CancelCraftTool(second);

        Assert.Equal(t + 600, third.timeStampCreate);
        Assert.DoesNotContain(second, w.Data.CurrentMap!.toolStates);
        Assert.Equal(16, w.Data.GetItem("m_01"));
        Assert.Equal(["OnReceiveItem[m_01, 2]", "OnDataChange"], w.Messages.Texts);
    }

    [Fact]
    public void Sorting_moves_finished_units_behind_the_others_and_leaves_a_running_queue_alone()
    {
        using var w = World();
        var first = w.Data.CraftTool("t_02");
        var second = w.Data.CraftTool("t_01");
        // A copy is needed because sorting works on the live list, which would otherwise be
        // compared with itself.
        var order = w.Data.CurrentMap!.toolStates.ToList();
        w.Data.SortCraftToolByBuildingId(Kitchen);
        Assert.Equal(order, w.Data.CurrentMap.toolStates);

        // At exactly 300 s the t_02 unit has 0 s left, and that already counts as finished for
        // sorting.
        w.Advance(300);
        w.Data.SortCraftToolByBuildingId(Kitchen);
        Assert.Equal([second, first], w.Data.GetCraftingToolsByBuildingId(Kitchen));
    }

    [Fact]
    public void A_fourth_unit_is_deleted_when_the_queue_is_read()
    {
        using var w = World();
        for (var i = 0; i < 4; i++) w.Data.CraftTool("t_02");
        // The fourth entry must be fetched before the queue is read, because the read itself trims
        // the list to three and deletes the rest.
        var fourth = w.Data.CurrentMap!.toolStates[3];

        Assert.Equal(3, w.Data.GetCraftingToolsByBuildingId(Kitchen).Count);
        Assert.DoesNotContain(fourth, w.Data.CurrentMap.toolStates);
    }

    [Fact]
    public void The_reminder_list_keeps_a_unit_ending_now_and_drops_one_that_ended_before()
    {
        using var w = World();
        var t = w.Now;
        var ended = w.Data.CraftTool("t_02");
        var endsNow = w.Data.CraftTool("t_02");
        var later = w.Data.CraftTool("t_01");
        // At t + 600 the units end at t + 300, t + 600 and t + 1200, so the middle one sits right
        // on the boundary that is kept.
        w.Advance(600);
        Assert.Equal([endsNow, later], w.Data.GetAllCraftingTools());
        Assert.Equal(t + 300, ended.timeStampCreate + DataController.CraftDuration(ended));
    }

    [Fact]
    public void Collecting_adds_one_unit_and_removes_the_entry()
    {
        using var w = World();
        var entry = w.Data.CraftTool("t_02");
        w.Data.CraftTool("t_02");
        // The clock has not moved since crafting, so HarvestTool does not itself wait for the 300
        // s to pass.
        w.Data.HarvestTool(entry);
        Assert.Equal(1, w.Data.GetItem("t_02"));
        Assert.Single(w.Data.GetAllToolStatesById("t_02"));
    }

    [Fact]
    public void Queues_of_different_buildings_do_not_wait_for_each_other()
    {
        using var w = World();
        w.Data.CraftTool("t_01");
        var other = w.Data.CraftTool("t_14");
        // The kitchen is busy for 600 s, yet t_14 belongs to the workshop queue, which is empty,
        // and starts at once.
        Assert.Equal(w.Now, other.timeStampCreate);
        Assert.Single(w.Data.GetCraftingToolsByBuildingId(DataTables.Workshop));
    }
}
