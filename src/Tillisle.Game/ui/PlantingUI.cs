/*
 * Runs the seed popup from opening to planting. Show aims the camera at the plot, builds the cards
 * once, refreshes them and pops the strip open. A press on an unlocked card calls
 * OnDragPlantElement, which hides the strip and turns on plantImage; from then on Update moves
 * that picture with the pointer and plants the farms beneath it until release. currentPlantId
 * holds the dragged seed, and disabling the popup clears it, which readies the next opening.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>
/// The seed popup of an empty plot: one card per crop. A card dragged out plants every empty plot the seed
/// passes over; letting go closes the popup, so each opening plants one crop.
/// </summary>
public sealed class PlantingUI : Component, IPopup
{
    public const string TemplateKey = "Popups/PlantingUI";
    public const int SeedHint = 9;

    public GameObject? background;
    public Image? plantImage;
    public GameObject? popupSeed;
    public PlantDetail? popupDetail;
    public RectTransform? cardHolder;
    public readonly List<PlantElement> elements = new();
    public string currentPlantId = "";

    public static PlantingUI? Instance => UIHolder.Find<PlantingUI>();
    public bool IsOpen => GameObject.ActiveSelf;

    public void Initialize() { }

    public void Show(Farm farm)
    {
        GameObject.SetActive(true);
        CameraController.Instance?.MoveTo(farm.GameObject, new Vector3(0, 1, 0), 1f);
        // The cards are made at the first opening. If the config or holder was missing, the list
        // is still empty and the next opening tries again.
        if (elements.Count == 0) CreateCards();
        foreach (var card in elements) card.Refresh();
        if (popupSeed != null)
        {
            // A closing tween may still be running, and its completion would hide the popup that
            // is now reopening.
            Tweens.Kill(popupSeed);
            popupSeed.LocalScale = new Vector3(0, 0, 1);
            popupSeed.SetActive(true);
            Tweens.Scale(popupSeed, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        }
        plantImage?.GameObject.SetActive(false);
        popupDetail?.GameObject.SetActive(false);
        background?.SetActive(true);
    }

    private void CreateCards()
    {
        var config = this.GetManager<ConfigController>();
        if (config == null || cardHolder == null) return;
        var rows = UnlockOrder.Sort(config.GameConfig.plants, r => r.unlockLevel).ToList();
        // Centres the row on the holder with a pitch of 166 (card width 150 plus a gap of 16):
        // four cards land at -249, -83, 83 and 249.
        for (var i = 0; i < rows.Count; i++)
            elements.Add(PlantElement.Create(cardHolder, rows[i], this, new Vector2((i - (rows.Count - 1) / 2f) * (PlantElement.Size.X + 16), 0)));
    }

    /// <summary>
    /// An empty id means no seed is being dragged. Without this reset, OnDragPlantElement would
    /// refuse every card at the next opening.
    /// </summary>
    protected override void OnDisable() => currentPlantId = "";

    public void OnClickClose()
    {
        // Ignores presses while the strip is clearly off full size, so a second press during the
        // closing shrink does not start another.
        if (popupSeed == null || MathF.Abs(popupSeed.LocalScale.X - 1) > 0.02f) return;
        // With the strip already hidden there is nothing to shrink, so the popup goes at once.
        if (!popupSeed.ActiveSelf)
        {
            GameObject.SetActive(false);
            return;
        }
        Tweens.Scale(popupSeed, new Vector3(0, 0, 1), 0.5f).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }

    public void OnDragPlantElement(string plantId, Sprite? sprite)
    {
        // The first seed taken holds until the popup closes; later calls change nothing.
        if (!string.IsNullOrEmpty(currentPlantId) || plantImage == null) return;
        plantImage.Sprite = sprite;
        plantImage.GameObject.SetActive(true);
        currentPlantId = plantId;
        popupSeed?.SetActive(false);
        background?.SetActive(false);
        popupDetail?.GameObject.SetActive(false);
    }

    public void OnClickPlantElement(PlantElement element)
    {
        if (popupDetail == null) return;
        // Selecting one card clears the others. A locked card still gets its details but no frame.
        foreach (var card in elements) card.SetSelected(card == element && !card.IsLocked);
        popupDetail.Show(element.id, RectTransform.Of(element.GameObject).ScreenRect.Center);
    }

    protected override void Update()
    {
        if (plantImage == null || !plantImage.GameObject.ActiveSelf) return;
        var input = Runtime.Input;
        CraftingUI.PlaceAtScreen(plantImage.RectTransform, input.Position);
        // Runs every frame of the drag, so a plot that stays under the pointer is offered the seed
        // repeatedly.
        foreach (var farm in FarmsUnderPointer(Runtime))
        {
            // Checked again for each plot: if planting one closes the popup, OnDisable empties the
            // id and the remaining plots are skipped.
            if (string.IsNullOrEmpty(currentPlantId) || !plantImage.GameObject.ActiveSelf) break;
            farm.TryPlanting(currentPlantId);
            this.GetManager<DataController>()?.CompletePassiveTutorial(SeedHint);
        }
        // Comes after the planting loop, so a plot under the pointer at the moment of release is
        // still offered the seed.
        if (input.WentUp) GameObject.SetActive(false);
    }

    /// <summary>Every farm plot whose collider lies under the pointer on the island.</summary>
    public static List<Farm> FarmsUnderPointer(Runtime runtime)
    {
        var camera = GridBuildSystem.Instance?.MainCamera ?? Camera.Main;
        if (!camera.IsAlive()) return [];
        var w = camera!.ScreenToWorld(runtime.Input.Position);
        var found = new List<Farm>();
        // A collider may sit on a child of the plot, so the search climbs from each hit to the
        // nearest Farm. Several colliders can lead to the same plot, which is listed once.
        foreach (var hit in Physics2D.Of(runtime).OverlapPointAll(new Vector2(w.X, w.Y)))
            for (var o = hit.GameObject; o != null; o = o.Parent)
                if (o.GetComponent<Farm>() is { } farm)
                {
                    if (!found.Contains(farm)) found.Add(farm);
                    break;
                }
        return found;
    }

    public static void RegisterTemplate(Runtime runtime)
    {
        // The check lets this be called again without registering the template twice.
        if (!runtime.Content.HasTemplate(TemplateKey)) runtime.Content.RegisterTemplate(TemplateKey, Build);
    }

    private static GameObject Build(GameObject parent)
    {
        var root = Ui.Rect(parent, "PlantingUI").Stretch();
        var ui = root.AddComponent<PlantingUI>();
        var back = Ui.Image(root, "Background", new Color(20, 24, 32, 110));
        back.RectTransform.Stretch();
        back.AddComponent<Button>().OnClick.AddListener(ui.OnClickClose);
        ui.background = back.GameObject;
        var strip = Ui.Panel(root, "PopupSeed", Color.White, new Vector2(560, 200), 26);
        strip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 200), new Vector2(0, 40), new Vector2(0.5f, 0));
        var inner = Ui.Panel(strip, "Inner", Palette.Panel, new Vector2(548, 188), 22);
        inner.RectTransform.Stretch(6, 6, 6, 6);
        ui.popupSeed = strip.GameObject;
        ui.cardHolder = Ui.Rect(inner, "Cards").Stretch();
        ui.popupDetail = PlantDetail.Create(root);
        ui.plantImage = Ui.Image(root, "PlantImage", Color.White);
        ui.plantImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96));
        ui.plantImage.PreserveAspect = true;
        // The picture sits under the pointer during a drag and must not catch the press or release
        // itself.
        ui.plantImage.HitTarget = false;
        ui.plantImage.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The seed's picture in the cards and under the finger: the crop ripe.</summary>
    public static Sprite? SeedSprite(string plantId) => ProceduralArt.Instance?.Gameplay(plantId + "_2") ?? ProceduralArt.Instance?.Icon(plantId);
}
