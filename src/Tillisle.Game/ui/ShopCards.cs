using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>The parts every build-shop card is made of, and the way a card pops in once its picture is there.</summary>
public static class ShopCards
{
    public const float AppearSeconds = 0.25f;
    private static readonly Color LockShade = new(60, 44, 30, 150);

    /// <summary>A framed cream card; <paramref name="face"/> is its inner panel.</summary>
    public static GameObject Card(RectTransform holder, string name, Vector2 size, out Image face)
    {
        var card = Ui.Rect(holder, name, size + new Vector2(8, 8));
        face = Panels.Framed(card, "Frame", size, new Vector2(0.5f, 0.5f));
        return card.GameObject;
    }

    /// <summary>The light patch behind the picture of a card that can be taken.</summary>
    public static GameObject Glow(Image face, float y = 18)
    {
        var glow = Ui.Panel(face, "BgUnlock", Color.FromHex("FFE7A8"), new Vector2(140, 124), 62);
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140, 124), new Vector2(0, y));
        glow.HitTarget = false;
        return glow.GameObject;
    }

    public static Image Picture(Image face, Vector2 size, Vector2 position)
    {
        var icon = Ui.Image(face, "Icon", Color.White);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), size, position);
        icon.PreserveAspect = true;
        icon.HitTarget = false;
        return icon;
    }

    /// <summary>The card's name at its foot; <see cref="NameOverPrice"/> lifts it clear of a price pill.</summary>
    public static Label Name(Image face, float y = 22)
    {
        var label = Ui.Label(face, "Name", "", 22, Palette.Text);
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(154, 44), new Vector2(0, y));
        label.AutoSize = true;
        label.HitTarget = false;
        return label;
    }

    /// <summary>Where a name stands on a card that also has a price pill at its foot.</summary>
    public const float NameOverPrice = 40;

    /// <summary>Where a corner label stands so that a picture below it keeps clear.</summary>
    public const float CornerClear = -4;

    /// <summary>A small label at the card's top ("x50", "2/3").</summary>
    public static Label Corner(Image face, string name, float y = -22)
    {
        var label = Ui.Label(face, name, "", 22, Palette.Text);
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 34), new Vector2(0, y));
        label.AutoSize = true;
        label.HitTarget = false;
        return label;
    }

    /// <summary>The lock over a card: a brown shade, a padlock and the level it opens at.</summary>
    public static GameObject Lock(Image face, out Label level)
    {
        var shade = Ui.Panel(face, "Lock", LockShade, Vector2.One, 20);
        shade.RectTransform.Stretch();
        shade.HitTarget = false;
        var body = Ui.Panel(shade, "Padlock", Palette.PanelBorder, new Vector2(44, 36), 8);
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44, 36), new Vector2(0, 26));
        var shackle = Ui.Panel(shade, "Shackle", Palette.PanelBorder, new Vector2(30, 30), 15);
        shackle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, 30), new Vector2(0, 50));
        var hole = Ui.Panel(shackle, "Hole", LockShade, new Vector2(16, 16), 8);
        hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(16, 16), new Vector2(0, 2));
        level = Ui.Label(shade, "Level", "", 24, Color.White, Alignment.Center);
        level.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(170, 36), new Vector2(0, -14));
        foreach (var g in shade.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return shade.GameObject;
    }

    /// <summary>A price or amount pill at the card's foot, with an optional item icon.</summary>
    public static Label Price(Image face, string? iconId, out Image? iconImage)
    {
        var pill = Ui.Panel(face, "Price", Palette.Primary, new Vector2(140, 40), 20);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(140, 40), new Vector2(0, -2));
        pill.HitTarget = false;
        iconImage = null;
        if (iconId != null)
        {
            iconImage = Ui.Image(pill, "Icon", Color.White, Core.Art.ProceduralArt.Instance?.Icon(iconId));
            iconImage.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(24, 0));
            iconImage.PreserveAspect = true;
            iconImage.HitTarget = false;
        }
        var text = Ui.Label(pill, "Text", "", 24, Color.White);
        text.RectTransform.Stretch(iconId != null ? 40 : 6, 0, 6, 0);
        text.AutoSize = true;
        text.HitTarget = false;
        return text;
    }

    /// <summary>Sets the card to scale 0 and pops it in once <paramref name="ready"/> holds (its picture arrived).</summary>
    public static void Appear(GameObject card, Func<bool> ready)
    {
        Tweens.Kill(card);
        card.LocalScale = new Vector3(0, 0, 1);
        var host = card.GetComponent<Component>();
        host?.StartRoutine(WaitThenAppear(card, ready));
    }

    private static IEnumerator WaitThenAppear(GameObject card, Func<bool> ready)
    {
        while (!ready()) yield return null;
        Tweens.Scale(card, Vector3.One, AppearSeconds).SetEase(Ease.OutBack);
    }
}
