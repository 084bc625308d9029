using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>
/// One page of the storage popup: a cell per listed item in unlock order, held or not. Every time the
/// page is shown its cells re-read counts and locks and the list returns to the top.
/// </summary>
public abstract class TabInventory : Component, ITabInventory
{
    /// <summary>The parent of the cells (the scroll list's content).</summary>
    public RectTransform? elementHolder;
    public ScrollView? scroll;
    public readonly List<EleInventoryUI> elements = new();

    /// <summary>Whether the list glides back to the top (else it jumps there).</summary>
    protected virtual bool GlideToTop => true;

    /// <summary>The page's item ids with their unlock levels, in table order.</summary>
    protected abstract IEnumerable<(string id, int unlockLevel)> Rows(GameConfig config);

    /// <summary>The page's ids by unlock level, lowest first; equal levels keep their table order.</summary>
    public IEnumerable<string> ListedIds(GameConfig config) => Rows(config).OrderBy(r => r.unlockLevel).Select(r => r.id);

    public void SpawnItems()
    {
        var config = this.GetManager<ConfigController>()?.GameConfig;
        if (config == null || elementHolder == null) return;
        foreach (var id in ListedIds(config))
        {
            var cell = EleInventoryUI.Create(elementHolder);
            elements.Add(cell);
            cell.Init(id);
        }
    }

    protected override void OnEnable()
    {
        foreach (var cell in elements) cell.Init(cell.Id);
        if (scroll == null) return;
        Tweens.Kill(scroll);
        if (GlideToTop) Tweens.Scroll(scroll, 1, PopupMotion.Seconds);
        else scroll.VerticalNormalizedPosition = 1;
    }
}
