using System.Globalization;
using System.Numerics;
using System.Text;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>A stretch of text with one look: colour (null = the label's), size in interface units (null = the label's), bold.</summary>
public readonly record struct TextRun(string Text, Color? Color, float? Size, bool Bold);

/// <summary>
/// Reads the markup labels understand: &lt;color=#RRGGBB&gt; (or #RRGGBBAA), &lt;size=n&gt;, &lt;b&gt; and their closing
/// tags. Anything else, unknown tags included, is plain text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
            sb.Clear();
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text[(i + 1)..close], colors, sizes, ref bold, Flush))
                {
                    i = close;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryTag(string tag, Stack<Color> colors, Stack<float> sizes, ref int bold, Action flush)
    {
        var t = tag.Trim();
        var lower = t.ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); bold++; return true;
            case "/b": flush(); bold = Math.Max(0, bold - 1); return true;
            case "/color": flush(); if (colors.Count > 0) colors.Pop(); return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); return true;
        }
        if (lower.StartsWith("color="))
        {
            var v = t[6..].Trim('"', '\'', ' ');
            var hex = v.TrimStart('#');
            if (!v.StartsWith('#') || (hex.Length != 6 && hex.Length != 8) || !hex.All(Uri.IsHexDigit)) return false;
            flush();
            colors.Push(Color.FromHex(hex));
            return true;
        }
        if (lower.StartsWith("size="))
        {
            if (!float.TryParse(t[5..].Trim('"', '\'', ' '), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return false;
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }
}

/// <summary>Lines of measured text pieces, laid out in pixels from the top-left of the text block.</summary>
public sealed class TextLayout
{
    public readonly record struct Piece(string Text, Color Color, float Size, bool Bold, float X, float Width);
    public sealed record Line(List<Piece> Pieces, float Width, float Height);

    public List<Line> Lines { get; } = new();
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
    public float Height => Lines.Sum(l => l.Height);
    /// <summary>Some single word is wider than the width it had to fit.</summary>
    public bool Overflows { get; private set; }

    public const float LineSpacing = 1.2f;

    /// <param name="scale">Pixels per interface unit (sizes in runs are interface units).</param>
    /// <param name="maxWidth">Wrapping width in pixels; null for no wrapping.</param>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, Color baseColor, float baseSize, float scale,
        float? maxWidth, Func<string, float, Vector2> measure)
    {
        var layout = new TextLayout();
        var pieces = new List<Piece>();
        float x = 0, height = baseSize * scale;
        bool pendingSpace = false;
        float spaceWidth = 0;
        void EndLine()
        {
            layout.Lines.Add(new Line(pieces, x, height * LineSpacing));
            pieces = new List<Piece>();
            x = 0;
            height = baseSize * scale;
            pendingSpace = false;
        }
        foreach (var run in runs)
        {
            var size = (run.Size ?? baseSize) * scale;
            var color = run.Color ?? baseColor;
            var lines = run.Text.Replace("\r\n", "\n").Split('\n');
            for (var li = 0; li < lines.Length; li++)
            {
                if (li > 0) EndLine();
                foreach (var word in SplitWords(lines[li]))
                {
                    if (word == " ")
                    {
                        if (x > 0 || pieces.Count > 0) { pendingSpace = true; spaceWidth = measure(" ", size).X; }
                        continue;
                    }
                    var w = measure(word, size).X + (run.Bold ? BoldOffset(size) : 0);
                    var gap = pendingSpace ? spaceWidth : 0;
                    if (maxWidth is { } max && pieces.Count > 0 && x + gap + w > max + 0.01f) { EndLine(); gap = 0; }
                    if (maxWidth is { } m && w > m + 0.01f) layout.Overflows = true;
                    x += gap;
                    pendingSpace = false;
                    pieces.Add(new Piece(word, color, size, run.Bold, x, w));
                    x += w;
                    height = MathF.Max(height, size);
                }
            }
        }
        EndLine();
        return layout;
    }

    internal static float BoldOffset(float size) => MathF.Max(1f, size / 28f);

    /// <summary>Words and single spaces; spaces between words collapse to one gap, and a line drops its leading ones.</summary>
    private static IEnumerable<string> SplitWords(string line)
    {
        var start = 0;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] != ' ') continue;
            if (i > start) yield return line[start..i];
            yield return " ";
            start = i + 1;
        }
        if (start < line.Length) yield return line[start..];
    }
}
