using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The special-items page: "s_" items only; the "ss_" currencies live on the HUD.</summary>
public sealed class TabSpecialInventory : TabInventory
{
    protected override IEnumerable<(string id, int unlockLevel)> Rows(GameConfig config) =>
        config.specials.Where(r => r.id.Length > 1 && r.id[1] == '_').Select(r => (r.id, r.unlockLevel));
}
