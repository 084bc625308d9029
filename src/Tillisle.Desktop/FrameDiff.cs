using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>
/// Which parts of the screen a frame changes, from the drawing calls of this frame and the last: each call
/// is a fingerprint of all it draws with and the pixels it may touch. Calls of both frames are matched in
/// order (a common subsequence), and every call left unmatched in either frame marks its pixels as changed.
/// Any pixel outside those is drawn by the same calls in the same order as before, so it is unchanged.
/// A call wholly under a solid call drawn after it in its own frame changes nothing it can be seen in: that
/// solid call is either in both frames, covering the same pixels, or it marks them itself. A thin line
/// marks only the squares near its segment, not all of its bounds.
/// </summary>
internal sealed class FrameDiff
{
    /// <summary>The side of the squares changes are counted in, in pixels.</summary>
    public const int Square = 8;
    /// <summary>How far ahead a call is looked for after a mismatch (a call that came or went).</summary>
    private const int LookAhead = 48;
    /// <summary>Past this share of the screen, drawing it all costs less than drawing the changes apart.</summary>
    public const double MostOfTheScreen = 0.6;

    private List<(ulong Hash, RectI Bounds, Segment Line)> last = new(), current = new();
    /// <summary>Per frame, the calls that cover a rectangle solidly: their place in the frame and that rectangle.</summary>
    private List<(int Index, RectI Solid)> lastSolid = new(), currentSolid = new();
    private ulong lastKey;
    private bool valid;
    private int columns, rows, width, height;
    private bool[] dirty = [];
    /// <summary>Rows with any changed square, so clean rows are passed over at once.</summary>
    private bool[] dirtyRows = [];
    private readonly List<RectI> rects = new();

    /// <summary>The rectangles to draw again after <see cref="Compare"/>, each a whole number of squares (cut at the screen's edge), none overlapping.</summary>
    public IReadOnlyList<RectI> Rects => rects;
    /// <summary>True when the whole screen changed (the first frame, a new size or key, or most of it).</summary>
    public bool All { get; private set; }
    public double ChangedPixels { get; private set; }

    /// <summary>Starts a frame. A <paramref name="key"/> different from the last frame's changes everything.</summary>
    public void Begin(int screenWidth, int screenHeight, ulong key)
    {
        current.Clear();
        currentSolid.Clear();
        if (screenWidth != width || screenHeight != height || key != lastKey) valid = false;
        width = screenWidth;
        height = screenHeight;
        lastKey = key;
    }

    /// <summary>One drawing call: what it draws with, and the pixels it may touch.</summary>
    public void Add(ulong hash, RectI bounds) => current.Add((hash, bounds, default));

    /// <summary>
    /// One drawing call that also covers <paramref name="solid"/> with solid colour, hiding what was drawn
    /// there before it; or, for a line, touches only the pixels within its <paramref name="line"/>'s reach.
    /// </summary>
    public void Add(ulong hash, RectI bounds, RectI solid, Segment line = default)
    {
        if (solid.Width > 0 && solid.Height > 0) currentSolid.Add((current.Count, solid));
        current.Add((hash, bounds, line));
    }

    /// <summary>A line's segment in screen pixels, and how far from it its pixels may lie (a reach of 0: not a line).</summary>
    public readonly record struct Segment(Vector2 A, Vector2 B, float Reach);

    /// <summary>Forgets the last frame, so the next <see cref="Compare"/> changes the whole screen.</summary>
    public void Invalidate() => valid = false;

    /// <summary>Compares this frame with the last, fills <see cref="Rects"/> or sets <see cref="All"/>, and keeps this frame.</summary>
    public void Compare()
    {
        rects.Clear();
        All = !valid;
        if (valid) Mark();
        (last, current) = (current, last);
        (lastSolid, currentSolid) = (currentSolid, lastSolid);
        valid = true;
        if (All) ChangedPixels = (double)width * height;
    }

    private void Mark()
    {
        columns = (width + Square - 1) / Square;
        rows = (height + Square - 1) / Square;
        if (dirty.Length != columns * rows) dirty = new bool[columns * rows];
        else Array.Clear(dirty);
        if (dirtyRows.Length != rows) dirtyRows = new bool[rows];
        else Array.Clear(dirtyRows);
        int i = 0, j = 0;
        while (i < last.Count && j < current.Count)
        {
            if (last[i].Hash == current[j].Hash) { i++; j++; continue; }
            var came = Find(current, j + 1, last[i].Hash);
            var went = Find(last, i + 1, current[j].Hash);
            if (came > 0 && (went < 0 || came - j <= went - i))
                for (; j < came; j++) MarkUnlessHidden(current, currentSolid, j);
            else if (went > 0)
                for (; i < went; i++) MarkUnlessHidden(last, lastSolid, i);
            else
            {
                MarkUnlessHidden(last, lastSolid, i++);
                MarkUnlessHidden(current, currentSolid, j++);
            }
        }
        for (; i < last.Count; i++) MarkUnlessHidden(last, lastSolid, i);
        for (; j < current.Count; j++) MarkUnlessHidden(current, currentSolid, j);
        BuildRects();
    }

    private static int Find(List<(ulong Hash, RectI Bounds, Segment Line)> calls, int from, ulong hash)
    {
        var end = Math.Min(calls.Count, from + LookAhead);
        for (var k = from; k < end; k++)
            if (calls[k].Hash == hash) return k;
        return -1;
    }

