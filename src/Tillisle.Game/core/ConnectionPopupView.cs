/*
 * Mirrors the clock's ReconnectPopup on screen. Create builds the shade, panel, labels and buttons
 * once; LateUpdate then copies the popup's state into them while it is visible, and button presses
 * go back to the popup, which makes the decisions.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>
/// Draws the clock's connection popup over everything: it covers the screen while the clock has no
/// server time, and offers Retry or Update as the clock asks.
/// </summary>
public sealed class ConnectionPopupView : Component
{
    private GameObject? root;
    private Label? title;
    private Label? text;
    private GameObject? retry;
    private GameObject? update;

    public static ConnectionPopupView Create(Runtime runtime)
    {
        var canvas = Ui.Canvas(runtime, "ConnectionPopup", sortingOrder: 20_000);
        canvas.AddComponent<CanvasDynamicAdjust>();
        runtime.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.AddComponent<ConnectionPopupView>();
        var shade = Ui.Image(canvas, "Shade", Palette.Shade);
        shade.RectTransform.Stretch();
        var panel = Panels.Framed(shade, "Panel", new Vector2(560, 300), new Vector2(0.5f, 0.5f));
        view.title = Ui.Label(panel, "Title", "", 36, Palette.Text);
        view.title.RectTransform.Stretch(20, 190, 20, 20);
        view.text = Ui.Label(panel, "Text", "", 24, Palette.Text);
        view.text.RectTransform.Stretch(30, 100, 30, 110);
        view.retry = Panels.Holder(Panels.Primary(panel, "Retry", GameUtils.GetTranslateText("Retry"), view.OnRetry, new Vector2(0.5f, 0.18f), new Vector2(220, 64)));
        // Shares Retry's anchor and size, so the two would cover each other if the popup showed
        // both at once.
        view.update = Panels.Holder(Panels.Primary(panel, "Update", GameUtils.GetTranslateText("Update"), view.OnUpdate, new Vector2(0.5f, 0.18f), new Vector2(220, 64), color: Palette.Blue));
        // Only the shade is hidden, not the canvas this component sits on, since LateUpdate has to
        // keep running to notice the popup becoming visible.
        view.root = shade.GameObject;
        return view;
    }

    /// <summary>
    /// Looked up afresh on each use, so a missing TimeManager just means a hidden popup and presses
    /// that do nothing.
    /// </summary>
    private static ReconnectPopup? Popup => TimeManager.Instance?.popupReconnect;

    private void OnRetry() => Popup?.Reconnect();
    private void OnUpdate() => Popup?.OnClickUpdate();

    protected override void LateUpdate()
    {
        var popup = Popup;
        var visible = popup?.Visible == true;
        root?.SetActive(visible);
        if (!visible) return;
        title!.Text = popup!.Title;
        text!.Text = popup.Text;
        retry?.SetActive(popup.RetryShown);
        update?.SetActive(popup.UpdateShown);
    }
}
