/*
 * Fills one requirement row: Init draws the held count against the needed one and remembers the
 * id, which Find later passes to the map before closing the crafting popup.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>One requirement row of the crafting details: held over needed, red while short, and a find button.</summary>
public sealed class MaterialUI : Component
{
    public const string Short = "<color=#DA281D>";
    public const string Enough = "<color=#2E9C00>";

    public Image? icon;
    public Label? countText;
    public string id = "";

    public void Init(string id, int count)
    {
        // Without a data controller the row counts zero held.
        var owned = this.GetManager<DataController>()?.GetItem(id) ?? 0;
        // Equal counts as enough: 5 of 5 takes Enough, 4 of 5 takes Short, and only the held
        // number is coloured.
        if (countText != null) countText.Text = (owned < count ? Short : Enough) + owned + "</color>/" + count;
        if (icon != null) icon.Sprite = ProceduralArt.Instance?.Icon(id);
        this.id = id;
        GameObject.SetActive(true);
    }

    public void Find()
    {
        MapManager.Instance?.FindSource(id);
        UIHolder.Instance?.GetPopup<CraftingUI>()?.Close();
    }
}
