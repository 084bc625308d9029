using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Tweens;

namespace Tillisle.Game.World;

public sealed partial class Character
{
    /// <summary>Paths this long or longer are run (a walk) or jumped (a job).</summary>
    public const int LongPath = 16;

    /// <summary>How high the look is lifted while the worker is on a job.</summary>
    public static readonly Vector3 MiningLift = new(0, 0.24f, 0);

    public const float PathResolution = 10;

    /// <summary>The running walk, if any.</summary>
    public PathTween? CurrentWalk { get; private set; }

    /// <summary>
    /// Whether the worker can get to the cell, and the cells to walk from the first (its own cell, or its
    /// zone's anchor when it must change between zones that do not touch) to the cell. A worker standing
    /// on a blocked cell is first put on the nearest free one.
    /// </summary>
    public bool CanMoveTo(Vector2Int cell, out List<Vector2Int> path)
    {
        path = new List<Vector2Int>();
        var map = Map;
        var walk = Walk;
        var grid = Grid;
        if (map == null || walk == null || grid == null || !map.IsZoneUnlock(cell)) return false;
        var own = CellPos;
        if (!walk.IsTileMoveable(own))
        {
            if (!walk.FindEmptyPosition(own, Vector2Int.One, 10, out var free)) free = own;
            GameObject.Position = grid.CellToWorld(free);
            own = free;
        }
        var targetAnchor = map.GetNearestAnchorPos(cell);
        var found = map.GetNearestAnchorPos(own) != targetAnchor && !map.AreZonesAdjancent(map.GetZone(own), map.GetZone(cell))
            ? walk.FindIsometricPath(cell, targetAnchor)
            : walk.FindIsometricPath(cell, own);
        // The search hands out one shared list; the worker keeps its own copy.
        path = found.ToList();
        return path.Count > 0;
    }

    public bool CanMoveTo(IEnumerable<Vector2Int> cells)
    {
        foreach (var cell in cells)
            if (CanMoveTo(cell, out _)) return true;
        return false;
    }

    /// <summary>
    /// Walks the path and runs <paramref name="onReachDestination"/> at its end. A job far away, or with
    /// more than two jobs waiting, is a jump straight to the end.
    /// </summary>
    public void Move(List<Vector2Int> path, Action? onReachDestination, bool isMining, bool forceWalk)
    {
        if (path.Count == 0)
        {
            WorldUi.Current.Toast("Notis_cannotmove");
            return;
        }
        var grid = Grid;
        var map = Map;
        if (grid == null) return;
        wanderTimer = RandomRange(4, 6);
        var last = path[^1];
        if (map != null && !map.AreZonesAdjancent(map.GetZone(CellPos), map.GetZone(last)))
            GameObject.Position = grid.CellToWorld(map.GetNearestAnchorPos(last));

        var points = path.Select(c => grid.CellToWorld(c)).ToList();
        points[0] = GameObject.Position;
        StopWalking();

        if (isMining && (path.Count >= LongPath || harvestCommands.Count > 2))
        {
            if (anim != null) anim.GameObject.LocalPosition = MiningLift;
            GameObject.Position = points[^1];
            if (points.Count >= 2) ChangePose(points[^1] - points[^2]);
            onReachDestination?.Invoke();
            return;
        }

        var speed = walkSpeed;
        PlayLoopAnimation(PlayerAnimation.Walk);
        if (isMining)
        {
            if (!forceWalk) speed = runSpeed;
            Lift(MiningLift);
        }
        else
        {
            if (path.Count >= LongPath && !forceWalk) speed = runSpeed;
            Lift(Vector3.Zero);
        }
        anim?.animator?.SetFloat(WorkerLook.Speed, speed);
        // A run plays its steps faster than a walk.
        anim?.SetSpeed(walkSpeed > 0 ? speed / walkSpeed : 1f);
        if (points.Count >= 2) ChangePose(points[1] - points[0]);
        var walkTween = Tweens.PathAtSpeed(GameObject, points.Skip(1).DefaultIfEmpty(points[0]).ToList(), speed);
        walkTween.OnWaypoint(reached =>
        {
            // Point i of the walk is reached when the tween passes its given point i − 1.
            var i = reached + 1;
            if (i < points.Count - 1) ChangePose(points[i + 1] - points[i]);
        });
        var end = points[^1];
        walkTween.OnComplete(() =>
        {
            // The curve's end can miss the cell's corner by a rounding error; stand exactly on it.
            GameObject.Position = end;
            if (CurrentWalk == walkTween) CurrentWalk = null;
            onReachDestination?.Invoke();
        });
        CurrentWalk = walkTween;
    }

    private void StopWalking()
    {
        Tweens.Kill(GameObject);
        CurrentWalk = null;
    }

    private void Lift(Vector3 to)
    {
        if (anim == null) return;
        Tweens.Kill(anim.GameObject);
        Tweens.MoveLocal(anim.GameObject, to, 0.5f).SetEase(Ease.Linear);
    }
}
