/*
 * Shows one card per stored entry with a positive amount, rebuilding the list on each enable.
 * Cards form a pool that grows when needed and never shrinks.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The build shop's page of the objects put away in storage; its cards are reused in order.</summary>
public sealed class TabStorage : Component
{
    public RectTransform? elementHolder;
    public readonly List<StorageElement> elements = new();

    protected override void OnEnable()
    {
        var data = this.GetManager<DataController>();
        var config = this.GetManager<ConfigController>();
        if (data == null || elementHolder == null) return;
        // An entry without decoration data is sorted as level 0.
        var stored = UnlockOrder.Sort(data.gameData.storage, e => config?.GetDecorationData(e.id)?.unlockLevel ?? 0)
            .Where(e => e.Amount > 0).ToList();
        var used = 0;
        foreach (var entry in stored)
        {
            if (used == elements.Count) elements.Add(StorageElement.Create(elementHolder));
            var card = elements[used++];
            card.GameObject.SetActive(true);
            card.InitData(entry.id, entry.Amount);
        }
        // Hides the leftovers of a longer earlier list: with 5 cards and 3 entries, cards 3 and 4
        // go inactive.
        for (var i = used; i < elements.Count; i++) elements[i].GameObject.SetActive(false);
        ShopPages.ShowEmptyHint(this, used);
    }
}
