/*
 * Nearly every method works on the record of the current island, so the same id or cell gives
 * another answer once CurrentMap changes. Buildings and mineral cells are made on first lookup,
 * while bridges, animals, plots, loot and decorations give null until something adds them. Mineral
 * cells, loot and clouds are kept both in a list and in a dictionary by cell, and both must change
 * together. Feeding, harvesting and putting decorations away also reach the player's items and
 * storage, which belong to no island.
 */
using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>
/// The saved part of every object on the current island: find by key, make when the rules say so,
/// change fields. Lists that have a cell index change together with it. No operation asks for a save.
/// </summary>
public sealed partial class DataController
{
    /// <summary>The current island; every launch has one (start-up never leaves it empty).</summary>
    private MapState Island => CurrentMap ?? throw new InvalidOperationException("No current island record");

    // ---- islands and characters ----
    public MapState? GetMapById(int mapId) => gameData.maps.FirstOrDefault(m => m.id == mapId);

    public bool IsCharacterUnlocked(int character) => gameData.unlockCharacter.Contains(character);

    public void UnlockCharacter(int character)
    {
        // The check keeps each character in the list once, however often it is unlocked.
        if (!gameData.unlockCharacter.Contains(character)) gameData.unlockCharacter.Add(character);
    }

    // ---- bridges ----
    public void SubscribeBridgeState(string bridgeId)
    {
        if (GetBridgeState(bridgeId) == null) Island.bridgeStates.Add(new BridgeState { id = bridgeId });
    }

    public BridgeState? GetBridgeState(string bridgeId) => Island.bridgeStates.FirstOrDefault(b => b.id == bridgeId);

    public void UnlockBridge(string bridgeId)
    {
        // A bridge that was never subscribed on this island is skipped, so SubscribeBridgeState
        // has to run first.
        if (GetBridgeState(bridgeId) is { } state) state.isUnlocked = true;
    }

    // ---- buildings ----
    public BuildingState GetBuildingState(string buildingId)
    {
        // Never gives null: an unknown id gets a new record, so even a plain question such as
        // GetBuildingLevel can add one to the island.
        var state = Island.buildingStates.FirstOrDefault(b => b.id == buildingId);
        if (state != null) return state;
        state = new BuildingState(buildingId);
        Island.buildingStates.Add(state);
        return state;
    }

    public int GetBuildingLevel(string buildingId) => GetBuildingState(buildingId).level;

    public BuildingState CreateBuilding(string buildingId, Vector2IntSerializable cell)
    {
        // Building an id again reuses its record with a new cell and level 0, so the island holds
        // one record per building id.
        var state = GetBuildingState(buildingId);
        state.position = cell;
        state.level = 0;
        return state;
    }

    public void UpdateBuildingPosition(string buildingId, Vector2IntSerializable cell) => GetBuildingState(buildingId).position = cell;

    public BuildingData? GetCurrentBuildingData(string buildingId) =>
        Config.GetBuildingData(buildingId, GetBuildingState(buildingId).level);

    // ---- mineral cells ----
    public ResourceState GetResourceState(Vector2IntSerializable cell)
    {
        // The new state goes into both the list and the dictionary; left out of the dictionary,
        // the next lookup of the cell would add a second record.
        if (Island.resourceDict.TryGetValue(cell, out var state)) return state;
        state = new ResourceState(cell);
        Island.resourceStates.Add(state);
        Island.resourceDict[cell] = state;
        return state;
    }

    public void SetResourceHarvestTimestamp(Vector2IntSerializable cell) => GetResourceState(cell).timeStampHarvest = Now;

    // ---- animals ----
    public AnimalState CreateAnimal(string animalId, Vector2IntSerializable cell)
    {
        // Ids may repeat here: feeding and harvesting treat all animals of an id as one group,
        // while GetAnimalState finds the first.
        var state = new AnimalState(animalId, cell);
        Island.animalStates.Add(state);
        return state;
    }

    public AnimalState? GetAnimalState(string animalId) => Island.animalStates.FirstOrDefault(a => a.id == animalId);

    public void UpdateAnimalPosition(string animalId, Vector2IntSerializable cell)
    {
        if (GetAnimalState(animalId) is { } state) state.position = cell;
    }

    public void FeedAnimal(string animalId)
    {
        var now = Now;
        foreach (var state in Island.animalStates.Where(a => a.id == animalId)) state.timeStampFeed = now;
        // The feed is taken once per call, not per animal: three animals with a requirement of 2
        // use 2 units. RemoveItem stops at 0, so a short stock does not stop the feeding.
        if (Config.GetAnimalData(animalId)?.requirement is { } feed) RemoveItem(feed.id, feed.Amount);
        Count(GetAchievement(AchievementType.StartCrafting, animalId), 1);
        Send(OrvMessageType.OnStartCrafting, [animalId, 1]);
    }

