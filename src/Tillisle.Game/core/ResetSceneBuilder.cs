/*
 * Lays out a framed message and a Continue button on a sea canvas. The ResetScene component is
 * added to the canvas before the button is made, because the button's click handler is that
 * component's OnClick, which does the actual return to the island.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Scenes;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Builds "Reset": a welcome back with one button that takes the player to island 1.</summary>
public static class ResetSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = Panels.SeaScreen(Runtime.Current, "ResetCanvas");
        var reset = canvas.AddComponent<ResetScene>();
        var panel = Panels.Framed(canvas, "Panel", new Vector2(520, 260), new Vector2(0.5f, 0.55f));
        var text = Ui.Label(panel, "Text", GameUtils.GetTranslateText("Welcome back!"), 40, Palette.Text);
        text.RectTransform.Stretch(20, 110, 20, 20);
        Panels.Primary(panel, "Continue", GameUtils.GetTranslateText("Continue"), reset.OnClick, new Vector2(0.5f, 0.22f), new Vector2(240, 70));
    }
}
