using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.World;

namespace Tillisle.Balance;

/// <summary>What each quest asks for, broken down into what to make first, down to a single action.</summary>
public sealed partial class GreedyPlayer
{
    private Outcome Pursue(QuestState quest)
    {
        var row = Config.GetQuestData(Island, quest.id);
        if (row?.requirement == null) return Outcome.Blocked("the quest has no row");
        var target = row.requirement.id;
        var count = row.requirement.Amount;
        return (AchievementType)row.type switch
        {
            AchievementType.MiningResource when target.StartsWith("b_", StringComparison.Ordinal) => Clear(target),
            AchievementType.MiningResource => HarvestExactly(target),
            AchievementType.ReceiveItem => Produce(target),
            AchievementType.BuildHouse when target.StartsWith("br_", StringComparison.Ordinal) => RepairBridge(target),
            AchievementType.BuildHouse when target == Constants.ID.FARM_ID => PlaceFarms(count),
            AchievementType.BuildHouse => Build(target, count),
            AchievementType.StartCrafting when target.StartsWith("t_", StringComparison.Ordinal) => Craft(target),
            AchievementType.StartCrafting when target.StartsWith("p_", StringComparison.Ordinal) => Plant(target),
            AchievementType.StartCrafting when target.StartsWith("a_", StringComparison.Ordinal) => TendAnimal(target, feedOnly: true),
            AchievementType.ConsumeItem => EatFood(target),
            AchievementType.PlaceDecor => PlaceDecoration(target),
            AchievementType.CompleteQuest => Outcome.Waiting("quest " + target),
            _ => Outcome.Blocked($"quest kind {row.type} is not played"),
        };
    }

    private string Describe(QuestState quest)
    {
        var row = Config.GetQuestData(Island, quest.id);
        return $"{quest.id} ({(AchievementType)(row?.type ?? -1)} {row?.requirement?.id} {quest.progress}/{row?.requirement?.Amount})";
    }

    /// <summary>Ready when the bag holds <paramref name="count"/>; otherwise one step towards it.</summary>
    private Outcome Obtain(string item, int count)
    {
        if (Data.GetItem(item) >= count) return Outcome.Ready;
        // What is already on its way counts: no second batch for a need the first covers.
        var coming = Data.CurrentMap!.toolStates.Count(t => t.id == item);
        if (coming > 0 && Data.GetItem(item) + coming >= count) return Outcome.Waiting($"{item} being made");
        return Produce(item);
    }

    /// <summary>One step that yields more of an item, by whatever source the tables give it.</summary>
    private Outcome Produce(string item)
    {
        if (Config.GetToolData(item) != null) return Craft(item);
        var minerals = Config.GameConfig.resources
            .Where(r => r.rewards.Any(w => w.id == item) && r.cost?.id != Constants.ID.AD_ID).Select(r => r.id).ToList();
        var plants = Config.GameConfig.plants.Where(p => p.reward?.id == item && p.unlockLevel <= Data.Level)
            .OrderByDescending(p => (double)p.reward!.Amount / Math.Max(1, p.harvestTime)).Select(p => p.id).ToList();
        var animals = Config.GameConfig.animals.Where(a => a.reward?.id == item).Select(a => a.id).ToList();
        var tries = new List<Outcome>();
        if (minerals.Count > 0) tries.Add(Harvest(minerals, item));
        foreach (var plant in plants.Take(1)) tries.Add(Plant(plant));
        foreach (var animal in animals) tries.Add(TendAnimal(animal, feedOnly: false));
        if (item == Constants.ID.COIN_ID || Config.GameConfig.decoration.Any(d => d.reward?.id == item)) tries.Add(CoinsFromDecorations(item));
        if (tries.Count == 0) return Outcome.Blocked($"nothing on island {Island} makes {item}");
        return Best(tries);
    }

    /// <summary>The first action among the tries; else a wait; else the first wall.</summary>
    private static Outcome Best(IEnumerable<Outcome> tries)
    {
        var list = tries.ToList();
        foreach (var kind in new[] { OutcomeKind.Acted, OutcomeKind.Ready, OutcomeKind.Waiting })
            if (list.Any(o => o.Kind == kind)) return list.First(o => o.Kind == kind);
        return Outcome.Blocked(string.Join(" / ", list.Select(o => o.Why)));
    }

    /// <summary>A mining quest on a mineral id: that id itself, else the larger form that leaves it behind.</summary>
    private Outcome HarvestExactly(string mineralId)
    {
        var parents = Config.GameConfig.resources.Where(r => r.spawn == mineralId).Select(r => r.id);
        return Harvest([mineralId, .. parents], mineralId);
    }

    /// <summary>Materials the next step of a building or bridge still lacks, first one first.</summary>
    private Outcome Deliverables(IReadOnlyList<CountObject> requirements, ICollection<int> delivered, out List<int> canDeliver)
    {
        canDeliver = new List<int>();
        Outcome? lacking = null;
        for (var i = 0; i < requirements.Count; i++)
        {
            if (delivered.Contains(i)) continue;
            var need = requirements[i];
            if (Data.GetItem(need.id) >= need.Amount)
            {
                canDeliver.Add(i);
                continue;
            }
            lacking ??= Obtain(need.id, need.Amount);
            if (lacking.Value.Kind == OutcomeKind.Blocked) return lacking.Value;
        }
        return lacking ?? Outcome.Ready;
    }

    /// <summary>Energy for a cost: the bar, else food or a collection, else the refill.</summary>
    private Outcome Energy(int cost)
    {
        if (Data.Energy >= cost) return Outcome.Ready;
        var food = Config.GameConfig.tools.Where(t => t.IsFood && Data.GetItem(t.id) > 0).Select(t => t.id).FirstOrDefault();
        if (food != null) return EatFood(food);
        if (CookForEnergy() is { Kind: OutcomeKind.Acted } cooked) return cooked;
        return Outcome.Waiting("energy");
    }

    /// <summary>While the worker waits on energy: crops into food at the oven, when there is a table to put it on.</summary>
    private Outcome CookForEnergy()
    {
        if (Map.GetBuildingById(Constants.ID.TABLE_ID) is not BuildingObject { Level: >= 1 }) return Outcome.Blocked("no table");
        var (onTable, room) = Data.GetFoodInventoryQuantity();
        var cooking = Data.CurrentMap!.toolStates.Count(t => Config.GetToolData(t.id)?.IsFood == true);
        if (onTable + cooking >= room) return Outcome.Blocked("table full");
        foreach (var food in Config.GameConfig.tools.Where(t => t.IsFood && t.unlockLevel <= Data.Level).OrderByDescending(t => t.energy))
        {
            if (Map.GetBuildingById(food.createFrom) is not BuildingObject oven || Data.GetCurrentBuildingData(oven.id)?.canCraft.Contains(food.id) != true) continue;
            if (Data.GetCraftingToolsByBuildingId(oven.id).Count >= DataController.MaxCraftQueue) continue;
            if (food.requirements.All(r => Data.GetItem(r.id) >= r.Amount)) return Craft(food.id);
        }
        return Outcome.Blocked("nothing to cook");
    }

    /// <summary>Work with no quest behind it, for when the quests wait: plots are planted so crops are ready later.</summary>
    private Outcome GrowOnTheSide()
    {
        var plant = Config.GameConfig.plants.Where(p => p.unlockLevel <= Data.Level).OrderBy(p => p.harvestTime).FirstOrDefault();
        if (plant != null && Map.farms.OfType<Farm>().Any(f => !f.HasPlant)) return Plant(plant.id);
        return Outcome.Blocked("");
    }
}
