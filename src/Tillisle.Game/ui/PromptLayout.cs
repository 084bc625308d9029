using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>The small prompts' layout: a framed popup with a message and a row of buttons along its foot.</summary>
public static class PromptLayout
{
    public static readonly Vector2 Size = new(620, 360);

    /// <summary>Makes the popup under <paramref name="root"/>; returns its inner panel (the scaled body is its parent).</summary>
    public static Image Shell(RectTransform root, string titleKey, string messageKey, Action onClose)
    {
        var panel = Panels.PopupShell(root.GameObject, Size, "<b>" + GameUtils.GetTranslateText(titleKey) + "</b>", onClose, 480);
        panel.GameObject.FindChild("Close")?.AddComponent<ButtonAudioClick>();
        var message = Ui.Label(panel, "Message", GameUtils.GetTranslateText(messageKey), 26, Palette.Text, Alignment.Center);
        message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(Size.X - 80, 140), new Vector2(0, 20));
        return panel;
    }

    /// <summary>Buttons side by side along the foot of the panel, in order; the first is the green one.</summary>
    public static void Buttons(Image panel, params (string name, string key, Action onClick)[] buttons)
    {
        var width = Math.Min(240f, (Size.X - 40) / buttons.Length - 16);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, onClick) = buttons[i];
            var x = (i - (buttons.Length - 1) / 2f) * (width + 16);
            var color = i == 0 ? Palette.Primary : Palette.Blue;
            Panels.Primary(panel, name, "<b>" + GameUtils.GetTranslateText(key) + "</b>", onClick, new Vector2(0.5f, 0), new Vector2(width, 64), new Vector2(x, 60), color)
                .AddComponent<ButtonAudioClick>();
        }
    }
}
