using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// A harvestable resource standing on the island (a tree, a bush, a rock...). A tap opens its cost bubble;
/// the confirmed harvest goes onto a worker's queue; the worker walks there and works, and the mineral pays
/// out, turning into its next form or staying down until it respawns. Activation and taps are here, the
/// job and the payout in Mineral.Harvest.cs.
/// </summary>
public partial class Mineral : GridObject, ITouchableGridObject, IOutlineGridObject, IMessageHandle, IMapMineral
{
    public const int SecondsBeforeRespawn = 86_400;
    public const int FogClearRange = 6;
    public const int LootSearchRange = 5;

    public CharacterName mainCharacter = CharacterName.Peter;
    public IHarvestBubble? harvestUI;
    public string id = "";
    public string lootId = Constants.ID.LOOT_RESOURCE;
    public ObjectLook? avatar;
    public string startHarvestClip = "";
    public string finishHarvestClip = "";
    public PlayerAnimation harvestAnimation = PlayerAnimation.Chop;
    public ObjectTemplate? fxHarvest;

    public ResourceState? resourceState;
    public bool isHarvested;
    public int mapId;
    public Character? harvestor;

    protected Routine? handleAdsNotShow;
    private ResourceData? data;
    private bool listening;

    public ResourceData? Data => data;

    /// <summary>A stand that sells changes its row's cost and reward; it works on its own copy of the row.</summary>
    protected void SetData(ResourceData row) => data = row;
    public string ID => id;
    public string Id => id;

    public string? AdsName => GetComponent<MineralAds>()?.adsName;
    protected bool IsAdMineral => GetComponent<MineralAds>() != null;

    protected DataController? Game => this.GetManager<DataController>();
    protected MessageManager? Bus => this.GetManager<MessageManager>();
    protected static MapManager? Map => MapManager.Instance;
    protected static CharacterController? Workers => CharacterController.Instance;
    protected WorldUi Ui => WorldUi.Current;

    /// <summary>What the harvest costs; a row without a cost costs nothing.</summary>
    public CountObject Cost => data?.cost ?? new CountObject(Constants.ID.ENERGY_ID, 0);

    protected override void OnEnable() => OnActivated();

    protected override void OnDisable() => StopListening();

    // ---- activation ----

    /// <summary>Runs each time the mineral's object becomes active: binds it to its cell's record and decides whether it stands.</summary>
    public virtual void OnActivated()
    {
        var game = Game;
        if (game?.CurrentMap == null || GridBuildSystem.Instance == null) return;
        mapId = PlayerPrefController.CurrentMap;
        var origin = Grid.WorldToCell(GameObject.Position);
        area.position = origin;
        OriginPos = origin;
        if (avatar != null) avatar.fogCell = origin;
        data = this.GetManager<ConfigController>()?.GetResourceData(id);
        GameObject.Name = id;
        if (data == null)
        {
            Runtime.Log.Error($"Mineral '{id}' has no resource row; it stays off the island");
            GameObject.SetActive(false);
            return;
        }
        var record = game.GetResourceState(Cell(origin));
        resourceState = record;
        if (string.IsNullOrEmpty(record.id)) record.id = id;

        if (record.timeStampHarvest == 0 && IsAdMineral) Respawn();
        else if (record.id != id && IsLowerResourceOfThis(record.id))
        {
            if (record.timeStampHarvest == 0)
            {
                SpawnForm(record.id);
                GameObject.SetActive(false);
            }
            else RespawnOrHide();
        }
        else
        {
            // A record naming a form outside this mineral's chain belongs to nothing now: the mineral takes it over.
            record.id = id;
            if (record.timeStampHarvest == 0) StandAt(origin);
            else RespawnOrHide();
        }
        SetOutline(false);
        game.SaveData(true);
        this.DelayInvoke(LeaveWhenOutsideZones, 0);
    }

