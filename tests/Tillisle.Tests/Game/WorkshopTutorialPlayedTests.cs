/*
 * Plays a new game up to quest 4 and then through the workshop tutorial it starts. ReachQuest4
 * harvests until that tutorial is active, Follow makes a single move by whichever hand or button
 * is showing, and PlayToEnd repeats Follow until the tutorial is recorded as played. One test
 * restarts the game on the same folder during and after the tutorial and compares the progress
 * kept; the other stays with the shop the quest opened and checks that the tutorial bar does not
 * cover Yes.
 */
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>Quest 4's tutorial: the workshop taken from the build shop and placed, by the hand alone.</summary>
public class WorkshopTutorialPlayedTests
{
    private const string Workshop = "tt1_2";

    private static string Active => TutorialController.Instance!.ActiveTutorial;

    /// <summary>
    /// Leaves the game with the workshop tutorial running, which both tests start from. Each of at
    /// most 60 rounds clears the talk and harvests one target, preferring the quest's own, then
    /// r_001, then r_002; with none in reach, the round harvests nothing.
    /// </summary>
    internal static void ReachQuest4(PlayedGame game)
    {
        game.PlayOpening();
        for (var i = 0; i < 60 && game.Quest("q1_04") == null; i++)
        {
            game.ClearTalk();
            // The wood quest: trees first, rocks when no tree is in reach.
            if ((game.NextTarget() ?? game.Reachable("r_001") ?? game.Reachable("r_002")) is { } target) game.Harvest(target);
        }
        Assert.True(game.StepUntil(() => Active == Workshop, 5), "quest 4 did not start its tutorial");
    }

    /// <summary>
    /// One move of a player who follows the hand: the tutorial's hand, else the shop's hand on the card the quest
    /// opened it at, else Yes on the placing bar. False when nothing points anywhere.
    /// </summary>
    private static bool Follow(PlayedGame game)
    {
        // Stays true when a hand was followed; a Yes that could not be clicked, or no branch
        // applying, makes it false.
        var moved = true;
        if (game.FollowHand()) { }
        else if (MoveObjectUI.Instance is { IsShown: true }) moved = game.ClickButton("Yes");
        else if (BuildingUI.Instance is { IsOpen: true } shop
                 && shop.GameObject.GetComponentInChildren<TabBuilding>()?.handTut is { ActiveInHierarchy: true } cardHand)
            game.Click(BuildingPlay.Centre(cardHand));
        else moved = false;
        // Time passes whether or not a move was made, so popups and placement can settle before
        // the next look.
        game.Host.StepSeconds(0.6);
        return moved;
    }

    /// <summary>
    /// Takes up to 30 turns, with a picture of each, and waits half a second more when Follow finds
    /// nothing to do. A failure names the step it was left on.
    /// </summary>
    internal static void PlayToEnd(PlayedGame game)
    {
        for (var turn = 0; turn < 30 && !game.Data.HasTutorialPlayed(Workshop); turn++)
        {
            game.Shot($"workshop-{turn:00}");
            if (!Follow(game)) game.Host.StepSeconds(0.5);
        }
        Assert.True(game.Data.HasTutorialPlayed(Workshop), $"the workshop tutorial stays on {TutorialController.Instance!.ActiveStep?.GameObject.Name}");
    }

