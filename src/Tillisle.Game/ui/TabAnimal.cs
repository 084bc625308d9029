/*
 * Fills a shop page with one card per animal that has a placement template. The first enable that
 * finds both the config and the holder creates the cards, and each enable that gets past that
 * guard then runs Init on the cards and hands their count to the empty-page hint.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The build shop's page of animals, in table order.</summary>
public sealed class TabAnimal : Component
{
    public RectTransform? elementHolder;
    public readonly Dictionary<string, AnimalElement> elements = new();
    private bool created;

    protected override void OnEnable()
    {
        var config = this.GetManager<ConfigController>();
        if (config == null || elementHolder == null) return;
        if (!created)
        {
            // Set only past the guard above, so an enable without config or holder leaves the
            // building to a later one.
            created = true;
            foreach (var row in config.GameConfig.animals.Where(r => PlacementSpawner.HasTemplate(Runtime, r.id)))
            {
                var card = AnimalElement.Create(elementHolder);
                elements[row.id] = card;
                card.InitData(row);
            }
        }
        foreach (var row in config.GameConfig.animals)
            if (elements.TryGetValue(row.id, out var card)) card.Init();
        ShopPages.ShowEmptyHint(this, elements.Count);
    }
}
