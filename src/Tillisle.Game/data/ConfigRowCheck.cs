/*
 * Walks the tables of a GameConfig and corrects the rows in place, so the indexes that
 * ConfigController builds afterwards hold the corrected objects. ClampNegatives chooses the
 * fields: item lists go through Amounts to Amount, plain integers through NonNegative, and both
 * log through Report before they store 0. ConfigController calls it once the tables are read, and
 * again over the whole config when more quest tables arrive.
 */
using Tillisle.Engine.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// Guards the rows against negative amounts, durations and prices, which a hand-edited or remote table can carry:
/// a negative cost would give items instead of taking them. Each one is logged and read as 0.
/// </summary>
internal static class ConfigRowCheck
{
    /// <summary>
    /// Repeating the pass is harmless: a value already set to 0 is neither logged nor changed
    /// again. A field is checked only if it is named here, so a new amount column needs its own
    /// line.
    /// </summary>
    public static void ClampNegatives(GameConfig config)
    {
        foreach (var r in config.buildings)
        {
            Amounts("ConfigBuildings", r.id, r.requirements);
            NonNegative("ConfigBuildings", r.id, nameof(r.baseEnergy), ref r.baseEnergy);
            NonNegative("ConfigBuildings", r.id, nameof(r.storage), ref r.storage);
            NonNegative("ConfigBuildings", r.id, nameof(r.maxFood), ref r.maxFood);
            NonNegative("ConfigBuildings", r.id, nameof(r.energy), ref r.energy);
        }
        foreach (var r in config.levels)
        {
            // Level rows are identified by their number, so its text stands in for the id in the
            // log.
            var id = r.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            NonNegative("ConfigLevels", id, nameof(r.expNeed), ref r.expNeed);
            NonNegative("ConfigLevels", id, nameof(r.maxFarm), ref r.maxFarm);
        }
        foreach (var r in config.bridges) Amounts("ConfigBridges", r.id, r.requirements);
        foreach (var r in config.plants)
        {
            Amount("ConfigPlants", r.id, r.reward);
            NonNegative("ConfigPlants", r.id, nameof(r.harvestTime), ref r.harvestTime);
        }
        foreach (var r in config.animals)
        {
            Amount("ConfigAnimals", r.id, r.requirement);
            Amount("ConfigAnimals", r.id, r.reward);
            NonNegative("ConfigAnimals", r.id, nameof(r.harvestTime), ref r.harvestTime);
        }
        foreach (var r in config.resources)
        {
            Amount("ConfigResources", r.id, r.cost);
            Amounts("ConfigResources", r.id, r.rewards);
        }
        foreach (var r in config.tools)
        {
            Amounts("ConfigTools", r.id, r.requirements);
            NonNegative("ConfigTools", r.id, nameof(r.craftTime), ref r.craftTime);
        }
        foreach (var r in config.orders) Amount("ConfigOrders", r.id, r.requirement);
        foreach (var r in config.orderRewards) Amounts("ConfigOrderRewards", r.id, r.rewards);
        foreach (var r in config.quests)
        {
            // Quests from all the numbered island tables sit in one list, so the log gives the
            // shared prefix and the quest id tells the row.
            Amount("ConfigQuests", r.id, r.requirement);
            Amounts("ConfigQuests", r.id, r.rewards);
        }
        foreach (var r in config.decoration)
        {
            Amount("ConfigDecorations", r.id, r.cost);
            Amount("ConfigDecorations", r.id, r.reward);
            NonNegative("ConfigDecorations", r.id, nameof(r.cooldown), ref r.cooldown);
            NonNegative("ConfigDecorations", r.id, nameof(r.maxQuantity), ref r.maxQuantity);
            NonNegative("ConfigDecorations", r.id, nameof(r.maxCharge), ref r.maxCharge);
        }
        foreach (var r in config.dailyQuests)
        {
            Amount("ConfigDailyQuests", r.id, r.reward);
            NonNegative("ConfigDailyQuests", r.id, nameof(r.requirement), ref r.requirement);
        }
        foreach (var r in config.energyPacks)
        {
            NonNegative("ConfigEnergyPacks", r.id, nameof(r.gem), ref r.gem);
            NonNegative("ConfigEnergyPacks", r.id, nameof(r.energy), ref r.energy);
        }
    }

    private static void Amounts(string table, string id, List<CountObject> items)
    {
        foreach (var item in items) Amount(table, id, item);
    }

    private static void Amount(string table, string id, CountObject? item)
    {
        // An absent item is left null, and 0 counts as valid.
        if (item == null || item.Amount >= 0) return;
        Report(table, id, item.id, item.Amount);
        // Only the in-memory amount changes here; count keeps the text it was read with until the
        // item is next serialized.
        item.Amount = 0;
    }

    /// <summary>
    /// Takes the field by reference so the row itself changes: an energy of -5 is logged as -5,
    /// then stored as 0.
    /// </summary>
    private static void NonNegative(string table, string id, string field, ref int value)
    {
        if (value >= 0) return;
        Report(table, id, field, value);
        value = 0;
    }

    /// <summary>
    /// Without a current Runtime the message is dropped, but the callers still set the value to 0.
    /// </summary>
    private static void Report(string table, string id, string what, int value) =>
        Runtime.CurrentOrNull?.Log.Error($"{table} row {id}: {what} is {value}, read as 0");
}
