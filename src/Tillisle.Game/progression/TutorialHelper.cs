using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Game.Progression;

/// <summary>
/// What a tutorial step does to the game besides waiting: its scripted actions (camera moves, taps on the
/// game's own controls, finishing a craft...) and its pointing hands. It sits on the step's object; the camera
/// stays held from its first focus until the step ends.
/// </summary>
public sealed class TutorialHelper : Component
{
    public readonly List<TutorialHand> tutorialHands = new();
    public Vector2 cameraFocusOffset;
    public float cameraMoveDuration = 1f;

    /// <summary>The objects the step's names stand for, kept while the step lasts.</summary>
    private readonly Dictionary<string, GameObject> chosen = new(StringComparer.Ordinal);
    private float handClock;

    /// <summary>When a name last found nothing: the island is searched again for it only a while later.</summary>
    private readonly Dictionary<string, double> missedAt = new(StringComparer.Ordinal);
    private const double SearchAgainSeconds = 0.5;

    /// <summary>The hand's targets, for the lock that leaves them open.</summary>
    public TutorialTarget? Find(string name)
    {
        var now = Runtime.Time.RealTime;
        if (missedAt.TryGetValue(name, out var missed) && now - missed < SearchAgainSeconds) return null;
        var found = TutorialTargets.Find(name, chosen);
        if (found == null) missedAt[name] = now;
        else missedAt.Remove(name);
        return found;
    }

    protected override void OnEnable()
    {
        chosen.Clear();
        missedAt.Clear();
        handClock = 0;
        foreach (var hand in tutorialHands)
        {
            hand.Point = null;
            hand.Animation = TutorialHand.Press;
        }
    }

    protected override void OnDisable()
    {
        Runtime.Get<ICameraTouchInput>()?.UnsubscribeTouchBlocker(GameObject);
        chosen.Clear();
    }

    protected override void Update()
    {
        handClock += Runtime.Time.DeltaTime;
        var (animation, along) = TutorialHand.At(handClock);
        foreach (var hand in tutorialHands)
        {
            var press = Find(hand.from);
            hand.Pressing = press != null ? hand.from : "";
            if (press == null && hand.fallback != "" && Find(hand.fallback) is { } instead)
            {
                press = instead;
                hand.Pressing = hand.fallback;
            }
            var from = press?.Point;
            var to = hand.to == "" || hand.Pressing != hand.from ? from : Find(hand.to)?.Point ?? from;
            hand.Animation = animation;
            hand.Point = from is { } a && to is { } b ? Vector2.Lerp(a, b, along) : null;
        }
    }

    /// <summary>Runs actions in order; one that fails is logged and the others still run.</summary>
    public void Run(IEnumerable<TutorialActionData> actions)
    {
        foreach (var action in actions)
        {
            try { RunOne(action); }
            catch (Exception e) { Runtime.Log.Exception(e, $"Tutorial action {action.action} failed"); }
        }
    }

    private void RunOne(TutorialActionData a)
    {
        switch (a.action)
        {
            case "FocusCamera":
                if (a.vector.Length >= 2) FocusCamera(Vector(a));
                else if (a.target != "") FocusCamera(TutorialTargets.WorldObject(a.target, chosen));
                else FocusCamera(a.id);
                break;
            case "ZoomCamera": CameraController.Instance?.Zoom(a.value, cameraMoveDuration); break;
            case "SetCameraPos": SetCameraPos(Vector(a)); break;
            case "SetUIActive": UIHolder.Instance?.SetUIActive(a.flag); break;
            case "ClickOutside": ClickOutside(); break;
            case "SetDialogActive": DialogController.Instance?.SetPopupShown(a.flag); break;
            case "ActivateMineral": ActivateMineral(Cell(a)); break;
            case "ClickMineral": ClickMineral(Cell(a)); break;
            case "ClickBuilding": ClickBuilding(a.id); break;
            case "CompleteToolCraft": this.DelayInvoke(() => CompleteToolCraft(a.id), 0); break;
            case "ReduceToolTimeRemain": this.DelayInvoke(() => ReduceToolTimeRemain(a.id), 0); break;
            case "CollectTool": CollectTool(a.id); break;
            case "CompletePlant": CompletePlant(a.id); break;
            case "GoToMap": IslandTravel.Travel(Runtime, (int)a.value); break;
            case "ReduceEnergyTime":
                if (MapManager.Instance?.GetBuildingById(a.id) is World.EnergyCollectBuilding timed) timed.ForceComplete();
                break;
            case "OnClickCompleteTool":
                if (UIHolder.Instance?.GetPopup<UI.CraftingUI>() is { slot.Length: > 0 } crafting) crafting.slot[0].OnClickComplete();
                break;
            case "ClickUpgrade": ClickUpgrade((int)a.value); break;
            case "ClickBuildHouse":
                foreach (var card in ShopCardsOf<UI.HouseElement>().Where(c => c.Id == a.id)) card.OnClick();
                break;
            case "ClickBuildAnimal":
                foreach (var card in ShopCardsOf<UI.AnimalElement>().Where(c => c.row?.id == a.id)) card.SpawnAnimal();
                break;
            case "OnClickFreeEnergy": ShopCardsOf<UI.TabEnergy>().FirstOrDefault()?.OnClickFreeEnergy(); break;
            default:
                Runtime.Log.Error($"Unknown tutorial action '{a.action}'");
                break;
        }
    }

    // ---- camera ----