    private void StandAt(Vector2Int origin)
    {
        Init(origin);
        Map?.SubscribeMineral(origin, this);
    }

    private void RespawnOrHide()
    {
        if (ShouldRespawn()) Respawn();
        else GameObject.SetActive(false);
    }

    /// <summary>Back to the first form; a mineral standing on a road never comes back.</summary>
    protected void Respawn()
    {
        var roads = Grid.roadTileMap;
        if (roads != null && Grid.roadTileBase != null && area.AllPositionsWithin.Any(c => roads.GetTile(c) == Grid.roadTileBase))
        {
            DeactivateMineral();
            return;
        }
        if (resourceState != null)
        {
            resourceState.id = id;
            resourceState.timeStampHarvest = 0;
        }
        StandAt(area.position);
    }

    /// <summary>A day after its harvest, on a completed island, a roll against the row's rate; a failed roll waits another day.</summary>
    public bool ShouldRespawn()
    {
        if (resourceState == null || data == null) return false;
        var now = TimeManager.UnixTimeNow;
        if ((long)now - resourceState.timeStampHarvest < SecondsBeforeRespawn) return false;
        if (Map?.HasMapCompleted() != true) return false;
        var roll = Runtime.Random.NextSingle() * 100f;
        if (roll < data.respawnRate) return true;
        resourceState.timeStampHarvest = now;
        return false;
    }

    /// <summary>Whether the id is met following the next forms from this mineral's row.</summary>
    public bool IsLowerResourceOfThis(string otherId)
    {
        var config = this.GetManager<ConfigController>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var next = data?.spawn ?? "";
        while (!string.IsNullOrEmpty(next) && seen.Add(next))
        {
            if (next == otherId) return true;
            next = config?.GetResourceData(next)?.spawn ?? "";
        }
        return false;
    }

    private void LeaveWhenOutsideZones()
    {
        if (!this.IsAlive() || resourceState == null || Map == null || Map.GetZone(area.position) != -1) return;
        resourceState.id = "";
        resourceState.timeStampHarvest = 0;
        DeactivateMineral();
    }

    /// <summary>Makes the form of that id on this mineral's place (its template, under the minerals' node).</summary>
    protected void SpawnForm(string formId)
    {
        var at = GameObject.Position;
        Runtime.Content.InstantiateAsync(formId + ".prefab", BuildingManager.GetGridObjectParent<Mineral>(), made =>
        {
            if (made == null) return;
            made.Position = at;
            made.SetActive(true);
        });
    }

    // ---- the grid ----

    public override void Init(Vector2Int cellPos)
    {
        base.Init(cellPos);
        isHarvested = false;
        SetTransparent(false);
        this.DelayInvoke(() =>
        {
            if (this.IsAlive() && GridBuildSystem.Instance is { } g) area.position = g.WorldToCell(GameObject.Position);
        }, 1f);
    }

    public override void SubscribeObstacle() => IsometricPathFinding.Instance?.SubscribeObstacle(area.AllPositionsWithin, GameObject);

    public override void UnsubscribeObstacle() => IsometricPathFinding.Instance?.UnsubscribeObstacle(area.AllPositionsWithin, GameObject);

    /// <summary>Off the registry, the walk grid and the build grid, and hidden.</summary>
    public void DeactivateMineral()
    {
        Map?.UnsubscribeMineral(OriginPos);
        UnsubscribeObstacle();
        if (GridBuildSystem.Instance != null) UnsubscribeOccupiedTiles();
        GameObject.SetActive(false);
    }

    // ---- tapping ----