    [Fact]
    public void A_new_player_places_the_workshop_by_the_hand_and_a_restart_during_or_after_it_keeps_what_was_played()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-workshop-tut-" + Guid.NewGuid().ToString("N"));
        // Not declared with using, because the variable is assigned again at each restart; the
        // finally block disposes whichever game is current before deleting the folder.
        var game = new PlayedGame(folder);
        try
        {
            ReachQuest4(game);
            var before = (game.Data.Level, game.Data.Exp, game.Data.GetItem("m_01"), game.Data.GetItem("m_02"));
            // Sorted, so that a different order of the same quests after loading does not count as
            // a difference.
            var done = string.Join(",", game.Data.gameData.questsCompleted.Order(StringComparer.Ordinal));

            // Quit with the shop open, before the workshop is placed: the quests done before it stay done.
            Assert.True(BuildingUI.Instance!.IsOpen, "quest 4 did not open the build shop");
            // Disposing the game and opening another on the same folder plays the part of quitting
            // and starting again.
            game.Dispose();
            game = new PlayedGame(folder);
            // Clears the talk but leaves the tutorial unplayed, since the test wants to see it
            // come back.
            game.ClearTalk(followTutorials: false);
            Assert.Equal(done, string.Join(",", game.Data.gameData.questsCompleted.Order(StringComparer.Ordinal)));
            Assert.Equal(before, (game.Data.Level, game.Data.Exp, game.Data.GetItem("m_01"), game.Data.GetItem("m_02")));
            Assert.True(game.StepUntil(() => Active == Workshop, 5), "the workshop tutorial is not asked for again");

            // With the shop closed, the hand points at the hammer; the player takes it from there.
            game.CloseShop();
            game.Host.StepSeconds(1);
            // With the shop closed there is no card to point at, so the hand has to lead back to
            // the button that opens it.
            Assert.True(UIPlay.Instance!.buildIcon!.ScreenRect.Contains(game.HandPoint!.Value), "the hand is not on the hammer");
            Assert.True(game.FollowHand());
            Assert.True(BuildingUI.Instance!.IsOpen, "the hammer did not open the shop under the tutorial");
            game.Host.StepSeconds(0.5);
            var tab = BuildingUI.Instance.GameObject.GetComponentInChildren<TabBuilding>()!;
            // The card is clicked directly by its building id, without relying on a hand inside
            // the shop.
            game.ClickRect(Tillisle.Engine.UI.RectTransform.Of(tab.elements["b_04"].GameObject));
            Assert.True(game.StepUntil(() => MoveObjectUI.Instance!.IsShown, 3), "the workshop never came up for placement");
            PlayToEnd(game);
            Assert.Equal(1, game.Data.GetBuildingLevel("b_04"));
            Assert.True(game.Data.HasQuestCompleted("q1_04"), "the built workshop did not finish quest 4");

            // After it: the workshop and the played tutorial stay.
            game.Dispose();
            game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            Assert.True(game.Data.HasTutorialPlayed(Workshop));
            Assert.Equal(1, game.Building<BuildingObject>("b_04").Level);
            Assert.True(game.Data.HasQuestCompleted("q1_04"));
            // A tutorial recorded as played must not start again after the second restart.
            Assert.NotEqual(Workshop, Active);
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void When_the_quest_opens_the_shop_the_card_hand_and_yes_bring_the_tutorial_to_its_end_and_its_line_clears_the_placing_bar()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-workshop-tut-" + Guid.NewGuid().ToString("N"));
        var game = new PlayedGame(folder);
        try
        {
            ReachQuest4(game);
            // Six moves at most. Follow's result is ignored, because only the placing bar coming
            // up decides whether the moves worked.
            for (var i = 0; i < 6 && !MoveObjectUI.Instance!.IsShown; i++) Follow(game);
            Assert.True(MoveObjectUI.Instance!.IsShown, "the card the shop's hand is on brought nothing to place");
            game.Host.StepSeconds(1);
            var line = Tillisle.Engine.UI.RectTransform.Of(TutorialStepView.Instance!.GameObject.FindChild("TutorialBar")!).ScreenRect;
            var yes = MoveObjectUI.Instance!.buttonYes!.RectTransform.ScreenRect;
            // Only the vertical extent counts: the line has to end above Yes or begin below it,
            // even if the two would be clear of each other sideways.
            Assert.True(line.YMax < yes.Y || line.Y > yes.YMax, $"the tutorial line {line} covers Yes {yes}");
            PlayToEnd(game);
            Assert.Equal(1, game.Data.GetBuildingLevel("b_04"));
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
