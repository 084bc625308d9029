/*
 * Drives minerals on a headless island: a test places or finds one, taps it, taps the cost bubble
 * that the tap created, and reads the result from the player data, the map and the recorded toasts
 * and icons. BubbleOf finds only a bubble made earlier, so the tap on the mineral has to come
 * first. Two private doubles fix what would otherwise vary: one pins the random float, the other
 * replays a scripted list of video callbacks. The ad double goes in through the island's hooks, so
 * it is in place before the scene loads.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.World;

/// <summary>Mineral rules beyond the plain harvest: locks, the daily respawn, ad minerals and the stock rules.</summary>
public class MineralTests
{
    /// <summary>
    /// A null toast expects an empty toast list, and a null unlocked expects no showing bubble;
    /// true and false name the face of the bubble that does show.
    /// </summary>
    [Theory]
    [InlineData("r_007", "Not unlocked", null)]  // waits for its quest
    [InlineData("r_008", null, false)]           // level 3: the bubble shows its lock face
    [InlineData("r_005", null, true)]
    public void A_tap_on_a_locked_mineral_says_why_or_shows_the_locked_bubble(string id, string? toast, bool? unlocked)
    {
        using var island = new WorldIsland();
        // The island's quests may run ahead in the test tables; this player has not done the ore's quest.
        island.Data.questCompleted.Remove("q1_04");
        var mineral = island.Place<Mineral>(id, island.FreePlaceNearPeter(2));
        mineral.OnClick();
        Assert.Equal(toast == null ? [] : [toast], island.Toasts);
        // LastOrDefault rather than BubbleOf, whose Last would throw for an owner that never got a
        // bubble.
        var bubble = island.Bubbles.LastOrDefault(b => b.Owner == mineral.GameObject);
        Assert.Equal(unlocked, bubble?.IsShowing == true ? bubble.Unlocked : null);
    }

    /// <summary>
    /// A day is 24 x 3,600 = 86,400 seconds. One second short of it, even a roll of 0 brings
    /// nothing back and leaves the stamp alone. At the full day 0.299 succeeds and 0.3 fails, so
    /// the bound itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(86_399, 0f, false, false)]
    [InlineData(86_400, 0.299f, true, false)]
    [InlineData(86_400, 0.3f, false, true)]
    public void A_harvested_mineral_rolls_for_a_respawn_once_a_day_and_a_failed_roll_waits_another_day(
        int secondsAgo, float roll, bool respawns, bool restamped)
    {
        using var island = new WorldIsland();
        island.SetEnergy(10);
        var bush = island.ReachableMinerals("r_005").First();
        island.Harvest(bush);
        Assert.False(bush.GameObject.ActiveSelf);
        var record = bush.resourceState!;
        var stamp = island.World.Now - secondsAgo;
        record.timeStampHarvest = stamp;

        // The fixed roll goes in after the harvest, so it decides only what follows. Activating
        // the object then triggers the respawn check, and a mineral that does not return is
        // inactive again at once.
        island.Runtime.Random = new FixedRoll(roll);
        bush.GameObject.SetActive(true);
        Assert.Equal(respawns, bush.GameObject.ActiveSelf);
        Assert.Equal(respawns, island.Map.GetMineral(bush.OriginPos) == bush);
        // The stamp has three outcomes: 0 after a respawn, the present time after a failed roll,
        // and its old value while the day is not over.
        Assert.Equal(respawns ? 0 : restamped ? island.World.Now : stamp, record.timeStampHarvest);
    }

    [Fact]
    public void A_full_bag_keeps_what_fits_and_drops_the_rest_on_a_pile_next_to_the_mineral()
    {
        using var island = new WorldIsland();
        island.SetEnergy(10);
        // Another material fills the bag until two units fit; with 20 free, 18 go in.
        island.Data.AddItem("m_02", Mineral.FreeBagRoom(island.Data) - 2);
        var tree = island.ReachableMinerals("r_001").First();
        island.Harvest(tree);

        Assert.Equal(2, island.Data.GetItem("m_01"));
        Assert.Equal(0, Mineral.FreeBagRoom(island.Data));
        Assert.DoesNotContain(island.Icons, i => i.id == "m_01");
        var pile = Assert.Single(island.Data.CurrentMap!.loots);
        var logs = tree.Data!.rewards.Single(r => r.id == "m_01").Amount;
        // The pile holds the reward less the two units kept: a reward of 5 would leave 3.
        Assert.Equal(("r_010", "m_01", logs - 2), (pile.id, pile.items.Single().id, pile.items.Single().Amount));
        var cell = new Vector2Int(pile.position.x, pile.position.y);
        // The lower bound of 1 rules out the mineral's own origin cell.
        Assert.InRange(IsometricPathFinding.GetRadiusDistance(cell, tree.OriginPos), 1, Mineral.LootSearchRange);
        // The pile's record is there right after the harvest, but its world object is looked up
        // only after a short step.
        island.StepSeconds(0.1);
        var loot = island.Runtime.FindObjectsOfType<Loot>().Single();
        Assert.Equal(cell, loot.OriginPos);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_bag_without_room_drops_every_material(int capacity)
    {
        using var island = new WorldIsland();
        island.Data.MaxInventory = capacity;
        // Below level 3 this mineral shows its lock face, which ignores the tap, so no harvest
        // would start.
        island.Data.gameData.level = 3;
        // Five units held against a capacity of 0 or -5 make the bag overfull, not just full; the
        // whole reward must still reach the pile.
        island.Data.AddItem("m_02", 5);
        island.SetEnergy(10);
        var ore = island.Place<Mineral>("r_008", island.FreePlaceNearPeter(2));
        island.Harvest(ore);
        Assert.Equal(0, island.Data.GetItem("m_04"));
        Assert.Equal(ore.Data!.rewards.Single().Amount, island.Data.CurrentMap!.loots.Single().items.Single().Amount);
    }

    /// <summary>
    /// The scripts cover both orders of the two callbacks, a close without a reward, and a video
    /// that calls back neither.
    /// </summary>
    [Theory]
    [InlineData("reward,close", true)]
    [InlineData("close,reward", true)]
    [InlineData("close", false)]
    [InlineData("", false)]
    public void An_ad_mineral_moves_the_worker_on_exactly_once_whatever_the_video_reports(string events, bool paid)
    {
        var ads = new FakeAds(events);
        using var island = new WorldIsland(hooks: ui => ui.Ads = ads);
        island.Data.gameData.level = 2;
        island.Data.AddItem(Constants.ID.AD_ID, 1);
        var gems = island.Data.Gem;
        var mineral = island.Place<Mineral>(Constants.ID.GEM_ADS_MINERAL, island.FreePlaceNearPeter(2));
        mineral.OnClick();
        island.BubbleOf(mineral.GameObject).OnClick();
        Assert.True(mineral.isHarvested);
        var nextJobStarts = 0;
        // This job, costing 0 energy, is queued while the ad mineral is still the worker's current
        // one. Its start callback counts how often the worker moves on to it.
        var nextJob = island.Peter.SubscribeHarvestCommand(new CountObject(Constants.ID.ENERGY_ID, 0), () => nextJobStarts++, null);

        Assert.True(island.StepUntil(() => ads.Shown, 10));
        island.StepSeconds(3);
        // The job queued behind is running, not skipped by a second advance.
        Assert.Equal(1, nextJobStarts);
        Assert.Same(nextJob, island.Peter.RunningCommand);
        Assert.Equal(paid ? gems + FakeAds.Reward : gems, island.Data.Gem);
        Assert.Equal(!paid, mineral.GameObject.ActiveSelf);
        Assert.Equal(paid ? 1 : 0, ads.Watched);
    }

    [Fact]
    public void The_shipped_island_has_an_ad_mineral_whose_tap_offers_the_video_and_pays_its_reward()
    {
        var classify = RecordJson.FromJson<PlayerClassifyData>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "player_classify_data.json")))!;
        // A segment without this setting fails too, because comparing a null quota with 0 gives
        // false.
        Assert.All(classify.adsSettingsCollection, s =>
            Assert.True(s.GetAdsSetting(Constants.AdsName.PEARL_GEM)?.adsQuota > 0, "a segment has no quota for the ad minerals"));

        var ads = new FakeAds("reward,close");
        using var island = new WorldIsland(hooks: ui => ui.Ads = ads);
        island.Data.gameData.level = 2;
        island.Data.AddItem(Constants.ID.AD_ID, 1);
        var gems = island.Data.Gem;
        var mineral = Assert.Single(island.Runtime.FindObjectsOfType<Mineral>(), m => m.AdsName == Constants.AdsName.PEARL_GEM);
        Assert.Equal(Constants.ID.GEM_ADS_MINERAL, mineral.id);
        // It stands in the east zone: mend that zone's bridge.
        island.Data.GetBridgeState("br_1_1")!.isUnlocked = true;
        island.Runtime.FindObjectsOfType<Bridge>().Single(b => b.ZoneId == 1).UnlockPath();

        mineral.OnClick();
        var bubble = island.BubbleOf(mineral.GameObject);
        Assert.Empty(island.Toasts);
        Assert.True(bubble.IsShowing);
        Assert.Equal(Constants.ID.AD_ID, mineral.Cost.id);
        bubble.OnClick();
        Assert.True(island.StepUntil(() => ads.Shown, 10));
        island.StepSeconds(3);
        Assert.Equal(gems + FakeAds.Reward, island.Data.Gem);
        Assert.Equal(1, ads.Watched);
    }

    /// <summary>
    /// Only NextSingle is pinned; other kinds of draw still come from the base Random.
    /// </summary>
    private sealed class FixedRoll(float value) : Random
    {
        public override float NextSingle() => value;
    }

    private sealed class FakeAds(string events) : IWorldAds
    {
        public const int Reward = 7;
        public bool Shown { get; private set; }
        public int Watched { get; private set; }

        public bool CanShowAds(string adsName) => true;
        public bool IsRewardVideoAdsReady() => true;

        public void ShowVideoReward(Action onReward, Action onClosed, bool force)
        {
            // The callbacks run inside this call, before it returns, in the order of the script.
            // Blank entries are dropped because anything other than "reward" counts as a close.
            Shown = true;
            foreach (var e in events.Split(',', StringSplitOptions.RemoveEmptyEntries))
                (e == "reward" ? onReward : onClosed)();
        }

        public void OnWatchAdsCompleted(string adsName) => Watched++;
        public int GetAdsReward(string adsName) => Reward;
        public void LogAdsShow(string adsName) { }
        public void LogAdsClick(string adsName) { }
        public void LogAdsView(string adsName) { }
    }
}
