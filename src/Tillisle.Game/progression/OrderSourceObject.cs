using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.Progression;

/// <summary>
/// The trade boat moored at the island. Hidden until its level and quest are reached (seen at the next
/// island start, at once when tutorials are skipped, or when a tutorial shows it); a tick tells that an
/// order on the board can be filled from the bag; a short tap opens the trade board.
/// </summary>
public sealed class OrderSourceObject : Component, IMessageHandle, IPointerHandler, IMapObject
{
    public string id = "";
    public int unlockLevel;
    public string unlockQuestId = "";
    public Action? onClick = TradeBoatUI.ShowStatic;
    public GameObject? tickIcon;

    private bool waitsForUnlock;
    private bool listensForData;

    string IMapObject.Id => id;

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public bool CanUnlock() => Data is { } data && data.Level >= unlockLevel && data.HasQuestCompleted(unlockQuestId);

    protected override void Start()
    {
        if (CanUnlock()) CheckTickIcon();
        else
        {
            Bus?.AddSubscriber(OrvMessageType.OnLevelUp, this);
            Bus?.AddSubscriber(OrvMessageType.OnCompleteQuest, this);
            waitsForUnlock = true;
            MapManager.Instance?.SubscribeOnDestroy(StopWaiting);
        }
        GameObject.SetActive(CanUnlock());
    }

    protected override void OnEnable()
    {
        if (listensForData) return;
        Bus?.AddSubscriber(OrvMessageType.OnDataChange, this);
        listensForData = true;
        CheckTickIcon();
    }

    protected override void OnDisable()
    {
        if (!listensForData) return;
        Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
        listensForData = false;
    }

    protected override void OnDestroy() => StopWaiting();

    private void StopWaiting()
    {
        if (!waitsForUnlock) return;
        waitsForUnlock = false;
        Bus?.RemoveSubscriber(OrvMessageType.OnLevelUp, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnCompleteQuest, this);
    }

    public void Handle(Message message)
    {
        switch (message.type)
        {
            case OrvMessageType.OnDataChange:
                CheckTickIcon();
                break;
            case OrvMessageType.OnCompleteQuest or OrvMessageType.OnLevelUp:
                if (!CanUnlock() || !PlayerPrefController.SkipTutorial) return;
                StopWaiting();
                Show();
                break;
        }
    }

    /// <summary>Brings the boat in (a tutorial's action, or the unlock when tutorials are skipped).</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>The tick shows while one of the four orders on the board can be filled from the bag.</summary>
    public void CheckTickIcon()
    {
        tickIcon?.SetActive(false);
        var data = Data;
        var source = data?.GetOrderSource(id);
        if (data == null || source == null) return;
        for (var i = 0; i < Math.Min(RequestTrade.BoardSlots, source.orders.Count); i++)
        {
            var order = source.orders[i];
            if (order.isCompleted || order.requirement == null) continue;
            if (data.GetItem(order.requirement.id) < order.requirement.Amount) continue;
            tickIcon?.SetActive(true);
            return;
        }
    }

    void IPointerHandler.OnPointerUpAsButton()
    {
        if (!TouchInputHelper.IsClick) return;
        if (TouchInputHelper.Instance is { } helper && helper.GetRaycastUIHit().Count > 0) return;
        onClick?.Invoke();
    }

    /// <summary>Moors a boat on its water cell: its picture, its tap area and its tick.</summary>
    public static OrderSourceObject Place(Tillisle.Game.Map.IslandLayout.OrderSourcePlace place, IsometricGrid grid, GameObject parent)
    {
        var runtime = parent.Runtime;
        var o = new GameObject(runtime, place.id, parent) { Position = grid.CellCenterToWorld(place.cell) };
        var art = ProceduralArt.Instance;
        var sprite = art?.Gameplay(place.id);
        var look = new GameObject(runtime, "Boat", o);
        look.AddComponent(new SpriteRenderer { Sprite = sprite });
        o.AddComponent(new BoxCollider2D { Size = new Vector2(2.4f, 2f), Offset = new Vector2(0, 0.8f) });
        var boat = new OrderSourceObject { id = place.id, unlockLevel = place.unlockLevel, unlockQuestId = place.unlockQuestId };
        var tick = new GameObject(runtime, "Tick", o) { LocalPosition = new Vector3(0.75f, 1.35f, 0) };
        tick.AddComponent(new SpriteRenderer { Sprite = art?.Icon("tick"), SortingOrder = 5 });
        tick.LocalScale = new Vector3(0.8f, 0.8f, 1);
        tick.SetActive(false);
        boat.tickIcon = tick;
        o.AddComponent(boat);
        return boat;
    }
}
