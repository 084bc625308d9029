namespace Tillisle.Game.Data;

/// <summary>A trade-order source with its current orders and the reward boxes claimed for them.</summary>
public sealed class OrderSourceState
{
    public string sourceId = "";
    public List<OrderState> orders = new();
    public List<string> claimed = new();
    public int initTimeStamp;

    public OrderSourceState() { }

    public OrderSourceState(string sourceId, List<OrderState> orders)
    {
        this.sourceId = sourceId ?? "";
        this.orders = orders ?? new();
    }

    public int CompleteCount => orders.Count(o => o.isCompleted);
}
