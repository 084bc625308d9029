/*
 * Runs the harvest gesture as a small state machine in Update, fed by the pointer. A press is
 * remembered as on or off the sickle; leaving the sickle while holding swaps the resting sickle
 * for one that follows the pointer, and Sweep then asks the plots under it to harvest until
 * release. Releasing on the sickle shows the guide, and pressing elsewhere closes the popup. The
 * stage is held in which objects are active plus pressedOnCutter, so Show has to reset them each
 * time.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The sickle popup of a ripe plot: press the sickle, sweep it out over the plots, and every ripe one it
/// passes harvests. A tap on the sickle shows how; a press anywhere else closes the popup.
/// </summary>
public sealed class HarvestCropUI : Component, IPopup
{
    public const string TemplateKey = "Popups/HarvestCropUI";

    public GameObject? select;
    public GameObject? popupCutter;
    public Image? propCutter;
    public GameObject? guidePanel;
    public List<Collider2D> hitObjects = new();
    /// <summary>
    /// Set only in the frame a press begins, so a pointer pressed elsewhere and slid over the
    /// sickle does not start a sweep.
    /// </summary>
    private bool pressedOnCutter;

    public static HarvestCropUI? Instance => UIHolder.Find<HarvestCropUI>();
    public bool IsOpen => GameObject.ActiveSelf;
    /// <summary>
    /// The moving sickle's visibility is the sweep state itself; hiding or showing it elsewhere
    /// would change what Update does.
    /// </summary>
    public bool IsSweeping => propCutter?.GameObject.ActiveSelf == true;

    public void Initialize() { }

    public void Show()
    {
        GameObject.SetActive(true);
        popupCutter?.SetActive(true);
        guidePanel?.SetActive(false);
        propCutter?.GameObject.SetActive(false);
        select?.SetActive(false);
        pressedOnCutter = false;
        if (popupCutter == null) return;
        // Reopening during the closing motion must stop it, or its completion would hide the popup
        // just shown.
        Tweens.Kill(popupCutter);
        popupCutter.LocalScale = new Vector3(0, 0, 1);
        Tweens.Scale(popupCutter, Vector3.One, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>The held pointer left the sickle: the sweep begins.</summary>
    public void OnPointerExitCutter()
    {
        // A sweep needs a held pointer; merely moving off the sickle changes nothing.
        if (!Runtime.Input.IsDown) return;
        popupCutter?.SetActive(false);
        propCutter?.GameObject.SetActive(true);
    }

    public void OnClickClose()
    {
        // With the resting sickle hidden there is nothing to shrink, so the popup goes at once.
        if (popupCutter == null || !popupCutter.ActiveSelf)
        {
            GameObject.SetActive(false);
            return;
        }
        Tweens.Kill(popupCutter);
        // The object stays active for the half second of shrinking and is hidden only at the end.
        Tweens.Scale(popupCutter, new Vector3(0, 0, 1), 0.5f).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>
    /// True when any hit under the pointer belongs to the resting sickle, and false once a sweep
    /// has hidden it.
    /// </summary>
    private bool OverCutter() =>
        popupCutter != null && popupCutter.ActiveSelf && UISystem.Of(Runtime).HitTest(Runtime.Input.Position).Any(h => IsUnder(h.GameObject, popupCutter));

    private static bool IsUnder(GameObject o, GameObject root)
    {
        // Hits can land on the face or the picture inside the sickle, so the parents are walked
        // up; the root counts as under itself.
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.WentDown) pressedOnCutter = OverCutter();
        // Comes before the release and sweep steps so that the frame in which the pointer leaves
        // the sickle already sweeps.
        if (!IsSweeping && pressedOnCutter && input.IsDown && !OverCutter()) OnPointerExitCutter();
        if (input.WentUp)
        {
            if (IsSweeping)
            {
                // One last pass at the release point before the popup hides, so a plot reached in
                // this frame is still asked.
                Sweep();
                GameObject.SetActive(false);
                return;
            }
            // Released without a sweep: over the sickle it was a tap and the guide appears,
            // anywhere else guide and highlight are hidden.
            var tapped = OverCutter();
            guidePanel?.SetActive(tapped);
            select?.SetActive(tapped);
            pressedOnCutter = false;
            return;
        }
        if (input.WentDown && !pressedOnCutter)
        {
            OnClickClose();
            return;
        }
        if (IsSweeping) Sweep();
    }

    private void Sweep()
    {
        if (propCutter == null) return;
        CraftingUI.PlaceAtScreen(propCutter.RectTransform, Runtime.Input.Position);
        // Runs in each frame of the sweep, so a plot that stays under the pointer is asked again
        // each time; whether it harvests is left to TryHarvest.
        foreach (var farm in PlantingUI.FarmsUnderPointer(Runtime)) farm.TryHarvest();
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "HarvestCropUI").Stretch();
        var ui = root.AddComponent<HarvestCropUI>();
        // While the sickle is out a drag sweeps it; the island must not pan under the finger.
        root.GameObject.AddComponent(new TouchInputBlocker { blockType = BlockType.Always });
        var sickle = ProceduralArt.Instance?.Icon("sickle");
        var cutter = Ui.Panel(root, "PopupCutter", Color.White, new Vector2(150, 150), 75);
        // Anchored and pivoted at the bottom middle, it covers heights 60 to 210; the guide starts
        // at 230, leaving a gap of 20.
        cutter.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 60), new Vector2(0.5f, 0));
        var face = Ui.Panel(cutter, "Face", Palette.Panel, new Vector2(138, 138), 69);
        // An inset of 6 on each side turns 150 into 138, and the radius of 69 is half of that, so
        // a round face sits inside an even white rim.
        face.RectTransform.Stretch(6, 6, 6, 6);
        var icon = Ui.Image(face, "Sickle", Color.White, sickle);
        icon.RectTransform.Stretch(18, 18, 18, 18);
        icon.PreserveAspect = true;
        ui.popupCutter = cutter.GameObject;
        var highlight = Ui.Panel(cutter, "Select", Palette.Primary.WithAlpha(0.5f), new Vector2(150, 150), 75);
        highlight.RectTransform.Stretch();
        highlight.HitTarget = false;
        highlight.GameObject.SetActive(false);
        ui.select = highlight.GameObject;
        var guide = Ui.Panel(root, "GuidePanel", new Color(20, 24, 32, 225), new Vector2(420, 70), 18);
        guide.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(420, 70), new Vector2(0, 230), new Vector2(0.5f, 0));
        guide.HitTarget = false;
        var text = Ui.Label(guide, "Text", GameUtils.GetTranslateText("guide_harvest_crop"), 24, Color.White, Alignment.Center);
        text.RectTransform.Stretch(10, 4, 10, 4);
        text.HitTarget = false;
        guide.GameObject.SetActive(false);
        ui.guidePanel = guide.GameObject;
        ui.propCutter = Ui.Image(root, "PropCutter", Color.White, sickle);
        // Only a starting place; Sweep moves it to the pointer.
        ui.propCutter.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        ui.propCutter.PreserveAspect = true;
        // It lies under the finger during the sweep and must not take the pointer's hits itself.
        ui.propCutter.HitTarget = false;
        ui.propCutter.GameObject.SetActive(false);
        return root.GameObject;
    }
}
