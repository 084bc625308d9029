/*
 * Sets up a running game with just the parts that ads and packs need, over tables small enough to
 * check by hand. The constructor writes the content files, starts the host and the clock, builds
 * the ad facade with a single provider, and steps frames until the managers report ready. Tests
 * then move time with Advance, drive the provider by hand, and use Relaunch to see what survives a
 * restart. The clock is static and belongs to no single world, so each new world sets it again.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;

namespace Tillisle.Tests.Support;

/// <summary>
/// A headless world with the game-data manager, the audio, the pack catalogue, the player segment and
/// the ad facade with one provider under it (scripted by the test, or the mediation provider), over small tables of its own: every segment's
/// placements are "energy" 3 a day 300 s apart, "reduce_time" 2 a day 600 s apart, "pearl_gem" 0 a day,
/// "relax" 20 a day with no cooldown, and "default" 1 a day 1800 s apart.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const int StartTime = 1_766_700_000; // 2025-12-25 22:00 UTC

    /// <summary>
    /// The id t1 stands twice with different prices, so a test can tell which row a lookup takes.
    /// </summary>
    public static readonly PackTier[] Tiers = [new() { id = "t1", price = 4.99f }, new() { id = "t1", price = 99f }, new() { id = "t2", price = 15.5f }];

    /// <summary>
    /// Includes awkward rows on purpose of lookup: gems_small appears twice with different tiers
    /// and amounts, and no_tier names t9, which is missing from Tiers. The sale and energy rows
    /// carry a lifetime in seconds, except flash_energy_2, which has a quota and a cool-down
    /// instead.
    /// </summary>
    public static readonly Pack[] PackRows =
    [
        new() { name = "gems_small", id = "t1", items = ["ss_001"], amounts = [100] },
        new() { name = "gems_small", id = "t2", items = ["ss_001"], amounts = [999] },
        new() { name = "gems_big", id = "t2", items = ["ss_001", "ss_000"], amounts = [500, 50] },
        new() { name = "no_tier", id = "t9", items = ["ss_001"], amounts = [1] },
        new() { name = "energy_offer", id = "t1", lifeTime = 3600, sale = 60, items = ["ss_000", "ss_001"], amounts = [200, 20] },
        new() { name = "sale_gem_t0", id = "t1", lifeTime = 7200, sale = 40, items = ["ss_001"], amounts = [300] },
        new() { name = "sale_gem_quest_1", id = "t1", lifeTime = 7200, sale = 60, items = ["ss_001"], amounts = [500] },
        new() { name = "sale_energy_1", id = "t1", lifeTime = 7200, sale = 50, items = ["ss_000"], amounts = [400] },
        new() { name = "flash_energy_2", id = "t1", sale = 50, quota = 1, showCoolDown = 3600, items = ["ss_000"], amounts = [300] },
    ];

    public static PlayerClassifyData Classify()
    {
        // A function and not a shared value, so each segment gets its own list and a change to one
        // leaves the others alone.
        AdsSettings Settings() => new()
        {
            adsSettings =
            [
                new() { adsName = "energy", adsQuota = 3, adsCooldown = 300 },
                new() { adsName = "reduce_time", adsQuota = 2, adsCooldown = 600 },
                new() { adsName = "pearl_gem", adsQuota = 0, adsCooldown = 0 },
                new() { adsName = "relax", adsQuota = 20, adsCooldown = 0 },
                new() { adsName = "default", adsQuota = 1, adsCooldown = 1800 },
            ],
        };
        var data = new PlayerClassifyData();
        for (var i = 0; i < PlayerClassifyData.SegmentCount; i++)
        {
            data.adsSettingsCollection.Add(Settings());
            data.adsFullConditions.Add(new AdsFullCondition { level = 3, adsCooldown = 60 });
        }
        return data;
    }

    private readonly bool ownsDataFolder;

    /// <summary>
    /// When a data folder is passed in, it stays the caller's and is not deleted here. beforeStart
    /// runs once the content, host and clock are ready but before the facade and managers exist, so
    /// it can prepare files or prefs but must not touch Ads, Provider or Container.
    /// </summary>
    public AdsWorld(string? dataFolder = null, int now = StartTime, Action<AdsWorld>? beforeStart = null, bool mediation = false)
    {
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Temp("tillisle-ads-data-");
        ContentFolder = Temp("tillisle-ads-content-");
        // Comes first, so the three tables written next win should a name coincide.
        DataTables.WriteContent(ContentFolder);
        File.WriteAllText(Path.Combine(ContentFolder, "iap_tiers.json"), RecordJson.ToJson(Tiers));
        File.WriteAllText(Path.Combine(ContentFolder, "iap_packs.json"), RecordJson.ToJson(new Packs { packs = PackRows.ToList() }));
        File.WriteAllText(Path.Combine(ContentFolder, "player_classify_data.json"), RecordJson.ToJson(Classify()));
        Host = new HeadlessHost(DataFolder, ContentFolder);
        TimeManager.SetServerTime(now);
        beforeStart?.Invoke(this);

        Runtime.Scenes.Register("Test", _ => { });
        Runtime.Scenes.LoadSceneNow("Test");
        var facade = new GameObject(Runtime, "AdsController");
        Ads = facade.AddComponent<AdsController>();
        // The provider is a child of the facade's object. Exactly one of Mediation and Provider is
        // filled; the other stays null.
        var child = new GameObject(Runtime, "Provider", facade);
        if (mediation) Mediation = child.AddComponent<IronSourceAdsController>();
        else Provider = child.AddComponent<ScriptedAdProvider>();
        var container = new ManagerContainer();
        container.managerGroups.Add(new ManagerGroup(new MessageManager(), new ConfigController()));
        container.managerGroups.Add(new ManagerGroup(new DataController(), new AudioManager()));
        container.managerGroups.Add(new ManagerGroup(new IAPPackController(), new PlayerClassifyController()));
        // Added only when the groups are complete, so the container never starts with some of them
        // missing.
        new GameObject(Runtime, "ManagerContainer").AddComponent(container);
        // Allows up to 100 frames. Throwing here stops a test at its cause, instead of at the
        // first manager it misses.
        if (!Host.StepUntil(() => container.HasInit, 100)) throw new InvalidOperationException("the managers did not start");
        Container = container;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataFolder { get; }
    public string ContentFolder { get; }
    public ManagerContainer Container { get; }
    public AdsController Ads { get; }
    /// <summary>
    /// Null in a world made with mediation.
    /// </summary>
    public ScriptedAdProvider Provider { get; } = null!;
    /// <summary>The mediation provider over the stand-in service, when the world was made with it.</summary>
    public IronSourceAdsController Mediation { get; } = null!;
    public DataController Data => Container.GetManager<DataController>()!;
    public AudioManager Audio => Container.GetManager<AudioManager>()!;
    public IAPPackController Catalogue => Container.GetManager<IAPPackController>()!;
    public PlayerClassifyController Segment => Container.GetManager<PlayerClassifyController>()!;

    public int Now => TimeManager.UnixTimeNow;
    /// <summary>
    /// Moves the clock only and steps no frames; Advance(300) at the start gives 1_766_700_300.
    /// Anything that reacts per frame needs a host step afterwards.
    /// </summary>
    public void Advance(int seconds) => TimeManager.SetServerTime(TimeManager.UnixTimeNow + seconds);

    /// <summary>
    /// Continues in the same data folder, at the old time unless another is given. The new world
    /// does not own that folder, so this one must still be disposed, and only after the new one. It
    /// has the scripted provider, whatever this world used.
    /// </summary>
    public AdsWorld Relaunch(int? now = null)
    {
        var at = now ?? Now;
        Host.Dispose();
        return new AdsWorld(DataFolder, at);
    }

    public void Dispose()
    {
        // The host stops before its folders are removed. The check for unexpected errors is last,
        // so it also sees those logged while stopping, and its failure does not skip the clean-up.
        Host.Dispose();
        DataWorld.TryDelete(ContentFolder);
        if (ownsDataFolder) DataWorld.TryDelete(DataFolder);
        LoggedErrors.AssertNoneUnexpected(Runtime);
    }

    private static string Temp(string prefix)
    {
        var path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}

/// <summary>An ad provider the test drives: readiness by switch, and the reward and close raised by hand.</summary>
public sealed class ScriptedAdProvider : Component, IAdsInterface
{
    /// <summary>
    /// Both kinds start out ready; a test switches one off to play a missing ad.
    /// </summary>
    public bool rewardedReady = true, interstitialReady = true;
    /// <summary>
    /// Null until a video is shown, and replaced by each further showing.
    /// </summary>
    public Action? reward, close;
    public int videoShows, interstitialShows;

    public bool IsVideoRewardAdsReady() => rewardedReady;
    /// <summary>
    /// Loading does nothing, so readiness changes only when the test sets it.
    /// </summary>
    public void LoadRewardedVideo() { }

    /// <summary>
    /// Keeps the callbacks and calls neither. The test raises reward and close itself, in whatever
    /// order it needs, or closes without a reward.
    /// </summary>
    public void ShowVideoAds(Action? onUserEarnedReward, Action? onAdClosed)
    {
        videoShows++;
        reward = onUserEarnedReward;
        close = onAdClosed;
    }

    public bool IsInterstitialAdsReady() => interstitialReady;
    public void LoadInterstitial() { }
    public void ShowInterstitial() => interstitialShows++;
}