    public void FocusCamera(string id)
    {
        GameObject? target = null;
        if (id.StartsWith("a_", StringComparison.Ordinal) || id.StartsWith("b_", StringComparison.Ordinal))
            target = TutorialTargets.WorldObject(id, chosen);
        else
        {
            Runtime.Log.Error("TutorialHelper is trying to focus on " + id + ", which is not quite right.");
            return;
        }
        FocusCamera(target);
    }

    public void FocusCamera(GameObject? target)
    {
        if (target == null) return;
        CameraController.Instance?.MoveTo(target, new Vector3(cameraFocusOffset, 0), cameraMoveDuration);
        Runtime.Get<ICameraTouchInput>()?.SubscribeTouchBlocker(GameObject);
    }

    public void FocusCamera(Vector3 point)
    {
        CameraController.Instance?.MoveTo(point, cameraMoveDuration);
        Runtime.Get<ICameraTouchInput>()?.SubscribeTouchBlocker(GameObject);
    }

    private void SetCameraPos(Vector3 point) => this.DelayInvoke(() =>
    {
        if (CameraController.Instance?.MainCamera?.GameObject is { } camera) camera.Position = point with { Z = camera.Position.Z };
    }, 0);

    public static void ClickOutside() => UIHolder.Find<Notify>()?.Show(GameUtils.GetTranslateText("Finish tutorial first"));

    // ---- taps the tutorial makes for the player ----

    private static Mineral? MineralAt(Vector2Int cell) => MapManager.Instance?.GetMineral(cell) as Mineral;

    private static void ActivateMineral(Vector2Int cell) => (MineralAt(cell)?.harvestUI as HarvestMineralUI)?.Activate();

    private static void ClickMineral(Vector2Int cell)
    {
        var mineral = MineralAt(cell);
        if (mineral == null) return;
        ActivateMineral(cell);
        mineral.OnClick();
    }

    private void ClickBuilding(string id)
    {
        // A plot just placed brings the next one up for placing; the tap the tutorial makes ends that first,
        // else the placing bar would lie over the popup the tap opens.
        if (MoveObjectUI.Instance is { IsShown: true } placing) placing.No();
        var building = TutorialTargets.WorldObject(id, chosen);
        if (building?.GetComponent<ITouchableGridObject>() is { } tappable) tappable.OnClick();
    }

    /// <summary>The build shop's parts that show now (a card of a closed page does nothing).</summary>
    private static List<T> ShopCardsOf<T>() where T : Component =>
        UI.BuildingUI.Instance?.GameObject.GetComponentsInChildren<T>().Where(c => c.GameObject.ActiveInHierarchy).ToList() ?? new();

    /// <summary>Delivers one row of the open upgrade popup: from the bag when it holds enough, else whatever it holds.</summary>
    private static void ClickUpgrade(int index)
    {
        if (index is < 0 or > 2 || UI.UpgradeHouseUI.Instance is not { } popup || index >= popup.elements.Count) return;
        var row = popup.elements[index];
        // A building that needs fewer than three things hides the rest of its rows.
        if (row.IsCompleted || !row.GameObject.ActiveSelf) return;
        if (row.HasEnoughItem) row.OnClickUse();
        else row.ForceUpgrade();
    }

    // ---- crafting ----

    private DataController? Data => this.GetManager<DataController>();

    private void CompleteToolCraft(string toolId)
    {
        var data = Data;
        if (data == null) return;
        foreach (var entry in data.GetAllToolStatesById(toolId))
        {
            data.ForceCompleteTool(entry);
            this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
            data.SaveData(true);
        }
    }

    /// <summary>Ripens every plot growing the crop at once and taps the first, so its sickle shows.</summary>
    private static void CompletePlant(string plantId)
    {
        var plots = MapManager.Instance?.farms.OfType<Farm>().Where(f => f.PlantId == plantId && !f.CanHarvest).ToList() ?? [];
        foreach (var plot in plots) plot.ForceComplete();
        plots.FirstOrDefault()?.OnClick();
    }

    private void ReduceToolTimeRemain(string toolId)
    {
        var data = Data;
        var row = this.GetManager<ConfigController>()?.GetToolData(toolId);
        if (data == null || row == null) return;
        foreach (var entry in data.GetAllToolStatesById(toolId))
        {
            entry.timeStampCreate = TimeManager.UnixTimeNow - row.craftTime * 60 + 30;
            data.SaveData(true);
        }
    }

    private void CollectTool(string buildingId)
    {
        var data = Data;
        var entry = data?.GetCraftingToolsByBuildingId(buildingId).FirstOrDefault();
        if (data == null || entry == null) return;
        var row = this.GetManager<ConfigController>()?.GetToolData(entry.id);
        var food = row?.IsFood == true;
        var from = MapManager.Instance?.GetBuildingById(buildingId)?.GameObject.Position ?? Vector3.Zero;
        // Food goes to the dining table on the island, whose place on screen the flying icon cannot aim at yet.
        if (!food) ItemProp.Spawn(entry.id, from, UIPlay.Instance?.bag, 0, false);
        data.HarvestTool(entry);
        data.AddExp(row?.toExp ?? 0);
        var bus = this.GetManager<MessageManager>();
        bus?.SendMessage(new Message(OrvMessageType.OnCollectToolCraft, [entry]));
        bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        data.SaveData(true);
    }

    private static Vector3 Vector(TutorialActionData a) =>
        new(a.vector.ElementAtOrDefault(0), a.vector.ElementAtOrDefault(1), a.vector.ElementAtOrDefault(2));

    private static Vector2Int Cell(TutorialActionData a) => new(a.cell.ElementAtOrDefault(0), a.cell.ElementAtOrDefault(1));
}
