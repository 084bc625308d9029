/*
 * Shows one animal in the shop and starts placing it when tapped. Create builds the card and wires
 * its button, InitData ties it to a data row and requests the icon, and Init then fills in texts
 * and lock state or hides the card. InitData has to come before Init, which does nothing without a
 * row.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>A build-shop card of an animal: one of each kind may live on the island.</summary>
public sealed class AnimalElement : Component
{
    public Label? nameText, required;
    public Image? icon;
    public GameObject? lockObj, bgUnlock;
    public Button? button;
    public AnimalData? row;

    public static bool HasAnimalOnMap(string id) => MapManager.Instance?.GetAnimalById(id) != null;

    /// <summary>
    /// A missing DataController counts as level 0. An animal with unlockLevel 5 is locked at level
    /// 4 and open at 5.
    /// </summary>
    private bool IsLocked => row != null && (this.GetManager<DataController>()?.Level ?? 0) < row.unlockLevel;

    public void InitData(AnimalData data)
    {
        row = data;
        // The card starts at zero size, and its old sprite is cleared below, so that Appear in
        // Init waits for the new icon.
        GameObject.LocalScale = new Vector3(0, 0, 1);
        if (icon != null) icon.Sprite = null;
        // The sprite arrives through a callback, by which time the card may be gone, hence the
        // Alive check.
        this.GetManager<SpriteController>()?.GetIconSprite(data.id, s => { if (Alive && icon != null) icon.Sprite = s; });
    }

    public void Init()
    {
        if (row == null) return;
        if (HasAnimalOnMap(row.id))
        {
            GameObject.SetActive(false);
            return;
        }
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + row.id) + "</b>";
        if (required != null) required.Text = GameUtils.GetTranslateText("Level_", row.unlockLevel);
        bgUnlock?.SetActive(!IsLocked);
        lockObj?.SetActive(IsLocked);
        if (button != null) button.Interactable = !IsLocked;
        ShopCards.Appear(GameObject, () => icon?.Sprite != null);
    }

    public void SpawnAnimal()
    {
        // Refuses the tap only if a shop exists and is still opening or closing; with no shop
        // instance the pattern fails and the tap goes on.
        if (BuildingUI.Instance is { TakesTaps: false }) return;
        if (row == null) return;
        if (IsLocked)
        {
            WorldUi.Current.Toast("unlock_at_level", row.unlockLevel);
            return;
        }
        PlacementSpawner.Spawn(Runtime, row.id, nameof(SavedObjectKind.Animal), Vector3.Zero);
        BuildingUI.Instance?.Close();
    }

    public static AnimalElement Create(RectTransform holder)
    {
        var card = ShopCards.Card(holder, "AnimalElement", HouseElement.Size, out var face);
        var element = card.AddComponent<AnimalElement>();
        element.bgUnlock = ShopCards.Glow(face);
        element.icon = ShopCards.Picture(face, new Vector2(130, 114), new Vector2(0, 18));
        element.nameText = ShopCards.Name(face);
        element.lockObj = ShopCards.Lock(face, out var level);
        element.required = level;
        element.button = card.AddComponent<Button>();
        element.button.OnClick.AddListener(element.SpawnAnimal);
        card.AddComponent<ButtonAudioClick>();
        return element;
    }
}
