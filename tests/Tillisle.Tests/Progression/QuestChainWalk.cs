/*
 * Works out which quests of an island can be finished, without running the game. Walk raises the
 * level step by step and, at each level, repeats passes that open bridges and complete quests
 * until a pass changes nothing. CanDo decides a single quest and leans on CanMine, CanGet,
 * CanCraft, HasBuilding and HasAnimal, which call each other and read the shared level, open zones
 * and Done. Within a walk these three only grow, so what was possible once stays possible.
 */
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Tests.Progression;

/// <summary>
/// Plays an island's quest chain on paper: level by level from the island's unlock level, bridges open as soon
/// as they may be mended from an open zone, and a quest counts as done once what it asks for can be had on the
/// island at that level. What stays undone is what a player could never finish.
/// </summary>
internal sealed class QuestChainWalk
{
    private readonly GameConfig rows;
    private readonly int island;
    private readonly IslandLayout layout;
    private readonly MapState start;
    private readonly Dictionary<Vector2IntSerializable, int> zoneOf = new();
    private readonly HashSet<int> open = new();
    /// <summary>
    /// Set by the loop in Walk and read by the checks below, which therefore make sense only during
    /// a walk.
    /// </summary>
    private int level;

    public HashSet<string> Done { get; } = new();

    public QuestChainWalk(GameConfig rows, int island, IslandLayout layout, MapConfig zones, MapState start, IEnumerable<string> doneBefore)
    {
        this.rows = rows;
        this.island = island;
        this.layout = layout;
        this.start = start;
        // A cell listed in several zones belongs to the first of them, because TryAdd keeps the
        // earlier entry.
        foreach (var zone in zones.zones)
            foreach (var cell in zone.positionsWithin) zoneOf.TryAdd(cell, zone.zoneId);
        open.Add(layout.startZone);
        // Quests finished earlier count as predecessors and as unlock quests from the start.
        Done.UnionWith(doneBefore);
    }

    /// <summary>Walks from <paramref name="fromLevel"/> to <paramref name="toLevel"/>; the quests left undone, with why.</summary>
    public List<string> Walk(IReadOnlyList<QuestData> quests, int fromLevel, int toLevel)
    {
        // A quest that names itself as predecessor can never unlock in the normal way, so it is
        // neither tried nor reported as undone.
        var held = quests.Where(q => q.previous.Contains(q.id)).Select(q => q.id).ToHashSet();
        for (level = fromLevel; level <= toLevel; level++)
        {
            // A finished quest can unlock a bridge or a building, and a new zone can make further
            // quests possible, so passes repeat until one adds nothing. It ends because each pass
            // that goes on has added a zone or a quest from a finite set.
            for (var progressed = true; progressed;)
            {
                progressed = OpenBridges();
                // The filter is evaluated as the loop advances, so a quest completed here can
                // release one later in the list within the same pass; one earlier in the list
                // waits for the next pass.
                foreach (var q in quests.Where(q => !Done.Contains(q.id) && !held.Contains(q.id) && q.unlockLevel <= level && q.previous.All(Done.Contains)))
                {
                    if (!CanDo(q)) continue;
                    Done.Add(q.id);
                    progressed = true;
                }
            }
        }
        return quests.Where(q => !held.Contains(q.id) && !Done.Contains(q.id))
            .Select(q => $"{q.id} ({(AchievementType)q.type} {q.requirement?.id} at level {q.unlockLevel})").ToList();
    }

    /// <summary>
    /// An empty unlockQuest means that the level alone decides.
    /// </summary>
    private bool Unlocked(int unlockLevel, string unlockQuest) => unlockLevel <= level && (unlockQuest == "" || Done.Contains(unlockQuest));

    private bool OpenBridges()
    {
        var opened = false;
        foreach (var bridge in layout.bridges.Where(b => !open.Contains(b.zoneId)))
        {
            var row = rows.bridges.FirstOrDefault(r => r.id == bridge.id);
            var neighbours = layout.zones.First(z => z.zoneId == bridge.zoneId).adjancentZones;
            // The zone behind the bridge opens only from a neighbour that is already open; a
            // bridge without a row in the tables stays shut. If zone 3 is reached through zone 2
            // but its bridge is listed first, it opens in the next pass.
            if (row != null && Unlocked(row.unlockLevel, row.unlockQuest) && neighbours.Any(open.Contains)) opened |= open.Add(bridge.zoneId);
        }
        return opened;
    }

    /// <summary>
    /// A cell outside the listed zones gets -1, which does not count as open unless a zone has that
    /// number.
    /// </summary>
    private bool InOpenZone(Vector2IntSerializable cell) => open.Contains(zoneOf.GetValueOrDefault(cell, -1));

    private bool OnFirstIsland => island == 1;

