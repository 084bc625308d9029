using System.Collections;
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
/// A worker on the island: takes harvest jobs first in, first out, walks to them by path search, plays
/// their work animation, and wanders now and then while idle. Its moving is in Character.Moving.cs.
/// </summary>
public sealed partial class Character : Component, IMessageHandle
{
    public const string EnergyDialog = "d_energy";
    public const string EnergyTutorial = "tt_energy";
    public const string FirstIslandTutorial = "tt1_0";

    public CharacterName characterName;
    public AnimatorStateController? anim;
    public float walkSpeed = 1.6f;
    public float runSpeed = 3.2f;
    public string touchClip = "";
    public float wanderTimer = 5;
    public readonly List<MineralHarvestCommand> harvestCommands = new();

    public bool IsHarvesting => harvestCommands.Count > 0;

    /// <summary>The job under way, or none.</summary>
    public MineralHarvestCommand? RunningCommand => harvestCommands.Count > 0 ? harvestCommands[0] : null;

    /// <summary>
    /// The cell the worker stands on. A worker stands on its cell's origin corner, which four cells share, so
    /// the cell is read a quarter of a cell above it, where a rounding error cannot tip it into a neighbour.
    /// </summary>
    public Vector2Int CellPos
    {
        get
        {
            var grid = Grid;
            if (grid == null) return Vector2Int.Zero;
            var lift = (grid.gridLayout?.CellSize.Y ?? 0.5f) / 4f;
            return grid.WorldToCell(GameObject.Position + new Vector3(0, lift, 0));
        }
    }

    private static GridBuildSystem? Grid => GridBuildSystem.Instance;
    private static MapManager? Map => MapManager.Instance;
    private static IsometricPathFinding? Walk => IsometricPathFinding.Instance;
    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    protected override void Start() => StartRoutine(StartPlacement());

    protected override void OnDestroy() => Bus?.RemoveSubscriber(OrvMessageType.OnExitMovingState, this);

    // ---- jobs ----

    /// <summary>
    /// Takes a job when the stock of its cost item covers it together with every queued job of that item
    /// (costs are paid when a job completes). The first job starts at once; later ones wait their turn.
    /// </summary>
    public MineralHarvestCommand? SubscribeHarvestCommand(CountObject cost, Action? onActivate, Action? onFailValidate)
    {
        long queued = 0;
        foreach (var c in harvestCommands)
            if (c.cost.id == cost.id) queued += c.cost.Amount;
        var stock = Data?.GetItem(cost.id) ?? 0;
        if (stock < queued + cost.Amount)
        {
            onFailValidate?.Invoke();
            var ui = WorldUi.Current;
            if (cost.id == Constants.ID.ENERGY_ID)
            {
                ui.Toast("Not enough energy");
                ui.Dialog(EnergyDialog, () => WorldUi.ShowTutorial(EnergyTutorial));
                ui.CheckFlashSale?.Invoke();
            }
            else ui.Toast("Not enough item");
            return null;
        }
        var command = new MineralHarvestCommand(cost, onActivate);
        harvestCommands.Add(command);
        if (harvestCommands.Count == 1) command.Activate();
        return command;
    }

    /// <summary>The running job is over: the next one starts, or the worker goes idle.</summary>
    public void ActivateNextCommand()
    {
        if (harvestCommands.Count > 0)
        {
            harvestCommands[0].IsDone = true;
            harvestCommands.RemoveAt(0);
        }
        if (harvestCommands.Count == 0)
        {
            PlayAnimation(PlayerAnimation.Idle, 0, null);
            Bus?.SendMessage(new Message(OrvMessageType.OnEmptyHarvestCommand, [characterName]));
            return;
        }
        harvestCommands[0].Activate();
    }

    /// <summary>
    /// Ends a job once: only the running job advances the queue, and only the first time, so an owner
    /// told of its end twice (a video's reward and its close) cannot skip the next job.
    /// </summary>
    public bool CompleteCommand(MineralHarvestCommand? command)
    {
        if (command == null || command.IsDone || RunningCommand != command) return false;
        ActivateNextCommand();
        return true;
    }

    // ---- looks ----

    public void ChangePose(Vector3 direction)
    {
        if (anim == null) return;
        anim.animator?.SetFloat(WorkerLook.DirectionY, Math.Clamp(direction.Y * 100000f, -1f, 1f));
        anim.GameObject.LocalScale = direction.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    /// <summary>The animation state playing now, if any.</summary>
    public string? AnimationState => anim?.animator?.CurrentState;

    public void PlayLoopAnimation(PlayerAnimation animation) => anim?.PlayAnimation(animation.ToString());

    public void EndMove()
    {
        anim?.SetSpeed(1f);
        PlayLoopAnimation(PlayerAnimation.Idle);
    }

    /// <summary>Plays the animation from its start and runs the action after that many seconds of game time.</summary>
    public void PlayAnimation(PlayerAnimation animation, float completeTime, Action? onComplete)
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(TimedAnimation(animation, completeTime, onComplete));
    }

