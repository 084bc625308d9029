namespace Tillisle.Game.Data;

/// <summary>
/// Trade orders: each boat's source on the current island holds orders drawn at random from the order
/// rows whose item the player has unlocked. The trade board decides when to renew, replace and complete.
/// </summary>
public sealed partial class DataController
{
    public OrderSourceState? GetOrderSource(string sourceId) => Island.orderSources.FirstOrDefault(s => s.sourceId == sourceId);

    /// <summary>
    /// Replaces every order of a source: classes[i] orders of level i + 1, distinct rows, lowest level
    /// first, each order's index its position. A level with too few unlocked rows gets what there is.
    /// </summary>
    public void RenewOrderSource(string sourceId, int[] classes)
    {
        var source = GetOrderSource(sourceId);
        if (source == null)
        {
            source = new OrderSourceState(sourceId, new List<OrderState>());
            Island.orderSources.Add(source);
        }
        source.initTimeStamp = Now;
        source.claimed = new List<string>();
        source.orders.Clear();

        var unlocked = GetUnlockOrders();
        for (var i = 0; i < classes.Length; i++)
        {
            var level = i + 1;
            var candidates = unlocked.Where(r => r.level == level && source.orders.All(o => o.id != r.id)).ToList();
            var wanted = classes[i];
            if (candidates.Count < wanted)
                Log.Warning($"Only {candidates.Count} unlocked orders of level {level} for {sourceId}, {wanted} wanted");
            for (var n = 0; n < wanted && candidates.Count > 0; n++)
            {
                var row = GetRandomOrder(candidates);
                source.orders.Add(new OrderState(row.id, CopyAmount(row.requirement)));
                candidates.RemoveAll(r => r.id == row.id);
            }
        }

        var ordered = source.orders.OrderBy(o => Config.GetOrderData(o.id)?.level ?? 0).ToList();
        source.orders.Clear();
        source.orders.AddRange(ordered);
        for (var i = 0; i < source.orders.Count; i++) source.orders[i].index = i;
    }

    /// <summary>The order rows whose requirement item the player's level has unlocked, in table order.</summary>
    public List<OrderData> GetUnlockOrders() =>
        Config.GameConfig.orders.Where(r => gameData.level >= ItemUnlockLevel(r.requirement?.id)).ToList();

    private static int ItemUnlockLevel(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return 0;
        if (itemId.StartsWith("t_", StringComparison.Ordinal)) return Config.GetToolData(itemId)?.unlockLevel ?? 0;
        if (itemId.StartsWith("m_", StringComparison.Ordinal)) return Config.GetMaterialData(itemId)?.unlockLevel ?? 0;
        if (itemId.StartsWith("s_", StringComparison.Ordinal)) return Config.GetSpecialItemData(itemId)?.unlockLevel ?? 0;
        return 0;
    }

    /// <summary>A row picked uniformly; the list must hold at least one.</summary>
    public OrderData GetRandomOrder(List<OrderData> orders) => orders[Random.Next(orders.Count)];

    /// <summary>Replaces one order by another unlocked row of its level that the source does not hold yet; unchanged when there is none.</summary>
    public void ResetOrder(string sourceId, int orderIndex)
    {
        var source = GetOrderSource(sourceId);
        var order = GetOrder(sourceId, orderIndex);
        if (source == null || order == null) return;
        var level = Config.GetOrderData(order.id)?.level;
        var candidates = GetUnlockOrders().Where(r => r.level == level && source.orders.All(o => o.id != r.id)).ToList();
        if (candidates.Count == 0)
        {
            Log.Warning($"No other unlocked order of level {level} for {sourceId}; order {orderIndex} stays");
            return;
        }
        var row = GetRandomOrder(candidates);
        order.timeStampRefresh = Now;
        order.requirement = CopyAmount(row.requirement);
        order.id = row.id;
        order.isCompleted = false;
    }

    /// <summary>Orders keep their own amount records, apart from the shared configuration rows.</summary>
    private static CountObject CopyAmount(CountObject? amount) =>
        amount == null ? CountObject.Zero : new CountObject(amount.id, amount.Amount);

    public OrderState? GetOrder(string sourceId, int orderIndex) =>
        GetOrderSource(sourceId)?.orders.FirstOrDefault(o => o.index == orderIndex);

    public List<OrderState> GetAllOrdersOfSource(string sourceId) => GetOrderSource(sourceId)?.orders ?? new List<OrderState>();

    public void CompleteOrder(string sourceId, int orderIndex)
    {
        if (GetOrder(sourceId, orderIndex) is { } order) order.isCompleted = true;
    }
}