    private bool CanDo(QuestData q)
    {
        var id = q.requirement?.id ?? "";
        var count = q.requirement?.Amount ?? 0;
        // The prefix of the id picks the check, so the guarded arms must stand before the plain
        // arm of the same type. The count matters only for buildings, where it is the level to
        // reach; other amounts are taken as a matter of time. Types without an arm count as
        // doable.
        return (AchievementType)q.type switch
        {
            AchievementType.MiningResource => id.StartsWith("b_") ? HasBuilding(id, 1) : CanMine(id),
            AchievementType.ReceiveItem => CanGet(id),
            AchievementType.BuildHouse when id.StartsWith("br_") => layout.bridges.Any(b => b.id == id && open.Contains(b.zoneId)),
            AchievementType.BuildHouse when id.StartsWith("a_") => HasAnimal(id),
            AchievementType.BuildHouse => HasBuilding(id, count),
            AchievementType.StartCrafting when id.StartsWith("a_") => HasAnimal(id) && CanGet(rows.animals.First(a => a.id == id).requirement!.id),
            AchievementType.StartCrafting when id.StartsWith("p_") => HasPlots() && rows.plants.Any(p => p.id == id && p.unlockLevel <= level),
            AchievementType.StartCrafting when id.StartsWith("os_") => layout.orderSources.Any(o => o.id == id && Unlocked(o.unlockLevel, o.unlockQuestId)),
            AchievementType.StartCrafting => CanCraft(id),
            AchievementType.ConsumeItem => CanGet(id) && HasBuilding(Tillisle.Game.Core.Constants.ID.TABLE_ID, 1),
            AchievementType.PlaceDecor => OnFirstIsland || start.decoration.Any(d => d.id == id),
            _ => true,
        };
    }

    /// <summary>A mineral of that id, or one that turns into it, stands in an open zone and may be harvested.</summary>
    private bool CanMine(string id)
    {
        var row = rows.resources.FirstOrDefault(r => r.id == id);
        if (row == null || !Unlocked(row.unlockLevel, row.unlockQuest)) return false;
        // The mineral itself and the forms it grows from all count, so a place that holds just an
        // earlier form is enough.
        var forms = row.createFrom.Append(id).ToHashSet();
        return layout.objects.Any(o => WorldObjects.MineralIdOf(o) is { } m && forms.Contains(m) && InOpenZone(o.cell));
    }

    private bool CanGet(string id)
    {
        if (id.StartsWith("t_")) return CanCraft(id);
        // An id that is neither a tool nor in the material table is taken as obtainable.
        if (rows.materials.FirstOrDefault(m => m.id == id) is not { } material) return true;
        if (material.unlockLevel > level) return false;
        if (material.createFrom.Any(CanMine)) return true;
        // Tried when no mineral yields the material: a plant, or an animal whose feed can itself
        // be had. Feeding chains in the tables must not lead back to their own product, since this
        // calls itself for the feed.
        return (HasPlots() && rows.plants.Any(p => p.reward?.id == id && p.unlockLevel <= level))
            || rows.animals.Any(a => a.reward?.id == id && HasAnimal(a.id) && CanGet(a.requirement!.id));
    }

    private bool CanCraft(string toolId)
    {
        var tool = rows.tools.FirstOrDefault(t => t.id == toolId);
        if (tool == null || tool.unlockLevel > level) return false;
        // A maker is a building at a given level. If a tool is listed only in the level 2 row, the
        // building must be able to reach level 2.
        var makers = rows.buildings.Where(b => b.canCraft.Contains(toolId)).Select(b => (b.id, b.level)).ToList();
        return makers.Any(m => HasBuilding(m.id, m.level)) && tool.requirements.All(r => CanGet(r.id));
    }

    /// <summary>The building can reach that level: it stands in an open zone (or, on the first island, is sold in the shop) and its rows are open.</summary>
    private bool HasBuilding(string id, int atLevel)
    {
        // Takes the rows of every level up to the one asked for, since each step of the upgrade
        // must be open; a count of 0 is treated as level 1.
        var levels = rows.buildings.Where(b => b.id == id && b.level <= Math.Max(1, atLevel)).ToList();
        // The check for an empty list is needed because All is true on no rows, which would let an
        // unknown building pass.
        if (levels.Count == 0 || !levels.All(b => Unlocked(b.unlockLevel, b.unlockQuest))) return false;
        var placed = layout.objects.Any(o => o.kind == "building" && o.id == id && InOpenZone(o.cell))
            || start.buildingStates.Any(b => b.id == id && b.level >= 0 && InOpenZone(b.position));
        // The shop route holds on the first island only and needs a buildable level 1 row; it does
        // not depend on an open zone.
        return placed || OnFirstIsland && levels.Any(b => b.level == 1 && b.buildable);
    }

    /// <summary>
    /// On the first island the row's level is enough; elsewhere the animal must already stand in an
    /// open zone in the starting state.
    /// </summary>
    private bool HasAnimal(string id) =>
        rows.animals.Any(a => a.id == id && a.unlockLevel <= level)
        && (OnFirstIsland || start.animalStates.Any(a => a.id == id && InOpenZone(a.position)));

    private bool HasPlots() => OnFirstIsland ? HasBuilding(Tillisle.Game.Core.Constants.ID.FARM_ID, 1) : start.farmStates.Any(f => InOpenZone(f.position));
}
