using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The minerals a bomb or an energy pack clears: energy-cost minerals in the square around it, ring by
/// ring, while their costs fit its energy budget; and the blast that pays them out.
/// </summary>
public sealed class ExplodeRange
{
    public const int MaxEnergyIcons = 30;
    public const float IconInterval = 0.1f;

    public readonly List<Mineral> minerals = new();
    public int sumEnergy;

    /// <summary>
    /// Marks the minerals whose origin lies within <paramref name="range"/> of <paramref name="origin"/>. Skipped:
    /// locked zones, empty cells, <paramref name="exclude"/>, a level or quest the player has not reached, a
    /// cost that is not energy or is 0, a mineral a worker has already taken on, and what would go over budget.
    /// </summary>
    public void Select(Vector2Int origin, int range, int energy, Mineral? exclude = null)
    {
        Clear();
        var map = MapManager.Instance;
        var game = ManagerContainer.Instance?.GetManager<DataController>();
        if (map == null || game == null || range < 0) return;
        var cells = new List<Vector2Int>();
        for (var dx = -range; dx <= range; dx++)
            for (var dy = -range; dy <= range; dy++)
                cells.Add(new Vector2Int(origin.X + dx, origin.Y + dy));
        var eligible = new List<Mineral>();
        foreach (var cell in IsometricPathFinding.SortBoundByCenterDistance(cells, origin))
        {
            if (!map.IsZoneUnlock(cell) || map.GetMineral(cell) is not Mineral mineral || mineral == exclude) continue;
            if (!mineral.IsAlive() || mineral.isHarvested || mineral.Data is not { } row) continue;
            if (game.Level < row.unlockLevel) continue;
            var cost = mineral.Cost;
            if (cost.id != Constants.ID.ENERGY_ID || cost.Amount <= 0) continue;
            if (!game.HasQuestCompleted(row.unlockQuest)) continue;
            eligible.Add(mineral);
        }
        var costs = eligible.Select(m => m.Cost.Amount).ToList();
        foreach (var i in FitIndices(costs, energy))
        {
            eligible[i].MarkAsExplode();
            minerals.Add(eligible[i]);
            sumEnergy += costs[i];
        }
    }

    /// <summary>The costs taken in order while each still fits the budget with those before it; a cost that does not fit is passed over.</summary>
    public static IEnumerable<int> Fit(IEnumerable<int> costs, int budget)
    {
        var list = costs.ToList();
        return FitIndices(list, budget).Select(i => list[i]);
    }

    private static List<int> FitIndices(IReadOnlyList<int> costs, int budget)
    {
        var taken = new List<int>();
        var sum = 0;
        for (var i = 0; i < costs.Count; i++)
        {
            if (sum + costs[i] > budget) continue;
            taken.Add(i);
            sum += costs[i];
        }
        return taken;
    }

    /// <summary>Un-tints every marked mineral and forgets them.</summary>
    public void Clear()
    {
        foreach (var m in minerals)
            if (m.IsAlive()) m.OnGetOutOfExplodeRange();
        minerals.Clear();
        sumEnergy = 0;
    }

    public void SetTransparent()
    {
        foreach (var m in minerals)
            if (m.IsAlive()) m.SetTransparent(true);
    }

    /// <summary>
    /// Pays the marked minerals out exploded and answers the energy left over. A mineral that is gone, or that
    /// a worker has taken on since it was marked (the worker pays it), gives its cost back instead.
    /// </summary>
    public int Blast(int energy)
    {
        foreach (var m in minerals)
        {
            if (m.IsAlive() && m.GameObject.ActiveInHierarchy && !m.isHarvested)
            {
                m.CompleteHarvestResource(true);
                m.OnGetOutOfExplodeRange();
            }
            else
            {
                sumEnergy -= m.Cost.Amount;
                if (m.IsAlive()) m.OnGetOutOfExplodeRange();
            }
        }
        minerals.Clear();
        return energy - sumEnergy;
    }

    /// <summary>Adds the energy left over and flies its icons (30 at most) from the point to the counter.</summary>
    public static void Refund(DataController game, int amount, System.Numerics.Vector3 from, string source)
    {
        if (amount <= 0) return;
        game.AddItem(Constants.ID.ENERGY_ID, amount);
        var ui = WorldUi.Current;
        for (var j = 0; j < Math.Min(amount, MaxEnergyIcons); j++) ui.Fly(Constants.ID.ENERGY_ID, from, j * IconInterval);
        GameUtils.LogEnergyEarn(source, amount);
    }
}
