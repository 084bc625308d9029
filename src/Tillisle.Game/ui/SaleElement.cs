/*
 * Fills one row with an amount and an icon that arrives through a callback.
 */
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>One item row of an offer popup: its icon and amount.</summary>
public sealed class SaleElement : Component
{
    public Image? icon;
    public Label? textAmount;

    public void Show(string id, int amount)
    {
        GameObject.SetActive(true);
        if (textAmount != null) textAmount.Text = "<b>" + amount.ToString(CultureInfo.InvariantCulture) + "</b>";
        if (icon == null) return;
        // Cleared first so a reused row does not show its former icon until the new one arrives;
        // the callback checks that the image still exists.
        icon.Sprite = null;
        this.GetManager<SpriteController>()?.GetIconSprite(id, s => { if (icon.Alive) icon.Sprite = s; });
    }

    public void Hide() => GameObject.SetActive(false);
}
