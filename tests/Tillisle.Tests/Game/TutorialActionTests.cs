/*
 * Runs scripted tutorial actions through a TutorialHelper on a played game and checks what they do
 * to the camera, the popups, a mineral and the craft queue. The constructor, which xUnit runs anew
 * for every test, starts a game in its own temp folder, clears the opening talk and puts a helper
 * on a "Step" object; Dispose ends the game and removes the folder. A test builds actions with Do,
 * passes them to helper.Run and then usually steps the host, because several effects come a frame
 * later or over time. The last two tests cover the tutorial hand: its timeline, and its drag
 * between two HUD controls.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

/// <summary>The tutorial's scripted actions, run on the played game as a step's helper runs them.</summary>
public sealed class TutorialActionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tillisle-actions-" + Guid.NewGuid().ToString("N"));
    private readonly PlayedGame game;
    private readonly TutorialHelper helper;

    public TutorialActionTests()
    {
        game = new PlayedGame(folder);
        game.ClearTalk();
        helper = new GameObject(game.Runtime, "Step").AddComponent<TutorialHelper>();
        // Half a second, so the 0.7 s stepped after each FocusCamera outlasts the move.
        helper.cameraMoveDuration = 0.5f;
    }

    public void Dispose()
    {
        // The game is ended before its folder is deleted; an IOException from the delete is
        // swallowed, so leftover files do not fail a test.
        game.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Left-out arrays become empty ones, so an action built here has no null vector or cell, and a
    /// test names only the fields its action needs.
    /// </summary>
    private static TutorialActionData Do(string action, string id = "", float value = 0, bool flag = false, float[]? vector = null, int[]? cell = null, string target = "") =>
        new() { action = action, id = id, value = value, flag = flag, vector = vector ?? [], cell = cell ?? [], target = target };

    /// <summary>
    /// Read afresh at each use, so a test that compares with an earlier position has to store it
    /// first.
    /// </summary>
    private Vector3 CameraAt => CameraController.Instance!.MainCamera!.GameObject.Position;
    private TouchInputHelper Touch => TouchInputHelper.Instance!;

    [Fact]
    public void Focus_moves_the_camera_to_a_building_a_point_or_a_named_object_and_holds_it_until_the_step_ends()
    {
        var storage = new Vector3(-3, 4, 0);
        var building = new GameObject(game.Runtime, "Kiln") { Position = storage }.AddComponent<StandInBuilding>();
        MapManager.Instance!.SubscribeBuilding(building);
        helper.Run([Do("FocusCamera", id: "b_07")]);
        game.Host.StepSeconds(0.7);
        Assert.True(Vector2.Distance(new Vector2(CameraAt.X, CameraAt.Y), new Vector2(storage.X, storage.Y)) < 0.05f);
        // The move is over by now (0.7 s against 0.5 s), yet the step's object still blocks touch:
        // the hold belongs to the step, not to the camera's movement.
        Assert.Contains(helper.GameObject, Touch.touchBlocker);

        helper.Run([Do("FocusCamera", vector: [2, 3, 0])]);
        game.Host.StepSeconds(0.7);
        Assert.Equal(new Vector2(2, 3), new Vector2(CameraAt.X, CameraAt.Y));

        // The tree is named through target here; the same r_001 given as id is refused, as the
        // next test shows.
        helper.Run([Do("FocusCamera", target: "r_001")]);
        game.Host.StepSeconds(0.7);
        var tree = TutorialTargets.WorldObject("r_001", new())!.Position;
        Assert.True(Vector2.Distance(new Vector2(CameraAt.X, CameraAt.Y), new Vector2(tree.X, tree.Y)) < 0.05f);

        // Switching the step's object off is what releases the touch block.
        helper.GameObject.SetActive(false);
        Assert.DoesNotContain(helper.GameObject, Touch.touchBlocker);
    }

    private sealed class StandInBuilding : Component, IMapObject
    {
        public string Id => "b_07";
    }

    [Fact]
    public void Focus_on_an_id_that_is_neither_building_nor_animal_is_refused_and_leaves_the_camera_free()
    {
        var before = CameraAt;
        // The error is announced before the action that logs it, by the beginning of its text; the
        // whole sentence is checked at the end.
        game.Runtime.ExpectLoggedError("TutorialHelper is trying to focus on r_001");
        helper.Run([Do("FocusCamera", id: "r_001")]);
        game.Host.StepSeconds(0.7);
        Assert.Equal(before, CameraAt);
        Assert.DoesNotContain(helper.GameObject, Touch.touchBlocker);
        Assert.True(game.Runtime.Log.Contains("TutorialHelper is trying to focus on r_001, which is not quite right.", LogLevel.Error));
    }

    [Fact]
    public void The_camera_zooms_and_is_set_on_the_next_frame_and_the_popup_layer_and_the_dialog_popup_show_and_hide()
    {
        helper.Run([Do("ZoomCamera", value: 7), Do("SetCameraPos", vector: [1, -1, 0]), Do("SetUIActive", flag: false), Do("SetDialogActive", flag: true)]);
        // Run alone has not placed the camera yet; the single Step below does. The zoom takes
        // longer, so its size is read only after a further 0.6 s.
        Assert.NotEqual(new Vector2(1, -1), new Vector2(CameraAt.X, CameraAt.Y));
        game.Host.Step();
        Assert.Equal(new Vector2(1, -1), new Vector2(CameraAt.X, CameraAt.Y));
        game.Host.StepSeconds(0.6);
        Assert.Equal(7f, CameraController.Instance!.MainCamera!.OrthographicSize, 3);
        Assert.False(UIHolder.Instance!.IsUIActive);
        Assert.True(DialogController.Instance!.Popup!.ActiveSelf);

        // These three act within Run itself: the results are read without stepping a frame.
        helper.Run([Do("SetUIActive", flag: true), Do("SetDialogActive", flag: false), Do("ClickOutside")]);
        Assert.True(UIHolder.Instance.IsUIActive);
        Assert.False(DialogController.Instance.Popup!.ActiveSelf);
        Assert.Equal("Finish tutorial first", UIHolder.Find<Notify>()!.Text);
    }

    [Fact]
    public void Clicking_a_mineral_by_its_cell_opens_its_bubble_and_an_empty_cell_does_nothing()
    {
        var tree = (Mineral)TutorialTargets.WorldObject("r_001", new())!.GetComponent<Mineral>()!;
        // The second action aims at cell (-50, -50), where no mineral stands; it must neither
        // throw nor close the bubble the first one opened.
        helper.Run([Do("ClickMineral", cell: [tree.OriginPos.X, tree.OriginPos.Y]), Do("ClickMineral", cell: [-50, -50])]);
        game.Host.Step();
        Assert.True(tree.harvestUI!.IsShowing);
    }

    [Fact]
    public void Crafts_are_shortened_to_30_seconds_finished_and_collected_once_with_their_experience()
    {
        var data = game.Data;
        data.AddItem("m_01", 9);
        data.AddItem("m_02", 3);
        var first = data.CraftTool("t_01");
        var second = data.CraftTool("t_01");

        helper.Run([Do("ReduceToolTimeRemain", id: "t_01")]);
        game.Host.Step();
        // Also the one queued behind the first ends 30 s from now.
        Assert.All(new[] { first, second }, e => Assert.Equal(30, e.timeStampCreate + DataController.CraftDuration(e) - TimeManager.UnixTimeNow));

        helper.Run([Do("CompleteToolCraft", id: "t_01")]);
        game.Host.Step();
        Assert.All(new[] { first, second }, e => Assert.Equal(0, DataController.CraftTimeLeft(e)));

        // Experience, level and tool count are noted before collecting, since the checks below are
        // relative to them.
        var exp = data.Exp;
        var level = data.Level;
        var axes = data.GetItem("t_01");
        helper.Run([Do("CollectTool", id: "b_04")]);
        Assert.Equal(axes + 1, data.GetItem("t_01"));
        // Both crafts are finished, yet one CollectTool takes just one: the tool count rises by 1
        // and one craft stays in the queue.
        Assert.Single(data.GetAllToolStatesById("t_01"));
        // The 3 points may carry the player over a level, after which Exp need not read exp + 3,
        // so a higher level passes too.
        Assert.True(data.Exp == exp + 3 || data.Level > level);
        // The remaining craft is not collected through b_09, so the queue still holds one.
        helper.Run([Do("CollectTool", id: "b_09")]);
        Assert.Single(data.GetAllToolStatesById("t_01"));
    }

    /// <summary>
    /// One sample for each phase: pressing at the start (0), halfway along the move (0.5), waiting
    /// at the drop point (1) and letting go there (1). The last row lies 0.1 s past a full loop and
    /// must read as a press at the start again.
    /// </summary>
    [Theory]
    [InlineData(0.4f, TutorialHand.Press, 0f)]
    [InlineData(1.333f, TutorialHand.Idle, 0.5f)]
    [InlineData(2.2f, TutorialHand.Idle, 1f)]
    [InlineData(2.5f, TutorialHand.Throw, 1f)]
    [InlineData(TutorialHand.LoopSeconds + 0.1f, TutorialHand.Press, 0f)]
    public void The_hand_presses_moves_waits_and_lets_go_in_a_loop(float t, string animation, float along)
    {
        var (a, x) = TutorialHand.At(t);
        Assert.Equal(animation, a);
        Assert.Equal(along, x, 2);
    }

    [Fact]
    public void A_dragging_hand_goes_from_its_press_point_to_its_drop_point()
    {
        helper.tutorialHands.Add(new TutorialHand { from = "btn_storage", to = "btn_build" });
        // The centres of the bag and build buttons are the points that btn_storage and btn_build
        // must resolve to.
        var from = UIPlay.Instance!.bag!.ScreenRect.Center;
        var to = UIPlay.Instance.buildIcon!.ScreenRect.Center;
        game.Host.Step();
        Assert.Equal(from, helper.tutorialHands[0].Point);
        game.Host.StepSeconds(TutorialHand.PressSeconds + TutorialHand.MoveSeconds / 2);
        // The middle is allowed 20 units of slack because time advances in frames; both ends of
        // the drag are compared exactly.
        Assert.True(Vector2.Distance((from + to) / 2, helper.tutorialHands[0].Point!.Value) < 20);
        // Counted from the middle, this passes the end of the move by half its length, so the hand
        // must already rest on the drop point and not have looped back.
        game.Host.StepSeconds(TutorialHand.MoveSeconds);
        Assert.Equal(to, helper.tutorialHands[0].Point);
    }
}
