/*
 * Runs one farm plot from placing to harvest, with the crop itself held in a FarmState found by
 * plot index. Planting writes that state and starts a routine that compares the planting stamp
 * with the clock once a second, switches the picture and sets CanHarvest when the time is up.
 * Because progress comes from the stamp and not from counted ticks, a plot set up again through
 * InitFarm resumes at the right stage. Harvesting needs CanHarvest, pays into the bag or onto the
 * ground, and then empties the plot. Taps open planting, the detail panel or the harvest popup,
 * depending on that same state.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;

namespace Tillisle.Game.World;

/// <summary>
/// A farm plot: planted by a seed dragged over it, it grows through three pictures on the game clock and is
/// harvested by the sickle swept over it once ripe. A full bag keeps nothing: one unit drops on the ground.
/// </summary>
public sealed class Farm : MoveableObject, ITouchableGridObject, IFarmPlot
{
    public const int PlantingHint = 8;
    public const float DetailSeconds = 4f;
    public const int LootSearchRange = 10;

    public SpriteRenderer? plantSpriteRenderer;
    public BuildingCountdownPanel? plantDetailPanel;
    public Label? textNamePlant;
    public IHarvestBubble? harvestUI;
    public PassiveTutorialObject? passiveTutObject;
    private Routine? growing;
    public int index;
    public FarmState? farmState;
    /// <summary>
    /// Key of the picture last asked for, plant id plus "_" and stage. Its last character is read
    /// back as the stage, so stages must stay single digits; empty means no crop is shown.
    /// </summary>
    private string shownPicture = "";

    /// <summary>
    /// Set by the growth routine or ForceComplete, and cleared by InitFarm and TryHarvest. It is
    /// not saved: after a load the first pass of Grow works it out again from the stamp.
    /// </summary>
    public bool CanHarvest { get; set; }
    public string PlantId => farmState?.plantId ?? "";
    public bool HasPlant => !string.IsNullOrEmpty(PlantId);
    public string Id => Constants.ID.FARM_ID;

    private DataController? Game => this.GetManager<DataController>();
    private PlantData? Row => this.GetManager<ConfigController>()?.GetPlantData(PlantId);
    private WorldUi Ui => WorldUi.Current;

    // The plot never follows the move mode's broadcast: it is only moved by its own hold.
    protected override void OnEnable()
    {
        if (plantSpriteRenderer != null && !HasPlant) plantSpriteRenderer.GameObject.SetActive(false);
        plantDetailPanel?.GameObject.SetActive(false);
    }

    protected override void OnDisable() { }

    /// <summary>
    /// The plot's record must exist before this runs, since the state is looked up by index;
    /// without one the plot counts as empty and refuses planting.
    /// </summary>
    public void InitFarm(int plotIndex, Vector2Int cell)
    {
        index = plotIndex;
        Init(cell);
        this.DelayInvoke(DeactivateMineralsUnder, 0);
        farmState = Game?.GetFarmStateByIndex(index);
        CanHarvest = false;
        plantSpriteRenderer?.GameObject.SetActive(HasPlant);
        harvestUI?.Hide();
        if (HasPlant) StartGrow();
    }


    /// <summary>
    /// CreateFarm comes first so that the farm count, used as the new plot's index, already
    /// includes it. Indices therefore start at 1, and the first plot gets the planting hint.
    /// </summary>
    public override void CreateGridObject()
    {
        var game = Game;
        if (game == null) return;
        game.CreateFarm(Cell(area.position));
        InitFarm(game.GetFarms().Count, area.position);
        MapManager.Instance?.SubscribeFarm(this);
        var count = MapManager.Instance?.GetFarmCount() ?? 1;
        // The achievement is set to the number of plots, not raised by one, so repeating this step
        // cannot inflate it.
        game.GetAchievement(AchievementType.BuildHouse, Constants.ID.FARM_ID).count = count;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnBuildHouse, [Constants.ID.FARM_ID, count, this]));
        game.SaveData(true);
        if (index == 1) ShowPlantingHint();
    }

    private void ShowPlantingHint()
    {
        if (passiveTutObject.IsAlive()) return;
        passiveTutObject = PassiveTutorialObject.Spawn(GameObject, PlantingHint, new Vector3(0, 0.75f, 0));
    }

    public override void UpdatePosition()
    {
        Game?.UpdateFarmPosition(index, Cell(area.position));
        Game?.SaveData(true);
    }

    private static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);

    /// <summary>
    /// Blocks only the centre cells of the area. UnsubscribeObstacle works out the same cells from
    /// the current area, so it has to be called before the area moves.
    /// </summary>
    public override void SubscribeObstacle() =>
        IsometricPathFinding.Instance?.SubscribeObstacle(GridBuildSystem.GetCenterCells(area.AllPositionsWithin), GameObject);

    public override void UnsubscribeObstacle() =>
        IsometricPathFinding.Instance?.UnsubscribeObstacle(GridBuildSystem.GetCenterCells(area.AllPositionsWithin), GameObject);

    /// <summary>
    /// Lifts the plot above the scene while it is an overlay and puts it back afterwards. The
    /// plant's order is one above the soil's (21 over 20), so the crop stays visible on top of it.
    /// </summary>
    public override void SetOverlay(bool isOverlay)
    {
        if (avatarHolder?.FindChild("Soil")?.GetComponent<Renderer>() is { } soil)
        {
            soil.SortingLayer = isOverlay ? SortingLayers.Foreground : SortingLayers.Default;
            soil.SortingOrder = isOverlay ? 20 : 0;
        }
        if (avatarHolder != null)
        {
            var p = avatarHolder.LocalPosition;
            avatarHolder.LocalPosition = new Vector3(p.X, p.Y, isOverlay ? -2 : 0);
        }
        if (plantSpriteRenderer != null)
        {
            plantSpriteRenderer.SortingLayer = isOverlay ? SortingLayers.Foreground : SortingLayers.Default;
            plantSpriteRenderer.SortingOrder = isOverlay ? 21 : 0;
        }
    }

    // ---- growing ----

    private void StartGrow()
    {
        // Ends any earlier loop, so one plot never has two of them writing its picture and panel.
        StopRoutine(growing);
        growing = StartRoutine(Grow());
    }

    /// <summary>
    /// Looks the row up once, then checks the clock each second for as long as a plant stands, even
    /// after it is ripe. With a harvestTime of 10 the total is 600 s: picture 0 shows up to 299 s,
    /// picture 1 from 300 s, and picture 2 with CanHarvest from 600 s.
    /// </summary>
    private IEnumerator Grow()
    {
        var row = Row;
        if (row == null)
        {
            Runtime.Log.Error($"No plant row '{PlantId}'");
            yield break;
        }
        while (HasPlant && farmState != null)
        {
            var now = TimeManager.UnixTimeNow;
            var elapsed = now - farmState.timeStampPlant;
            var total = row.harvestTime * 60;
            var left = total - elapsed;
            plantDetailPanel?.Show(left);
            if (elapsed < total) ShowPicture(elapsed >= total / 2 ? 1 : 0);
            else
            {
                ShowPicture(2);
                CanHarvest = true;
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Asks for a picture only when the key changes, so the call made each second costs nothing in
    /// between.
    /// </summary>
    private void ShowPicture(int stage)
    {
        var key = PlantId + "_" + stage;
        if (shownPicture == key || plantSpriteRenderer == null) return;
        shownPicture = key;
        var renderer = plantSpriteRenderer;
        this.GetManager<SpriteController>()?.GetGameplaySprite(key, s =>
        {
            // The sprite may arrive late. If the plot is gone, was harvested or has moved on to
            // another stage, the key no longer matches and the old picture is dropped.
            if (!Alive || shownPicture != key) return;
            renderer.Sprite = s;
            renderer.GameObject.SetActive(true);
        });
    }

    /// <summary>The shown growth picture: 0 and 1 while growing, 2 ripe; −1 with no crop shown.</summary>
    public int ShownStage => plantSpriteRenderer?.GameObject.ActiveSelf == true && shownPicture.Length > 0 ? shownPicture[^1] - '0' : -1;

    // ---- planting and harvesting ----

    public void TryPlanting(string plantId)
    {
        var game = Game;
        if (HasPlant || game == null || farmState == null) return;
        Ui.Sound("place");
        game.GetAchievement(AchievementType.StartCrafting, plantId).count += 1;
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [plantId, 1]));
        // The picture key and the growth routine both read PlantId from the state, so the plant is
        // created before either is used.
        game.CreatePlant(plantId, index);
        // Forgets the last key so that the first picture is requested even if the same one was
        // shown before.
        shownPicture = "";
        ShowPicture(0);
        game.SaveData(true);
        StartGrow();
    }

    /// <summary>
    /// Does nothing until the crop is ripe. One free place in the bag is enough for the whole
    /// reward to be added: with 49 of 50 used, a reward of 3 is still passed on in full.
    /// </summary>
    public void TryHarvest()
    {
        var game = Game;
        if (game == null || farmState == null || farmState.timeStampPlant == 0 || !CanHarvest) return;
        var reward = Row?.reward;
        if (reward == null) return;
        var (used, capacity) = game.GetInventoryQuantity();
        if (used < capacity)
        {
            game.AddItem(reward.id, reward.Amount);
            Ui.Fly(reward.id, GameObject.Position, 0);
        }
        else if (!SpawnItemToGround([new CountObject(reward.id, 1)]))
        {
            Ui.Toast("Not enough space");
            // Leaves before anything is cleared, so the crop stays ripe and can be harvested
            // later.
            return;
        }
        harvestUI?.Hide();
        plantSpriteRenderer?.GameObject.SetActive(false);
        shownPicture = "";
        CanHarvest = false;
        Ui.Sound(GameSounds.Reap);
        game.HarvestPlant(index);
        game.SaveData(true);
    }

    /// <summary>Drops the items on the nearest free cell within 10 of the plot; false when there is none.</summary>
    public bool SpawnItemToGround(List<CountObject> items)
    {
        // The free cell is settled here and decides the answer; the loot object itself is made in
        // the callback, which may come after this method has returned true.
        if (IsometricPathFinding.Instance is not { } walk || !walk.FindEmptyPosition(OriginPos, Vector2Int.One, LootSearchRange, out var free)) return false;
        var start = GameObject.Position;
        Runtime.Content.InstantiateAsync(Constants.ID.LOOT_CROP + ".prefab", BuildingManager.GetGridObjectParent<Loot>(), made =>
        {
            if (made?.GetComponent<Loot>() is not { } loot) return;
            made.Position = start;
            made.SetActive(true);
            loot.Drop(free, items);
        });
        return true;
    }

    // ---- tapping ----

    public void OnClick()
    {
        // Any tap completes the planting hint, whatever state the plot is in.
        Game?.CompletePassiveTutorial(PlantingHint);
        HarvestSteps.Bounce(GameObject);
        if (!HasPlant)
        {
            WorldUi.Call(Ui.OpenPlanting == null ? null : () => Ui.OpenPlanting(this), "the planting popup");
            return;
        }
        // A growing crop shows its name and time left for 4 s. The growth routine keeps the figure
        // current, so only the name is filled in here.
        if (!CanHarvest)
        {
            if (plantDetailPanel != null && !plantDetailPanel.GameObject.ActiveSelf)
            {
                if (textNamePlant != null) textNamePlant.Text = "<b>" + GameUtils.GetTranslateText("name_" + PlantId) + "</b>";
                plantDetailPanel.GameObject.SetActive(true);
            }
            this.DelayInvoke(HideDetail, DetailSeconds);
            return;
        }
        CameraController.Instance?.MoveTo(GameObject, new Vector3(0, 1, 0), 1f);
        WorldUi.Call(Ui.OpenCropHarvest, "the harvest popup");
    }

    private void HideDetail()
    {
        // Runs after a delay, by which time the plot may have been destroyed.
        if (Alive) plantDetailPanel?.GameObject.SetActive(false);
    }

    /// <summary>Finish now: the gem price of the time left (free at 30 s or less), then ripe at once.</summary>
    public void OnClickComplete()
    {
        var row = Row;
        if (row == null || farmState == null || CanHarvest) return;
        // Seconds left on the clock: a harvestTime of 10 planted 100 s ago leaves 500. Too few
        // gems opens the gem offer and leaves the crop as it was.
        var left = farmState.timeStampPlant + row.harvestTime * 60 - TimeManager.UnixTimeNow;
        var price = BuildingObject.FinishNowPrice(left);
        var game = Game;
        if (price > 0)
        {
            if (game == null) return;
            if (game.Gem < price)
            {
                WorldUi.Call(Ui.OpenGemShop, "the gem offer");
                return;
            }
            GameUtils.LogGemSpend("reduce_time_farm", price);
            game.Gem -= price;
            this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnFinishTime, ["farm"]));
        }
        ForceComplete();
    }

    /// <summary>Ripe at once, without a price.</summary>
    public void ForceComplete()
    {
        if (farmState == null) return;
        // A stamp of 1 makes the elapsed time huge, so the growth routine and a later load also
        // find the crop ripe. It cannot be 0, because TryHarvest refuses a plot with that stamp.
        farmState.timeStampPlant = 1;
        ShowPicture(2);
        this.DelayInvoke(HideDetail, 0.1f);
        CanHarvest = true;
        Game?.SaveData(true);
        Ui.Sound("coin");
    }

    public GameObject GetWorldObject() => GameObject;

    public Vector3 GetRenderPosition() => (avatarHolder ?? GameObject).Position + new Vector3(0, 1000, 0);
}
