using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The island's workers: answers which worker does a job, and sends the nearest idle one to a tap on
/// free ground. Workers whose number is not unlocked are switched off when it wakes.
/// </summary>
public sealed class CharacterController : Component
{
    public List<Character> characters = new();
    public ObjectTemplate? fxTap;
    public string clickGroundClip = "";
    public Vector3 worldTouchPos;

    public static CharacterController? Instance => SingleInstance.Get<CharacterController>();

    private DataController? Data => this.GetManager<DataController>();

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        foreach (var c in characters)
            if (c.IsAlive() && !IsUnlocked(c)) c.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    private bool IsUnlocked(Character c) => Data?.IsCharacterUnlocked((int)c.characterName) ?? c.characterName == CharacterName.Peter;

    /// <summary>The unlocked worker of that name, else the first worker.</summary>
    public Character? GetCharacter(CharacterName name) =>
        characters.FirstOrDefault(c => c.IsAlive() && c.characterName == name && IsUnlocked(c)) ?? characters.FirstOrDefault();

    /// <summary>The idle unlocked worker nearest to the cell in steps; the earlier one wins a tie.</summary>
    public Character? GetNearestIdleCharacter(Vector2Int cell)
    {
        Character? best = null;
        var bestDistance = int.MaxValue;
        foreach (var c in characters)
        {
            if (!c.IsAlive() || c.IsHarvesting || !IsUnlocked(c)) continue;
            var d = IsometricPathFinding.GetDistance(c.CellPos, cell);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    protected override void Update()
    {
        if (Runtime.Input.WentUp && TouchInputHelper.IsClick) OnGroundTap(Runtime.Input.Position);
    }

    /// <summary>A click released at a screen point: sends a worker there when it is free ground.</summary>
    public void OnGroundTap(Vector2 screenPoint)
    {
        if (BuildingManager.Instance?.IsMovingState() == true) return;
        var grid = GridBuildSystem.Instance;
        var camera = grid?.MainCamera;
        var helper = TouchInputHelper.Instance;
        if (grid == null || camera == null) return;
        var world = camera.ScreenToWorld(screenPoint);
        worldTouchPos = new Vector3(world.X, world.Y, 0);
        if (helper != null && (helper.GetAllRaycastHit().Length > 0 || helper.GetRaycastUIHit().Count > 0)) return;

        var cell = grid.ScreenToCell(screenPoint);
        var ui = WorldUi.Current;
        if (MapManager.Instance?.IsZoneUnlock(cell) != true)
        {
            ui.Toast("Notis_cannotmove");
            return;
        }
        var character = GetNearestIdleCharacter(cell);
        if (character == null) return;
        if (character.CanMoveTo(cell, out var path)) character.Move(path, character.EndMove, isMining: false, forceWalk: false);
        else ui.Toast("Notis_cannotmove");
        ShowTapEffect();
        ui.Sound(clickGroundClip);
    }

    private void ShowTapEffect()
    {
        if (fxTap == null) return;
        var fx = ObjectPool.instance.Spawn(fxTap, null, worldTouchPos);
        var duration = fx.GetComponent<PooledEffect>()?.duration ?? 0.5f;
        this.DelayInvoke(() => ObjectPool.instance.Recycle(fx), duration);
    }
}
