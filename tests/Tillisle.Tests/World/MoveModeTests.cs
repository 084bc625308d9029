/*
 * Lifts, moves and drops a bare movable object on a headless island, checking the build state, the
 * messages sent and the cells the path finder treats as blocked. A hold is a pointer-down followed
 * by stepped time; the move bar then hands its yes and no actions to a list, and the test calls
 * one of them to end the move.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.World;

/// <summary>The hold-to-move mode on a plain movable object of the island.</summary>
public class MoveModeTests
{
    /// <summary>
    /// UpdatePosition records OriginPos at the moment it is called, so the list shows which cell
    /// the object still held when a move was confirmed.
    /// </summary>
    private sealed class Crate : MoveableObject
    {
        public readonly List<Vector2Int> confirmedFrom = new();
        public override void UpdatePosition() => confirmedFrom.Add(OriginPos);
        public override void CreateGridObject() { }
        public override void SubscribeObstacle() => IsometricPathFinding.Instance?.SubscribeObstacle(area.AllPositionsWithin, GameObject);
        public override void UnsubscribeObstacle() => IsometricPathFinding.Instance?.UnsubscribeObstacle(area.AllPositionsWithin, GameObject);
    }

    /// <summary>
    /// The caller owns the island and must dispose it. The list gains one yes/no pair each time the
    /// move bar is shown.
    /// </summary>
    private static (WorldIsland island, Crate crate, List<(Action yes, Action no)> bars) Setup()
    {
        var bars = new List<(Action, Action)>();
        var island = new WorldIsland(hooks: ui => ui.ShowMoveBar = (yes, no) => bars.Add((yes, no)));
        var cell = island.FreePlaceNearPeter(1);
        var crate = new GameObject(island.Runtime, "crate", BuildingManager.GetGridObjectParent("BuildingObject")).AddComponent(new Crate());
        crate.Init(cell);
        return (island, crate, bars);
    }

    /// <summary>
    /// At 0.3 seconds nothing has happened, at 0.8 the holding message is out but the object stays
    /// put, and at 1.2 it is lifted.
    /// </summary>
    [Theory]
    [InlineData(0.3, BuildState.Idle, false)]
    [InlineData(0.8, BuildState.Idle, true)]
    [InlineData(1.2, BuildState.Moving, true)]
    public void A_hold_lifts_the_object_only_after_a_second(double heldSeconds, BuildState state, bool heldMessage)
    {
        var (island, crate, _) = Setup();
        using var _island = island;
        crate.OnPointerDown();
        island.StepSeconds(heldSeconds);
        // Only the short holds are released; in the moving case the finger stays down.
        if (state == BuildState.Idle) crate.OnPointerUp();
        Assert.Equal(state, BuildingManager.Instance!.State);
        Assert.Equal(heldMessage, island.Messages.Types.Contains(OrvMessageType.OnStartHoldingBuilding));
        Assert.Equal(state == BuildState.Moving, island.Messages.Types.Contains(OrvMessageType.OnEnterMovingState));
        Assert.Equal(crate.OriginPos, crate.area.position);
    }

    [Fact]
    public void Yes_keeps_the_new_cell_after_the_kind_saw_the_old_one_and_No_puts_it_back()
    {
        var (island, crate, bars) = Setup();
        using var _island = island;
        var start = crate.OriginPos;
        crate.OnPointerDown();
        island.StepSeconds(1.5);
        var target = start + new Vector2Int(1, 0);
        crate.MoveToCell(target);
        bars.Single().yes();
        Assert.Equal([start], crate.confirmedFrom);
        Assert.Equal(target, crate.OriginPos);
        // Confirming moves the obstacle as well: the new cell blocks walking and the old one is
        // free again.
        Assert.False(IsometricPathFinding.Instance!.IsTileMoveable(target));
        Assert.True(IsometricPathFinding.Instance.IsTileMoveable(start));

        crate.OnPointerDown();
        island.StepSeconds(1.5);
        crate.MoveToCell(start);
        // The second lift added its own pair, so the last entry belongs to this move. Refusing it
        // restores the cell without another UpdatePosition call.
        bars[^1].no();
        Assert.Equal(target, crate.OriginPos);
        Assert.Equal(target, crate.area.position);
        Assert.Single(crate.confirmedFrom);
    }
}
