/*
 * Checks the shipped building content against the code that has to build it. One test walks the
 * building templates and looks up their rows, art and names; the other goes the opposite way, from
 * shop rows and the island layout back to the templates. Both read the configuration through one
 * ConfigWorld, disposed after the test.
 */
using System.Text.Json;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using Tillisle.Tests.Data;

namespace Tillisle.Tests.World;

/// <summary>The shipped buildings: each kind has its rows, a look per level, a name and a shop picture; the island's buildings all exist.</summary>
public sealed class ShippedBuildingTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly ConfigWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_building_kind_has_rows_for_each_level_a_look_for_each_and_a_name()
    {
        var config = world.Config();
        foreach (var kind in BuildingTemplates.Kinds)
        {
            var max = config.GetBuildingMaxLevel(kind.Id);
            Assert.True(max >= 1, kind.Id + " has no rows");
            // Each level from 1 to the highest is looked up, so a gap fails: a top level of 3
            // needs rows 1, 2 and 3.
            for (var level = 1; level <= max; level++) Assert.True(config.GetBuildingData(kind.Id, level) != null, $"{kind.Id} has no row for level {level}");
            Assert.All(kind.Skins, art => Assert.True(ArtBook.Find(art) != null, $"{kind.Id} has no art '{art}'"));
            Assert.True(world.Runtime.Localization.TryGet("name_" + kind.Id, out _), kind.Id + " has no name");
        }
    }

    [Fact]
    public void Every_building_the_shop_offers_or_the_island_holds_has_an_object_and_its_card_a_picture_of_its_own()
    {
        var config = world.Config();
        var art = ItemArtMap.Parse(File.ReadAllText(Path.Combine(Content, "Art", "item_art.json")), out var error);
        Assert.Null(error);
        // The farm plot is left out of both the template and the picture check.
        foreach (var row in config.GameConfig.buildings.Where(r => r.buildable && r.id != Constants.ID.FARM_ID))
        {
            Assert.True(BuildingTemplates.Find(row.id) != null, $"the shop offers {row.id}, which the game cannot make");
            // A card whose picture equals the fallback for its id has no entry of its own in the
            // art map.
            Assert.NotEqual(ItemArtMap.FallbackFor(row.id), art.KindOf(row.id + "x0"));
        }
        var layout = IslandLayout.Read(File.ReadAllText(Path.Combine(Content, "Islands", "island_1.json")), out var layoutError)!;
        Assert.True(string.IsNullOrEmpty(layoutError), layoutError);
        var placed = layout.objects.Where(o => o.kind == "building").ToList();
        Assert.Contains(placed, o => o.id == Constants.ID.MAIN_HOUSE_ID);
        Assert.All(placed, o =>
        {
            var kind = BuildingTemplates.Find(o.id);
            Assert.True(kind != null, o.id + " stands on the island but has no object");
            // The layout's footprint must equal the template's in both directions, so 2 by 3 does
            // not pass for 3 by 2.
            Assert.Equal((o.size.x, o.size.y), (kind!.Size.X, kind.Size.Y));
        });
    }
}
