/*
 * Plays the axe tutorial by following the hand the game shows, once in a single session and once
 * with the game closed and reopened in the middle. ReachQuest5 must run first, as it plays
 * everything before the axe; StartTheAxe then fills the workshop's queue and CollectTheAxe empties
 * it. The helpers check that the hand points at the right object before they follow it, so a
 * misplaced hand fails with its own message. Progress passes between sessions only through the
 * save folder.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>Quest 5's tutorial: the axe crafted in the workshop and collected from its bubble, by the hand.</summary>
public class AxeTutorialPlayedTests
{
    private const string Axe = "tt1_3";

    private static string Active => TutorialController.Instance!.ActiveTutorial;

    private static CraftingUI Crafting => UIHolder.Instance!.GetPopup<CraftingUI>()!;

    /// <summary>
    /// Plays quest 4's tutorial to its end and then clears talk until the axe tutorial is active,
    /// for at most 20 rounds of half a second. followTutorials is false so that clearing talk does
    /// not play the very tutorial under test.
    /// </summary>
    private static void ReachQuest5(PlayedGame game)
    {
        WorkshopTutorialPlayedTests.ReachQuest4(game);
        WorkshopTutorialPlayedTests.PlayToEnd(game);
        for (var i = 0; i < 20 && Active != Axe; i++)
        {
            game.ClearTalk(followTutorials: false);
            game.Host.StepSeconds(0.5);
        }
        Assert.Equal(Axe, Active);
    }

    private static bool Near(Vector2 a, Vector2 b, float pixels) => Vector2.Distance(a, b) <= pixels;

    /// <summary>The hand on the workshop and a tap there, unless crafting is open; the axe card dragged into the queue.</summary>
    private static void StartTheAxe(PlayedGame game)
    {
        // The built workshop may have opened crafting already; then the player drags under the tutorial.
        if (!Crafting.IsOpen)
        {
            Assert.True(game.StepUntil(() => game.HandPoint != null, 3), "no hand for the craft step");
            var workshop = game.Building<CraftingBuilding>("b_04");
            // Measured before the hand is followed: a tap at a wrong place could still open
            // something and hide the mistake.
            Assert.True(Near(game.HandPoint!.Value, game.ScreenOf(workshop), TutorialTargets.WorldOpening), "the hand is not on the workshop");
            Assert.True(game.FollowHand());
            Assert.True(game.StepUntil(() => Crafting.IsOpen, 2), "the workshop's tap did not open crafting under the tutorial");
        }
        game.Host.StepSeconds(0.8);
        // The card is dragged by its object to the queue slot, not by the hand, so this works
        // whether or not the hand is showing.
        game.Drag(Crafting.toolElements.First(c => c.ID == "t_01").GameObject, Crafting.slotCraftZone!);
        Assert.Equal("t_01", Assert.Single(game.Data.GetCraftingToolsByBuildingId("b_04")).id);
    }

    /// <summary>The axe is made at once for the tutorial; the hand shows its bubble and a tap there collects it.</summary>
    private static void CollectTheAxe(PlayedGame game)
    {
        // Read before collecting, so the check below counts one more axe and does not depend on
        // what was owned already.
        var axes = game.Data.GetItem("t_01");
        // An open crafting popup is closed by its own button first, since the bubble to tap is out
        // in the world.
        if (Crafting.IsOpen) game.ClickRect(RectTransform.Of(Crafting.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close").GameObject));
        Assert.True(game.StepUntil(() => game.HandPoint != null, 3), "no hand on the finished axe");
        // The workshop keeps a list of bubbles; the first one active in the hierarchy is the one
        // with the axe.
        var bubble = game.Building<CraftingBuilding>("b_04").listHarvest.First(b => b.GameObject.ActiveInHierarchy);
        // The bubble has a world position, so it is projected through the camera before it is
        // compared with the hand, with 60 pixels of tolerance.
        Assert.True(Near(game.HandPoint!.Value, Camera.Main!.WorldToScreen(bubble.GameObject.Position), 60), "the hand is not on the axe's bubble");
        Assert.True(game.FollowHand());
        // On failure the message names the step the tutorial is stuck on.
        Assert.True(game.StepUntil(() => game.Data.HasTutorialPlayed(Axe), 5), $"the axe tutorial stays on {TutorialController.Instance!.ActiveStep?.GameObject.Name}");
        Assert.Equal(axes + 1, game.Data.GetItem("t_01"));
        Assert.Empty(game.Data.GetCraftingToolsByBuildingId("b_04"));
        Assert.True(game.Data.HasQuestCompleted("q1_05"), "the collected axe did not finish quest 5");
    }

    [Fact]
    public void A_player_crafts_and_collects_the_axe_by_the_hand_and_a_restart_in_between_asks_for_the_tutorial_again()
    {
        // A folder of its own for each run, so that no earlier save leaks in and the later
        // sessions can reopen it.
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-axe-tut-" + Guid.NewGuid().ToString("N"));
        // Not a using declaration, because the variable is assigned again for each restart; the
        // finally block disposes the session that is current at the end.
        var game = new PlayedGame(folder);
        try
        {
            ReachQuest5(game);
            game.Shot("axe-00");
            // Level, two item counts and quest 4's completion, compared as one tuple after the
            // restart. They are taken before the axe is started, as that is the state the restart
            // has to bring back.
            var before = (game.Data.Level, game.Data.GetItem("m_01"), game.Data.GetItem("m_02"), game.Data.HasQuestCompleted("q1_04"));
            StartTheAxe(game);
            game.Shot("axe-01");

            // Quit with the axe in the queue: the tutorial puts the island back as it found it and is asked for again.
            game.Dispose();
            game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            Assert.False(game.Data.HasQuestCompleted("q1_05"));
            Assert.True(game.StepUntil(() => Active == Axe, 5), "the axe tutorial is not asked for again");
            Assert.Empty(game.Data.GetCraftingToolsByBuildingId("b_04"));
            Assert.Equal(before, (game.Data.Level, game.Data.GetItem("m_01"), game.Data.GetItem("m_02"), game.Data.HasQuestCompleted("q1_04")));
            StartTheAxe(game);
            game.Shot("axe-02");
            CollectTheAxe(game);

            game.Dispose();
            game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            // The third session must find the tutorial finished in the save and must not start it
            // again.
            Assert.True(game.Data.HasTutorialPlayed(Axe));
            Assert.NotEqual(Axe, Active);
        }
        finally
        {
            // The game is disposed before its folder is deleted. A folder that cannot be removed
            // is left behind and does not fail the test.
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Without_a_restart_the_hand_goes_from_the_workshop_to_the_axe_bubble()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-axe-tut-" + Guid.NewGuid().ToString("N"));
        var game = new PlayedGame(folder);
        try
        {
            ReachQuest5(game);
            StartTheAxe(game);
            // Here the same session goes on, so the hand has to leave the workshop and move to the
            // bubble without a reload to set it up.
            CollectTheAxe(game);
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
