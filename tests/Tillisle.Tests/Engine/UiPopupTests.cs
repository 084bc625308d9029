/*
 * Builds a complete popup from the Ui helpers and plays it through: it scales in, takes a tap on a
 * list row, and fades out when closed. The builder hands back only the canvas; taps are reported
 * through the list passed in, and the close button destroys the canvas once its fade is over. The
 * test steps past each tween before it looks at the result.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class UiPopupTests
{
    /// <summary>A popup the way game code builds one: backdrop, panel popping in, title, list, close button.</summary>
    private static Canvas OpenStorage(Runtime runtime, List<string> picked)
    {
        var canvas = Ui.Canvas(runtime, "Storage", sortingOrder: 10);
        var group = canvas.AddComponent<CanvasGroup>();
        Ui.Image(canvas, "Dim", new Color(0, 0, 0, 140)).RectTransform.Stretch(); // blocks taps on the world
        var panel = Ui.Panel(canvas, "Panel", Color.FromHex("FFF4DC"), new Vector2(640, 480), cornerRadius: 24);
        Ui.Label(panel, "Title", "<b>Storage</b> <color=#E0533D>12</color>/50", 40, Color.FromHex("6B4226"))
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(600, 60), new Vector2(0, -20));
        var list = Ui.ScrollList(panel, "Items", new Vector2(560, 300));
        foreach (var item in new[] { "wood", "stone", "apple" })
            Ui.Button(list.Content!, item, item, () => picked.Add(item), size: new Vector2(560, 60));
        // The canvas is destroyed on completion of the fade, so it stays alive for the 0.2 seconds
        // in between.
        var close = Ui.Button(panel, "Close", "X", () => Tweens.Fade(group, 0, 0.2f).OnComplete(canvas.GameObject.Destroy));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-8, -8));
        panel.GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(panel.GameObject, 1f, 0.3f).SetEase(Ease.OutBack);
        return canvas;
    }

    [Fact]
    public void A_popup_pops_in_takes_taps_and_closes_with_a_fade()
    {
        using var w = new TestWorld();
        var picked = new List<string>();
        var popup = OpenStorage(w.Runtime, picked);
        var ui = UISystem.Of(w.Runtime);
        // Outlasts the 0.3 second scale tween; before that the panel's rows and buttons are not
        // yet at the places clicked below.
        w.StepSeconds(0.4);
        Assert.Equal(Vector3.One, popup.GameObject.FindChild("Panel")!.LocalScale);
        // The corner is far outside the panel, so only the stretched backdrop can answer here.
        Assert.True(ui.IsPointerOverUI(new Vector2(5, 5)));

        // The list's second row: panel top 120, list top 210, rows of 60 with 8 between.
        w.Host.Click(new Vector2(640, 210 + 68 + 30));
        Assert.Equal(["stone"], picked);

        // The panel's right edge is 960 and its top 120; the button is inset by 8 and half its 64
        // pixels is 32, which gives (920, 160).
        w.Host.Click(new Vector2(960 - 8 - 32, 120 + 8 + 32));
        w.StepSeconds(0.3);
        Assert.False(popup.GameObject.Alive);
        Assert.False(ui.IsPointerOverUI(new Vector2(5, 5)));
    }
}
