namespace Tillisle.Game.Data;

/// <summary>The offer shown when a quest becomes active ("ConfigSale").</summary>
public sealed class SaleConfig
{
    public string questId = "";
    public string salePackName = "";
}
