using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// The base of every island object the player can pick up: a press held for 1 s lifts it (the arrow shows
/// at 0.5 s), a drag moves it over the green or red preview, and the move bar's Yes keeps the new cell
/// while No puts it back. A new object from the shop is placed the same way.
/// </summary>
public abstract class MoveableObject : GridObject, IMessageHandle, IPointerHandler
{
    public const float ArrowDelay = 0.5f;
    public const float DragCancelDistance = 0.2f;
    public const float EdgeScrollPixels = 100f;

    public bool canMove = true;
    public GameObject? avatarHolder;
    public Vector3 touchWorldPosition;
    public float offsetYMoving = 0.5f;
    public Vector3 mouseOffset;
    public Vector2Int prevPosition;
    // Where the template laid the avatar out (a building's drawing sits at its footprint's middle):
    // lifting raises it from there and putting down brings it back there.
    private Vector3? avatarRest;

    protected static BuildingManager? Manager => BuildingManager.Instance;
    private bool IsCurrent => Manager?.CurrentObject == this;
    private MessageManager? Bus => this.GetManager<MessageManager>();

    /// <summary>A move was confirmed: the kind writes its new cell (<see cref="GridObject.OriginPos"/> is still the old one).</summary>
    public abstract void UpdatePosition();

    /// <summary>A new object was confirmed: the kind creates its record and starts its life.</summary>
    public abstract void CreateGridObject();

