/*
 * Covers the rules for moving between islands: the level that opens each one, whether its content
 * is on the device, how its entry in the travel list looks, and the trip itself. The first three
 * are plain questions answered from arguments or preferences. Travel combines the gates and, only
 * if all of them pass, switches the current map and starts the scene change, so the trip tests
 * check both its answer and the state left behind.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Map;

public class IslandTravelTests
{
    /// <summary>
    /// The rows sit on either side of each threshold: island 2 opens at 4 and not at 3, island 3 at
    /// 7 and not at 6. An unknown island stays closed at any level tried, even 99.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, true)]
    [InlineData(3, 6, false)]
    [InlineData(3, 7, true)]
    [InlineData(4, 99, false)]  // no such island
    [InlineData(0, 99, false)]
    public void An_island_opens_at_its_unlock_level(int island, int level, bool open) =>
        Assert.Equal(open, IslandTravel.IsMapUnlocked(island, level));

    [Fact]
    public void Islands_beyond_the_second_are_on_the_device_once_their_bundle_key_is_set()
    {
        // A fresh world has no bundle keys, so islands 1 and 2 pass without one, while island 3
        // turns true only after Bundle_Map_3 is set to 1.
        using var w = new TestWorld();
        Assert.True(IslandTravel.IsAssetDownloaded(w.Runtime, 1));
        Assert.True(IslandTravel.IsAssetDownloaded(w.Runtime, 2));
        Assert.False(IslandTravel.IsAssetDownloaded(w.Runtime, 3));
        w.Runtime.Prefs.SetInt("Bundle_Map_3", 1);
        Assert.True(IslandTravel.IsAssetDownloaded(w.Runtime, 3));
    }

    /// <summary>
    /// Level 3 is below island 2's 4, which gives the level lock. Level 9 is enough for island 3,
    /// so its lock comes from the missing download alone. The last row shows that "here" and the
    /// lock can appear together.
    /// </summary>
    [Theory]
    // island, level, downloaded, current → Go, here, lock, lock text
    [InlineData(1, 1, true, 1, false, true, false, "")]
    [InlineData(2, 5, true, 1, true, false, false, "")]
    [InlineData(2, 3, true, 1, false, false, true, "unlock_at_level")]
    [InlineData(3, 9, false, 1, false, false, true, "Downloading resources")]
    [InlineData(3, 9, false, 3, false, true, true, "Downloading resources")]
    public void An_entry_shows_open_locked_or_downloading(int island, int level, bool downloaded, int current,
        bool go, bool here, bool locked, string lockText)
    {
        var view = IslandTravel.Describe(island, level, downloaded, current);
        Assert.Equal((go, here, locked, lockText), (view.ShowGo, view.ShowHere, view.ShowLock, view.LockTextKey));
        Assert.Equal(locked, view.Grey);
        Assert.Equal("name_island_" + island, view.NameKey);
        // The level to show is checked only for the level lock, the one text that needs an
        // argument.
        if (lockText == "unlock_at_level") Assert.Equal(IslandTravel.UnlockLevel(island), view.LockTextArgument);
    }

    [Fact]
    public void A_trip_to_a_closed_island_changes_nothing_and_an_open_one_goes_there()
    {
        using var w = new DataWorld();
        w.Runtime.ExpectLoggedError("Island 2 is not open yet");
        new GameObject(w.Runtime, "SceneController").AddComponent<SceneController>();
        // Empty loaders are enough, since the test asks only whether the scene gets loaded.
        w.Runtime.Scenes.Register(Constants.SceneName.LOADING, _ => { });
        w.Runtime.Scenes.Register("MAP_2", _ => { });
        w.Step();

        // The new player's level is below island 2's 4, so the trip is refused and both the stored
        // map number and the loaded map state stay at 1.
        Assert.False(IslandTravel.Travel(w.Runtime, 2));
        Assert.Equal(1, PlayerPrefController.CurrentMap);
        Assert.Equal(1, w.Data.CurrentMap!.id);

        w.Data.gameData.level = 4;
        Assert.True(IslandTravel.Travel(w.Runtime, 2));
        Assert.Equal(2, PlayerPrefController.CurrentMap);
        Assert.Equal(2, w.Data.CurrentMap!.id);
        // The map number and state have changed by the time Travel returns, but the scene arrives
        // over later steps; up to 600 are allowed.
        Assert.True(w.Host.StepUntil(() => w.Runtime.Scenes.IsLoaded("MAP_2"), 600));
    }

    [Fact]
    public void A_downloaded_island_whose_files_are_gone_is_marked_for_download_again_instead_of_travelled_to()
    {
        using var w = new DataWorld();
        w.Runtime.ExpectLoggedError("Island 3's content is missing");
        new GameObject(w.Runtime, "SceneController").AddComponent<SceneController>();
        w.Runtime.Scenes.Register(Constants.SceneName.LOADING, _ => { });
        w.Runtime.Scenes.Register("MAP_3", _ => { });
        w.Step();
        // Level 7 and the bundle key satisfy both earlier gates, which leaves the missing files as
        // the only reason to refuse.
        w.Data.gameData.level = 7;
        w.Runtime.Prefs.SetInt("Bundle_Map_3", 1);

        Assert.False(IslandTravel.Travel(w.Runtime, 3));

        // Clearing the key is what makes the island count as not downloaded again, so it can be
        // fetched anew. The player stays on island 1.
        Assert.Equal(0, w.Runtime.Prefs.GetInt("Bundle_Map_3"));
        Assert.False(IslandTravel.IsAssetDownloaded(w.Runtime, 3));
        Assert.Equal(1, PlayerPrefController.CurrentMap);
        Assert.Equal(1, w.Data.CurrentMap!.id);
    }
}
