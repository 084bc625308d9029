/*
 * Asks the item source finder about many ids and checks its answer together with what the player
 * then sees: the arrow over an object, or the shop opened on a certain page. The local function
 * Expect runs one lookup and its checks. The order matters, because the same ids are asked for
 * before and after a hen, a plot and a stored decoration exist. A table of further ids follows,
 * including unknown and empty ones.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class SourceFinderKindsTests
{
    [Fact]
    public void Animals_plots_and_decorations_are_pointed_at_when_they_stand_and_otherwise_sent_to_their_shop_page()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.FinishTutorials();
        var finder = game.Runtime.Get<IItemSourceFinder>()!;
        var shop = UIHolder.Instance!.GetPopup<BuildingUI>()!;

        // A null tab or pointedAt skips that check; it does not assert that the shop stayed shut
        // or the arrow hidden.
        void Expect(string id, bool found, int? tab, GameObject? pointedAt = null)
        {
            // Hidden first, so an arrow left by an earlier lookup cannot pass for this one's.
            ArrowFind.Instance!.GameObject.SetActive(false);
            Assert.Equal(found, finder.FindSource(id));
            game.Host.StepSeconds(0.5);
            if (tab is { } t)
            {
                Assert.True(shop.IsOpen, id);
                Assert.Equal(t, shop.ShownTab);
                // Closed again so that the next lookup has to open the shop itself.
                shop.Close();
                game.Host.StepSeconds(0.5);
            }
            if (pointedAt != null)
            {
                Assert.True(ArrowFind.Instance.GameObject.ActiveSelf, id);
                // Only the horizontal position is compared, to within one unit.
                Assert.InRange(ArrowFind.Instance.GameObject.Position.X - pointedAt.Position.X, -1f, 1f);
            }
        }

        Expect("a_01", false, BuildingUI.TabAnimals);
        Expect("d_01", false, BuildingUI.TabDecorations);
        Expect("p_01", false, BuildingUI.TabBuildings);

        game.Data.Level = 2;
        // Eggs and wheat before their sources stand: the animals' page, then the plot's card on the buildings page.
        Expect("m_07", false, BuildingUI.TabAnimals);
        Expect("m_06", false, BuildingUI.TabBuildings);
        var hen = game.PutDown<Animal>("a_01", SavedObjectKind.Animal);
        var plot = game.PutDown<Farm>(Tillisle.Game.Core.Constants.ID.FARM_ID, SavedObjectKind.Farm);
        game.Host.StepSeconds(0.3);
        // With one in storage, the decoration leads to the stored page instead of the decorations
        // page it led to above.
        game.Data.AddObjectToStorage("d_01", 1);
        Expect("a_01", true, null, hen.GameObject);
        Expect("p_01", true, null, plot.GameObject);
        Expect("d_01", false, BuildingUI.TabStored);

        // The finder is expected to match this zone by its questId, not by the object's name.
        var zone = new GameObject(game.Runtime, "Zone") { Position = game.Peter.GameObject.Position + new System.Numerics.Vector3(3, 0, 0) };
        zone.AddComponent<QuestZoneComplete>().questId = "q_1_zone";
        var bridge = MapManager.Instance!.bridges.First(b => b.Id == "br_1_1").GameObject;
        foreach (var (id, found, pointedAt) in new (string, bool, GameObject?)[]
        {
            // Items made by an animal or a crop point at the animal or a plot on the island.
            ("m_07", true, hen.GameObject),
            ("m_06", true, plot.GameObject),
            ("q_1_zone", true, zone),
            ("q_1_none", false, null),
            ("br_1_1", true, bridge),
            ("br_1_9", false, null),
            ("ma_1", false, null),
            ("ma_9", false, null),
            ("ma", false, null),
            ("en", true, null),
            ("in", true, null),
            ("zz_01", false, null),
            ("x", false, null),
            ("", false, null),
        })
        {
            Expect(id, found, null, pointedAt);
            // Expect hid the arrow before the lookup, so a visible one here was turned on by a
            // lookup that found nothing.
            if (!found) Assert.False(ArrowFind.Instance!.GameObject.ActiveSelf, id + " showed the arrow");
            // Some lookups may open a popup, so the inventory, the building shop and the gem shop
            // are closed before the next row.
            UIHolder.Instance.GetPopup<InventoryUI>()?.Close();
            if (shop.IsOpen) shop.Close();
            game.CloseGemShop();
            game.Host.StepSeconds(0.5);
        }
    }
}
