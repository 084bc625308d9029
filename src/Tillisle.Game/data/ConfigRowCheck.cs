using Tillisle.Engine.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// Guards the rows against negative amounts, durations and prices, which a hand-edited or remote table can carry:
/// a negative cost would give items instead of taking them. Each one is logged and read as 0.
/// </summary>
internal static class ConfigRowCheck
{
    public static void ClampNegatives(GameConfig config)
    {
        foreach (var r in config.buildings) Amounts("ConfigBuildings", r.id, r.requirements);
        foreach (var r in config.bridges) Amounts("ConfigBridges", r.id, r.requirements);
        foreach (var r in config.plants)
        {
            Amount("ConfigPlants", r.id, r.reward);
            r.harvestTime = NonNegative("ConfigPlants", r.id, nameof(r.harvestTime), r.harvestTime);
        }
        foreach (var r in config.animals)
        {
            Amount("ConfigAnimals", r.id, r.requirement);
            Amount("ConfigAnimals", r.id, r.reward);
            r.harvestTime = NonNegative("ConfigAnimals", r.id, nameof(r.harvestTime), r.harvestTime);
        }
        foreach (var r in config.resources)
        {
            Amount("ConfigResources", r.id, r.cost);
            Amounts("ConfigResources", r.id, r.rewards);
        }
        foreach (var r in config.tools)
        {
            Amounts("ConfigTools", r.id, r.requirements);
            r.craftTime = NonNegative("ConfigTools", r.id, nameof(r.craftTime), r.craftTime);
        }
        foreach (var r in config.orders) Amount("ConfigOrders", r.id, r.requirement);
        foreach (var r in config.orderRewards) Amounts("ConfigOrderRewards", r.id, r.rewards);
        foreach (var r in config.quests)
        {
            Amount("ConfigQuests", r.id, r.requirement);
            Amounts("ConfigQuests", r.id, r.rewards);
        }
        foreach (var r in config.decoration)
        {
            Amount("ConfigDecorations", r.id, r.cost);
            Amount("ConfigDecorations", r.id, r.reward);
            r.cooldown = NonNegative("ConfigDecorations", r.id, nameof(r.cooldown), r.cooldown);
        }
        foreach (var r in config.dailyQuests) Amount("ConfigDailyQuests", r.id, r.reward);
        foreach (var r in config.energyPacks)
        {
            r.gem = NonNegative("ConfigEnergyPacks", r.id, nameof(r.gem), r.gem);
            r.energy = NonNegative("ConfigEnergyPacks", r.id, nameof(r.energy), r.energy);
        }
    }

    private static void Amounts(string table, string id, List<CountObject> items)
    {
        foreach (var item in items) Amount(table, id, item);
    }

    private static void Amount(string table, string id, CountObject? item)
    {
        if (item == null || item.Amount >= 0) return;
        Report(table, id, item.id, item.Amount);
        item.Amount = 0;
    }

    private static int NonNegative(string table, string id, string field, int value)
    {
        if (value >= 0) return value;
        Report(table, id, field, value);
        return 0;
    }

    private static void Report(string table, string id, string what, int value) =>
        Runtime.CurrentOrNull?.Log.Error($"{table} row {id}: {what} is {value}, read as 0");
}
