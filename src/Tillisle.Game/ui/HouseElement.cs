using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>
/// A build-shop card of a building or the farm plot: its name, picture and lock. A tap brings the building
/// onto the island at level 0 for placement (it is built through the upgrade popup); the farm-plot card
/// also offers the next plot beside each one placed, up to the farm limit of the player's level.
/// </summary>
public sealed class HouseElement : Component, IMessageHandle
{
    public static readonly Vector2 Size = new(164, 226);

    public Label? nameText;
    public Image? icon;
    public GameObject? lockObj;
    public GameObject? bgUnlock;
    public Label? required;
    public Button? button;
    public string Id { get; private set; } = "";

    private DataController? Data => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();
    private bool IsFarm => Id == Constants.ID.FARM_ID;

    /// <summary>The level the card waits for; 0 when it is open.</summary>
    public int LockedUntil { get; private set; }

    public bool IsLocked => LockedUntil > 0;

    public void InitData(BuildingData row)
    {
        Id = row.id;
        var key = Id + "x0";
        this.GetManager<SpriteController>()?.GetIconSprite(key, s =>
        {
            if (Alive && icon != null) icon.Sprite = s;
        });
        if (IsFarm)
        {
            this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnBuildHouse, this);
            MapManager.Instance?.SubscribeOnDestroy(() => this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnBuildHouse, this));
        }
    }

    public void Init()
    {
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + Id) + "</b>";
        var data = Data;
        var config = Config;
        if (data == null || config == null) return;
        if (IsFarm)
        {
            var farms = MapManager.Instance?.GetFarmCount() ?? 0;
            if (farms >= (config.GetMaxLevelData()?.maxFarm ?? 0))
            {
                GameObject.SetActive(false);
                return;
            }
            var allowed = config.GetLevelData(data.Level)?.maxFarm ?? 0;
            SetLock(farms < allowed ? 0 : data.GetNextIncreaseFarmLevel());
        }
        else
        {
            if (TabBuilding.HasBuildingOnMap(Id))
            {
                GameObject.SetActive(false);
                return;
            }
            var unlock = config.GetBuildingData(Id, 0)?.unlockLevel ?? 0;
            SetLock(data.Level < unlock ? unlock : 0);
        }
        if (GameObject.ActiveSelf) ShopCards.Appear(GameObject, () => icon?.Sprite != null);
    }

    private void SetLock(int level)
    {
        LockedUntil = level;
        lockObj?.SetActive(level > 0);
        bgUnlock?.SetActive(level <= 0);
        if (required != null) required.Text = level > 0 ? GameUtils.GetTranslateText("Level_", level) : "";
        // A locked card takes no taps: its button is off, and the action checks again.
        if (button != null) button.Interactable = level <= 0;
        if (icon != null) icon.Grey = level > 0;
    }

    public void OnClick()
    {
        if (BuildingUI.Instance is { TakesTaps: false }) return;
        if (IsLocked)
        {
            WorldUi.Current.Toast("unlock_at_level", LockedUntil);
            return;
        }
        if (IsFarm) SpawnFarm(null);
        else SpawnBuilding();
    }

    public void SpawnBuilding()
    {
        PlacementSpawner.Spawn(Runtime, Id, nameof(SavedObjectKind.Building), PlacementSpawner.BuildingCameraOffset);
        BuildingUI.Instance?.Close();
    }

    public void SpawnFarm(Vector2Int? preferSpawnPos)
    {
        PlacementSpawner.Spawn(Runtime, Id, nameof(SavedObjectKind.Farm), Vector3.Zero, preferSpawnPos);
        BuildingUI.Instance?.Close();
    }

    /// <summary>After a plot is placed, the next is offered beside it while the level allows more.</summary>
    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnBuildHouse || message.data is not [string id, _, GridObject plot, ..] || id != Constants.ID.FARM_ID) return;
        var data = Data;
        var allowed = Config?.GetLevelData(data?.Level ?? 1)?.maxFarm ?? 0;
        if ((MapManager.Instance?.GetFarmCount() ?? 0) >= allowed) return;
        Vector2Int? prefer = null;
        var size = plot.area.size;
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, -1), (0, 1) })
        {
            var candidate = plot.OriginPos + new Vector2Int(dx * size.X, dy * size.Y);
            if (IsometricPathFinding.Instance?.IsPositionEmpty(candidate, size) != true) continue;
            prefer = candidate;
            break;
        }
        this.DelayInvoke(() => SpawnFarm(prefer), 0);
    }

    /// <summary>A card under the holder: a framed cream card, its picture, name, and the lock that covers it.</summary>
    public static HouseElement Create(RectTransform holder)
    {
        var card = ShopCards.Card(holder, "HouseElement", Size, out var face);
        var element = card.AddComponent<HouseElement>();
        element.bgUnlock = ShopCards.Glow(face);
        element.icon = ShopCards.Picture(face, new Vector2(130, 114), new Vector2(0, 18));
        element.nameText = ShopCards.Name(face);
        element.lockObj = ShopCards.Lock(face, out var level);
        element.required = level;
        element.button = card.AddComponent<Button>();
        element.button.OnClick.AddListener(element.OnClick);
        card.AddComponent<ButtonAudioClick>();
        return element;
    }
}
