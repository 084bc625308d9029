/*
 * Assembles the splash canvas in code and wires it to a SplashUIController, which takes over at
 * run time. The controller receives the holders of the Play and sign-in buttons, and its methods
 * are their click handlers, so it is added before the buttons are built. The popup layer supplies
 * the panel that the sign-in button opens.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Scenes;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Builds "Splash": the title over the sea and the two Play buttons.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = Panels.SeaScreen(Runtime.Current, "SplashCanvas");
        var sky = Ui.Image(canvas, "Sky", Color.FromHex("8FD3F0"));
        // The 420 inset keeps the sky off part of the canvas, where the sea shows through.
        sky.RectTransform.Stretch(0, 420, 0, 0);

        var title = Panels.Framed(canvas, "Title", new Vector2(560, 190), new Vector2(0.5f, 0.66f));
        Ui.Label(title, "Name", "Tillisle", 88, Palette.Text);
        var tagline = Ui.Label(canvas, "Tagline", GameUtils.GetTranslateText("Clear, farm and build your islands"), 26, Color.White);
        tagline.RectTransform.Place(new Vector2(0.5f, 0.43f), new Vector2(800, 40));

        var controller = canvas.AddComponent<SplashUIController>();
        // Both Play buttons share this place and size, since the controller shows just one: the
        // first-time button at level 1 with no experience, the other otherwise.
        var at = new Vector2(0.5f, 0.26f);
        var size = new Vector2(280, 80);
        // Holder returns the white rim around the button; hiding the button alone would leave the
        // rim on screen.
        controller.btnPlayFirstTime = Panels.Holder(Panels.Primary(canvas, "PlayFirstTime", GameUtils.GetTranslateText("Start playing"), controller.OnClickPlay, at, size));
        controller.btnPlay = Panels.Holder(Panels.Primary(canvas, "Play", GameUtils.GetTranslateText("Play"), controller.OnClickPlay, at, size));
        // Both wait hidden until the managers are ready and the controller picks one.
        controller.btnPlayFirstTime.SetActive(false);
        controller.btnPlay.SetActive(false);
        // Stays visible from the start, unlike the Play buttons; OnClickLogin ignores clicks until
        // the managers are ready.
        controller.btnLogin = Panels.Holder(Panels.Primary(canvas, "Login", GameUtils.GetTranslateText("Sign in"), controller.OnClickLogin,
            new Vector2(0.5f, 0.12f), new Vector2(220, 60), color: Palette.Blue));

        // The sign-in popup and, after a sign-in here, the choice of progress.
        var group = canvas.AddComponent<CanvasGroup>();
        var layer = UI.IslandUi.BuildPopupLayer(canvas, group, [UI.LoginPanel.TemplateKey, UI.ChooseDataPanel.TemplateKey]);
        layer.AddComponent<SplashPopup>();

        var version = Ui.Label(canvas, "Version", "", 20, Color.White);
        version.RectTransform.Place(new Vector2(1, 0), new Vector2(200, 30), new Vector2(-16, 10), new Vector2(1, 0));
        version.AddComponent<VersionText>();
    }
}
