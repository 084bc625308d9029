using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The pieces the crafting, dining and missing-items popups are built of: an item card (white rim, cream
/// face, picture, count, green selection frame), a queue place, a small round button and a gem price.
/// </summary>
public static class ItemCards
{
    public static readonly Vector2 CardSize = new(140, 160);
    public static readonly Vector2 SlotSize = new(140, 140);
    public static readonly Color Dark = new(20, 24, 32, 200);
    public static readonly Color Selected = Color.FromHex("59B84A");

    public sealed record Card(Image Root, Image Face, Image Icon, Label Count, GameObject Select);

    /// <summary>A card placed at an anchor of its parent; only its root takes the pointer.</summary>
    public static Card MakeCard(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var root = Ui.Panel(parent, name, Color.White, CardSize, 18);
        root.RectTransform.Place(anchor, CardSize, position);
        var select = Ui.Panel(root, "Select", Selected, CardSize + new Vector2(12, 12), 22);
        select.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize + new Vector2(12, 12));
        var face = Ui.Panel(root, "Face", Palette.Panel, CardSize - new Vector2(8, 8), 14);
        face.RectTransform.Stretch(4, 4, 4, 4);
        var icon = Ui.Image(face, "Icon", Color.White);
        icon.RectTransform.Place(new Vector2(0.5f, 0.58f), new Vector2(96, 96));
        icon.PreserveAspect = true;
        var count = Ui.Label(face, "Count", "", 26, Palette.Text, Alignment.Right);
        count.RectTransform.Place(new Vector2(1, 0), new Vector2(100, 34), new Vector2(-10, 6), new Vector2(1, 0));
        // The frame sits behind the card: it is the first child drawn.
        select.GameObject.SetSiblingIndex(0);
        NoHits(root);
        return new Card(root, face, icon, count, select.GameObject);
    }

    /// <summary>A dark pill with the opening level, over the foot of a locked card.</summary>
    public static (GameObject badge, Label text) LockBadge(Component card)
    {
        var badge = Ui.Panel(card, "Lock", Dark, new Vector2(96, 32), 16);
        badge.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 32), new Vector2(0, 40));
        var text = Ui.Label(badge, "Text", "", 22, Color.White);
        text.RectTransform.Stretch();
        badge.HitTarget = false;
        return (badge.GameObject, text);
    }

    /// <summary>A queue place: a white rim round a pale face, with an empty mark while nothing is in it.</summary>
    public static (Image root, Image face, Image icon, GameObject empty) MakeSlot(Component parent, string name, Vector2 position)
    {
        var root = Ui.Panel(parent, name, Color.White, SlotSize, 20);
        root.RectTransform.Place(new Vector2(0.5f, 0.5f), SlotSize, position);
        var face = Ui.Panel(root, "Face", Palette.Panel.WithAlpha(0.92f), SlotSize - new Vector2(8, 8), 16);
        face.RectTransform.Stretch(4, 4, 4, 4);
        var empty = Ui.Panel(face, "Empty", Palette.PanelBorder.WithAlpha(0.35f), new Vector2(56, 56), 28);
        empty.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56, 56));
        var plus = Ui.Image(empty, "Plus", Color.White, ProceduralArt.Instance?.Icon("plus"));
        plus.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(34, 34));
        plus.PreserveAspect = true;
        var icon = Ui.Image(face, "Icon", Color.White);
        icon.RectTransform.Place(new Vector2(0.5f, 0.56f), new Vector2(88, 88));
        icon.PreserveAspect = true;
        NoHits(root);
        return (root, face, icon, empty.GameObject);
    }

    /// <summary>A round button with a short bold text, at an anchor of its parent; its white rim is part of it.</summary>
    /// <summary>A round button; with <paramref name="icon"/> (an art kind) it shows that picture in white instead of the text.</summary>
    public static Button Round(Component parent, string name, string text, Color color, float size, Vector2 anchor, Vector2 position, Action onClick, string? icon = null)
    {
        var rim = Ui.Panel(parent, name, Color.White, new Vector2(size, size), size / 2);
        rim.RectTransform.Place(anchor, new Vector2(size, size), position);
        var button = rim.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var face = Ui.Panel(rim, "Face", color, new Vector2(size - 6, size - 6), (size - 6) / 2);
        face.RectTransform.Stretch(3, 3, 3, 3);
        face.HitTarget = false;
        if (icon != null)
        {
            var picture = Ui.Image(face, "Icon", Color.White, ProceduralArt.Instance?.Icon(icon));
            picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.62f, size * 0.62f));
            picture.PreserveAspect = true;
            picture.HitTarget = false;
        }
        else Ui.Label(face, "Text", "<b>" + text + "</b>", size * 0.5f, Color.White).RectTransform.Stretch();
        rim.AddComponent<ButtonAudioClick>();
        return button;
    }

    /// <summary>
    /// A button of <see cref="Ui.Button"/> whose face is a white picture of <paramref name="icon"/> (an art kind)
    /// in place of its text: the close cross, the plus of a counter.
    /// </summary>
    public static Button IconButton(Component parent, string name, string icon, Action onClick, Color color, float size)
    {
        var button = Ui.Button(parent, name, "", onClick, color, new Vector2(size, size));
        button.GameObject.GetComponentInChildren<Label>()?.GameObject.Destroy();
        var picture = Ui.Image(button, "Icon", Color.White, ProceduralArt.Instance?.Icon(icon));
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.6f, size * 0.6f));
        picture.PreserveAspect = true;
        picture.HitTarget = false;
        return button;
    }

    /// <summary>A gem icon and a bold white number side by side, kept together in the middle of the parent.</summary>
    public static (GameObject gem, Label price) GemPrice(Component parent, float fontSize = 24)
    {
        var gem = Ui.Image(parent, "IconGem", Color.White, ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(fontSize * 1.3f, fontSize * 1.3f), new Vector2(6, 0), new Vector2(0, 0.5f));
        gem.PreserveAspect = true;
        gem.HitTarget = false;
        var price = Ui.Label(parent, "Price", "", fontSize, Color.White);
        price.RectTransform.Stretch(fontSize * 1.3f + 6, 0, 6, 0);
        price.AutoSize = true;
        var row = parent.AddComponent<GemPriceRow>();
        row.gem = gem.GameObject;
        row.price = price;
        row.Arrange();
        return (gem.GameObject, price);
    }

    /// <summary>
    /// A framed sheet along the bottom of the screen, as wide as its design up to the window's width, so a
    /// narrow window keeps both its ends. Returns the inner panel; its frame is the part that scales.
    /// </summary>
    public static Image BottomSheet(RectTransform root, Vector2 size, float bottom)
    {
        var inner = Panels.Framed(root, "Popup", size, new Vector2(0.5f, 0), new Vector2(0, bottom));
        var frame = inner.GameObject.Parent!.GetComponent<RectTransform>()!;
        frame.AnchorMin = new Vector2(0, 0);
        frame.AnchorMax = new Vector2(1, 0);
        frame.Pivot = new Vector2(0.5f, 0);
        frame.SizeDelta = new Vector2(-40, size.Y + 8);
        frame.AnchoredPosition = new Vector2(0, bottom);
        frame.AddComponent<WidthLimit>().maxWidth = size.X + 8;
        return inner;
    }

    private static void NoHits(Image root)
    {
        foreach (var g in root.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (g != root) g.HitTarget = false;
    }
}
