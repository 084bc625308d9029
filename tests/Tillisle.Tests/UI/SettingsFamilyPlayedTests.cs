/*
 * Plays the settings popup and the popups reached from it (rating, feedback, gift code, avatar,
 * language) inside a whole running game. Each test names its own save folder, starts a PlayedGame
 * on it, clicks buttons by name and steps the host before reading the result from popups,
 * preferences, game data, the in-memory shell or the test server. Tests about lasting choices
 * dispose the first game and start a second on the same folder, so only what was saved can carry
 * over. The folder is deleted in a finally block, after the games inside the try have been
 * disposed.
 */
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Server;
using Tillisle.Tests.Game;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.UI;

public class SettingsFamilyPlayedTests
{
    /// <summary>
    /// Only builds a path and creates nothing. The GUID gives each test a folder of its own, so
    /// saved preferences cannot leak from one test into another.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "tillisle-panels-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string folder)
    {
        // A folder that is missing or still in use raises an IOException, which is swallowed so
        // that cleanup cannot fail a test or hide its real error. Other exception types still
        // surface.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Opens the popup by the same route as a player, through the gear button. The 0.6 second step
    /// comes before the panel is handed back, as after the other openings and closings here, so
    /// callers see the settled state.
    /// </summary>
    private static SettingPanel OpenSettings(PlayedGame game)
    {
        game.ClearTalk();
        Assert.True(game.ClickButton("Setting"));
        game.Host.StepSeconds(0.6);
        return UIHolder.Instance!.GetPopup<SettingPanel>()!;
    }

    /// <summary>
    /// Returns the popup whether it is open or closed, so a result says nothing about visibility;
    /// pair it with IsOpen for that.
    /// </summary>
    private static T Popup<T>() where T : class => UIHolder.Instance!.GetPopup<T>()!;

    private static bool IsOpen(Component popup) => popup.GameObject.ActiveSelf;

    /// <summary>
    /// The cast holds because a played game runs on a MemoryShell, which records the opened
    /// addresses in a list the tests can read.
    /// </summary>
    private static MemoryShell Shell(PlayedGame game) => (MemoryShell)game.Runtime.Shell;

    /// <summary>
    /// Reaches the server behind this game's connection. The cast to TestGameServer gives access to
    /// Received, the requests that arrived, which tests filter by path.
    /// </summary>
    private static TestGameServer Server(PlayedGame game) =>
        (TestGameServer)Tillisle.Game.Services.GameServerConnection.Of(game.Runtime)!.Server!;

    [Fact]
    public void The_settings_copy_the_device_id_open_the_privacy_page_and_show_the_sign_in_button()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            var settings = OpenSettings(game);
            Assert.True(settings.btnLogin!.ActiveSelf);
            Assert.False(settings.btnLogout!.ActiveSelf);

            Assert.True(game.ClickButton("Copy"));
            Assert.Equal(Tillisle.Game.Services.DeviceInfo.UniqueId(game.Runtime), game.Runtime.Shell.GetClipboard());

            Assert.True(game.ClickButton("Privacy"));
            // Assert.Single also fails on a second entry, so this proves that one click opened one
            // page, and that copying the id opened none.
            Assert.Equal("https://tillisle.example/privacy", Assert.Single(Shell(game).OpenedUrls));
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Rating_in_the_store_ends_the_level_up_offers_also_after_a_restart()
    {
        var folder = NewFolder();
        try
        {
            // The block form of using disposes the first game before the second one starts on the
            // same folder.
            using (var game = new PlayedGame(folder))
            {
                var settings = OpenSettings(game);
                // Called directly here and in the tests below, this is the route that may bring up
                // the rate prompt, unlike the RateUs button inside the settings.
                settings.ShowOutsidePanel();
                game.Host.StepSeconds(0.6);
                var rate = Popup<RatePanel>();
                Assert.True(IsOpen(rate));
                Assert.True(game.ClickButton("Rate"));
                game.Host.StepSeconds(0.6);
                Assert.False(IsOpen(rate));
                // This stored 1 is what must survive the restart: the second game then has to skip
                // the prompt on ShowOutsidePanel.
                Assert.Equal(1, PlayerPrefController.RateUs);
                Assert.Equal("market://details?id=com.tillisle.game", Assert.Single(Shell(game).OpenedUrls));
            }
            using (var again = new PlayedGame(folder))
            {
                var settings = OpenSettings(again);
                settings.ShowOutsidePanel();
                again.Host.StepSeconds(0.6);
                Assert.False(IsOpen(Popup<RatePanel>()));
                // The settings' own rate button still asks.
                Assert.True(again.ClickButton("RateUs"));
                again.Host.StepSeconds(0.6);
                Assert.True(IsOpen(Popup<RatePanel>()));
            }
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Feedback_from_the_rate_prompt_asks_again_when_closed_but_not_after_the_mail()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            var settings = OpenSettings(game);
            settings.ShowOutsidePanel();
            game.Host.StepSeconds(0.6);
            Assert.True(game.ClickButton("ToFeedback"));
            game.Host.StepSeconds(0.6);
            var feedback = Popup<FeedbackPanel>();
            Assert.True(IsOpen(feedback));
            Assert.False(IsOpen(Popup<RatePanel>()));
            // The flag is set as soon as the player goes from the prompt to feedback, before any
            // mail is sent. Closing the panel has to take it back.
            Assert.Equal(1, PlayerPrefController.RateLow);

            feedback.OnClickClose();
            game.Host.StepSeconds(0.6);
            // Leaving without writing puts the flag back to 0, so the next ShowOutsidePanel is
            // free to ask again.
            Assert.Equal(0, PlayerPrefController.RateLow);

            settings.ShowOutsidePanel();
            game.Host.StepSeconds(0.6);
            // The second round takes the same route but ends with Contact. RateLow then stays at
            // 1, and the last ShowOutsidePanel brings no prompt.
            Popup<RatePanel>().OnClickFeedback();
            game.Host.StepSeconds(0.6);
            Assert.True(game.ClickButton("Contact"));
            game.Host.StepSeconds(0.6);
            Assert.False(IsOpen(feedback));
            Assert.Equal(1, PlayerPrefController.RateLow);
            var mail = Assert.Single(Shell(game).OpenedUrls);
            // The address and subject are percent-encoded, as a mailto link needs: %40 stands for
            // the at sign and %20 for a space. Start, middle and end are matched separately
            // because the text between them varies.
            Assert.StartsWith("mailto:feedback%40tillisle.example?subject=Dunvaly%20Feedback_id__", mail);
            Assert.Contains("_fbid_Not_Logged_In_Device_", mail);
            Assert.EndsWith("_t0&body=Your%20feedback%20here:", mail);

            settings.ShowOutsidePanel();
            game.Host.StepSeconds(0.6);
            Assert.False(IsOpen(Popup<RatePanel>()));
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Feedback_opened_from_the_settings_never_resets_the_declined_flag()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            OpenSettings(game);
            // Set by hand so that a wrong reset would show. In the test above, closing the same
            // panel turns 1 into 0, because there it was opened from the rate prompt.
            PlayerPrefController.RateLow = 1;
            Assert.True(game.ClickButton("Feedback"));
            game.Host.StepSeconds(0.6);
            Assert.Equal(1, PlayerPrefController.Feedback);
            Popup<FeedbackPanel>().OnClickClose();
            game.Host.StepSeconds(0.6);
            Assert.Equal(1, PlayerPrefController.RateLow);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void A_gift_code_is_granted_once_and_a_second_try_shows_the_refusal_with_a_retry()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            OpenSettings(game);
            Assert.True(game.ClickButton("GiftCode"));
            game.Host.StepSeconds(0.6);
            var gift = Popup<GiftCodePanel>();
            Assert.True(IsOpen(gift));

            // An empty code is refused here; nothing goes to the server.
            var asked = Server(game).Received.Count(r => r.Path == LocalGameServer.GiftCodePath);
            // The count for this path is taken before the click and compared after it, so requests
            // to other paths cannot disturb the check.
            Assert.True(game.ClickButton("Redeem"));
            Assert.True(gift.textWarning!.GameObject.ActiveSelf);
            Assert.Equal(asked, Server(game).Received.Count(r => r.Path == LocalGameServer.GiftCodePath));

            // Balances are read before redeeming, so the checks measure the gain (20 gems and 500
            // coins) whatever the game starts with.
            var gems = game.Data.GetItem(Constants.ID.GEM_ID);
            var coins = game.Data.GetItem(Constants.ID.COIN_ID);
            gift.inputField!.Text = "WELCOME2026";
            Assert.True(game.ClickButton("Redeem"));
            game.Host.StepSeconds(1);
            Assert.False(IsOpen(gift));
            Assert.Equal(gems + 20, game.Data.GetItem(Constants.ID.GEM_ID));
            Assert.Equal(coins + 500, game.Data.GetItem(Constants.ID.COIN_ID));

            // A successful redeem closed the popup, so it is shown again for the second try with
            // the same code.
            gift.Show();
            game.Host.StepSeconds(0.6);
            gift.inputField.Text = "WELCOME2026";
            Assert.True(game.ClickButton("Redeem"));
            game.Host.StepSeconds(1);
            Assert.True(gift.failPanel!.ActiveSelf);
            Assert.Contains("already", gift.failMessage!.Text);
            // The total is still the first balance plus 20, not plus 40, so the refused try
            // granted nothing.
            Assert.Equal(gems + 20, game.Data.GetItem(Constants.ID.GEM_ID));
            // Retry returns the same popup to its entry state: field emptied, failure panel hidden
            // and redeem button back, with no need to reopen it.
            Assert.True(game.ClickButton("Retry"));
            Assert.Equal("", gift.inputField.Text);
            Assert.False(gift.failPanel.ActiveSelf);
            Assert.True(gift.redeemBtn!.ActiveSelf);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void The_avatar_picker_moves_the_tick_changes_the_hud_face_and_keeps_the_choice()
    {
        var folder = NewFolder();
        try
        {
            using (var game = new PlayedGame(folder))
            {
                game.ClearTalk();
                var hud = game.Runtime.FindObjectOfType<SetAvatar>()!;
                Assert.Equal("avatar_1", hud.avatarIcon!.Sprite?.Name);
                Assert.True(game.ClickButton("Avatar"));
                game.Host.StepSeconds(0.6);
                var picker = Popup<PanelAvatar>();
                Assert.True(IsOpen(picker));
                // Slot 0 is hidden, so the indexes line up with the avatar numbers: elements[1]
                // belongs to avatar_1 and elements[3] to Avatar_3.
                Assert.False(picker.elements[0].GameObject.ActiveSelf);
                Assert.True(picker.elements[1].tick!.ActiveSelf);

                Assert.True(game.ClickButton("Avatar_3"));
                Assert.True(picker.elements[3].tick!.ActiveSelf);
                Assert.True(picker.elements[3].highlight!.ActiveSelf);
                Assert.False(picker.elements[1].tick!.ActiveSelf);
                // The HUD face changes on the click itself, with no step and no confirming button,
                // and the picker stays open.
                Assert.Equal("avatar_3", hud.avatarIcon.Sprite?.Name);
                Assert.True(IsOpen(picker));
            }
            using (var again = new PlayedGame(folder))
                Assert.Equal("avatar_3", again.Runtime.FindObjectOfType<SetAvatar>()!.avatarIcon!.Sprite?.Name);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Choosing_french_retranslates_the_open_screen_reports_it_and_keeps_it_after_a_restart()
    {
        var folder = NewFolder();
        try
        {
            using (var game = new PlayedGame(folder))
            {
                var settings = OpenSettings(game);
                // A name the player typed stays as typed, even one that reads like a text of ours.
                settings.inputFieldName!.Text = "Play";
                Assert.True(game.ClickButton("Language"));
                game.Host.StepSeconds(0.6);
                var languages = Popup<LanguagePanel>();
                Assert.True(languages.items["en"].IsOn);
                Assert.False(languages.items["fr"].IsOn);

                // Picking without OK changes nothing.
                languages.OnClickChangeLanguage("fr");
                // The pick moves the mark inside the popup only; the game's locale is left alone
                // until OK.
                Assert.True(languages.items["fr"].IsOn);
                Assert.False(languages.items["en"].IsOn);
                languages.OnClickClose();
                game.Host.StepSeconds(0.6);
                Assert.Equal("en", game.Runtime.Localization.SelectedLocale);
                // Reopening must drop the abandoned pick and mark the language really in use, so
                // "en" is on again.
                languages.Show();
                game.Host.StepSeconds(0.6);
                Assert.True(languages.items["en"].IsOn);

                // Clicks the middle of the item's screen rectangle instead of calling the handler,
                // so layout and input routing are exercised too.
                game.Click(languages.items["fr"].RectTransform.ScreenRect.Center);
                Assert.True(game.ClickButton("OK"));
                game.Host.StepSeconds(1);
                Assert.Equal("fr", game.Runtime.Localization.SelectedLocale);
                Assert.Equal("fr", PlayerPrefController.CurrentLanguage);
                // Inactive labels are included, so a text left in English inside a closed popup
                // would be caught as well.
                var labels = game.Runtime.FindObjectsOfType<Tillisle.Engine.UI.Label>(includeInactive: true).Select(l => l.Text).ToList();
                Assert.Contains("<b>Paramètres</b>", labels);
                Assert.DoesNotContain("<b>Settings</b>", labels);
                Assert.Equal("Play", settings.inputFieldName.TextLabel!.Text);
                // Last takes the most recent language request, and the quotes in the check match
                // "fr" as a whole JSON string.
                var report = Server(game).Received.Last(r => r.Path == LocalGameServer.LanguagePath);
                Assert.Contains("\"fr\"", report.Body);
            }
            using (var again = new PlayedGame(folder))
                Assert.Equal("fr", again.Runtime.Localization.SelectedLocale);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void A_language_slot_the_game_has_no_table_for_only_closes_the_popup()
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            OpenSettings(game);
            var languages = Popup<LanguagePanel>();
            languages.Show();
            // There is no table for "xx", so OK has nothing to switch to: the popup closes as
            // usual and the locale stays "en".
            languages.OnClickChangeLanguage("xx");
            languages.OnClickOK();
            game.Host.StepSeconds(0.6);
            Assert.False(IsOpen(languages));
            Assert.Equal("en", game.Runtime.Localization.SelectedLocale);
            Assert.Equal("", PlayerPrefController.CurrentLanguage);
        }
        finally { Delete(folder); }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_level_up_offers_the_rate_prompt_only_at_the_configured_levels(int level, bool offered)
    {
        var folder = NewFolder();
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Data.Level = level;
            // Setting Level alone is not relied on to open anything; the OnLevelUp message is sent
            // by hand to start the level-up flow.
            ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnLevelUp));
            game.Host.StepSeconds(0.6);
            // The level-up window opens in both cases. At level 5 this shows that the message
            // arrived and only the rate offer was held back, while at level 6 both appear.
            Assert.True(game.LevelUp!.GameObject.ActiveSelf);
            Assert.Equal(offered, IsOpen(Popup<RatePanel>()));
        }
        finally { Delete(folder); }
    }
}
