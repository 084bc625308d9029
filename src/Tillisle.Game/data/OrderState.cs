namespace Tillisle.Game.Data;

/// <summary>One order slot of a source; a refresh time of 0 means it was never replaced.</summary>
public sealed class OrderState
{
    public int index;
    public string id = "";
    public CountObject requirement = new();
    public int timeStampRefresh;
    public bool isCompleted;

    public OrderState() { }

    public OrderState(string id, CountObject requirement)
    {
        this.id = id ?? "";
        this.requirement = requirement;
    }

    public bool IsRefreshing => timeStampRefresh != 0;
}
