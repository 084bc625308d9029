using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>The steps minerals and loot piles share: the tap bounce, the worker's way in, the harvest effect.</summary>
public static class HarvestSteps
{
    /// <summary>The look swells a little and settles, answering a tap.</summary>
    public static void Bounce(GameObject? look)
    {
        if (look == null) return;
        Tweens.Kill(look);
        Tweens.Scale(look, 1.15f, 0.2f).OnComplete(() => Tweens.Scale(look, 1f, 0.2f));
    }

    /// <summary>The first cell next to the area that the worker can reach, in the ring's order, with its path.</summary>
    public static bool FirstReachableCell(GridBound area, Character worker, out List<Vector2Int> path)
    {
        foreach (var cell in area.AllPositionNextTo)
            if (worker.CanMoveTo(cell, out path)) return true;
        path = new List<Vector2Int>();
        return false;
    }

    /// <summary>A pooled copy of the effect plays 0.55 units above the point and goes back to the pool when done.</summary>
    public static void PlayEffect(ObjectTemplate? fx, Vector3 at)
    {
        if (fx == null) return;
        var pool = ObjectPool.instance;
        var made = pool.Spawn(fx, null, at + new Vector3(0, 0.55f, 0));
        var duration = made.GetComponent<PooledEffect>()?.duration ?? 0.6f;
        made.DelayInvoke(() => pool.Recycle(made), duration);
    }
}
