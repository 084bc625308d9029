using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Progression;
using Tillisle.Game.World;

namespace Tillisle.Game.Map;

/// <summary>
/// The item-source finder: shows the player where an item comes from on this island (minerals, buildings,
/// animals, plots, decorations, bridges, quest zones, the trade boat), or opens the popup where it can be
/// had (the shop on the right page, the storage, the quest list, the island map at another island).
/// </summary>
public sealed partial class MapManager : IItemSourceFinder
{
    IReadOnlyList<string> IItemSourceFinder.MapFinalQuests => mapFinalQuest;

    void IItemSourceFinder.ShowIslandArrow(int mapId) => PointToIsland(mapId);

    private static void PointToIsland(int mapId) => UI.UIHolder.Find<MapPopup>()?.PointToIsland(mapId);

    public bool FindSource(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length < 2) return false;
        return id[..2] switch
        {
            "ma" => FindIsland(id),
            "en" => OpenEnergyShop(),
            "in" => OpenStorage(),
            "br" => PointAt(bridges.FirstOrDefault(b => b.Id == id)),
            "q_" => FindQuest(id),
            "a_" => FindAnimal(id),
            "p_" => FindPlant(id),
            "r_" => FindResource(id),
            "m_" or "ss" or "s_" => FindIngredient(id),
            "b_" => FindBuilding(id),
            "t_" => FindTool(id),
            "d_" => FindDecoration(id),
            "os" => FindOrderSource(id),
            _ => false,
        };
    }

    /// <summary>The building on the island (the nearest open obstacle of a variant group), else its card in the shop.</summary>
    private bool FindBuilding(string id)
    {
        if (GetBuildingById(id) is not BuildingObject found) return OfferInShop(id);
        if (found is not Obstacle { isBuildingVariant: true } variant)
        {
            ArrowFind.Instance?.ShowBuilding(found, found.arrowFindHolder);
            return true;
        }
        var peter = Peter;
        var from = peter?.CellPos ?? found.OriginPos;
        var candidates = Runtime.FindObjectsOfType<Obstacle>()
            .Where(o => o.GameObject.ActiveInHierarchy && o.buildingBaseId == variant.buildingBaseId)
            .OrderBy(o => IsometricPathFinding.GetDistance(from, o.OriginPos)).ToList();
        var open = candidates.Where(o => o.Level == 0).ToList();
        var target = open.FirstOrDefault(o => peter?.CanMoveTo(o.area.AllPositionNextTo) == true) ?? open.FirstOrDefault();
        if (target == null) return false;
        ArrowFind.Instance?.ShowBuilding(target, target.arrowFindHolder);
        return true;
    }

    /// <summary>A tool comes from the building that crafts it.</summary>
    private bool FindTool(string id)
    {
        var from = this.GetManager<ConfigController>()?.GetToolCraftFrom(id);
        if (string.IsNullOrEmpty(from)) return false;
        if (from.StartsWith('d'))
        {
            if (PointAtNearestDecoration(from)) return true;
            OpenShop(UI.BuildingUI.TabDecorations);
            return false;
        }
        return from.StartsWith('b') && PointAtBuilding(from);
    }

    /// <summary>The building on the island gets the arrow; else its shop card (island 1) or the island map.</summary>
    private bool PointAtBuilding(string id)
    {
        if (GetBuildingById(id) is BuildingObject building)
        {
            ArrowFind.Instance?.ShowBuilding(building, building.arrowFindHolder);
            return true;
        }
        return OfferInShop(id);
    }

    /// <summary>The decoration of that id nearest the camera, if any stands on the island.</summary>
    private bool PointAtNearestDecoration(string id)
    {
        var camera = CameraController.Instance?.GameObject.Position ?? Vector3.Zero;
        float D(IMapObject d)
        {
            var v = d.GameObject.Position - camera;
            return v.X * v.X + v.Y * v.Y;
        }
        var nearest = GetAllDecorOnMapById(id).OrderBy(D).FirstOrDefault();
        if (nearest == null) return false;
        ArrowFind.Instance?.Show(nearest.GameObject, 2f);
        return true;
    }

    /// <summary>A decoration not yet bought opens the decorations page, one put away the storage page.</summary>
    private bool FindDecoration(string id)
    {
        if (PlayerPrefController.CurrentMap != 1)
        {
            PointToIsland(1);
            return false;
        }
        var stored = this.GetManager<DataController>()?.GetObjectInStorage(id).Amount ?? 0;
        UI.UIHolder.Find<UI.BuildingUI>()?.Show(stored < 1 ? UI.BuildingUI.TabDecorations : UI.BuildingUI.TabStored);
        return false;
    }

    /// <summary>On island 1 the shop opens with the hand on the building's card; elsewhere the island map points at island 1.</summary>
    private bool OfferInShop(string buildingId)
    {
        if (PlayerPrefController.CurrentMap != 1)
        {
            PointToIsland(1);
            return false;
        }
        if (this.GetManager<ConfigController>()?.GetBuildingData(buildingId, 1)?.buildable != true) return false;
        var shop = UI.UIHolder.Find<UI.BuildingUI>();
        if (shop == null) return false;
        shop.Show(UI.BuildingUI.TabBuildings);
        shop.GameObject.GetComponentInChildren<UI.TabBuilding>()?.ShowHandAtBuilding(buildingId);
        return false;
    }

    private static bool FindIsland(string id)
    {
        var parts = id.Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
        // Only islands the game has: "ma_9" would open the map pointing at nothing.
        if (n == PlayerPrefController.CurrentMap || n < 1 || n > mapUnlockLevel.Length) return false;
        PointToIsland(n);
        return true;
    }

    /// <summary>The shop on its energy tab, through the HUD's own button (it says so when the shop is not in this build).</summary>
    private static bool OpenEnergyShop()
    {
        UI.UIPlay.Instance?.OnClickAddEnergy();
        return true;
    }

    private static bool OpenStorage()
    {
        UI.UIHolder.Find<UI.InventoryUI>()?.Show();
        return true;
    }

    /// <summary>"q_any" points the quest list at its first quest; a quest id, the quest's zone on the island.</summary>
    private bool FindQuest(string id)
    {
        if (id == "q_any")
        {
            QuestPanel.Instance?.PointAtFirstQuest();
            return true;
        }
        var zone = Runtime.FindObjectsOfType<QuestZoneComplete>().FirstOrDefault(z => z.questId == id);
        if (zone == null) return false;
        ArrowFind.Instance?.Show(zone.GameObject, 0f);
        return true;
    }

    private static bool PointAt(IMapObject? target)
    {
        if (target == null) return false;
        ArrowFind.Instance?.ShowAbove(target);
        return true;
    }

    private static Character? Peter => CharacterController.Instance?.GetCharacter(CharacterName.Peter);

    private IEnumerable<Mineral> MineralsOf(string id) =>
        mineralsById.TryGetValue(id, out var list) ? list.OfType<Mineral>().Where(m => m.IsAlive()) : [];

    private bool FindResource(string id)
    {
        if (id == "r_any")
        {
            var peter = Peter;
            var any = Runtime.FindObjectsOfType<Mineral>().ToList();
            if (any.Count == 0 || peter == null) return false;
            ArrowFind.Instance?.Show(Nearest(any, peter.GameObject.Position, flat: true));
            return true;
        }
        if (!mineralsById.ContainsKey(id)) return false;
        var candidates = MineralsOf(id).ToList();
        var (hit, near, neighbour) = SearchMinerals(candidates);
        if (hit) return true;

        var config = this.GetManager<ConfigController>();
        var sources = (config?.GetResourceData(id)?.createFrom ?? []).SelectMany(MineralsOf).ToList();
        if (sources.Count > 0) ArrowFind.Instance?.Show(Nearest(sources, WorkerOf(sources[0])?.GameObject.Position ?? sources[0].GameObject.Position));
        if (near.Count > 0) { ArrowFind.Instance?.Show(near[0]); return true; }
        if (neighbour.Count > 0) { ArrowFind.Instance?.Show(neighbour[0]); return true; }
        if (candidates.Count > 0)
            ArrowFind.Instance?.Show(Nearest(candidates, WorkerOf(candidates[0])?.GameObject.Position ?? candidates[0].GameObject.Position));
        return false;
    }

    private bool FindIngredient(string id)
    {
        var config = this.GetManager<ConfigController>();
        var sources = id[0] == 'm' ? config?.GetMaterialData(id)?.createFrom : config?.GetSpecialItemData(id)?.createFrom;
        if (sources == null) return false;
        if (sources.Any(s => s.StartsWith("r_", StringComparison.Ordinal)))
        {
            var candidates = sources.SelectMany(MineralsOf).ToList();
            var (hit, near, neighbour) = SearchMinerals(candidates);
            if (hit) return true;
            if (near.Count > 0) { ArrowFind.Instance?.Show(near[0]); return true; }
            if (neighbour.Count > 0) { ArrowFind.Instance?.Show(neighbour[0]); return true; }
            var first = sources.FirstOrDefault(s => s.StartsWith('r') && MineralsOf(s).Any());
            if (first != null)
            {
                var list = MineralsOf(first).ToList();
                ArrowFind.Instance?.Show(Nearest(list, WorkerOf(list[0])?.GameObject.Position ?? list[0].GameObject.Position));
                return true;
            }
        }
        // Each other source in turn; a popup opened for an earlier one stays open when a later one is found.
        foreach (var source in sources)
        {
            var found = source.Length > 0 && source[0] switch
            {
                'a' => PointAtAnimal(sources),
                'b' => PointAtBuilding(source),
                'd' => PointAtNearestDecoration(source),
                'o' => FindOrderSource(source),
                'p' => PointAtPlot(sources),
                _ => false,
            };
            if (found) return true;
        }
        return false;
    }

    /// <summary>The first animal of any of the ids; else the animals' shop page (island 1) or the island map.</summary>
    private bool PointAtAnimal(IReadOnlyCollection<string> ids)
    {
        if (PointAt(animals.FirstOrDefault(a => ids.Contains(a.Id)))) return true;
        OfferAnimals();
        return false;
    }

    /// <summary>A plot growing any of the crops, else an empty one, else the first; with none, the plot's shop card.</summary>
    private bool PointAtPlot(IReadOnlyCollection<string> plantIds)
    {
        if (PointAt(PlotFor(plantIds))) return true;
        if (OnFirstIsland) OfferInShop(Constants.ID.FARM_ID);
        else PointToIsland(1);
        return false;
    }

    /// <summary>The last active boat of that id, once the player's level has reached it.</summary>
    private bool FindOrderSource(string id)
    {
        var boat = Runtime.FindObjectsOfType<OrderSourceObject>().LastOrDefault(o => o.id == id);
        var level = this.GetManager<DataController>()?.gameData.level ?? 1;
        if (boat == null || level < boat.unlockLevel) return false;
        ArrowFind.Instance?.Show(boat.GameObject, 2f);
        return true;
    }

    /// <summary>
    /// Minerals in the worker's zone, then in its open neighbouring zones, nearest to their own worker first;
    /// a hit is the first one unlocked by level that its worker can reach.
    /// </summary>
    private (bool Hit, List<Mineral> Near, List<Mineral> Neighbour) SearchMinerals(List<Mineral> candidates)
    {
        var peter = Peter;
        var zone = peter == null ? -1 : GetZone(peter.CellPos);
        var neighbours = zone < 0 ? [] : zoneAdjancents.FirstOrDefault(z => z.zoneId == zone)?.adjancentZones ?? [];
        var near = new List<Mineral>();
        var neighbour = new List<Mineral>();
        foreach (var m in candidates)
        {
            var z = GetZone(m.OriginPos);
            if (z < 0) continue;
            if (z == zone) near.Add(m);
            else if (neighbours.Contains(z) && IsZoneUnlock(m.OriginPos)) neighbour.Add(m);
        }
        int DistanceToWorker(Mineral m) => WorkerOf(m) is { } w ? IsometricPathFinding.GetDistance(m.OriginPos, w.CellPos) : int.MaxValue;
        near = near.OrderBy(DistanceToWorker).ToList();
        neighbour = neighbour.OrderBy(DistanceToWorker).ToList();
        var level = this.GetManager<DataController>()?.gameData.level ?? 1;
        foreach (var list in new[] { near, neighbour })
        {
            var found = list.FirstOrDefault(m => (m.Data?.unlockLevel ?? 0) <= level && WorkerOf(m)?.CanMoveTo(m.area.AllPositionNextTo) == true);
            if (found == null) continue;
            ArrowFind.Instance?.Show(found);
            return (true, near, neighbour);
        }
        return (false, near, neighbour);
    }

    private static Character? WorkerOf(Mineral m) => CharacterController.Instance?.GetCharacter(m.mainCharacter);

    /// <summary>The first of the list unless a later one is strictly nearer.</summary>
    private static Mineral Nearest(List<Mineral> list, Vector3 to, bool flat = false)
    {
        float D(Mineral m)
        {
            var d = m.GameObject.Position - to;
            return flat ? d.X * d.X + d.Y * d.Y : d.LengthSquared();
        }
        var best = list[0];
        foreach (var m in list.Skip(1)) if (D(m) < D(best)) best = m;
        return best;
    }

    // ---- animals and plants ----

    private static bool OnFirstIsland => PlayerPrefController.CurrentMap == 1;

    private static void OpenShop(int tab) => UI.UIHolder.Find<UI.BuildingUI>()?.Show(tab);

    /// <summary>The animal on this island; else its shop page on island 1, or the island map pointing there.</summary>
    private bool FindAnimal(string id)
    {
        if (PointAt(GetAnimalById(id))) return true;
        OfferAnimals();
        return false;
    }

    private void OfferAnimals()
    {
        if (OnFirstIsland)
        {
            UI.UIPlay.Instance?.OnClickBuildingIcon();
            OpenShop(UI.BuildingUI.TabAnimals);
        }
        else PointToIsland(1);
    }

    private IFarmPlot? PlotFor(IReadOnlyCollection<string> plantIds) =>
        farms.FirstOrDefault(f => plantIds.Contains(f.PlantId)) ?? farms.FirstOrDefault(f => !f.HasPlant) ?? farms.FirstOrDefault();

    /// <summary>A plot growing that crop, else an empty one, else the first; with no plot, the shop.</summary>
    private bool FindPlant(string id)
    {
        if (PointAt(PlotFor([id]))) return true;
        if (OnFirstIsland) OpenShop(UI.BuildingUI.TabBuildings);
        else PointToIsland(1);
        return false;
    }
}
