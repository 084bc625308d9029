/*
 * Builds the whole watch-ads popup from code and hands the references to an AdsRelaxPanel
 * component on its root. Build goes top down: the popup shell first, then the countdown and count,
 * the scrolling row with its bar and marker, one AdsRelaxElement per step, and last the watch
 * button. Texts, icons and progress are left blank here; only the pieces are created and stored in
 * the fields of the panel and its elements. Clicks go back to the panel's OnClickClose and
 * OnClickWatchAds.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>Lays out the watch-ads track popup: a scrolling row of 20 steps over a progress bar, the day's countdown and the watch button.</summary>
public static class AdsRelaxView
{
    /// <summary>
    /// One step takes 120 + 12 = 132 units of the row. The bar's width is worked out from the same
    /// sum, so a change to either constant moves steps and bar together.
    /// </summary>
    public const float StepWidth = 120, StepSpacing = 12;

    public static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "AdsRelaxPanel").Stretch();
        var view = root.AddComponent<AdsRelaxPanel>();
        var panel = Panels.PopupShell(root.GameObject, new Vector2(1000, 520), "<b>" + GameUtils.GetTranslateText("Ads_Relax_Title") + "</b>", view.OnClickClose);
        // The shell returns its inner panel, on which the contents are placed; what the view keeps
        // as its popup is the parent around it.
        view.popup = panel.GameObject.Parent;

        var clock = Ui.Panel(panel, "Clock", new Color(20, 24, 32, 150), new Vector2(170, 40), 20);
        // The pivot at the left middle puts the clock's left edge 40 units in from the panel's
        // corner and its centre 40 below the top.
        clock.RectTransform.Place(new Vector2(0, 1), new Vector2(170, 40), new Vector2(40, -40), new Vector2(0, 0.5f));
        view.countDownText = Ui.Label(clock, "Text", "", 22, Color.White);
        view.countText = Ui.Label(panel, "Count", "", 26, Palette.Text);
        view.countText.RectTransform.Place(new Vector2(1, 1), new Vector2(120, 40), new Vector2(-110, -90));

        var list = Ui.ScrollList(panel, "Steps", new Vector2(900, 250), ListLayout.Horizontal, StepSpacing);
        list.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 250), new Vector2(0, 20));
        list.Vertical = false;
        list.Horizontal = true;
        view.items = list;
        var content = list.Content!;
        // The first child is a spacer, so each step's position among the children is its number.
        Ui.Rect(content, "Start", new Vector2(4, 230));

        // The bar runs under the steps; its fill reaches the centre of the newest step.
        var barWidth = AdsRelaxPanel.Steps * (StepWidth + StepSpacing);
        // The bar is a child of the scrolled content, so it moves along with the steps. At 20
        // steps it is 20 * 132 = 2640 units wide.
        var barBack = Ui.Panel(content, "BarBack", new Color(0, 0, 0, 60), new Vector2(barWidth, 14), 7);
        // Without this the horizontal layout would give the bar a slot of its own in the row and
        // push the steps aside by its full width.
        barBack.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        barBack.RectTransform.Place(new Vector2(0, 0), new Vector2(barWidth, 14), new Vector2(4, 20), new Vector2(0, 0.5f));
        view.progressBar = Ui.Image(barBack, "Fill", Palette.Energy);
        view.progressBar.RectTransform.Stretch();
        view.progressBar.CornerRadius = 7;
        view.progressBar.FillMethod = FillMethod.Horizontal;
        var marker = Ui.Panel(barBack, "Marker", Palette.PanelBorder, new Vector2(26, 26), 13);
        marker.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(26, 26));
        view.progressMarker = marker.RectTransform;
        // Turns a position counted in MarkerScale units into bar units: a value equal to
        // MarkerScale lands at the full barWidth, half of it at the middle.
        view.markerLayoutScale = barWidth / AdsRelaxPanel.MarkerScale;

        // Elements are added in row order, so view.elements[0] is the object named Step1 and the
        // last one is the step at the far end.
        for (var i = 0; i < AdsRelaxPanel.Steps; i++)
        {
            var step = Ui.Panel(content, "Step" + (i + 1), Palette.PanelBorder, new Vector2(StepWidth, 200), 18);
            step.GameObject.AddComponent<LayoutElement>().PreferredWidth = StepWidth;
            var element = step.AddComponent<AdsRelaxElement>();
            element.background = Ui.Panel(step, "Back", Palette.Panel, new Vector2(StepWidth - 8, 192), 14);
            // These insets are 4 larger on each side than those of the "Next" and "Taken" overlays
            // below, so both overlays reach 4 units past the face all round. Change the three
            // together.
            element.background.RectTransform.Stretch(4, 44, 4, 4);
            element.effect = Ui.Panel(step, "Next", Palette.Primary.WithAlpha(0.35f), new Vector2(StepWidth, 200), 18).GameObject;
            RectTransform.Of(element.effect).Stretch(0, 40, 0, 0);
            element.checkPointText = Ui.Label(element.background, "Number", "", 22, Palette.Text);
            element.checkPointText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(100, 30), new Vector2(0, -20));
            element.icon = Ui.Image(element.background, "Icon", Color.White);
            element.icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, -2));
            element.icon.PreserveAspect = true;
            element.volume = Ui.Label(element.background, "Volume", "", 22, Palette.Text);
            element.volume.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(110, 30), new Vector2(0, 18));
            element.mask = Ui.Panel(step, "Taken", new Color(20, 24, 32, 120), new Vector2(StepWidth, 200), 18).GameObject;
            RectTransform.Of(element.mask).Stretch(0, 40, 0, 0);
            var tick = Ui.Panel(step, "Tick", Palette.Primary, new Vector2(44, 44), 22);
            tick.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44, 44), new Vector2(0, 20));
            var mark = Ui.Image(tick, "Mark", Color.White, Core.Art.ProceduralArt.Instance?.Icon("check"));
            mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, 30));
            mark.PreserveAspect = true;
            mark.HitTarget = false;
            element.tickIcon = tick.GameObject;
            // The element joins the list only after its fields are filled, so the panel finds
            // complete steps there.
            view.elements.Add(element);
        }

        var watch = Panels.Primary(panel, "WatchAds", "", view.OnClickWatchAds, new Vector2(0.5f, 0), new Vector2(300, 70), new Vector2(0, 56));
        watch.AddComponent<ButtonAudioClick>();
        // Child 0 is the label, child 1 the icon, as the enable and disable look expects.
        var label = watch.GameObject.GetComponentInChildren<Label>()!;
        label.Text = "<b>" + GameUtils.GetTranslateText("Watch_Ad") + "</b>";
        // The wide left inset, 60 against 10 on the right, keeps room for the play icon.
        label.RectTransform.Stretch(60, 0, 10, 0);
        var play = Ui.Image(watch, "Play", Color.White, Core.Art.ProceduralArt.Instance?.Icon("play"));
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(40, 0));
        play.PreserveAspect = true;
        play.HitTarget = false;
        view.watchAdsBtn = watch;
        return root.GameObject;
    }
}
