/*
 * Checks the helpers that fit the game's picture to the screen: canvas scaling, sprite rows, the
 * version label and scrolling to a list entry. The scaling rule is tested first as a plain
 * calculation and then through a component that follows window size. The other tests build a small
 * object tree, step the world so the components run, and read back positions, text or log entries.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Tests.Support;
using Alignment = Tillisle.Game.Core.Alignment;

namespace Tillisle.Tests.Core;

public class PresentationTests
{
    /// <summary>
    /// The expected values fit a straight line between the ratios 4:3 (0) and 20:9 (1): 1920 by
    /// 1080 is 1.778, halfway between 1.333 and 2.222, hence 0.5. Narrower screens stay at 0.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1000, 1000, 0f)]
    public void The_interface_matches_height_on_wide_screens(int width, int height, float match) =>
        Assert.Equal(match, CanvasDynamicAdjust.MatchFor(width, height), 3);

    [Fact]
    public void The_interface_scale_follows_a_resized_window()
    {
        using var w = new TestWorld();
        var canvas = Ui.Canvas(w.Runtime, "Hud");
        canvas.AddComponent<CanvasDynamicAdjust>();
        w.Step();
        Assert.Equal(CanvasDynamicAdjust.MatchFor(w.Runtime.Screen.Width, w.Runtime.Screen.Height), canvas.MatchWidthOrHeight, 3);
        // A narrow window matches its width, so the top bar still fits across it.
        w.Runtime.Screen.Resize(360, 700);
        w.Step();
        Assert.Equal(0f, canvas.MatchWidthOrHeight, 3);
        w.Runtime.Screen.Resize(2400, 1080);
        w.Step();
        Assert.Equal(1f, canvas.MatchWidthOrHeight, 3);
    }

    /// <summary>
    /// The row is 10 wide and 4 high with a spacing of 2. Left alignment starts at -5 and runs
    /// right, right alignment starts at 5 and runs left, and top puts y at half the height, 2.
    /// </summary>
    [Theory]
    [InlineData(Alignment.MiddleCenter, new[] { -2f, 0f, 2f }, 0f)]
    [InlineData(Alignment.MiddleLeft, new[] { -5f, -3f, -1f }, 0f)]
    [InlineData(Alignment.TopRight, new[] { 5f, 3f, 1f }, 2f)]
    public void A_sprite_row_lays_out_only_its_active_children(Alignment alignment, float[] xs, float y)
    {
        using var w = new TestWorld();
        var row = w.Object("row");
        // Only children 0, 2 and 4 are active. Inactive ones must take up no space, or gaps would
        // appear in the positions.
        for (var i = 0; i < 5; i++) w.Object("c" + i, row).SetActive(i % 2 == 0);
        var layout = row.AddComponent<SpriteHorizontalLayout>();
        layout.spacing = 2;
        layout.size = new Vector2(10, 4);
        layout.alignment = alignment;
        w.Step();
        var active = row.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(xs, active.Select(c => c.LocalPosition.X));
        Assert.All(active, c => Assert.Equal(y, c.LocalPosition.Y));
    }

    [Fact]
    public void The_version_label_gains_the_segment_a_second_later()
    {
        using var w = new TestWorld(frameSeconds: 0.1f);
        var label = Ui.Label(Ui.Canvas(w.Runtime, "c"), "Version", "");
        label.AddComponent<VersionText>();
        w.Step();
        // Read after one frame, before the second has passed, so it holds the plain version
        // without the segment.
        var shipped = label.Text;
        Assert.Matches(@"^\d+\.\d+\.\d+", shipped);
        w.StepSeconds(1.2);
        // The segment is added to the existing text rather than replacing it.
        Assert.Equal(shipped + "t0", label.Text);
    }

    [Fact]
    public void Scrolling_to_an_entry_outside_the_list_warns_and_leaves_scrolling_on()
    {
        using var w = new TestWorld();
        var canvas = Ui.Canvas(w.Runtime, "c");
        var scroll = Ui.Rect(canvas, "Scroll").AddComponent<ScrollView>();
        scroll.Content = Ui.Rect(scroll, "Content");
        var helper = scroll.AddComponent<ScrollViewHelper>();
        var stranger = Ui.Rect(canvas, "Stranger");
        scroll.StartRoutine(helper.MakeElementVisible(stranger));
        // No frame is stepped after the routine starts, so the warning must come from its first
        // run, before any wait.
        Assert.True(w.Runtime.Log.Contains("This transform is not a child of content!"));
        // Giving up early must not leave the player with a list that can't be scrolled.
        Assert.True(scroll.ScrollEnabled);
    }
}
