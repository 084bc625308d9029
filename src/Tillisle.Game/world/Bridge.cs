using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The gate of a zone: a broken bridge over the water until the player hands in its repair, then a mended
/// one whose deck cells become walkable, buildable ground of the zone it leads to. The repair itself is
/// the bridge popup's; the bridge checks whether it may open it and reacts when it reports the unlock.
/// </summary>
public sealed class Bridge : Component, IMessageHandle, ITouchableGridObject, IMapObject
{
    public const float BounceScale = 1.15f;
    public const float BounceSeconds = 0.2f;
    public const float SquashDelay = 0.5f;
    public const float SquashSeconds = 0.25f;
    public const float SquashY = 0.8f;
    /// <summary>Fog lifts this far around the landing on the far side when a bridge is mended.</summary>
    public const int FogClearRange = 6;

    public string id = "";
    public GameObject? unlockedSprite;
    public GameObject? lockedSprite;
    /// <summary>Its children mark the cells from which the worker counts as able to reach the bridge.</summary>
    public GameObject? pathFinderAnchorHolder;
    /// <summary>Its children mark the deck cells the bridge opens.</summary>
    public GameObject? pathWay;
    public ObjectTemplate? upgradeFx;
    /// <summary>The ground cell where the bridge lands in its own zone (found at start); fog lifts around it.</summary>
    public Vector2Int landingCell;
    public BridgeData? data;
    public BridgeState? bridgeState;
    public Vector3 originScale = Vector3.One;

    private bool listening;

    public string ID => id;
    public string Id => id;
    GameObject IMapObject.GameObject => GameObject;

    public bool IsUnlocked => bridgeState?.isUnlocked == true;

    private DataController? Game => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();
    private static WorldUi Ui => WorldUi.Current;

    /// <summary>The zone the deck joins: the third part of "br_{island}_{zone}", or -1.</summary>
    public int ZoneId
    {
        get
        {
            var parts = id.Split('_');
            return parts.Length == 3 && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var zone) ? zone : -1;
        }
    }

    protected override void Start()
    {
        originScale = GameObject.LocalScale;
        data = this.GetManager<ConfigController>()?.GetBridgeData(id);
        if (data == null) Runtime.Log.Error($"Bridge '{id}' has no row in ConfigBridges; it cannot be repaired");
        var game = Game;
        if (game?.CurrentMap != null)
        {
            game.SubscribeBridgeState(id);
            bridgeState = game.GetBridgeState(id);
        }
        landingCell = Landing();
        ShowLook();
        MapManager.Instance?.SubscribeBridge(this);
        if (IsUnlocked)
        {
            UnlockPath();
            return;
        }
        Bus?.AddSubscriber(OrvMessageType.OnBuildHouse, this);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) Bus?.RemoveSubscriber(OrvMessageType.OnBuildHouse, this);
        listening = false;
    }

    /// <summary>The first anchor in the bridge's own zone, else the bridge's own cell.</summary>
    private Vector2Int Landing()
    {
        var grid = GridBuildSystem.Instance;
        if (grid == null) return landingCell;
        var map = MapManager.Instance;
        foreach (var anchor in pathFinderAnchorHolder?.Children ?? [])
        {
            var cell = grid.WorldToCell(anchor.Position);
            if (map != null && map.GetZone(cell) == ZoneId) return cell;
        }
        return grid.WorldToCell(GameObject.Position);
    }

    private void ShowLook()
    {
        unlockedSprite?.SetActive(IsUnlocked);
        lockedSprite?.SetActive(!IsUnlocked);
    }

    // ---- tap ----

    public void OnClick()
    {
        if (IsUnlocked || bridgeState == null) return;
        Bounce();
        var game = Game;
        if (game == null) return;
        if (data == null)
        {
            Ui.Toast("Not unlocked");
            return;
        }
        if (game.Level < data.unlockLevel)
        {
            Ui.Toast("unlock_at_level", data.unlockLevel);
            return;
        }
        if (!game.HasQuestCompleted(data.unlockQuest))
        {
            Ui.Toast("Not unlocked");
            return;
        }
        if (FirstReachableAnchor() == null)
        {
            Ui.Toast("Notis_cannotmove");
            return;
        }
        WorldUi.Call(Ui.OpenBridgeRepair == null ? null : () => Ui.OpenBridgeRepair(id, true), "the bridge repair popup");
    }

    private void Bounce()
    {
        Tweens.Kill(GameObject);
        GameObject.LocalScale = originScale;
        var swollen = new Vector3(originScale.X * BounceScale, originScale.Y * BounceScale, originScale.Z);
        Tweens.Scale(GameObject, swollen, BounceSeconds)
            .OnComplete(() => Tweens.Scale(GameObject, originScale, BounceSeconds));
    }

    /// <summary>The first anchor cell, in order, that the worker can walk to; none when it can reach no end.</summary>
    public Vector2Int? FirstReachableAnchor()
    {
        var peter = CharacterController.Instance?.GetCharacter(CharacterName.Peter);
        var grid = GridBuildSystem.Instance;
        if (peter == null || grid == null || pathFinderAnchorHolder == null) return null;
        foreach (var anchor in pathFinderAnchorHolder.Children)
        {
            var cell = grid.WorldToCell(anchor.Position);
            if (peter.CanMoveTo(cell, out _)) return cell;
        }
        return null;
    }

    public GameObject GetWorldObject() => GameObject;

    /// <summary>Far behind everything, so any other object under the finger wins the tap.</summary>
    public Vector3 GetRenderPosition() => (unlockedSprite ?? GameObject).Position + new Vector3(0, 1000, 0);

    // ---- unlocking ----

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnBuildHouse || message.data is not { Length: > 0 } args || args[0] as string != id) return;
        if (!IsUnlocked) return;
        if (upgradeFx != null) HarvestSteps.PlayEffect(upgradeFx, GameObject.Position);
        ShowLook();
        Squash();
        UnlockPath();
        // The ground behind the bridge comes out of the fog where the worker will first step.
        CloudManager.Instance?.CheckCloudActive(landingCell, FogClearRange);
    }

    private void Squash()
    {
        var look = unlockedSprite;
        if (look == null) return;
        this.DelayInvoke(() =>
        {
            if (!look.IsAlive()) return;
            Tweens.To(look, () => look.LocalScale.Y, y => look.LocalScale = look.LocalScale with { Y = y }, SquashY, SquashSeconds)
                .SetEase(Ease.Linear)
                .OnComplete(() => Tweens.To(look, () => look.LocalScale.Y, y => look.LocalScale = look.LocalScale with { Y = y }, 1f, SquashSeconds)
                    .SetEase(Ease.OutBack));
        }, SquashDelay);
    }

    /// <summary>Each deck cell becomes buildable, walkable ground of the bridge's zone (a cell with a zone keeps it).</summary>
    public void UnlockPath()
    {
        var grid = GridBuildSystem.Instance;
        if (grid == null || pathWay == null) return;
        var walk = IsometricPathFinding.Instance;
        var map = MapManager.Instance;
        var zone = ZoneId;
        foreach (var step in pathWay.Children)
        {
            var cell = grid.WorldToCell(step.Position);
            if (grid.buildableTileBase != null) grid.buildableTileMap?.SetTile(cell, grid.buildableTileBase);
            walk?.SubscribeMovableTiles(cell);
            if (zone >= 0) map?.AddPosToZone(cell, zone);
        }
    }
}
