/*
 * Fills the details panel from the tool row of the given id and then shows it; Hide puts it away.
 * An id without a row still opens the panel, with a craft time of 0, no requirements and no energy
 * display.
 */
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>The crafting popup's details of the selected item: name, time, energy for a food, and up to three requirements.</summary>
public sealed class ToolDetails : Component
{
    public GameObject? bg;
    public Label? nameText, timeText, energyText;
    public GameObject? energyIcon;
    public MaterialUI[] materialUI = [];

    public void Init(string id)
    {
        var row = this.GetManager<ConfigController>()?.GetToolData(id);
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        if (timeText != null) timeText.Text = Utils.FormatTime(row?.craftTime ?? 0);
        // Clears the previous item's rows first. With 2 requirements and 3 slots, slots 0 and 1
        // are initialised and slot 2 stays hidden; requirements beyond the last slot are not
        // shown.
        foreach (var m in materialUI) m.GameObject.SetActive(false);
        var requirements = row?.requirements ?? [];
        for (var i = 0; i < requirements.Count && i < materialUI.Length; i++) materialUI[i].Init(requirements[i].id, requirements[i].Amount);
        var food = row?.IsFood == true;
        energyIcon?.SetActive(food);
        energyText?.GameObject.SetActive(food);
        if (energyText != null) energyText.Text = (row?.energy ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
