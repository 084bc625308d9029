/*
 * Starts the game on a prepared data folder and drives the tester panel through its buttons and
 * handlers. Folder writes a device id into prefs.json and a list of test devices into
 * remote_config.json, and the panel is available only when the two match. Both files have to exist
 * before PlayedGame is constructed. Every test declares its game inside the try block, so the game
 * is disposed before the finally block deletes the folder.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Tests.Game;

namespace Tillisle.Tests.UI;

public class TesterPanelPlayedTests
{
    private const string DeviceId = "tester-device-1";

    /// <summary>A data folder whose device is, or is not, on the remote list of test devices.</summary>
    private static string Folder(bool tester)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-tester-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The same constant goes into the prefs and, for a tester, into the remote list, which is
        // what makes the two match.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"texts\":{\"device_unique_id\":\"" + DeviceId + "\"}}");
        var listed = tester ? DeviceId : "someone-else";
        File.WriteAllText(Path.Combine(folder, "remote_config.json"), "{\"test_ids\":{\"ids\":[\"" + listed + "\"]}}");
        return folder;
    }

    private static void Delete(string folder)
    {
        // A file still held open leaves the temp folder behind instead of failing the test or
        // hiding its real failure.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_device_that_is_not_listed_never_gets_the_panel()
    {
        var folder = Folder(tester: false);
        try
        {
            using var game = new PlayedGame(folder);
            // The search must include inactive objects, because the panel's object is expected to
            // be switched off here.
            var cheat = game.Runtime.FindObjectOfType<CheatButton>(includeInactive: true)!;
            Assert.False(cheat.GameObject.ActiveSelf);
            Assert.False(game.ClickButton("TesterTab"));
            var gems = game.Data.Gem;
            cheat.inputFieldGem!.Text = "500";
            // Called directly, past the hidden button, to show that the handler itself also leaves
            // the gems alone on an unlisted device.
            cheat.OnClickSetGem();
            Assert.Equal(gems, game.Data.Gem);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void On_a_test_device_the_panel_sets_numbers_moves_the_clock_and_jumps_the_quests()
    {
        var folder = Folder(tester: true);
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            Assert.True(game.ClickButton("TesterTab"));
            var cheat = game.Runtime.FindObjectOfType<CheatButton>()!;
            Assert.True(cheat.body!.ActiveSelf);

            // A text that is not a whole number changes nothing.
            var gems = game.Data.Gem;
            foreach (var text in new[] { "", "12a", "1.5" })
            {
                cheat.inputFieldGem!.Text = text;
                Assert.True(game.ClickButton("BtnGem"));
                Assert.Equal(gems, game.Data.Gem);
            }
            cheat.inputFieldGem!.Text = "250";
            Assert.True(game.ClickButton("BtnGem"));
            Assert.Equal(250, game.Data.Gem);
            cheat.inputFieldCoin!.Text = "40";
            Assert.True(game.ClickButton("BtnCoin"));
            Assert.Equal(40, game.Data.Coin);

            // One hour forward takes energy from 10 to 40, a gain of 30, and the clock by 3600
            // seconds. Two hours back at that rate would give 40 - 60 = -20, and the expected
            // result is 0.
            game.Data.Energy = 10;
            var clock = TimeManager.UnixTimeNow;
            cheat.OnClickAddTime(1);
            Assert.Equal(40, game.Data.Energy);
            Assert.Equal(clock + 3600, TimeManager.UnixTimeNow);
            cheat.OnClickAddTime(-2);
            Assert.Equal(0, game.Data.Energy);

            cheat.inputFieldQuestLevel!.Text = "5";
            Assert.True(game.ClickButton("BtnQuestLevel"));
            game.ClearTalk();
            Assert.Equal(5, game.Data.Level);
            Assert.Equal(0, game.Data.Exp);
            var config = ManagerContainer.Instance!.GetManager<ConfigController>()!;
            // The expected quests come from the config: those of map 1 that unlock below level 5.
            // Comparing sets ignores the order in which the jump completed them.
            var below = config.GetQuestsOfMap(1).Values.Where(q => q.mapId == 1 && q.unlockLevel < 5).Select(q => q.id).ToHashSet();
            Assert.Equal(below, game.Data.gameData.questsCompleted.ToHashSet());

            // The handler is a toggle: the first call takes the layer out of the camera's drawn
            // layers, the second puts it back.
            cheat.OnClickCulling("Cloud");
            Assert.DoesNotContain("Cloud", Tillisle.Engine.Graphics.Camera.Main!.DrawnLayers!);
            cheat.OnClickCulling("Cloud");
            Assert.Contains("Cloud", Tillisle.Engine.Graphics.Camera.Main!.DrawnLayers!);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Tutorials_off_skips_the_running_one_and_is_kept()
    {
        var folder = Folder(tester: true);
        try
        {
            // The block ends the first game before the second one opens the same folder, so the
            // last check reads what was kept on disk.
            using (var game = new PlayedGame(folder))
            {
                var cheat = game.Runtime.FindObjectOfType<CheatButton>()!;
                cheat.DisableTut();
                Assert.True(PlayerPrefController.SkipTutorial);
                Assert.False(game.Data.gameData.isPlayingTutorial);
                cheat.EnableTut();
                Assert.False(PlayerPrefController.SkipTutorial);
                // EnableTut has just cleared the flag, so this call is the one that must set it
                // for the next launch.
                cheat.DisableTutSplash();
            }
            using var again = new PlayedGame(folder);
            Assert.True(PlayerPrefController.SkipTutorial);
        }
        finally { Delete(folder); }
    }
}
