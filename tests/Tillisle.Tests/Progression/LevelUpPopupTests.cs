/*
 * Checks the level-up popup inside a ProgressionWorld: when it opens, how long it refuses to
 * close, which unlock cards it shows and how dialogs give way to it. The level-up tests create the
 * popup with Popup and then raise the level with LevelUpTo, in that order, because the popup has
 * to exist to react; the card test calls Init directly. The waits are chosen around a two-second
 * guard and a closing that is over 0.6 seconds after it is accepted.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;

namespace Tillisle.Tests.Progression;

public class LevelUpPopupTests
{
    // Level 5 opens nine tools, level 6 two; level 4 opens nothing of its own.
    private static ToolData[] Tools =>
    [
        .. Enumerable.Range(1, 9).Select(i => new ToolData { id = "t_5" + i, unlockLevel = 5 }),
        new() { id = "t_61", unlockLevel = 6 },
        new() { id = "t_62", unlockLevel = 6 },
        new() { id = "t_63", unlockLevel = 6, showOnLevelUp = false },
    ];

    /// <summary>
    /// The tool table is written in beforeStart, ahead of the start of the game data, so the cards
    /// for a level follow from Tools.
    /// </summary>
    private static ProgressionWorld World() => new(
        dialogs: new() { ["d_hi"] = ProgressionWorld.Dialog((0, "hi_1"), (0, "hi_2")), ["d_bye"] = ProgressionWorld.Dialog((0, "bye_1")) },
        strings: new() { ["hi_1"] = "Hello", ["hi_2"] = "Again", ["bye_1"] = "Bye", ["name_island_2"] = "Ember Reef", ["name_b_02"] = "House", ["name_t_51"] = "Axe" },
        beforeStart: w => File.WriteAllText(Path.Combine(w.ContentFolder, "Config", "ConfigTools.json"), RecordJson.ToJson(Tools)));

    /// <summary>
    /// Creates the popup from its template, which must be registered before it can be instantiated.
    /// Initialize is called by hand and the object is then hidden, so a test starts with a closed
    /// popup that still answers a level-up.
    /// </summary>
    private static LevelupUI Popup(ProgressionWorld w)
    {
        LevelupUI.RegisterTemplate(w.Runtime);
        var canvas = Ui.Canvas(w.Runtime, "Canvas");
        var popup = w.Runtime.Content.InstantiateNow(LevelupUI.TemplateKey, canvas.GameObject)!.GetComponent<LevelupUI>()!;
        popup.Initialize();
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Adds experience 100 at a time and reads the level again after each portion; it does nothing
    /// when the level is already reached.
    /// </summary>
    private static void LevelUpTo(ProgressionWorld w, int level)
    {
        while (w.Data.Level < level) w.Data.AddExp(100);
    }

    private static void Tap(ProgressionWorld w)
    {
        w.World.Host.Click(new System.Numerics.Vector2(20, 20));
        w.Step();
    }

    /// <summary>
    /// The guard is tested from both sides: about 1.3 seconds after the level-up a tap does nothing
    /// and Continue is hidden, and about 2.3 seconds after it the same tap closes the popup.
    /// </summary>
    [Fact]
    public void It_opens_on_a_level_up_hides_the_quest_list_and_closes_only_on_a_tap_after_two_seconds()
    {
        using var w = World();
        var quests = w.QuestPanel();
        var popup = Popup(w);
        var closed = 0;

        LevelUpTo(w, 2);
        popup.onClose = () => closed++;
        w.StepSeconds(0.3);
        Assert.True(popup.IsOpen);
        Assert.Equal("2", popup.textLevel!.Text);
        Assert.True(quests.Alpha < 1);
        Assert.False(popup.TryClose());

        w.StepSeconds(1);
        Tap(w);
        Assert.True(popup.IsOpen);
        Assert.False(popup.btnContinue!.ActiveSelf);

        w.StepSeconds(1);
        Assert.True(popup.canClose);
        Assert.True(popup.btnContinue.ActiveSelf);
        Tap(w);
        // The tap has already started the closing, so a further attempt is refused while the popup
        // is on its way out, and onClose runs once.
        Assert.False(popup.TryClose());
        w.StepSeconds(0.6);
        Assert.False(popup.IsOpen);
        Assert.Equal(1, closed);
        w.StepSeconds(0.5);
        Assert.Equal(1f, quests.Alpha);

        // The closing action ran once and was cleared; the next level opens it again.
        LevelUpTo(w, 3);
        w.StepSeconds(2.6);
        Assert.True(popup.IsOpen);
        Assert.Equal("3", popup.textLevel.Text);
        Assert.True(popup.TryClose());
        w.StepSeconds(0.6);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// At the first attempt 2.5 seconds have passed since level 2 but only 1 since level 3, so a
    /// guard that did not restart would let the popup close. Another 1.1 seconds makes 2.1 since
    /// the second level-up.
    /// </summary>
    [Fact]
    public void A_second_level_up_while_open_restarts_the_guard()
    {
        using var w = World();
        var popup = Popup(w);
        LevelUpTo(w, 2);
        w.StepSeconds(1.5);
        LevelUpTo(w, 3);
        w.StepSeconds(1);
        Assert.Equal("3", popup.textLevel!.Text);
        Assert.False(popup.TryClose());
        w.StepSeconds(1.1);
        Assert.True(popup.TryClose());
    }

    /// <summary>
    /// Level 5 has nine tools, of which the first six get cards. Level 6 has three rows, but t_63
    /// opts out through showOnLevelUp. Level 4 has no tool, so the island card stands alone.
    /// </summary>
    [Fact]
    public void It_shows_at_most_six_cards_reuses_them_and_adds_the_second_island_at_its_level()
    {
        using var w = World();
        var popup = Popup(w);

        popup.Init(5);
        w.StepSeconds(2.6);
        Assert.Equal(["t_51", "t_52", "t_53", "t_54", "t_55", "t_56"], popup.ShownCards.Select(c => c.Id));
        Assert.Equal("Axe", popup.ShownCards[0].textName!.Text);
        Assert.True(popup.TryClose());
        w.StepSeconds(0.6);
        Assert.All(popup.unlockPanel!.Children, c => Assert.False(c.ActiveSelf));

        popup.Init(6);
        w.StepSeconds(0.5);
        Assert.Equal(["t_61", "t_62"], popup.ShownCards.Select(c => c.Id));
        // Two cards are in use, yet the panel still has the six children made for level 5: spare
        // cards are hidden and kept.
        Assert.Equal(6, popup.unlockPanel.Children.Count);
        w.StepSeconds(2.1);
        popup.TryClose();
        w.StepSeconds(0.6);

        popup.Init(4);
        w.StepSeconds(0.5);
        var island = Assert.Single(popup.ShownCards);
        Assert.Equal(("island_2", "Ember Reef"), (island.Id, island.textName!.Text));
    }

    /// <summary>
    /// The part after the x is a level: b_02x3 takes House from name_b_02 and adds lv3. An id
    /// without that part gives its plain name.
    /// </summary>
    [Theory]
    [InlineData("b_02x3", "House lv3")]
    [InlineData("t_51", "Axe")]
    [InlineData("island_2", "Ember Reef")]
    public void Cards_name_building_levels_by_the_building_and_its_level(string id, string name)
    {
        // DisplayName is static and reads the string table of the running world, so the world must
        // exist although the test never touches it again.
        using var w = World();
        Assert.Equal(name, UnlockItemElement.DisplayName(id));
    }

    /// <summary>
    /// Covers both orders. d_hi is open before the level-up, so it is closed and opened again
    /// afterwards; d_bye is asked for during the popup, so it becomes the current dialog at once
    /// but is not drawn until the popup has closed.
    /// </summary>
    [Fact]
    public void An_open_dialog_steps_aside_and_a_dialog_asked_for_meanwhile_waits_for_the_closing()
    {
        using var w = World();
        var view = new RecordingDialogView();
        var dialogs = w.Dialogs(view);
        var popup = Popup(w);
        dialogs.Show("d_hi", null);
        Assert.Equal(1, view.Opened);

        LevelUpTo(w, 2);
        Assert.Equal(1, view.Closed);
        w.StepSeconds(2.6);
        Assert.True(popup.TryClose());
        w.StepSeconds(0.6);
        Assert.Equal(2, view.Opened);
        // Hello appears twice because the reopened dialog draws its current line again instead of
        // moving on to Again.
        Assert.Equal(["Hello", "Hello"], view.Lines);
        // The first call moves to the second line and the second call ends the dialog.
        dialogs.ShowNextDialog();
        dialogs.ShowNextDialog();
        Assert.Equal("", dialogs.CurrentDialogId);

        LevelUpTo(w, 3);
        var done = 0;
        dialogs.Show("d_bye", () => done++);
        Assert.Equal("d_bye", dialogs.CurrentDialogId);
        Assert.Equal(2, view.Opened);
        w.StepSeconds(2.6);
        popup.TryClose();
        w.StepSeconds(0.6);
        Assert.Equal(3, view.Opened);
        Assert.Equal("Bye", view.Lines[^1]);
        dialogs.ShowNextDialog();
        Assert.Equal(1, done);
    }

    /// <summary>
    /// One id was already played and the other is empty. Either way the callback has to wait for
    /// the closing, and d_hi, requested later, has to stay behind it.
    /// </summary>
    [Theory]
    [InlineData("d_bye")]
    [InlineData("")]
    public void A_dialog_with_nothing_to_show_asked_for_while_the_popup_is_open_answers_when_it_closes(string id)
    {
        using var w = World();
        var dialogs = w.Dialogs(new RecordingDialogView());
        var popup = Popup(w);
        w.Data.CompleteDialog("d_bye");
        LevelUpTo(w, 2);
        var done = 0;

        dialogs.Show(id, () => done++);
        dialogs.Show("d_hi", null);
        Assert.Equal(0, done);
        // The whole log is searched, so the CompleteDialog call in the setup must not have sent
        // this message either.
        Assert.DoesNotContain(w.Messages.All, m => m.type == Tillisle.Game.Core.OrvMessageType.OnCompleteDialog);

        w.StepSeconds(2.6);
        Assert.True(popup.TryClose());
        w.StepSeconds(0.6);
        Assert.Equal(1, done);
        // The next request comes after it.
        Assert.Equal("d_hi", dialogs.CurrentDialogId);
        Assert.True(dialogs.IsShowing);
    }

    /// <summary>
    /// The layer goes inactive when d_hi shows, active again with the level-up, and inactive once
    /// more when the dialog returns. It is created before the dialog so that it is there to follow
    /// the first change.
    /// </summary>
    [Fact]
    public void The_popup_stays_visible_over_a_dialog_that_had_faded_the_layer_and_the_fade_comes_back_with_the_dialog()
    {
        using var w = World();
        var dialogs = w.Dialogs(new RecordingDialogView());
        var layer = new GameObject(w.Runtime, "Popups").AddComponent<Tillisle.Game.UI.UIHolder>();
        var popup = Popup(w);
        dialogs.Show("d_hi", null);
        Assert.False(layer.IsUIActive);

        LevelUpTo(w, 2);
        Assert.True(layer.IsUIActive);
        w.StepSeconds(2.6);
        popup.TryClose();
        w.StepSeconds(0.6);
        Assert.True(dialogs.IsShowing);
        Assert.False(layer.IsUIActive);
    }
}
