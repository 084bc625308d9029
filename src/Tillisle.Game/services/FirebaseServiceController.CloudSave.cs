using System.Collections;
using System.Text.Json;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;

namespace Tillisle.Game.Services;

/// <summary>
/// The cloud copy of the saves: posts of the player record and islands, the restore step after an
/// interactive sign-in, and the error report.
/// </summary>
public sealed partial class FirebaseServiceController
{
    public const string NoUserLog = "firebaseUser or firebaseUser.UserId is null";
    public const string NoDatabaseText = "Can't connect to database.";
    public const string DatabaseFailedText = "Can't connect to database: ";
    public const string DataLoadedText = "Data has loaded";
    public const string DataSavedText = "Data has saved";
    public const string MainKey = "Main";
    public const string ErrorDataKey = "ErrorData";
    public const string PostsHeldLog = "Cloud posts wait until the player has chosen between the device's and the cloud's progress";
    public static string MapKey(int n) => "Map_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static DataController? Data => ManagerContainer.Instance?.GetManager<DataController>();

    /// <summary>Uploads the player record and the current island (or every island); returns at once.</summary>
    public void PostData(bool pushAllMap)
    {
        var user = firebaseUser;
        if (user == null || string.IsNullOrEmpty(user.UserId) || database == null || Data is not { } data)
        {
            Runtime.Log.Info(NoUserLog);
            return;
        }
        // Until the restore has compared the two copies, the device's data must not replace the cloud's.
        if (ReferenceEquals(user, restoringUser))
        {
            Runtime.Log.Info(PostsHeldLog);
            return;
        }
        List<(string Path, string Json, long Stamp)> writes;
        try
        {
            // The texts are made here, on the main thread; the thread only sends them.
            writes = [(user.UserId + "/" + MainKey, PlayerRecordText(data), CloudDatabase.NextStamp())];
            var maps = pushAllMap ? data.gameData.maps.ToList() : data.CurrentMap is { } current ? [current] : [];
            // Each island goes under its own number, so a record never lands on another island's path.
            foreach (var map in maps) writes.Add((user.UserId + "/" + MapKey(map.id), RecordJson.ToJson(map), CloudDatabase.NextStamp()));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Runtime.Log.Error(e.Message);
            return;
        }
        var db = database;
        StartThread("cloud post", () =>
        {
            foreach (var (path, json, stamp) in writes) db.SetRawJsonValue(user, path, json, stamp);
        });
    }

    /// <summary>Files an error report with the player record as it is now; nothing without a signed-in user.</summary>
    public void SaveErrorData(string error)
    {
        var user = firebaseUser;
        if (user == null || database == null) return;
        var record = new ErrorData { error = error ?? "", data = Data is { } data ? PlayerRecordText(data) : "" };
        var stamp = CloudDatabase.NextStamp();
        var db = database;
        StartThread("cloud error report", () => db.SetRawJsonValue(user, user.UserId + "/" + ErrorDataKey, RecordJson.ToJson(record), stamp));
    }

    private string? pendingErrorReport;

    /// <summary>The user whose restore has not finished yet: no post goes out for them meanwhile.</summary>
    private CloudUser? restoringUser;

    /// <summary>
    /// Preference prefix of the per-user mark "the two copies were never compared": set when a restore
    /// starts and cleared when it ends, so a run left during the choice asks again at the next start.
    /// </summary>
    public const string RestoreOpenKeyPrefix = "CloudRestoreOpen_";

    public bool IsRestoreOpen(CloudUser user) => Runtime.Prefs.GetInt(RestoreOpenKeyPrefix + user.UserId) == 1;

    private void BeginRestore(CloudUser user)
    {
        restoringUser = user;
        MarkRestoreOpen(user, true);
    }

    /// <summary>The player has chosen a copy (or there was none in the cloud): posts go out again.</summary>
    public void EndRestore()
    {
        if (restoringUser is { } user) MarkRestoreOpen(user, false);
        restoringUser = null;
    }

    private void MarkRestoreOpen(CloudUser user, bool open)
    {
        if (open) Runtime.Prefs.SetInt(RestoreOpenKeyPrefix + user.UserId, 1);
        else Runtime.Prefs.DeleteKey(RestoreOpenKeyPrefix + user.UserId);
        // Written now: the mark must outlast a run that is closed or killed during the choice.
        Runtime.Prefs.Save();
    }

    /// <summary>
    /// A silent sign-in of a user whose choice was never made: posts stay held, and once the island's
    /// interface is up the restore runs again, so the player chooses before the device copy goes up.
    /// </summary>
    private void ResumeOpenRestore(CloudUser user)
    {
        restoringUser = user;
        StartRoutine(RestoreOnTheIsland(user));
    }

    private IEnumerator RestoreOnTheIsland(CloudUser user)
    {
        while (UIPlay.Instance == null || UIHolder.Instance?.GetPopup<ChooseDataPanel>() == null) yield return null;
        // Signed out meanwhile: the next sign-in runs its own restore.
        if (!ReferenceEquals(firebaseUser, user)) yield break;
        SaveDataToDatabase(null, message => Runtime.Log.Warning("The restore left open in an earlier run could not run: " + message));
    }