    public void HarvestAnimal(string animalId)
    {
        var reward = Config.GetAnimalData(animalId)?.reward;
        // AddItem sends messages while the loop runs; walking a copy keeps a change to the animal
        // list from breaking it. The reward is paid per animal, so three animals with a reward of
        // 2 give 6.
        foreach (var state in Island.animalStates.Where(a => a.id == animalId).ToList())
        {
            if (reward != null) AddItem(reward.id, reward.Amount);
            state.timeStampFeed = 0;
        }
    }

    // ---- farm plots ----
    public void CreateFarm(Vector2IntSerializable cell) =>
        Island.farmStates.Add(new FarmState { index = Island.farmStates.Count + 1, position = cell, plantId = "", timeStampPlant = 0 });

    /// <summary>
    /// Hands out the live list, so a caller's changes to it change the island.
    /// </summary>
    public List<FarmState> GetFarms() => Island.farmStates;

    /// <summary>
    /// Plot indexes start at 1, since CreateFarm numbers a plot by the count plus one.
    /// </summary>
    public FarmState? GetFarmStateByIndex(int index) => Island.farmStates.FirstOrDefault(f => f.index == index);

    public void UpdateFarmPosition(int index, Vector2IntSerializable cell)
    {
        foreach (var farm in Island.farmStates.Where(f => f.index == index)) farm.position = cell;
    }

    public void CreatePlant(string plantId, int index)
    {
        var now = Now;
        foreach (var farm in Island.farmStates.Where(f => f.index == index))
        {
            farm.plantId = plantId;
            farm.timeStampPlant = now;
        }
    }

    public void HarvestPlant(int index)
    {
        foreach (var farm in Island.farmStates.Where(f => f.index == index))
        {
            // An empty plant id with time 0 is the same state CreateFarm gives a new plot.
            farm.plantId = "";
            farm.timeStampPlant = 0;
        }
    }

    /// <summary>The number of farm plots the player's level allows.</summary>
    public int GetFarmLevel() => Config.GetLevelData(gameData.level)?.maxFarm ?? 0;

    /// <summary>The first level from the player's own that allows more plots; the highest level when none does before it.</summary>
    public int GetNextIncreaseFarmLevel()
    {
        var allowed = GetFarmLevel();
        var maxLevel = Config.GetMaxLevel();
        var level = gameData.level;
        while (level < maxLevel)
        {
            // With 2, 2 and 3 plots at levels 1 to 3, a level 1 player gets 3. A level without a
            // row counts as 0 plots. The highest level is returned untested.
            if ((Config.GetLevelData(level)?.maxFarm ?? 0) > allowed) return level;
            level++;
        }
        return maxLevel;
    }

    // ---- loot piles ----
    public void AddLoot(string lootId, List<CountObject> items, Vector2IntSerializable cell)
    {
        var loot = new LootState(lootId, items, cell);
        Island.loots.Add(loot);
        // A second pile on a cell joins the list, but the dictionary keeps the first.
        Island.lootDict.TryAdd(cell, loot);
    }

    public LootState? GetLootAtPos(Vector2IntSerializable cell) => Island.lootDict.GetValueOrDefault(cell);

    public void RemoveLoot(Vector2IntSerializable cell)
    {
        // Clears every pile on the cell, including those the dictionary does not hold.
        Island.loots.RemoveAll(l => l.position.Equals(cell));
        Island.lootDict.Remove(cell);
    }

    // ---- fog clouds ----
    public void RemoveCloud(Vector2IntSerializable cell)
    {
        // The dictionary decides: a cell without an entry leaves the list untouched too.
        if (!Island.cloudDict.Remove(cell, out var cloud)) return;
        Island.clouds.Remove(cloud);
    }

    // ---- decorations ----
    public bool CreateDecoration(string decorationId, Vector2IntSerializable cell, bool isFlip)
    {
        // A cell takes one decoration; false tells the caller that nothing was placed. Storage is
        // not touched here.
        if (GetDecorationStateOnMap(cell) != null) return false;
        Island.decoration.Add(new DecorationState(decorationId, cell) { isFlip = isFlip, timeStampCollect = 0, rewardCollected = 0 });
        return true;
    }

    public DecorationState? GetDecorationStateOnMap(Vector2IntSerializable cell) =>
        Island.decoration.FirstOrDefault(d => d.position.Equals(cell));

    public List<DecorationState> GetAllDecorationStateOnMap(string decorationId) =>
        Island.decoration.Where(d => d.id == decorationId).ToList();

    public void MoveDecoration(Vector2IntSerializable from, Vector2IntSerializable to)
    {
        if (GetDecorationStateOnMap(from) is { } state) state.position = to;
    }

    public void HarvestDecoration(Vector2IntSerializable cell)
    {
        if (GetDecorationStateOnMap(cell) is not { } state) return;
        state.rewardCollected += 1;
        state.timeStampCollect = Now;
    }

    /// <summary>Takes the decoration at a cell back into storage.</summary>
    public void PutDecorationAway(Vector2IntSerializable cell)
    {
        if (GetDecorationStateOnMap(cell) is not { } state) return;
        // Storage makes a missing entry at 0, so the first one put away reads 1.
        GetObjectInStorage(state.id).Amount += 1;
        Island.decoration.RemoveAll(d => d.position.Equals(cell));
    }
}
