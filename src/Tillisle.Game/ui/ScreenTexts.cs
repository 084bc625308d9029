using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>
/// Puts the texts already on screen into a newly chosen language at once: a label that shows the old
/// language's text of a key (bold or not) gets the new language's text of that key. Texts made from
/// numbers and names redraw themselves on the language message.
/// </summary>
public static class ScreenTexts
{
    public static void Retranslate(Runtime runtime, string fromLocale, string toLocale)
    {
        if (fromLocale == toLocale) return;
        var old = runtime.Localization.TableOf(fromLocale);
        var next = runtime.Localization.TableOf(toLocale);
        var keyOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in old) keyOf.TryAdd(text, key);
        // A key the old table lacks shows as itself.
        foreach (var key in next.Keys) keyOf.TryAdd(key, key);
        foreach (var label in runtime.FindObjectsOfType<Label>(includeInactive: true))
        {
            var text = label.Text;
            var bold = text.StartsWith("<b>", StringComparison.Ordinal) && text.EndsWith("</b>", StringComparison.Ordinal);
            var inner = bold ? text[3..^4] : text;
            if (!keyOf.TryGetValue(inner, out var found) || !next.TryGetValue(found, out var translated)) continue;
            label.Text = bold ? "<b>" + translated + "</b>" : translated;
        }
    }
}
