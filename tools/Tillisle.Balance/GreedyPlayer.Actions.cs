/*
 * Carries out the greedy player's single steps by pressing the game's own handlers and stepping
 * the host until the interface and the worker have reacted. Each action returns an Outcome: Ready
 * when the wish is already met, Acted after a step was made, Waiting when only time helps, Blocked
 * with a reason otherwise. Actions call one another for what they lack, so a craft may first raise
 * its building or fetch an ingredient. One call makes a step, not the whole way, and the caller
 * asks again until the result is Ready.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Balance;

/// <summary>Single actions, each through the handler the game's own tap or drag reaches.</summary>
public sealed partial class GreedyPlayer
{
    // ---- collecting what is ready ----

    /// <summary>What is ready is collected before anything else: crafts, crops, animals, energy, decorations.</summary>
    private Outcome Upkeep()
    {
        if (BuildingManager.Instance?.IsMovingState() == true)
        {
            // The shop offers the next plot by itself; the greedy player places plots only when it wants them.
            MoveObjectUI.Instance?.No();
            Host.StepSeconds(0.5);
        }
        // An entry whose create time still lies ahead is left out, even if its time left reads 0.
        // The list is a copy, so collecting cannot disturb the loop.
        foreach (var entry in Data.CurrentMap!.toolStates.Where(t => DataController.CraftTimeLeft(t) == 0 && t.timeStampCreate <= TimeManager.UnixTimeNow).ToList())
            if (ToolCollect.TryCollect(entry, Vector2.Zero, GameSounds.Collect)) return Settle("collect " + entry.id);
        foreach (var farm in Map.farms.OfType<Farm>().Where(f => f.HasPlant && f.CanHarvest))
        {
            farm.TryHarvest();
            // A plot that still has its plant after the attempt is no progress, so the loop tries
            // the next plot instead of reporting an action.
            if (!farm.HasPlant) return Settle("harvest crop");
        }
        foreach (var animal in Map.animals.OfType<Animal>().Where(a => a.canHarvest))
        {
            animal.OnClick();
            return Settle("collect from " + animal.id);
        }
        // Energy is collected only below the maximum, and only from a standing building whose
        // countdown is over.
        foreach (var building in Map.buildings.OfType<EnergyCollectBuilding>().Where(b => b.Level >= 1 && !b.IsCountingDown && Data.Energy < Data.MaxEnergy))
        {
            building.OnClickHarvest();
            return Settle("collect energy at " + building.id);
        }
        foreach (var decoration in Map.decorations.OfType<Decoration>().Where(d => d.CanCollect))
        {
            decoration.OnClickHarvest();
            return Settle("collect at " + decoration.id);
        }
        // The empty reason means nothing was ready, not that something stands in the way.
        return Outcome.Blocked("");
    }

    /// <summary>
    /// Gives the game half a second to play out the action before the next decision reads its
    /// state.
    /// </summary>
    private Outcome Settle(string what)
    {
        Host.StepSeconds(0.5);
        return Outcome.Acted(what);
    }

    // ---- minerals ----

    /// <summary>Harvests the nearest mineral of the ids that the worker may take now; else says what stands in the way.</summary>
    private Outcome Harvest(IReadOnlyList<string> ids, string forWhat)
    {
        // The map lookup must return this very mineral; one that no longer holds its cell is not a
        // candidate, even if its object is still listed.
        var all = ids.SelectMany(id => Map.mineralsById.TryGetValue(id, out var list) ? list.OfType<Mineral>() : [])
            .Where(m => m.IsAlive() && m.GameObject.ActiveInHierarchy && !m.isHarvested && Map.GetMineral(m.OriginPos) == (IMapMineral)m).ToList();
        // Three lists narrow the choice: all that stand, those in an open zone within reach, and
        // those the level and quests allow. Which list runs empty decides the reason given below.
        var open = all.Where(m => Map.IsZoneUnlock(m.OriginPos) && Peter.CanMoveTo(m.area.AllPositionNextTo)).ToList();
        var allowed = open.Where(m => (m.Data?.unlockLevel ?? 0) <= Data.Level && Data.HasQuestCompleted(m.Data?.unlockQuest ?? "")).ToList();
        if (allowed.Count == 0)
        {
            // With nothing to harvest, a bridge is tried first, unless this search already serves
            // a bridge.
            var bridge = repairingBridges ? Outcome.Blocked("") : RepairAnyBridge();
            if (bridge.Kind == OutcomeKind.Acted) return bridge;
            if (open.Count > 0)
            {
                // Only the first reachable mineral is named, and its level is reported before its
                // quest.
                var m = open[0];
                return (m.Data?.unlockLevel ?? 0) > Data.Level
                    ? Outcome.Blocked($"{m.id} for {forWhat} opens at level {m.Data!.unlockLevel}")
                    : Outcome.Blocked($"{m.id} for {forWhat} waits for quest {m.Data?.unlockQuest}");
            }
            // A bridge that is merely waiting makes the harvest wait too; otherwise the bridge's
            // own reason is added in brackets.
            if (all.Count > 0)
                return bridge.Kind == OutcomeKind.Waiting ? bridge
                    : Outcome.Blocked($"every {string.Join("/", ids)} for {forWhat} is beyond a closed bridge" + (bridge.Why.Length > 0 ? $" ({bridge.Why})" : ""));
            return Outcome.Blocked($"no {string.Join("/", ids)} left on island {Island} for {forWhat}");
        }
        var mineral = allowed.OrderBy(m => IsometricPathFinding.GetDistance(m.OriginPos, Peter.CellPos)).First();
        var cost = mineral.Cost;
        if (cost.Amount > 0)
        {
            if (cost.id == Constants.ID.ENERGY_ID)
            {
                // When energy is short, the outcome of getting it is returned in place of the
                // harvest.
                var energy = Energy(cost.Amount);
                if (!energy.IsReady) return energy;
            }
            else if (Data.GetItem(cost.id) < cost.Amount) return Outcome.Blocked($"{mineral.id} costs {cost.Amount} {cost.id}");
        }
        // Mineral drops what does not fit on a pile, so the harvest is not begun with a full bag.
        if (Mineral.FreeBagRoom(Data) <= 0) return Outcome.Blocked("the bag is full");
        mineral.OnClick();
        Host.Step();
        // The bubble needs a frame to appear after the tap. The search takes the first one
        // showing, whichever object it hangs over.
        var bubble = Runtime.FindObjectsOfType<HarvestMineralUI>().FirstOrDefault(b => b.IsShowing);
        if (bubble == null) return Outcome.Blocked($"no cost bubble over {mineral.id}");
        bubble.OnClick();
        Host.Step();
        if (!Peter.IsHarvesting) return Outcome.Blocked($"the worker took no job at {mineral.id}");
        // The worker has 120 seconds to get there and finish; after that the job counts as stuck.
        if (!StepUntil(() => !Peter.IsHarvesting, 120)) return Outcome.Blocked($"the worker never finished {mineral.id}");
        Host.StepSeconds(0.3);
        return Outcome.Acted($"harvest {mineral.id} for {forWhat}");
    }

    // ---- bridges ----

    private IEnumerable<Bridge> Bridges => Map.bridges.OfType<Bridge>().Where(b => !b.IsUnlocked);

    /// <summary>Repairs the first bridge that may be repaired now, delivering what the bag holds towards it.</summary>
    private Outcome RepairAnyBridge()
    {
        // Materials for a bridge may lie beyond another bridge, but not beyond the same search again.
        repairingBridges = true;
        try
        {
            // ToList runs RepairBridge for each closed bridge that has a row, so one call may
            // deliver to several before Best picks the outcome to report.
            var tries = Bridges.Where(b => b.data != null).Select(b => RepairBridge(b.id)).ToList();
            return tries.Count == 0 ? Outcome.Blocked("no bridge left to repair") : Best(tries);
        }
        finally { repairingBridges = false; }
    }

    /// <summary>
    /// True only while RepairAnyBridge runs. Harvest reads it and skips its own bridge repair,
    /// which keeps the two from calling each other without end.
    /// </summary>
    private bool repairingBridges;

    /// <summary>
    /// Ready means the bridge is already open. The delivery that completes it still returns Acted,
    /// and only the next call reports Ready.
    /// </summary>
    private Outcome RepairBridge(string id)
    {
        var bridge = Map.bridges.OfType<Bridge>().FirstOrDefault(b => b.id == id);
        if (bridge == null) return Outcome.Blocked($"no bridge {id}");
        if (bridge.IsUnlocked) return Outcome.Ready;
        var row = bridge.data;
        if (row == null || bridge.bridgeState == null) return Outcome.Blocked($"bridge {id} has no row");
        if (row.unlockLevel > Data.Level) return Outcome.Blocked($"bridge {id} opens at level {row.unlockLevel}");
        if (!Data.HasQuestCompleted(row.unlockQuest)) return Outcome.Blocked($"bridge {id} waits for quest {row.unlockQuest}");
        if (bridge.FirstReachableAnchor() == null) return Outcome.Blocked($"bridge {id} is out of reach");
        // The call yields two things: what can be delivered now, and an outcome for what is
        // lacking. The latter counts only when nothing can be delivered, so partial deliveries go
        // ahead.
        var lack = Deliverables(row.requirements, bridge.bridgeState.upgradeCompleted, out var deliver);
        if (deliver.Count == 0) return lack;
        bridge.OnClick();
        var popup = UIHolder.Find<UpgradeBridgeUI>();
        if (popup == null || !StepUntil(() => popup.IsOpen, 5)) return Outcome.Blocked($"bridge {id} opened no popup");
        // Only a requirement held in full is pressed. The copy is taken first because each press
        // can change what the filter reads.
        foreach (var element in popup.elements.Where(e => e.GameObject.ActiveSelf && !e.isCompleted && e.Held >= e.requirement).ToList())
        {
            element.OnClickUse();
            Host.Step();
        }
        Host.StepSeconds(1);
        // The popup may have closed by itself during the second before, so it is closed only if
        // still open.
        if (popup.IsOpen) popup.OnClickClose();
        Host.StepSeconds(0.5);
        return Outcome.Acted($"deliver to bridge {id}" + (bridge.IsUnlocked ? " (repaired)" : ""));
    }

    // ---- buildings ----

    /// <summary>Another clearing of an obstacle, or of one that counts as it (a ruin counts as rubble): its next level.</summary>
    private Outcome Clear(string id)
    {
        // A variant counts through its base id, so asking for the base also finds obstacles with
        // another id of their own.
        var group = Map.buildings.OfType<Obstacle>().Where(o => o.id == id || (o.isBuildingVariant && o.buildingBaseId == id)).ToList();
        if (group.Count == 0) return Outcome.Blocked($"no obstacle {id} on island {Island}");
        // Each obstacle below its top level is tried for one level more, and Best chooses among
        // the results.
        var tries = group.Where(o => o.Level < o.MaxLevel).Select(o => Build(o.id, o.Level + 1)).ToList();
        if (tries.Count == 0) return Outcome.Blocked($"every {id} is cleared to its last level and counts no more");
        return Best(tries);
    }

    /// <summary>One step towards the building standing at <paramref name="level"/>: placing it, or delivering to its next level.</summary>
    private Outcome Build(string id, int level)
    {
        // A building missing from the map is placed first; its levels are a matter for later
        // calls.
        if (Map.GetBuildingById(id) is not BuildingObject building) return PlaceFromShop(id);
        if (building.Level >= level) return Outcome.Ready;
        if (!building.CanUpgrade(out var reject))
        {
            // The next level's row may be missing at the top level, hence the null checks in the
            // messages.
            var next = Config.GetBuildingData(id, building.Level + 1);
            return Outcome.Blocked(reject switch
            {
                BuildingObject.RejectLevel => $"{id} level {building.Level + 1} opens at level {next?.unlockLevel}",
                BuildingObject.RejectQuest => $"{id} level {building.Level + 1} waits for quest {next?.unlockQuest}",
                _ => $"{id} is at its top level {building.Level}",
            });
        }
        // Reach matters only for buildings that need a path; others are upgraded from anywhere.
        if (building.needPathExist && !Peter.CanMoveTo(building.area.AllPositionNextTo)) return Outcome.Blocked($"{id} is out of reach");
        var row = Config.GetBuildingData(id, building.Level + 1)!;
        var lack = Deliverables(row.requirements, building.State!.upgradeCompleted, out var deliver);
        // Nothing in the bag fits, so the outcome of fetching the missing material is returned and
        // the popup is never opened.
        if (deliver.Count == 0) return lack;
        WorldUi.Current.OpenUpgrade?.Invoke(id, false);
        var popup = UpgradeHouseUI.Instance;
        if (popup == null || !StepUntil(() => popup.IsShowing, 5)) return Outcome.Blocked($"{id} opened no upgrade popup");
        // Read before the deliveries, so that a level gained by them can be told in the message.
        var before = building.Level;
        foreach (var element in popup.elements.Where(e => e.GameObject.ActiveSelf && !e.IsCompleted && e.HasEnoughItem).ToList())
        {
            element.OnClickUse();
            Host.Step();
        }
        Host.StepSeconds(1);
        if (popup.IsShowing) popup.OnClickClose();
        Host.StepSeconds(0.5);
        return Outcome.Acted($"deliver to {id}" + (building.Level > before ? $" (level {building.Level})" : ""));
    }

    /// <summary>Takes a building's card from the shop and puts it down where the shop offers.</summary>
    private Outcome PlaceFromShop(string id)
    {
        var row = Config.GetBuildingData(id, 1);
        if (row == null || !row.buildable) return Outcome.Blocked($"{id} is not on island {Island} nor in the shop");
        if (row.unlockLevel > Data.Level) return Outcome.Blocked($"{id} is in the shop from level {row.unlockLevel}");
        var card = ShopPage<TabBuilding>(BuildingUI.TabBuildings)?.elements.GetValueOrDefault(id);
        // ShopPage leaves the shop open, so giving up here has to go through CloseShop.
        if (card == null || !card.GameObject.ActiveInHierarchy) return CloseShop(Outcome.Blocked($"no card for {id} in the shop"));
        card.OnClick();
        return ConfirmPlacement(id, () => Map.GetBuildingById(id) != null);
    }

    /// <summary>
    /// Opens the shop on a tab and returns that tab's page, or null when there is no shop. The shop
    /// stays open: the caller either picks a card or closes it.
    /// </summary>
    private T? ShopPage<T>(int tab) where T : Component
    {
        var shop = BuildingUI.Instance;
        if (shop == null) return null;
        shop.Show(tab);
        Host.StepSeconds(0.5);
        return shop.GameObject.GetComponentInChildren<T>();
    }

    /// <summary>
    /// Hands the outcome back unchanged, so a failed purchase can close the shop and return in one
    /// expression.
    /// </summary>
    private Outcome CloseShop(Outcome outcome)
    {
        BuildingUI.Instance?.Close();
        Host.StepSeconds(0.3);
        return outcome;
    }

    /// <summary>Waits for the object to come up on the move bar and presses Yes.</summary>
    private Outcome ConfirmPlacement(string id, Func<bool> placed)
    {
        // Both conditions are needed: an object being carried, and the bar with its buttons on
        // screen.
        if (!StepUntil(() => BuildingManager.Instance?.CurrentObject != null && MoveObjectUI.Instance?.IsShown == true, 10))
            return CloseShop(Outcome.Blocked($"{id} never came up for placement"));
        Host.StepSeconds(1.2);
        MoveObjectUI.Instance!.Yes();
        Host.StepSeconds(1);
        // Success is judged by the caller's check on the map, not by the press of Yes. If the
        // object is still being carried, No drops it, so that the next action does not start in
        // moving mode.
        if (placed()) return Outcome.Acted("place " + id);
        if (BuildingManager.Instance?.IsMovingState() == true) MoveObjectUI.Instance.No();
        Host.StepSeconds(0.5);
        return Outcome.Blocked($"no room to place {id}");
    }

    /// <summary>
    /// The count is the total wanted, not the number to add. With 3 plots and a count of 5, this
    /// call places one and a later call the other. A level without a row allows 0 plots.
    /// </summary>
    private Outcome PlaceFarms(int count)
    {
        var farms = Map.GetFarmCount();
        if (farms >= count) return Outcome.Ready;
        var allowed = Config.GetLevelData(Data.Level)?.maxFarm ?? 0;
        if (farms >= allowed) return Outcome.Blocked($"{farms} plots is the most at level {Data.Level}");
        var card = ShopPage<TabBuilding>(BuildingUI.TabBuildings)?.elements.GetValueOrDefault(Constants.ID.FARM_ID);
        if (card == null || !card.GameObject.ActiveInHierarchy) return CloseShop(Outcome.Blocked("no plot card in the shop"));
        card.OnClick();
        return ConfirmPlacement("a plot", () => Map.GetFarmCount() > farms);
    }

    // ---- crafting ----

    /// <summary>Starts one unit at its building, once the building can make it and the bag holds its ingredients.</summary>
    private Outcome Craft(string toolId)
    {
        var row = Config.GetToolData(toolId);
        if (row == null) return Outcome.Blocked($"no row for {toolId}");
        if (row.unlockLevel > Data.Level) return Outcome.Blocked($"{toolId} is made from level {row.unlockLevel}");
        var from = row.createFrom;
        // Finds the lowest level that can make the tool: one listed at levels 2 and 3 gives 2. No
        // match gives 0, which is never a level because the range starts at 1.
        var needLevel = Enumerable.Range(1, Math.Max(1, Config.GetBuildingMaxLevel(from)))
            .FirstOrDefault(l => Config.GetBuildingData(from, l)?.canCraft.Contains(toolId) == true);
        if (needLevel == 0) return Outcome.Blocked($"no level of {from} makes {toolId}");
        var building = Build(from, needLevel);
        if (!building.IsReady) return building;
        // A full queue empties with time, so this waits instead of blocking.
        if (Data.GetCraftingToolsByBuildingId(from).Count >= DataController.MaxCraftQueue) return Outcome.Waiting($"{from} queue full");
        if (row.IsFood)
        {
            var (onTable, room) = Data.GetFoodInventoryQuantity();
            // Food still being made will need a place too: 3 on the table and 2 in the making fill
            // a room of 5. A room of 0 asks for the table itself.
            if (onTable + Data.CurrentMap!.toolStates.Count(t => Config.GetToolData(t.id)?.IsFood == true) >= room)
                return room == 0 ? Build(Constants.ID.TABLE_ID, 1) : Outcome.Waiting("the table is full");
        }
        foreach (var need in row.requirements)
        {
            // Ingredients are fetched in row order, and the first one not yet in hand decides this
            // step.
            var got = Obtain(need.id, need.Amount);
            if (!got.IsReady) return got;
        }
        if (Map.GetBuildingById(from) is not CraftingBuilding workshop) return Outcome.Blocked($"{from} crafts nothing");
        workshop.OnClick();
        var panel = UIHolder.Find<CraftingUI>();
        if (panel == null || !StepUntil(() => panel.IsOpen, 5)) return Outcome.Blocked($"{from} opened no crafting panel");
        Host.StepSeconds(0.6);
        var card = panel.toolElements.FirstOrDefault(c => c.ID == toolId && c.GameObject.ActiveSelf);
        if (card == null)
        {
            panel.Close();
            return Outcome.Blocked($"no card for {toolId} at {from}");
        }
        // The panel gives no result to read, so the queue length before and after tells whether
        // the craft was accepted.
        var queued = Data.GetCraftingToolsByBuildingId(from).Count;
        panel.OnDragElement(card);
        panel.ConfirmCrafting();
        Host.Step();
        panel.Close();
        Host.StepSeconds(0.5);
        return Data.GetCraftingToolsByBuildingId(from).Count > queued ? Outcome.Acted("craft " + toolId) : Outcome.Blocked($"{from} refused {toolId}");
    }

    // ---- crops and animals ----

    private Outcome Plant(string plantId)
    {
        var row = Config.GetPlantData(plantId);
        if (row == null) return Outcome.Blocked($"no row for {plantId}");
        if (row.unlockLevel > Data.Level) return Outcome.Blocked($"{plantId} grows from level {row.unlockLevel}");
        var farm = Map.farms.OfType<Farm>().FirstOrDefault(f => !f.HasPlant);
        if (farm != null)
        {
            farm.TryPlanting(plantId);
            return Settle("plant " + plantId);
        }
        // With no plot free, one more is asked for. If that fails while plots exist, the crops
        // will free one in time; with none at all, the reason for the failed placement is
        // returned.
        var place = PlaceFarms(Map.GetFarmCount() + 1);
        if (place.Kind == OutcomeKind.Acted) return place;
        return Map.GetFarmCount() > 0 ? Outcome.Waiting("crops growing") : place;
    }

    /// <summary>The animal: bought when missing, fed when hungry; <paramref name="feedOnly"/> for a quest that counts feeding.</summary>
    private Outcome TendAnimal(string animalId, bool feedOnly)
    {
        var row = Config.GetAnimalData(animalId);
        if (row == null) return Outcome.Blocked($"no row for {animalId}");
        if (Map.GetAnimalById(animalId) is not Animal animal)
        {
            if (row.unlockLevel > Data.Level) return Outcome.Blocked($"{animalId} is sold from level {row.unlockLevel}");
            var card = ShopPage<TabAnimal>(BuildingUI.TabAnimals)?.elements.GetValueOrDefault(animalId);
            if (card == null || !card.GameObject.ActiveInHierarchy) return CloseShop(Outcome.Blocked($"no card for {animalId} in the shop"));
            card.SpawnAnimal();
            return ConfirmPlacement(animalId, () => Map.GetAnimalById(animalId) != null);
        }
        // A fed animal needs only time, so the player waits for its product.
        if (!animal.IsHungry) return Outcome.Waiting($"{animalId} is growing its {row.reward?.id}");
        // An animal whose row names no food is tended without fetching anything.
        if (row.requirement is { } food)
        {
            var got = Obtain(food.id, food.Amount);
            if (!got.IsReady) return got;
        }
        animal.OnClick();
        return Settle("feed " + animalId);
    }

    // ---- food ----

    /// <summary>Drags the food from its card onto the table's slots and eats, as the eating popup is played.</summary>
    private Outcome EatFood(string foodId)
    {
        var got = Obtain(foodId, 1);
        if (!got.IsReady) return got;
        // The pattern fails for a missing table and for one below level 1; Build handles both.
        if (Map.GetBuildingById(Constants.ID.TABLE_ID) is not EatingBuilding { Level: >= 1 } table) return Build(Constants.ID.TABLE_ID, 1);
        table.OnClick();
        var panel = UIHolder.Find<EatingUI>();
        if (panel == null || !StepUntil(() => panel.IsOpen, 5)) return Outcome.Blocked("the table opened no eating popup");
        Host.StepSeconds(1);
        // A card can be on show with nothing left on it, and such a card is passed over.
        var card = panel.foodElements.FirstOrDefault(c => c.ID == foodId && c.GameObject.ActiveSelf && c.Left > 0);
        if (card == null || panel.slotZone == null)
        {
            panel.Close();
            return Outcome.Blocked($"no {foodId} card at the table");
        }
        Drag(RectTransform.Of(card.GameObject).ScreenRect.Center, RectTransform.Of(panel.slotZone).ScreenRect.Center);
        // Taken just before eating, because a rise in energy is the proof that the food was eaten.
        var energy = Data.Energy;
        panel.OnClickEat();
        Host.StepSeconds(0.8);
        if (panel.IsOpen) panel.Close();
        return Data.Energy > energy ? Outcome.Acted("eat " + foodId) : Outcome.Blocked($"{foodId} was not eaten");
    }

    /// <summary>
    /// Moves in ten equal parts with a frame after each, so the interface sees a drag and not a
    /// jump. The last part, 10/10, lands exactly on the target before the release.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / 10f));
            Host.Step();
        }
        Host.PointerUp(to);
        Host.Step();
    }

    // ---- decorations ----

    private Outcome PlaceDecoration(string id)
    {
        var row = Config.GetDecorationData(id);
        // Catches both a missing row and a row without a price.
        if (row?.cost == null) return Outcome.Blocked($"no row for {id}");
        if (row.unlockLevel > Data.Level) return Outcome.Blocked($"{id} is sold from level {row.unlockLevel}");
        if (Map.GetAllDecorOnMapById(id).Count >= row.maxQuantity) return Outcome.Blocked($"{id} stands {row.maxQuantity} times already");
        var pay = Obtain(row.cost.id, row.cost.Amount);
        if (!pay.IsReady) return pay;
        // Counted after the payment is in hand and before the purchase; placement succeeded only
        // if the count grows.
        var before = Map.GetAllDecorOnMapById(id).Count;
        var card = ShopPage<TabDecoration>(BuildingUI.TabDecorations)?.elements.GetValueOrDefault(id);
        if (card == null || !card.GameObject.ActiveInHierarchy) return CloseShop(Outcome.Blocked($"no card for {id} in the shop"));
        card.OnClick();
        return ConfirmPlacement(id, () => Map.GetAllDecorOnMapById(id).Count > before);
    }

    private Outcome CoinsFromDecorations(string item)
    {
        // Collects nothing itself, as Upkeep takes what is ready. A decoration that pays this item
        // and has charges left is worth waiting for; without one the player is stuck.
        var paying = Map.decorations.OfType<Decoration>().Where(d => d.data?.reward?.id == item && d.ChargesLeft > 0).ToList();
        if (paying.Count > 0) return Outcome.Waiting($"decorations refilling {item}");
        return Outcome.Blocked($"short of {item} ({Data.GetItem(item)}) with nothing paying it");
    }
}
