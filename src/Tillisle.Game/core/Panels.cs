using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.UI;

namespace Tillisle.Game.Core;

/// <summary>The shapes every screen is made of: a cream panel with a brown border, a primary button.</summary>
public static class Panels
{
    /// <summary>A full-screen canvas over the sea, for the screens that stand on their own.</summary>
    public static Canvas SeaScreen(Runtime runtime, string name)
    {
        var canvas = Ui.Canvas(runtime, name);
        canvas.AddComponent<CanvasDynamicAdjust>();
        Ui.Image(canvas, "Sea", Palette.Sea).RectTransform.Stretch();
        return canvas;
    }

    /// <summary>A bordered cream panel placed at an anchor of its parent; returns the inner panel.</summary>
    public static Image Framed(Component parent, string name, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        var border = Ui.Panel(parent, name, Palette.PanelBorder, size + new Vector2(8, 8), 24);
        border.RectTransform.Place(anchor, size + new Vector2(8, 8), position);
        var inner = Ui.Panel(border, "Inner", Palette.Panel, size, 20);
        inner.RectTransform.Stretch(4, 4, 4, 4);
        return inner;
    }

    /// <summary>A green button with a white rim and bold white text, placed at an anchor of its parent.</summary>
    public static Button Primary(Component parent, string name, string text, Action onClick, Vector2 anchor, Vector2? size = null, Vector2 position = default, Color? color = null)
    {
        var s = size ?? new Vector2(240, 72);
        var rim = Ui.Panel(parent, name, Color.White, s + new Vector2(6, 6), 18);
        rim.RectTransform.Place(anchor, s + new Vector2(6, 6), position);
        var button = Ui.Button(rim, "Button", text, onClick, color ?? Palette.Primary, s);
        button.RectTransform.Stretch(3, 3, 3, 3);
        return button;
    }

    /// <summary>
    /// The shell of a centred popup: a shade over the screen, a framed panel with its title and a close
    /// button. Returns the inner panel; its frame (the part that scales in and out) is its parent.
    /// </summary>
    public static Image PopupShell(GameObject root, Vector2 size, string title, Action onClose, float titleWidth = 600)
    {
        var holder = RectTransform.Of(root);
        Ui.Image(holder, "Shade", Palette.Shade).RectTransform.Stretch();
        var panel = Framed(holder, "Panel", size, new Vector2(0.5f, 0.5f));
        var label = Ui.Label(panel, "Title", title, 38, Palette.Text);
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(titleWidth, 60), new Vector2(0, -40));
        var close = ItemCards.IconButton(panel, "Close", "cross", onClose, Palette.Refusal, 56);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-36, -36));
        return panel;
    }

    /// <summary>The object that holds a button's rim (show or hide this one).</summary>
    public static GameObject Holder(Button button) => button.GameObject.Parent ?? button.GameObject;
}
