/*
 * Queues harvest jobs on Peter through SubscribeHarvestCommand and finishes them through
 * CompleteCommand. Subscribing returns the command, or null when the stock falls short, and a job
 * stays in harvestCommands while it runs. Only the job at the front can be completed, and
 * completing it starts the next. The island helper records toasts, dialogs and messages, which the
 * tests read to see the side effects.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.World;

namespace Tillisle.Tests.World;

/// <summary>The worker's job queue: first in first out, one advance per job, costs counted with the queued jobs.</summary>
public class CommandQueueTests
{
    private static CountObject Energy(int n) => new(Constants.ID.ENERGY_ID, n);

    /// <summary>
    /// The stock is 10 of each item. With 6 energy queued, 5 more makes 11 and is refused, while 4
    /// makes exactly 10 and is taken. Jobs of different items do not add up: 9 queued m_01 leave
    /// the energy free, and 10 queued energy leave m_01 free.
    /// </summary>
    [Theory]
    [InlineData("ss_000", 6, "ss_000", 5, false)]
    [InlineData("ss_000", 6, "ss_000", 4, true)]
    [InlineData("m_01", 9, "ss_000", 10, true)]
    [InlineData("ss_000", 10, "m_01", 1, true)]
    public void A_job_is_taken_only_when_the_stock_covers_it_with_the_queued_jobs_of_its_item(
        string queuedId, int queuedAmount, string newId, int newAmount, bool accepted)
    {
        using var island = new WorldIsland();
        island.SetEnergy(10);
        island.Data.AddItem("m_01", 10);
        var peter = island.Peter;
        Assert.NotNull(peter.SubscribeHarvestCommand(new CountObject(queuedId, queuedAmount), null, null));
        var failed = 0;
        var command = peter.SubscribeHarvestCommand(new CountObject(newId, newAmount), null, () => failed++);
        Assert.Equal(accepted, command != null);
        // The first job is still in the queue although it has started, so its cost counts too.
        Assert.Equal(accepted ? 2 : 1, peter.harvestCommands.Count);
        Assert.Equal(accepted ? 0 : 1, failed);
    }

    [Fact]
    public void An_energy_shortage_says_so_and_leads_to_the_energy_dialog_its_tutorial_and_the_flash_sale()
    {
        var flashChecks = 0;
        using var island = new WorldIsland(hooks: ui => ui.CheckFlashSale = () => flashChecks++);
        var tutorials = new TutorialLog();
        // The log has to be registered before the refused job, since the refusal asks the runner
        // to show the tutorial.
        island.Runtime.Register<Tillisle.Game.Map.ITutorialRunner>(tutorials);
        island.SetEnergy(1);
        // This single refusal must cause the toast, the dialog, the tutorial and one flash sale
        // check.
        Assert.Null(island.Peter.SubscribeHarvestCommand(Energy(2), null, null));
        Assert.Equal(["Not enough energy"], island.Toasts);
        Assert.Equal([Character.EnergyDialog], island.Dialogs);
        Assert.Equal([Character.EnergyTutorial], tutorials.Shown);
        Assert.Equal(1, flashChecks);

        // A shortage of another item gets its own toast, and neither refused job is left in the
        // queue.
        Assert.Null(island.Peter.SubscribeHarvestCommand(new CountObject("m_02", 1), null, null));
        Assert.Equal("Not enough item", island.Toasts[^1]);
        Assert.Empty(island.Peter.harvestCommands);
    }

    [Fact]
    public void Jobs_start_in_their_order_each_once_and_the_last_one_leaves_the_worker_idle()
    {
        using var island = new WorldIsland();
        island.SetEnergy(10);
        var peter = island.Peter;
        var started = new List<string>();
        var a = peter.SubscribeHarvestCommand(Energy(1), () => started.Add("a"), null);
        var b = peter.SubscribeHarvestCommand(Energy(1), () => started.Add("b"), null);
        var c = peter.SubscribeHarvestCommand(Energy(1), () => started.Add("c"), null);
        // The queue was empty when the first job came, so it started at once; the other two wait.
        Assert.Equal(["a"], started);

        Assert.True(peter.CompleteCommand(a));
        // The first job is already gone and the third is not at the front, so both calls return
        // false and start nothing. A late or repeated completion therefore cannot skip a job.
        Assert.False(peter.CompleteCommand(a));
        Assert.False(peter.CompleteCommand(c));
        Assert.Equal(["a", "b"], started);
        // Cleared so that the count below covers just the last two completions: the empty message
        // must come once, after the final job and not between the two.
        island.Messages.Clear();

        Assert.True(peter.CompleteCommand(b));
        Assert.True(peter.CompleteCommand(c));
        Assert.Equal(["a", "b", "c"], started);
        Assert.False(peter.IsHarvesting);
        Assert.Equal(1, island.Messages.Texts.Count(t => t == "OnEmptyHarvestCommand[Peter]"));
        island.StepSeconds(0.1);
        Assert.Equal(nameof(PlayerAnimation.Idle), peter.AnimationState);
    }

    private sealed class TutorialLog : Tillisle.Game.Map.ITutorialRunner
    {
        public List<string> Shown { get; } = new();
        public string ActiveTutorial => "";
        public void Show(string id) => Shown.Add(id);
    }
}
