/*
 * Checks how DialogController shows dialogs, queues them and reports their end. Show either opens
 * the view, waits for a tutorial or a running dialog, or completes at once when there is nothing
 * to show; ShowNextDialog and OnClickSkip then lead to the end, where the callback runs and the
 * next request opens. RecordingDialogView notes what was opened, shown and closed, and the world
 * records the messages sent.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Progression;

public class DialogControllerTests
{
    /// <summary>
    /// Each dialog line pairs a speaker number with a text key. The key no_text is missing from the
    /// strings on purpose, so d_mute exists but has nothing to show.
    /// </summary>
    private static ProgressionWorld World() => new(
        tutorials: new() { ["tt"] = ProgressionWorld.Tutorial(false, """{"kind":"click"}""") },
        dialogs: new()
        {
            ["d_hi"] = ProgressionWorld.Dialog((2, "hi_1"), (0, "hi_2"), (2, "hi_3"), (1, "hi_4")),
            ["d_bye"] = ProgressionWorld.Dialog((0, "bye_1")),
            ["d_mute"] = ProgressionWorld.Dialog((0, "no_text")),
        },
        strings: new() { ["hi_1"] = "Hello", ["hi_2"] = "Hi", ["hi_3"] = "Welcome", ["hi_4"] = "Hey", ["bye_1"] = "Bye" });

    [Fact]
    public void A_dialog_shows_line_by_line_with_speakers_in_order_of_appearance_and_is_played_once()
    {
        using var w = World();
        var view = new RecordingDialogView();
        var dialog = w.Dialogs(view);
        var done = 0;

        dialog.Show("d_hi", () => done++);
        Assert.Equal(1, view.Opened);
        // The speakers come as 2, 0, 2, 1; a repeated one keeps its first place, which gives 2, 0,
        // 1.
        Assert.Equal([2, 0, 1], dialog.characters);
        Assert.Equal("d_hi", dialog.CurrentDialogId);
        // Show has already put up the first line, so three advances reach the fourth.
        for (var i = 0; i < 3; i++) dialog.ShowNextDialog();
        Assert.Equal(["Hello", "Hi", "Welcome", "Hey"], view.Lines);
        // The slot is a position in the characters list, not a speaker number: speaker 1 stands at
        // index 2.
        Assert.Equal(2, dialog.ActiveSlot);
        Assert.Equal(0, done);

        dialog.ShowNextDialog();
        Assert.Equal((1, 1), (view.Closed, done));
        Assert.True(w.Data.HasDialogPlayed("d_hi"));
        Assert.Equal("", dialog.CurrentDialogId);
        Assert.Single(w.Messages.All, m => m.type == OrvMessageType.OnCompleteDialog);

        // The second request still runs its callback, so a caller is not left waiting, but the
        // view is not opened again.
        dialog.Show("d_hi", () => done++);
        Assert.Equal((1, 2), (view.Opened, done));
    }

    [Theory]
    [InlineData("played")]
    [InlineData("")]
    [InlineData("d_mute")]
    [InlineData("d_missing")]
    public void A_dialog_played_without_id_or_without_text_completes_at_once(string id)
    {
        using var w = World();
        w.Runtime.ExpectLoggedError("No dialog asset: d_missing");
        var view = new RecordingDialogView();
        var dialog = w.Dialogs(view);
        // The assignment inside the call also changes id, so the Show below asks for d_bye, now
        // marked as played.
        if (id == "played") w.Data.CompleteDialog(id = "d_bye");
        var done = 0;
        // Set on the field because Show is called here without a callback, and the field must
        // still be used.
        dialog.onComplete = () => done++;

        dialog.Show(id);
        Assert.Equal(1, done);
        Assert.Equal(0, view.Opened);
        Assert.Single(w.Messages.All, m => m.type == OrvMessageType.OnCompleteDialog);
        Assert.Equal("", dialog.CurrentDialogId);
    }

    [Fact]
    public void A_dialog_asked_for_during_a_tutorial_opens_the_frame_after_it_ends()
    {
        using var w = World();
        var view = new RecordingDialogView();
        var dialog = w.Dialogs(view);
        var runner = w.Tutorials("tt");
        runner.Show("tt");
        w.Step();

        dialog.Show("d_bye", null);
        Assert.True(dialog.waitForTutFinish);
        // The id is reported while the dialog is still waiting, before the view opens.
        Assert.Equal("d_bye", dialog.CurrentDialogId);
        Assert.Equal(0, view.Opened);

        runner.ActiveStep!.OnClickChangeState();
        // Several frames, to leave room for the tutorial to end and the dialog to open after it.
        w.Step(3);
        Assert.Equal(1, view.Opened);
    }

    [Fact]
    public void Requests_for_other_dialogs_wait_their_turn_and_asking_again_for_one_replaces_its_completion()
    {
        using var w = World();
        var view = new RecordingDialogView();
        var dialog = w.Dialogs(view);
        var ended = new List<string>();

        dialog.Show("d_hi", () => ended.Add("hi"));
        dialog.Show("d_hi", () => ended.Add("hi again"));
        dialog.Show("d_bye", () => ended.Add("bye"));
        // A repeated request replaces the callback of the waiting one instead of adding an entry,
        // so the queue stays at one.
        dialog.Show("d_bye", () => ended.Add("bye again"));
        Assert.Equal(1, dialog.QueuedCount);
        Assert.Equal(1, view.Opened);

        // Skipping ends d_hi with its latest callback and opens d_bye in the same call, without a
        // step.
        dialog.OnClickSkip();
        Assert.Equal(["hi again"], ended);
        Assert.Equal("d_bye", dialog.CurrentDialogId);
        dialog.ShowNextDialog();
        Assert.Equal(["hi again", "bye again"], ended);
        Assert.Equal(2, w.Messages.All.Count(m => m.type == OrvMessageType.OnCompleteDialog));
        Assert.True(w.Data.HasDialogPlayed("d_hi") && w.Data.HasDialogPlayed("d_bye"));
    }

    [Fact]
    public void The_popup_layer_fades_out_while_a_dialog_shows_and_back_in_when_it_ends()
    {
        using var w = World();
        var dialog = w.Dialogs(new RecordingDialogView());
        var layer = new Tillisle.Engine.Core.GameObject(w.Runtime, "Popups").AddComponent<UIHolder>();
        Assert.True(layer.IsUIActive);

        dialog.Show("d_bye", null);
        Assert.False(layer.IsUIActive);
        // The active flag switches at once, but the alpha fades over time and is read only after
        // half a second.
        w.StepSeconds(0.5);
        Assert.Equal(0f, layer.canvasGroup!.Alpha);

        dialog.ShowNextDialog();
        Assert.True(layer.IsUIActive);
        w.StepSeconds(0.5);
        Assert.Equal(1f, layer.canvasGroup.Alpha);

        // A dialog that has nothing to show leaves the layer alone.
        dialog.Show("d_mute", null);
        Assert.True(layer.IsUIActive);
    }

    [Fact]
    public void Without_a_view_a_dialog_is_passed_over_so_its_caller_carries_on()
    {
        using var w = World();
        var dialog = w.Dialogs();
        var done = 0;
        dialog.Show("d_bye", () => done++);
        Assert.Equal(1, done);
        // Passing over does not mark the dialog as played, so it can still be shown once a view
        // exists.
        Assert.False(w.Data.HasDialogPlayed("d_bye"));
        Assert.True(w.Runtime.Log.Contains("No dialog view", Tillisle.Engine.Core.LogLevel.Warning));
    }

    /// <summary>
    /// Only x changes sign, which mirrors a portrait without turning it upside down; a listener in
    /// slot 2 gets (-0.85, 0.85).
    /// </summary>
    [Theory]
    [InlineData(0, true, 1f, 1f)]
    [InlineData(0, false, 0.85f, 0.85f)]
    [InlineData(1, true, -1f, 1f)]
    [InlineData(2, false, -0.85f, 0.85f)]
    public void The_first_portrait_faces_right_the_others_are_mirrored_and_listeners_are_smaller(int slot, bool speaking, float x, float y)
    {
        var scale = DialogController.SlotScale(slot, speaking);
        Assert.Equal((x, y), (scale.X, scale.Y));
    }
}
