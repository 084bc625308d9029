/*
 * Keeps a workshop's collect bubbles and its skin in step with the crafting queue that the data
 * controller holds for the building's id. Init fills the bubbles and starts a loop that once a
 * second refreshes them, counts the finished entries and picks the working or idle animation; an
 * OnAlterCrafting message refills them between passes. SortSlot is the shared step and matches
 * queue entries to listHarvest by index, so AddBubbles has to fill that list before Init for
 * bubbles to show.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.UI;

namespace Tillisle.Game.World;

/// <summary>
/// A workshop that crafts tools and foods: one collect bubble per started queue entry over it, in queue
/// order, its skin working while anything is being made, and a tap that opens the crafting popup.
/// </summary>
public sealed class CraftingBuilding : BuildingObject
{
    public const int TutorialOnBuilt = 1;
    public const float PanelZoom = 5f;

    public string craftingClip = GameSounds.Craft;
    public string craftDoneClip = GameSounds.CraftDone;
    public List<HarvestTool> listHarvest = new();
    public GameObject? canvas;
    public string clickClip = GameSounds.Tap;
    public bool isCrafting;

    private Routine? growing;

    protected override void OnEnable()
    {
        Bus?.AddSubscriber(OrvMessageType.OnAlterCrafting, this);
        // The routine is null until Init has run, so the first enable starts no loop. A later
        // enable starts a fresh one, whose count begins at -1, so what finished while the building
        // was off does not chime.
        if (growing != null) growing = StartRoutine(GrowCrafting());
    }

    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnAlterCrafting, this);

    public override void Init(Vector2Int cellPos)
    {
        isCrafting = false;
        base.Init(cellPos);
        SortSlot();
        StopRoutine(growing);
        // Started after SortSlot, so the first pass already finds the queue's entries in the
        // bubbles and counts what is ready.
        growing = StartRoutine(GrowCrafting());
        PlaceCanvas();
        if (id == Constants.ID.KILN_ID && Game is { } game)
        {
            game.CompletePassiveTutorial(TutorialOnBuilt);
            game.SaveData(true);
        }
    }

    public void SortSlot()
    {
        var game = Game;
        if (game?.CurrentMap == null) return;
        // Sorting comes before reading because the place in the list decides the bubble: with two
        // entries, bubbles 0 and 1 are filled and bubble 2 is hidden.
        game.SortCraftToolByBuildingId(id);
        var tools = game.GetCraftingToolsByBuildingId(id);
        for (var i = 0; i < listHarvest.Count; i++)
        {
            if (i < tools.Count) listHarvest[i].Init(tools[i]);
            else listHarvest[i].Hide();
        }
        LayOutBubbles();
    }

    public override void Handle(Message message)
    {
        base.Handle(message);
        if (message.type == OrvMessageType.OnAlterCrafting) SortSlot();
    }

    private IEnumerator GrowCrafting()
    {
        // Only what finishes while the player watches chimes; what was ready at the start does not.
        var ready = -1;
        while (true)
        {
            isCrafting = false;
            var resort = false;
            var readyNow = 0;
            foreach (var bubble in listHarvest)
            {
                if (bubble.ToolState == null) continue;
                if (bubble.GetTimeRemain() > 0) isCrafting = true;
                else
                {
                    resort = true;
                    readyNow++;
                }
                bubble.UpdateStatus();
            }
            // A rise from 1 to 2 chimes, while the first pass only replaces the -1. The count also
            // follows a fall, so after a collection the next finished entry chimes again.
            if (ready >= 0 && readyNow > ready) Ui.Sound(craftDoneClip);
            ready = readyNow;
            if (resort) SortSlot();
            LayOutBubbles();
            var skin = currentSkin;
            // Asking first keeps an animation that already runs from being started over each
            // second.
            if (skin != null && !skin.IsPlayingAnimation(isCrafting ? WORKING : IDLE)) skin.PlayAnimation(isCrafting ? WORKING : IDLE);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public override void OpenFunctionPanel()
    {
        ShowBuildingInterstitial();
        if (Level != 0)
        {
            CameraController.Instance?.MoveTo(GameObject, new Vector3(0, 1, 0), 1f);
            CameraController.Instance?.Zoom(PanelZoom, 1f);
            UIHolder.Find<CraftingUI>()?.Init(id);
            Ui.Sound(clickClip);
            return;
        }
        OfferUpgrade();
    }

    public override void LevelUp()
    {
        base.LevelUp();
        PlaceCanvas();
    }

    /// <summary>The bubbles' holder stands on the top centre of the shown skin.</summary>
    private void PlaceCanvas()
    {
        if (canvas == null || currentSkin?.GetComponent<BuildingLook>() is not { } look) return;
        var box = look.Bounds;
        var top = new Vector3(box.X + box.Width / 2, box.YMax, 0);
        // The bounds are measured in world space, so the building's position is taken off to get
        // an offset for its child.
        canvas.LocalPosition = top - GameObject.Position;
    }

    /// <summary>The shown bubbles side by side, centred, so one bubble stands in the middle.</summary>
    private void LayOutBubbles()
    {
        var shown = listHarvest.Where(b => b.GameObject.ActiveSelf).ToList();
        // Three shown bubbles stand at -1.1, 0 and 1.1 bubble widths, two at -0.55 and 0.55; the
        // 2f keeps the half step that whole-number division would drop.
        for (var i = 0; i < shown.Count; i++)
            shown[i].SetPos(new Vector3((i - (shown.Count - 1) / 2f) * HarvestTool.Size.X * HarvestTool.WorldUnitsPerUnit * 1.1f, 0.1f, 0));
    }

    /// <summary>The template's bubble holder with three bubbles.</summary>
    public static void AddBubbles(GameObject owner, BuildingObject building)
    {
        if (building is not CraftingBuilding crafting) return;
        var holder = new GameObject(owner.Runtime, "Canvas", owner);
        crafting.canvas = holder;
        for (var i = 0; i < Data.DataController.MaxCraftQueue; i++) crafting.listHarvest.Add(HarvestTool.Create(holder, "HarvestTool" + i));
    }
}
