using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The tools page: every tool but foods, which belong to the dining table.</summary>
public sealed class TabToolInventory : TabInventory
{
    protected override bool GlideToTop => false;

    protected override IEnumerable<(string id, int unlockLevel)> Rows(GameConfig config) =>
        config.tools.Where(r => !r.IsFood).Select(r => (r.id, r.unlockLevel));
}
