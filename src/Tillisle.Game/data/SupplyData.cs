namespace Tillisle.Game.Data;

/// <summary>A row of "ConfigSupply": for one player segment, the stand's discount, daily quota and launches to wait.</summary>
public sealed class SupplyData
{
    public int type;
    public int sale;
    public int quota;
    public int sessionCooldown;

    /// <summary>
    /// The row with its numbers in range: the table may come from the remote configuration, and a discount over
    /// 100 % would make a negative price that pays the player gems for the purchase.
    /// </summary>
    public static SupplyData Clamped(SupplyData row) => new()
    {
        type = row.type,
        sale = Math.Clamp(row.sale, 0, 100),
        quota = Math.Max(0, row.quota),
        sessionCooldown = Math.Max(0, row.sessionCooldown),
    };
}
