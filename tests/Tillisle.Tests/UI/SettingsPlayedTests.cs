/*
 * Follows the settings popup through one full visit in a running game: open by the gear, switch
 * the music off, close. It checks that the click reaches the preference, the live AudioManager and
 * the slash mark together.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Tests.Game;

namespace Tillisle.Tests.UI;

public class SettingsPlayedTests
{
    [Fact]
    public void The_gear_opens_the_settings_and_the_music_switch_mutes_the_game()
    {
        // A fresh folder per run means that the music preference starts unsaved, so one click
        // turns it off.
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            Assert.True(game.ClickButton("Setting"));
            game.Host.StepSeconds(0.6);
            var settings = UIHolder.Instance!.GetPopup<SettingPanel>()!;
            Assert.True(settings.GameObject.ActiveInHierarchy);
            Assert.Equal(PlayerPrefController.PlayerName, settings.inputFieldName!.Text);

            Assert.True(game.ClickButton("Music"));
            Assert.False(PlayerPrefController.Music);
            Assert.True(ManagerContainer.Instance!.GetManager<AudioManager>()!.isMusicMute);
            Assert.True(settings.slashMusic!.ActiveSelf);

            Assert.True(game.ClickButton("Close"));
            game.Host.StepSeconds(0.6);
            Assert.False(settings.GameObject.ActiveSelf);
        }
        finally
        {
            // Cleanup is best effort, so a locked folder does not fail the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
