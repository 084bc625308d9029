/*
 * Checks how dialog speakers are drawn and when a faded popup layer is restored. The first test
 * reads the opening dialog, advances it by one line and compares both portrait slots before and
 * after. The second fades the layer and changes one condition at a time, so each refusal of the
 * watchdog has a single cause.
 */
using Tillisle.Game.Progression;
using Tillisle.Game.UI;

namespace Tillisle.Tests.Game;

public sealed class DialogPortraitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder and starts as a
    /// new player.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tillisle-portraits-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Each_speaker_has_a_portrait_and_a_name_plate_the_speaker_full_size_and_talking_the_others_smaller()
    {
        using var game = new PlayedGame(folder);
        var view = (DialogView)game.Runtime.Get<IDialogView>()!;
        // The first dialog: Captain Rook speaks, then Peter; a third slot stays hidden.
        Assert.Equal("d_q1_01", DialogController.Instance!.CurrentDialogId);
        // Steps just past the slot tween, so the scales are read at their final values.
        game.Host.StepSeconds(DialogView.SlotTweenSeconds + 0.1);
        Assert.Equal(["Captain Rook", "Peter"], view.Names.Take(2).Select(n => n.Text));
        // Each name shows once, on its plate, not again over the line.
        var shown = view.Popup!.GetComponentsInChildren<Tillisle.Engine.UI.Label>().Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text).ToList();
        Assert.Single(shown, t => t == "Captain Rook");
        Assert.Single(shown, t => t == "Peter");
        Assert.False(view.Portraits[2].GameObject.Parent!.ActiveSelf);
        AssertSlot(view, 0, 1f, "portrait_rook_talk");
        AssertSlot(view, 1, DialogController.InactiveScale, "portrait_peter_mirrored");

        // The click moves on to Peter's line, so size and talking sprite must swap between the
        // slots.
        game.ClickButton("DialogBox");
        game.Host.StepSeconds(DialogView.SlotTweenSeconds + 0.1);
        AssertSlot(view, 0, DialogController.InactiveScale, "portrait_rook");
        AssertSlot(view, 1, 1f, "portrait_peter_talk_mirrored");
    }

    /// <summary>
    /// The scale sits on the slot, the portrait's parent, while the sprite is on the portrait
    /// itself.
    /// </summary>
    private static void AssertSlot(DialogView view, int slot, float scale, string sprite)
    {
        var portrait = view.Portraits[slot];
        Assert.Equal(scale, portrait.GameObject.Parent!.LocalScale.X, 3);
        Assert.Equal(sprite, portrait.Sprite!.Name);
    }

    [Fact]
    public void From_level_3_the_watchdog_brings_back_a_popup_layer_left_faded_out_but_not_during_a_tutorial()
    {
        using var game = new PlayedGame(folder);
        // Talk is cleared but the tutorial is left running, which the first half needs.
        game.ClearTalk(followTutorials: false);
        var layer = UIHolder.Instance!;
        Assert.NotEqual("", TutorialController.Instance!.ActiveTutorial);
        // Level 3 already satisfies the level rule, so only the active tutorial can hold the
        // watchdog back.
        game.Data.gameData.level = 3;
        layer.SetUIActive(false);
        game.Host.StepSeconds(1.5);
        Assert.False(layer.IsUIActive, "the watchdog undid a tutorial's fade");

        TutorialController.Instance.SkipTutorial();
        // Now the tutorial is gone and only the level of 2 holds it back.
        game.Data.gameData.level = 2;
        game.Host.StepSeconds(1.5);
        Assert.False(layer.IsUIActive, "the watchdog acted below level 3");

        game.Data.gameData.level = 3;
        game.Host.StepSeconds(1.5);
        Assert.True(layer.IsUIActive);
    }
}
