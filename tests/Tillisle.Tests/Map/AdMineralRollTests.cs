/*
 * Checks how starting a map deals out the minerals tied to ad placements. Each test lays out named
 * groups with Group, starts the map with an Ads source that supplies quotas and watch counts, and
 * then reads the harvest stamps back through Stamps or looks at the minerals themselves. The
 * groups must stand in the world before Start runs, since that is when the roll happens.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Tests.Map;

public class AdMineralRollTests
{
    private sealed class Ads : IAdMineralSource
    {
        public List<(string adsName, int adsQuota)> Settings = new();
        public Dictionary<string, int> Watched = new();
        public int PlayerSegment => 3;
        public IReadOnlyList<(string adsName, int adsQuota)> AdsSettings() => Settings;
        public int GetAdsCount(string adsName) => Watched.GetValueOrDefault(adsName);
    }

    private sealed class AdMineral : Component, IMapMineral
    {
        public string adsName = "";
        public bool deactivated;
        public string Id => "r_ads";
        public string? AdsName => adsName;
        public void DeactivateMineral() => deactivated = true;
    }

    /// <summary>
    /// Stands apart from 0, the stamp of a ready mineral, so a state the roll skipped can be told
    /// from one it wrote.
    /// </summary>
    private const int Untouched = 123;

    private static List<AdMineral> Group(MapWorld w, string name, int count, int row)
    {
        var list = new List<AdMineral>();
        for (var i = 0; i < count; i++)
        {
            var o = new GameObject(w.Runtime, name + i, w.Objects) { Position = w.Grid.CellToWorld(new Vector2Int(i, row)) };
            list.Add(o.AddComponent(new AdMineral { adsName = name }));
            w.Data.GetResourceState(new Vector2IntSerializable(i, row)).timeStampHarvest = Untouched;
        }
        return list;
    }

    private static int[] Stamps(MapWorld w, int count, int row) =>
        Enumerable.Range(0, count).Select(i => w.Data.GetResourceState(new Vector2IntSerializable(i, row)).timeStampHarvest).ToArray();

    [Fact]
    public void The_first_load_of_a_day_leaves_the_quota_ready_and_the_rest_harvested_now()
    {
        using var w = new MapWorld();
        // A quota of 9 exceeds the three ads_big minerals, so all three end ready; ads_none has a
        // quota but no minerals, which must not fail.
        var ads = new Ads { Settings = [("ads_a", 2), ("ads_big", 9), ("ads_none", 1)] };
        Group(w, "ads_a", 5, 0);
        Group(w, "ads_big", 3, 1);
        Group(w, "ads_other", 2, 2);   // no setting for its placement
        w.Start(ads);

        var a = Stamps(w, 5, 0);
        // Only counts are compared, 2 ready and 5 - 2 = 3 harvested, because which minerals are
        // picked is not fixed.
        Assert.Equal(2, a.Count(s => s == 0));
        Assert.Equal(3, a.Count(s => s == w.World.Now));
        Assert.All(Stamps(w, 3, 1), s => Assert.Equal(0, s));
        Assert.All(Stamps(w, 2, 2), s => Assert.Equal(Untouched, s));
        Assert.Equal(w.World.Now, w.Data.CurrentMap!.mineralAdsInitTimeStamp.Single(c => c.id == "ads_a").Amount);

        // The same day changes nothing.
        w.World.Advance(60);
        w.Start(ads);
        Assert.Equal(a, Stamps(w, 5, 0));

        // The next day rolls again.
        w.World.Advance(86400);
        w.Start(ads);
        var next = Stamps(w, 5, 0);
        Assert.Equal(2, next.Count(s => s == 0));
        // Now lies 86460 seconds after the first load, so stamps equal to it can only come from a
        // new roll.
        Assert.Equal(3, next.Count(s => s == w.World.Now));
    }

    [Fact]
    public void A_placement_whose_quota_is_used_up_loses_its_whole_group()
    {
        using var w = new MapWorld();
        // Two watched of a quota of two leaves nothing to offer.
        var ads = new Ads { Settings = [("ads_a", 2)], Watched = { ["ads_a"] = 2 } };
        var group = Group(w, "ads_a", 3, 0);
        w.Start(ads);
        Assert.All(group, m => Assert.True(m.deactivated));
        Assert.All(Stamps(w, 3, 0), s => Assert.Equal(Untouched, s));
    }
}
