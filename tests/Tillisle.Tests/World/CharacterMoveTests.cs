/*
 * Moves the worker Peter on a fresh WorldIsland per test and reads the gait back from his walk,
 * his animator speed and the height of his avatar. The tests cover ordered trips, idle strolling
 * and the refusal of closed ground. Strolling depends on both an empty job queue and wanderTimer.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.World;

namespace Tillisle.Tests.World;

/// <summary>How a worker covers a path: walk, run or jump, by the kind of trip, its length and the jobs waiting.</summary>
public class CharacterMoveTests
{
    /// <summary>
    /// A mining trip is run up to 15 cells and jumped from 16, or at any length shown once 3 jobs
    /// wait. Other trips are walked up to 15 and run from 16, and waiting jobs do not change that.
    /// </summary>
    [Theory]
    [InlineData(true, 15, 0, "run")]
    [InlineData(true, 16, 0, "jump")]
    [InlineData(true, 3, 3, "jump")]
    [InlineData(true, 3, 2, "run")]
    [InlineData(false, 15, 0, "walk")]
    [InlineData(false, 16, 0, "run")]
    [InlineData(false, 3, 3, "walk")]
    public void A_trip_is_walked_run_or_jumped(bool isMining, int cells, int queued, string expected)
    {
        using var island = new WorldIsland();
        var peter = island.Peter;
        // Jobs are put straight into the list, which skips the stock check and starts nothing;
        // only their number matters here.
        for (var i = 0; i < queued; i++) peter.harvestCommands.Add(new MineralHarvestCommand(new CountObject("ss_000", 0), null));
        var here = peter.CellPos;
        // Repeating the worker's own cell gives a path of the wanted length without relying on the
        // island's terrain.
        var path = Enumerable.Repeat(here, cells).ToList();
        var arrived = false;
        peter.Move(path, () => arrived = true, isMining, forceWalk: false);

        // A jump is over when Move returns: the callback has run and no walk is left. Otherwise
        // the animator's speed tells a run from a walk.
        var kind = arrived && peter.CurrentWalk == null ? "jump"
            : peter.anim!.animator!.GetFloat(WorkerLook.Speed) == peter.runSpeed ? "run" : "walk";
        Assert.Equal(expected, kind);
        // After a jump the lift is in place at once; for a walk or run, TargetLift first lets 0.6
        // seconds pass so that it can settle.
        Assert.Equal(isMining ? Character.MiningLift.Y : 0, kind == "jump" ? peter.anim!.GameObject.LocalPosition.Y : TargetLift(island, peter), 3);
    }

    [Fact]
    public void Wandering_always_walks_and_waits_for_an_idle_worker()
    {
        using var island = new WorldIsland();
        var peter = island.Peter;
        peter.wanderTimer = 0.5f;
        peter.harvestCommands.Add(new MineralHarvestCommand(new CountObject("ss_000", 0), null));
        peter.WanderStep();
        // With a job queued the step leaves even the timer untouched.
        Assert.Equal(0.5f, peter.wanderTimer);

        peter.harvestCommands.Clear();
        peter.WanderStep();
        Assert.NotNull(peter.CurrentWalk);
        Assert.Equal(peter.walkSpeed, peter.anim!.animator!.GetFloat(WorkerLook.Speed));
        // Starting a stroll sets the timer for the next one, between 4 and 6.
        Assert.InRange(peter.wanderTimer, 4, 6);
    }

    [Fact]
    public void An_idle_worker_strolls_the_same_way_in_every_run_of_the_same_world()
    {
        static List<Vector2Int> Stroll()
        {
            using var island = new WorldIsland();
            var cells = new List<Vector2Int>();
            for (var second = 0; second < 40; second++)
            {
                island.StepSeconds(1);
                cells.Add(island.Peter.CellPos);
            }
            return cells;
        }

        var first = Stroll();
        // Without this, two runs in which the worker stood still would also compare as equal.
        Assert.True(first.Distinct().Count() > 2, "the worker never strolled");
        Assert.Equal(first, Stroll());
    }

    [Fact]
    public void A_cell_in_a_closed_zone_cannot_be_reached()
    {
        using var island = new WorldIsland();
        var closed = island.Map.zones.First(z => !island.Map.IsZoneUnlock(z.Key)).Key;
        // On failure the path is an empty list, not null.
        Assert.False(island.Peter.CanMoveTo(closed, out var path));
        Assert.Empty(path);
    }

    private static float TargetLift(WorldIsland island, Character peter)
    {
        island.StepSeconds(0.6);
        return peter.anim!.GameObject.LocalPosition.Y;
    }
}
