/*
 * Checks the typed properties of PlayerPrefController against the preference store of the current
 * TestWorld. The properties are static but read the store on each use, so clearing it brings the
 * defaults back at once. Some checks go to the store itself, to pin the key names and the number
 * form that existing preferences depend on.
 */
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class PlayerPrefControllerTests
{
    [Fact]
    public void Keys_read_their_defaults_until_set_and_again_after_the_store_is_cleared()
    {
        using var world = new TestWorld();
        AssertDefaults();

        PlayerPrefController.CurrentMap = 2;
        PlayerPrefController.PlayerName = "Ana";
        PlayerPrefController.SkipTutorial = true;
        PlayerPrefController.CurrentLanguage = "fr";
        PlayerPrefController.Notification = false;
        // Reads the default 999 and stores 1000, so an increment works before the key exists.
        PlayerPrefController.SessionSinceLastSupply++;
        PlayerPrefController.AvatarIndex = 4;

        Assert.Equal((2, "Ana", true, "fr", false, 1000, 4),
            (PlayerPrefController.CurrentMap, PlayerPrefController.PlayerName, PlayerPrefController.SkipTutorial,
             PlayerPrefController.CurrentLanguage, PlayerPrefController.Notification, PlayerPrefController.SessionSinceLastSupply,
             PlayerPrefController.AvatarIndex));
        // Switches are stored as whole numbers, with 1 for on.
        Assert.Equal(1, world.Runtime.Prefs.GetInt("SkipTutorial"));
        Assert.Equal(4, world.Runtime.Prefs.GetInt("avatar_index"));
        Assert.Equal("fr", world.Runtime.Prefs.GetString("Language"));

        world.Runtime.Prefs.DeleteAll();
        AssertDefaults();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Switches_are_on_only_for_a_stored_one(int stored, bool on)
    {
        using var world = new TestWorld();
        world.Runtime.Prefs.SetInt("SkipTutorial", stored);
        // Notification is on by default, yet 2 and -1 read as off: the default counts only while
        // the key is missing, not when its value is odd.
        world.Runtime.Prefs.SetInt("Notification", stored);

        Assert.Equal(on, PlayerPrefController.SkipTutorial);
        Assert.Equal(on, PlayerPrefController.Notification);
    }

    /// <summary>
    /// Runs before the first set and again after the store is cleared, so both states are held to
    /// the same values.
    /// </summary>
    private static void AssertDefaults()
    {
        Assert.Equal(0, PlayerPrefController.CurrentMap);
        Assert.Equal("Survivor", PlayerPrefController.PlayerName);
        Assert.False(PlayerPrefController.SkipTutorial);
        Assert.Equal(0, PlayerPrefController.PushNotiTimestamp);
        Assert.Equal("", PlayerPrefController.CurrentLanguage);
        Assert.True(PlayerPrefController.Notification);
        Assert.Equal(999, PlayerPrefController.SessionSinceLastSupply);
        Assert.Equal(0, PlayerPrefController.SupplyPurchaseToday);
        Assert.Equal(1, PlayerPrefController.AvatarIndex);
    }
}
