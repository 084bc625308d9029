/*
 * Creates and runs the bubble that describes a crop. Create builds it once and leaves it hidden;
 * Show fills it for a plant, places it near a screen point and notes the frame, and Update hides
 * it at the next press.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>The bubble over a seed card: the crop's name and its growth time; any press hides it.</summary>
public sealed class PlantDetail : Component
{
    public Label? textPlant, textTime;
    /// <summary>
    /// Frame of the latest Show, compared in Update.
    /// </summary>
    private int shownFrame;

    public void Show(string plantId, Vector2 screen)
    {
        var row = this.GetManager<ConfigController>()?.GetPlantData(plantId);
        if (textPlant != null) textPlant.Text = "<b>" + GameUtils.GetTranslateText("name_" + plantId) + "</b>";
        // A plant without a config row shows a time of zero.
        if (textTime != null) textTime.Text = Utils.FormatTime(row?.harvestTime ?? 0);
        GameObject.SetActive(true);
        CraftingUI.PlaceAtScreen(RectTransform.Of(GameObject), screen + new Vector2(0, -150));
        shownFrame = Runtime.Time.FrameCount;
    }

    protected override void Update()
    {
        // The press that opened the bubble can still read as down in the same frame, and without
        // the frame check it would close it at once.
        if (Runtime.Input.WentDown && Runtime.Time.FrameCount != shownFrame) GameObject.SetActive(false);
    }

    public static PlantDetail Create(RectTransform parent)
    {
        var size = new Vector2(240, 90);
        var bubble = Ui.Panel(parent, "PopupDetail", new Color(20, 24, 32, 225), size, 18);
        bubble.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        // Presses pass through the bubble to what lies beneath.
        bubble.HitTarget = false;
        var detail = bubble.AddComponent<PlantDetail>();
        detail.textPlant = Ui.Label(bubble, "Name", "", 26, Color.White, Alignment.Center);
        detail.textPlant.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(230, 40), new Vector2(0, -6), new Vector2(0.5f, 1));
        detail.textTime = Ui.Label(bubble, "Time", "", 24, Palette.Energy, Alignment.Center);
        detail.textTime.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(230, 36), new Vector2(0, 8), new Vector2(0.5f, 0));
        bubble.GameObject.SetActive(false);
        return detail;
    }
}