    protected override void OnEnable() => Bus?.AddSubscriber(OrvMessageType.OnEnterMovingState, this);

    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnEnterMovingState, this);

    public virtual void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnEnterMovingState && canMove && !IsCurrent) OnStopMoving();
    }

    // ---- placing ----

    /// <summary>Takes away the minerals standing on the object's cells (an object put down over them).</summary>
    protected void DeactivateMineralsUnder()
    {
        if (!this.IsAlive() || MapManager.Instance is not { } map) return;
        foreach (var c in area.AllPositionsWithin) map.GetMineral(c)?.DeactivateMineral();
    }

    public void MoveToCell(Vector2Int cell)
    {
        GameObject.Position = Grid.CellToWorld(cell);
        area.position = cell;
    }

    public void MoveToWorld(Vector3 point) => MoveToCell(Grid.WorldToCell(point));

    public void MoveToScreen(Vector2 point)
    {
        var camera = Grid.MainCamera;
        if (camera == null) return;
        var world = camera.ScreenToWorld(point);
        MoveToWorld(new Vector3(world.X, world.Y, 0));
    }

    public void PickUp()
    {
        UnsubscribeObstacle();
        UnsubscribeOccupiedTiles();
    }

    public void PutDown()
    {
        SubscribeObstacle();
        SubscribeOccupiedTiles();
    }

    public virtual void SetOverlay(bool isOverlay)
    {
        // A kind drawn without a sorting group (a pen, a decoration) raises its whole avatar instead.
        var raised = GameObject.GetComponentInChildren<SortingGroup>()?.GameObject ?? avatarHolder;
        if (raised != null)
            foreach (var r in raised.GetComponentsInChildren<Engine.Graphics.Renderer>(includeInactive: true))
                r.SortingOrder = isOverlay ? 20 : 0;
        if (avatarHolder != null)
        {
            var p = avatarHolder.LocalPosition;
            avatarHolder.LocalPosition = new Vector3(p.X, p.Y, isOverlay ? -2 : 0);
        }
    }

    // ---- hold to pick up ----

    public virtual void OnPointerDown()
    {
        var camera = Grid.MainCamera;
        var pointer = Runtime.Input.Position;
        if (camera != null)
        {
            var screen = camera.WorldToScreen(WorldPos);
            mouseOffset = new Vector3(pointer.X - screen.X, pointer.Y - screen.Y, 0);
            var w = camera.ScreenToWorld(pointer);
            touchWorldPosition = new Vector3(w.X, w.Y, 0);
        }
        if (IsCurrent || Manager?.State == BuildState.Building) return;
        WorldUi.Current.PressMoveBarNo?.Invoke();
        this.InvokeUnique(nameof(ActivateArrow), ArrowDelay);
    }

    public void OnPointerDrag()
    {
        var camera = Grid.MainCamera;
        if (camera == null) return;
        var pointer = Runtime.Input.Position;
        if (!IsCurrent)
        {
            var w = camera.ScreenToWorld(pointer);
            if (Vector3.Distance(new Vector3(w.X, w.Y, 0), touchWorldPosition) > DragCancelDistance) CheckCancelHoldFingerAction();
            return;
        }
        prevPosition = area.position;
        area.position = Grid.WorldToCell(GameObject.Position);
        var target = camera.ScreenToWorld(pointer - new Vector2(mouseOffset.X, mouseOffset.Y));
        GameObject.Position = new Vector3(target.X, target.Y, GameObject.Position.Z);
        if (area.position != prevPosition) DrawPreview();
        TouchInputHelper.Instance?.SubscribeTouchBlocker(GameObject);
        var screen = Runtime.Screen;
        var half = new Vector2(screen.Width / 2, screen.Height / 2);
        if (half.X - MathF.Abs(pointer.X - half.X) < EdgeScrollPixels || half.Y - MathF.Abs(pointer.Y - half.Y) < EdgeScrollPixels)
            CameraController.Instance?.MoveByDirection(pointer - half);
    }

    public virtual void OnPointerUp()
    {
        if (IsCurrent)
        {
            TouchInputHelper.Instance?.UnsubscribeTouchBlocker(GameObject);
            MoveToCell(area.position);
        }
        CheckCancelHoldFingerAction();
    }

    private void DrawPreview() =>
        Grid.DrawMoveTiles(area, MapManager.Instance?.IsZoneUnlock(area.position) != true);

    public void CheckCancelHoldFingerAction()
    {
        if (IsInvoking(nameof(ActivateArrow)))
        {
            Manager?.StopMoving();
            CancelInvoke(nameof(ActivateArrow));
            SetArrowInactive();
        }
        if (IsInvoking(nameof(OnStartMoving)))
        {
            Manager?.StopMoving();
            CancelInvoke(nameof(OnStartMoving));
            SetArrowInactive();
            OnStopMoving();
        }
    }

    /// <summary>Half a second into the hold: the arrow pops up and rises over the object; half a second later it goes and the object lifts.</summary>
    protected virtual void ActivateArrow()
    {
        Bus?.SendMessage(new Message(OrvMessageType.OnStartHoldingBuilding, [GameObject]));
        if (ArrowMoveObject.Instance is { } arrow)
        {
            var p = GameObject.Position;
            arrow.Show(p + new Vector3(0, 1, 0));
            Tweens.To(arrow.GameObject, () => arrow.GameObject.Position.Y,
                y => arrow.GameObject.Position = new Vector3(arrow.GameObject.Position.X, y, arrow.GameObject.Position.Z), p.Y + 2.5f, 0.25f).SetEase(Ease.Linear);
        }
        this.InvokeUnique(nameof(SetArrowInactive), ArrowDelay);
        this.InvokeUnique(nameof(OnStartMoving), ArrowDelay);
    }

    public void SetArrowInactive() => ArrowMoveObject.Instance?.Hide();

    protected virtual void OnStartMoving()
    {
        WorldUi.Current.ShowMoveBar?.Invoke(ConfirmMove, OnStopMoving);
        Grid.ClearArea();
        Manager?.OnEnterMovingState(this);
        LiftAvatar(offsetYMoving, () =>
        {
            SetOverlay(true);
            DrawPreview();
        });
        PickUp();
    }

    private void ConfirmMove()
    {
        UpdatePosition();
        OriginPos = area.position;
        OnStopMoving();
    }

    protected virtual void OnStopMoving()
    {
        LiftAvatar(0, null);
        Bus?.SendMessage(new Message(OrvMessageType.OnExitMovingState, [this]));
        MoveToCell(OriginPos);
        PutDown();
        SetOverlay(false);
    }

    /// <summary>A new object from the shop: the bar's Yes creates it, No throws it away.</summary>
    public virtual void OnStartBuilding()
    {
        var rest = AvatarRest;
        SetOverlay(true);
        if (avatarHolder != null) avatarHolder.LocalPosition = new Vector3(rest.X, rest.Y + offsetYMoving, -1);
        Manager?.OnEnterBuildingState(this);
        WorldUi.Current.ShowMoveBar?.Invoke(() =>
        {
            CreateGridObject();
            OriginPos = area.position;
            OnStopBuilding();
        }, () => GameObject.Destroy());
        DrawPreview();
    }

    public void OnStopBuilding()
    {
        Manager?.StopMoving();
        LiftAvatar(0, null);
        SetOverlay(false);
        PutDown();
    }

    /// <summary>The avatar's local position at rest, taken before its first lift.</summary>
    public Vector3 AvatarRest => avatarRest ??= avatarHolder?.LocalPosition ?? Vector3.Zero;

    private void LiftAvatar(float y, Action? done)
    {
        if (avatarHolder == null)
        {
            done?.Invoke();
            return;
        }
        var rest = AvatarRest;
        var holder = avatarHolder;
        Tweens.Kill(holder);
        // Only the height moves: the overlay sets the depth meanwhile.
        var tween = Tweens.To(holder, () => holder.LocalPosition.Y,
            v => holder.LocalPosition = new Vector3(rest.X, v, holder.LocalPosition.Z), rest.Y + y, 0.35f);
        if (done != null) tween.OnComplete(done);
    }
}
