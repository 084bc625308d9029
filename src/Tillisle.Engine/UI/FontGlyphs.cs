namespace Tillisle.Engine.UI;

/// <summary>
/// The characters the window loads from its font: Latin, Latin-1, Latin Extended-A, the Vietnamese
/// letters, and the general punctuation of dashes, curly quotes, bullets and the ellipsis: every glyph our
/// string tables use. Anything else shows as a question mark, so
/// pictures (a play mark, a tick) are drawn as icons, not typed.
/// </summary>
public static class FontGlyphs
{
    public static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224), .. Enumerable.Range(0x1EA0, 0x5A), .. Enumerable.Range(0x2010, 0x18)];

    private static readonly HashSet<int> Set = [.. Codepoints];

    public static bool Covers(int codepoint) => Set.Contains(codepoint);

    /// <summary>The characters of a text the font cannot show (line breaks and tabs are not drawn as glyphs).</summary>
    public static IEnumerable<char> Missing(string text) => text.Where(ch => ch is not ('\n' or '\r' or '\t') && !Covers(ch));
}
