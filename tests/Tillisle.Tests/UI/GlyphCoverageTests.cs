/*
 * Looks for text the font cannot draw, in two places: the string tables on disk and the labels of
 * a running game. Both tests pass their text to FontGlyphs.Missing and gather the offenders into
 * one message. The second also catches text that is built in code and so is in no table.
 */
using System.Text.Json;
using Tillisle.Engine.UI;
using Tillisle.Tests.Game;

namespace Tillisle.Tests.UI;

/// <summary>Nothing the game writes needs a glyph the window's font does not load (it would show as "?").</summary>
public class GlyphCoverageTests
{
    [Fact]
    public void Every_string_table_uses_only_glyphs_of_the_font()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "Strings");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
            var bad = table.Where(e => FontGlyphs.Missing(e.Value).Any()).Select(e => $"{e.Key} ({string.Concat(FontGlyphs.Missing(e.Value).Distinct())})").ToList();
            Assert.True(bad.Count == 0, $"{Path.GetFileName(file)}: {string.Join(", ", bad)}");
        }
    }

    [Fact]
    public void Every_label_of_the_island_and_its_popups_uses_only_glyphs_of_the_font()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-glyphs-" + Guid.NewGuid().ToString("N"));
        // The game is declared inside the try, so it is disposed before the finally block deletes
        // its folder.
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            game.Host.StepSeconds(1);
            var labels = game.Runtime.FindObjectsOfType<Label>(includeInactive: true).ToList();
            // Guards against a pass on a scene that failed to build and has hardly any labels to
            // check.
            Assert.True(labels.Count > 100, $"only {labels.Count} labels");
            var bad = labels.Where(l => FontGlyphs.Missing(l.Text).Any()).Select(l => $"{l.GameObject.Name} \"{l.Text}\"").ToList();
            Assert.True(bad.Count == 0, string.Join("; ", bad));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
