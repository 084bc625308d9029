using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>Quest 7's tutorial: a farm plot placed, wheat planted from the seed card and swept in with the sickle, by the hand.</summary>
public class FarmTutorialPlayedTests
{
    private const string FarmTutorial = "tt1_4";

    private static string Active => TutorialController.Instance!.ActiveTutorial;

    private static void ReachQuest7(PlayedGame game)
    {
        AxeTutorialPlayedTests.ReachQuest5(game);
        AxeTutorialPlayedTests.StartTheAxe(game);
        AxeTutorialPlayedTests.CollectTheAxe(game);
        WaitForTheTutorial(game);
    }

    private static void WaitForTheTutorial(PlayedGame game)
    {
        for (var i = 0; i < 20 && Active != FarmTutorial; i++)
        {
            game.ClearTalk(followTutorials: false);
            game.Host.StepSeconds(0.5);
        }
        Assert.Equal(FarmTutorial, Active);
    }

    private static List<Farm> Plots(PlayedGame game) =>
        game.Runtime.FindObjectsOfType<Farm>().Where(f => f.farmState != null).OrderBy(f => f.index).ToList();

    private static Vector2 ScreenOf(Farm farm)
    {
        var box = farm.GameObject.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        return Camera.Main!.WorldToScreen(farm.GameObject.Position + new Vector3(box.Offset, 0));
    }

    /// <summary>The hand on the hammer, the plot's card, Yes on the placing bar: one plot stands.</summary>
    private static Farm PlaceThePlot(PlayedGame game)
    {
        Assert.True(game.StepUntil(() => game.HandPoint != null, 3), "no hand for the build shop");
        Assert.True(UIPlay.Instance!.buildIcon!.ScreenRect.Contains(game.HandPoint!.Value), "the hand is not on the hammer");
        Assert.True(game.FollowHand());
        Assert.True(game.StepUntil(() => BuildingUI.Instance is { IsOpen: true }, 2), "the hammer did not open the build shop");
        game.Host.StepSeconds(0.5);
        var tab = BuildingUI.Instance!.GameObject.GetComponentInChildren<TabBuilding>()!;
        game.ClickRect(RectTransform.Of(tab.elements["b_01"].GameObject));
        Assert.True(game.StepUntil(() => BuildingManager.Instance!.CurrentObject is Farm && BuildingPlay.Bar.IsShown, 5), "no plot came up for placement");
        game.Host.StepSeconds(1.2);
        Assert.True(game.ClickButton("Yes"));
        Assert.True(game.StepUntil(() => Plots(game).Count == 1, 3), "the plot was not placed");
        return Plots(game)[0];
    }

    /// <summary>Whether the hand, watched for a while, comes to a point of the screen.</summary>
    private static bool HandReaches(PlayedGame game, Vector2 point)
    {
        for (var i = 0; i < 150; i++)
        {
            if (game.HandPoint is { } p && Vector2.Distance(p, point) < 60) return true;
            game.Host.Step();
        }
        return false;
    }

    /// <summary>The seed popup opens by itself; the hand shows the wheat card and drags it to the plot.</summary>
    private static void PlantTheWheat(PlayedGame game, Farm plot)
    {
        Assert.True(game.StepUntil(() => PlantingUI.Instance is { IsOpen: true } && game.HandPoint != null, 3), "no seed popup with a hand");
        // The next plot that came up for placing has made way for the seed popup.
        Assert.False(BuildingPlay.Bar.IsShown, "the placing bar lies over the seeds");
        var card = PlantingUI.Instance!.elements.First(c => c.id == "p_01");
        bool OnCard() => RectTransform.Of(card.GameObject).ScreenRect.Contains(game.HandPoint ?? Vector2.Zero);
        Assert.True(game.StepUntil(OnCard, 3), "the hand is not on the wheat card");
        Assert.True(HandReaches(game, ScreenOf(plot)), "the hand does not drag the seed to the plot");
        Assert.True(game.StepUntil(OnCard, 3), "the hand does not come back to the card");
        game.Drag(game.HandPoint!.Value, ScreenOf(plot));
        Assert.Equal("p_01", plot.PlantId);
    }

    /// <summary>The crop ripens at once and the sickle shows; the hand sweeps it over the plot and the wheat comes in.</summary>
    private static void SweepTheWheat(PlayedGame game, Farm plot)
    {
        var wheat = game.Data.GetItem("m_06");
        Assert.True(game.StepUntil(() => HarvestCropUI.Instance is { IsOpen: true } && game.HandPoint != null, 3), "no sickle with a hand");
        Assert.True(plot.CanHarvest, "the crop did not ripen for the tutorial");
        var sickle = RectTransform.Of(HarvestCropUI.Instance!.popupCutter!);
        Assert.True(game.StepUntil(() => sickle.ScreenRect.Contains(game.HandPoint ?? Vector2.Zero), 3), "the hand is not on the sickle");
        game.Drag(game.HandPoint!.Value, ScreenOf(plot));
        Assert.Equal(wheat + 2, game.Data.GetItem("m_06"));
        Assert.True(game.StepUntil(() => TutorialStepView.Instance!.ContinueButton is { GameObject.ActiveInHierarchy: true }, 3), "no last line after the harvest");
        game.ClickRect(TutorialStepView.Instance!.ContinueButton!);
        Assert.True(game.StepUntil(() => game.Data.HasTutorialPlayed(FarmTutorial), 3), $"the farm tutorial stays on {TutorialController.Instance!.ActiveStep?.GameObject.Name}");
    }

    [Fact]
    public void A_player_plants_and_sweeps_wheat_by_the_hand_and_a_restart_in_between_asks_for_the_tutorial_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-farm-tut-" + Guid.NewGuid().ToString("N"));
        var game = new PlayedGame(folder);
        try
        {
            ReachQuest7(game);
            var plot = PlaceThePlot(game);
            PlantTheWheat(game, plot);
            game.Shot("farm-01");

            // Quit with the wheat growing: the tutorial puts the island back as it found it and is asked for again.
            game.Dispose();
            game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            Assert.Empty(Plots(game));
            WaitForTheTutorial(game);
            plot = PlaceThePlot(game);
            PlantTheWheat(game, plot);
            SweepTheWheat(game, plot);
            game.Shot("farm-02");

            game.Dispose();
            game = new PlayedGame(folder);
            game.ClearTalk(followTutorials: false);
            Assert.True(game.Data.HasTutorialPlayed(FarmTutorial));
            Assert.NotEqual(FarmTutorial, Active);
            Assert.Single(Plots(game));
        }
        finally
        {
            game.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
