/*
 * Fills a shop page with decoration cards, limited to rows that have a placement template. Cards
 * are created once, in sorted order, since creation order is their order in the holder; later
 * enables only refresh them.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The build shop's page of decorations, in unlock order.</summary>
public sealed class TabDecoration : Component
{
    public RectTransform? elementHolder;
    public readonly Dictionary<string, DecorationElement> elements = new();
    private bool created;

    protected override void OnEnable()
    {
        var config = this.GetManager<ConfigController>();
        if (config == null || elementHolder == null) return;
        if (!created)
        {
            created = true;
            foreach (var row in UnlockOrder.Sort(config.GameConfig.decoration, r => r.unlockLevel).Where(r => PlacementSpawner.HasTemplate(Runtime, r.id)))
            {
                var card = DecorationElement.Create(elementHolder);
                elements[row.id] = card;
                card.InitData(row);
            }
        }
        // Walks the table unsorted, as a refresh moves no card; rows without a template have no
        // entry and are skipped.
        foreach (var row in config.GameConfig.decoration)
            if (elements.TryGetValue(row.id, out var card)) card.Init();
        ShopPages.ShowEmptyHint(this, elements.Count);
    }
}
