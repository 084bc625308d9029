using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

public sealed partial class MapManager
{
    /// <summary>
    /// Once per UTC day and ad placement: leaves min(quota, group) random ad minerals of the placement ready
    /// and marks the rest harvested now. A placement whose quota is used up loses its whole group.
    /// </summary>
    public void RespawnAdsMinerals()
    {
        var data = Data;
        var island = Island;
        if (data == null || island == null) return;
        var groups = AdMineralGroups();
        var now = TimeManager.UnixTimeNow;
        foreach (var (adsName, adsQuota) in adMinerals.AdsSettings())
        {
            groups.TryGetValue(adsName, out var group);
            if (adMinerals.GetAdsCount(adsName) >= adsQuota)
            {
                if (group != null)
                    foreach (var mineral in group) mineral.DeactivateMineral();
                continue;
            }
            var stamp = island.mineralAdsInitTimeStamp.FirstOrDefault(s => s.id == adsName);
            if (stamp != null && DateKey(stamp.Amount) == DateKey(now)) continue;
            if (group == null) continue;
            var left = group.ToList();
            var ready = Math.Min(adsQuota, left.Count);
            for (var i = 0; i < ready; i++)
            {
                var pick = Runtime.Random.Next(0, left.Count);
                data.GetResourceState(CellOf(left[pick])).timeStampHarvest = 0;
                left.RemoveAt(pick);
            }
            foreach (var mineral in left) data.SetResourceHarvestTimestamp(CellOf(mineral));
            if (stamp != null) stamp.Amount = now;
            else island.mineralAdsInitTimeStamp.Add(new CountObject(adsName, now));
        }
        data.SaveData(true);
    }

    /// <summary>The active ad minerals under the fixed-object node, by placement, in the order found.</summary>
    private Dictionary<string, List<IMapMineral>> AdMineralGroups()
    {
        var groups = new Dictionary<string, List<IMapMineral>>(StringComparer.Ordinal);
        var root = GridBuildSystem.Instance?.objectTileMap;
        if (!root.IsAlive()) return groups;
        foreach (var mineral in root!.GetComponentsInChildren<IMapMineral>())
        {
            if (string.IsNullOrEmpty(mineral.AdsName)) continue;
            if (!groups.TryGetValue(mineral.AdsName, out var list)) groups[mineral.AdsName] = list = new();
            list.Add(mineral);
        }
        return groups;
    }

    private static Vector2IntSerializable CellOf(IMapObject o)
    {
        var cell = GridBuildSystem.Instance!.WorldToCell(o.GameObject.Position);
        return cell;
    }
}
