/*
 * Builds interface objects already wired together, so callers need not know which components and
 * child objects a control is made of. Canvas and WorldCanvas make the roots; the other pieces need
 * a parent and come down to Rect, which creates the child object in the parent's runtime. Controls
 * start from an Image and add their own component to that same object, so a button, toggle or
 * slider tints its background and not its children. Nothing is kept here between calls: the
 * returned component is the caller's handle for placing or changing the piece.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// Picks the layout group ScrollList puts on its content; Horizontal also changes the edge the
/// content hangs from and the axis that scrolls.
/// </summary>
public enum ListLayout { Vertical, Horizontal, Grid }

/// <summary>
/// Builds the usual interface pieces in one call each. Every piece is a child object with a
/// <see cref="RectTransform"/> centred in its parent at a default size; place it with
/// <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>. A popup:
/// <code>
/// var canvas = Ui.Canvas(runtime, "Storage", sortingOrder: 10);
/// Ui.Image(canvas, "Dim", new Color(0, 0, 0, 140)).RectTransform.Stretch();
/// var panel = Ui.Panel(canvas, "Panel", Color.FromHex("FFF4DC"), new Vector2(640, 480));
/// Ui.Label(panel, "Title", "&lt;b&gt;Storage&lt;/b&gt;", 40).RectTransform.Place(new(0.5f, 1), new(600, 60), new(0, -20));
/// var list = Ui.ScrollList(panel, "Items", new Vector2(560, 300));
/// Ui.Button(list.Content!, "wood", "Wood", () => Pick("wood"), size: new(560, 60));
/// </code>
/// </summary>
public static class Ui
{
    public static Canvas Canvas(Runtime runtime, string name, int sortingOrder = 0, Vector2? reference = null, float match = 0.5f)
    {
        var canvas = new GameObject(runtime, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.ReferenceResolution = reference ?? new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A canvas in the world at <paramref name="worldPosition"/>, <paramref name="size"/> interface units big.</summary>
    public static Canvas WorldCanvas(Runtime runtime, string name, Vector3 worldPosition, Vector2 size, float worldUnitsPerUnit = 0.01f, GameObject? parent = null)
    {
        var o = new GameObject(runtime, name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.WorldUnitsPerUnit = worldUnitsPerUnit;
        canvas.RectTransform.SizeDelta = size;
        // The pivot is the middle of the bottom edge, so the canvas stands on worldPosition and
        // rises from it. A size of 200 by 100 at 0.01 covers 2 by 1 world units.
        canvas.RectTransform.Pivot = new Vector2(0.5f, 0f);
        o.Position = worldPosition;
        return canvas;
    }

    /// <summary>
    /// With no size given, the RectTransform keeps its own default, which suits callers that
    /// stretch the piece afterwards.
    /// </summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2? size = null)
    {
        var rt = new GameObject(parent.Runtime, name, parent).AddComponent<RectTransform>();
        if (size is { } s) rt.SizeDelta = s;
        return rt;
    }

    public static RectTransform Rect(Component parent, string name, Vector2? size = null) => Rect(parent.GameObject, name, size);

    public static Image Image(Component parent, string name, Color color, Sprite? sprite = null, Vector2? size = null)
    {
        var image = Rect(parent, name, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A plain panel with round corners.</summary>
    public static Image Panel(Component parent, string name, Color color, Vector2 size, float cornerRadius = 16)
    {
        var image = Image(parent, name, color, null, size);
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label Label(Component parent, string name, string text, float fontSize = 24, Color? color = null, Alignment alignment = Alignment.Center)
    {
        var rt = Rect(parent, name).Stretch();
        var label = rt.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        return label;
    }

    public static Button Button(Component parent, string name, string text, Action? onClick = null, Color? color = null, Vector2? size = null)
    {
        var image = Image(parent, name, color ?? Color.FromHex("5CB85C"), null, size ?? new Vector2(200, 64));
        image.CornerRadius = 12;
        var button = image.AddComponent<Button>();
        // The text is a child of the image, so a click that lands on it still reaches the button:
        // UISystem climbs from the graphic hit to the nearest click handler.
        var label = Label(image, "Text", text, 26);
        label.AutoSize = true;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Toggle Toggle(Component parent, string name, bool isOn = false, Vector2? size = null)
    {
        var box = Image(parent, name, Color.White, null, size ?? new Vector2(48, 48));
        box.CornerRadius = 8;
        var check = Image(box, "Checkmark", Color.FromHex("5CB85C"));
        check.RectTransform.Stretch(8, 8, 8, 8);
        check.CornerRadius = 4;
        var toggle = box.AddComponent<Toggle>();
        toggle.Checkmark = check.GameObject;
        // Must follow the Checkmark assignment, because this call is what shows or hides the mark.
        // In the other order a toggle built with isOn false would start with its mark showing. No
        // listener is told of the starting state.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A bar with a fill; display-only until made interactable.</summary>
    public static Slider Slider(Component parent, string name, float value = 0, Vector2? size = null, Color? fill = null, bool interactable = false)
    {
        var back = Image(parent, name, Color.FromHex("3A3A3A"), null, size ?? new Vector2(300, 28));
        back.CornerRadius = 10;
        var fillImage = Image(back, "Fill", fill ?? Color.FromHex("F0C419"));
        fillImage.CornerRadius = 10;
        // Keeps the fill out of hit tests, so the pointer lands on the back image, which carries
        // the slider.
        fillImage.HitTarget = false;
        var slider = back.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        // With no size of its own the fill is sized by its anchors alone: at value 0.25 a bar 300
        // wide shows 75 of fill.
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        slider.Interactable = interactable;
        // A slider that isn't interactable gets DisabledTint in each LateUpdate, and the default
        // would dim a bar meant only for display. White stays in place if the slider is made
        // interactable later, so switching it off again won't change its look.
        slider.DisabledTint = Color.White;
        // Comes after FillRect is set so the fill moves at once. Min and Max are still 0 and 1
        // here, so a value of 5 is stored as 1; for another range, set Min and Max on the result
        // and then Value.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(Component parent, string name, string placeholder = "", Vector2? size = null)
    {
        var back = Image(parent, name, Color.White, null, size ?? new Vector2(320, 56));
        back.CornerRadius = 8;
        var field = back.AddComponent<InputField>();
        field.TextLabel = Label(back, "Text", "", 24, Color.FromHex("333333"), Alignment.Left);
        // Replaces the full stretch from Label with side margins. The placeholder gets the same
        // ones, so typed text starts where the hint did.
        field.TextLabel.RectTransform.Stretch(12, 0, 12, 0);
        field.TextLabel.Wrap = false;
        field.Placeholder = Label(back, "Placeholder", placeholder, 24, Color.FromHex("999999"), Alignment.Left);
        field.Placeholder.RectTransform.Stretch(12, 0, 12, 0);
        return field;
    }

    /// <summary>
    /// A scrolling list: a masked viewport filling the view and a content element that grows with its
    /// children, laid out as asked. Add items to <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView ScrollList(Component parent, string name, Vector2 size, ListLayout layout = ListLayout.Vertical, float spacing = 8)
    {
        // Hit tests check HitTarget and not colour, so this unseen image can still take the
        // pointer in the gaps between items.
        var view = Image(parent, name, Color.Transparent, null, size);
        var scroll = view.AddComponent<ScrollView>();
        var viewport = Rect(view, "Viewport").Stretch();
        viewport.AddComponent<RectMask>();
        var content = Rect(viewport, "Content");
        // Anchored along the viewport's top edge with a top-left pivot and no extra size, the
        // content is as wide as the viewport and grows downwards from a fixed top. Vertical and
        // Grid keep this, along with the default axes of the fitter and scroll view.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        var fitter = content.AddComponent<ContentSizeFitter>();
        switch (layout)
        {
            case ListLayout.Vertical:
                content.AddComponent<VerticalLayoutGroup>().Spacing = spacing;
                break;
            case ListLayout.Horizontal:
                // Turns the set-up on its side: the content hangs from the left edge at full
                // viewport height and grows to the right. The fitter must then size the width and
                // leave the height to the anchors, and scrolling changes axis to match.
                content.AnchorMin = new Vector2(0, 0);
                content.AnchorMax = new Vector2(0, 1);
                content.AddComponent<HorizontalLayoutGroup>().Spacing = spacing;
                fitter.Horizontal = FitMode.Preferred;
                fitter.Vertical = FitMode.Unconstrained;
                scroll.Horizontal = true;
                scroll.Vertical = false;
                break;
            case ListLayout.Grid:
                content.AddComponent<GridLayoutGroup>().Spacing = new Vector2(spacing, spacing);
                break;
        }
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
