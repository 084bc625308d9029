namespace Tillisle.Game.Data;

/// <summary>One offer pack of the catalogue: its price tier, discount, life time, daily quota and contents.</summary>
public sealed class Pack
{
    public string name = "";
    public string id = "";
    public int lifeTime;
    public int sale;
    public int quota;
    public int showCoolDown = 3600;
    public List<string> items = new();
    public List<int> amounts = new();

    /// <summary>The amount of the item, 0 when the pack does not hold it.</summary>
    public int AmountOf(string itemId)
    {
        var i = items.IndexOf(itemId);
        return i >= 0 && i < amounts.Count ? amounts[i] : 0;
    }
}