    private void MarkUnlessHidden(List<(ulong Hash, RectI Bounds, Segment Line)> calls, List<(int Index, RectI Solid)> solids, int k)
    {
        var b = calls[k].Bounds;
        foreach (var (index, solid) in solids)
            if (index > k && b.X >= solid.X && b.Y >= solid.Y && b.X + b.Width <= solid.X + solid.Width && b.Y + b.Height <= solid.Y + solid.Height)
                return;
        if (calls[k].Line.Reach > 0) MarkLine(b, calls[k].Line);
        else MarkBounds(b);
    }

    /// <summary>
    /// The squares of the bounds near a line, row by row: the part of the segment within reach of a row of
    /// squares (in y), widened by the reach (in x), holds every pixel of that row within reach of the segment.
    /// </summary>
    private void MarkLine(RectI b, Segment line)
    {
        if (b.Width <= 0 || b.Height <= 0) return;
        var (a, e, reach) = (line.A, line.B, line.Reach);
        int x0 = Math.Max(0, b.X / Square), x1 = Math.Min(columns - 1, (b.X + b.Width - 1) / Square);
        int y0 = Math.Max(0, b.Y / Square), y1 = Math.Min(rows - 1, (b.Y + b.Height - 1) / Square);
        var dy = e.Y - a.Y;
        for (var y = y0; y <= y1; y++)
        {
            float top = y * Square - reach, bottom = (y + 1) * Square + reach;
            float from = 0, to = 1;
            if (MathF.Abs(dy) < 1e-6f)
            {
                if (a.Y < top || a.Y > bottom) continue;
            }
            else
            {
                float atTop = (top - a.Y) / dy, atBottom = (bottom - a.Y) / dy;
                from = MathF.Max(from, MathF.Min(atTop, atBottom));
                to = MathF.Min(to, MathF.Max(atTop, atBottom));
                if (from > to) continue;
            }
            float xFrom = a.X + (e.X - a.X) * from, xTo = a.X + (e.X - a.X) * to;
            var left = Math.Max(x0, (int)MathF.Floor((MathF.Min(xFrom, xTo) - reach) / Square));
            var right = Math.Min(x1, (int)MathF.Floor((MathF.Max(xFrom, xTo) + reach) / Square));
            if (left > right) continue;
            dirtyRows[y] = true;
            for (var x = left; x <= right; x++) dirty[y * columns + x] = true;
        }
    }

    private void MarkBounds(RectI b)
    {
        if (b.Width <= 0 || b.Height <= 0) return;
        int x0 = Math.Max(0, b.X / Square), x1 = Math.Min(columns - 1, (b.X + b.Width - 1) / Square);
        int y0 = Math.Max(0, b.Y / Square), y1 = Math.Min(rows - 1, (b.Y + b.Height - 1) / Square);
        for (var y = y0; y <= y1; y++)
        {
            dirtyRows[y] = true;
            for (var x = x0; x <= x1; x++) dirty[y * columns + x] = true;
        }
    }

    private List<RectI> open = new(), next = new();
    private readonly List<RectI> runs = new();

    /// <summary>Runs of changed squares along each row, joined with the same run in the rows below.</summary>
    private void BuildRects()
    {
        rects.Clear();
        open.Clear();
        ChangedPixels = 0;
        for (var row = 0; row < rows; row++)
        {
            runs.Clear();
            for (var x = 0; x < columns && dirtyRows[row];)
            {
                if (!dirty[row * columns + x]) { x++; continue; }
                var start = x;
                while (x < columns && dirty[row * columns + x]) x++;
                runs.Add(Clip(new RectI(start * Square, row * Square, (x - start) * Square, Square)));
            }
            next.Clear();
            foreach (var run in runs)
            {
                var above = -1;
                for (var k = 0; k < open.Count && above < 0; k++)
                    if (open[k].X == run.X && open[k].Width == run.Width) above = k;
                if (above < 0) { next.Add(run); continue; }
                var o = open[above];
                open.RemoveAt(above);
                next.Add(o with { Height = o.Height + run.Height });
            }
            rects.AddRange(open);
            (open, next) = (next, open);
        }
        rects.AddRange(open);
        foreach (var r in rects) ChangedPixels += (double)r.Width * r.Height;
        if (ChangedPixels <= MostOfTheScreen * width * height) return;
        All = true;
        rects.Clear();
        ChangedPixels = (double)width * height;
    }

    /// <summary>True when any pixel of <paramref name="b"/> lies in a changed square (or everything changed).</summary>
    public bool Touches(RectI b)
    {
        if (All) return true;
        if (b.Width <= 0 || b.Height <= 0) return false;
        int x0 = Math.Max(0, b.X / Square), x1 = Math.Min(columns - 1, (b.X + b.Width - 1) / Square);
        int y0 = Math.Max(0, b.Y / Square), y1 = Math.Min(rows - 1, (b.Y + b.Height - 1) / Square);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (dirty[y * columns + x]) return true;
        return false;
    }

    private RectI Clip(RectI r) => r with { Width = Math.Min(r.X + r.Width, width) - r.X, Height = Math.Min(r.Y + r.Height, height) - r.Y };
}
