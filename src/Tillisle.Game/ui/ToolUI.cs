using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>
/// One item card of the crafting popup: its picture, how many the player holds, a selection frame, and
/// grey with its opening level while the player is below it. A tap selects it; a drag starts crafting it.
/// </summary>
public sealed class ToolUI : Component, IMessageHandle, IPointerClickHandler, IDragHandler
{
    public Label? countText;
    public Image? icon;
    public GameObject? select;
    /// <summary>The lock badge with the opening level, shown on a grey card.</summary>
    public GameObject? lockBadge;
    public Label? lockText;
    public Image? face;
    public bool grayMat;
    public Action<ToolUI>? onClick, onDrag;

    public string ID { get; private set; } = "";

    private DataController? Data => this.GetManager<DataController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public void Init(string id, Action<ToolUI> onClick, Action<ToolUI> onDrag)
    {
        ID = id;
        this.onClick = onClick;
        this.onDrag = onDrag;
        ChangeInventory();
        if (icon != null) icon.Sprite = ProceduralArt.Instance?.Icon(id);
        var locked = !IsLevelPlayerEnough();
        grayMat = locked;
        if (icon != null) icon.Grey = locked;
        if (face != null) face.Grey = locked;
        lockBadge?.SetActive(locked);
        if (lockText != null) lockText.Text = "Lv " + (Row?.unlockLevel ?? 0);
        GameObject.SetActive(true);
        SetSelectionActive(false);
    }

    private ToolData? Row => this.GetManager<ConfigController>()?.GetToolData(ID);

    public void ChangeInventory()
    {
        if (countText != null) countText.Text = "x" + (Data?.GetItem(ID) ?? 0);
    }

    public void SetSelectionActive(bool active) => select?.SetActive(active);

    public bool IsLevelPlayerEnough() => (Data?.Level ?? 0) >= (Row?.unlockLevel ?? int.MaxValue);

    public void OnClick() => onClick?.Invoke(this);

    public void OnDrag() => onDrag?.Invoke(this);

    public void OnPointerClick(PointerEventData e) => OnClick();

    public void OnBeginDrag(PointerEventData e) => OnDrag();

    // The popup follows the pointer itself once the drag has begun.
    void IDragHandler.OnDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }

    public void Handle(Message message) => ChangeInventory();

    private static readonly OrvMessageType[] Refreshing = [OrvMessageType.OnMiningResource, OrvMessageType.OnCollectToolCraft, OrvMessageType.OnAlterCrafting];

    protected override void OnEnable()
    {
        foreach (var type in Refreshing) Bus?.AddSubscriber(type, this);
    }

    protected override void OnDisable()
    {
        foreach (var type in Refreshing) Bus?.RemoveSubscriber(type, this);
    }
}
