/*
 * Checks how item ids find their pictures: the map from id to kind of art, its fallbacks by
 * prefix, the shipped table and the content keys built on them. Plain lookups use a small map held
 * by the class, while the tests on keys create a TestWorld and install the art in it first. One
 * theory draws its cases from the shipped config tables, so a new row without a picture entry
 * fails under its own id.
 */
using Tillisle.Engine.Content;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core.Art;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Art;

public class ItemArtMapTests
{
    /// <summary>
    /// Three entries name drawable kinds and one names a kind that does not exist, so a good entry,
    /// a bad entry and an absent id can be told apart.
    /// </summary>
    private static readonly ItemArtMap Map = new(new Dictionary<string, string>
    {
        ["m_001"] = "log",
        ["t_05"] = "bread",
        ["r_001"] = "tree",
        ["m_099"] = "no_such_art",
    });

    [Theory]
    [InlineData("m_001", "log")]
    [InlineData("t_05", "bread")]
    [InlineData("r_001", "tree")]
    [InlineData("m_099", "crate")] // listed with a kind we have no art for
    [InlineData("m_777", "crate")]
    [InlineData("t_42", "bag")]
    [InlineData("p_009", "sprout")]
    [InlineData("a_02", "crate")]
    [InlineData("b_99", "crate")]
    [InlineData("d_active", "crate")]
    [InlineData("r_404", "crate")]
    [InlineData("ss_123", "gift")]
    [InlineData("os_7", "boat")]
    [InlineData("zz_1", "crate")]
    [InlineData("", "crate")]
    [InlineData(null, "crate")]
    [InlineData("apple", "apple")] // a kind's own name pictures itself
    [InlineData("grass_a", "crate")] // but never as a tile
    public void Ids_map_to_their_kind_or_a_fallback_by_prefix(string? id, string kind) =>
        Assert.Equal(kind, Map.KindOf(id));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_table_gives_an_empty_map_and_says_why(string? json)
    {
        // The cases cover no text, broken JSON and valid JSON of the wrong shape; none may throw,
        // and each must fill in the error.
        var map = ItemArtMap.Parse(json, out var error);
        Assert.Empty(map.Ids);
        Assert.NotNull(error);
        // The prefix fallback does not depend on the table, so even an empty map pictures a tool
        // id as a bag.
        Assert.Equal("bag", map.KindOf("t_01"));
    }

    [Fact]
    public void The_shipped_table_names_only_art_that_exists()
    {
        using var w = new TestWorld();
        var text = w.Runtime.Content.ReadText(ProceduralArt.MapAsset);
        ItemArtMap.Parse(text, out var error);
        Assert.Null(error);
        var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(text!)!;
        Assert.Contains("ss_000", table.Keys);
        // The pattern fails for null as well as for a tile, so an entry naming an unknown kind is
        // caught along with one naming ground art.
        Assert.All(table, e => Assert.True(ArtBook.Find(e.Value) is { Family: not ArtFamily.Tile }, $"{e.Key} names {e.Value}"));
    }

    /// <summary>Every row id of the shipped tables that the game pictures: items, buildings, minerals, packs, gift boxes.</summary>
    public static TheoryData<string> ShippedIds()
    {
        // The set merges an id found in several tables into one test case, and ordinal sorting
        // keeps the order of cases the same on any machine.
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "Config");
        foreach (var table in new[] { "ConfigMaterials", "ConfigTools", "ConfigSpecials", "ConfigPlants", "ConfigAnimals", "ConfigDecorations",
                     "ConfigBuildings", "ConfigResources", "ConfigEnergyPacks", "ConfigOrderRewards" })
        {
            var path = Path.Combine(folder, table + ".json");
            // An absent table adds no cases instead of stopping the listing of all the others.
            if (!File.Exists(path)) continue;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            // Rows with no id, a null one or an empty one are passed over; an id that is a number
            // would make GetString throw.
            foreach (var row in doc.RootElement.EnumerateArray())
                if (row.TryGetProperty("id", out var id) && id.GetString() is { Length: > 0 } text) ids.Add(text);
        }
        return new TheoryData<string>(ids);
    }

    [Theory]
    [MemberData(nameof(ShippedIds))]
    public void Every_shipped_id_has_its_own_picture_not_a_fallback(string id)
    {
        using var w = new TestWorld();
        // Reads the table itself, because KindOf answers unknown ids with a fallback and would
        // hide the missing entry.
        var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(w.Runtime.Content.ReadText(ProceduralArt.MapAsset)!)!;
        Assert.True(table.ContainsKey(id), $"{id} is pictured by the fallback {ItemArtMap.FallbackFor(id)}");
    }

    [Fact]
    public void Item_keys_share_their_kinds_pixels_under_the_items_name()
    {
        using var w = new TestWorld();
        var art = ProceduralArt.Install(w.Runtime);
        var content = w.Runtime.Content;
        Assert.Same(art, ProceduralArt.Instance);

        var log = content.GetSprite("Icons/m_01.png")!;
        // Same texture object, not merely equal pixels; only the sprite around it carries the
        // item's own name.
        Assert.Same(content.GetSprite("Icons/log.png")!.Texture, log.Texture);
        Assert.Equal("m_01", log.Name);
        // The trailing 2 is the growth stage, so this plant's key shares the picture of wheat at
        // that stage.
        var ripe = content.GetSprite("Gameplay/p_01_2.png")!;
        Assert.Same(content.GetSprite("Gameplay/crop_wheat_2.png")!.Texture, ripe.Texture);
        Assert.Equal("p_01_2", ripe.Name);
        Assert.Equal("r_002", art.Gameplay("r_002")!.Name);
    }

    [Fact]
    public void Ids_missing_from_the_table_get_their_keys_on_demand()
    {
        using var w = new TestWorld();
        var art = ProceduralArt.Install(w.Runtime);
        var content = w.Runtime.Content;
        Sprite Texture(string key) => content.GetSprite(key)!;

        Assert.False(content.HasSprite("Icons/m_500.png"));
        // The key was unknown a line earlier; this call registers it with the crate that an
        // unlisted m_ id falls back to.
        Assert.True(art.EnsureKey("Icons/m_500.png"));
        Assert.Same(Texture("Icons/crate.png").Texture, Texture("Icons/m_500.png").Texture);

        // A plant's growth stage brings in its plant: ripe wheat for a listed plant, a generic crop otherwise.
        Assert.True(art.EnsureKey("Gameplay/p_777_1.png"));
        Assert.Same(Texture("Gameplay/crop_crop_1.png").Texture, Texture("Gameplay/p_777_1.png").Texture);
        // A bare plant id takes the prefix fallback, and only an id with a stage behind it reaches
        // the generic crop.
        Assert.Equal("sprout", art.EnsureItem("p_777"));
        Assert.Equal("crop_crop_2", art.EnsureItem("p_777_2"));

        // Keys that are not item keys, and ids that cannot be keys, are never registered; code asking now still gets a picture.
        Assert.False(art.EnsureKey("Sounds/m_1.wav"));
        Assert.False(art.EnsureKey("Icons/../m_1.png"));
        // Refusing the key does not refuse the picture: the caller still gets the crate, though
        // nothing is registered under the bad id.
        Assert.Equal("crate", art.EnsureItem("../m_1"));
        Assert.Same(Texture("Icons/crate.png"), art.Icon("../m_1"));
        Assert.True(ContentKey.IsValid(ProceduralArt.WorkerKey(WorkerPose.Walk, back: true, 5)));
    }
}
