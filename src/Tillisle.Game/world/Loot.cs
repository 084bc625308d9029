using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// A pile of items that did not fit into the bag. It lies on a cell, is saved with the island, and Peter
/// picks it up, everything at once, when the bag has room for all of it. A pile blocks no path.
/// </summary>
public sealed class Loot : GridObject, ITouchableGridObject, IOutlineGridObject, IMessageHandle
{
    public const float PickUpSeconds = 1.66f;
    public const float DropHeight = 0.5f;

    public string id = Constants.ID.LOOT_RESOURCE;
    public PlayerAnimation harvestAnimation = PlayerAnimation.Farm;
    public ObjectLook? avatar;
    public IHarvestBubble? harvestUI;
    public ObjectTemplate? fxHarvest;
    public string startHarvestClip = "";
    public string finishHarvestClip = "";
    public List<CountObject> items = new();
    public bool isHarvested;

    private MineralHarvestCommand? job;
    private bool listening;

    private DataController? Game => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();
    private static Character? Peter => CharacterController.Instance?.GetCharacter(CharacterName.Peter);
    private static WorldUi Ui => WorldUi.Current;

    /// <summary>Units that count against the bag (materials and tools); coins and the like do not.</summary>
    public int TotalItem => items.Where(i => ConfigController.IsInventoryItem(i.id)).Sum(i => i.Amount);

    protected override void OnEnable() => SetOutline(false);

    protected override void OnDisable() => StopListening();

    // ---- dropping ----

    /// <summary>
    /// Writes a new pile's record: on the target, or on the nearest empty cell within 5 when a pile lies
    /// there. When no cell is free the items join the pile already on the cell, so one cell never holds
    /// two piles. <paramref name="joined"/> tells that the items went onto an existing pile.
    /// </summary>
    public static LootState? Record(string lootId, Vector2Int target, List<CountObject> items, out bool joined)
    {
        joined = false;
        var game = ManagerContainer.Instance?.GetManager<DataController>();
        if (game?.CurrentMap == null) return null;
        var cell = target;
        if (game.GetLootAtPos(Cell(cell)) != null &&
            IsometricPathFinding.Instance is { } walk && walk.FindEmptyPosition(cell, Vector2Int.One, 5, out var free)) cell = free;
        var existing = game.GetLootAtPos(Cell(cell));
        if (existing != null)
        {
            joined = true;
            foreach (var item in items)
            {
                var entry = existing.items.FirstOrDefault(e => e.id == item.id);
                if (entry != null) entry.Amount += item.Amount;
                else existing.items.Add(new CountObject(item.id, item.Amount));
            }
            return existing;
        }
        game.AddLoot(lootId, items.Select(i => new CountObject(i.id, i.Amount)).ToList(), Cell(cell));
        return game.GetLootAtPos(Cell(cell));
    }

    /// <summary>A new pile: recorded, then it falls onto its cell.</summary>
    public void Drop(Vector2Int target, List<CountObject> dropped)
    {
        var record = Record(id, target, dropped, out var joined);
        if (record == null || joined)
        {
            GameObject.Destroy();
            return;
        }
        Land(record);
    }

