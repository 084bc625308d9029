/*
 * Compares the JSON string tables in the test output folder with the English one. The locales
 * table supplies the language codes, and each code except en becomes one run of the theory, so a
 * language added there is checked without a change here.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tillisle.Tests.Data;

/// <summary>Every language the player can pick has its own text for every key the game shows.</summary>
public class StringTableTests
{
    private static readonly string Strings = Path.Combine(AppContext.BaseDirectory, "content", "Strings");

    private static Dictionary<string, string> Table(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Strings, code + ".json")))!;

    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var code in Table("locales").Keys.Where(c => c != "en")) data.Add(code);
        return data;
    }

    [Fact]
    public void The_language_list_offers_more_than_english_and_every_language_has_a_table()
    {
        var locales = Table("locales");
        Assert.Contains("en", locales.Keys);
        Assert.True(locales.Count > 1);
        foreach (var code in locales.Keys) Assert.True(File.Exists(Path.Combine(Strings, code + ".json")), "no string table for " + code);
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void A_language_has_every_english_key_in_its_own_words_with_the_same_placeholders(string code)
    {
        var english = Table("en");
        var table = Table(code);
        // Missing keys are ruled out first because the lookups of table[k] further down would
        // throw on one.
        var missing = english.Keys.Where(k => !table.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, $"{code} lacks {missing.Count} keys: {string.Join(", ", missing)}");
        var unknown = table.Keys.Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(unknown.Count == 0, $"{code} has keys English does not: {string.Join(", ", unknown)}");

        // The placeholders are sorted, so a translation may move them: "{1} of {0}" matches "{0}:
        // {1}". Repeats still count, so using {0} twice where English has it once fails.
        static string Holes(string text) => string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());
        var broken = english.Keys.Where(k => Holes(english[k]) != Holes(table[k])).ToList();
        Assert.True(broken.Count == 0, $"{code} changes the placeholders of: {string.Join(", ", broken)}");

        // A few words read the same in both ("OK"); a table that mostly repeats English is a copy.
        var same = english.Keys.Where(k => english[k].Length > 3 && english[k] == table[k]).ToList();
        // Texts of three characters or fewer are not counted. The limit is a whole-number
        // division, so 200 keys allow 10 repeats and fewer than 20 keys allow none.
        Assert.True(same.Count <= english.Count / 20, $"{code} repeats the English text of: {string.Join(", ", same)}");
    }
}
