using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The board at a supply stand's foot: the item's icon with how many are sold, and the price before the
/// discount struck through beside a gem (the price asked is in the cost bubble).
/// </summary>
public static class SupplySign
{
    public static readonly Vector2 Size = new(200, 54);

    public static GameObject Build(GameObject owner, out Image icon, out Label count, out Label originPrice)
    {
        var sign = Ui.WorldCanvas(owner.Runtime, "Sign", Vector3.Zero, Size, EnergyPackTemplates.WorldUnitsPerUnit, owner);
        sign.GameObject.LocalPosition = new Vector3(0, 0.05f, 0);
        var back = Ui.Panel(sign, "Back", new Color(20, 24, 32, 190), Size, Size.Y / 2);
        back.RectTransform.Stretch();
        var left = new Vector2(0, 0.5f);
        icon = Ui.Image(back, "Icon", Color.White);
        icon.RectTransform.Place(left, new Vector2(42, 42), new Vector2(30, 0));
        icon.PreserveAspect = true;
        icon.GameObject.SetActive(false);
        count = Ui.Label(back, "Count", "", 30, Color.White);
        count.RectTransform.Place(left, new Vector2(56, 40), new Vector2(80, 0));
        originPrice = Ui.Label(back, "OriginPrice", "", 28, Color.White.WithAlpha(0.65f));
        originPrice.RectTransform.Place(left, new Vector2(46, 40), new Vector2(132, 0));
        var strike = Ui.Panel(back, "Strike", Palette.Refusal, new Vector2(38, 4), 2);
        strike.RectTransform.Place(left, new Vector2(38, 4), new Vector2(132, 0));
        var gem = Ui.Image(back, "Gem", Color.White, Core.Art.ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(left, new Vector2(32, 32), new Vector2(176, 0));
        gem.PreserveAspect = true;
        // The board only shows; taps go to the stand's own collider.
        foreach (var g in sign.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return sign.GameObject;
    }

    /// <summary>The board shows only once the stand's cell is out of the fog, which would not cover a board drawn in the world canvas.</summary>
    public static void HideUnderCloud(GameObject? sign, Vector2Int cell)
    {
        if (sign == null) return;
        var clear = Map.CloudManager.Instance?.GetCloudAtPosition(cell) == null;
        if (sign.ActiveSelf != clear) sign.SetActive(clear);
    }

    /// <summary>Loads the item's icon onto the board, which stays hidden until the picture is there.</summary>
    public static void ShowIcon(Image? icon, string itemId)
    {
        if (icon == null) return;
        icon.GameObject.SetActive(false);
        var sprites = ManagerContainer.Instance?.GetManager<SpriteController>();
        if (sprites == null) return;
        sprites.GetIconSprite(itemId, sprite =>
        {
            if (sprite == null || !icon.IsAlive()) return;
            icon.Sprite = sprite;
            icon.GameObject.SetActive(true);
        });
    }
}
