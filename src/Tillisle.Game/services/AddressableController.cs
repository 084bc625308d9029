/*
 * Turns the level table from FirebaseServiceController into content downloads. Awake reads the
 * table, and Run waits for the managers, requests the labels for the current level, subscribes to
 * level and data changes, and then loops over the pending labels. All requests go through
 * DownloadBundle, which first asks for the size and then downloads if there is something to fetch.
 * Two collections steer this: downloadTasks blocks a second request for a label in flight, and
 * bundleToDownload remembers what the retry loop has to ask for again.
 */
using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Services;

/// <summary>
/// Downloads the remote content labels as soon as the player's level allows them, records each finished
/// label as "Bundle_" + label = 1, and retries the unfinished ones every 900 s of real time.
/// </summary>
public sealed class AddressableController : Component, IMessageHandle
{
    public const string BundleKeyPrefix = "Bundle_";
    public const float RetrySeconds = 900f;
    /// <summary>The name the download events give the content system.</summary>
    public const string Source = "tillisle_content";

    public static AddressableController? Instance => SingleInstance.Get<AddressableController>();

    /// <summary>
    /// Labels with a request in flight, mapped to its stage, "size" or "download"; an entry has to
    /// go when its request ends, or the label could not be requested again.
    /// </summary>
    private readonly Dictionary<string, string> downloadTasks = new(StringComparer.Ordinal);
    /// <summary>
    /// Labels still wanted, including those in flight; a failed request leaves its label here for
    /// the next retry.
    /// </summary>
    private readonly HashSet<string> bundleToDownload = new(StringComparer.Ordinal);
    private LevelBundleData[] levelBundleDatas = [];

    private ContentDownloads Downloads => ContentDownloads.For(Runtime);

    public IReadOnlyCollection<string> PendingLabels => bundleToDownload;

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        var text = FirebaseServiceController.Instance?.GetLevelBundleDatas() ?? "";
        if (!RecordJson.TryArrayFromJson<LevelBundleData>(text, out levelBundleDatas, out var error))
        {
            // An empty text, as when there is no FirebaseServiceController, gives no rows and no
            // error line.
            if (text.Length > 0) Runtime.Log.Error("level_bundle_data unreadable: " + error);
            levelBundleDatas = [];
        }
        Downloads.UseCachedLabels();
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        while (ManagerContainer.Instance?.HasInit != true) yield return null;
        HeuristicDownloadBundle(this.GetManager<DataController>()?.Level ?? 1);
        var bus = this.GetManager<MessageManager>();
        // The call above covers the level held at start; these messages cover a later level-up or
        // replaced data, which can unlock further rows.
        bus?.AddSubscriber(OrvMessageType.OnLevelUp, this);
        bus?.AddSubscriber(OrvMessageType.OnReplaceData, this);
        while (true)
        {
            // Loops over a copy, because DownloadBundle and its callbacks change the set. On the
            // first pass, labels just requested and still in flight are skipped.
            foreach (var label in bundleToDownload.ToList()) DownloadBundle(label, null);
            yield return new WaitForSecondsRealtime(RetrySeconds);
        }
    }

    public void Handle(Message message)
    {
        if (message.type is OrvMessageType.OnLevelUp or OrvMessageType.OnReplaceData)
            HeuristicDownloadBundle(this.GetManager<DataController>()?.Level ?? 1);
    }

    public bool IsBundleDownloading(string bundleTag) => downloadTasks.ContainsKey(bundleTag);

    /// <summary>
    /// Requests the rows at or below the level: at level 5, rows for levels 3 and 5 are requested
    /// and one for level 8 is not. Finished labels are not filtered out, so a later call asks for
    /// their size again.
    /// </summary>
    public void HeuristicDownloadBundle(int level)
    {
        foreach (var row in levelBundleDatas)
        {
            if (row.level > level || IsBundleDownloading(row.bundleTag)) continue;
            var label = row.bundleTag;
            DownloadBundle(label, () =>
            {
                downloadTasks.Remove(label);
                bundleToDownload.Remove(label);
            });
        }
    }

    public void DownloadBundle(string bundleTag, Action? onComplete)
    {
        if (IsBundleDownloading(bundleTag)) return;
        // Checked before the label is stored, so a bad name never enters the retry loop.
        if (!ContentDownloads.IsLabel(bundleTag))
        {
            Runtime.Log.Error("Not a content label: " + bundleTag);
            return;
        }
        bundleToDownload.Add(bundleTag);
        // Marked before the request goes out, so that the callback finds the entry to remove even
        // if it is answered at once.
        downloadTasks[bundleTag] = "size";
        Downloads.GetDownloadSize(bundleTag, (answered, size) =>
        {
            // Cleared ahead of all the branches below, so that an unanswered query can be
            // repeated.
            downloadTasks.Remove(bundleTag);
            Runtime.Log.Info("Zarvo: Download size of " + bundleTag + " is " + size);
            // A query that got no answer says nothing about the content: the label stays pending.
            if (!answered)
            {
                Runtime.Log.Warning("Zarvo: Download size of " + bundleTag + " unknown, trying again later");
                return;
            }
            if (size <= 0)
            {
                Runtime.Log.Info("Zarvo: No bundle found or bundle has been downloaded: " + bundleTag);
                onComplete?.Invoke();
                Runtime.Prefs.SetInt(BundleKeyPrefix + bundleTag, 1);
                return;
            }
            // The label is marked again for the second stage, which keeps a level-up or a retry
            // from starting a parallel download.
            downloadTasks[bundleTag] = "download";
            FirebaseServiceController.Instance?.LogAssetBundle(Source, "start", bundleTag);
            Downloads.DownloadDependencies(bundleTag, ok =>
            {
                downloadTasks.Remove(bundleTag);
                // On failure the label stays in bundleToDownload without its mark, so the next
                // pass of Run starts over with the size query; onComplete is not called.
                if (!ok)
                {
                    FirebaseServiceController.Instance?.LogAssetBundle(Source, "error", bundleTag);
                    return;
                }
                bundleToDownload.Remove(bundleTag);
                FirebaseServiceController.Instance?.LogAssetBundle(Source, "complete", bundleTag);
                // An island's label brings its quest table; the quests are there before anything asks for them.
                this.GetManager<ConfigController>()?.ReadArrivedQuestTables();
                onComplete?.Invoke();
                Runtime.Prefs.SetInt(BundleKeyPrefix + bundleTag, 1);
            });
        });
    }
}
