using System.Text.Json;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// Which art kind pictures each item id ("m_01" → "log"), from the text asset "Art/item_art".
/// An id the table does not list, or lists with a kind we have no art for, gets a neutral picture
/// chosen by its prefix, so a new item never shows a hole or stops the game.
/// </summary>
public sealed class ItemArtMap
{
    public const string FallbackKind = "crate";

    // Longest prefixes first.
    private static readonly (string Prefix, string Kind)[] Fallbacks =
    [
        ("ss_", "gift"),
        ("os_", "boat"),
        ("br_", "bridge"),
        ("m_", "crate"),
        ("t_", "bag"),
        ("p_", "sprout"),
        ("a_", "crate"),
        ("b_", "crate"),
        ("d_", "crate"),
        ("r_", "crate"),
        ("s_", "gift"),
    ];

    private readonly Dictionary<string, string> kinds;

    public ItemArtMap(IReadOnlyDictionary<string, string> kinds) =>
        this.kinds = new Dictionary<string, string>(kinds, StringComparer.Ordinal);

    public IEnumerable<string> Ids => kinds.Keys;

    /// <summary>Reads { "id": "kind", ... }; a missing or unreadable table gives an empty map and an error text.</summary>
    public static ItemArtMap Parse(string? json, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(json)) { error = "no item art table"; return new ItemArtMap(new Dictionary<string, string>()); }
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, string?>>(json) ?? new();
            return new ItemArtMap(table.Where(e => !string.IsNullOrEmpty(e.Value))
                .ToDictionary(e => e.Key, e => e.Value!, StringComparer.Ordinal));
        }
        catch (JsonException e)
        {
            error = "unreadable item art table: " + e.Message;
            return new ItemArtMap(new Dictionary<string, string>());
        }
    }

    /// <summary>The art kind for an item id; always one that exists.</summary>
    public string KindOf(string? id)
    {
        if (string.IsNullOrEmpty(id)) return FallbackKind;
        if (kinds.TryGetValue(id, out var kind) && ArtBook.Find(kind) != null) return kind;
        if (ArtBook.Find(id) is { Family: not ArtFamily.Tile }) return id;
        // A building at a level ("b_04x2") without a picture of its own shows the building.
        var x = id.LastIndexOf('x');
        if (id.StartsWith("b_", StringComparison.Ordinal) && x > 2 && kinds.TryGetValue(id[..x], out var building) && ArtBook.Find(building) != null)
            return building;
        return FallbackFor(id);
    }

    public static string FallbackFor(string id)
    {
        foreach (var (prefix, kind) in Fallbacks)
            if (id.StartsWith(prefix, StringComparison.Ordinal)) return kind;
        return FallbackKind;
    }
}
