namespace Tillisle.Game.Data;

/// <summary>A trade order of a class from 1 ("ConfigOrders").</summary>
public sealed class OrderData
{
    public string id = "";
    public int level;
    public CountObject? requirement;
    public int exp;
}
