namespace Tillisle.Game.Map;

/// <summary>A farm plot as the map manager sees it.</summary>
public interface IFarmPlot : IMapObject
{
    bool HasPlant { get; }
    string PlantId { get; }
}
