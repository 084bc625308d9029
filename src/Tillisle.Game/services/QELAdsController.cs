/*
 * Runs the promotions from campaign list to report. After a delay StartUp loads the stored list,
 * fetches a fresh one, saves it and downloads the creatives that are new or missing. CacheElement
 * fetches off the main thread and posts to Keep, which checks and writes the file. The ready
 * checks and the Show methods go through GetAdsElementWithType, which offers only elements whose
 * file exists, so the cache folder itself is the record of what can be shown. A Show method picks
 * one at random, spawns the template for its orientation and reports through UpdateAdsCampaign.
 * One cancellation source ends the network calls when the component is destroyed.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Routines;
using Tillisle.Game.Data;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>
/// The cross-promotion provider: our own promotions of other games, shown as rewarded videos, interstitials
/// and icons. Fetches the campaign list once per run, keeps it in "ads_inhouse_data.dat", downloads the
/// creatives one after another, offers what is on the device, and reports every show and tap.
/// </summary>
public sealed class QELAdsController : Component, IAdsInterface
{
    /// <summary>After the campaign server's base address.</summary>
    public const string GET_ADS_LIST_URL = "/api/camp/get?appId=";
    public const string UPDATE_CAMP_URL = "/api/camp/update";
    public const string FileName = "ads_inhouse_data.dat";
    public const string CacheFolder = "ads_inhouse";
    public const float StartDelaySeconds = 4f;
    /// <summary>Desktop is not Android.</summary>
    public const int PlatformNumber = 2;

    public string campaignAppKey = "";
    public string androidPackageName = "";
    public string iOSAppStoreId = "";
    /// <summary>
    /// Built once in Awake on this object; each show spawns from the one that matches the picked
    /// creative's orientation.
    /// </summary>
    public QELVideoAds? landscapeVideoAdsTemplate, verticalVideoAdsTemplate;
    public QELInterstitialAds? landscapeInterstitialAdsTemplate, verticalInterstitialAdsTemplate;
    /// <summary>
    /// Null until LoadData has run, after the start delay; nothing is offered before then.
    /// </summary>
    public AdsCampaignCollection? campaigns;
    public string dataPath = "";
    /// <summary>
    /// The creative picked by the latest show; it stays set after the ad has closed.
    /// </summary>
    public AdsElement? adsData;

    public CrossPromotionSettings Settings { get; set; } = new();
    /// <summary>The picks; tests seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>
    /// Its token goes to the list request, the downloads and the reports, so OnDestroy can cancel
    /// them together.
    /// </summary>
    private readonly CancellationTokenSource stopping = new();

    /// <summary>A creative's file was written: icons that hid for want of one come back.</summary>
    public event Action<AdsElement>? CreativeCached;

    public static QELAdsController? Instance => SingleInstance.Get<QELAdsController>();

    protected override void Awake()
    {
        // When registration returns false, the settings keep their defaults and the templates stay
        // null.
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        Settings = CrossPromotionSettings.Load(Runtime);
        campaignAppKey = Settings.campaignAppKey;
        androidPackageName = Settings.androidPackageName;
        iOSAppStoreId = Settings.iOSAppStoreId;
        landscapeVideoAdsTemplate = QELVideoAds.Template(GameObject, landscape: true);
        verticalVideoAdsTemplate = QELVideoAds.Template(GameObject, landscape: false);
        landscapeInterstitialAdsTemplate = QELInterstitialAds.Template(GameObject, landscape: true);
        verticalInterstitialAdsTemplate = QELInterstitialAds.Template(GameObject, landscape: false);
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        stopping.Cancel();
        SingleInstance.Unregister(this);
    }

    /// <summary>The campaign server's base address: the setting, else the game server's.</summary>
    public string? BaseUrl =>
        EmbeddedServices.Usable(Runtime, Settings.campaignServer) ?? GameServerConnection.Of(Runtime)?.ProductionUrl;

    /// <summary>
    /// Judges by the offline setting alone; the network is not probed.
    /// </summary>
    private bool Reachable => !Settings.offline;

    private IEnumerator StartUp()
    {
        if (string.IsNullOrEmpty(campaignAppKey)) Runtime.Log.Error("App key is null. Assign to Inspector!!!");
        if (string.IsNullOrEmpty(androidPackageName)) Runtime.Log.Error("Android package name is null. Assign to Inspector!!!");
        yield return new WaitForSecondsRealtime(StartDelaySeconds);
        dataPath = Runtime.Data.PathOf(FileName);
        // Comes before the request, so creatives from an earlier run can be offered while the
        // answer is awaited or if it never comes.
        LoadData();

        var connection = GameServerConnection.Of(Runtime);
        var baseUrl = BaseUrl;
        if (connection == null || baseUrl == null)
        {
            Runtime.Log.Info("Cross-promotion: no campaign server");
            yield break;
        }
        // The key is escaped because it goes into a query: "a b" becomes "appId=a%20b&os=2".
        var url = baseUrl + GET_ADS_LIST_URL + Uri.EscapeDataString(campaignAppKey) + "&os=" + PlatformNumber.ToString(CultureInfo.InvariantCulture);
        // The task is polled once a frame instead of being waited for, which would freeze the
        // game; Result is read only once it has completed.
        var fetch = connection.Transport.Exchange(HttpMethod.Get, new Uri(url), null, null, stopping.Token);
        while (!fetch.IsCompleted) yield return null;
        var answer = fetch.Result;
        // On an error, here or in the parsing below, the routine ends and the stored list stays in
        // use.
        if (answer.Error.Length > 0)
        {
            Runtime.Log.Info(answer.Error);
            yield break;
        }
        if (!RecordJson.TryFromJson<AdsCampaignCollection>(answer.Body, out var fresh, out var error) || fresh!.result == null)
        {
            Runtime.Log.Info("Cross-promotion: no campaign list in the answer " + error);
            yield break;
        }
        // The list must be built here, with ToList, while campaigns is still the stored one. A
        // lazy query would run after the assignment below and compare the fresh list with itself.
        // A known campaign is taken again when its creatives are not cached, which makes up for
        // downloads that failed in an earlier run.
        var toDownload = fresh.result.Where(c => campaigns!.IsCampaignNew(c) || !c.IsCampaignCached(IsAdsAvaiable)).ToList();
        campaigns = fresh;
        SaveData();
        foreach (var campaign in toDownload)
            foreach (var element in campaign.arrImages)
            {
                // One creative at a time. A refused one is only logged, and the loop goes on to
                // the next.
                var download = CacheElement(element, baseUrl, connection);
                while (!download.IsCompleted) yield return null;
            }
    }

    // ---- cache ----
    public void LoadData()
    {
        // Set before anything can fail, so campaigns is not null afterwards: a missing file, as on
        // a first run, leaves an empty collection without a log, and an unreadable one does so
        // with an error.
        campaigns = new AdsCampaignCollection();
        var bytes = Runtime.Data.ReadAllBytes(FileName);
        if (bytes == null) return;
        if (SaveStream.TryRead(bytes, unscramble: false, out var text, out var error)
            && RecordJson.TryFromJson<AdsCampaignCollection>(text, out var stored, out error))
            campaigns = stored!;
        else
            Runtime.Log.Error(error);
    }

    public void SaveData() => Runtime.Data.WriteAtomic(FileName, SaveStream.Write(RecordJson.ToJson(campaigns)));

    /// <summary>The creative's file in the cache folder, or null for an element whose name is no plain file name.</summary>
    public string? GetAdsPath(AdsElement element) =>
        element.FileName is { Length: > 0 } name ? Runtime.Data.PathOf(CacheFolder + "/" + name) : null;

    /// <summary>
    /// Asks the disk at each call, so a creative counts as available as soon as Keep has written
    /// it, with no flag to maintain. It does not look at the contents; LoadPicture does.
    /// </summary>
    public bool IsAdsAvaiable(AdsElement element) => GetAdsPath(element) is { } path && File.Exists(path);

    /// <summary>
    /// Downloads one creative, checked before it is kept: within the size limit, a whole PNG, and of
    /// dimensions the game shows. Written whole or not at all, so a broken download never becomes offerable.
    /// </summary>
    public async Task CacheElement(AdsElement element, string baseUrl, GameServerConnection connection)
    {
        // Without a file name there is nowhere to keep the creative, so it is not downloaded.
        if (element.FileName.Length == 0) return;
        // A relative url is resolved against the base, and an absolute one replaces it. The added
        // slash keeps the last path segment of the base: "x.png" on a base ending in "/game" gives
        // "/game/x.png", where without it "game" would be replaced.
        if (!Uri.TryCreate(new Uri(baseUrl + "/"), element.url, out var address))
        {
            Runtime.Log.Error("Creative refused: not a web address: " + element.url);
            return;
        }
        var answer = await connection.Transport.Download(address, Settings.maxCreativeBytes, stopping.Token);
        // The rest runs on the main thread, where the log and the data folder are used.
        var done = new TaskCompletionSource();
        // Keep runs when the dispatcher takes up the posted action; the task awaited below holds
        // CacheElement open until then, so StartUp does not start the next download before this
        // file is settled.
        Runtime.Dispatcher.Post(() =>
        {
            // The finally completes the task even when Keep throws; otherwise StartUp would poll
            // it forever.
            try { Keep(element, answer); }
            finally { done.SetResult(); }
        });
        await done.Task;
    }

    private void Keep(AdsElement element, ByteAnswer answer)
    {
        if (answer.Error.Length > 0)
        {
            // The size error is recognised by its text, so the log can name the limit and the
            // creative; other errors are logged as they come.
            Runtime.Log.Error(answer.Error == GameServerTransport.TooLargeError
                ? $"Creative refused: larger than {Settings.maxCreativeBytes} bytes: {element.name}"
                : answer.Error);
            return;
        }
        // Decoded once here, so a damaged picture is never kept, let alone shown.
        if (!PngReader.TryDecode(answer.Body, Limits, out _, out var why))
        {
            Runtime.Log.Error($"Creative refused: {why}: {element.name}");
            return;
        }
        // A failed write, such as on a full disk, costs only this creative: it is logged, no event
        // is raised, and it stays unavailable.
        try { Runtime.Data.WriteAtomic(CacheFolder + "/" + element.FileName, answer.Body); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error("Fail to cache ads" + e.Message);
            return;
        }
        // Raised only after the write, so a listener that asks IsAdsAvaiable finds the file; it
        // runs on the main thread, inside the posted action.
        CreativeCached?.Invoke(element);
    }

    /// <summary>
    /// Built from the settings at each call, with one side limit used for both dimensions. Keep and
    /// LoadPicture share it, so a file kept under larger limits can still be refused when shown.
    /// </summary>
    public PngLimits Limits => new(Settings.maxCreativeBytes, Settings.maxCreativeSide, Settings.maxCreativeSide);

    /// <summary>The creative's picture, checked again as it is read; null with a log when it will not do.</summary>
    public Texture? LoadPicture(AdsElement element)
    {
        if (GetAdsPath(element) is not { } path || !File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            // The length is checked before reading, so an oversized file is never loaded into
            // memory. It stands inside the try because the file can vanish after the Exists check.
            if (new FileInfo(path).Length > Settings.maxCreativeBytes)
            {
                Runtime.Log.Error($"Creative refused: larger than {Settings.maxCreativeBytes} bytes: {element.name}");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Runtime.Log.Error("Creative unreadable: " + e.Message);
            return null;
        }
        if (PngReader.TryDecode(bytes, Limits, out var texture, out var error)) return texture;
        Runtime.Log.Error($"Creative refused: {error}: {element.name}");
        return null;
    }

    // ---- offering ----
    public List<AdsElement> GetAdsElementWithType(string type)
    {
        // A new list at each call, but it holds the campaigns' own element objects, not copies.
        var offered = new List<AdsElement>();
        if (campaigns?.result == null) return offered;
        foreach (var campaign in campaigns.result)
            foreach (var element in campaign.arrImages)
            {
                if (element.type != type || !IsAdsAvaiable(element)) continue;
                // Copies the campaign's target and ids onto the element, so that the spawned ad
                // and the report need only the element. This happens on each query, so an element
                // must come from here before its id is used.
                element.targetUrl = campaign.targetUrl;
                element.id = campaign.id;
                element.pknId = campaign.pknId;
                offered.Add(element);
            }
        return offered;
    }

    /// <summary>
    /// One available video of either orientation is enough. Each call walks the campaigns and
    /// checks files on disk.
    /// </summary>
    public bool IsVideoRewardAdsReady() =>
        Reachable && (GetAdsElementWithType(AdsElement.VideoLandscape).Count > 0 || GetAdsElementWithType(AdsElement.VideoVertical).Count > 0);

    public bool IsInterstitialAdsReady() =>
        Reachable && (GetAdsElementWithType(AdsElement.InterstitialLandscape).Count > 0 || GetAdsElementWithType(AdsElement.InterstitialVertical).Count > 0);

    /// <summary>
    /// Creatives arrive only through StartUp, so there is no loading on demand and a call throws.
    /// </summary>
    public void LoadRewardedVideo() => throw new NotImplementedException("cross-promotion videos come with the campaign list");

    public void LoadInterstitial() => throw new NotImplementedException("cross-promotion interstitials come with the campaign list");

    public void ShowInterstitial()
    {
        var offered = GetAdsElementWithType(AdsElement.InterstitialLandscape).Concat(GetAdsElementWithType(AdsElement.InterstitialVertical)).ToList();
        if (offered.Count == 0) return;
        // Each creative has the same chance, not each orientation: with two landscape and one
        // vertical, Next(3) gives landscape for 0 and 1, vertical for 2.
        adsData = offered[Random.Next(offered.Count)];
        var template = adsData.type == AdsElement.InterstitialLandscape ? landscapeInterstitialAdsTemplate : verticalInterstitialAdsTemplate;
        template?.Spawn(adsData);
        UpdateAdsCampaign(adsData.id, AdsCampaignStatus.Shown, adsData.TypeNumber);
    }

    /// <summary>
    /// Grants nothing itself: both callbacks are handed to the spawned ad. Only when no creative is
    /// left is onAdClosed called from here.
    /// </summary>
    public void ShowVideoAds(Action? onUserEarnedReward, Action? onAdClosed)
    {
        var offered = GetAdsElementWithType(AdsElement.VideoLandscape).Concat(GetAdsElementWithType(AdsElement.VideoVertical)).ToList();
        if (offered.Count == 0)
        {
            // Nothing left to show after all: closing gives the facade its sound back; no reward.
            onAdClosed?.Invoke();
            return;
        }
        adsData = offered[Random.Next(offered.Count)];
        var template = adsData.type == AdsElement.VideoLandscape ? landscapeVideoAdsTemplate : verticalVideoAdsTemplate;
        template?.Spawn(adsData, onUserEarnedReward, onAdClosed);
        UpdateAdsCampaign(adsData.id, AdsCampaignStatus.Shown, adsData.TypeNumber);
    }

    // ---- reports ----
    public void UpdateAdsCampaign(string campId, int act, int type)
    {
        // Sends one report and forgets it: the answer's status is only logged, with no retry and
        // nothing stored for later. Without a server it logs status 0 and sends nothing.
        var connection = GameServerConnection.Of(Runtime);
        var baseUrl = BaseUrl;
        if (connection == null || baseUrl == null)
        {
            Runtime.Log.Info("Status Code: 0");
            return;
        }
        var status = new AdsCampaignStatus
        {
            appId = campaignAppKey, deviceId = DeviceInfo.UniqueId(Runtime), campId = campId, os = PlatformNumber, act = act, type = type,
        };
        var body = Encoding.UTF8.GetBytes(RecordJson.ToJson(status));
        // Taken into locals on the calling thread, because the continuation may run on another
        // one; it only posts, and the log is written from the dispatcher.
        var dispatcher = Runtime.Dispatcher;
        var log = Runtime.Log;
        connection.Transport.Exchange(HttpMethod.Post, new Uri(baseUrl + UPDATE_CAMP_URL), null, body, stopping.Token)
            .ContinueWith(t => dispatcher.Post(() => log.Info("Status Code: " + t.Result.Status.ToString(CultureInfo.InvariantCulture))),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
