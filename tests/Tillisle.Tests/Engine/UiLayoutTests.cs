/*
 * Checks where UI elements end up on screen and what the canvas draws. The layout tests build a
 * small tree in a UiWorld and compare ScreenRect, in pixels from the top-left with y down, to
 * numbers worked out by hand. The text tests check how tags are split into runs and how a label
 * wraps and shrinks. The last one draws to a RecordingSurface and reads its calls.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Tests.Engine;

public class UiLayoutTests
{
    internal static void AssertRect(RectF expected, RectF actual)
    {
        // Rectangles are compared as text with at most two decimals, which absorbs float error and
        // makes a failure easy to read.
        static string Show(RectF r) => $"{r.X:0.##},{r.Y:0.##},{r.Width:0.##},{r.Height:0.##}";
        Assert.Equal(Show(expected), Show(actual));
    }

    // An element 200 x 100 at the top-right corner, 10 units in from both edges.
    [Theory]
    [InlineData(1280, 720, 0.5f, 1070, 10, 200, 100)]
    [InlineData(2560, 1440, 0.5f, 2140, 20, 400, 200)]
    [InlineData(1280, 1440, 0f, 1070, 10, 200, 100)]
    [InlineData(1280, 1440, 1f, 860, 20, 400, 200)]
    public void An_anchored_element_keeps_its_corner_as_the_window_scales(int w, int h, float match, float x, float y, float rw, float rh)
    {
        using var ui = new UiWorld(w, h);
        ui.Canvas.MatchWidthOrHeight = match;
        var rt = Ui.Rect(ui.Canvas, "corner").Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -10));
        AssertRect(new RectF(x, y, rw, rh), rt.ScreenRect);
    }

    [Fact]
    public void Stretch_insets_follow_the_parent_and_scale_shrinks_around_the_pivot()
    {
        using var ui = new UiWorld(2560, 1440);
        var panel = Ui.Rect(ui.Canvas, "panel").Stretch(left: 100, bottom: 50, right: 100, top: 50);
        // Insets double with the canvas scale: the width is 2560 - 2 * 200 = 2160 and the height
        // 1440 - 2 * 100 = 1240.
        AssertRect(new RectF(200, 100, 2160, 1240), panel.ScreenRect);
        panel.GameObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Ui.Rect(panel, "child").Stretch();
        // Halved around its centre at (1280, 720): x = 1280 - 540 = 740 and y = 720 - 310 = 410.
        // The child fills the panel, so it has to shrink with it.
        AssertRect(new RectF(740, 410, 1080, 620), panel.ScreenRect);
        Assert.Equal(panel.ScreenRect, child.ScreenRect);
    }

    [Fact]
    public void A_vertical_group_stacks_active_children_and_the_fitter_grows_its_element()
    {
        using var ui = new UiWorld();
        var list = Ui.Rect(ui.Canvas, "list").Place(new Vector2(0, 1), new Vector2(300, 10), Vector2.Zero, new Vector2(0, 1));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 5);
        group.Spacing = 4;
        group.ChildAlignment = Alignment.Top;
        list.AddComponent<ContentSizeFitter>();
        var a = Ui.Rect(list, "a", new Vector2(100, 30));
        var hidden = Ui.Rect(list, "hidden", new Vector2(100, 500));
        hidden.GameObject.SetActive(false);
        var b = Ui.Rect(list, "b", new Vector2(280, 40));
        ui.Step();
        UiLayout.Rebuild(ui.Canvas.GameObject);
        // Top padding, a, one gap, b and bottom padding make 99. The hidden child adds neither its
        // 500 nor a second gap.
        Assert.Equal(20 + 30 + 4 + 40 + 5, list.Height);
        // Padding leaves 280 of the 300 width, and a is centred in it: 10 + (280 - 100) / 2 = 100.
        // Next, b fills the 280 and starts at 20 + 30 + 4 = 54.
        AssertRect(new RectF(100, 20, 100, 30), a.ScreenRect);
        AssertRect(new RectF(10, 54, 280, 40), b.ScreenRect);
    }

    /// <summary>
    /// Three cells and two gaps take 320 of the 330 width and a fourth would need 430, so index 3
    /// opens the second row at y = 110.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 220, 0)]
    [InlineData(3, 0, 110)]
    [InlineData(4, 110, 110)]
    public void A_grid_fills_rows_left_to_right(int index, float x, float y)
    {
        using var ui = new UiWorld();
        var grid = Ui.Rect(ui.Canvas, "grid").Place(new Vector2(0, 1), new Vector2(330, 400), Vector2.Zero, new Vector2(0, 1));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Rect(grid, "c" + i)).ToList();
        UiLayout.Rebuild(ui.Canvas.GameObject);
        AssertRect(new RectF(x, y, 100, 100), cells[index].ScreenRect);
    }

    /// <summary>
    /// Runs are written as text|colour|size|bold, with "-" for unset, and joined by ";". In the
    /// last case the unknown colour stays as text, but its closing tag is still taken out and ends
    /// the run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-|-|False")]
    [InlineData("a <color=#FF0000>red</color> b", "a |-|-|False;red|FF0000|-|False; b|-|-|False")]
    [InlineData("<size=40><b>Big</b></size>", "Big|-|40|True")]
    [InlineData("<color=red>x</color> <i>y</i>", "<color=red>x|-|-|False; <i>y</i>|-|-|False")]
    public void Rich_text_splits_into_runs_and_leaves_unknown_tags_as_text(string text, string expected)
    {
        static string Show(TextRun r) =>
            $"{r.Text}|{(r.Color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}" : "-")}|{r.Size?.ToString() ?? "-"}|{r.Bold}";
        Assert.Equal(expected, string.Join(";", RichText.Parse(text).Select(Show)));
    }

    [Fact]
    public void A_label_wraps_at_its_width_and_shrinks_to_fit_when_asked()
    {
        using var ui = new UiWorld();
        var label = Ui.Label(ui.Canvas, "text", "one two three four", 20);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 30));
        // Headless text is 0.55 of its size per character: "one two" is 77 wide, "three" and "four" need a line each.
        var layout = label.LayoutIn(label.RectTransform.ScreenRect, 1, Color.White);
        // At 11 units a character "three four" would be 110 wide, over the 100 there is, so the
        // two words can't share a line.
        Assert.Equal(["one two", "three", "four"], layout.Lines.Select(l => string.Join(" ", l.Pieces.Select(p => p.Text))));
        // Three lines at size 20 are too tall for the box of 30, so the size has to come down,
        // though never below the minimum.
        label.AutoSize = true;
        label.LayoutIn(label.RectTransform.ScreenRect, 1, Color.White);
        Assert.True(label.DrawnFontSize < 20 && label.DrawnFontSize >= label.MinFontSize);
    }

    [Fact]
    public void Drawing_skips_faded_groups_and_balances_mask_clips()
    {
        using var ui = new UiWorld();
        var list = Ui.ScrollList(ui.Canvas, "list", new Vector2(300, 200));
        Ui.Button(list.Content!, "item", "Go");
        var faded = Ui.Image(ui.Canvas, "faded", Color.White);
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        var surface = new RecordingSurface();
        ui.Canvas.DrawScreen(surface);
        Assert.Equal(0, surface.ClipDepth);
        Assert.Contains("text Go 26", surface.Calls);
        // The one clip comes from the scroll list, and the depth of 0 above shows it was closed
        // again.
        Assert.Single(surface.Calls, c => c == "clip");
        // A rectangle may be recorded only if it is fully transparent, so the white image in the
        // faded group must not appear.
        Assert.DoesNotContain(surface.Calls, c => c.StartsWith("rect") && !c.EndsWith("a0"));
    }
}
