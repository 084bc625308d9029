/*
 * Starts a new game in several window sizes, clicks through the captain's dialog until the
 * tutorial bar appears, and compares screen rectangles: the bar may overlap none of four bottom
 * buttons and must fit the window's width.
 */
using Tillisle.Engine.UI;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

public class TutorialBarPlayedTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(640, 480)]
    public void The_tutorial_line_leaves_the_bottom_buttons_free_in_any_window(int width, int height)
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.Runtime.Screen.Resize(width, height);
        game.Host.Step();
        // The first launch: the captain's dialog, then the welcome line of the first tutorial.
        for (var i = 0; i < 20 && !string.IsNullOrEmpty(DialogController.Instance?.CurrentDialogId); i++)
        {
            // The 20 rounds are a limit, so a dialog that never closes ends in a failed check
            // below instead of an endless loop.
            game.ClickButton("DialogBox");
            game.Host.StepSeconds(0.6);
        }
        var bar = TutorialStepView.Instance!.GameObject.FindChild("TutorialBar")!;
        Assert.True(game.StepUntil(() => bar.ActiveInHierarchy, 10), "no tutorial line");
        game.Host.Step();
        var line = RectTransform.Of(bar).ScreenRect;
        var hud = UIPlay.Instance!.GameObject.SelfAndDescendants().First(o => o.Name == "PanelBot");
        foreach (var name in new[] { "Build", "Storage", "Map", "Setting" })
        {
            var button = RectTransform.Of(hud.FindChild(name)!).ScreenRect;
            // Two rectangles overlap when each begins before the other ends on both axes. The
            // comparisons are strict, so a bar ending at x 300 beside a button starting at 300
            // counts as free.
            Assert.False(line.X < button.XMax && button.X < line.XMax && line.Y < button.YMax && button.Y < line.YMax,
                $"the tutorial line {line} covers {name} {button} in a {width}x{height} window");
        }
        // Half a unit of slack on the right allows for fractional layout sizes.
        Assert.True(line.X >= 0 && line.XMax <= width + 0.5f, $"the tutorial line {line} leaves the {width}x{height} window");
    }
}
