/*
 * Supplies each material's id and unlock level to the base page, which sorts them and builds the
 * cells.
 */
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The materials page: every material.</summary>
public sealed class TabResourceInventory : TabInventory
{
    protected override IEnumerable<(string id, int unlockLevel)> Rows(GameConfig config) =>
        config.materials.Select(r => (r.id, r.unlockLevel));
}
