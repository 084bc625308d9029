/*
 * Shows a stored object and its count on a build-shop card and starts placing it when tapped.
 * Create builds the card once and InitData binds it to an object, popping it in when the picture
 * arrives. A tap spawns the object and closes the shop, but the stored count drops only after the
 * player confirms.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>A build-shop card of an object put away in storage: placing it takes one out of storage on Yes.</summary>
public sealed class StorageElement : Component
{
    public Label? nameText, textQuantity;
    public Image? icon;
    public string id = "";

    public void InitData(string objectId, int count)
    {
        // Cleared first, or Appear would take the previous object's picture as ready.
        if (icon != null) icon.Sprite = null;
        id = objectId;
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        // The picture may arrive after the card is destroyed or bound to another object, and is
        // then dropped.
        this.GetManager<SpriteController>()?.GetIconSprite(id, s => { if (Alive && icon != null && id == objectId) icon.Sprite = s; });
        if (textQuantity != null) textQuantity.Text = "<b>" + count + "</b>";
        ShopCards.Appear(GameObject, () => icon?.Sprite != null);
    }

    public void OnClick()
    {
        if (BuildingUI.Instance is { TakesTaps: false }) return;
        // Copied because id may change before the player answers.
        var stored = id;
        PlacementSpawner.Spawn(Runtime, stored, nameof(SavedObjectKind.Decoration), PlacementSpawner.BuildingCameraOffset, ready: placed =>
            MoveObjectUI.Instance?.SubscribeYesCallBack(() =>
            {
                // Yes alone isn't enough: the object must really stand on the map.
                if (placed is Decoration { IsPlaced: true }) this.GetManager<DataController>()?.RemoveObjectFromStorage(stored, 1);
            }));
        BuildingUI.Instance?.Close();
    }

    public static StorageElement Create(RectTransform holder)
    {
        var card = ShopCards.Card(holder, "StorageElement", HouseElement.Size, out var face);
        var element = card.AddComponent<StorageElement>();
        ShopCards.Glow(face);
        element.icon = ShopCards.Picture(face, new Vector2(140, 120), new Vector2(0, 24));
        element.nameText = ShopCards.Name(face);
        element.textQuantity = ShopCards.Corner(face, "Quantity");
        card.AddComponent<Button>().OnClick.AddListener(element.OnClick);
        card.AddComponent<ButtonAudioClick>();
        return element;
    }
}
