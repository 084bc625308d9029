using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// What the player owns: counted items, decorations in storage, food units and experience. Every change
/// is announced at once; the caller asks for the save.
/// </summary>
public sealed partial class DataController
{
    public const int MaxItemAmount = 999_999;
    public const string LevelUserProperty = "Level";

    public static int ClampAmount(long amount) => (int)Math.Clamp(amount, 0, MaxItemAmount);

    // ---- inventory ----
    public int GetItem(string id)
    {
        AddItemToDictIfNeeded(id);
        return inventory.TryGetValue(id, out var entry) ? entry.Amount : 0;
    }

    public void AddItemToDictIfNeeded(string id)
    {
        if (string.IsNullOrEmpty(id) || inventory.ContainsKey(id)) return;
        var entry = new CountObject(id, 0);
        gameData.inventory.Add(entry);
        inventory[id] = entry;
    }

    /// <summary>Adds to an amount (held within 0..999,999); decorations go to storage without a message.</summary>
    public void AddItem(string id, int amount) => ChangeItem(id, amount, receiving: true);

    /// <summary>Removes from an amount (held within 0..999,999); decorations leave storage without a message.</summary>
    public void RemoveItem(string id, int amount) => ChangeItem(id, amount, receiving: false);

    /// <summary>
    /// One change of an amount: the stored amount is clamped, the food list follows, the island counts
    /// the change, and the messages carry the amount asked for.
    /// </summary>
    private void ChangeItem(string id, int amount, bool receiving)
    {
        if (string.IsNullOrEmpty(id))
        {
            // An empty id is no item; a table row that names one must not stop the caller.
            Log.Error($"An item change of {amount} names no item; ignored");
            return;
        }
        if (ConfigController.IsStorageObject(id))
        {
            if (receiving) AddObjectToStorage(id, amount);
            else RemoveObjectFromStorage(id, amount);
            return;
        }
        AddItemToDictIfNeeded(id);
        var entry = inventory[id];
        entry.Amount = ClampAmount((long)entry.Amount + (receiving ? amount : -(long)amount));
        if (IsFood(id))
        {
            for (var i = 0; i < amount; i++)
            {
                if (receiving) AddFood(id);
                else ConsumeFood(id);
            }
        }
        Count(GetAchievement(receiving ? AchievementType.ReceiveItem : AchievementType.ConsumeItem, id), amount);
        Send(receiving ? OrvMessageType.OnReceiveItem : OrvMessageType.OnConsumeItem, [id, amount]);
        Send(OrvMessageType.OnDataChange);
    }

    /// <summary>A tool whose row restores energy when eaten.</summary>
    private static bool IsFood(string id) =>
        id.StartsWith("t_", StringComparison.Ordinal) && Config.GetToolData(id) is { } row && row.IsFood;

    // ---- storage (decorations) ----
    public CountObject GetObjectInStorage(string id)
    {
        var entry = gameData.storage.FirstOrDefault(s => s.id == id);
        if (entry != null) return entry;
        entry = new CountObject(id, 0);
        gameData.storage.Add(entry);
        return entry;
    }

    public void AddObjectToStorage(string id, int amount) => GetObjectInStorage(id).Amount += amount;

    public void RemoveObjectFromStorage(string id, int amount) => GetObjectInStorage(id).Amount -= amount;

    public List<CountObject> GetAllObjectsInStorage() => gameData.storage;

    // ---- food ----
    public void AddFood(string id) => gameData.foods.Add(id);

    public void ConsumeFood(string id) => gameData.foods.Remove(id);

    /// <summary>The food units on the dining table, first trimmed to its capacity.</summary>
    public List<string> GetAllFoodInInventory()
    {
        while (gameData.foods.Count > Math.Max(0, MaxFood))
        {
            Log.Error("Remove food");
            gameData.foods.RemoveAt(Math.Max(0, MaxFood));
        }
        return gameData.foods;
    }

    /// <summary>Units of materials and non-food tools held, against the bag's capacity.</summary>
    public (int used, int capacity) GetInventoryQuantity()
    {
        var used = 0;
        foreach (var entry in inventory.Values)
        {
            if (ConfigController.IsInventoryItem(entry.id) && !IsFood(entry.id)) used += entry.Amount;
        }
        return (used, MaxInventory);
    }

    /// <summary>Units of food held, against the dining table's capacity.</summary>
    public (int used, int capacity) GetFoodInventoryQuantity()
    {
        var used = 0;
        foreach (var entry in inventory.Values)
        {
            if (Config.GetToolData(entry.id) is { } row && row.IsFood) used += entry.Amount;
        }
        return (used, MaxFood);
    }

    // ---- experience ----

    /// <summary>Adds experience; at most one level per call, so the next call gains the next one.</summary>
    public void AddExp(int amount)
    {
        gameData.exp += amount;
        var row = Config.GetLevelData(gameData.level);
        if (row != null && gameData.exp >= row.expNeed)
        {
            gameData.exp -= row.expNeed;
            gameData.level += 1;
            if (Energy < MaxEnergy) Energy = MaxEnergy;
            UnlockNewQuests();
            if (gameData.level >= 5)
            {
                CompletePassiveTutorial(4);
                CompletePassiveTutorial(5);
            }
            SetUserProperty(LevelUserProperty, gameData.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Send(OrvMessageType.OnLevelUp);
        }
        Send(OrvMessageType.OnReceiveItem, [Constants.ID.EXP_ID, amount]);
        Send(OrvMessageType.OnDataChange);
    }
}