    private IEnumerator TimedAnimation(PlayerAnimation animation, float completeTime, Action? onComplete)
    {
        if (anim != null)
        {
            anim.GameObject.SetActive(true);
            anim.SetSpeed(1f);
            anim.PlayDuplicatableAnimation(animation.ToString());
        }
        yield return new WaitForSeconds(completeTime);
        onComplete?.Invoke();
    }

    /// <summary>A tap on the worker itself: a little greeting while idle.</summary>
    public void OnTouch()
    {
        if (IsHarvesting || AnimationState != nameof(PlayerAnimation.Idle)) return;
        PlayAnimation(PlayerAnimation.Touch, 0, null);
        WorldUi.Current.Sound(touchClip);
    }

    // ---- messages ----

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnExitMovingState || message.data is not [MoveableObject moved, ..]) return;
        if (!moved.IsAlive() || Grid == null) return;
        if (moved.area.AllPositionsWithin.Contains(CellPos)) GameObject.Position = Grid.CellToWorld(moved.OriginPos);
    }

    // ---- start and idling ----

    private IEnumerator StartPlacement()
    {
        Bus?.AddSubscriber(OrvMessageType.OnExitMovingState, this);
        PlayAnimation(PlayerAnimation.Idle, 0, null);
        var data = Data;
        if (MapManager.IslandNumber == 1 && data != null && data.HasTutorialPlayed(FirstIslandTutorial))
        {
            anim?.GameObject.SetActive(false);
            IMapObject? house = null;
            // The island's objects arrive over a few frames; once the island has loaded without a house the
            // worker stays where the scene put it rather than hiding for good.
            while (house == null)
            {
                house = Map?.GetBuildingById(Constants.ID.MAIN_HOUSE_ID);
                if (house != null || Map == null || Map.HasLoadMap) break;
                yield return null;
            }
            anim?.GameObject.SetActive(true);
            if (house?.GameObject.GetComponent<GridObject>() is { } grid && Grid != null)
            {
                var unlocked = Math.Max(1, data.gameData.unlockCharacter.Count);
                var cell = grid.area.position;
                GameObject.Position = Grid.CellToWorld(new Vector2Int(cell.X + (int)characterName * 8 / unlocked, cell.Y));
            }
            else PlaceNearFirstAnchor();
        }
        else PlaceNearFirstAnchor();

        if (characterName == CharacterName.Peter && CameraController.Instance is { } camera)
        {
            var p = camera.GameObject.Position;
            camera.GameObject.Position = new Vector3(GameObject.Position.X, GameObject.Position.Y, p.Z);
        }
        wanderTimer = RandomRange(4, 6);
        StartRoutine(Wandering());
    }

    private void PlaceNearFirstAnchor()
    {
        var walk = Walk;
        var grid = Grid;
        if (walk == null || grid == null || walk.IsTileMoveable(CellPos)) return;
        var anchors = Map?.pathFinderAnchors;
        var first = anchors?.FirstOrDefault(a => a.IsAlive());
        if (first == null) return;
        var near = grid.WorldToCell(first.Position) + new Vector2Int((int)characterName, (int)characterName);
        if (walk.FindEmptyPosition(near, Vector2Int.One, 10, out var free)) GameObject.Position = grid.CellToWorld(free);
    }

    private IEnumerator Wandering()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            WanderStep();
        }
    }

    /// <summary>One second of idleness: the timer runs down, and below zero the worker strolls to a nearby cell.</summary>
    public void WanderStep()
    {
        if (IsHarvesting || AnimationState != nameof(PlayerAnimation.Idle)) return;
        if (WorldUi.ActiveTutorial.Length > 0 || WorldUi.Current.DialogOnScreen.Length > 0) return;
        wanderTimer -= 1;
        if (wanderTimer >= 0 || Map == null) return;
        var own = CellPos;
        var zone = Map.GetZone(own);
        var ring = new GridBound(new Vector2Int(own.X - 5, own.Y - 5), new Vector2Int(10, 10)).AllPositionNextTo;
        Utils.Shuffle(ring, Runtime.Random);
        foreach (var cell in ring)
        {
            if (Map.GetZone(cell) != zone || !CanMoveTo(cell, out var path)) continue;
            Move(path, EndMove, isMining: false, forceWalk: true);
            return;
        }
    }

    private float RandomRange(float min, float max) => min + (float)Runtime.Random.NextDouble() * (max - min);
}
