using System.Globalization;
using System.Text.Json;
using Tillisle.Engine.Content;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Localization;

/// <summary>
/// One string table per language ("Strings/" + code, a JSON object of key to text). A key without a
/// translation reads as the key itself.
/// </summary>
public sealed class LocalizationTables
{
    private readonly ContentStore content;
    private readonly Log log;
    private readonly Dictionary<string, Dictionary<string, string>> tables = new();
    private List<LocaleInfo>? locales;

    public sealed record LocaleInfo(string Code, string Name);

    internal LocalizationTables(ContentStore content, Log log)
    {
        this.content = content;
        this.log = log;
    }

    public string SelectedLocale { get; private set; } = "en";

    public event Action? LocaleChanged;

    /// <summary>The languages listed in "Strings/locales".</summary>
    public IReadOnlyList<LocaleInfo> AvailableLocales => locales ??= ReadLocales();

    private List<LocaleInfo> ReadLocales()
    {
        var text = content.ReadText("Strings/locales");
        if (text == null) return [new LocaleInfo("en", "English")];
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? new();
            return map.Select(kv => new LocaleInfo(kv.Key, kv.Value)).ToList();
        }
        catch (JsonException e)
        {
            log.Error($"Locale list unreadable: {e.Message}");
            return [new LocaleInfo("en", "English")];
        }
    }

    public void SelectLocale(string code)
    {
        if (SelectedLocale == code) return;
        SelectedLocale = code;
        LocaleChanged?.Invoke();
    }

    private Dictionary<string, string> Table(string code)
    {
        if (tables.TryGetValue(code, out var t)) return t;
        t = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = content.ReadText("Strings/" + code);
        if (text != null)
        {
            try { t = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? t; }
            catch (JsonException e) { log.Error($"String table '{code}' unreadable: {e.Message}"); }
        }
        tables[code] = t;
        return t;
    }

    /// <summary>Every key and text of one language's table (empty when it has none).</summary>
    public IReadOnlyDictionary<string, string> TableOf(string code) => Table(code);

    public bool TryGet(string key, out string text)
    {
        if (Table(SelectedLocale).TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }
        text = key;
        return false;
    }

    /// <summary>The translation of a key with its format arguments; an untranslated key comes back as it is, unformatted.</summary>
    public string Get(string key, params object?[] args)
    {
        if (!TryGet(key, out var text) || args.Length == 0) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }
}