    /// <summary>Files the report now when a user is signed in, else with the next sign-in of this run.</summary>
    public void SaveErrorDataWhenSignedIn(string error)
    {
        if (firebaseUser != null) SaveErrorData(error);
        else pendingErrorReport = error;
    }

    private void SendPendingErrorReport()
    {
        if (pendingErrorReport is not { } error) return;
        pendingErrorReport = null;
        SaveErrorData(error);
    }

    /// <summary>
    /// The restore step after an interactive sign-in: a user without a cloud copy uploads everything; a
    /// user with one is offered the choice once its islands are read.
    /// </summary>
    public void SaveDataToDatabase(Action<string, bool>? success, Action<string>? failure)
    {
        var user = firebaseUser;
        if (user == null || database == null)
        {
            failure?.Invoke(NoDatabaseText);
            return;
        }
        BeginRestore(user);
        database.GetValue(user, user.UserId + "/" + MainKey, snapshot =>
        {
            if (snapshot.Failed)
            {
                RestoreFailed();
                failure?.Invoke(DatabaseFailedText + snapshot.Error);
                return;
            }
            if (snapshot.Exists)
            {
                if (!RecordJson.TryFromJson<GameData>(snapshot.RawJson, out var cloud, out var error))
                {
                    Runtime.Log.Error("The cloud player record is unreadable: " + error);
                    RestoreFailed();
                    failure?.Invoke(DatabaseFailedText + "the cloud copy is unreadable");
                    return;
                }
                cloud!.maps = new List<MapState>();
                ChooseDataPanel.Find()?.Wait();
                LoadMapCloud(cloud, 1);
                success?.Invoke(DataLoadedText, false);
                return;
            }
            EndRestore();
            Data?.LoadAllMap();
            PostData(true);
            success?.Invoke(DataSavedText, true);
        });
    }

    /// <summary>Reads cloud island n, then the next, one at a time; the choice opens after the last.</summary>
    public void LoadMapCloud(GameData cloud, int n)
    {
        var user = firebaseUser;
        if (user == null || database == null)
        {
            CloudIslandMissing(n, NoDatabaseText);
            return;
        }
        database.GetValue(user, user.UserId + "/" + MapKey(n), snapshot =>
        {
            // A missing or unreadable island ends the restore with the device data untouched: a cloud copy
            // without it cannot be adopted, and the waiting layer must not stay up for ever.
            if (snapshot.Failed)
            {
                CloudIslandMissing(n, snapshot.Error);
                return;
            }
            if (!snapshot.Exists || !RecordJson.TryFromJson<MapState>(snapshot.RawJson, out var map, out _) || map!.id != n)
            {
                CloudIslandMissing(n, "no readable record");
                return;
            }
            cloud.maps.Add(map);
            if (n < Math.Min(cloud.mapDataCount, DataController.MaxIslands)) LoadMapCloud(cloud, n + 1);
            else ChooseDataPanel.Find()?.Show(cloud);
        });
    }

    private void CloudIslandMissing(int n, string why)
    {
        Runtime.Log.Warning($"Cloud island {n} could not be read: {why}");
        RestoreFailed();
        ChooseDataPanel.Find()?.Cancel();
        AccountTransactionController.Instance?.ShowFailure("Failed to access Database. Try again later", $"Cloud island {n} could not be read.");
    }

    /// <summary>
    /// A restore that could not compare the copies signs the player out, so neither a later pause nor the
    /// next run's silent sign-in posts the device's data over a cloud copy the player never saw.
    /// </summary>
    private void RestoreFailed()
    {
        EndRestore();
        if (AccountTransactionController.Instance is { } accounts) accounts.LogOut();
        else firebaseUser = null;
    }

    /// <summary>Removes the user's branch and starts again with fresh data; no caller in the game.</summary>
    public void DeleteAccount()
    {
        var user = firebaseUser;
        if (user == null || database == null) return;
        database.RemoveValue(user, error =>
        {
            if (error != null)
            {
                Runtime.Log.Error("can't delete data");
                Runtime.Log.Error(error);
                return;
            }
            Runtime.Prefs.DeleteAll();
            Runtime.Prefs.Save();
            CredentialStore.For(Runtime).DeleteAll();
            if (Data is { } data)
            {
                data.DeleteDataFiles();
                data.ResetData();
            }
            AccountTransactionController.Instance?.LogOut();
            if (Data is { } fresh)
            {
                fresh.shouldSave = true;
                fresh.shouldSaveMap = true;
            }
            SceneController.Instance?.LoadScene(Constants.SceneName.RESET, true, true);
        });
    }

    /// <summary>The player record's text with its island list empty; the record keeps its list.</summary>
    private static string PlayerRecordText(DataController data)
    {
        var maps = data.gameData.maps;
        data.gameData.maps = new List<MapState>();
        try { return RecordJson.ToJson(data.gameData); }
        finally { data.gameData.maps = maps; }
    }

    /// <summary>Each upload runs on a thread of its own; nothing waits for it, but a sign-out lets it finish first.</summary>
    private void StartThread(string name, Action send)
    {
        var log = Runtime.Log;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        database?.Track(done.Task);
        var thread = new Thread(() =>
        {
            try { send(); }
            catch (Exception e) { log.Warning($"The {name} failed: {e.Message}"); }
            finally { done.SetResult(); }
        }) { IsBackground = true, Name = name };
        thread.Start();
    }
}
