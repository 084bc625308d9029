/*
 * Follows loot piles from the saved map data to the objects on the island and into the bag.
 * Loot.Record writes a pile into the current map's loots, Drop does so for a placed object, and a
 * relaunch builds the objects again from those records. One cell holds one pile, so a drop on a
 * taken cell moves to a free one or merges.
 */
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.World;

/// <summary>Loot piles: kept with the island, refused while the bag is too full, picked up whole by Peter.</summary>
public class LootTests
{
    private static List<CountObject> Items(params (string id, int n)[] items) => items.Select(i => new CountObject(i.id, i.n)).ToList();

    [Fact]
    public void A_saved_pile_comes_back_with_the_island_and_Peter_picks_it_up_once_the_bag_has_room()
    {
        using var first = new WorldIsland();
        var cell = first.FreePlaceNearPeter(1);
        Loot.Record(Constants.ID.LOOT_RESOURCE, cell, Items(("m_01", 4), (Constants.ID.COIN_ID, 20)), out _);
        // Fills the bag until 3 places are free, one fewer than the 4 logs in the pile.
        first.Data.AddItem("m_02", Mineral.FreeBagRoom(first.Data) - 3);

        using var island = first.Relaunch();
        var pile = island.Runtime.FindObjectsOfType<Loot>().Single();
        Assert.Equal(cell, pile.OriginPos);
        // The 20 coins are not part of the total, so they take no room in the bag.
        Assert.Equal(4, pile.TotalItem);

        pile.OnClick();
        Assert.Equal(["Max storage"], island.Toasts);
        Assert.DoesNotContain(island.Bubbles, b => b.IsShowing);

        // Freeing one place gives room for exactly 4, which is enough.
        island.Data.RemoveItem("m_02", 1);
        var coins = island.Data.Coin;
        island.Harvest(pile);
        Assert.Equal(4, island.Data.GetItem("m_01"));
        Assert.Equal(coins + 20, island.Data.Coin);
        // 4 logs and 20 coins make 24 icons, one per unit.
        Assert.Equal(24, island.Icons.Count);
        Assert.Empty(island.Data.CurrentMap!.loots);
        Assert.Contains("OnMiningResource[r_010]", island.Messages.Texts);
        Assert.False(pile.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pile_dropped_where_one_lies_goes_to_the_nearest_free_cell_and_joins_it_when_there_is_none()
    {
        using var island = new WorldIsland();
        var cell = island.FreePlaceNearPeter(1);
        var first = island.Place<Loot>(Constants.ID.LOOT_RESOURCE, cell, "Loot");
        first.Drop(cell, Items(("m_01", 2)));
        var second = island.Place<Loot>(Constants.ID.LOOT_RESOURCE, cell, "Loot");
        second.Drop(cell, Items(("m_01", 1)));
        var loots = island.Data.CurrentMap!.loots;
        Assert.Equal(2, loots.Count);
        Assert.NotEqual(loots[0].position, loots[1].position);
        // The second pile lands on a neighbouring cell, at distance 1, and its object moves there
        // too.
        Assert.Equal(1, IsometricPathFinding.GetRadiusDistance(second.OriginPos, cell));

        // With no free cell left around, the items join the pile that lies there: one pile per cell.
        var blocker = island.Runtime.FindObjectsOfType<Loot>().First().GameObject;
        // Marks the 13 by 13 square centred on the cell as occupied, 6 cells out to each side, so
        // the search for a free place fails.
        island.Grid.SubscribeOccupiedTiles(new GridBound(cell - new Vector2Int(6, 6), new Vector2Int(13, 13)), blocker);
        var joined = Loot.Record(Constants.ID.LOOT_RESOURCE, cell, Items(("m_01", 5), ("m_03", 1)), out var wasJoined);
        Assert.True(wasJoined);
        Assert.Equal(2, loots.Count);
        // The items go into the list the first pile already holds, so its object sees them without
        // an update: m_01 becomes 2 + 5 = 7 and m_03 is added behind it.
        Assert.Same(first.items, joined!.items);
        Assert.Equal([("m_01", 7), ("m_03", 1)], first.items.Select(i => (i.id, i.Amount)));
    }
}
