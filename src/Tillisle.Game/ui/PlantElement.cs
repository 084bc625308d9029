/*
 * Shows one crop in the seed popup and hands presses on it to the owning PlantingUI. Create builds
 * the card and fills its fields; PlantingUI then calls Refresh at each opening to bring the lock
 * state and harvest count up to date. A press reaches the owner in two steps, details first and
 * then the drag, and the owner marks the chosen card through SetSelected.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>A seed card: the crop's picture and how much of its harvest the bag holds, or the level it opens at.</summary>
public sealed class PlantElement : Component, IPointerPressHandler
{
    public static readonly Vector2 Size = new(150, 170);

    public string id = "";
    public Image? icon;
    public Label? textAmount;
    public GameObject? selection;
    public PlantData? row;
    public PlantingUI? owner;

    /// <summary>
    /// Reaching the unlock level is enough: with unlockLevel 3, level 2 is locked and level 3 is
    /// open. A missing DataController counts as level 0, and a missing row as unlock level 0.
    /// </summary>
    public bool IsLocked => (this.GetManager<DataController>()?.Level ?? 0) < (row?.unlockLevel ?? 0);

    public void Refresh()
    {
        var locked = IsLocked;
        if (icon != null) icon.Grey = locked;
        if (textAmount != null)
            textAmount.Text = locked
                ? GameUtils.GetTranslateText("unlock_at_level", row?.unlockLevel ?? 0)
                : "<b>" + (this.GetManager<DataController>()?.GetItem(row?.reward?.id ?? "") ?? 0) + "</b>";
        // Cards are reused between openings, so the frame from the last one is cleared here.
        SetSelected(false);
    }

    public void SetSelected(bool on) => selection?.SetActive(on);

    // A press both shows the card's details and starts the seed's drag.
    public void OnPointerPress(PointerEventData e)
    {
        owner?.OnClickPlantElement(this);
        // A locked card stops after the details: it can be read but not dragged.
        if (!IsLocked) owner?.OnDragPlantElement(id, icon?.Sprite);
    }

    public static PlantElement Create(RectTransform holder, PlantData row, PlantingUI owner, Vector2 at)
    {
        var card = Ui.Panel(holder, "Plant_" + row.id, Color.White, Size, 18);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Size, at);
        var element = card.AddComponent<PlantElement>();
        element.id = row.id;
        element.row = row;
        element.owner = owner;
        var frame = Ui.Panel(card, "Selection", Palette.Primary, Size + new Vector2(8, 8), 20);
        frame.RectTransform.Stretch(-4, -4, -4, -4);
        // The card's children give up hit testing so that presses land on the card itself.
        frame.HitTarget = false;
        frame.GameObject.SetActive(false);
        element.selection = frame.GameObject;
        element.icon = Ui.Image(card, "Icon", Color.White, PlantingUI.SeedSprite(row.id));
        element.icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 100), new Vector2(0, -12), new Vector2(0.5f, 1));
        element.icon.PreserveAspect = true;
        element.icon.HitTarget = false;
        element.textAmount = Ui.Label(card, "Amount", "", 24, Palette.Text, Alignment.Center);
        element.textAmount.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(140, 40), new Vector2(0, 10), new Vector2(0.5f, 0));
        element.textAmount.HitTarget = false;
        return element;
    }
}
