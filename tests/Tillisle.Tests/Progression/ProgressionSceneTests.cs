/*
 * Builds the whole progression scene at a fixed screen size and plays one quest through real
 * clicks and the text of visible labels. The quest's dialog must be skipped before its tutorial
 * starts, and the tutorial must be finished before the harvest is sent, so the steps depend on
 * each other. Nothing is read from the widgets' own fields, so the test shows what a player would
 * see.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;

namespace Tillisle.Tests.Progression;

public class ProgressionSceneTests
{
    /// <summary>
    /// Finds the button by the name of its parent object and clicks its centre on screen. Single
    /// throws unless exactly one active button matches, so a hidden or doubled button fails the
    /// test here.
    /// </summary>
    private static void Tap(ProgressionWorld w, string holderName)
    {
        var button = w.Runtime.FindObjectsOfType<Button>().Single(b => b.GameObject.Parent?.Name == holderName && b.IsActiveAndEnabled);
        w.World.Host.Click(button.RectTransform.ScreenRect.Center);
        w.Step(3);
    }

    [Fact]
    public void On_screen_the_player_taps_through_the_first_quests_dialog_and_tutorial_and_sees_the_quest_count_up()
    {
        // q0_00 lists itself as its own predecessor, so it can never unlock, which leaves q1_01 as
        // the quest that starts.
        var quests = new QuestData[]
        {
            new() { id = "q0_00", mapId = 1, previous = ["q0_00"], requirement = new CountObject("t_01", 1) },
            new() { id = "q1_01", mapId = 1, type = 0, requirement = new CountObject("r_001", 3), dialogId = "d_hi", tutorialId = ["tt"] },
        };
        using var w = new ProgressionWorld(quests,
            tutorials: new() { ["tt"] = ProgressionWorld.Tutorial(false, """{"kind":"click","text":"tap_me"}""") },
            dialogs: new() { ["d_hi"] = ProgressionWorld.Dialog((0, "hi")), ["Characters"] = """[{"name":"Peter"}]""" },
            strings: new() { ["hi"] = "Hello there", ["tap_me"] = "Tap to go on", ["name_q1_01"] = "Chop trees" });
        w.Runtime.Screen.Resize(1280, 720);
        ProgressionScene.Build(w.Runtime);
        w.Step(4);

        // A function and not a list, so each call reads the labels that are visible at that
        // moment.
        var labels = () => w.Runtime.FindObjectsOfType<Label>().Where(l => l.IsActiveAndEnabled).Select(l => l.Text).ToList();
        Assert.Contains("Hello there", labels());
        Assert.Contains("Peter", labels());
        Tap(w, "Skip");
        Assert.True(w.Data.HasDialogPlayed("d_hi"));

        w.StepSeconds(0.2);
        Assert.Equal("tt", TutorialController.Instance!.ActiveTutorial);
        Assert.Contains("Tap to go on", labels());
        Tap(w, "Continue");
        Assert.True(w.Data.HasTutorialPlayed("tt"));

        // One harvest of the three required, so the row is expected to read 1/3.
        w.Send(OrvMessageType.OnMiningResource, "r_001");
        w.Step();
        Assert.Contains("Chop trees", labels());
        Assert.Contains("<color=#E42923>1</color>/<color=#771311>3</color>", labels());
    }
}
