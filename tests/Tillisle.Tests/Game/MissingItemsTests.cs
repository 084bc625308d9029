/*
 * Checks the popups that sell missing items for gems, from three sides: dropping a crafting card,
 * pressing buy directly, and tapping a tree whose cost cannot be met. Each test sets the bag and
 * the gems itself, brings up the popup, and then compares gems, items and the resumed action. The
 * waits between steps matter, since presses are accepted or ignored depending on when they come.
 */
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public class MissingItemsTests
{
    [Fact]
    public void A_card_dropped_short_of_ingredients_offers_only_what_lacks_and_one_purchase_starts_it()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        // The bag as a fixture: only what the test puts in (the opening tutorials leave logs behind).
        foreach (var id in new[] { "m_01", "m_02" }) game.Data.RemoveItem(id, game.Data.GetItem(id));
        var workshop = game.Place<CraftingBuilding>("b_04");
        // An axe takes 3 logs and 1 stone: 3 logs are held, the stone lacks.
        game.SetItem("m_01", 3);
        game.SetItem("m_02", 0);
        game.Data.Gem = 5;
        game.Tap(workshop);
        game.Host.StepSeconds(0.8);
        var crafting = UIHolder.Instance!.GetPopup<CraftingUI>()!;
        game.Drag(crafting.toolElements.First(c => c.ID == "t_01").GameObject, crafting.slotCraftZone!);
        game.Host.StepSeconds(0.6);

        var missing = UIHolder.Instance.GetPopup<ResourceMissingMultiple>()!;
        Assert.True(missing.IsOpen);
        var item = Assert.Single(missing.missingItems);
        Assert.Equal(("m_02", 1), (item.id, item.Amount));
        // Nothing may be queued yet: the drop only opened the offer, and crafting starts with the
        // purchase.
        Assert.Empty(game.Data.GetCraftingToolsByBuildingId("b_04"));
        var price = missing.Price();
        Assert.True(price > 0);

        // Two quick taps on Buy pay once.
        game.ClickButton("BtnBuy");
        // Pressed again with no frame stepped by the test, and the result is not asserted because
        // the press may find no button. The sums below show one payment: the 3 held logs and the 1
        // bought stone are both used up, leaving 0 of each.
        game.ClickButton("BtnBuy");
        Assert.Equal(5 - price, game.Data.Gem);
        Assert.Equal("t_01", Assert.Single(game.Data.GetCraftingToolsByBuildingId("b_04")).id);
        Assert.Equal(0, game.Data.GetItem("m_01"));
        Assert.Equal(0, game.Data.GetItem("m_02"));
    }

    [Fact]
    public void Too_few_gems_buy_nothing_and_the_popup_stays_for_a_later_try()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        game.Data.Gem = 1;
        var missing = UIHolder.Instance!.GetPopup<ResourceMissingMultiple>()!;
        var bought = 0;
        // Opened directly with its own list, so no building is involved; the callback only counts
        // completed purchases.
        missing.Init([new CountObject("m_04", 2), new CountObject("t_01", 1)], () => bought++, null, null);
        game.Host.StepSeconds(0.6);

        missing.OnClickBuy();
        // One gem is below the price, so gems, items and callback count must all be unchanged.
        Assert.Equal((1, 0, 0), (game.Data.Gem, game.Data.GetItem("m_04"), bought));
        Assert.True(missing.IsOpen);
        game.Data.Gem = 50;
        // There are gems enough now, but this press follows the refused one at once and must buy
        // nothing. Only the press after the 0.6 second wait goes through, which is why bought is 0
        // here and 1 at the end.
        missing.OnClickBuy();
        Assert.Equal(0, bought);
        game.Host.StepSeconds(0.6);
        missing.OnClickBuy();
        Assert.Equal((50 - missing.Price(), 2, 1, 1), (game.Data.Gem, game.Data.GetItem("m_04"), game.Data.GetItem("t_01"), bought));
    }

    [Fact]
    public void A_tree_whose_cost_item_is_lacking_offers_it_and_after_buying_the_worker_goes_to_it()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        game.ClearTalk();
        var config = ManagerContainer.Instance!.GetManager<ConfigController>()!;
        // Trees that ask for an axe instead of energy.
        config.GetResourceData("r_001")!.cost = new CountObject("t_01", 1);
        game.Data.Gem = 10;
        var tree = game.Reachable("r_001")!;
        var camera = Tillisle.Engine.Graphics.Camera.Main!;
        // Aims 0.3 world units above the tree's own position.
        game.Click(camera.WorldToScreen(tree.avatar!.GameObject.Position + new System.Numerics.Vector3(0, 0.3f, 0)));
        var bubble = game.Runtime.FindObjectsOfType<HarvestMineralUI>().First(b => b.IsShowing);
        var face = bubble.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        // The bubble's collider lies to the side of its position, so the click is shifted by the
        // collider's offset.
        game.Click(camera.WorldToScreen(bubble.GameObject.Position + new System.Numerics.Vector3(face.Offset, 0)));
        game.Host.StepSeconds(0.6);

        var single = UIHolder.Instance!.GetPopup<ResourceMissingSingle>()!;
        Assert.True(single.IsOpen);
        // One axe for 2 gems, which is why 10 gems become 8 below.
        Assert.Equal(("t_01", 1, 2), (single.id, single.amount, single.Price));
        Assert.True(game.ClickButton("BtnBuy"));
        Assert.Equal(8, game.Data.Gem);
        // Two frames are enough only if the purchase itself sends the worker off; no second tap is
        // made on the tree.
        game.Host.Step(2);
        Assert.True(game.Peter.IsHarvesting);
    }
}
