namespace Tillisle.Game.Data;

/// <summary>The reward box of an order source at a number of filled orders ("ConfigOrderRewards"); id = source + "_" + number.</summary>
public sealed class OrderRewardData
{
    public string id = "";
    public int exp;
    public List<CountObject> rewards = new();
}
