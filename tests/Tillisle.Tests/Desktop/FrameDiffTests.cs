/*
 * Exercises FrameDiff, which takes a frame's draw calls as hashes and bounds and tells which
 * rectangles differ from the frame before. A frame runs in a fixed order: Begin with size and key,
 * Add for each call in drawing order, then Compare, after which the results can be read. The same
 * instance must take both frames, since it compares with what it kept from the last one. Fixed
 * scenes cover single cases, and two seeded random tests check the rectangles against slow
 * per-pixel models, Seen and Distance.
 */
using System.Numerics;
using Tillisle.Desktop;
using Tillisle.Engine.Graphics;

namespace Tillisle.Tests.Desktop;

public class FrameDiffTests
{
    private const int W = 320, H = 160;

    /// <summary>
    /// The hash stands for what a call draws, so Tree and TreeMoved differ in hash as well as in
    /// place. Worker (110 to 120 by 30 to 40) lies wholly inside House (100 to 140 by 20 to 60), so
    /// swapping those two can only alter Worker's area.
    /// </summary>
    private static readonly (ulong Hash, RectI Bounds) Sea = (1, new RectI(0, 0, W, H));
    private static readonly (ulong Hash, RectI Bounds) Tree = (2, new RectI(40, 40, 20, 30));
    private static readonly (ulong Hash, RectI Bounds) House = (3, new RectI(100, 20, 40, 40));
    private static readonly (ulong Hash, RectI Bounds) Label = (4, new RectI(200, 100, 60, 20));
    private static readonly (ulong Hash, RectI Bounds) TreeMoved = (5, new RectI(70, 40, 20, 30));
    private static readonly (ulong Hash, RectI Bounds) Worker = (6, new RectI(110, 30, 10, 10));

    /// <summary>
    /// Runs one whole frame and returns the same instance, so a test can chain the first frame onto
    /// a new FrameDiff and go on using it.
    /// </summary>
    private static FrameDiff Frame(FrameDiff diff, ulong key, params (ulong Hash, RectI Bounds)[] calls)
    {
        diff.Begin(W, H, key);
        foreach (var (hash, bounds) in calls) diff.Add(hash, bounds);
        diff.Compare();
        return diff;
    }

    /// <summary>
    /// This form also passes the solid part of each call, the area where it hides what was drawn
    /// earlier. An empty rectangle means that the call hides nothing.
    /// </summary>
    private static FrameDiff Frame(FrameDiff diff, IEnumerable<(ulong Hash, RectI Bounds, RectI Solid)> calls)
    {
        diff.Begin(W, H, 1);
        foreach (var (hash, bounds, solid) in calls) diff.Add(hash, bounds, solid);
        diff.Compare();
        return diff;
    }

    [Fact]
    public void What_moves_under_a_solid_box_drawn_later_is_not_drawn_again()
    {
        // The solid part spans 32 to 128 across and 32 to 88 down. The small call moves from x 40
        // to x 60 at y 40, so both of its places are fully hidden.
        var box = (7UL, new RectI(30, 30, 100, 60), new RectI(32, 32, 96, 56));
        (ulong, RectI, RectI) Under(ulong hash, int x) => (hash, new RectI(x, 40, 10, 10), default);
        var diff = Frame(new FrameDiff(), [(Sea.Hash, Sea.Bounds, default), Under(20, 40), box]);
        Frame(diff, [(Sea.Hash, Sea.Bounds, default), Under(21, 60), box]);
        Assert.Empty(diff.Rects);

        // The same move over the box shows.
        Frame(diff, [(Sea.Hash, Sea.Bounds, default), box, Under(22, 40)]);
        // Only this second frame is asserted; the one before it also changed the drawing order and
        // serves as the baseline.
        Frame(diff, [(Sea.Hash, Sea.Bounds, default), box, Under(23, 60)]);
        Assert.NotEmpty(diff.Rects);
    }

