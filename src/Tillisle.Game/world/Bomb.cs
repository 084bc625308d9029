using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Services;

namespace Tillisle.Game.World;

/// <summary>
/// An energy bomb from the build shop: placed like a new building, with the minerals it will clear marked
/// as it is dragged. Once confirmed it is paid (one from stock, or its gems), counts down 3, 2, 1, clears
/// the marked minerals and gives back the energy its budget did not spend. It is never saved.
/// </summary>
public sealed class Bomb : MoveableObject
{
    public const int PlacementSearch = 15;
    public const float DestroySeconds = 0.5f;

    public string id = "";
    public ObjectLook? avatar;
    public Label? textCountDown;
    /// <summary>What shows while counting down (the label's own object when unset).</summary>
    public GameObject? countDown;
    public string explodeClip = GameSounds.Pop;
    public bool isBought;
    public GemToEnergy? pack;
    public ObjectTemplate? fxExplode;

    public readonly ExplodeRange range = new();
    private bool subscribed;
    private bool started;

    public List<Mineral> mineralsToExplode => range.minerals;
    public int sumEnergy => range.sumEnergy;
    public bool HasStarted => started;

    private DataController? Game => this.GetManager<DataController>();

    protected override void Awake()
    {
        pack = this.GetManager<ConfigController>()?.GetEnergyPackById(id);
        if (pack == null) Runtime.Log.Error($"Bomb '{id}' has no row in ConfigEnergyPacks; it clears nothing");
        if (GridBuildSystem.Instance is { } grid)
        {
            grid.onDrawMoveTiles += DrawExplodeRange;
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && GridBuildSystem.Instance is { } grid) grid.onDrawMoveTiles -= DrawExplodeRange;
        subscribed = false;
        // A bomb thrown away before it went off leaves no marks behind.
        if (!started) UndrawExplodeRange();
    }

    // A bomb takes no part in other objects' moves.
    protected override void OnEnable() { }

    protected override void OnDisable() { }

    public override void SubscribeObstacle() { }

    public override void UnsubscribeObstacle() { }

    public override void UpdatePosition() { }

    public override void CreateGridObject() => Init(area.position);

    public override void OnPointerDown()
    {
        if (canMove) base.OnPointerDown();
    }

    protected override void OnStopMoving()
    {
        base.OnStopMoving();
        canMove = false;
    }

    public override void SetOverlay(bool isOverlay)
    {
        if (avatar != null) avatar.SortingOrder = isOverlay ? 20 : 0;
        if (avatar?.GameObject is { } look)
        {
            var p = look.LocalPosition;
            look.LocalPosition = new Vector3(p.X, p.Y, isOverlay ? -2 : 0);
        }
    }

    /// <summary>Marks the minerals around the bomb's cell; runs on every redraw of the placement preview.</summary>
    public void DrawExplodeRange(bool _)
    {
        if (started || pack == null || !this.IsAlive()) return;
        range.Select(area.position, pack.range, pack.energy);
    }

    public void UndrawExplodeRange() => range.Clear();

    /// <summary>
    /// The placement is confirmed: the bomb is paid and starts counting. What pays it is looked at again now,
    /// so gems or stock spent while it was being placed cannot make it free.
    /// </summary>
    public override void Init(Vector2Int cellPos)
    {
        var game = Game;
        if (game == null || pack == null || started) return;
        var paid = isBought ? game.Gem >= pack.gem : game.GetItem(id) >= 1;
        if (!paid)
        {
            WorldUi.Current.Toast("Not enough item");
            if (isBought) WorldUi.Call(WorldUi.Current.OpenGemShop, "the gem shop");
            UndrawExplodeRange();
            this.DelayInvoke(() =>
            {
                if (!this.IsAlive()) return;
                UnsubscribeOccupiedTiles();
                GameObject.Destroy();
            }, 0);
            return;
        }
        base.Init(cellPos);
        canMove = false;
        started = true;
        if (isBought)
        {
            game.RemoveItem(Constants.ID.GEM_ID, pack.gem);
            GameUtils.LogGemSpend(id, pack.gem);
        }
        else game.RemoveItem(id, 1);
        game.SaveData(false);
        FirebaseServiceController.Instance?.LogBomb(id, isBought ? "shop" : "free");
        range.Select(cellPos, pack.range, pack.energy);
        StartRoutine(CountDownExplode());
        avatar?.Shake(3f);
        WorldUi.Current.Sound(explodeClip);
    }

    public IEnumerator CountDownExplode() => BlastCountdown.Run(textCountDown, CountDownShown, Explode);

    private void CountDownShown(bool shown) => (countDown ?? textCountDown?.GameObject)?.SetActive(shown);

    private void Explode()
    {
        var game = Game;
        if (game == null || pack == null) return;
        HarvestSteps.PlayEffect(fxExplode, GameObject.Position);
        avatar?.GameObject.SetActive(false);
        var left = range.Blast(pack.energy);
        ExplodeRange.Refund(game, left, GameObject.Position, id);
        UnsubscribeOccupiedTiles();
        CloudManager.Instance?.CheckCloudActive(area.position, pack.range + MineralBomb.FogMargin);
        this.GetManager<MessageManager>()?.SendMessage(new Message(OrvMessageType.OnActivateBomb));
        game.SaveData(true);
        this.DelayInvoke(() =>
        {
            if (this.IsAlive()) GameObject.Destroy();
        }, DestroySeconds);
    }

    /// <summary>
    /// The shop's bomb card: a bomb of that id on the nearest free cell to the middle of the screen, in
    /// placement (Yes places and pays it, No throws it away unpaid). Without one in stock it is bought with
    /// gems; with too few gems the gem shop opens instead and no bomb is made.
    /// </summary>
    public static Bomb? StartPlacing(Runtime runtime, string bombId)
    {
        var game = ManagerContainer.Instance?.GetManager<DataController>();
        var row = ManagerContainer.Instance?.GetManager<ConfigController>()?.GetEnergyPackById(bombId);
        var grid = GridBuildSystem.Instance;
        if (game == null || row == null || grid == null) return null;
        var bought = game.GetItem(bombId) <= 0;
        if (bought && game.Gem < row.gem)
        {
            WorldUi.Call(WorldUi.Current.OpenGemShop, "the gem shop");
            return null;
        }
        var made = runtime.Content.InstantiateNow(WorldTemplates.Key(bombId), BuildingManager.GetGridObjectParent<Bomb>());
        if (made?.GetComponent<Bomb>() is not { } bomb)
        {
            made?.Destroy();
            runtime.Log.Error($"Bomb '{bombId}' has no template");
            return null;
        }
        var screen = runtime.Screen;
        var centre = grid.ScreenToCell(new Vector2(screen.Width / 2f, screen.Height / 2f));
        var walk = IsometricPathFinding.Instance;
        var cell = walk != null && walk.FindEmptyPosition(centre, bomb.area.size, PlacementSearch, out var free) ? free : centre;
        bomb.isBought = bought;
        bomb.MoveToCell(cell);
        made.SetActive(true);
        bomb.OnStartBuilding();
        CameraController.Instance?.MoveTo(made, null, 0.5f);
        return bomb;
    }
}
