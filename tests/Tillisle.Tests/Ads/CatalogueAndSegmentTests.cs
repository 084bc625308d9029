/*
 * Checks how packs and prices are looked up, how total spending and level become a segment from 0
 * to 6, and which segment table is used when a remote one is incomplete. The theory calls Classify
 * directly with default data, while the purchase test goes through BuyIAP, where the catalogue's
 * price raises the total that the segment is computed from. The last test reads the repository's
 * own content files, so it guards the shipped data rather than code.
 */
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Ads;

public class CatalogueAndSegmentTests
{
    // spent, level, segment
    [Theory]
    [InlineData(0f, 5, 0)]
    [InlineData(0f, 6, 1)]
    [InlineData(0f, 10, 1)]
    [InlineData(0f, 11, 2)]
    [InlineData(0.5f, 1, 3)]
    [InlineData(5f, 30, 3)]
    [InlineData(20f, 1, 4)]
    [InlineData(50f, 1, 5)]
    [InlineData(50.01f, 1, 6)]
    public void The_segment_follows_spending_first_then_level(float spent, int level, int segment) =>
        Assert.Equal(segment, PlayerClassifyController.Classify(new PlayerClassifyData(), spent, level));

    [Fact]
    public void Prices_come_from_the_first_tier_of_an_id_and_the_first_pack_of_a_name()
    {
        using var w = new AdsWorld();
        Assert.Equal(4.99f, w.Catalogue.GetPackPriceByName("gems_small"));
        Assert.Equal([100], w.Catalogue.GetPackByName("gems_small")!.amounts);
        // The expected errors are registered before the lookups that log them. An unknown pack and
        // a pack whose tier id is unknown both end in a price of 0.
        w.Runtime.ExpectLoggedError("No pack names missing");
        w.Runtime.ExpectLoggedError("No pack tier id t9");
        Assert.Equal(0f, w.Catalogue.GetPackPriceByName("missing"));
        Assert.Equal(0f, w.Catalogue.GetPackPriceByName("no_tier"));
    }

    [Fact]
    public void Purchases_move_the_segment_at_once_and_each_counts_its_price()
    {
        using var w = new AdsWorld();
        w.Data.Level = 12;
        Assert.Equal(2, w.Segment.GetPlayerClassifyLevel());
        w.Data.BuyIAP("gems_small");
        w.Data.BuyIAP("gems_small");
        // 4.99 + 4.99 = 9.98 is above 5 and at most 20, which is segment 4; gems_big then takes
        // the total past 20, into segment 5. Level 12 stops counting with the first purchase.
        Assert.Equal(9.98f, w.Data.GetTotalIAPBought(), 3);
        Assert.Equal(4, w.Segment.GetPlayerClassifyLevel());
        w.Data.BuyIAP("gems_big");
        Assert.Equal(5, w.Segment.GetPlayerClassifyLevel());
    }

    [Fact]
    public void A_remote_segment_text_short_of_segments_gives_way_to_the_shipped_one()
    {
        using var w = new AdsWorld();
        // Thresholds of 1 and 2 differ from the shipped 5 and 10, so the final asserts can tell
        // which table was taken.
        var remote = new PlayerClassifyData { levelThresholds = [1, 2] };
        w.Runtime.ExpectLoggedError("lacks segments");
        var cloud = new Tillisle.Engine.Core.GameObject(w.Runtime, "Cloud");
        w.Runtime.ExpectLoggedError("No scene controller");
        var service = cloud.AddComponent<FirebaseServiceController>();
        // FetchRemoteConfig reads this file. Its values are strings, so the table is JSON text
        // inside JSON. It must be activated before the new PlayerClassifyController is
        // initialized, because Initialize is where the table is chosen.
        File.WriteAllText(Path.Combine(w.DataFolder, FirebaseServiceController.RemoteConfigFileName),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["player_classify_data"] = RecordJson.ToJson(remote) }));
        Assert.True(service.FetchRemoteConfig());
        service.ActivateRemoteConfig();
        var segments = new PlayerClassifyController();
        segments.Initialize();
        Assert.Equal([5, 10], segments.playerClassifyData.levelThresholds);
        Assert.Equal(PlayerClassifyData.SegmentCount, segments.playerClassifyData.adsSettingsCollection.Count);
    }

    [Fact]
    public void The_shipped_tables_hold_every_pack_the_offers_look_for_and_seven_segments()
    {
        var content = Path.Combine(RepositoryContent(), "");
        var packs = RecordJson.FromJson<Packs>(File.ReadAllText(Path.Combine(content, "iap_packs.json")));
        var tiers = RecordJson.ArrayFromJson<PackTier>(File.ReadAllText(Path.Combine(content, "iap_tiers.json")));
        // Range takes a start and a count, so this gives flash_energy_1 to 4 and sale_gem_t0 to
        // t6, 13 names with the two gem packs.
        string[] wanted = [.. Enumerable.Range(1, 4).Select(i => "flash_energy_" + i), .. Enumerable.Range(0, 7).Select(i => "sale_gem_t" + i), "gem_pack_1", "gem_pack_5"];
        Assert.All(wanted, n => Assert.NotNull(packs.GetPackByName(n)));
        Assert.All(packs.packs, p => Assert.Contains(tiers, t => t.id == p.id));
        var classify = RecordJson.FromJson<PlayerClassifyData>(File.ReadAllText(Path.Combine(content, "player_classify_data.json")));
        Assert.Equal(7, classify.adsSettingsCollection.Count);
        Assert.Equal(7, classify.adsFullConditions.Count);
        for (var s = 0; s < 7; s++)
            Assert.Equal(20, RecordJson.FromJson<AdsRelaxConfig>(File.ReadAllText(Path.Combine(content, $"ads_relax{s}.json"))).config.Count);
    }

    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file, and throws when
    /// the tests run outside the repository.
    /// </summary>
    private static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tillisle.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
