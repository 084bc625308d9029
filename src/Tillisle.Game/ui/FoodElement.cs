using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>A food card of the dining popup: its picture and how many are left to put on the table.</summary>
public sealed class FoodElement : Component, IMessageHandle, IPointerPressHandler
{
    public Image? icon;
    public Label? textCount;
    public GameObject? select;
    public Action<FoodElement>? onDragFood;
    /// <summary>How many of a food lie in the table's slots; the count shows what is left besides them.</summary>
    public Func<string, int>? slotted;

    public string ID { get; private set; } = "";

    private DataController? Data => this.GetManager<DataController>();

    public void Init(string id, Action<FoodElement> onDragFood)
    {
        ID = id;
        var row = this.GetManager<ConfigController>()?.GetToolData(id);
        if ((Data?.Level ?? 0) < (row?.unlockLevel ?? int.MaxValue))
        {
            GameObject.SetActive(false);
            return;
        }
        if (icon != null)
        {
            icon.Sprite = ProceduralArt.Instance?.Icon(id);
            icon.GameObject.SetActive(true);
        }
        GameObject.SetActive(true);
        SetSelectionActive(false);
        this.onDragFood = onDragFood;
        RefreshCount();
    }

    public int Left => (Data?.GetItem(ID) ?? 0) - (slotted?.Invoke(ID) ?? 0);

    /// <summary>
    /// The count is always what is held less what lies in the slots, so a refill tick or a cancel cannot
    /// make it read more than can be put on the table.
    /// </summary>
    public void RefreshCount()
    {
        if (textCount != null) textCount.Text = "x" + Left;
        if (icon != null) icon.Grey = Left <= 0;
    }

    public void SetChangeQuantity(int offset) => RefreshCount();

    public void SetSelectionActive(bool active) => select?.SetActive(active);

    public void OnPointerDown() => onDragFood?.Invoke(this);

    public void OnPointerPress(PointerEventData e) => OnPointerDown();

    public void Handle(Message message) => RefreshCount();

    protected override void OnEnable() => this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnDataChange, this);

    protected override void OnDisable() => this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
}
