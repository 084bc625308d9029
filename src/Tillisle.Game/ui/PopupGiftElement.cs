using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>One reward row of an opened gift box: the item's picture, its name and "x" + amount.</summary>
public sealed class PopupGiftElement : Component
{
    public Label? textName;
    public Label? textQuantity;
    public Image? icon;

    public string ItemId { get; private set; } = "";

    public void Init(string id, int quantity)
    {
        ItemId = id;
        if (textName != null) textName.Text = GameUtils.GetTranslateText("name_" + id);
        if (textQuantity != null) textQuantity.Text = "x" + quantity.ToString(CultureInfo.InvariantCulture);
        this.GetManager<SpriteController>()?.GetIconSprite(id, sprite =>
        {
            if (icon.IsAlive() && ItemId == id) icon!.Sprite = sprite;
        });
    }
}
