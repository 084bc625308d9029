/*
 * Plays the crafting workshops through a running game: filling a queue by dragging cards, paying
 * to finish, collecting from a slot or a bubble, moving between workshops, and letting queues run
 * on while the game is closed. Each test opens a game on its own temporary folder, places
 * buildings, sets the bag, then acts by clicks and drags or directly on the game data. Results are
 * checked both in the data's queue for a building id and in what the popup or the building shows.
 * Time moves only when the host is stepped, so the steps between an action and its check let
 * popups, bubbles and the camera catch up.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class CraftingTests
{
    [Fact]
    public void A_dragged_card_fills_the_queue_finish_now_costs_gems_and_the_item_is_collected_from_its_slot()
    {
        using var folder = new GameFolder();
        {
            // Sits in an inner block so that the game is closed before its folder is removed.
            using var game = new PlayedGame(folder.Path);
            game.ClearTalk();
            // The bag as a fixture: only what the test puts in (the opening tutorials leave logs behind).
            foreach (var id in new[] { "m_01", "m_02", "m_03" }) game.Data.RemoveItem(id, game.Data.GetItem(id));
            var workshop = game.Place<CraftingBuilding>("b_04");
            game.SetItem("m_01", 20);
            game.SetItem("m_02", 10);
            game.SetItem("m_03", 10);
            game.Tap(workshop);
            game.Host.StepSeconds(0.8);
            var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;
            Assert.True(crafting.IsOpen);
            var axe = crafting.toolElements.First(c => c.ID == "t_01");
            // The first level makes the axe and the hammer; the pickaxe waits for the second.
            Assert.Equal(["t_01", "t_03"], crafting.toolElements.Where(c => c.GameObject.ActiveSelf).Select(c => c.ID));
            // The hammer opens at player level 2: its grey card shows its details but does not drag.
            var hammer = crafting.toolElements.First(c => c.ID == "t_03");
            Assert.True(hammer.grayMat);
            game.Drag(hammer.GameObject, crafting.slotCraftZone!);
            // The queue stays empty, so the drop was refused, while the details panel did open for
            // the locked tool.
            Assert.Empty(game.Data.GetCraftingToolsByBuildingId("b_04"));
            Assert.True(crafting.toolDetail!.GameObject.ActiveSelf);

            game.Drag(axe.GameObject, crafting.slotCraftZone!);
            var queue = game.Data.GetCraftingToolsByBuildingId("b_04");
            Assert.Equal("t_01", Assert.Single(queue).id);
            // One axe takes 3 of m_01 as soon as it is queued: 20 - 3 = 17.
            Assert.Equal(17, game.Data.GetItem("m_01"));
            // A card dropped on the popup's centre is queued just like one dropped on the slot
            // zone, which the count of 3 confirms.
            game.Drag(axe.GameObject, crafting.center!);
            game.Drag(axe.GameObject, crafting.slotCraftZone!);
            Assert.Equal(3, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
            // A fourth card on a full queue starts nothing and takes nothing.
            game.Drag(axe.GameObject, crafting.slotCraftZone!);
            Assert.Equal(3, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
            // Three axes have been paid for, 20 - 3 * 3 = 11, and the refused fourth took nothing.
            Assert.Equal(11, game.Data.GetItem("m_01"));

            var running = crafting.slot[0];
            // Only the entry being made can be finished for gems. The waiting one behind it offers
            // cancelling instead.
            Assert.True(running.btnComplete!.GameObject.ActiveSelf);
            Assert.False(running.btnCancel!.GameObject.ActiveSelf);
            Assert.True(crafting.slot[1].btnCancel!.GameObject.ActiveSelf);
            game.Data.Gem = 10;
            // The price depends on the time left, so that is read before the click, which ends the
            // crafting.
            var left = running.TimeComplete - TimeManager.UnixTimeNow;
            game.Click(BuildingPlay.Centre(running.btnComplete.GameObject));
            Assert.Equal(10 - BuildingObject.FinishNowPrice(left), game.Data.Gem);
            game.Host.StepSeconds(0.2);

            // The finished entry is looked up by its ready state, not by index, because it need
            // not stay in the first slot.
            var done = crafting.slot.First(s => s.IsReadyShown);
            var axes = game.Data.GetItem("t_01");
            game.Click(BuildingPlay.Centre(done.GameObject));
            // Collecting moves the axe from the queue to the bag: one more axe, and two of the
            // three entries remain.
            Assert.Equal(axes + 1, game.Data.GetItem("t_01"));
            Assert.Equal(2, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
        }
    }
}

public class CraftingCollectTests
{
    [Fact]
    public void A_food_for_a_full_table_stays_done_in_its_slot_and_the_camera_goes_to_the_table()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.Level = 3;
        var table = game.Place<EatingBuilding>("b_10");
        var oven = game.Place<CraftingBuilding>("b_09");
        // Fills the table to its limit before the food is made, so there is no room left when it
        // is collected.
        game.Data.AddItem("t_05", game.Data.MaxFood);
        game.Data.AddItem("m_06", 2);
        // CraftTool hands back the queue entry itself. It is kept so that the test can finish it
        // at once and later check that this very entry is still queued.
        var entry = game.Data.CraftTool("t_05");
        game.Data.ForceCompleteTool(entry);
        game.Tap(oven);
        game.Host.StepSeconds(0.8);
        var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;
        var done = crafting.slot.First(s => s.IsReadyShown);

        game.Click(BuildingPlay.Centre(done.GameObject));
        // The refused food is neither added to the bag nor lost: the count stays at the limit and
        // the entry keeps its place.
        Assert.Equal(game.Data.MaxFood, game.Data.GetItem("t_05"));
        Assert.Same(entry, Assert.Single(game.Data.GetCraftingToolsByBuildingId("b_09")));
        Assert.Equal(Tillisle.Game.Core.GameUtils.GetTranslateText("Dining table is full"), UIHolder.Instance.GetPopup<Notify>()!.conten!.Text);
        game.Host.StepSeconds(1.2);
        Assert.False(crafting.IsOpen);
        var camera = Tillisle.Engine.Graphics.Camera.Main!.GameObject.Position;
        // The camera settles one unit above the table's position, so the distance is measured to
        // that point, with 0.2 units of tolerance.
        Assert.InRange(System.Numerics.Vector2.Distance(new(camera.X, camera.Y), new(table.GameObject.Position.X, table.GameObject.Position.Y + 1)), 0, 0.2f);
    }
}

public class CraftingBubbleTests
{
    [Fact]
    public void A_tap_on_a_finished_tools_bubble_collects_it_without_opening_the_workshop()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var workshop = game.Place<CraftingBuilding>("b_04");
        game.SetItem("m_01", 10);
        game.SetItem("m_02", 10);
        // Counted before crafting, so the check holds whatever number of axes the game starts
        // with.
        var axes = game.Data.GetItem("t_01");
        game.Data.ForceCompleteTool(game.Data.CraftTool("t_01"));
        // The tool was finished directly in the data, so the change is announced by message and
        // time is stepped before a bubble is looked for.
        ManagerContainer.Instance!.GetManager<MessageManager>()!.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        game.Host.StepSeconds(1.5);
        var bubble = workshop.listHarvest.Single(b => b.GameObject.ActiveInHierarchy);
        var face = bubble.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;

        // Aims at the middle of the bubble's collider, which can lie away from the object's own
        // position, and converts it to screen coordinates for the click.
        game.Click(Tillisle.Engine.Graphics.Camera.Main!.WorldToScreen(bubble.GameObject.Position + new System.Numerics.Vector3(face.Offset, 0)));
        game.Host.StepSeconds(1.2);
        Assert.Equal(axes + 1, game.Data.GetItem("t_01"));
        Assert.Empty(game.Data.GetCraftingToolsByBuildingId("b_04"));
        Assert.False(UIHolder.Instance!.GetPopup<CraftingUI>()!.IsOpen, "the bubble's tap opened the workshop too");
    }
}

public class CraftingArrowTests
{
    [Fact]
    public void The_arrows_go_round_the_built_workshops_and_a_level_up_closes_the_popup()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var workshop = game.Place<CraftingBuilding>("b_04");
        game.Place<CraftingBuilding>("b_09");
        game.Place<CraftingBuilding>("b_07", 0);
        game.Tap(workshop);
        game.Host.StepSeconds(0.8);
        var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;

        // Starts with the workshop that was tapped, then notes where each press leads. Two presses
        // are enough to come back round: b_04, b_09, b_04.
        var seen = new List<string> { crafting.idBuilding };
        for (var i = 0; i < 2; i++)
        {
            game.ClickButton("Next");
            game.Host.StepSeconds(0.6);
            seen.Add(crafting.idBuilding);
        }
        // The kiln is only a site: the arrows pass it by.
        Assert.Equal(["b_04", "b_09", "b_04"], seen);
        // Going back from the first workshop wraps round to the last built one.
        game.ClickButton("Previous");
        game.Host.StepSeconds(0.6);
        Assert.Equal("b_09", crafting.idBuilding);

        // Enough experience to raise the level while the popup is open, which has to close it.
        game.Data.AddExp(10_000);
        game.Host.StepSeconds(0.6);
        Assert.False(crafting.IsOpen);
    }

    [Fact]
    public void The_popups_upgrade_button_hands_over_to_the_buildings_upgrade_popup()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var workshop = game.Place<CraftingBuilding>("b_04");
        // Given before the popup opens, because the upgrade button is expected to be usable only
        // with the next level's items in the bag.
        game.GiveNextLevelItems(workshop);
        game.Tap(workshop);
        game.Host.StepSeconds(0.8);
        var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;
        Assert.True(crafting.btnUpgrade!.button!.Interactable);

        Assert.True(game.ClickButton("Upgrade"));
        game.Host.StepSeconds(0.8);
        Assert.False(crafting.IsOpen);
        Assert.True(BuildingPlay.Upgrade.IsShowing);
    }
}

public class CraftingRestartTests
{
    // Three axes of 2 minutes each queued one after another; the first run's stepped clock may run a few
    // seconds ahead, so the cases keep off the exact edges.
    [Theory]
    [InlineData(30, 0, false)]
    [InlineData(150, 1, false)]
    [InlineData(390, 3, false)]
    [InlineData(4000, 3, true)]
    public void Queues_go_on_while_the_game_is_closed_and_the_bubble_collects_what_is_done(int secondsAway, int done, bool collectFirst)
    {
        using var folder = new GameFolder();
        using (var first = new PlayedGame(folder.Path))
        {
            first.FinishTutorials();
            first.Place<CraftingBuilding>("b_04");
            // Exactly enough m_01 for the three axes queued below, at 3 each.
            first.Data.AddItem("m_01", 9);
            first.Data.AddItem("m_02", 3);
            for (var i = 0; i < 3; i++) first.Data.CraftTool("t_01");
            // The second game knows the queue only from the files in this folder, so it is saved
            // before the first game closes.
            first.Data.SaveData(true);
            first.Host.StepSeconds(1);
        }
        using var game = new PlayedGame(folder.Path);
        // Shifts the game's clock instead of waiting, and does so after the second game has
        // loaded. The steps that follow let the workshop notice the jump.
        TimeManager.alterTime += secondsAway;
        game.Host.StepSeconds(2.1);
        var workshop = game.Runtime.FindObjectsOfType<CraftingBuilding>().Single();
        var queue = game.Data.GetCraftingToolsByBuildingId("b_04");
        Assert.Equal(3, queue.Count);
        // With 120 seconds an axe the queue ends at 120, 240 and 360. After 30 seconds none is
        // done, after 150 one is, and after 390 or 4000 all three are. Finished entries stay
        // queued until collected, hence the count of 3 above.
        Assert.Equal(done, queue.Count(t => DataController.CraftTimeLeft(t) == 0));
        Assert.Equal(done < 3, workshop.isCrafting);
        // A bubble shows for each started entry; the done ones stand last in the queue.
        Assert.Equal(Math.Min(3, done + 1), workshop.listHarvest.Count(b => b.GameObject.ActiveSelf));
        if (!collectFirst) return;

        var bubble = workshop.listHarvest.First(b => b.GameObject.ActiveSelf);
        CameraControllerLook(game, workshop);
        game.TapWorld(bubble.GameObject.Position + new System.Numerics.Vector3(0, 0.4f, 0));
        // The axe is in the bag straight after the tap. The queue and the bubbles are checked only
        // after another second or so.
        Assert.Equal(1, game.Data.GetItem("t_01"));
        game.Host.StepSeconds(1.1);
        Assert.Equal(2, game.Data.GetCraftingToolsByBuildingId("b_04").Count);
        Assert.Equal(2, workshop.listHarvest.Count(b => b.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Brings the workshop into view before its bubble is tapped, and steps time so that the camera
    /// has moved by then.
    /// </summary>
    private static void CameraControllerLook(PlayedGame game, CraftingBuilding workshop)
    {
        Tillisle.Game.Map.CameraController.Instance?.MoveTo(workshop.GameObject, System.Numerics.Vector3.Zero, 0.3f);
        game.Host.StepSeconds(0.5);
    }
}
