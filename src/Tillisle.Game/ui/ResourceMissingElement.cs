/*
 * Setup fills the row with an item's icon and amount, and its find button searches the map, runs
 * the owner's callback and then closes the crafting window.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Map;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>One row of the missing-items popup: the item, how many are missing, and a find button.</summary>
public sealed class ResourceMissingElement : Component
{
    public GameObject? btnFind;
    public Image? icon;
    public Label? textAmount;
    public Action? onClickFind;
    public string id = "";

    public void Setup(string id, int amount, Action? onClickFind)
    {
        this.id = id;
        this.onClickFind = onClickFind;
        if (icon != null) icon.Sprite = ProceduralArt.Instance?.Icon(id);
        if (textAmount != null) textAmount.Text = "<b>x" + amount + "</b>";
    }

    public void OnClickFind()
    {
        // Uses the id from the latest Setup, as the popup refills the same rows for other items.
        MapManager.Instance?.FindSource(id);
        onClickFind?.Invoke();
        UIHolder.Instance?.GetPopup<CraftingUI>()?.Close();
    }
}
