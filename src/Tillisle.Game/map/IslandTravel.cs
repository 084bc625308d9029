using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.Map;

/// <summary>
/// Travel between islands: which islands are open (by the player's level) and on the device, what each
/// entry of the island list shows, and the trip itself. The island list popup draws these states.
/// </summary>
public static class IslandTravel
{
    public const string BundleKeyPrefix = "Bundle_Map_";
    public const string UnlockAtLevelKey = "unlock_at_level";
    public const string DownloadingKey = "Downloading resources";

    public static int IslandCount => MapManager.mapUnlockLevel.Length;

    public static bool IsIsland(int mapId) => mapId >= 1 && mapId <= IslandCount;

    public static int UnlockLevel(int mapId) => IsIsland(mapId) ? MapManager.mapUnlockLevel[mapId - 1] : int.MaxValue;

    /// <summary>The player's level has reached the island's unlock level.</summary>
    public static bool IsMapUnlocked(int mapId, int playerLevel) => IsIsland(mapId) && playerLevel >= UnlockLevel(mapId);

    /// <summary>Islands 1 and 2 ship with the game; the others once the downloader has set "Bundle_Map_" + number to 1.</summary>
    public static bool IsAssetDownloaded(Runtime runtime, int mapId) =>
        IsShipped(mapId) || runtime.Prefs.GetInt(BundleKeyPrefix + mapId) == 1;

    /// <summary>Islands 1 and 2 come with the game; the others are the content label "Map_" + number.</summary>
    public static bool IsShipped(int mapId) => mapId is 1 or 2;

    public static string BundleLabel(int mapId) => "Map_" + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The entry's look: open, locked below its level, or open but still downloading.</summary>
    public static IslandEntryView Describe(int mapId, int playerLevel, bool downloaded, int currentMap)
    {
        var isCurrent = mapId == currentMap;
        if (!IsMapUnlocked(mapId, playerLevel))
            return new IslandEntryView(mapId, false, false, true, true, UnlockAtLevelKey, UnlockLevel(mapId));
        if (!downloaded)
            return new IslandEntryView(mapId, false, isCurrent, true, true, DownloadingKey, null);
        return new IslandEntryView(mapId, !isCurrent, isCurrent, false, false, "", null);
    }

    /// <summary>
    /// Goes to the island: writes what changed, loads the island's record and makes it current, then changes
    /// to its scene through the loading overlay. False, with nothing changed, when the trip cannot start.
    /// </summary>
    public static bool Travel(Runtime runtime, int mapId)
    {
        var data = ManagerContainer.Instance?.GetManager<DataController>();
        var scenes = SceneController.Instance;
        if (!IsIsland(mapId) || data == null || scenes == null)
        {
            runtime.Log.Error($"Cannot travel to island {mapId}");
            return false;
        }
        if (!IsMapUnlocked(mapId, data.gameData.level) || !IsAssetDownloaded(runtime, mapId))
        {
            runtime.Log.Error($"Island {mapId} is not open yet");
            return false;
        }
        if (!IsShipped(mapId) && !runtime.Content.HasText(IslandLayout.ContentKey(mapId)))
        {
            // Marked downloaded but its files are gone (a cleared cache): fetch them again rather than land on nothing.
            runtime.Log.Error($"Island {mapId}'s content is missing; downloading it again");
            runtime.Prefs.SetInt(BundleKeyPrefix + mapId, 0);
            Services.AddressableController.Instance?.DownloadBundle(BundleLabel(mapId), null);
            return false;
        }
        var scene = Constants.SceneName.GetMapName(mapId);
        if (!runtime.Scenes.IsRegistered(scene))
        {
            runtime.Log.Error($"Island scene {scene} is not registered");
            return false;
        }
        // The island being left is written before the preference points elsewhere.
        data.CheckSaveData();
        var island = data.LoadMapData(mapId, false, false);
        if (island == null)
        {
            runtime.Log.Error($"Island {mapId} could not be loaded; staying here");
            return false;
        }
        PlayerPrefController.CurrentMap = mapId;
        data.CurrentMap = island;
        ShowTravelInterstitial();
        scenes.LoadScene(scene, true, true);
        return true;
    }

    /// <summary>An interstitial chance on the way; the trip does not wait for it.</summary>
    private static void ShowTravelInterstitial() =>
        Services.AdsController.Instance?.ShowInterstitial(() => Services.FirebaseServiceController.Instance?.LogAdsFullShow("popup_map"));
}
