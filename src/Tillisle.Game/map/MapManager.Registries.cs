using Tillisle.Engine.Grid;

namespace Tillisle.Game.Map;

public sealed partial class MapManager
{
    public void SubscribeFarm(IFarmPlot farm) => farms.Add(farm);

    public int GetFarmCount() => farms.Count;

    /// <summary>The first plot without a plant, else the first plot; none (logged) on an island without plots.</summary>
    public IFarmPlot? GetEmptyFarm()
    {
        if (farms.Count == 0)
        {
            Runtime.Log.Error("No Farm");
            return null;
        }
        return farms.FirstOrDefault(f => !f.HasPlant) ?? farms[0];
    }

    public IMapObject? GetAnimalById(string id) => animals.FirstOrDefault(a => a.Id == id);

    public void SubscribeAnimal(IMapObject animal)
    {
        if (!animals.Contains(animal)) animals.Add(animal);
    }

    /// <summary>The first registered building with the id, or none.</summary>
    public IMapObject? GetBuildingById(string id) => buildings.FirstOrDefault(b => b.Id == id);

    public List<IMapObject> GetAllBuildingOnMap() => buildings.ToList();

    public void SubscribeBuilding(IMapObject building)
    {
        if (!buildings.Contains(building)) buildings.Add(building);
    }

    public void SubscribeDecoration(IMapObject decoration)
    {
        if (!decorations.Contains(decoration)) decorations.Add(decoration);
    }

    public void UnsubscribeDecoration(IMapObject decoration) => decorations.Remove(decoration);

    public List<IMapObject> GetAllDecorOnMapById(string id) => decorations.Where(d => d.Id == id).ToList();

    /// <summary>Registers the mineral at the cell (replacing any there) and appends it to its id's list.</summary>
    public void SubscribeMineral(Vector2Int cell, IMapMineral mineral)
    {
        minerals[cell] = mineral;
        if (!mineralsById.TryGetValue(mineral.Id, out var list)) mineralsById[mineral.Id] = list = new();
        list.Add(mineral);
    }

    /// <summary>Forgets the cell's mineral; an emptied id list stays.</summary>
    public void UnsubscribeMineral(Vector2Int cell)
    {
        if (!minerals.Remove(cell, out var mineral)) return;
        if (mineralsById.TryGetValue(mineral.Id, out var list)) list.Remove(mineral);
    }

    public IMapMineral? GetMineral(Vector2Int cell) => minerals.GetValueOrDefault(cell);

    public void SubscribeBridge(IMapObject bridge)
    {
        if (!bridges.Contains(bridge)) bridges.Add(bridge);
    }
}
