/*
 * Plays whole island scenes through taps and time steps. The harvest test follows one tree from
 * the tap and its bubble, through Peter's walk and the payout, to the stump and a relaunch from
 * the saved state. The order of its checks matters, because the cost, the rewards, the fog and the
 * stump change at different moments. The second test taps open ground and waits for Peter to
 * arrive.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.World;

/// <summary>A tree on island 1 harvested the way a player does it, from the tap to the next launch.</summary>
public class HarvestTests
{
    [Fact]
    public void A_tapped_tree_is_chopped_by_Peter_pays_out_turns_into_a_stump_and_stays_one_after_a_relaunch()
    {
        using var island = new WorldIsland();
        island.SetEnergy(10);
        // ToList takes a snapshot, so the counts made from it stay the same when the harvest
        // removes clouds.
        var clouds = CloudManager.Instance!.cloudDict.Keys.ToList();
        // Counts clouds in a 12 by 12 window, from 6 cells below the position up to but not
        // including 6 above it on both axes. The harvest must lift exactly these.
        int FogNear(Vector2Int at) => clouds.Count(c => c.X >= at.X - 6 && c.X < at.X + 6 && c.Y >= at.Y - 6 && c.Y < at.Y + 6);
        // A tree at the edge of the open zone, so its harvest lifts some fog.
        var tree = island.ReachableMinerals("r_001").First(m => FogNear(m.OriginPos) > 0);
        var cell = tree.OriginPos;
        var fogNear = FogNear(cell);
        var start = island.Peter.GameObject.Position;

        island.Tap(tree);
        var bubble = island.BubbleOf(tree.GameObject);
        Assert.True(bubble.IsShowing);
        Assert.True(bubble.Unlocked);
        Assert.Equal(("ss_000", 2), (bubble.Cost!.id, bubble.Cost.Amount));

        bubble.OnClick();
        Assert.True(tree.isHarvested);
        Assert.True(island.Peter.IsHarvesting);
        // A near job is walked (run) along the path search's cells, not jumped.
        Assert.NotNull(island.Peter.CurrentWalk);
        island.StepSeconds(0.2);
        Assert.NotEqual(start, island.Peter.GameObject.Position);
        // Accepting the job costs nothing yet: the 2 energy are taken at the payout, where 10
        // becomes 8.
        Assert.Equal(10, island.Data.Energy);

        Assert.True(island.StepUntil(() => island.Messages.Types.Contains(OrvMessageType.OnMiningResource)));
        Assert.Contains("OnMiningResource[r_001]", island.Messages.Texts);
        // Peter stands next to the tree when it pays out.
        Assert.Contains(island.Peter.CellPos, tree.area.AllPositionNextTo);
        Assert.Equal(8, island.Data.Energy);
        // The expected amount is read from the tree's own reward data, so a change to the table
        // does not break the test.
        var logs = tree.Data!.rewards.Single(r => r.id == "m_01").Amount;
        Assert.Equal(logs, island.Data.GetItem("m_01"));
        Assert.Contains("OnReceiveItem[ss_999, 2]", island.Messages.Texts);
        // One icon flies for each unit: 2 for the experience and as many as there are logs.
        Assert.Equal(2, island.Icons.Count(i => i.id == Constants.ID.EXP_ID));
        Assert.Equal(logs, island.Icons.Count(i => i.id == "m_01"));
        Assert.Equal(1, island.Data.GetAchievement(AchievementType.MiningResource, "r_001").count);
        Assert.Equal(clouds.Count - fogNear, CloudManager.Instance.cloudDict.Count);
        Assert.False(tree.GameObject.ActiveSelf);

        // The tree is switched off at the payout, but the stump and the end of the job are checked
        // half a second later.
        island.StepSeconds(0.5);
        var stump = island.Map.GetMineral(cell);
        Assert.Equal("r_002", stump?.Id);
        Assert.Equal("r_002", island.Data.GetResourceState(new Vector2IntSerializable(cell.X, cell.Y)).id);
        Assert.False(island.Peter.IsHarvesting);
        Assert.Contains("OnEmptyHarvestCommand[Peter]", island.Messages.Texts);
        // The stump still blocks its cell, so paths have to go around it.
        Assert.False(IsometricPathFinding.Instance!.IsTileMoveable(cell));

        // The new launch must restore the energy, the bag, the stump and the lifted fog from what
        // was saved.
        using var next = island.Relaunch();
        Assert.Equal(8, next.Data.Energy);
        Assert.Equal(logs, next.Data.GetItem("m_01"));
        Assert.Equal("r_002", next.Map.GetMineral(cell)?.Id);
        Assert.Equal(clouds.Count - fogNear, CloudManager.Instance!.cloudDict.Count);
    }

    [Fact]
    public void A_ground_tap_sends_Peter_walking_to_the_cell()
    {
        using var island = new WorldIsland();
        var peter = island.Peter;
        var target = peter.CellPos + new Vector2Int(0, 2);
        // Tries cells until one is in an open zone and walkable. The first is two cells away on Y;
        // after that a grid 5 cells wide around Peter is scanned row by row: step 1 gives offset
        // (-1, -2), step 5 gives (-2, -1).
        for (var step = 1; !island.Map.IsZoneUnlock(target) || !IsometricPathFinding.Instance!.IsTileMoveable(target); step++)
            target = peter.CellPos + new Vector2Int(step % 5 - 2, step / 5 - 2);

        island.TapOn(island.Grid.CellToWorld(target) + new System.Numerics.Vector3(0, 0.25f, 0));
        Assert.True(island.StepUntil(() => peter.CellPos == target && peter.CurrentWalk == null, 10));
        Assert.Equal(nameof(PlayerAnimation.Idle), peter.AnimationState);
        Assert.Empty(island.Toasts);
    }
}
