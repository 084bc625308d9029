using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.UI;

/// <summary>
/// Keeps a gem picture and its number together in the middle of their place, so a short price sits
/// beside its gem rather than out in the free space; a price with its gem hidden is centred alone.
/// </summary>
public sealed class GemPriceRow : Component
{
    public GameObject? gem;
    public Label? price;
    public float gap = 6;
    public float margin = 6;

    protected override void OnEnable() => Arrange();
    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (gem == null || price == null || !gem.Alive || !price.GameObject.Alive) return;
        var width = RectTransform.Of(GameObject).Size.X;
        var gemWidth = gem.ActiveSelf ? RectTransform.Of(gem).Size.X + gap : 0;
        var room = MathF.Max(0, width - 2 * margin - gemWidth);
        // A little slack so a number that just fits is not shrunk by rounding.
        var wanted = string.IsNullOrEmpty(price.Text) ? 0 : price.PreferredSize(null).X + 4;
        var numberWidth = MathF.Min(wanted, room);
        var start = (width - gemWidth - numberWidth) / 2;
        RectTransform.Of(gem).Place(new Vector2(0, 0.5f), RectTransform.Of(gem).Size, new Vector2(start, 0), new Vector2(0, 0.5f));
        var number = price.RectTransform;
        number.AnchorMin = new Vector2(0, 0);
        number.AnchorMax = new Vector2(0, 1);
        number.Pivot = new Vector2(0, 0.5f);
        number.SizeDelta = new Vector2(numberWidth, 0);
        number.AnchoredPosition = new Vector2(start + gemWidth, 0);
    }
}