    public virtual void OnClick()
    {
        if (isHarvested) return;
        Bounce();
        if (IsAdMineral && !AdsReady())
        {
            Ui.Toast("Ads isn't ready");
            return;
        }
        if (Game?.HasQuestCompleted(data?.unlockQuest ?? "") != true)
        {
            Ui.Toast("Not unlocked");
            return;
        }
        if (BuildingManager.Instance?.IsMovingState() == true) Ui.PressMoveBarNo?.Invoke();
        var bubble = Bubble();
        if (bubble is { IsShowing: true })
        {
            bubble.OnClick();
            if (Cost.id == Constants.ID.AD_ID) Ui.Ads?.LogAdsClick(AdsName ?? "");
            return;
        }
        TouchGridController.latestClickedObject?.SetOutline(false);
        TouchGridController.latestClickedObject = this;
        SetOutline(true);

        harvestor = Workers?.GetCharacter(mainCharacter);
        if (harvestor == null) return;
        if (FirstReachableCell(harvestor, out _))
        {
            ShowBubble();
            return;
        }
        var peter = Workers!.GetCharacter(CharacterName.Peter);
        if (peter != null && FirstReachableCell(peter, out var path) && Map != null)
        {
            harvestor.GameObject.Position = Grid.CellToWorld(Map.GetNearestAnchorPos(path[^1]));
            ShowBubble();
            return;
        }
        Ui.Toast("Can not find path yet");
    }

    private void ShowBubble()
    {
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
        var bubble = Bubble();
        if (bubble == null)
        {
            Runtime.Log.Warning($"Mineral '{id}' has no cost bubble to show");
            return;
        }
        var level = Game?.gameData.level ?? 0;
        var unlockLevel = data?.unlockLevel ?? 0;
        bubble.Show(level >= unlockLevel, Cost, unlockLevel);
        if (Cost.id == Constants.ID.AD_ID) Ui.Ads?.LogAdsShow(AdsName ?? "");
    }

    /// <summary>The cost bubble, made by the interface the first time it is needed.</summary>
    protected IHarvestBubble? Bubble() => harvestUI ??= Ui.CreateHarvestBubble?.Invoke(GameObject, OnClickHarvest);

    protected bool FirstReachableCell(Character worker, out List<Vector2Int> path) => HarvestSteps.FirstReachableCell(area, worker, out path);

    protected void Bounce() => HarvestSteps.Bounce(avatar?.GameObject);

    protected bool AdsReady()
    {
        var ads = Ui.Ads;
        return ads != null && ads.CanShowAds(AdsName ?? "") && ads.IsRewardVideoAdsReady();
    }

    // ---- looks ----

    public GameObject GetWorldObject() => GameObject;

    public Vector3 GetRenderPosition() => avatar?.GameObject.Position ?? GameObject.Position;

    public void SetOutline(bool isActive)
    {
        if (avatar != null) avatar.Outline = isActive;
    }

    public void SetTransparent(bool isTransparent)
    {
        if (avatar != null) avatar.Color = Engine.Graphics.Color.White.WithAlpha(isTransparent ? 0.5f : 1f);
    }

    public void MarkAsExplode()
    {
        if (avatar != null) avatar.Color = new Engine.Graphics.Color(128, 128, 128);
    }

    public void OnGetOutOfExplodeRange() => SetTransparent(isHarvested);

    /// <summary>The top centre of the look, where the world arrow points.</summary>
    public Vector3 GetUpperSpriteBound()
    {
        if (avatar == null) return GameObject.Position;
        var b = avatar.Bounds;
        return new Vector3(b.Center.X, b.YMax, GameObject.Position.Z);
    }

    // ---- messages ----

    public virtual void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnEmptyHarvestCommand || message.data is not [CharacterName name, ..]) return;
        if (harvestor == null || harvestor.characterName != name) return;
        isHarvested = false;
        SetTransparent(false);
        StopListening();
    }

    protected void Listen()
    {
        if (listening) return;
        listening = true;
        Bus?.AddSubscriber(OrvMessageType.OnEmptyHarvestCommand, this);
    }

    protected void StopListening()
    {
        if (!listening) return;
        listening = false;
        Bus?.RemoveSubscriber(OrvMessageType.OnEmptyHarvestCommand, this);
    }

    protected static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);
}