    /// <summary>Every changed pixel the frame's calls may have touched lies in a rectangle to draw again.</summary>
    private static bool Covered(FrameDiff diff, RectI touched)
    {
        // Tests pixel by pixel because several rectangles may cover the area together without any
        // one of them holding it all.
        for (var y = touched.Y; y < touched.Y + touched.Height; y++)
            for (var x = touched.X; x < touched.X + touched.Width; x++)
                if (!diff.Rects.Any(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height)) return false;
        return true;
    }

    /// <summary>
    /// Each row holds a name, the calls before, the calls after, and the areas that must be drawn
    /// again. A moved call lists both places, since the old one has to be repainted too.
    /// </summary>
    public static TheoryData<string, (ulong, RectI)[], (ulong, RectI)[], RectI[]> Changes => new()
    {
        { "nothing changed", [Sea, Tree, House, Label], [Sea, Tree, House, Label], [] },
        { "a call moved", [Sea, Tree, House, Label], [Sea, TreeMoved, House, Label], [Tree.Bounds, TreeMoved.Bounds] },
        { "a call came", [Sea, Tree, House, Label], [Sea, Tree, House, Worker, Label], [Worker.Bounds] },
        { "a call went", [Sea, Tree, House, Worker, Label], [Sea, Tree, House, Label], [Worker.Bounds] },
        { "two calls changed places", [Sea, House, Worker, Label], [Sea, Worker, House, Label], [Worker.Bounds] },
        { "the last call went", [Sea, Tree, House, Label], [Sea, Tree, House], [Label.Bounds] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_squares_of_calls_that_changed_are_drawn_again(string name, (ulong, RectI)[] before, (ulong, RectI)[] after, RectI[] changed)
    {
        var diff = Frame(new FrameDiff(), 7, before);
        Frame(diff, 7, after);

        Assert.False(diff.All, name);
        foreach (var c in changed) Assert.True(Covered(diff, c), $"{name}: {c} is not drawn again");
        if (changed.Length == 0) Assert.Empty(diff.Rects);
        // Extra area around a change is accepted as long as the total stays under half the screen,
        // 25,600 of 51,200 pixels.
        Assert.True(diff.ChangedPixels < W * H / 2, name);
        Assert.Equal(diff.Rects.Sum(r => (double)r.Width * r.Height), diff.ChangedPixels);
        // The rectangles may share an edge but not a pixel, which is also what makes the sum of
        // their areas equal ChangedPixels.
        foreach (var r in diff.Rects)
            Assert.DoesNotContain(diff.Rects, o => o != r &&
                o.X < r.X + r.Width && r.X < o.X + o.Width && o.Y < r.Y + r.Height && r.Y < o.Y + o.Height);
    }

    [Fact]
    public void The_first_frame_a_new_size_a_new_key_or_a_forgotten_frame_draw_everything()
    {
        // The steps build on each other: every frame is compared with the one just before it, so
        // their order decides each expected result.
        var diff = new FrameDiff();
        Assert.True(Frame(diff, 7, Sea, Tree).All);
        Assert.False(Frame(diff, 7, Sea, Tree).All);
        Assert.True(Frame(diff, 8, Sea, Tree).All);
        // These calls are written out because the Frame helper cannot pass another size.
        diff.Begin(W + 16, H, 8);
        diff.Add(Sea.Hash, Sea.Bounds);
        diff.Compare();
        Assert.True(diff.All);
        diff.Invalidate();
        Assert.True(Frame(diff, 8, Sea, Tree).All);
    }

    [Fact]
    public void A_change_over_most_of_the_screen_draws_it_all()
    {
        var diff = Frame(new FrameDiff(), 7, Sea, Tree);
        Frame(diff, 7, (9, new RectI(0, 0, W, H)), Tree);

        Assert.True(diff.All);
        // When All is set, Rects is empty although everything must be drawn, so a caller has to
        // look at All before it reads Rects.
        Assert.Empty(diff.Rects);
        Assert.True(diff.Touches(new RectI(1, 1, 1, 1)));
    }

    [Fact]
    public void A_call_touches_only_changed_squares()
    {
        var diff = Frame(new FrameDiff(), 7, Sea, Tree, House);
        Frame(diff, 7, Sea, TreeMoved, House);

        // Sea covers the whole screen and so meets any change. Label starts at x 200, far from the
        // tree's two places between 40 and 90, while the last small square lies inside TreeMoved.
        Assert.True(diff.Touches(Sea.Bounds));
        Assert.False(diff.Touches(Label.Bounds));
        Assert.True(diff.Touches(new RectI(75, 50, 2, 2)));
    }

    [Fact]
    public void Every_pixel_whose_calls_differ_is_drawn_again_after_random_edits()
    {
        // The fixed seed repeats the same trials on each run, so the trial number in a failure
        // message is enough to find the case again.
        var random = new Random(11);
        for (var trial = 0; trial < 300; trial++)
        {
            var before = Enumerable.Range(0, random.Next(1, 40)).Select(_ => RandomCall(random)).ToList();
            var after = before.ToList();
            // Stopping at one call keeps the list from becoming empty, which would leave no valid
            // index to edit.
            for (var edit = random.Next(1, 6); edit > 0 && after.Count > 1; edit--)
            {
                var i = random.Next(after.Count);
                switch (random.Next(4))
                {
                    case 0: after[i] = RandomCall(random); break;
                    case 1: after.Insert(i, RandomCall(random)); break;
                    case 2: after.RemoveAt(i); break;
                    default:
                        var j = random.Next(after.Count);
                        (after[i], after[j]) = (after[j], after[i]);
                        break;
                }
            }
            var diff = Frame(new FrameDiff(), before);
            Frame(diff, after);
            // A full redraw covers any change and leaves Rects empty, so there is nothing to
            // compare.
            if (diff.All) continue;
            // Sampling every third pixel both ways checks 107 by 54 points instead of all 51,200.
            for (var y = 0; y < H; y += 3)
                for (var x = 0; x < W; x += 3)
                {
                    // A pixel counts as changed when the ordered hashes showing there differ. The
                    // check runs one way only: drawing an unchanged pixel again is not an error.
                    if (Seen(before, x, y).SequenceEqual(Seen(after, x, y))) continue;
                    Assert.True(diff.Rects.Any(r => Inside(r, x, y)), $"trial {trial}: pixel ({x}, {y}) changed but is not drawn again");
                }
        }
    }

    [Fact]
    public void A_moved_line_is_drawn_again_near_its_segments_and_not_over_all_its_bounds()
    {
        var random = new Random(5);
        for (var trial = 0; trial < 200; trial++)
        {
            var before = RandomLine(random);
            // About a third of the trials keep the line in place and change only its hash, as a
            // change of colour would.
            var after = random.Next(3) == 0 ? before with { Hash = before.Hash + 1 } : RandomLine(random);
            var diff = new FrameDiff();
            // The first pass sets the baseline and the second is compared with it. Sea stays the
            // same, so the line is the only change.
            foreach (var line in new[] { before, after })
            {
                diff.Begin(W, H, 1);
                diff.Add(Sea.Hash, Sea.Bounds);
                diff.Add(line.Hash, line.Bounds, default, line.Segment);
                diff.Compare();
            }
            if (diff.All) continue;
            // Both lines are checked, because the old one must be erased as well as the new one
            // drawn. Distances are taken from pixel centres, and the outermost pixel of the reach
            // is left out as tolerance.
            foreach (var line in new[] { before, after })
                for (var y = line.Bounds.Y; y < line.Bounds.Y + line.Bounds.Height; y++)
                    for (var x = line.Bounds.X; x < line.Bounds.X + line.Bounds.Width; x++)
                        if (Distance(line.Segment, x + 0.5f, y + 0.5f) <= line.Segment.Reach - 1)
                            Assert.True(diff.Rects.Any(r => Inside(r, x, y)), $"trial {trial}: pixel ({x}, {y}) by the line is not drawn again");
        }

        // A long slanting line marks a band along it, well under its bounds.
        var slant = (Hash: 9UL, Bounds: new RectI(10, 10, 200, 100), Segment: new FrameDiff.Segment(new Vector2(11, 11), new Vector2(209, 109), 3));
        var moved = slant with { Hash = 10 };
        var d = new FrameDiff();
        foreach (var line in new[] { slant, moved })
        {
            d.Begin(W, H, 1);
            d.Add(line.Hash, line.Bounds, default, line.Segment);
            d.Compare();
        }
        // The bounds hold 20,000 pixels, so the band must stay below 6,000. The point (200, 15) is
        // inside the bounds but about 90 pixels above the line, which passes near y 104 there.
        Assert.True(d.ChangedPixels < 0.3 * slant.Bounds.Width * slant.Bounds.Height, $"{d.ChangedPixels} pixels drawn again");
        Assert.DoesNotContain(d.Rects, r => Inside(r, 200, 15));
    }

    /// <summary>A line as the window gives it: its bounds padded around the segment, within the screen.</summary>
    private static (ulong Hash, RectI Bounds, FrameDiff.Segment Segment) RandomLine(Random random)
    {
        var a = new Vector2(random.Next(-10, W + 10) + random.NextSingle(), random.Next(-10, H + 10) + random.NextSingle());
        var b = a + new Vector2(random.Next(-80, 80), random.Next(-40, 40));
        var thickness = 1 + random.NextSingle() * 4;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - thickness) - 1), y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - thickness) - 1);
        int x1 = Math.Min(W, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + thickness) + 1), y1 = Math.Min(H, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + thickness) + 1);
        // A line wholly off the screen can end up with its clamped edges crossed, so each side is
        // kept at least 1.
        var bounds = new RectI(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
        // The reach is half the thickness plus 2 pixels, so a thickness of 3 gives 3.5.
        return ((ulong)random.NextInt64(), bounds, new FrameDiff.Segment(a, b, thickness / 2 + 2));
    }

    private static float Distance(FrameDiff.Segment s, float x, float y)
    {
        var p = new Vector2(x, y);
        var d = s.B - s.A;
        // The position along the segment is clamped to 0 to 1, so a point past an end is measured
        // to that end. A segment of no length uses 0, which avoids a division by zero.
        var t = d.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - s.A, d) / d.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, s.A + d * t);
    }

    /// <summary>Some calls are solid boxes, solid a little inside their bounds.</summary>
    private static (ulong Hash, RectI Bounds, RectI Solid) RandomCall(Random random)
    {
        int x = random.Next(-20, W), y = random.Next(-20, H);
        var bounds = new RectI(Math.Max(0, x), Math.Max(0, y), random.Next(1, 60), random.Next(1, 40));
        // About one call in four is solid. A call 3 wide gets a solid width of -1, and Seen treats
        // such a rectangle as hiding nothing.
        var solid = random.Next(4) == 0 ? new RectI(bounds.X + 2, bounds.Y + 2, bounds.Width - 4, bounds.Height - 4) : default;
        return ((ulong)random.NextInt64(), bounds, solid);
    }

    /// <summary>The calls that show at a pixel, in order: those from the last solid one over it on.</summary>
    private static IEnumerable<ulong> Seen(List<(ulong Hash, RectI Bounds, RectI Solid)> calls, int x, int y)
    {
        // FindLastIndex gives -1 when nothing solid covers the pixel, and Max turns that into the
        // start of the list. The solid call itself is kept, since it is what shows.
        var from = calls.FindLastIndex(c => c.Solid.Width > 0 && c.Solid.Height > 0 && Inside(c.Solid, x, y));
        return calls.Skip(Math.Max(0, from)).Where(c => Inside(c.Bounds, x, y)).Select(c => c.Hash);
    }

    /// <summary>
    /// The right and bottom edges are outside: X 40 with width 20 covers 40 to 59.
    /// </summary>
    private static bool Inside(RectI r, int x, int y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
