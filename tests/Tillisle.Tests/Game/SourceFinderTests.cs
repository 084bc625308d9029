using Tillisle.Engine.Core;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class SourceFinderTests
{
    [Fact]
    public void The_find_button_points_at_a_reachable_source_on_the_island_or_says_it_found_none()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-find-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            var finder = game.Runtime.Get<IItemSourceFinder>()!;
            var arrow = ArrowFind.Instance!;

            // A tree of the start zone, one the worker can reach.
            Assert.True(finder.FindSource("r_001"));
            Assert.True(arrow.GameObject.ActiveSelf);
            var at = arrow.GameObject.Position;
            var tree = game.Runtime.FindObjectsOfType<Mineral>()
                .OrderBy(m => MathF.Abs(m.GameObject.Position.X - at.X) + MathF.Abs(m.GameObject.Position.Y - (at.Y - 1)))
                .First();
            Assert.Equal("r_001", tree.id);
            Assert.True(MapManager.Instance!.IsZoneUnlock(tree.OriginPos));

            // Logs come from trees: the ingredient search finds one too.
            Assert.True(finder.FindSource("m_01"));

            // Another island opens the list at its entry; the current one is no source.
            Assert.True(finder.FindSource("map_2"));
            game.Host.StepSeconds(0.6);
            Assert.True(UIHolder.Instance!.GetPopup<MapPopup>()!.elements[1].arrow!.ActiveSelf);
            Assert.False(finder.FindSource("map_1"));

            Assert.True(finder.FindSource("q_any"));
            Assert.False(finder.FindSource(""));
            Assert.False(finder.FindSource("zz_01"));
            Assert.False(finder.FindSource("r_999"));

            // Energy is had at the shop's energy tab, and the storage is itself the source of what it holds.
            var hud = UIPlay.Instance!;
            var shop = hud.openBuildShop;
            var tabs = new List<int>();
            hud.openBuildShop = tab => { tabs.Add(tab); shop?.Invoke(tab); };
            Assert.True(finder.FindSource("energy"));
            Assert.Equal([2], tabs);
            var storage = UIHolder.Instance!.GetPopup<InventoryUI>()!;
            Assert.False(storage.GameObject.ActiveSelf);
            Assert.True(finder.FindSource("inventory"));
            game.Host.StepSeconds(0.6);
            Assert.True(storage.GameObject.ActiveInHierarchy);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_building_is_pointed_at_on_the_island_or_offered_on_its_shop_card_and_a_tool_by_the_building_that_makes_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-find-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.ClearTalk();
            var finder = game.Runtime.Get<IItemSourceFinder>()!;
            var arrow = ArrowFind.Instance!;
            var shop = UIHolder.Instance!.GetPopup<BuildingUI>()!;
            var page = shop.GameObject.GetComponentInChildren<TabBuilding>(includeInactive: true)!;

            // The storehouse stands on the island: the arrow goes over it.
            Assert.True(finder.FindSource("b_03"));
            Assert.True(arrow.GameObject.ActiveSelf);
            Assert.False(shop.IsOpen);

            // The well is not built yet: the shop opens with the hand on its card.
            Assert.False(finder.FindSource(PlainBuildings.WellId));
            Assert.True(shop.IsOpen);
            Assert.Equal(BuildingUI.TabBuildings, shop.ShownTab);
            Assert.Same(page.elements[PlainBuildings.WellId].GameObject, page.handTut!.Parent);
            Assert.True(page.handTut.ActiveSelf);

            // An axe comes from the workshop, which is not built either; a rubble heap stands on the island.
            shop.Close();
            game.Host.StepSeconds(0.2);
            Assert.False(finder.FindSource("t_01"));
            Assert.Same(page.elements[ProductionBuildings.WorkshopId].GameObject, page.handTut.Parent);
            Assert.True(finder.FindSource(PlainBuildings.RubbleId));
            // The obstacles are not offered in the shop.
            Assert.False(page.elements.ContainsKey(PlainBuildings.RubbleId));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