    /// <summary>Shows a recorded pile falling onto its cell.</summary>
    public void Land(LootState record)
    {
        var cell = new Vector2Int(record.position.x, record.position.y);
        Init(cell, record.items);
        var look = avatar?.GameObject;
        if (look == null) return;
        var rest = look.LocalPosition;
        look.LocalPosition = rest + new Vector3(0, DropHeight, 0);
        look.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.MoveLocal(look, rest, 0.25f).SetEase(Ease.OutBack);
        Tweens.Scale(look, 1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Places a pile without recording it (the island loader, and <see cref="Land"/>).</summary>
    public void Init(Vector2Int cell, List<CountObject> pileItems)
    {
        base.Init(cell);
        items = pileItems;
        isHarvested = false;
        // A pile landing on a mineral's cell takes that cell.
        this.DelayInvoke(() => MapManager.Instance?.GetMineral(cell)?.DeactivateMineral(), 0);
    }

    public override void SubscribeObstacle() { }

    public override void UnsubscribeObstacle() { }

    // ---- picking up ----

    public void OnClick()
    {
        if (BuildingManager.Instance?.IsMovingState() == true || isHarvested) return;
        HarvestSteps.Bounce(avatar?.GameObject);
        if (Game == null || Mineral.FreeBagRoom(Game) < TotalItem)
        {
            Ui.Toast("Max storage");
            return;
        }
        var bubble = Bubble();
        if (bubble is { IsShowing: true })
        {
            bubble.OnClick();
            return;
        }
        TouchGridController.latestClickedObject?.SetOutline(false);
        TouchGridController.latestClickedObject = this;
        SetOutline(true);
        var peter = Peter;
        if (peter == null || !FirstReachableCell(peter, out _))
        {
            Ui.Toast("Notis_cannotmove");
            return;
        }
        if (bubble != null) bubble.Show(true, CountObject.Zero, 0);
        else Runtime.Log.Warning($"Loot '{id}' has no bubble to show");
    }

    private IHarvestBubble? Bubble() => harvestUI ??= Ui.CreateHarvestBubble?.Invoke(GameObject, OnClickHarvest);

    public void OnClickHarvest()
    {
        var peter = Peter;
        if (isHarvested || peter == null || !FirstReachableCell(peter, out _)) return;
        SetTransparent(true);
        isHarvested = true;
        SetOutline(false);
        Listen();
        peter.SubscribeHarvestCommand(CountObject.Zero, OnActivateHarvestCommand, OnFailValidateHarvestCommand);
    }

    public void OnFailValidateHarvestCommand()
    {
        SetTransparent(false);
        isHarvested = false;
    }

    public void OnActivateHarvestCommand()
    {
        var peter = Peter;
        if (peter == null) return;
        job = peter.RunningCommand;
        if (!GameObject.ActiveInHierarchy || Game == null || Mineral.FreeBagRoom(Game) < TotalItem)
        {
            OnFailValidateHarvestCommand();
            peter.CompleteCommand(job);
            return;
        }
        if (FirstReachableCell(peter, out var path))
        {
            isHarvested = true;
            peter.Move(path, StartHarvestResource, isMining: true, forceWalk: false);
        }
        else peter.CompleteCommand(job);
    }

    public void StartHarvestResource()
    {
        var peter = Peter;
        if (peter == null) return;
        peter.ChangePose(GameObject.Position - peter.GameObject.Position);
        Ui.Sound(startHarvestClip);
        peter.PlayAnimation(harvestAnimation, PickUpSeconds, CompleteHarvestResource);
    }

    /// <summary>Everything goes into the bag; the pile's record goes, and the pile with it.</summary>
    public void CompleteHarvestResource()
    {
        var game = Game;
        if (game == null) return;
        var from = GameObject.Position;
        var k = 0;
        foreach (var item in items.ToList())
        {
            game.AddItem(item.id, item.Amount);
            for (var j = 0; j < item.Amount; j++) Ui.Fly(item.id, from, (k + j) * Mineral.IconInterval);
            k += Math.Max(0, item.Amount);
        }
        HarvestSteps.PlayEffect(fxHarvest, GameObject.Position);
        UnsubscribeOccupiedTiles();
        Ui.Sound(finishHarvestClip);
        CloudManager.Instance?.CheckCloudActive(OriginPos, Mineral.FogClearRange);
        game.RemoveLoot(Cell(OriginPos));
        game.SaveData(true);
        Bus?.SendMessage(new Message(OrvMessageType.OnMiningResource, [id]));
        DataController.Count(game.GetAchievement(AchievementType.MiningResource, id), 1);
        GameObject.SetActive(false);
        Peter?.CompleteCommand(job);
    }

    private bool FirstReachableCell(Character worker, out List<Vector2Int> path) => HarvestSteps.FirstReachableCell(area, worker, out path);

    // ---- looks and messages ----

    public GameObject GetWorldObject() => GameObject;

    public Vector3 GetRenderPosition() => avatar?.GameObject.Position ?? GameObject.Position;

    public void SetOutline(bool isActive)
    {
        if (avatar != null) avatar.Outline = isActive;
    }

    private void SetTransparent(bool on)
    {
        if (avatar != null) avatar.Color = Engine.Graphics.Color.White.WithAlpha(on ? 0.5f : 1f);
    }

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnEmptyHarvestCommand) return;
        isHarvested = false;
        SetTransparent(false);
        StopListening();
    }

    private void Listen()
    {
        if (listening) return;
        listening = true;
        Bus?.AddSubscriber(OrvMessageType.OnEmptyHarvestCommand, this);
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        Bus?.RemoveSubscriber(OrvMessageType.OnEmptyHarvestCommand, this);
    }

    private static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);
}
